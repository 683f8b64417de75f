/*
 * Feeds the game one start answer holding two notices and follows them to the end. The popups must
 * come one at a time, each OK must run its own notice's action, and a notice's name must be
 * recorded only when its popup is shown. Opened addresses are collected in a list, so nothing
 * leaves the test.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.InGame;
using Glintfall.Tests.Server;

namespace Glintfall.Tests.Doors;

/// Server notices on the whole game: the start answer, the popups, the OK button.
public class NoticeDoorTests
{
    const string k_TwoNotices = """
        {"notices":[
          {"notice_name":"door-news","popup_style":"Notice","display_name":{"en":"News"},"body_text":{"en":"Read all about it"},
           "actions":{"OpenURL":"https://example.com/news"}},
          {"notice_name":"door-update","popup_style":"Notice","display_name":{"en":"Update"},"body_text":{"en":"A new version"},
           "actions":{"OpenStore":"1"}}
        ],"has_last_reward":false}
        """;

    [Fact]
    public void TwoNoticesInOneAnswerShowOneAfterAnotherAndOkRunsEachOnesAction()
    {
        using var server = new LoopbackServer();
        // The boot gets an empty answer, so no notice appears before the opener below is in place.
        // The route is then given the two notices and the start packets are sent again.
        server.On("/start", """{"notices":[],"has_last_reward":false}""");
        using var host = InGameHost.Boot(serverUrl: server.BaseUrl);
        var opened = new List<string>();
        Application.urlOpener = opened.Add;

        server.On("/start", k_TwoNotices);
        Glintfall.Game.GameScene.LiveLinks.SendGameScenePackets();

        Assert.True(host.StepUntilAnswered(() => host.Top is NoticePopup));
        var first = host.WaitFor<NoticePopup>();
        Assert.Equal("News", first.txtTitle.text);
        Assert.True(ServerPopupManager.OpendPopup.ContainsKey("door-news"));
        // The second notice came in the same answer but is still waiting, so its name must not be
        // recorded yet.
        Assert.False(ServerPopupManager.OpendPopup.ContainsKey("door-update"));
        host.StepSeconds(0.5f);
        host.app.engine.TapButton("BtnOk");
        Assert.True(host.StepUntil(() => opened.Count == 1));
        Assert.Equal("https://example.com/news", opened[0]);

        // The first popup may still be on top while it closes, hence the check for a different
        // instance, and the tap has to wait until the new one has finished opening.
        Assert.True(host.StepUntil(() => host.Top is NoticePopup n && n != first && !host.Scene.OpeningPopup()));
        Assert.Equal("Update", ((NoticePopup)host.Top).txtTitle.text);
        Assert.Equal(1, host.Scene.GetPopupCount());
        host.StepSeconds(0.5f);
        host.app.engine.TapButton("BtnOk");
        Assert.True(host.StepUntil(() => opened.Count == 2));
        // The store action opens the game's own store address; the "1" in the notice is not used
        // as an address.
        Assert.Equal(ApplicationTable.StoreURL, opened[1]);
        Assert.True(ServerPopupManager.OpendPopup.ContainsKey("door-update"));
    }
}
