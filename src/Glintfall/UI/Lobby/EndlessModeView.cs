/*
 * Builds the endless tab and keeps it in step with EndlessModeManager and RankingManager, which
 * hold the options, scores and ranking rows; the view itself stores just its widgets and the
 * popup. Build comes first, then LoadData, which takes the popup, redraws the three areas and may
 * ask the server for rankings. An option click flips the manager's flag and redraws from it. The
 * start button passes the endless mode to the popup's StartAfterClose.
 */
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Data;
using Glintfall.Popups;
using Glintfall.UI.Ranking;

namespace Glintfall.UI.Lobby;

/// The endless tab: the two options (each doubles the final score: timed play, crystal goal), the
/// player's best scores and the start button.
public class EndlessModeView : Component
{
    /// <summary>
    /// Two switch images per option, lying in the same place; UpdateOption keeps exactly one of
    /// each pair active.
    /// </summary>
    public GameObject enableOption1, disableOption1, enableOption2, disableOption2;
    public Label txtHighScore, txtWeeklyHighScore;
    /// This week's endless ranking, and the line shown in its place while it has no rows.
    public UIRankingList rankingList;
    public UITextLocalize txtRankingEmpty;
    ChallengeModePopup _challengeModePopup;

    /// <summary>
    /// Lays the tab out from top to bottom: intro, scores, two option cards, ranking, start button.
    /// The option cards are 292 wide at x -152 and 152, so they reach from -298 to 298 with a gap
    /// of 12, the same outer width as the 596 cards above.
    /// </summary>
    public static EndlessModeView Build(Transform frame)
    {
        var body = UIKit.Node(frame, "EndlessModeView", new Vector2(600, 820), new Vector2(0, -40));
        var view = body.gameObject.AddComponent<EndlessModeView>();

        var intro = UIKit.Card(body, new Vector2(596, 100), new Vector2(0, 356), "Intro");
        UIKit.Icon(intro.transform, UIKit.k_IconStar, new Vector2(70, 70), new Vector2(-250, 0), "Star");
        UIKit.Text(intro.transform, LobbyTextIds.EndlessInfo, new Vector2(480, 90), new Vector2(40, 0), 26, UIKit.TextStyle.Body, "Text", TextAlign.Left);

        var scores = UIKit.Card(body, new Vector2(596, 110), new Vector2(0, 244), "Scores");
        UIKit.Text(scores.transform, LobbyTextIds.HighScore, new Vector2(280, 40), new Vector2(-150, 26), 26, UIKit.TextStyle.Caption, "HighScoreCaption");
        UIKit.Text(scores.transform, LobbyTextIds.WeeklyHighScore, new Vector2(280, 40), new Vector2(150, 26), 26, UIKit.TextStyle.Caption, "WeeklyHighScoreCaption");
        view.txtHighScore = UIKit.Number(scores.transform, new Vector2(280, 56), new Vector2(-150, -18), 44, UIKit.TextStyle.Body, "TxtHighScore");
        view.txtWeeklyHighScore = UIKit.Number(scores.transform, new Vector2(280, 56), new Vector2(150, -18), 44, UIKit.TextStyle.Body, "TxtWeeklyHighScore");
        view.txtHighScore.bold = view.txtWeeklyHighScore.bold = true;

        (view.enableOption1, view.disableOption1) = OptionCard(body, "Option1", LobbyTextIds.OptionTimer, -152, view.OnClickOption1);
        (view.enableOption2, view.disableOption2) = OptionCard(body, "Option2", LobbyTextIds.OptionCrystal, 152, view.OnClickOption2);

        // The list and the empty line share the centre (0, -112), and UpdateRanking shows one or
        // the other. At 300 high the list spans 38 to -262, between the option cards, which end at
        // 54, and the start button, which begins at -302.
        view.rankingList = UIRankingList.Build(body, RankingType.Weekly_Endless, new Vector2(600, 300), new Vector2(-0, -112), "RankingList");
        var empty = UIKit.Text(body, LobbyTextIds.EndlessRankingEmpty, new Vector2(540, 120), new Vector2(0, -112), 28, UIKit.TextStyle.Caption, "TxtRankingEmpty");
        // UpdateRanking changes the text by id, so it needs the localizing component and not the
        // label. This relies on UIKit.Text having put one on the label's object.
        view.txtRankingEmpty = empty.GetComponent<UITextLocalize>();

        UIKit.Button(body, LobbyTextIds.Start, UIKit.ButtonColor.Green, new Vector2(340, 100), new Vector2(0, -352), view.OnClickChallenge, "BtnChallenge");
        return view;
    }

    // One of the two options side by side: name and bonus over its on/off switch.
    static (GameObject on, GameObject off) OptionCard(Transform body, string name, string textId, float x, Action onClick)
    {
        var card = UIKit.Card(body, new Vector2(292, 124), new Vector2(x, 116), name);
        // The whole card is the button. The switch images turn raycastTarget off, so a press on
        // them reaches the card instead of being swallowed.
        var hit = card.gameObject.AddComponent<Button>();
        hit.onClick.AddListener(() => onClick());
        card.raycastTarget = true;
        UIKit.Text(card.transform, textId, new Vector2(170, 50), new Vector2(-52, 24), 28, UIKit.TextStyle.Body, "Name", TextAlign.Left);
        UIKit.Text(card.transform, LobbyTextIds.OptionBonus, new Vector2(170, 40), new Vector2(-52, -24), 22, UIKit.TextStyle.Caption, "Bonus", TextAlign.Left);
        var on = Switch(card.transform, "Enable" + name, UIKit.ButtonColor.Green, LobbyTextIds.On);
        var off = Switch(card.transform, "Disable" + name, UIKit.ButtonColor.Gray, LobbyTextIds.Off);
        return (on, off);
    }

    /// <summary>
    /// Draws one state of a switch. Both states use the same offset (86, 0), so they overlap until
    /// UpdateOption hides one.
    /// </summary>
    static GameObject Switch(Transform parent, string name, UIKit.ButtonColor color, string textId)
    {
        var rect = UIKit.Node(parent, name, new Vector2(100, 60), new Vector2(86, 0));
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(UIKit.ButtonSprite(color));
        image.type = Image.Type.Sliced;
        image.raycastTarget = false;
        UIKit.Text(rect, textId, new Vector2(84, 44), new Vector2(0, 3), 26, UIKit.TextStyle.OnButton, "Text");
        return rect.gameObject;
    }

    /// <summary>
    /// Call it each time the tab is to show fresh data; OnClickChallenge does nothing before the
    /// first call. The ranking is drawn before the request goes out, so the empty line stands in
    /// meanwhile. This class subscribes to no ranking event, so whoever receives the rows has to
    /// call UpdateRanking to bring up the list.
    /// </summary>
    public void LoadData(ChallengeModePopup popup)
    {
        _challengeModePopup = popup;
        // The switches show the run's current options whenever the tab shows.
        UpdateOption();
        UpdateScores();
        UpdateRanking(false);
        // Opened from the home screen nothing has asked for the rankings yet this run.
        if (RankingManager.GetRankingCount(RankingType.Weekly_Endless) == 0 && LobbyLinks.IsOnline)
            LobbyLinks.sendGetRankings(LocalData.User.UserId);
    }

    /// The week's list, or the line that says why it is empty (nobody yet, or no network).
    public void UpdateRanking(bool forceRefresh)
    {
        bool hasRows = RankingManager.GetRankingCount(RankingType.Weekly_Endless) > 0;
        rankingList.gameObject.SetActive(hasRows);
        txtRankingEmpty.gameObject.SetActive(!hasRows);
        if (hasRows) rankingList.LoadList(forceRefresh);
        else txtRankingEmpty.SetTextId(LobbyLinks.IsOnline ? LobbyTextIds.EndlessRankingEmpty : RankingTextIds.EmptyOffline);
    }

    /// <summary>
    /// A negative score is shown as 0. The invariant culture fixes the grouping whatever the device
    /// language: 1234567 reads "1,234,567".
    /// </summary>
    public void UpdateScores()
    {
        txtHighScore.text = Math.Max(0, EndlessModeManager.HighScore).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        txtWeeklyHighScore.text = Math.Max(0, EndlessModeManager.WeeklyHighScore).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the flags from the manager and not from the clicked switch, so it also gives the right
    /// picture for options set elsewhere.
    /// </summary>
    public void UpdateOption()
    {
        enableOption1.SetActive(EndlessModeManager.Option1);
        disableOption1.SetActive(!EndlessModeManager.Option1);
        enableOption2.SetActive(EndlessModeManager.Option2);
        disableOption2.SetActive(!EndlessModeManager.Option2);
    }

    /// <summary>
    /// Flips the shared flag first and redraws after it; the other order would show the old state.
    /// The choice has to be made before the run starts, as LobbyLinks.StartMode calls InitLevel at
    /// that point.
    /// </summary>
    public void OnClickOption1()
    {
        UIKit.PlayClick();
        EndlessModeManager.Option1 = !EndlessModeManager.Option1;
        UpdateOption();
    }

    public void OnClickOption2()
    {
        UIKit.PlayClick();
        EndlessModeManager.Option2 = !EndlessModeManager.Option2;
        UpdateOption();
    }

    /// <summary>
    /// Unlike a finished daily quest, a run here needs no ad. Offline, the dialog opens and the
    /// popup stays as it was, so the player can try again.
    /// </summary>
    public void OnClickChallenge()
    {
        var popup = _challengeModePopup;
        if (popup == null || popup.IsClosing) return;
        UIKit.PlayClick();
        if (!LobbyLinks.IsOnline)
        {
            LobbyLinks.Dialog(popup.parentScene, LobbyTextIds.NoNetwork);
            return;
        }
        popup.StartAfterClose(Data.GameMode.EndlessMode);
    }
}
