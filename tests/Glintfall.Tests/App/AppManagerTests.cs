/*
 * Checks how AppManager queues popup openers and how failed server requests feed that queue. The
 * first class boots the game to see the queue held until the game scene, then tests which error
 * replies add an opener. The second runs a whole game against a loopback server and checks that
 * repeated failures leave one popup. The queue is static, so its content can outlast a test.
 */
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Tests.Server;

namespace Glintfall.Tests.App;

public class AppManagerTests
{
    [Fact]
    public void DeferredOpenersWaitForTheGameSceneAndRunOnePerFrameSystemFirst()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using var host = AppTestHost.Boot(dir);
            var ran = new List<string>();
            // The manager exists before the game scene does, which leaves time to register openers
            // and see that none of them run yet.
            host.StepUntil(() => AppManager.instance != null);
            AppManager.RegisterPopupActions(() => ran.Add("a"));
            // The failing opener sits between two good ones to show that an exception does not
            // stop those behind it.
            AppManager.RegisterPopupActions(() => throw new InvalidOperationException("broken opener"));
            AppManager.RegisterPopupActions(() => ran.Add("b"));
            // Registered last but expected first, since system openers go ahead of the others.
            AppManager.RegisterSystemPopupActions(() => ran.Add("system"));
            host.engine.Step(5);
            Assert.Empty(ran);

            host.StepUntil(() => host.InGame);
            host.engine.StepUntil(() => ran.Count == 3, 60);
            Assert.Equal(new[] { "system", "a", "b" }, ran);
        }
        finally
        {
            // The host is disposed at the end of the try block, so the folder is deleted only
            // after the game has shut down.
            AppTestHost.DeleteDataDir(dir);
        }
    }

    /// <summary>
    /// A 403 counts when its body is JSON or empty, but not when it is a web page. The 500 row
    /// shows that a JSON body alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(403, "{\"error\":\"restricted\"}", true)]
    [InlineData(403, "", true)]
    [InlineData(403, "<html><body>Forbidden by proxy</body></html>", false)]
    [InlineData(405, "<html>Method Not Allowed</html>", false)]
    [InlineData(500, "{}", false)]
    public void OnlyTheGameServersOwnAnswerOpensTheRestrictionPopups(int status, string body, bool queued)
    {
        using var f = new ServerFixture();
        new GameObject("AppManager", typeof(AppManager));
        // Empties the static queue so that the count below covers this request alone.
        AppManager.popupActions.Clear();
        f.server.DefaultReply = new LoopbackServer.Reply(Status: status, Body: body);
        f.host.Step();

        Glintfall.Server.Server.SendStart("u1");
        // Waits for the error to be reported; counting sooner would find an empty queue in every
        // case.
        f.StepUntil(() => f.Errors().Length > 0);

        Assert.Equal(queued ? 1 : 0, AppManager.popupActions.Count);
    }
}

/// The hub in the whole game: a restricted player's every request fails with the same code.
public class AppManagerDoorTests
{
    [Theory]
    [InlineData(403, "Popups/UserRestrictPopup")]
    [InlineData(405, "Popups/ForceUpdatePopup")]
    [InlineData(406, "Popups/AccountRestorePopup")]
    public void ElevenFailedRequestsOpenTheirPopupOnce(int status, string popup)
    {
        using var server = new LoopbackServer();
        using var host = Glintfall.Tests.InGame.InGameHost.Boot(serverUrl: server.BaseUrl);
        // Set after the boot, so the game starts on the server's normal replies and only later
        // requests fail.
        server.DefaultReply = new LoopbackServer.Reply(Status: status, Body: "{}");
        var failures = 0;
        Glintfall.Server.Server.onError += _ => failures++;

        Glintfall.Server.Server.SendGetRankings(Glintfall.Data.LocalData.User.UserId);
        // The popup must be open before the burst, because the test is about failures that arrive
        // while it is already up.
        Assert.True(host.StepUntilAnswered(() => host.Scene.GetPopupNames().Contains(popup)), "no " + popup);
        // A dialog over it (its own, or any other): the popup is no longer on top but still open.
        host.Scene.OpenPopup<Glintfall.Popups.CommonPopup>(Glintfall.Popups.CommonPopup.k_Path,
            p => p.LoadData("over", Glintfall.Popups.CommonPopup.Style.Confirm));
        host.StepSeconds(0.5f);

        for (int i = 0; i < 11; i++) Glintfall.Server.Server.SendGetRankings(Glintfall.Data.LocalData.User.UserId);
        // The first request and the eleven that follow make 12 failures.
        Assert.True(host.StepUntilAnswered(() => failures >= 12), "only " + failures + " requests failed");
        // Gives an opener queued by mistake time to run, so a second popup would show in the
        // count.
        host.StepSeconds(2);

        Assert.Equal(1, host.Scene.GetPopupNames().Count(n => n == popup));
        // The condition accepts anything, so this asks for an empty queue.
        Assert.DoesNotContain(AppManager.popupActions, _ => true);
    }
}
