/*
 * Builds the daily-quest tab in code and runs its clicks, rewarded ads and all-clear claim. Build
 * makes the rows, then LoadData hands over the popup and draws the state, and until it has run the
 * click handlers return at once. A click on an unfinished quest goes straight to the popup's
 * StartAfterClose; a finished one first shows an ad and waits for the reward event to start the
 * mode. The popup's clickedWatchAd flag marks that wait and blocks further clicks, while
 * RewardedAdGate decides which ad events belong to this view.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.Popups;

namespace Glintfall.UI.Lobby;

/// The daily-quest tab: three quests (first play free, replays for a rewarded ad) and the all-clear row.
public class DailyQuestView : Component
{
    public const string k_AdPlacement = "AdsReward_DailyQuest";

    public Label txtNormalCoinAmount, txtDropCoinAmount, txtMultiCoinAmount, txtAllClearCoinAmount;
    public GameObject normalChallenge, dropChallenge, multiChallenge;
    public GameObject normalChallengeWatchAds, dropChallengeWatchAds, multiChallengeWatchAds;
    /// <summary>
    /// Despite the name, the allComplete pairs on these three lines mark one quest each: the first
    /// object is its check mark, the "Disable" one its empty box. The state of all three quests
    /// together is shown by the objects on the allClaim line.
    /// </summary>
    public GameObject allCompleteNormal, allCompleteNormalDisable;
    public GameObject allCompleteDrop, allCompleteDroplDisable;
    public GameObject allCompleteMulti, allCompleteMultiDisable;
    public GameObject allClaim, allClaimDisable, txtAllCompleteDisable, imgAllClearCheck;

    /// <summary>
    /// The quest whose replay waits for an ad. The reward event carries just a success flag, so the
    /// mode has to be kept here from the click until the report.
    /// </summary>
    GameMode _selectMode;
    ChallengeModePopup _challengeModePopup;
    readonly RewardedAdGate _ad = new();

    /// <summary>
    /// The component is added before the rows because their buttons take its click methods as
    /// handlers. Rows 150 high sit at 270, 100 and -70, a step of 170 that leaves 20 between them;
    /// the all-clear card is placed separately. Nothing is switched on or off here, so overlapping
    /// objects stay together until UpdateUI runs.
    /// </summary>
    public static DailyQuestView Build(Transform frame)
    {
        var body = UIKit.Node(frame, "DailyQuestView", new Vector2(600, 780), new Vector2(0, -40));
        var view = body.gameObject.AddComponent<DailyQuestView>();
        (view.normalChallenge, view.normalChallengeWatchAds, view.allCompleteNormal, view.allCompleteNormalDisable, view.txtNormalCoinAmount) =
            QuestRow(body, "Normal", LobbyTextIds.QuestNormal, 270, UIKit.Hex(0x4FA8F5), UIKit.k_IconStar, view.OnClickNormalChallenge);
        (view.dropChallenge, view.dropChallengeWatchAds, view.allCompleteDrop, view.allCompleteDroplDisable, view.txtDropCoinAmount) =
            QuestRow(body, "Drop", LobbyTextIds.QuestDrop, 100, UIKit.Hex(0xFF7A2F), "Sprites/Icon/Icon_Level_Hard_Select", view.OnClickDropChallenge);
        (view.multiChallenge, view.multiChallengeWatchAds, view.allCompleteMulti, view.allCompleteMultiDisable, view.txtMultiCoinAmount) =
            QuestRow(body, "Multi", LobbyTextIds.QuestMulti, -70, UIKit.Hex(0xA05CFF), "Sprites/Icon/Icon_Level_SuperHard_Select", view.OnClickMultiChallenge);

        var all = UIKit.Card(body, new Vector2(596, 200), new Vector2(0, -270), "AllClear");
        UIKit.Icon(all.transform, UIKit.k_IconStar, new Vector2(96, 96), new Vector2(-230, 20), "Star");
        UIKit.Text(all.transform, LobbyTextIds.AllClear, new Vector2(300, 56), new Vector2(-40, 50), 34, UIKit.TextStyle.Body, "Name", TextAlign.Left);
        view.txtAllClearCoinAmount = UIKit.Counter(all.transform, UIKit.k_IconGold, new Vector2(170, 52), new Vector2(-90, -10), "Gold");
        view.allClaim = UIKit.Button(all.transform, LobbyTextIds.Claim, UIKit.ButtonColor.Orange, new Vector2(180, 92), new Vector2(190, 10), view.OnClickAllClearReward, "AllClaim").gameObject;
        // The grey button lies exactly over the orange one, with no handler and not interactable,
        // so UpdateUI can swap the two without moving the layout.
        var greyed = UIKit.Button(all.transform, LobbyTextIds.Claim, UIKit.ButtonColor.Gray, new Vector2(180, 92), new Vector2(190, 10), null, "AllClaimDisable");
        greyed.interactable = false;
        view.allClaimDisable = greyed.gameObject;
        view.txtAllCompleteDisable = UIKit.Text(all.transform, LobbyTextIds.ClearAllFirst, new Vector2(560, 44), new Vector2(0, -70), 26, UIKit.TextStyle.Caption, "TxtAllCompleteDisable").gameObject;
        view.imgAllClearCheck = UIKit.Icon(all.transform, UIKit.k_CheckMark, new Vector2(72, 72), new Vector2(252, 48), "ImgAllClearCheck").gameObject;
        return view;
    }

    /// <summary>
    /// Makes one quest card and returns the parts that UpdateUI switches, in the order the tuple
    /// assignments in Build expect; four of the five are GameObjects, so a changed order would
    /// still compile. Play and Replay share one place and one handler, since OnClickChallenge looks
    /// up for itself whether the quest is finished.
    /// </summary>
    static (GameObject play, GameObject replay, GameObject done, GameObject notDone, Label gold) QuestRow(
        Transform body, string name, string textId, float y, Color accent, string badge, Action onClick)
    {
        var card = UIKit.Card(body, new Vector2(596, 150), new Vector2(0, y), name + "Quest");
        var stripe = UIKit.Node(card.transform, "Accent", new Vector2(14, 118), new Vector2(-282, 0));
        var stripeImage = stripe.gameObject.AddComponent<Image>();
        stripeImage.sprite = Resources.Load<Sprite>(UIKit.k_Pill);
        stripeImage.type = Image.Type.Sliced;
        stripeImage.color = accent;
        stripeImage.raycastTarget = false;

        var box = UIKit.Icon(card.transform, UIKit.k_CheckBox, new Vector2(76, 76), new Vector2(-222, 0), "NotDone");
        var done = UIKit.Icon(card.transform, UIKit.k_CheckMark, new Vector2(76, 76), new Vector2(-218, 4), "Done");
        if (badge != null) UIKit.Icon(card.transform, badge, new Vector2(56, 56), new Vector2(-150, 28), "Badge");
        var title = UIKit.Text(card.transform, textId, new Vector2(200, 54), new Vector2(-10, 28), 34, UIKit.TextStyle.Body, "Name", TextAlign.Left);
        // Darkens the accent to three quarters for the title. The multiplication scales alpha too,
        // so 0.25 is added back: an accent with alpha 1 gives 0.75 + 0.25 = 1.
        title.color = accent * 0.75f + new Color(0, 0, 0, 0.25f);
        var gold = UIKit.Counter(card.transform, UIKit.k_IconGold, new Vector2(160, 50), new Vector2(-50, -34), "Gold");

        var play = UIKit.Button(card.transform, LobbyTextIds.Play, UIKit.ButtonColor.Green, new Vector2(180, 92), new Vector2(190, 0), onClick, "Play");
        var replay = UIKit.Button(card.transform, LobbyTextIds.Replay, UIKit.ButtonColor.Purple, new Vector2(180, 92), new Vector2(190, 0), onClick, "Replay");
        // A finished quest is played again for an ad.
        UIKit.AdMark(replay);
        return (play.gameObject, replay.gameObject, done.gameObject, box.gameObject, gold);
    }

    /// <summary>
    /// Subscribes while the view is enabled, with OnDisable as its exact mirror. It does not
    /// redraw, so a change made while the tab was off shows at the next UpdateUI, for example
    /// through LoadData.
    /// </summary>
    protected override void OnEnable()
    {
        QNEvents.onRewardAdCompelte += OnRewardedAdComplete;
        QNEvents.onRewardAdClosed += OnRewardAdClosed;
        EventTimer.onTenMinuteEvent += OnTenMinuteEvent;
        LocalData.onDailyResetEvent += UpdateUI;
    }

    protected override void OnDisable()
    {
        QNEvents.onRewardAdCompelte -= OnRewardedAdComplete;
        QNEvents.onRewardAdClosed -= OnRewardAdClosed;
        EventTimer.onTenMinuteEvent -= OnTenMinuteEvent;
        LocalData.onDailyResetEvent -= UpdateUI;
        // A tab switch or a closing popup gives up on an ad still running for a replay.
        if (_ad.IsRunning && _challengeModePopup != null) _challengeModePopup.clickedWatchAd = false;
        // Must come after the IsRunning test above, because Cancel clears that state. It also
        // drops a reward still pending after a close, so a late report cannot start a quest from a
        // hidden tab.
        _ad.Cancel();
    }

    public void LoadData(ChallengeModePopup popup)
    {
        _challengeModePopup = popup;
        txtNormalCoinAmount.text = EconomyData.dailyNormalCost.ToString();
        txtDropCoinAmount.text = EconomyData.dailyDropCost.ToString();
        txtMultiCoinAmount.text = EconomyData.dailyMultiCost.ToString();
        txtAllClearCoinAmount.text = EconomyData.dailyAllClearCost.ToString();
        UpdateUI();
    }

    /// <summary>
    /// Redraws from LocalData.DailyQuest and keeps no copy, so it can be called at any time after
    /// Build. The all-clear row has three states: quests left gives the grey button and the hint;
    /// all done but unclaimed gives the orange button; claimed gives the grey button and the check
    /// mark.
    /// </summary>
    public void UpdateUI()
    {
        var quest = LocalData.DailyQuest;
        Show(quest.CompleteNormalQuest, normalChallenge, normalChallengeWatchAds, allCompleteNormal, allCompleteNormalDisable);
        Show(quest.CompleteDropQuest, dropChallenge, dropChallengeWatchAds, allCompleteDrop, allCompleteDroplDisable);
        Show(quest.CompleteMultiQuest, multiChallenge, multiChallengeWatchAds, allCompleteMulti, allCompleteMultiDisable);

        bool allDone = quest.IsAllComplete();
        bool due = allDone && !quest.AllClearRewarded;
        allClaim.SetActive(due);
        allClaimDisable.SetActive(!due);
        txtAllCompleteDisable.SetActive(!allDone);
        // With allDone true, !due can only mean that the reward was already taken.
        imgAllClearCheck.SetActive(allDone && !due);
    }

    static void Show(bool completed, GameObject play, GameObject replay, GameObject done, GameObject notDone)
    {
        play.SetActive(!completed);
        replay.SetActive(completed);
        done.SetActive(completed);
        notDone.SetActive(!completed);
    }

    public void OnClickNormalChallenge() => OnClickChallenge(GameMode.NormalQuest);
    public void OnClickDropChallenge() => OnClickChallenge(GameMode.DropQuest);
    public void OnClickMultiChallenge() => OnClickChallenge(GameMode.MultiQuest);

    /// <summary>
    /// The last arm answers for any mode that is not NormalQuest or DropQuest, so a new quest mode
    /// needs its own arm or it would read the multi quest's flag.
    /// </summary>
    public static bool IsCompleted(GameMode mode) => mode switch
    {
        GameMode.NormalQuest => LocalData.DailyQuest.CompleteNormalQuest,
        GameMode.DropQuest => LocalData.DailyQuest.CompleteDropQuest,
        _ => LocalData.DailyQuest.CompleteMultiQuest,
    };

    /// <summary>
    /// The checks run from cheap to binding: popup free, network there, quest unfinished, ad ready.
    /// Each early return comes before clickedWatchAd is set, so a refused click leaves the buttons
    /// usable.
    /// </summary>
    void OnClickChallenge(GameMode mode)
    {
        var popup = _challengeModePopup;
        if (popup == null || popup.clickedWatchAd || popup.IsClosing) return;
        if (!LobbyLinks.IsOnline)
        {
            LobbyLinks.Dialog(popup.parentScene, LobbyTextIds.NoNetwork);
            return;
        }
        UIKit.PlayClick();
        if (!IsCompleted(mode))
        {
            popup.StartAfterClose(mode);
            return;
        }
        if (!LobbyLinks.IsRewardedAdReady)
        {
            LobbyLinks.NoVideoDialog(popup.parentScene);
            return;
        }
        SoundManager.instance?.PauseBGM();
        // Set before the ad is shown, for the same reason as the busy flag: a reward reported
        // inside the call reads it at once.
        _selectMode = mode;
        // Busy before the show: an ad service may answer inside the call.
        popup.clickedWatchAd = true;
        _ad.Begin();
        LobbyLinks.showRewardAd(k_AdPlacement, null);
    }

    /// <summary>
    /// Tests the quest state again instead of relying on the button's visibility, so a click that
    /// comes after the claim or a reset pays nothing. The claim returns the amount, which the
    /// dialog then shows.
    /// </summary>
    public void OnClickAllClearReward()
    {
        var popup = _challengeModePopup;
        if (popup == null || popup.clickedWatchAd || popup.IsClosing) return;
        UIKit.PlayClick();
        var quest = LocalData.DailyQuest;
        if (!quest.IsAllComplete() || quest.AllClearRewarded) return;
        int amount = quest.ClaimAllClearRewards();
        UpdateUI();
        LobbyLinks.Dialog(popup.parentScene, LobbyTextIds.AllCleared, amount);
    }

    public void OnClickInfo() => _challengeModePopup?.OnClickInfo();

    /// <summary>
    /// The event is shared, so a report that comes while this view awaits no reward is ignored.
    /// TakeReward ends the wait on failure as well: with success false the buttons work again and
    /// no quest starts. A paid reward is also not used once the popup is closing.
    /// </summary>
    public void OnRewardedAdComplete(bool success)
    {
        if (!_ad.IsPending) return;
        bool paid = _ad.TakeReward(success);
        if (_challengeModePopup == null) return;
        _challengeModePopup.clickedWatchAd = false;
        if (paid && !_challengeModePopup.IsClosing) _challengeModePopup.StartAfterClose(_selectMode);
    }

    /// <summary>
    /// Does nothing if the reward came first, as TakeReward has already ended the run. If the close
    /// comes first, the buttons are freed but the gate stays pending, so a later reward still
    /// starts _selectMode.
    /// </summary>
    public void OnRewardAdClosed(bool result)
    {
        if (!_ad.IsRunning) return;
        _ad.Closed();
        if (_challengeModePopup != null) _challengeModePopup.clickedWatchAd = false;
    }

    public void OnTenMinuteEvent() => UpdateUI();
}
