/*
 * Checks which server notices ServerPopupManager opens, how often, and which addresses their
 * actions may launch. Each test creates an engine host and a scene with the notice template, hands
 * a notice to OpenNotice and steps a few frames so the popup can load. OpendPopup then tells by
 * name whether the notice reached the screen.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Server;
using Glintfall.Tests.Core;

namespace Glintfall.Tests.App;

public class ServerPopupManagerTests
{
    /// <summary>
    /// The random name keeps a notice from matching one already recorded as shown; a null condition
    /// leaves the whole dictionary null.
    /// </summary>
    static ServerNoticeInfo Notice(string condition = null, string value = null, Dictionary<string, string> actions = null) => new()
    {
        notice_name = "n-" + Guid.NewGuid().ToString("N"),
        popup_style = "Notice",
        conditions = condition == null ? null : new Dictionary<string, string> { [condition] = value },
        actions = actions,
    };

    // A scene to show notices on, with the notice template.
    static FoundationScene NoticeScene()
    {
        var scene = FoundationScene.Create();
        Resources.RegisterTemplate(NoticePopup.k_Path, NoticePopup.Build);
        return scene;
    }

    /// <summary>
    /// A required level of 30 hides the notice at 29 and shows it at 30, while "abc" is no number
    /// and hides nothing. The store values Apple, IOS and galaxy hide it; google and an empty value
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(null, null, 29, true)]
    [InlineData("required_level", "30", 29, false)]
    [InlineData("required_level", "30", 30, true)]
    [InlineData("required_level", "abc", 1, true)]
    [InlineData("market_store", "Apple", 5, false)]
    [InlineData("market_store", "IOS", 5, false)]
    [InlineData("market_store", "galaxy", 5, false)]
    [InlineData("market_store", "google", 5, true)]
    [InlineData("market_store", "", 5, true)]
    public void NoticeIsShownByItsConditions(string condition, string value, int level, bool shown)
    {
        using var host = EngineTestHost.Create(1);
        NoticeScene();
        LocalData.User.CurrentLevelNum = level;
        var notice = Notice(condition, value);

        ServerPopupManager.OpenNotice(notice);
        host.Step(3);

        Assert.Equal(shown, ServerPopupManager.OpendPopup.ContainsKey(notice.notice_name));
    }

    [Fact]
    public void NoticeShowsOncePerRunAndOnlyWithAName()
    {
        using var host = EngineTestHost.Create(1);
        NoticeScene();
        var notice = Notice();
        Assert.True(ServerPopupManager.OpenNotice(notice));
        // Refused here before any frame has run, while the first request is still opening, and
        // again below once frames have passed.
        Assert.False(ServerPopupManager.OpenNotice(notice));
        host.Step(3);
        Assert.False(ServerPopupManager.OpenNotice(notice));
        Assert.False(ServerPopupManager.OpenNotice(new ServerNoticeInfo { notice_name = "" }));
    }

    [Theory]
    [InlineData("https://example.com/news", "https://example.com/news")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/relative/page", null)]
    public void OnlyWebAddressesAreOpened(string url, string opened)
    {
        using var host = EngineTestHost.Create(1);
        var seen = new List<string>();
        Application.urlOpener = seen.Add;
        NoticeScene();
        // OpenStore is set in each case but never adds an address to the expected list, so a
        // refused address must leave the list empty rather than fall through to a store page.
        ServerPopupManager.OpenNotice(Notice(actions: new() { ["OpenURL"] = url, ["OpenStore"] = "1" }));
        host.Step(3);

        ServerPopupManager.PopupAction();

        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, seen);
    }

    [Fact]
    public void ANoticeAskedWhileAnotherPopupOpensWaitsAndCountsAsShownOnlyOnScreen()
    {
        using var host = EngineTestHost.Create(1);
        var scene = NoticeScene();
        var deferred = new List<Action>();
        // Captures the postponed opening instead of running it, so the test decides when it
        // happens.
        ServerPopupManager.deferOpen = deferred.Add;
        scene.OpenPopup<NoticePopup>(NoticePopup.k_Path);      // still loading: a request now would be dropped
        var notice = Notice();

        // True means accepted, not shown: the opening has gone to deferOpen and OpendPopup does
        // not hold the name yet.
        Assert.True(ServerPopupManager.OpenNotice(notice));
        Assert.False(ServerPopupManager.OpendPopup.ContainsKey(notice.notice_name));
        Assert.Single(deferred);
        Assert.False(ServerPopupManager.OpenNotice(notice));    // a second start answer does not queue it twice

        host.Step(3);
        // The first popup has had its frames to load, so the notice now opens on top of it, which
        // makes the count two.
        deferred[0]();
        host.Step(3);
        Assert.True(ServerPopupManager.OpendPopup.ContainsKey(notice.notice_name));
        Assert.Equal(2, scene.GetPopupCount());
    }
}
