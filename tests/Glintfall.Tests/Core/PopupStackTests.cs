/*
 * Exercises how a FoundationScene opens, queues, covers and closes popups, and how the back key,
 * backdrop taps, system popups and tutorial holes act on them. The constructor sets up the scene
 * and the ProbePopup template, then each test drives the scene and advances frames by hand through
 * the host. Asserts placed before a step check what a call does at once; those after it check what
 * needs a frame. Popups and their backdrop panels are separate lists that must stay matched, with
 * index 0 the lowest panel.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Popups;

namespace Glintfall.Tests.Core;

public class PopupStackTests : IDisposable
{
    readonly EngineTestHost _host = Glintfall.Tests.Core.ShippedResources.Host();
    readonly FoundationScene _scene;

    /// <summary>
    /// The host is built by a field initializer, which runs before this body, so the engine is
    /// there when the scene is created. The probe has to be registered before a test opens its
    /// path.
    /// </summary>
    public PopupStackTests()
    {
        _scene = FoundationScene.Create();
        ProbePopup.Register();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Relies on the callback running before OpenPopup returns, which these flags give when nothing
    /// else is loading. A request that was queued instead would leave opened null and fail here.
    /// </summary>
    ProbePopup OpenProbe()
    {
        ProbePopup opened = null;
        _scene.OpenPopup<ProbePopup>(ProbePopup.k_Path, p => opened = p, true, false, false);
        Assert.NotNull(opened);
        return opened;
    }

    static float Alpha(UIEmptyPanel panel) => panel.image.color.a;

    [Fact]
    public void AnOpenWithoutAnimationIsOnTheStackAndFilledWhenTheCallReturns()
    {
        var popup = OpenProbe();
        Assert.Equal(1, _scene.GetPopupCount());
        Assert.Same(popup, _scene.GetTopPopup());
        Assert.Equal(ProbePopup.k_Path, popup.gameObject.name);
        Assert.Equal(1, popup.shown);
        // Text filling comes a frame later than showing: the counter is 0 when the call returns
        // and 1 after one step.
        Assert.Equal(0, popup.texts);
        _host.Step();
        Assert.Equal(1, popup.texts);
    }

    [Fact]
    public void RequestsWhileAnotherPopupLoadsWaitAndOpenInTurn()
    {
        var order = new List<string>();
        // The default flags leave this popup loading when the call returns, and that is what makes
        // the next two requests wait.
        _scene.OpenPopup<ProbePopup>(ProbePopup.k_Path, _ => order.Add("first"));
        Assert.True(_scene.OpeningPopup());
        _scene.OpenPopup<ProbePopup>(ProbePopup.k_Path, _ => order.Add("second"));
        // Flags that would otherwise open at once must not let this request overtake the second
        // one.
        _scene.OpenPopup<ProbePopup>(ProbePopup.k_Path, _ => order.Add("third"), true, false, false);
        Assert.Equal(2, _scene.WaitingPopupCount);
        // Only the loading popup has a backdrop so far; the two waiting requests have none, hence
        // one panel.
        Assert.Single(_scene.Panels);

        // Both conditions are needed, because the queue can be empty while its last popup is still
        // loading.
        _host.StepUntil(() => !_scene.OpeningPopup() && _scene.WaitingPopupCount == 0);
        _host.Step(3);
        Assert.Equal(new[] { "first", "second", "third" }, order);
        Assert.Equal(3, _scene.GetPopupCount());
        Assert.Equal(3, _scene.Panels.Count);
    }

    [Fact]
    public void AllCloseForgetsTheWaitingRequests()
    {
        int callbacks = 0;
        _scene.OpenPopup<ProbePopup>(ProbePopup.k_Path, _ => callbacks++);
        _scene.OpenPopup<ProbePopup>(ProbePopup.k_Path, _ => callbacks++);
        // One request is loading and one is waiting at this point. Five frames give either of them
        // time to finish, so a count of 0 shows that both were dropped.
        _scene.AllClose();
        _host.Step(5);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, _scene.GetPopupCount());
        Assert.False(_scene.OpeningPopup());
    }

    [Fact]
    public void OnlyTheTopBackdropIsDarkAndClosingRestoresTheOneBelow()
    {
        var lower = OpenProbe();
        _host.StepSeconds(0.3f);
        var upper = OpenProbe();
        Assert.Equal(0f, Alpha(_scene.Panels[0]));
        // 230/255 is about 0.902, the full darkness of a backdrop; comparing four decimals absorbs
        // float rounding.
        Assert.Equal(230f / 255f, Alpha(_scene.Panels[1]), 4);
        Assert.Equal(1, lower.hidden);

        upper.Close();
        // The backdrop and the shown state below are restored inside Close, before any frame runs.
        // The shown count is 2: once for opening and once for being uncovered.
        Assert.Equal(230f / 255f, Alpha(_scene.Panels[0]), 4);
        Assert.Equal(2, lower.shown);
        _host.Step();
        // A destroyed engine object compares equal to null although the variable still holds the
        // reference, so its counters can be read on the next line.
        Assert.True(upper == null);
        Assert.Equal(1, upper.closed);
    }

    [Fact]
    public void TheFirstBackdropFadesIn()
    {
        _scene.OpenPopup<ProbePopup>(ProbePopup.k_Path, null, true, true, false);
        Assert.Equal(0f, Alpha(_scene.Panels[0]));
        _host.StepSeconds(0.1f);
        // The range is wide because only a partial fade matters here. At 0.1 s the alpha is
        // between 0 and 0.902, and by 0.3 s it has reached the end value.
        Assert.InRange(Alpha(_scene.Panels[0]), 0.2f, 0.8f);
        _host.StepSeconds(0.2f);
        Assert.Equal(230f / 255f, Alpha(_scene.Panels[0]), 4);
    }

    [Fact]
    public void CloseTwiceClosesOnce()
    {
        var popup = OpenProbe();
        popup.Close();
        // No frame has run since the first call, so the repeat must be recognised from state that
        // the first call set, not from the object being gone.
        popup.Close();
        _host.Step(2);
        Assert.Equal(1, popup.closed);
        Assert.Equal(0, _scene.GetPopupCount());
    }

    [Fact]
    public void ClosingAPopupBeneathTheTopRemovesItsOwnEntries()
    {
        var lower = OpenProbe();
        var upper = OpenProbe();
        // Held by reference because its index moves from 1 to 0 once the lower panel is removed.
        var upperPanel = _scene.Panels[1];
        lower.Close();
        _host.Step(3);
        Assert.Same(upper, _scene.GetTopPopup());
        Assert.Single(_scene.Panels);
        Assert.Same(upperPanel, _scene.Panels[0]);
        Assert.Equal(230f / 255f, Alpha(upperPanel), 4);
        Assert.True(upper != null);
    }

    [Fact]
    public void ATemplateThatDoesNotLoadLeavesNoBackdropNorOpeningFlag()
    {
        _scene.OpenPopup<ProbePopup>("Popups/NoSuchPopup", null, true, true, true);
        _host.Step(3);
        Assert.False(_scene.OpeningPopup());
        Assert.Empty(_scene.Panels);
        Assert.Equal(0, _scene.GetPopupCount());
        // A leftover opening flag would make this request wait, and the null check in OpenProbe
        // would fail.
        OpenProbe();
        Assert.Equal(1, _scene.GetPopupCount());
    }

    [Fact]
    public void APopupDestroyedByOtherMeansTakesItsBackdropWithIt()
    {
        var popup = OpenProbe();
        // Close is bypassed, so the scene has to notice the loss itself and drop both the popup
        // entry and its panel within the three frames.
        EngineObject.Destroy(popup.gameObject);
        _host.Step(3);
        Assert.Equal(0, _scene.GetPopupCount());
        Assert.Empty(_scene.Panels);
    }

    [Fact]
    public void AllCloseRemovesEverythingAtOnceWithoutCloseEvents()
    {
        var popups = new[] { OpenProbe(), OpenProbe(), OpenProbe() };
        int all = 0;
        // The event is raised once for the whole batch, not once for each of the three popups.
        BaseScene.onAllClosePopup += () => all++;
        _scene.AllClose();
        // Both lists are empty straight after the call, while the popup objects count as destroyed
        // only after the next step.
        Assert.Equal(0, _scene.GetPopupCount());
        Assert.Empty(_scene.Panels);
        _host.Step();
        Assert.All(popups, p => Assert.True(p == null));
        Assert.All(popups, p => Assert.Equal(0, p.closed));
        Assert.Equal(1, all);
    }

    [Fact]
    public void TheBackKeyIsLockedForTheFirstFifthOfASecond()
    {
        var popup = OpenProbe();
        _host.Step();
        // Only one frame has passed since opening, so this press falls within the lock and is
        // lost. Another 0.25 s takes the popup past 0.2 s, and the second press closes it.
        _host.PressBack();
        _host.Step();
        Assert.Equal(1, _scene.GetPopupCount());
        _host.StepSeconds(0.25f);
        _host.PressBack();
        _host.Step(2);
        Assert.Equal(0, _scene.GetPopupCount());
        Assert.Equal(1, popup.closed);
    }

    [Fact]
    public void TheBackKeyWithNothingOpenAsksToQuit()
    {
        _host.PressBack();
        _host.PressBack();   // while the dialog is on its way: it does not queue a second one
        _host.StepUntil(() => _scene.GetPopupCount() == 1);
        // Five more frames give a second dialog time to appear if the repeated press had been
        // queued.
        _host.Step(5);
        Assert.Equal(1, _scene.GetPopupCount());
        Assert.Equal(ExitGamePopup.k_Path, _scene.GetTopPopup().gameObject.name);
    }

    [Fact]
    public void TheBackKeyOnlyClosesAPlayingInterstitial()
    {
        bool playing = true;
        int closed = 0;
        CoreLinks.isInterstitialPlaying = () => playing;
        // Closing also ends the playing state, so the following frames see no interstitial. The
        // popup count of 0 then shows that the press was used up and did not go on to ask about
        // quitting.
        CoreLinks.closeInterstitial = () => { closed++; playing = false; };
        _host.PressBack();
        _host.Step(3);
        Assert.Equal(1, closed);
        Assert.Equal(0, _scene.GetPopupCount());
    }

    [Fact]
    public void ABackdropTapActsAsTheBackKeyOnceUnlocked()
    {
        var popup = OpenProbe();
        _host.Step();
        _scene.GetTopPanel().OnClickEmptyArea();
        Assert.False(popup.isClosing);
        _host.StepSeconds(0.25f);
        _scene.GetTopPanel().OnClickEmptyArea();
        Assert.True(popup.isClosing);
    }

    [Fact]
    public void ABackdropTapInTheStartUpSceneDoesNothing()
    {
        // The constructor's scene is removed immediately, so it is gone before the start-up scene
        // is created.
        EngineObject.DestroyImmediate(_scene.gameObject);
        var logo = FoundationScene.Create("LogoScene");
        ProbePopup popup = null;
        logo.OpenPopup<ProbePopup>(ProbePopup.k_Path, p => popup = p, true, false, false);
        // Waiting past the 0.2 s lock rules the lock out as the reason why the tap is ignored.
        _host.StepSeconds(0.3f);
        logo.GetTopPanel().OnClickEmptyArea();
        Assert.False(popup.isClosing);
    }

    [Fact]
    public void SystemPopupsShowOneAtATimeOverOneBlackBackdrop()
    {
        var shown = new List<int>();
        // Callbacks run when a system popup is shown, not when it is requested. After both calls
        // the list is still empty, although the backdrop and ExistSystemPopup already report them.
        _scene.OpenSystemTopPopup(p => { shown.Add(1); p.LoadData("first", SystemTopPopup.Style.Confirm); });
        _scene.OpenSystemTopPopup(p => shown.Add(2));
        var backdrop = _scene.SystemPanel;
        Assert.NotNull(backdrop);
        Assert.Equal(230f / 255f, backdrop.image.color.a, 4);
        Assert.Empty(shown);
        Assert.True(_scene.ExistSystemPopup());

        _host.Step();
        Assert.Equal(new[] { 1 }, shown);
        // Three further frames change nothing, because the second popup waits for the first to be
        // closed and not for time to pass.
        _host.Step(3);
        Assert.Equal(new[] { 1 }, shown);

        _scene.GetShownSystemTopPopup().OnClickConfirm();
        _host.Step();
        Assert.Equal(new[] { 1, 2 }, shown);
        // The same backdrop instance carries over from one system popup to the next; it is
        // destroyed only when none is left.
        Assert.Same(backdrop, _scene.SystemPanel);

        _scene.CloseSystemTopPopup();
        _host.Step();
        Assert.False(_scene.ExistSystemPopup());
        Assert.True(backdrop == null);
    }

    [Fact]
    public void TheBackKeyIsIgnoredWhileSystemPopupsWaitAndAShownOneDoesNotTakeIt()
    {
        var popup = OpenProbe();
        // This takes the probe past its own lock, so surviving the first press is due to the
        // waiting system popup alone.
        _host.StepSeconds(0.3f);
        _scene.OpenSystemTopPopup(null);
        _host.PressBack();                 // this frame shows the queued system popup instead
        Assert.Equal(1, _scene.GetPopupCount());
        Assert.True(_scene.GetShownSystemTopPopup() != null);
        _host.PressBack();                 // the shown one does not take it: the popup beneath closes
        Assert.Equal(0, _scene.GetPopupCount());
        Assert.Equal(1, popup.closed);
        Assert.True(_scene.ExistSystemPopup());
    }

    [Fact]
    public void TheTutorialCutsOneHoleAtATimeIntoTheTopBackdrop()
    {
        OpenProbe();
        var panel = _scene.GetTopPanel();
        var backdrop = (HoledBackdrop)panel.image;
        _host.Step();
        Assert.Equal(Vector2.zero, backdrop.holeSize);

        panel.SetCircle(0, 0, 120, 120);
        _host.Step();
        Assert.True(backdrop.circle);
        Assert.Equal(new Vector2(120, 120), backdrop.holeSize);

        // The square replaces the circle: the circle flag drops, the size changes from 120x120 to
        // 200x80, and the circle's object is switched off.
        panel.SetSquare(0, 0, 200, 80);
        _host.Step();
        Assert.False(backdrop.circle);
        Assert.Equal(new Vector2(200, 80), backdrop.holeSize);
        Assert.False(panel.HoleCircle.gameObject.activeSelf);

        panel.SetTutorialDepth();
        var own = panel.GetComponent<Canvas>();
        Assert.True(own.overrideSorting);
        Assert.Equal("Game", own.sortingLayerName);
        Assert.Equal(1050, own.sortingOrder);
    }
}
