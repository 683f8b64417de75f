/*
 * Runs the game server client in a headless engine against a LoopbackServer. The constructor sets
 * the links, creates the client and subscribes a recorder to its callbacks before InitServer runs,
 * so no early answer is missed. Tests then script the server, make a call, wait with StepUntil and
 * read events, which keeps the callbacks in the order they came.
 */
using System.Diagnostics;
using Glintfall.Engine;
using GameServer = Glintfall.Server.Server;
using Glintfall.Server;

namespace Glintfall.Tests.Server;

/// A headless engine with the game-server client pointed at a loopback server, recording every callback.
public sealed class ServerFixture : IDisposable
{
    public readonly EngineTestHost host;
    public readonly LoopbackServer server = new();
    public readonly List<(string evt, Message msg)> events = new();
    public readonly List<string> crashLog = new();

    public ServerFixture(bool init = true)
    {
        host = EngineTestHost.Create(1);
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        ServerLinks.serverUrl = () => server.BaseUrl;
        ServerLinks.crashLog = line => crashLog.Add(line);
        GameServer.CreateInstance();
        GameServer.instance.requestTimeLimit = 5f;
        // The names recorded here are the packet names the server uses, apart from error, so tests
        // can compare them directly.
        GameServer.onStartCallback += m => events.Add(("start", m));
        GameServer.onCusomerServiceCallback += m => events.Add(("customer_service", m));
        GameServer.onDeleteIdCallback += m => events.Add(("delete_id", m));
        GameServer.onRestoreIdCallback += m => events.Add(("restore_id", m));
        GameServer.onGetLevelCallback += m => events.Add(("get_level", m));
        GameServer.onEndGameCallback += m => events.Add(("end_game", m));
        GameServer.onGetRankingCallback += m => events.Add(("rankings", m));
        GameServer.onGetLastWeeklyRewardsCallback += m => events.Add(("get_lastweek_rewards", m));
        GameServer.onChangeNameCallback += m => events.Add(("username", m));
        GameServer.onInappPurchaseCallback += m => events.Add(("iap_purchase", m));
        GameServer.onError += e => events.Add(("error", e));
        // Passing false lets a test script replies or change links first and call InitServer
        // itself.
        if (init) GameServer.InitServer();
    }

    /// Steps frames until the condition holds; the answers come over real sockets, so this waits in real time too.
    public void StepUntil(Func<bool> condition, double seconds = 10)
    {
        // The limit is real time, not engine time. The condition is tested before the first step,
        // so one that already holds returns without advancing a frame.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("condition not met in " + seconds + " s");
            host.Step();
            // Gives the socket tasks time to work between frames; without it the loop would spin
            // through frames faster than answers can arrive.
            Thread.Sleep(1);
        }
    }

    public void StepSeconds(float seconds) => host.StepSeconds(seconds);

    public string[] EventNames() => events.Select(e => e.evt).ToArray();

    /// <summary>
    /// The cast relies on the name error being used only for what onError delivers.
    /// </summary>
    public ErrorMessage[] Errors() => events.Where(e => e.evt == "error").Select(e => (ErrorMessage)e.msg).ToArray();

    public void Dispose()
    {
        // The server goes first, closing its sockets while the engine still exists; the static
        // links are reset last so that they do not point at this fixture's address.
        server.Dispose();
        host.Dispose();
        ServerLinks.ResetStatics();
    }
}
