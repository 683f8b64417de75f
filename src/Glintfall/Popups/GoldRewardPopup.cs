/*
 * Runs the free gold box as a small state machine: Closed counts down, ReadyToOpen offers the
 * plain or doubled gold, Opening plays the animation and Opened counts down again. UpdateState is
 * the one place that changes _state, and it sets the visible objects to match. Update drives the
 * countdown through UpdateTimer, which moves the box to ReadyToOpen when time runs out. A plain
 * claim goes straight to Opening, while an ad claim waits for the QNEvents handlers and the
 * RewardedAdGate. LocalData.RewardsBox holds the remaining time and takes the claim.
 */
using System.Collections;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.Lobby;

namespace Glintfall.Popups;

/// The free gold box: refills twenty minutes after each opening on the network clock; open it for its
/// gold, or twice that after a rewarded ad.
public class GoldRewardPopup : BannerHidingPopup
{
    public enum State { Closed = 0, ReadyToOpen = 1, Opening = 2, Opened = 3 }

    public const string k_Path = "Popups/GoldRewardPopup";
    public const string k_AdPlacement = "AdsReward_GoldReward";
    const float k_OpenTime = 1f;
    const float k_OpenSoundDelay = 0.3f;
    const float k_ClockRetryTime = 5f;
    const string k_NoClockTimer = "--:--";

    public Label txtTimer, txtRewardCoinAmount;
    /// Above the countdown: "next gift in", or that the box waits for the network clock.
    public UITextLocalize txtTimerCaption;
    public GameObject CloseRewardbox, OpenRewardBox, Rewards, RemaingTime;
    public Button btnClaim, btnWatchAds, btnConfirm;
    State _state;
    /// <summary>
    /// True while an ad show is under way; it blocks claiming, closing and the back key until the
    /// complete or closed event lowers it.
    /// </summary>
    bool _clickedWatchAd;
    /// <summary>
    /// Lets the first frame skip loading when the opener has already called LoadData.
    /// </summary>
    bool _loaded;
    readonly RewardedAdGate _ad = new();

    public State state => _state;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<GoldRewardPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 700), LobbyTextIds.GiftBoxTitle);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);

        var card = UIKit.Card(frame, new Vector2(560, 400), new Vector2(0, 60), "Box");
        popup.CloseRewardbox = GiftBox(card.transform, "CloseRewardbox", false);
        popup.OpenRewardBox = GiftBox(card.transform, "OpenRewardBox", true);

        var rewards = UIKit.Node(card.transform, "Rewards", new Vector2(300, 90), new Vector2(0, 150));
        popup.txtRewardCoinAmount = UIKit.Counter(rewards, UIKit.k_IconGold, new Vector2(220, 72), Vector2.zero, "Gold");
        popup.Rewards = rewards.gameObject;

        var remaining = UIKit.Node(card.transform, "RemaingTime", new Vector2(500, 110), new Vector2(0, -150));
        popup.txtTimerCaption = UIKit.Text(remaining, LobbyTextIds.NextGift, new Vector2(480, 40), new Vector2(0, 30), 26, UIKit.TextStyle.Caption, "Caption")
            .GetComponent<UITextLocalize>();
        popup.txtTimer = UIKit.Number(remaining, new Vector2(300, 60), new Vector2(0, -18), 48, UIKit.TextStyle.Body, "TxtTimer");
        popup.txtTimer.bold = true;
        popup.RemaingTime = remaining.gameObject;

        popup.btnClaim = UIKit.Button(frame, LobbyTextIds.Open, UIKit.ButtonColor.Green, new Vector2(250, 104), new Vector2(-140, -230), popup.OnClickClaim, "BtnClaim");
        popup.btnWatchAds = UIKit.Button(frame, LobbyTextIds.Double, UIKit.ButtonColor.Purple, new Vector2(250, 104), new Vector2(140, -230), popup.OnClickWatchAd, "BtnWatchAds");
        UIKit.AdMark(popup.btnWatchAds);
        popup.btnConfirm = UIKit.Button(frame, FoundationTextIds.Ok, UIKit.ButtonColor.Green, new Vector2(280, 104), new Vector2(0, -230), popup.OnClickConfirm, "BtnConfirm");
        return root;
    }

    // A gift box from the kit's shapes: body, ribbon and lid; the open one has its lid lifted aside.
    static GameObject GiftBox(Transform parent, string name, bool open)
    {
        var box = UIKit.Node(parent, name, new Vector2(240, 240), new Vector2(0, 20));
        Part(box, "Body", new Vector2(200, 140), new Vector2(0, -40), UIKit.ButtonSprite(UIKit.ButtonColor.Red), Color.white, 0);
        Part(box, "RibbonV", new Vector2(36, 140), new Vector2(0, -40), UIKit.k_White, UIKit.Colors.Gold, 0);
        // The closed lid sits level at y 50; the open one moves to (-60, 90) and turns 24 degrees.
        // Its ribbon is a child of the lid, so it follows both.
        var lid = Part(box, "Lid", new Vector2(230, 60), open ? new Vector2(-60, 90) : new Vector2(0, 50), UIKit.ButtonSprite(UIKit.ButtonColor.Red), Color.white, open ? 24 : 0);
        Part(lid, "RibbonLid", new Vector2(36, 60), Vector2.zero, UIKit.k_White, UIKit.Colors.Gold, 0);
        if (open) UIKit.Icon(box, UIKit.k_IconGold, new Vector2(110, 110), new Vector2(0, 40), "Gold");
        return box.gameObject;
    }

    static RectTransform Part(Transform parent, string name, Vector2 size, Vector2 pos, string sprite, Color color, float angle)
    {
        var rect = UIKit.Node(parent, name, size, pos);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(sprite);
        image.type = Image.Type.Sliced;
        image.color = color;
        // The box is decoration, so its parts must not catch taps.
        image.raycastTarget = false;
        rect.localEulerAngles = new Vector3(0, 0, angle);
        return rect;
    }

    protected override void OnEnable()
    {
        // Paired with OnDisable: the events are static and outlive the popup, so each handler
        // added here has to be removed there.
        QNEvents.onRewardAdCompelte += OnRewardedAdComplete;
        QNEvents.onRewardAdClosed += OnRewardAdClosed;
    }

    protected override void OnDisable()
    {
        QNEvents.onRewardAdCompelte -= OnRewardedAdComplete;
        QNEvents.onRewardAdClosed -= OnRewardAdClosed;
        base.OnDisable();
    }

    // Openers that do not fill the popup still get a live box.
    protected override void OnFirstFrame()
    {
        if (!_loaded) LoadData();
        base.OnFirstFrame();
    }

    public void LoadData()
    {
        _loaded = true;
        txtRewardCoinAmount.text = EconomyData.goldRewardCost.ToString();
        // Exactly 0 seconds left starts as Closed, and the UpdateTimer call below moves it on to
        // ReadyToOpen at once if the network clock is known.
        UpdateState(LocalData.RewardsBox.RemainingSecond < 0 ? State.ReadyToOpen : State.Closed);
        UpdateTimer();
    }

    /// <summary>
    /// Sets the state before touching the objects, so whatever runs from here, such as the
    /// coroutine or UpdateTimer, already sees the new value.
    /// </summary>
    public void UpdateState(State next)
    {
        _state = next;
        switch (next)
        {
            case State.Closed: Looks(false, false, true, false, true, true, false); break;
            case State.ReadyToOpen: Looks(true, true, false, true, false, true, false); break;
            // Shows the open box with the gold amount and no buttons; the coroutine then brings
            // the state to Opened by itself.
            case State.Opening: Looks(false, false, false, true, false, false, true); StartCoroutine(OpenBoxAsync()); break;
            // Leaves the two box objects as Opening set them, so the open box stays in view. The
            // countdown must be made active before UpdateTimer, which returns at once while it is
            // hidden.
            case State.Opened:
                btnClaim.gameObject.SetActive(false);
                btnWatchAds.gameObject.SetActive(false);
                btnConfirm.gameObject.SetActive(true);
                Rewards.SetActive(false);
                RemaingTime.SetActive(true);
                UpdateTimer();
                break;
        }
    }

    /// <summary>
    /// One flag per object, in the order of the lines below; callers pass bare booleans, so a new
    /// flag or a changed order means checking each call in UpdateState.
    /// </summary>
    void Looks(bool claim, bool watch, bool confirm, bool rewards, bool remaining, bool closedBox, bool openBox)
    {
        btnClaim.gameObject.SetActive(claim);
        btnWatchAds.gameObject.SetActive(watch);
        btnConfirm.gameObject.SetActive(confirm);
        Rewards.SetActive(rewards);
        RemaingTime.SetActive(remaining);
        CloseRewardbox.SetActive(closedBox);
        OpenRewardBox.SetActive(openBox);
    }

    protected override void Update()
    {
        if (RemaingTime != null && RemaingTime.activeSelf) UpdateTimer();
    }

    /// <summary>
    /// Unscaled time of the next permitted clock request; it starts at 0, so the first check
    /// without a clock asks immediately.
    /// </summary>
    float _clockRetryAt;

    void UpdateTimer()
    {
        if (!RemaingTime.activeSelf) return;
        // Without the network clock the box cannot count: say what it waits for instead of a frozen 20:00,
        // and keep asking for the clock while the popup is open.
        bool clock = EventTimer.GetNetworkTimeNow() != DateTime.MinValue;
        var caption = clock ? LobbyTextIds.NextGift : LobbyTextIds.WaitingForClock;
        // Update comes here each frame, so the caption is set only when its id really changes.
        if (txtTimerCaption != null && txtTimerCaption.textID != caption) txtTimerCaption.SetTextId(caption);
        if (!clock)
        {
            txtTimer.text = k_NoClockTimer;
            if (Time.unscaledTime >= _clockRetryAt)
            {
                // Moves the next request five seconds on before asking; without this a request
                // would go out every frame until the clock arrives.
                _clockRetryAt = Time.unscaledTime + k_ClockRetryTime;
                EventTimer.UpdateNetworkTime();
            }
            return;
        }
        int r = LocalData.RewardsBox.RemainingSecond;
        txtTimer.text = FormatTime(r);
        // Reached from Closed or Opened, the states that show the countdown, so an open popup
        // offers the next gift without being reopened.
        if (r <= 0) UpdateState(State.ReadyToOpen);
    }

    /// <summary>
    /// Minutes are not split into hours and negatives count as 0: 1199 gives "19:59", 3725 gives
    /// "62:05" and -3 gives "00:00".
    /// </summary>
    public static string FormatTime(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return $"{seconds / 60:D2}:{seconds % 60:D2}";
    }

    public void OnClickClaim()
    {
        if (_clickedWatchAd || _state != State.ReadyToOpen) return;
        UIKit.PlayClick();
        // Drops any ad show still being tracked, so its late reward cannot pay on top of this
        // claim.
        _ad.Cancel();
        // Leaving ReadyToOpen first makes a second tap fail the check at the top.
        UpdateState(State.Opening);
        LocalData.RewardsBox.ClaimRewardBox(false);
    }

    public void OnClickWatchAd()
    {
        if (_clickedWatchAd || isClosing || _state != State.ReadyToOpen) return;
        UIKit.PlayClick();
        if (!LobbyLinks.IsRewardedAdReady)
        {
            LobbyLinks.NoVideoDialog(parentScene);
            return;
        }
        _clickedWatchAd = true;
        SoundManager.instance?.StopBGM();
        var reward = new Dictionary<string, int> { [nameof(InventoryItemType.Gold)] = EconomyData.goldRewardCost * 2 };
        // The gate is started before the show, because both event handlers ignore events it is not
        // tracking.
        _ad.Begin();
        LobbyLinks.showRewardAd(k_AdPlacement, reward);
    }

    public void OnRewardedAdComplete(bool result)
    {
        if (!_ad.IsPending) return;
        // Lowered before the result is judged, so after a failed ad the player can claim or try
        // again.
        _clickedWatchAd = false;
        // Paid once per show, and only while the box is still there to open.
        if (!_ad.TakeReward(result) || _state != State.ReadyToOpen) return;
        // Opening shows the amount, so the doubled figure is written first: a cost of 50 reads 100
        // while the box opens.
        txtRewardCoinAmount.text = (EconomyData.goldRewardCost * 2).ToString();
        UpdateState(State.Opening);
        LocalData.RewardsBox.ClaimRewardBox(true);
    }

    /// <summary>
    /// Closing pays nothing; it tells the gate and frees the buttons, whatever the success value.
    /// </summary>
    public void OnRewardAdClosed(bool success)
    {
        if (!_ad.IsRunning) return;
        _ad.Closed();
        _clickedWatchAd = false;
    }

    IEnumerator OpenBoxAsync()
    {
        SoundManager.instance?.PlaySound("open_gold_rewardbox", false, k_OpenSoundDelay);
        // Starts at 80 percent size and springs to full in 0.35 seconds, well inside the one
        // second before Opened.
        OpenRewardBox.transform.localScale = Vector3.one * 0.8f;
        OpenRewardBox.transform.DOScale(Vector3.one, 0.35f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(k_OpenTime);
        UpdateState(State.Opened);
    }

    public void OnClickConfirm()
    {
        if (_clickedWatchAd || isClosing) return;
        UIKit.PlayClick();
        Close();
    }

    public void OnClickClose() => OnClickConfirm();

    public override void OnBackPressed()
    {
        // Back is swallowed while the box opens, so the popup stays until the coroutine has
        // reached Opened.
        if (_clickedWatchAd || _state == State.Opening) return;
        base.OnBackPressed();
    }
}
