/*
 * Offers extra moves when a level has run out of them, and lets the offer end in one outcome.
 * LoadData starts the countdown that Update drives. Paying, a rewarded ad, the close button and
 * the timeout each set _done, queue their result on onClose and call Close, so what follows is
 * started by the closing popup. Ads and messages stop the clock through startTimer, and
 * ResumeAfterAd or ResumeCountdown lets it go on from where it stood.
 */
using Glintfall.UI.Shop;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.InGame;

namespace Glintfall.Popups;

/// Out of moves: five more for gold or for a rewarded ad, under a five-second countdown ring. When the
/// countdown runs out or the player gives up, the level is lost.
public class ContinuePopup : Popup
{
    public const string k_Path = "Popups/ContinuePopup";
    public const string k_AdPlacement = "AdsReward_Continue";
    public const int k_ExtraMoves = 5;
    public const float k_CountdownTime = 5f;
    /// <summary>
    /// The close button appears after 2 of the 5 seconds, so the player cannot dismiss the offer by
    /// a hasty tap.
    /// </summary>
    public const float k_ShowCloseAt = 2f;

    public GameObject btnClose;
    public Image imgContinue;
    public Label txtTimer;
    public Label txtContinueCost;
    /// <summary>
    /// Seconds used so far, counting up. It is kept while startTimer is false, so a countdown
    /// stopped at 1.5 goes on with 3.5 left.
    /// </summary>
    public float timer;
    public bool startTimer;
    public bool isWatchingAds;
    /// <summary>
    /// The outcome is decided. From then on frames, taps and ad callbacks are ignored, so two
    /// results cannot both be queued.
    /// </summary>
    bool _done;

    public static int Price => EconomyData.ContinueCostAmount;

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<ContinuePopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 700), InGameTextIds.OutOfMoves);
        popup.openTarget = frame;
        popup.btnClose = UIKit.CloseButton(frame, popup.OnClickClose).gameObject;
        UIGoldBar.Build(frame, new Vector2(0, 350 + UIGoldBar.k_AboveFrame));

        var ring = UIKit.Node(frame, "Countdown", new Vector2(220, 220), new Vector2(0, 150));
        UIKit.Icon(ring, UIKit.k_Circle, new Vector2(200, 200), Vector2.zero, "Plate").color = UIKit.Hex(0x3A2784);
        var fill = UIKit.Icon(ring, InGameSprites.Ring, new Vector2(220, 220), Vector2.zero, "Ring");
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillClockwise = false;
        fill.fillAmount = 1f;
        popup.imgContinue = fill;
        popup.txtTimer = UIKit.Number(ring, new Vector2(160, 140), new Vector2(0, 4), 110, UIKit.TextStyle.Title, "TxtTimer");

        UIKit.Text(frame, InGameTextIds.PlusFiveMoves, new Vector2(520, 64), new Vector2(0, -10), 44, UIKit.TextStyle.Body, "TxtOffer");

        var pay = UIKit.Button(frame, null, UIKit.ButtonColor.Green, new Vector2(270, 110), new Vector2(-142, -150), popup.OnClickContinue, "BtnContinue");
        UIKit.Icon(pay.transform, UIKit.k_IconGold, new Vector2(56, 56), new Vector2(-80, 4), "Coin");
        popup.txtContinueCost = UIKit.Number(pay.transform, new Vector2(140, 60), new Vector2(24, 4), 44, UIKit.TextStyle.OnButton, "TxtContinueCost");
        UIKit.AdMark(UIKit.Button(frame, InGameTextIds.FreeWithAd, UIKit.ButtonColor.Blue, new Vector2(270, 110), new Vector2(142, -150), popup.OnClickContinueAd, "BtnContinueAd"));
        return root;
    }

    protected override void OnEnable()
    {
        QNEvents.onRewardAdCompelte += OnRewardedAdComplete;
        QNEvents.onRewardAdClosed += OnRewardAdClosed;
    }

    protected override void OnDisable()
    {
        QNEvents.onRewardAdCompelte -= OnRewardedAdComplete;
        QNEvents.onRewardAdClosed -= OnRewardAdClosed;
    }

    public void LoadData()
    {
        txtContinueCost.text = InGameFormat.Integer(Price);
        imgContinue.fillAmount = 1f;
        // The digit that Update shows first for a countdown of 5, so the label does not pop on the
        // opening frame. It has to follow k_CountdownTime.
        txtTimer.text = "5";
        timer = 0;
        startTimer = true;
        btnClose.SetActive(false);
        var sound = SoundManager.instance;
        if (sound != null)
        {
            // The level music is paused before the fail music starts in its place.
            sound.PauseBGM();
            sound.PlayBGM(SoundManager.EBgmType.Fail, 0f, false);
            sound.PlaySound("countdown", true);
        }
    }

    public override void OnShowTopMost()
    {
        base.OnShowTopMost();
        QNPlatform.Ads?.HideBanner();
    }

    /// <summary>
    /// Back does nothing: a plain close would queue no outcome and leave the level out of moves.
    /// </summary>
    public override void OnBackPressed() { }

    protected override void Update()
    {
        if (!startTimer || _done) return;
        timer += Time.deltaTime;
        bool showClose = timer >= k_ShowCloseAt;
        // Switches the object only when its state has to change, not on each frame.
        if (btnClose.activeSelf != showClose) btnClose.SetActive(showClose);
        if (timer <= k_CountdownTime)
        {
            // Rounds the remaining time up: at 1.2 seconds, 3.8 remain and the label reads 4,
            // while the ring below stands at 0.76.
            var digit = InGameFormat.Integer((int)MathF.Ceiling(k_CountdownTime - timer));
            // The text changes once per digit, so the pop plays once for it instead of starting
            // over on each frame.
            if (txtTimer.text != digit)
            {
                txtTimer.text = digit;
                PopDigit();
            }
            imgContinue.fillAmount = 1f - timer / k_CountdownTime;
            return;
        }
        imgContinue.fillAmount = 0f;
        CloseContinuePopup();
    }

    void PopDigit()
    {
        var t = txtTimer.transform;
        // Finishes a punch still running and resets the scale, so that quick pops do not add up.
        t.DOKill(true);
        t.localScale = Vector3.one;
        t.DOPunchScale(new Vector3(0.3f, 0.3f, 0), 0.3f, 5, 0.5f);
    }

    /// <summary>
    /// Blocks the buttons while an ad is up as well as after the outcome; the countdown itself
    /// looks only at startTimer and _done.
    /// </summary>
    bool Busy => isClosing || _done || isWatchingAds;

    public void OnClickClose()
    {
        if (Busy) return;
        UIKit.PlayClick();
        CloseContinuePopup();
    }

    /// The offer is lost: the failure popup follows, or in endless mode the run ends with its result.
    public void CloseContinuePopup()
    {
        // The timeout and the close button both lead here, and only the first call queues the
        // loss.
        if (_done) return;
        _done = true;
        SoundManager.instance?.StopLoopSound();
        startTimer = false;
        onClose.AddListener(OfferLost);
        Close();
    }

    static void OfferLost()
    {
        var scene = GameScene.instance;
        // Endless mode has no failure popup: its run is closed first, so the result screen opens
        // on a finished run.
        if (GameScene.GamePlayMode == GameMode.EndlessMode)
        {
            // The loss is recorded and the run ends; without a result screen the player goes back to the ladder.
            if (scene != null) scene.EndEndlessRun();
            else EndlessModeManager.EndEndlessMode();
            if (!InGameLinks.openEndlessModeResultPopup()) scene?.ResetLevelData(true, GameMode.Level);
            return;
        }
        Haptics.Impact(HapticType.Failure);
        GameSceneLinks.openFailPopup();
    }

    public void OnClickContinue()
    {
        if (Busy) return;
        _done = true;
        SoundManager.instance?.StopLoopSound();
        UIKit.PlayClick();
        startTimer = false;
        // Owning exactly the price is enough. The balance is tested at the tap, but the gold is
        // taken in the onClose handler.
        if (LocalData.Inventory.Coins >= Price)
        {
            onClose.AddListener(() =>
            {
                // Paying and adding the moves happen together, once the popup closes. The last
                // argument of Continue is true for gold and false for an ad.
                LocalData.Inventory.SpendCoins(Price, true, "Continue", "Continue_Popup");
                GameScene.instance?.Continue(k_ExtraMoves, true);
            });
        }
        else onClose.AddListener(OpenShortage);
        Close();
    }

    static void OpenShortage()
    {
        bool yes = false;
        // The yes callback only notes the answer, and the last callback acts on it. No brings the
        // offer back at once; yes opens the gold shop and hands it Reopen.
        InGameLinks.OpenMessage(ShopTextIds.BoosterGoldShort, CommonPopup.Style.YesNo, () => yes = true, () =>
        {
            if (yes) InGameLinks.openGoldShop(Reopen);
            else Reopen();
        });
    }

    /// A fresh offer with a full countdown.
    public static void Reopen() => GameSceneLinks.openContinuePopup();

    public void OnClickContinueAd()
    {
        if (Busy) return;
        SoundManager.instance?.StopLoopSound();
        UIKit.PlayClick();
        var ads = QNPlatform.Ads;
        if (ads == null || !ads.IsRewardedVideoAvailable())
        {
            // The clock stands still while the message is up; ResumeCountdown lets it go on with
            // the time that was left.
            startTimer = false;
            bool online = InGameLinks.Online;
            // With a connection, an ad is requested now, so a later tap may find one ready.
            if (online) ads?.LoadRewardedAd();
            InGameLinks.OpenMessage(online ? InGameTextIds.NoVideo : InGameTextIds.NoNetwork, CommonPopup.Style.Confirm, null, ResumeCountdown);
            return;
        }
        ads.ShowRewardAd(k_AdPlacement, new Dictionary<string, int> { ["move"] = k_ExtraMoves });
        startTimer = false;
        // _done stays false here, because the ad may still fail or be skipped and the offer must
        // then remain open.
        isWatchingAds = true;
    }

    void ResumeCountdown()
    {
        // The message may call back when this popup is gone or already decided, and the clock must
        // not start again then.
        if (this == null || _done) return;
        startTimer = true;
    }

    public void OnRewardedAdComplete(bool success)
    {
        if (_done) return;
        if (!success)
        {
            // A failed ad costs the player nothing: the offer stands again with the seconds that
            // were left.
            ResumeAfterAd();
            return;
        }
        // Decided as soon as the reward arrives, so the ad's close event that follows finds _done
        // set and does not restart the clock.
        _done = true;
        isWatchingAds = false;
        startTimer = false;
        onClose.AddListener(() => GameScene.instance?.Continue(k_ExtraMoves, false));
        Close();
    }

    /// <summary>
    /// A close without a reward before it resumes the countdown. A reward that comes after the
    /// close still counts, as long as nothing else has decided the offer.
    /// </summary>
    public void OnRewardAdClosed(bool _) => ResumeAfterAd();

    void ResumeAfterAd()
    {
        if (_done) return;
        isWatchingAds = false;
        startTimer = true;
    }
}
