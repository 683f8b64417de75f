/*
 * Builds and runs the endless tab inside the challenge popup. Build makes the node tree and wires
 * the taps, then LoadData must supply the owning popup and fill in the switches and scores. The
 * view keeps no option state: a tap on a row flips a static flag in EndlessModeManager and
 * UpdateOption redraws from it. The start button hands the mode to the popup, which carries the
 * start on from there.
 */
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;

namespace Glintfall.UI.Lobby;

/// The endless tab: the two options (each doubles the final score: timed play, crystal goal), the
/// player's best scores and the start button.
public class EndlessModeView : Component
{
    public GameObject enableOption1, disableOption1, enableOption2, disableOption2;
    public Label txtHighScore, txtWeeklyHighScore;
    /// <summary>
    /// Set only by LoadData; while it is null the start button does nothing, though the option rows
    /// still work.
    /// </summary>
    ChallengeModePopup _challengeModePopup;

    /// <summary>
    /// Creates the layout and fills the view's references, but reads no scores or options; those
    /// appear once LoadData runs.
    /// </summary>
    public static EndlessModeView Build(Transform frame)
    {
        var body = UIKit.Node(frame, "EndlessModeView", new Vector2(600, 820), new Vector2(0, -40));
        var view = body.gameObject.AddComponent<EndlessModeView>();

        var intro = UIKit.Card(body, new Vector2(596, 170), new Vector2(0, 260), "Intro");
        UIKit.Icon(intro.transform, UIKit.k_IconStar, new Vector2(100, 100), new Vector2(-240, 0), "Star");
        UIKit.Text(intro.transform, LobbyTextIds.EndlessInfo, new Vector2(450, 150), new Vector2(50, 0), 30, UIKit.TextStyle.Body, "Text", TextAlign.Left);

        var scores = UIKit.Card(body, new Vector2(596, 150), new Vector2(0, 90), "Scores");
        UIKit.Text(scores.transform, LobbyTextIds.HighScore, new Vector2(280, 44), new Vector2(-150, 34), 28, UIKit.TextStyle.Caption, "HighScoreCaption");
        UIKit.Text(scores.transform, LobbyTextIds.WeeklyHighScore, new Vector2(280, 44), new Vector2(150, 34), 28, UIKit.TextStyle.Caption, "WeeklyHighScoreCaption");
        view.txtHighScore = UIKit.Number(scores.transform, new Vector2(280, 64), new Vector2(-150, -22), 48, UIKit.TextStyle.Body, "TxtHighScore");
        view.txtWeeklyHighScore = UIKit.Number(scores.transform, new Vector2(280, 64), new Vector2(150, -22), 48, UIKit.TextStyle.Body, "TxtWeeklyHighScore");
        view.txtHighScore.bold = view.txtWeeklyHighScore.bold = true;

        (view.enableOption1, view.disableOption1) = OptionRow(body, "Option1", LobbyTextIds.OptionTimer, -60, view.OnClickOption1);
        (view.enableOption2, view.disableOption2) = OptionRow(body, "Option2", LobbyTextIds.OptionCrystal, -190, view.OnClickOption2);

        UIKit.Button(body, LobbyTextIds.Start, UIKit.ButtonColor.Green, new Vector2(360, 110), new Vector2(0, -340), view.OnClickChallenge, "BtnChallenge");
        return view;
    }

    /// <summary>
    /// One option as a card that is a button over its whole area. Both switch faces sit at the same
    /// spot on it, so UpdateOption has to keep exactly one active. The pair is returned as (on,
    /// off), and Build unpacks it in that order into the enable and disable fields.
    /// </summary>
    static (GameObject on, GameObject off) OptionRow(Transform body, string name, string textId, float y, Action onClick)
    {
        var card = UIKit.Card(body, new Vector2(596, 116), new Vector2(0, y), name);
        var hit = card.gameObject.AddComponent<Button>();
        hit.onClick.AddListener(() => onClick());
        // The card has to take the pointer itself, because the switch faces drawn on it opt out of
        // raycasts.
        card.raycastTarget = true;
        UIKit.Text(card.transform, textId, new Vector2(360, 56), new Vector2(-100, 18), 30, UIKit.TextStyle.Body, "Name", TextAlign.Left);
        UIKit.Text(card.transform, LobbyTextIds.OptionBonus, new Vector2(360, 40), new Vector2(-100, -28), 24, UIKit.TextStyle.Caption, "Bonus", TextAlign.Left);
        var on = Switch(card.transform, "Enable" + name, UIKit.ButtonColor.Green, LobbyTextIds.On);
        var off = Switch(card.transform, "Disable" + name, UIKit.ButtonColor.Gray, LobbyTextIds.Off);
        return (on, off);
    }

    /// <summary>
    /// One face of an option's switch, only a picture with text; the tap belongs to the card under
    /// it.
    /// </summary>
    static GameObject Switch(Transform parent, string name, UIKit.ButtonColor color, string textId)
    {
        var rect = UIKit.Node(parent, name, new Vector2(150, 72), new Vector2(210, 0));
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(UIKit.ButtonSprite(color));
        image.type = Image.Type.Sliced;
        image.raycastTarget = false;
        UIKit.Text(rect, textId, new Vector2(120, 50), new Vector2(0, 3), 30, UIKit.TextStyle.OnButton, "Text");
        return rect.gameObject;
    }

    public void LoadData(ChallengeModePopup popup)
    {
        _challengeModePopup = popup;
        // The switches show the run's current options whenever the tab shows.
        UpdateOption();
        UpdateScores();
    }

    /// <summary>
    /// Scores below zero are shown as 0, and the invariant culture keeps the grouping the same on
    /// every device: 1234567 gives "1,234,567" and -1 gives "0".
    /// </summary>
    public void UpdateScores()
    {
        txtHighScore.text = Math.Max(0, EndlessModeManager.HighScore).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        txtWeeklyHighScore.text = Math.Max(0, EndlessModeManager.WeeklyHighScore).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Each pair gets a flag and its negation, so one face shows and the other hides whatever was
    /// active before.
    /// </summary>
    public void UpdateOption()
    {
        enableOption1.SetActive(EndlessModeManager.Option1);
        disableOption1.SetActive(!EndlessModeManager.Option1);
        enableOption2.SetActive(EndlessModeManager.Option2);
        disableOption2.SetActive(!EndlessModeManager.Option2);
    }

    /// <summary>
    /// The flag is flipped before the redraw, since UpdateOption reads it back: from false it
    /// becomes true and the enable face shows.
    /// </summary>
    public void OnClickOption1()
    {
        ChallengeModePopup.Click();
        EndlessModeManager.Option1 = !EndlessModeManager.Option1;
        UpdateOption();
    }

    public void OnClickOption2()
    {
        ChallengeModePopup.Click();
        EndlessModeManager.Option2 = !EndlessModeManager.Option2;
        UpdateOption();
    }

    /// <summary>
    /// Ignores taps before LoadData and while the popup is closing, so a second tap during the
    /// close cannot ask for another start.
    /// </summary>
    public void OnClickChallenge()
    {
        var popup = _challengeModePopup;
        if (popup == null || popup.IsClosing) return;
        ChallengeModePopup.Click();
        // Being offline returns before StartAfterClose, so the popup is not asked to close and the
        // player can try again.
        if (!LobbyLinks.IsOnline)
        {
            LobbyLinks.Dialog(popup.parentScene, LobbyTextIds.NoNetwork);
            return;
        }
        // Only the mode is passed; the chosen options stay in EndlessModeManager's static flags.
        popup.StartAfterClose(Data.GameMode.EndlessMode);
    }
}
