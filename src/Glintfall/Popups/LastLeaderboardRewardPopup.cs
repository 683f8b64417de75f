/*
 * Runs the weekly reward claim as a small state machine over one popup. LoadData fills the rows
 * and the gold from RankingManager and enters LastInfo; OnClickClaim moves to Opening and sends
 * the request, while OpenBoxAsync plays the box and ends in Opened. The server's answer comes
 * separately through static Server events, so it may arrive before or after the animation ends.
 * The OK button therefore follows the answer and not the animation, and an error sends the popup
 * back to LastInfo for another try.
 */
using System.Collections;
using System.Globalization;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Server;
using Glintfall.UI;
using Glintfall.UI.Ranking;

namespace Glintfall.Popups;

/// Last week's result with the player's place and the gold it earned; the claim opens the reward box.
/// The gold is credited once, on the server's yes, however many answers arrive.
public class LastLeaderboardRewardPopup : Popup
{
    /// <summary>
    /// Normal order is LastInfo, Opening, Opened; a failed request leads from either of the last
    /// two back to LastInfo.
    /// </summary>
    public enum State { LastInfo = 0, Opening = 1, Opened = 2 }

    public const string k_Path = "Popups/LastLeaderboardRewardPopup";
    /// <summary>
    /// Both times are in seconds from the start of the box animation, so the sound delay must stay
    /// below the open time.
    /// </summary>
    const float k_SoundDelay = 0.3f;
    const float k_OpenTime = 1f;
    /// <summary>
    /// Looked for inside error texts to tell this request's failure from those of other requests.
    /// </summary>
    const string k_PacketName = "get_lastweek_rewards";

    public GameObject lastInfo;
    public UIRankingItem rankingItem1, rankingItem2, rankingItemMe;
    public GameObject Rewards;
    public Label txtRewardCoinAmount;
    public GameObject OpenRewardBox;
    public Button btnConfirm;
    State _state;
    /// <summary>
    /// Set by LoadData, so the first frame fills the popup only when its opener has not.
    /// </summary>
    bool _loaded;
    /// <summary>
    /// Goes true once and is not reset here: it blocks a second payment, a second claim tap and the
    /// return to LastInfo on a late error.
    /// </summary>
    bool _claimed;

    public State state => _state;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<LastLeaderboardRewardPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(680, 900), RankingTextIds.LastRewardTitle);
        popup.openTarget = frame;

        var info = UIKit.Node(frame, "LastInfo", new Vector2(640, 640), new Vector2(0, 40));
        popup.lastInfo = info.gameObject;
        var top = UIKit.Card(info, new Vector2(640, 250), new Vector2(0, 190), "Top");
        popup.rankingItem1 = UIRankingItem.Build(top.transform, "Item1");
        ((RectTransform)popup.rankingItem1.transform).anchoredPosition = new Vector2(0, 56);
        popup.rankingItem2 = UIRankingItem.Build(top.transform, "Item2");
        ((RectTransform)popup.rankingItem2.transform).anchoredPosition = new Vector2(0, -56);
        UIKit.Text(info, RankingTextIds.MyRank, new Vector2(600, 36), new Vector2(0, 36), 24, UIKit.TextStyle.Caption, "MyCaption");
        popup.rankingItemMe = UIRankingItem.Build(info, "ItemMe");
        ((RectTransform)popup.rankingItemMe.transform).anchoredPosition = new Vector2(0, -36);
        var prize = UIKit.Card(info, new Vector2(420, 120), new Vector2(0, -176), "Prize");
        UIKit.Text(prize.transform, RankingTextIds.YourReward, new Vector2(380, 36), new Vector2(0, 32), 24, UIKit.TextStyle.Caption, "Caption");
        UIKit.Icon(prize.transform, UIKit.k_IconGold, new Vector2(60, 60), new Vector2(-70, -18), "Gold");
        popup.txtRewardCoinAmount = UIKit.Number(prize.transform, new Vector2(180, 60), new Vector2(40, -18), 42, UIKit.TextStyle.Body, "TxtRewardCoinAmount");
        popup.txtRewardCoinAmount.bold = true;
        // A child of the LastInfo node, so it disappears with that view and needs no switching of
        // its own.
        UIKit.Button(info, RankingTextIds.Claim, UIKit.ButtonColor.Orange, new Vector2(300, 100), new Vector2(0, -296), popup.OnClickClaim, "BtnClaim");

        var rewards = UIKit.Node(frame, "Rewards", new Vector2(640, 520), new Vector2(0, 60));
        popup.Rewards = rewards.gameObject;
        var glow = UIKit.Icon(rewards, UIKit.k_Circle, new Vector2(360, 360), new Vector2(0, 60), "Glow");
        glow.color = UIKit.Hex(0xFFE7A6, 0.8f);
        var box = UIKit.Icon(rewards, UIKit.k_IconGold, new Vector2(240, 240), new Vector2(0, 60), "OpenRewardBox");
        popup.OpenRewardBox = box.gameObject;
        var amount = UIKit.Number(rewards, new Vector2(400, 90), new Vector2(0, -190), 64, UIKit.TextStyle.Body, "TxtAmount");
        amount.bold = true;
        popup._amountLabel = amount;

        // Hangs on the frame and not on either view, so switching views leaves it as it is and
        // UpdateState has to show or hide it explicitly.
        popup.btnConfirm = UIKit.Button(frame, FoundationTextIds.Ok, UIKit.ButtonColor.Green, new Vector2(300, 100), new Vector2(0, -372), popup.OnClickConfirm, "BtnConfirm");
        return root;
    }

    public Label _amountLabel;

    protected override void OnEnable()
    {
        // These events are static and outlive the popup, so each subscription here needs its
        // removal in OnDisable; otherwise a closed popup would still answer.
        Server.Server.onGetLastWeeklyRewardsCallback += OnGetLastWeeklyRewards;
        Server.Server.onError += OnErrorCallback;
    }

    protected override void OnDisable()
    {
        Server.Server.onGetLastWeeklyRewardsCallback -= OnGetLastWeeklyRewards;
        Server.Server.onError -= OnErrorCallback;
    }

    protected override void OnFirstFrame()
    {
        if (!_loaded) LoadData();
        base.OnFirstFrame();
    }

    public void LoadData()
    {
        _loaded = true;
        lastInfo.SetActive(true);
        Rewards.SetActive(false);
        Fill(rankingItem1, RankingManager.GetRankingItem(RankingType.LastWeekly, 0));
        Fill(rankingItem2, RankingManager.GetRankingItem(RankingType.LastWeekly, 1));
        var mine = RankingManager.GetMyRankingItem();
        if (mine != null) rankingItemMe.Init(RankingType.LastWeekly, mine);
        // The reward is looked up by the player's place last week; with no own row or no reward
        // for that place, the amount falls back to 0.
        var reward = mine != null ? RankingManager.GetLastRewardItem(RankingType.LastWeekly, mine.lastWeeklyRankingNum) : null;
        // The invariant culture fixes the grouping whatever the device's language: 1500 gives
        // "1,500", and the box view shows "+1,500".
        var gold = (reward?.value ?? 0).ToString("N0", CultureInfo.InvariantCulture);
        txtRewardCoinAmount.text = gold;
        if (_amountLabel != null) _amountLabel.text = "+" + gold;
        UpdateState(State.LastInfo);
        // Marked as viewed once the popup is filled, whether or not the player goes on to claim.
        LastWeekMark.SetViewed();
    }

    /// <summary>
    /// Hides the row when the ranking has no entry at that index, as with fewer than two players,
    /// so no unfilled row shows.
    /// </summary>
    static void Fill(UIRankingItem row, RankingItem item)
    {
        row.gameObject.SetActive(item != null);
        if (item != null) row.Init(RankingType.LastWeekly, item);
    }

    public void UpdateState(State state)
    {
        _state = state;
        switch (state)
        {
            case State.LastInfo:
                lastInfo.SetActive(true);
                btnConfirm.gameObject.SetActive(true);
                Rewards.SetActive(false);
                break;
            case State.Opening:
                lastInfo.SetActive(false);
                // Hidden so the player can't confirm before the server answers;
                // OnGetLastWeeklyRewards brings it back.
                btnConfirm.gameObject.SetActive(false);
                Rewards.SetActive(true);
                OpenRewardBox.SetActive(true);
                StartCoroutine(OpenBoxAsync());
                break;
            // Leaves btnConfirm untouched on purpose: if the answer came during the animation the
            // button is already showing, and if not it must stay hidden until the answer comes.
            case State.Opened:
                lastInfo.SetActive(false);
                Rewards.SetActive(true);
                break;
        }
    }

    IEnumerator OpenBoxAsync()
    {
        var box = OpenRewardBox.transform;
        box.localScale = Vector3.one * 0.3f;
        // The half-second growth runs alongside the waits below, so the sound at 0.3 s falls while
        // the box is still growing.
        box.DOScale(Vector3.one, 0.5f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(k_SoundDelay);
        SoundManager.instance?.PlaySound("open_gold_rewardbox", false);
        // Waits only for the remainder, 1 - 0.3 = 0.7 s, so the whole opening lasts about one
        // second.
        yield return new WaitForSeconds(k_OpenTime - k_SoundDelay);
        UpdateState(State.Opened);
    }

    public void OnClickClaim()
    {
        // The first tap leaves LastInfo, so a quick second tap stops here and sends no second
        // request.
        if (_state != State.LastInfo || _claimed || isClosing) return;
        UIKit.PlayClick();
        // Checked before the state changes, so an offline player keeps the claim view and can tap
        // again later.
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            Message(RankingTextIds.RequestFailed);
            return;
        }
        // Goes before the send, so that an error handled afterwards has the last word and its
        // return to LastInfo is not overwritten.
        UpdateState(State.Opening);
        Server.Server.SendGetLastWeeklyRewards(LocalData.User.UserId);
    }

    public void OnGetLastWeeklyRewards(Message message)
    {
        if (message is not ResponseGetLastWeekRewards answer) return;
        // A repeated or late yes must not pay twice, nor pay a reward already taken elsewhere.
        if (answer.success && !_claimed && RankingManager.HasLastWeeklyReward)
        {
            // Set before the payment, so an answer handled while ClaimReward runs would already be
            // turned away.
            _claimed = true;
            RankingManager.ClaimReward(RankingType.LastWeekly);
        }
        // Runs for a refusal or a repeated answer too, because the box view has no other button
        // with which to leave.
        btnConfirm.gameObject.SetActive(true);
    }

    public void OnErrorCallback(ErrorMessage error)
    {
        // Errors of other requests come through the same event; one with no text, or without this
        // packet's name, is ignored.
        if (error?.error_message == null || !error.error_message.Contains(k_PacketName, StringComparison.Ordinal)) return;
        // Once the gold is paid, a late error must not offer the claim again.
        if (_claimed) return;
        Message(RankingTextIds.RequestFailed);
        // Stops OpenBoxAsync first; left running, it would switch to Opened after the claim view
        // had come back.
        StopAllCoroutines();
        UpdateState(State.LastInfo);
    }

    void Message(string textId) =>
        parentScene?.OpenPopup<CommonPopup>(CommonPopup.k_Path, p => p.LoadData(TextData.GetText(textId), CommonPopup.Style.Confirm));

    public void OnClickConfirm()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        Close();
    }

    public override void OnBackPressed()
    {
        // Back does nothing while the box opens, so the popup can't be left this way in the middle
        // of the animation.
        if (_state == State.Opening) return;
        base.OnBackPressed();
    }
}
