/*
 * Runs the common dialogs in a real scene and checks how they answer buttons, the back key and
 * elapsed time. Open shows a popup and fills it in a callback, then the tests step the host
 * forward and look at the popup count, the popup's state or the recorded answers. Input is ignored
 * for a short time after opening, so tests that press back first let 0.3 seconds pass. A press or
 * close takes effect only as frames are stepped.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Popups;

namespace Glintfall.Tests.Core;

public class CommonDialogTests : IDisposable
{
    readonly EngineTestHost _host = Glintfall.Tests.Core.ShippedResources.Host();
    readonly FoundationScene _scene;

    /// <summary>
    /// One frame is stepped so the scene has started before a test opens a popup.
    /// </summary>
    public CommonDialogTests()
    {
        _scene = FoundationScene.Create();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The scene calls back before OpenPopup returns, which is why the popup can be returned
    /// directly. The optional fill runs in that same callback.
    /// </summary>
    T Open<T>(string path, Action<T> fill = null) where T : Popup
    {
        T opened = null;
        _scene.OpenPopup<T>(path, p => { opened = p; fill?.Invoke(p); }, true, false, false);
        return opened;
    }

    (CommonPopup popup, List<string> answers) OpenCommon(CommonPopup.Style style, bool back = true)
    {
        // Answers are recorded in the order they are raised, so a test can detect a wrong answer
        // as well as a repeated one.
        var answers = new List<string>();
        var popup = Open<CommonPopup>(CommonPopup.k_Path, p =>
        {
            p.LoadData("message", style);
            p.isBackButtonEnabled = back;
            p.eventConfirm.AddListener(() => answers.Add("confirm"));
            p.eventYes.AddListener(() => answers.Add("yes"));
            p.eventNo.AddListener(() => answers.Add("no"));
        });
        return (popup, answers);
    }

    /// <summary>
    /// Back counts as confirm when that is the only button, and as no when there is a choice.
    /// </summary>
    [Theory]
    [InlineData(CommonPopup.Style.Confirm, "confirm")]
    [InlineData(CommonPopup.Style.YesNo, "no")]
    public void TheBackKeyGivesTheDialogsCancellingAnswer(CommonPopup.Style style, string answer)
    {
        var (popup, answers) = OpenCommon(style);
        Assert.Equal(style == CommonPopup.Style.Confirm, popup.btnConfirm.gameObject.activeSelf);
        Assert.Equal(style == CommonPopup.Style.YesNo, popup.btnYes.gameObject.activeSelf);
        _host.StepSeconds(0.3f);
        _host.PressBack();
        _host.Step(2);
        Assert.Equal(new[] { answer }, answers);
        Assert.Equal(0, _scene.GetPopupCount());
    }

    [Fact]
    public void AnAnswerIsRaisedOnceWhenTheDialogCloses()
    {
        var (popup, answers) = OpenCommon(CommonPopup.Style.YesNo);
        _host.Step();
        _host.PressBack();              // still locked: nothing happens
        _host.Step();
        Assert.Empty(answers);
        Assert.Equal(1, _scene.GetPopupCount());
        // The first click decides. The click on no and the later back key arrive after the dialog
        // has its answer and must add nothing.
        popup.OnClickYse();
        popup.OnClickNo();
        _host.StepSeconds(0.3f);
        _host.PressBack();
        _host.Step();
        Assert.Equal(new[] { "yes" }, answers);
    }

    [Fact]
    public void WithTheBackKeyDisabledOnlyTheButtonAnswers()
    {
        var (popup, answers) = OpenCommon(CommonPopup.Style.Confirm, back: false);
        _host.StepSeconds(0.3f);
        _host.PressBack();
        _host.Step();
        // With back disabled, a click beside the dialog must not close it either.
        _scene.GetTopPanel().OnClickEmptyArea();
        _host.Step();
        Assert.Empty(answers);
        Assert.Equal(1, _scene.GetPopupCount());
        popup.OnClickConfirm();
        _host.Step();
        Assert.Equal(new[] { "confirm" }, answers);
    }

    [Fact]
    public void TheLoadingIndicatorClosesItselfOnlyWhenAllowed()
    {
        // The limit is one second: the popup is still there at 0.9 and gone at 1.1.
        var plain = Open<LoadingPopup>(LoadingPopup.k_Path, p => p.LoadData(1f, false, ""));
        _host.StepSeconds(0.9f);
        Assert.Equal(1, _scene.GetPopupCount());
        _host.StepSeconds(0.2f);
        Assert.Equal(0, _scene.GetPopupCount());
        _host.Step();

        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // With the second argument true, the time limit alone does not close the popup. It
        // outlasts its 0.5 seconds while the network is reachable, and closes once the connection
        // is lost.
        var waiting = Open<LoadingPopup>(LoadingPopup.k_Path, p => p.LoadData(0.5f, true, "sale-1"));
        string ended = null;
        LoadingPopup.onSaleLoadingClosed += id => ended = id;
        _host.StepSeconds(1f);
        Assert.Equal(1, _scene.GetPopupCount());
        Application.internetReachability = NetworkReachability.NotReachable;
        _host.Step();
        Assert.Equal(0, _scene.GetPopupCount());
        // The closing event passes on the id given to LoadData, so a listener knows which sale has
        // ended.
        Assert.Equal("sale-1", ended);
    }

    [Fact]
    public void TheLoadingIndicatorIgnoresTheBackKeyAndClosesWhenOnTop()
    {
        Open<LoadingPopup>(LoadingPopup.k_Path);
        _host.StepSeconds(0.3f);
        _host.PressBack();
        _host.Step();
        Assert.Equal(1, _scene.GetPopupCount());
        // Back leaves this popup open, so code has to close it through this call.
        LoadingPopup.CloseIfOnTop();
        _host.Step();
        Assert.Equal(0, _scene.GetPopupCount());
    }

    [Fact]
    public void TheForcedUpdateDialogSendsTheBackKeyToTheExitDialog()
    {
        Open<ForceUpdatePopup>(ForceUpdatePopup.k_Path);
        _host.StepSeconds(0.3f);
        _host.PressBack();
        // Back does not close the update dialog but opens the exit dialog above it, hence a count
        // of two.
        _host.StepUntil(() => _scene.GetPopupCount() == 2);
        var exit = (ExitGamePopup)_scene.GetTopPopup();
        _host.StepSeconds(0.3f);
        exit.OnClickNo();
        _host.Step(2);
        // Refusing to exit uncovers the update dialog again, so the player cannot get past it this
        // way.
        Assert.Equal(ForceUpdatePopup.k_Path, _scene.GetTopPopup().gameObject.name);
    }

    [Fact]
    public void TheTermsNeedBothAgreementsUnlessAllAreAccepted()
    {
        var terms = Open<TermsofServicePopup>(TermsofServicePopup.k_Path, p => p.LoadData());
        Assert.False(terms.agree.activeSelf);
        Assert.True(terms.agreeDisable.activeSelf);
        // One agreement is not enough: the click on agree is ignored until the second toggle is
        // on, which also swaps the disabled button for the active one.
        terms.OnValueChangedTerms(true);
        terms.OnClickAgree();
        Assert.False(terms.isClosing);
        terms.OnValueChangedPrivacy(true);
        Assert.True(terms.agree.activeSelf);
        terms.OnClickAgree();
        Assert.True(terms.isClosing);
    }

    [Fact]
    public void ANoticeRunsItsActionOnlyFromItsButton()
    {
        // The title has a Korean text and uses it. The body has none, so it falls back to English.
        Glintfall.Managers.LocalizationManager.Language = Glintfall.Data.LangKind.Korea;
        int actions = 0;
        var notice = Open<NoticePopup>(NoticePopup.k_Path, p => p.LoadData(
            new Dictionary<string, string> { ["en"] = "Hello", ["ko"] = "안녕" },
            new Dictionary<string, string> { ["en"] = "Body" },
            () => actions++));
        Assert.Equal("안녕", notice.txtTitle.text);
        Assert.Equal("Body", notice.txtDescription.text);
        _host.StepSeconds(0.3f);
        // Closing with back must leave the counter at 0, since only the button runs the action.
        _host.PressBack();
        _host.Step(2);
        Assert.Equal(0, actions);

        // Missing texts give an empty title, and the button still works.
        var second = Open<NoticePopup>(NoticePopup.k_Path, p => p.LoadData(null, null, () => actions++));
        Assert.Equal("", second.txtTitle.text);
        second.OnClickOk();
        _host.Step(2);
        Assert.Equal(1, actions);
    }

    /// <summary>
    /// Sizes above 150 percent are replaced by 150%. For a base of 34 that is 51, so 40 and 80%
    /// stay as sent while 100 and 900% do not. A tag in capitals, with spaces or quotes, is
    /// recognised too and rewritten in the plain form.
    /// </summary>
    [Theory]
    [InlineData("<size=200000>Sale</size>", "<size=150%>Sale</size>")]
    [InlineData("<SIZE = '900%'>Sale", "<size=150%>Sale")]
    [InlineData("<size=40>Sale</size> <size=80%>now</size>", "<size=40>Sale</size> <size=80%>now</size>")]
    [InlineData("<size=100>Sale", "<size=150%>Sale")]
    [InlineData("plain", "plain")]
    public void NoticeTextKeepsItsSizesNearTheLabels(string sent, string shown) =>
        Assert.Equal(shown, Glintfall.Popups.NoticePopup.Bounded(sent, 1500, 34));

    [Fact]
    public void ALongNoticeIsCutToWhatThePopupHolds()
    {
        var shown = Glintfall.Popups.NoticePopup.Bounded(new string('x', 300_000), Glintfall.Popups.NoticePopup.k_MaxBodyLength, 34);
        // The text is cut at the limit and one ellipsis character is added, which accounts for the
        // extra 1.
        Assert.Equal(Glintfall.Popups.NoticePopup.k_MaxBodyLength + 1, shown.Length);
        Assert.EndsWith("…", shown);
    }
}
