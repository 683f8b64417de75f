/*
 * Checks when AppManager runs the popup openers registered with it, and which server errors make
 * it queue one. The first test boots the whole game offline and lets frames pass until the game
 * scene is up, while its openers append to a local list. The second needs only a bare AppManager
 * and a loopback server, and counts the entries left in the static popupActions list.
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
            host.StepUntil(() => AppManager.instance != null);
            AppManager.RegisterPopupActions(() => ran.Add("a"));
            // The throwing opener sits between a and b, so the final list also proves that a
            // failing opener does not stop the ones behind it.
            AppManager.RegisterPopupActions(() => throw new InvalidOperationException("broken opener"));
            AppManager.RegisterPopupActions(() => ran.Add("b"));
            AppManager.RegisterSystemPopupActions(() => ran.Add("system"));
            host.engine.Step(5);
            Assert.Empty(ran);

            host.StepUntil(() => host.InGame);
            host.engine.StepUntil(() => ran.Count == 3, 60);
            Assert.Equal(new[] { "system", "a", "b" }, ran);
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }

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
        // The list is static, so leftover entries would spoil the count below.
        AppManager.popupActions.Clear();
        f.server.DefaultReply = new LoopbackServer.Reply(Status: status, Body: body);
        f.host.Step();

        Glintfall.Server.Server.SendStart("u1");
        f.StepUntil(() => f.Errors().Length > 0);

        Assert.Equal(queued ? 1 : 0, AppManager.popupActions.Count);
    }
}
