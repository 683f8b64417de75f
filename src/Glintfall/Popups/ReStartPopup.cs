/*
 * Asks whether to restart the running level and carries out one of three outcomes: cancel, restart
 * as a loss, or extra moves for a rewarded ad. Build wires the buttons, and the ad's result
 * arrives later through a static event that is held only while the popup is enabled. The _answered
 * flag is shared by the handlers, so a restart and an ad reward cannot both be applied.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.InGame;

namespace Glintfall.Popups;

/// "Restart the level?" behind the display's restart button: restarting counts as a loss; a rewarded
/// ad gives five moves instead.
public class ReStartPopup : Popup
{
    public const string k_Path = "Popups/ReStartPopup";
    public const string k_AdPlacement = "AdsReward_Restart";
    /// <summary>
    /// Used both for the amount passed to the ad call and for the moves granted afterwards. The
    /// button's label has its own text id, so changing this number does not change the label.
    /// </summary>
    public const int k_AdMoves = 5;

    public GameObject watchAd;
    bool _answered;

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<ReStartPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 620), InGameTextIds.RestartTitle);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickNo);
        UIKit.Text(frame, InGameTextIds.RestartQuestion, new Vector2(540, 150), new Vector2(0, 120), 34, UIKit.TextStyle.Body, "TxtDescription");
        var watchAd = UIKit.Button(frame, InGameTextIds.PlusFiveMoves, UIKit.ButtonColor.Blue, new Vector2(420, 104), new Vector2(0, -20), popup.OnClickWatchAd, "BtnWatchAd");
        UIKit.AdMark(watchAd);
        popup.watchAd = watchAd.gameObject;
        UIKit.Button(frame, InGameTextIds.Cancel, UIKit.ButtonColor.Gray, new Vector2(250, 104), new Vector2(-140, -170), popup.OnClickNo, "BtnNo");
        UIKit.Button(frame, InGameTextIds.Restart, UIKit.ButtonColor.Red, new Vector2(250, 104), new Vector2(140, -170), popup.OnClickYes, "BtnYes");
        return root;
    }

    protected override void OnEnable()
    {
        QNEvents.onRewardAdCompelte += OnRewardedAdComplete;
        if (watchAd != null) watchAd.SetActive(true);
    }

    /// <summary>
    /// The event is static and would keep calling a closed popup if this handler stayed attached.
    /// </summary>
    protected override void OnDisable() => QNEvents.onRewardAdCompelte -= OnRewardedAdComplete;

    public void OnClickNo()
    {
        if (_answered || isClosing) return;
        UIKit.PlayClick();
        Close();
    }

    public void OnClickYes()
    {
        if (_answered || isClosing) return;
        _answered = true;
        UIKit.PlayClick();
        var scene = GameScene.instance;
        // The loss is reported before the level data is reset, while the level being lost is still
        // the current one.
        scene?.LoseGame();
        scene?.ResetLevelData(true, GameScene.GamePlayMode);
        Close();
    }

    public void OnClickWatchAd()
    {
        if (_answered || isClosing) return;
        UIKit.PlayClick();
        var ads = QNPlatform.Ads;
        // With no ad ready, the message depends on the connection, and the popup stays open with
        // _answered unset so the player can still choose.
        if (ads == null || !ads.IsRewardedVideoAvailable())
        {
            InGameLinks.OpenMessage(InGameLinks.Online ? InGameTextIds.NoVideo : InGameTextIds.NoNetwork, CommonPopup.Style.Confirm);
            return;
        }
        SoundManager.instance?.StopBGM();
        ads.ShowRewardAd(k_AdPlacement, new Dictionary<string, int> { ["move"] = k_AdMoves });
    }

    public void OnRewardedAdComplete(bool success)
    {
        // A failed or abandoned ad leaves every button usable, and a repeated success grants
        // nothing more.
        if (!success || _answered) return;
        _answered = true;
        // The moves are granted from onClose, so the listener has to be added before Close is
        // called.
        onClose.AddListener(() => GameScene.instance?.UseStaterBoosterMoveItem(k_AdMoves));
        Close();
    }
}
