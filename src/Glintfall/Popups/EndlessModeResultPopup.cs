/*
 * Ends the endless run, shows its result and sends the player on to a new run or the challenge
 * popup. The first frame closes the run in EndlessModeManager, then LoadData reads the figures
 * from there, so that order matters. The two buttons share the _chosen latch: the first tap
 * registers the follow-up on onClose and calls Close, and the next screen opens from that
 * callback. The back key goes the lobby way.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;
using Glintfall.UI.Lobby;

namespace Glintfall.Popups;

/// The end of an endless run: the final score with the option bonus, the best score, a new-record
/// ribbon; play again on a fresh board, or back to the challenge popup's endless tab.
public class EndlessModeResultPopup : Popup
{
    public const string k_Path = "Popups/EndlessModeResultPopup";
    const float k_CountTime = 0.8f;

    public Label txtScore, txtFinalScore, txtBonus, txtHighScore;
    public GameObject newRecord;
    public Button btnPlayAgain, btnLobby;
    /// <summary>
    /// Raised by the first accepted choice and never lowered, so two quick taps cannot register
    /// both a new run and the challenge popup.
    /// </summary>
    bool _chosen;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<EndlessModeResultPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 760), LobbyTextIds.EndlessResultTitle);
        popup.openTarget = frame;

        var card = UIKit.Card(frame, new Vector2(560, 430), new Vector2(0, 60), "Result");
        UIKit.Text(card.transform, LobbyTextIds.Score, new Vector2(240, 44), new Vector2(-120, 160), 28, UIKit.TextStyle.Caption, "ScoreCaption", TextAlign.Left);
        popup.txtScore = UIKit.Number(card.transform, new Vector2(240, 50), new Vector2(120, 160), 34, UIKit.TextStyle.Body, "TxtScore", TextAlign.Right);
        UIKit.Text(card.transform, LobbyTextIds.OptionBonusCaption, new Vector2(240, 44), new Vector2(-120, 106), 28, UIKit.TextStyle.Caption, "BonusCaption", TextAlign.Left);
        popup.txtBonus = UIKit.Number(card.transform, new Vector2(240, 50), new Vector2(120, 106), 34, UIKit.TextStyle.Body, "TxtBonus", TextAlign.Right);
        UIKit.Text(card.transform, LobbyTextIds.FinalScore, new Vector2(500, 44), new Vector2(0, 40), 30, UIKit.TextStyle.Body, "FinalCaption");
        popup.txtFinalScore = UIKit.Number(card.transform, new Vector2(500, 110), new Vector2(0, -34), 92, UIKit.TextStyle.Title, "TxtFinalScore");
        popup.txtFinalScore.color = UIKit.Colors.Gold;
        // The ribbon image and its text hang under this one node, so a single SetActive on
        // newRecord shows or hides both.
        var record = UIKit.Node(card.transform, "NewRecord", new Vector2(300, 64), new Vector2(0, -112));
        var ribbon = record.gameObject.AddComponent<Image>();
        ribbon.sprite = Resources.Load<Sprite>(UIKit.ButtonSprite(UIKit.ButtonColor.Red));
        ribbon.type = Image.Type.Sliced;
        UIKit.Text(record, LobbyTextIds.NewRecord, new Vector2(270, 48), new Vector2(0, 3), 30, UIKit.TextStyle.OnButton, "Text");
        popup.newRecord = record.gameObject;
        popup.txtHighScore = UIKit.Text(card.transform, null, new Vector2(500, 44), new Vector2(0, -176), 28, UIKit.TextStyle.Caption, "TxtHighScore");

        popup.btnLobby = UIKit.Button(frame, LobbyTextIds.Lobby, UIKit.ButtonColor.Gray, new Vector2(250, 104), new Vector2(-140, -260), popup.OnClickLobby, "BtnLobby");
        popup.btnPlayAgain = UIKit.Button(frame, LobbyTextIds.PlayAgain, UIKit.ButtonColor.Green, new Vector2(250, 104), new Vector2(140, -260), popup.OnClickPlayAgain, "BtnPlayAgain");
        return root;
    }

    protected override void OnFirstFrame()
    {
        // The run ends here; ending it again later gives the same score and records.
        EndlessModeManager.EndEndlessMode();
        // Reads EndScore, NewRecord and HighScore, so it has to follow the call that ends the run.
        LoadData();
        SoundManager.instance?.PlayBGM(SoundManager.EBgmType.EndlessModeResult, 0f, true);
        base.OnFirstFrame();
    }

    public void LoadData()
    {
        // Invariant culture keeps the grouping the same on every device: 12345 reads "12,345"
        // whatever the system locale.
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int score = EndlessModeManager.Score, end = EndlessModeManager.EndScore;
        txtScore.text = score.ToString("N0", inv);
        txtBonus.text = "+" + EndlessModeManager.GetTotalOptionBonus() + "%";
        txtFinalScore.text = "0";
        // Counts the final score up from 0 to its value in 0.8 seconds, slowing towards the end.
        // The link ties the tween to this object, and the null check covers a label that is gone
        // when a step arrives.
        Tweens.Int(0, end, k_CountTime, v => { if (txtFinalScore != null) txtFinalScore.text = v.ToString("N0", inv); }).SetEase(Ease.OutQuad).SetLink(gameObject);
        newRecord.SetActive(EndlessModeManager.NewRecord);
        txtHighScore.text = TextData.GetText(LobbyTextIds.HighScore) + " " + EndlessModeManager.HighScore.ToString("N0", inv);
    }

    /// <summary>
    /// Only the high score line is rebuilt, because its caption is joined to the number in code;
    /// the count-up is not restarted. The null check allows a call before the label is assigned.
    /// </summary>
    public override void LoadText()
    {
        if (txtHighScore != null)
            txtHighScore.text = TextData.GetText(LobbyTextIds.HighScore) + " " + EndlessModeManager.HighScore.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClickPlayAgain()
    {
        if (_chosen || isClosing) return;
        _chosen = true;
        UIKit.PlayClick();
        // The new run starts from onClose, not from the tap, so the popup finishes closing first.
        onClose.AddListener(() => LobbyLinks.StartMode(GameMode.EndlessMode));
        Close();
    }

    public void OnClickLobby()
    {
        if (_chosen || isClosing) return;
        _chosen = true;
        UIKit.PlayClick();
        // Read while the popup is still open, so the callback has its scene without asking a
        // closing popup for it.
        var scene = parentScene;
        onClose.AddListener(() => scene?.OpenPopup<ChallengeModePopup>(ChallengeModePopup.k_Path, p => p.LoadData(ChallengeModePopup.ChallengeModeType.EndlessMode)));
        Close();
    }

    /// <summary>
    /// Does nothing until back is unlocked; after that OnClickLobby applies its own checks, so back
    /// and a tap cannot both count.
    /// </summary>
    public override void OnBackPressed()
    {
        if (unlockBackPressed) OnClickLobby();
    }
}
