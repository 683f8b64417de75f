using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Home;
using Glintfall.Popups;

namespace Glintfall.Tests.App;

/// One device, one data folder, the network coming and going between runs: the player stays the same
/// account with the same save, and what was won on either side is there on the other.
public class OfflineProgressTests : IDisposable
{
    readonly string _dir = AppTestHost.NewDataDir();

    public void Dispose() => AppTestHost.DeleteDataDir(_dir);

    sealed record RunResult(string userId, int startLevel, int endLevel);

    /// Boots the game, wins the given number of levels through the clear popup's Next, and closes the
    /// window, or, when crash, stops the way a killed process does (no save on the way out).
    RunResult Run(bool online, int wins, bool crash = false)
    {
        using var host = AppTestHost.Boot(_dir, online: online);
        host.StepUntil(() => host.InGame || host.AtHome);
        host.engine.StepSeconds(2);
        var start = LocalData.User.CurrentLevelNum;
        for (var i = 0; i < wins; i++)
        {
            if (!host.InGame)
            {
                HomeScene.instance.uiHome.OnClickLevel();
                host.StepUntil(() => host.InGame);
            }
            host.engine.StepSeconds(2);
            GameScene.instance.CheatClearGoals();
            host.StepUntil(() => EngineObject.FindObjectOfType<ClearPopup>() != null, 60 * 20);
            host.engine.StepSeconds(2);
            var clear = EngineObject.FindObjectOfType<ClearPopup>();
            Assert.NotNull(clear);
            clear.OnClickNext();
            host.StepUntil(() => host.InGame);
        }
        var result = new RunResult(LocalData.User.UserId, start, LocalData.User.CurrentLevelNum);
        if (!crash) host.Close();
        return result;
    }

    [Fact]
    public void WinsOnEitherSideOfTheNetworkAreKeptByTheSameAccount()
    {
        var first = Run(online: true, wins: 3);
        Assert.Equal(4, first.endLevel);

        var offline = Run(online: false, wins: 1);
        Assert.Equal(first.userId, offline.userId);
        Assert.Equal(4, offline.startLevel);
        Assert.Equal(5, offline.endLevel);

        var back = Run(online: true, wins: 0);
        Assert.Equal(first.userId, back.userId);
        Assert.Equal(5, back.startLevel);
    }

    [Fact]
    public void AGuestWhoSignsInAndIsKilledAfterAWinComesBackOfflineAsTheAccountWithThatWin()
    {
        var guest = Run(online: false, wins: 1);
        var signedIn = Run(online: true, wins: 1, crash: true);
        Assert.NotEqual(guest.userId, signedIn.userId);
        Assert.Equal(3, signedIn.endLevel);

        var offline = Run(online: false, wins: 0);
        Assert.Equal(signedIn.userId, offline.userId);
        Assert.Equal(3, offline.startLevel);

        var back = Run(online: true, wins: 0);
        Assert.Equal(signedIn.userId, back.userId);
        Assert.Equal(3, back.startLevel);
    }

    [Fact]
    public void ASessionWhoseConfirmationWasNeverWrittenIsStillThePlayersOwn()
    {
        var first = Run(online: true, wins: 1);

        // As a crash just after the first sign-in leaves the device: the session file is there, the
        // preference that confirms it is not.
        var prefs = Path.Combine(_dir, "devices", "test", "prefs.json");
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefs))!;
        Assert.True(root["values"]!.AsObject().Remove("FirebaseAuthChecked"));
        File.WriteAllText(prefs, root.ToJsonString());

        var offline = Run(online: false, wins: 1);
        Assert.Equal(first.userId, offline.userId);
        Assert.Equal(3, offline.endLevel);

        var back = Run(online: true, wins: 0);
        Assert.Equal(first.userId, back.userId);
        Assert.Equal(3, back.startLevel);
    }
}
