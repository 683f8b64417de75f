/*
 * Plays the closing sequence of a won level. LoadData copies the results into fields, then moves
 * the player data on; the first frame starts a short wait that leads to ShowGiftBox, which either
 * pays a full box or runs the gauge. The player leaves through OnClickNext or a rewarded ad, and
 * both paths close the popup and reset the game scene from onClose. _goldRoutineStarted and
 * _leaving let the exit happen once, while _successRewardAd and _successRewardClose join the two
 * ad callbacks in either order.
 */
using System.Collections;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.InGame;

namespace Glintfall.Popups;

/// The end of a won ladder level: the clear box (gauge or full box with its gold), a rewarded ad that
/// pays the box gold again, the background shop, one line of clear statistics, and the next level.
public class ClearPopup : Popup
{
    public const string k_Path = "Popups/ClearPopup";
    public const string k_AdPlacement = "AdsReward_Clear";
    /// <summary>
    /// These times follow one another in seconds. The box shows 0.35 after the first frame; a full
    /// box starts its count 1 later and ends it near 2.35, while a gauge starts 0.2 later and ends
    /// near 1.55.
    /// </summary>
    public const float k_ShowGiftBoxAt = 0.35f;
    public const float k_CoinCountDelay = 1f;
    public const float k_CoinCountTime = 1f;
    public const float k_GaugeDelay = 0.2f;
    public const float k_GaugeTime = 1f;
    public const float k_GoldCountTime = 0.7f;
    /// <summary>
    /// Slightly longer than k_GoldCountTime: the spare 0.02 seconds let the count reach its last
    /// value before the popup closes.
    /// </summary>
    public const float k_GoldCountWait = 0.72f;

    /// <summary>
    /// Empty by default, so the loops in OnShowTopMost and OnHideTopMost simply have nothing to do.
    /// Build fills only effects.
    /// </summary>
    public Canvas[] canvases = Array.Empty<Canvas>();
    public GameObject[] effects = Array.Empty<GameObject>();
    public Label txtLevelNum;
    public GameObject Complete;
    public GameObject Progress;
    public Image sliderProgressValue;
    public Label txtProgressValue;
    public Label txtCoinAmount;
    public UITextLocalize txtNext;
    public Label txtGold;
    public Transform animComplete;
    public GameObject btnWatchAd, btnOk, btnCostumeShop;
    public Label txtClearDescription;

    /// <summary>
    /// Gold this win is worth: copied in LoadData, and filled from the box in ShowGiftBox if it was
    /// zero. It is the amount the ad pays, and a non-zero value makes Next play the gold count.
    /// </summary>
    int _earnGold;
    /// <summary>
    /// Coins owned when LoadData ran, before the box or the ad paid anything; the final count
    /// starts from here.
    /// </summary>
    int _prevGold;
    int _loseCount;
    bool _isFirstClear;
    int _clear_user_count;
    float _success_rate;
    float _first_success_rate;
    /// <summary>
    /// Set once the statistics line has had its turn, so that a server answer arriving later knows
    /// to draw it again.
    /// </summary>
    bool _isShowDescription;
    /// <summary>
    /// Read from SelectLevelNumber before LocalData.NextLevel runs, so it is the number of the
    /// level just won. ShowGiftBox compares it with the level total to recognise the last level.
    /// </summary>
    int _nextLevel;
    /// <summary>
    /// This flag and the next are the two halves of a finished ad, reward and close. The gold count
    /// starts when the second one arrives.
    /// </summary>
    bool _successRewardAd;
    bool _successRewardClose;
    bool _goldRoutineStarted;
    bool _leaving;
    /// <summary>
    /// Guards the payment of one showing: a repeated success callback adds no more gold.
    /// OnClickWathAd clears it for the next showing.
    /// </summary>
    bool _adPaid;

    public int EarnGold => _earnGold;
    public bool GoldRoutineStarted => _goldRoutineStarted;
    public bool IsShowDescription => _isShowDescription;

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<ClearPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(640, 940), InGameTextIds.LevelClear);
        popup.openTarget = frame;

        var stars = UIKit.Node(frame, "Effects", new Vector2(600, 120), new Vector2(0, 330));
        // For i = 0, 1, 2 the stars stand at x = -130, 0 and 130; the middle one is 120 wide
        // instead of 96 and sits 20 higher.
        for (int i = 0; i < 3; i++)
            UIKit.Icon(stars, UIKit.k_IconStar, new Vector2(i == 1 ? 120 : 96, i == 1 ? 120 : 96), new Vector2(-130 + i * 130, i == 1 ? 14 : -6), "Star" + i);
        popup.effects = new[] { stars.gameObject };

        UIKit.Text(frame, InGameTextIds.Level, new Vector2(300, 44), new Vector2(0, 238), 32, UIKit.TextStyle.Caption, "TxtLevelCaption");
        popup.txtLevelNum = UIKit.Number(frame, new Vector2(300, 70), new Vector2(0, 186), 64, UIKit.TextStyle.Body, "TxtLevelNum");
        popup.txtLevelNum.bold = true;

        var gold = UIKit.Counter(frame, UIKit.k_IconGold, new Vector2(260, 60), new Vector2(0, 110), "Gold");
        popup.txtGold = gold;

        var box = UIKit.Card(frame, new Vector2(560, 280), new Vector2(0, -50), "ClearBox");
        UIKit.Text(box.transform, InGameTextIds.ClearBox, new Vector2(500, 40), new Vector2(0, 108), 28, UIKit.TextStyle.Caption, "Title");

        var progress = UIKit.Node(box.transform, "Progress", new Vector2(540, 200), new Vector2(0, -20));
        UIKit.Icon(progress, InGameSprites.GiftBox, new Vector2(96, 96), new Vector2(-200, 24), "Box");
        popup.sliderProgressValue = UIKit.ProgressBar(progress, new Vector2(330, 44), new Vector2(50, 24), "Slider");
        popup.txtProgressValue = UIKit.Number(progress, new Vector2(140, 40), new Vector2(50, 24), 28, UIKit.TextStyle.Title, "TxtProgressValue");
        var next = UIKit.Text(progress, InGameTextIds.FillClearBox, new Vector2(500, 70), new Vector2(0, -56), 26, UIKit.TextStyle.Body, "TxtNext");
        // The localizing component is kept rather than the label, because ShowGiftBox swaps the
        // text id on the last level.
        popup.txtNext = next.GetComponent<UITextLocalize>();
        popup.Progress = progress.gameObject;

        var complete = UIKit.Node(box.transform, "Complete", new Vector2(540, 200), new Vector2(0, -20));
        var openBox = UIKit.Icon(complete, InGameSprites.GiftBox, new Vector2(130, 130), new Vector2(-150, 6), "Box");
        popup.animComplete = openBox.transform;
        UIKit.Text(complete, InGameTextIds.BoxFull, new Vector2(300, 40), new Vector2(80, 46), 28, UIKit.TextStyle.Body, "Caption");
        UIKit.Icon(complete, UIKit.k_IconGold, new Vector2(64, 64), new Vector2(0, -22), "Coin");
        // Dark digits: white ones vanish on the cream box.
        popup.txtCoinAmount = UIKit.Number(complete, new Vector2(200, 64), new Vector2(130, -22), 52, UIKit.TextStyle.Body, "TxtCoinAmount");
        popup.txtCoinAmount.bold = true;
        popup.Complete = complete.gameObject;

        popup.txtClearDescription = UIKit.Text(frame, null, new Vector2(560, 70), new Vector2(0, -228), 26, UIKit.TextStyle.Body, "TxtClearDescription");
        popup.txtClearDescription.gameObject.SetActive(false);

        var watchAd = UIKit.Button(frame, InGameTextIds.DoubleGold, UIKit.ButtonColor.Blue, new Vector2(270, 104), new Vector2(-142, -320), popup.OnClickWathAd, "BtnWatchAd");
        UIKit.AdMark(watchAd);
        popup.btnWatchAd = watchAd.gameObject;
        popup.btnOk = UIKit.Button(frame, InGameTextIds.Next, UIKit.ButtonColor.Green, new Vector2(270, 104), new Vector2(142, -320), popup.OnClickNext, "BtnOk").gameObject;
        popup.btnCostumeShop = UIKit.Button(frame, InGameTextIds.Backgrounds, UIKit.ButtonColor.Purple, new Vector2(300, 80), new Vector2(0, -420), popup.OnClickCostumeShop, "BtnCostumeShop").gameObject;
        return root;
    }

    protected override void OnEnable()
    {
        // These events are static, so each one added here needs its match in OnDisable, or a
        // closed popup would still react to ads and server answers.
        QNEvents.onRewardAdCompelte += OnRewardedAdComplete;
        QNEvents.onRewardAdClosed += OnRewardedAdClosed;
        Glintfall.Server.Server.onEndGameCallback += OnEndGameCallback;
    }

    protected override void OnDisable()
    {
        QNEvents.onRewardAdCompelte -= OnRewardedAdComplete;
        QNEvents.onRewardAdClosed -= OnRewardedAdClosed;
        Glintfall.Server.Server.onEndGameCallback -= OnEndGameCallback;
    }

    public void LoadData()
    {
        SoundManager.instance?.PlayBGM(SoundManager.EBgmType.Clear, 0f, false);
        _nextLevel = LevelManager.SelectLevelNumber;
        txtLevelNum.text = InGameFormat.Integer(_nextLevel);
        txtCoinAmount.text = "0";
        Complete.SetActive(false);
        Progress.SetActive(false);
        _earnGold = GamePlayData.earnCoins;
        // Must be read before any payment made by this popup, or the gold count at the end would
        // have no distance to cover.
        _prevGold = LocalData.Inventory.Coins;
        txtGold.text = InGameFormat.Gold(_prevGold);
        _isFirstClear = GamePlayData.IsFirstClear;
        _loseCount = GamePlayData.LoseCount;
        _clear_user_count = GamePlayData.clear_user_count;
        _success_rate = GamePlayData.success_rate;
        _first_success_rate = GamePlayData.first_success_rate;
        _successRewardAd = false;
        _successRewardClose = false;
        // Decided before the first frame: the box comes in later and must not take back a button already seen.
        btnWatchAd.SetActive(OffersDoubleGold);
        // Comes last, so that the level number, gold and statistics above are those of the level
        // just won, whatever this call changes.
        LocalData.NextLevel();
    }

    /// A full box pays its gold, and so does a win that earned some; doubling an empty box pays nothing.
    bool OffersDoubleGold => LocalData.IsCompleteGiftBox() || _earnGold > 0;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Haptics.Impact(HapticType.Success);
        SoundManager.instance?.PlaySound("clear_game", false);
        // The open pop ends, then the box shows (the moment an open animation's event would mark).
        StartCoroutine(ShowGiftBoxAfterOpen());
    }

    IEnumerator ShowGiftBoxAfterOpen()
    {
        yield return new WaitForSeconds(k_ShowGiftBoxAt);
        PlayAnimationEvent("ShowGiftBox");
    }

    /// <summary>
    /// Reacts to one event name and ignores others, so an unknown name does no harm but also shows
    /// no box.
    /// </summary>
    public void PlayAnimationEvent(string eventName)
    {
        if (eventName == "ShowGiftBox") ShowGiftBox();
    }

    public override void OnShowTopMost()
    {
        base.OnShowTopMost();
        foreach (var c in canvases) if (c != null) c.overrideSorting = true;
        foreach (var e in effects) if (e != null) e.SetActive(true);
        // Runs each time the popup becomes topmost, so a banner brought back by a popup above it
        // is hidden again.
        QNPlatform.Ads?.HideBanner();
    }

    /// <summary>
    /// Gives up the sorting override and the effects, so they do not draw over the popup that now
    /// covers this one.
    /// </summary>
    public override void OnHideTopMost()
    {
        base.OnHideTopMost();
        foreach (var c in canvases) if (c != null) c.overrideSorting = false;
        foreach (var e in effects) if (e != null) e.SetActive(false);
    }

    /// <summary>
    /// Back is swallowed on purpose: Next and the ad queue the next level on onClose, and a plain
    /// close would leave the scene on the finished one.
    /// </summary>
    public override void OnBackPressed() { }

    public void ShowGiftBox()
    {
        if (LocalData.IsCompleteGiftBox())
        {
            Complete.SetActive(true);
            Progress.SetActive(false);
            // Granting zeroes the box gold: read what it pays first.
            int boxGold = GamePlayData.earnCoins > 0 ? GamePlayData.earnCoins : _earnGold;
            LocalData.GrantCoinsOnLevelCompletion();
            // Only an empty amount is replaced. From here the ad repeats the box gold, and Next
            // plays the count instead of closing at once.
            if (_earnGold <= 0) _earnGold = boxGold;
            Tweens.Int(0, boxGold, k_CoinCountTime, v => txtCoinAmount.text = InGameFormat.Gold(v))
                .SetDelay(k_CoinCountDelay).OnStart(() => Haptics.Impact(HapticType.Success)).SetLink(gameObject);
            SoundManager.instance?.PlaySound("open_gold_rewardbox", false, k_CoinCountDelay);
            // Loops without end, so GoldRoutine stops it before the popup leaves.
            animComplete.DOScale(1.12f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
        }
        else
        {
            Complete.SetActive(false);
            Progress.SetActive(true);
            int g1 = LocalData.PlayData.WinProgressValue;
            // WinProgressValue already contains this win, so the start is found by taking it off
            // again: 60 now with 20 earned runs the gauge from 40 to 60.
            int g0 = g1 - GamePlayData.earnProgress;
            SetGauge(g0);
            StartCoroutine(Gauge(g0, g1));
            bool last = LevelManager.instance != null && _nextLevel == LevelManager.instance.GetTotalLevelNum();
            txtNext.SetTextId(last ? InGameTextIds.AllLevelsCleared : InGameTextIds.FillClearBox);
            txtNext.UpdateText();
        }
    }

    void SetGauge(int value)
    {
        // A value of 40 gives a fill of 0.4 and the text "40%". Only the fill is held between 0
        // and 1.
        sliderProgressValue.fillAmount = Mathf.Clamp01(value / 100f);
        txtProgressValue.text = InGameFormat.Integer(value) + "%";
    }

    IEnumerator Gauge(int g0, int g1)
    {
        yield return new WaitForSeconds(k_GaugeDelay);
        float elapsed = 0;
        while (elapsed < k_GaugeTime)
        {
            elapsed += Time.deltaTime;
            // Min holds the share at 1 when the last frame overshoots. From 40 to 60, half a
            // second gives 50, and the gauge cannot pass 60.
            SetGauge((int)(g0 + (g1 - g0) * Mathf.Min(1f, elapsed / k_GaugeTime)));
            yield return new WaitForEndOfFrame();
        }
        SetGauge(g1);
        ShowClearDescription();
        // Cleared only after the gauge has shown it, so the same gain is not counted again.
        GamePlayData.earnProgress = 0;
    }

    /// <summary>
    /// Called after the gauge, at the start of the gold count and on a late server answer. Each
    /// call draws anew, so the line may change between a rate and a user count. On a repeat clear
    /// only the flag is set.
    /// </summary>
    public void ShowClearDescription()
    {
        _isShowDescription = true;
        if (!_isFirstClear) return;
        if (EngineRandom.Range(0, 2) == 0)
        {
            // A player who lost here before sees the general success rate, one without a loss sees
            // the first-try rate. A rate of zero means there is nothing to tell, and the line is
            // hidden.
            float rate = _loseCount != 0 ? _success_rate : _first_success_rate;
            if (rate > 0) ShowLine(TextData.GetText(_loseCount != 0 ? InGameTextIds.ClearRate : InGameTextIds.FirstTryRate), InGameFormat.Rate(rate));
            else txtClearDescription.gameObject.SetActive(false);
        }
        else if (_clear_user_count > 0) ShowLine(TextData.GetText(InGameTextIds.ClearUsers), InGameFormat.Integer(_clear_user_count));
        else txtClearDescription.gameObject.SetActive(false);
    }

    void ShowLine(string format, string value)
    {
        txtClearDescription.gameObject.SetActive(true);
        // Replaces the mark as plain text instead of using string.Format, so other braces in a
        // translation cannot throw; a missing text becomes an empty line.
        txtClearDescription.text = (format ?? "").Replace("{0}", value);
    }

    public void OnEndGameCallback(Glintfall.Server.Message message)
    {
        if (message is not Glintfall.Server.ResponseEndGameMessage answer) return;
        (_clear_user_count, _success_rate, _first_success_rate) = answer;
        // An answer that comes before the line's turn only updates the fields, and the first
        // showing then uses them.
        if (_isShowDescription) ShowClearDescription();
    }

    public void OnClickNext()
    {
        if (_leaving || _goldRoutineStarted) return;
        UIKit.PlayClick();
        // With gold to show, the exit goes through the count, which closes the popup itself;
        // without any, the popup closes at once.
        if (_earnGold != 0) StartGoldRoutine();
        else
        {
            _leaving = true;
            // Added before Close, so the level is reset by the closing popup and not while it is
            // still up.
            onClose.AddListener(NextLevelInPlace);
            Close();
        }
    }

    static void NextLevelInPlace() => GameScene.instance?.ResetLevelData(true, GameMode.Level);

    void StartGoldRoutine()
    {
        // Next and both ad callbacks can lead here; the first one wins and the rest are dropped.
        if (_goldRoutineStarted || isClosing) return;
        _goldRoutineStarted = true;
        StartCoroutine(GoldRoutine());
    }

    IEnumerator GoldRoutine()
    {
        animComplete.DOKill();
        yield return new WaitForEndOfFrame();
        // The buttons go away for the length of the count, when their handlers would ignore a tap
        // anyway.
        btnWatchAd.SetActive(false);
        btnOk.SetActive(false);
        btnCostumeShop.SetActive(false);
        ShowClearDescription();
        // Counts to the coins owned now, so all payments are covered: from 100, with 50 added by
        // the box and 50 by the ad, it runs to 200.
        Tweens.Int(_prevGold, LocalData.Inventory.Coins, k_GoldCountTime, v => txtGold.text = InGameFormat.Gold(v)).SetLink(gameObject);
        yield return new WaitForSeconds(k_GoldCountWait);
        _leaving = true;
        onClose.AddListener(NextLevelInPlace);
        Close();
    }

    public void OnClickWathAd()
    {
        if (_leaving || _goldRoutineStarted) return;
        UIKit.PlayClick();
        var ads = QNPlatform.Ads;
        if (ads == null || !ads.IsRewardedVideoAvailable())
        {
            // Nothing has changed yet at this point, so after the message the player can try again
            // or take Next.
            InGameLinks.OpenMessage(InGameLinks.Online ? InGameTextIds.NoVideo : InGameTextIds.NoNetwork, CommonPopup.Style.Confirm);
            return;
        }
        // Each showing starts clean: a skipped ad's close must not pair with a later ad's reward.
        _successRewardAd = false;
        _successRewardClose = false;
        _adPaid = false;
        SoundManager.instance?.StopBGM();
        var reward = new Dictionary<string, int> { [nameof(InventoryItemType.Gold)] = _earnGold };
        ads.ShowRewardAd(k_AdPlacement, reward);
        GamePlayData.ShownClearRewardedVideo = true;
    }

    public void OnRewardedAdComplete(bool success)
    {
        // Kept for OnRewardedAdClosed; a failed ad leaves it false, so its close does not end the
        // popup.
        _successRewardAd = success;
        if (!success || _adPaid) return;
        _adPaid = true;
        // The coins are added before the routine can start, because the routine reads the total to
        // count to.
        LocalData.Inventory.AddCoins(true, _earnGold, true, "AdsReward", k_AdPlacement);
        if (_successRewardClose) StartGoldRoutine();
    }

    public void OnRewardedAdClosed(bool _)
    {
        _successRewardClose = true;
        // After a skipped ad the popup just stays open, and the player can still use its buttons.
        if (_successRewardAd) StartGoldRoutine();
    }

    public void OnClickCostumeShop()
    {
        // Once the exit has begun, the shop must not open over a popup that is about to close.
        if (_leaving || _goldRoutineStarted) return;
        UIKit.PlayClick();
        InGameLinks.openBackgroundShop();
    }
}
