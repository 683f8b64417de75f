/*
 * Keeps the leaderboard rows, the player's own entry and the reward tiers in static fields, which
 * the screens read through the static getters. The single component instance exists to listen: it
 * hooks the server callbacks and the ten-minute event while enabled. An answer first updates the
 * own entry, then rebuilds the boards, since a row is recognised as the player's by comparing it
 * with that entry, and lastly raises onUpdateRankings. ClaimReward turns last week's rank into
 * gold, paid through RankingLinks.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Platform;

namespace Glintfall.Managers;

/// What the game knows of the leaderboards: rows as the server sent them, the player's own entry and
/// last week's rewards. Memory only; filled from the rankings and end_game answers.
[StaticReset]
public class RankingManager : Component
{
    /// <summary>
    /// One amount for each tier that RewardTier returns, 0 to 5. The length also limits how many
    /// server tiers are read, and the largest amount is the cap in BoundedGold, so changing this
    /// array changes all three.
    /// </summary>
    public static readonly int[] k_DefaultRewards = { 1000, 800, 500, 300, 200, 100 };

    public static RankingManager instance;

    public static event Action onUpdateRankings;
    public static event Action onChangeMyRanking;

    static readonly List<RankingItem> _sortedOverallRakings = new();
    static readonly List<RankingItem> _sortedWeeklyRankings = new();
    static readonly List<RankingItem> _sortedLastWeeklyRankings = new();
    static readonly List<RankingItem> _sortedWeeklyEndlessRankings = new();
    static readonly List<RankingItem> _sortedLastWeeklyEndlessRankings = new();
    static readonly List<RewardItem> _lastWeeklyRewards = new();
    static readonly List<RewardItem> _lastWeeklyEndlessRewards = new();
    /// <summary>
    /// Null until SetMyRanking or the first answer creates it, and again after ClearRankings.
    /// </summary>
    static RankingItem _myRankingItem;
    static bool _hasLastWeeklyReward;
    static bool _hasLastWeeklyEndlessReward;
    /// <summary>
    /// Set by the ten-minute event and by an end-game answer; cleared when a full rankings answer
    /// has been taken in.
    /// </summary>
    static bool _needWeeklyRankingRefresh;
    static bool _needGlobalRankingRefresh;
    static bool _needWeeklyEndlessRankingRefresh;
    static bool s_rankingsReceived;

    /// <summary>
    /// Records that this component has subscribed, so that enabling twice does not attach the
    /// handlers twice and disabling removes only what was attached.
    /// </summary>
    bool _hooked;

    static RankingManager() => FillEmptyRewardTables();

    public static void ResetStatics()
    {
        instance = null;
        onUpdateRankings = null;
        onChangeMyRanking = null;
        ClearRankings();
        // The reward tables must be emptied first, because FillEmptyRewardTables leaves a table
        // with rows alone and a server's amounts would otherwise survive the reset.
        _lastWeeklyRewards.Clear();
        _lastWeeklyEndlessRewards.Clear();
        FillEmptyRewardTables();
        _hasLastWeeklyReward = false;
        _hasLastWeeklyEndlessReward = false;
        _needWeeklyRankingRefresh = false;
        _needGlobalRankingRefresh = false;
        _needWeeklyEndlessRankingRefresh = false;
        s_rankingsReceived = false;
    }

    public static RankingManager CreateInstance()
    {
        if (instance != null) return instance;
        // The new component is not kept from this call: Awake stores it in instance, which is what
        // the next line returns.
        new GameObject("RankingManager").AddComponent<RankingManager>();
        return instance;
    }

    protected override void Awake()
    {
        // A second component destroys its own object and leaves the first in charge.
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable()
    {
        // A duplicate turned away by Awake must not subscribe, or each answer would be handled
        // twice.
        if (instance != this || _hooked) return;
        Server.Server.onEndGameCallback += OnEndGameCallback;
        Server.Server.onGetRankingCallback += OnGetRankingsCallback;
        RankingLinks.subscribeTenMinute?.Invoke(OnTenMinuteEvent);
        _hooked = true;
    }

    protected override void OnDisable()
    {
        if (!_hooked) return;
        Server.Server.onEndGameCallback -= OnEndGameCallback;
        Server.Server.onGetRankingCallback -= OnGetRankingsCallback;
        RankingLinks.unsubscribeTenMinute?.Invoke(OnTenMinuteEvent);
        _hooked = false;
    }

    protected override void OnDestroy()
    {
        // The check keeps a duplicate's destruction from clearing the reference to the real
        // manager.
        if (instance == this) instance = null;
    }

    // ---- flags ----

    public static bool HasLastWeeklyReward
    {
        get => _hasLastWeeklyReward;
        set
        {
            // The value is stored before the notice goes out, so a badge that reads the flag in
            // its handler sees the new one. The notice is sent even when the value is unchanged.
            _hasLastWeeklyReward = value;
            Notify();
        }
    }

    public static bool HasLastWeeklyEndlessReward
    {
        get => _hasLastWeeklyEndlessReward;
        set
        {
            _hasLastWeeklyEndlessReward = value;
            Notify();
        }
    }

    static void Notify()
    {
        // A failing listener is logged and goes no further, so it can't interrupt an answer being
        // processed or a claim that has just paid out.
        try { RankingLinks.raiseEventNoti?.Invoke(); }
        catch (Exception e) { QNCrashlytics.LogException(e); }
    }

    public static bool NeedsWeeklyRankingRefresh() => _needWeeklyRankingRefresh;
    public static bool NeedsRankingGlobalRefresh() => _needGlobalRankingRefresh;
    public static bool NeedsRankingWeeklyEndlessRefresh() => _needWeeklyEndlessRankingRefresh;

    void OnTenMinuteEvent() => _needWeeklyRankingRefresh = true;

    // ---- own entry ----

    public static void SetMyRanking()
    {
        var name = RankingLinks.userName?.Invoke() ?? "";
        // An existing entry is reused, so its ranks, stars and scores survive a change of name.
        _myRankingItem ??= new RankingItem();
        _myRankingItem.isMe = true;
        _myRankingItem.userId = RankingLinks.userId?.Invoke() ?? "";
        _myRankingItem.userName = name;
        // The current level is the one still to be cleared, so the entry shows one less: a player
        // on level 25 gets 24, and a new player on level 1 gets 0.
        _myRankingItem.level = (RankingLinks.currentLevelNum?.Invoke() ?? 1) - 1;
        // Rows already marked as the player's take the new name here, because the mark itself is
        // worked out only when a board is rebuilt.
        foreach (var list in AllLists())
            foreach (var row in list)
                if (row.isMe) row.userName = name;
        onChangeMyRanking?.Invoke();
    }

    /// <summary>
    /// Hands out the live object, not a copy, and null before there is an entry; later answers
    /// change it in place.
    /// </summary>
    public static RankingItem GetMyRankingItem() => _myRankingItem;

    /// <summary>
    /// Gives -1 when there is no own entry yet.
    /// </summary>
    public static int GetMyRankingNum(RankingType type) => _myRankingItem?.GetRankingNum(type) ?? -1;

    public static int GetMyRankingValue(RankingType type) => _myRankingItem?.GetRankingValue(type) ?? -1;

    public static void SetMyWeeklyEndlessWeeklyHighScore(int score)
    {
        if (_myRankingItem == null) SetMyRanking();
        // The score is written as given, even if lower, so the caller decides whether it is a new
        // best. The board's order and ranks stay as they were until the next answer, and no event
        // is raised.
        _myRankingItem.weeklyEndlessHighScore = score;
        foreach (var row in _sortedWeeklyEndlessRankings)
            if (row.isMe) row.weeklyEndlessHighScore = score;
    }

    public static void AddMyWeeklyStars(int n)
    {
        if (_myRankingItem == null) SetMyRanking();
        // A local addition until the server speaks again: 40 stars plus 3 shows 43, and the next
        // answer with a weekly entry replaces that by its own figure. The player's row on the
        // board is not touched.
        _myRankingItem.weeklyRankingStars += n;
    }

    // ---- answers ----

    /// The game server has answered with rankings in this run. Until then an empty board means the
    /// server is out of reach (no network, no server, a guest without an id), not that nobody has ranked.
    public static bool RankingsReceived => s_rankingsReceived;

    void OnGetRankingsCallback(Server.Message message)
    {
        // A message of another type, or null, is ignored and the boards stay as they are.
        if (message is Server.ResponseGetRankingsMessage rankings) UpdateRankings(rankings);
    }

    void OnEndGameCallback(Server.Message message)
    {
        if (message is not Server.ResponseEndGameMessage endGame) return;
        // The server's name is outside input: it replaces the player's only when it passes the name rule.
        if (!string.IsNullOrEmpty(endGame.username) &&
            Glintfall.UI.Lobby.NameRule.IsValid(endGame.username, TableManager.GetTable<ForbiddenTextTable>(TableName.ForbiddenText)))
            RankingLinks.changeUserName?.Invoke(endGame.username.Trim());
        // Runs after the name change, so that an own entry created by the update reads the
        // accepted name from the records.
        UpdateEndGameWeeklyRankings(endGame);
    }

    public static void UpdateRankings(Server.ResponseGetRankingsMessage msg)
    {
        if (msg == null) return;
        // Set even if the boards in the answer are empty, which is what lets an empty board mean
        // that nobody has ranked.
        s_rankingsReceived = true;
        if (_myRankingItem == null) SetMyRanking();
        // A missing section for the player leaves the previous values in place, whereas a missing
        // list of rows empties its board in Rebuild.
        if (msg.weekly_my != null)
        {
            _myRankingItem.weeklyRankingNum = msg.weekly_my.ranking;
            _myRankingItem.weeklyRankingStars = msg.weekly_my.value;
            _myRankingItem.country = msg.weekly_my.country;
        }
        if (msg.last_weekly_my != null)
        {
            _myRankingItem.lastWeeklyRankingNum = msg.last_weekly_my.ranking;
            _myRankingItem.lastWeeklyRankingStars = msg.last_weekly_my.value;
        }
        if (msg.overall_my != null)
        {
            _myRankingItem.overallRankingNum = msg.overall_my.ranking;
            // The server's value replaces the level that SetMyRanking worked out from the records.
            _myRankingItem.level = msg.overall_my.value;
            _myRankingItem.country = msg.overall_my.country;
        }

        if (msg.weekly_endless_my != null)
        {
            _myRankingItem.weeklyEndlessRankingNum = msg.weekly_endless_my.ranking;
            // A run this week may have beaten what the server knows: the better score stays.
            _myRankingItem.weeklyEndlessHighScore = Math.Max(_myRankingItem.weeklyEndlessHighScore, msg.weekly_endless_my.value);
        }

        // The boards come after the own entry on purpose: IsMe compares rank numbers, and with
        // last answer's ranks the player's row could go unmarked.
        Rebuild(_sortedLastWeeklyRankings, msg.last_weekly_top, RankingType.LastWeekly);
        Rebuild(_sortedWeeklyRankings, msg.weekly_top, RankingType.Weekly);
        Rebuild(_sortedWeeklyEndlessRankings, msg.weekly_endless_top, RankingType.Weekly_Endless);
        RebuildOverall(msg.overall_top);

        // Without rewards in the answer the earlier table stays. Otherwise at most six tiers are
        // taken, in the order the collection yields them, and a null tier counts as 0 gold. If
        // none come, the emptied table gets the defaults back at the next lookup.
        if (msg.weekly_rewards?.reward != null)
        {
            _lastWeeklyRewards.Clear();
            foreach (var tier in msg.weekly_rewards.reward.Values.Take(k_DefaultRewards.Length))
                _lastWeeklyRewards.Add(new RewardItem(InventoryItemType.Gold, BoundedGold(tier?.Gold ?? 0)));
        }

        // Cleared before the event, so a listener that asks whether a refresh is due is told no.
        _needWeeklyRankingRefresh = false;
        onUpdateRankings?.Invoke();
    }

    public static void UpdateEndGameWeeklyRankings(Server.ResponseEndGameMessage msg)
    {
        if (msg == null) return;
        if (_myRankingItem == null) SetMyRanking();
        // Goes through the property, so the lobby badges are told before the weekly entry and
        // board below have been updated.
        HasLastWeeklyReward = msg.has_last_reward;
        if (msg.weekly_my != null)
        {
            _myRankingItem.weeklyRankingNum = msg.weekly_my.ranking;
            _myRankingItem.weeklyRankingStars = msg.weekly_my.value;
            _myRankingItem.country = msg.weekly_my.country;
        }
        Rebuild(_sortedWeeklyRankings, msg.weekly_top, RankingType.Weekly);
        // This answer renews only the weekly board, so a refresh remains due until UpdateRankings
        // has run.
        _needWeeklyRankingRefresh = true;
        onUpdateRankings?.Invoke();
    }

    /// <summary>
    /// Replaces the board's contents in the order received, without sorting. Null rows are skipped,
    /// so an index in the list need not equal the rank minus one.
    /// </summary>
    static void Rebuild(List<RankingItem> list, List<Server.ServerWeeklyUserInfo> rows, RankingType type)
    {
        list.Clear();
        if (rows == null) return;
        foreach (var row in rows)
        {
            if (row == null) continue;
            // The server's row is identified by its username alone, which fills both fields;
            // userId here can't be compared with the account id in the player's own entry.
            var item = new RankingItem { userId = row.username, userName = row.username, country = row.country };
            switch (type)
            {
                case RankingType.LastWeekly:
                    item.lastWeeklyRankingNum = row.ranking;
                    item.lastWeeklyRankingStars = row.value;
                    break;
                case RankingType.Weekly_Endless:
                    item.weeklyEndlessRankingNum = row.ranking;
                    item.weeklyEndlessHighScore = row.value;
                    break;
                default:
                    item.weeklyRankingNum = row.ranking;
                    item.weeklyRankingStars = row.value;
                    break;
            }
            // Must follow the switch, since IsMe reads the rank that was just filled in for this
            // board.
            item.isMe = IsMe(item, type);
            list.Add(item);
        }
    }

    static void RebuildOverall(List<Server.ServerOverallUserInfo> rows)
    {
        _sortedOverallRakings.Clear();
        if (rows == null) return;
        foreach (var row in rows)
        {
            if (row == null) continue;
            var item = new RankingItem
            {
                userId = row.username, userName = row.username, country = row.country,
                overallRankingNum = row.ranking, level = row.value,
            };
            // The rank is already set by the initializer above, as IsMe needs.
            item.isMe = IsMe(item, RankingType.Overall);
            _sortedOverallRakings.Add(item);
        }
    }

    /// <summary>
    /// Both name and rank must match, because names may repeat: if the player is at rank 12, a row
    /// with the same name at rank 40 is someone else's.
    /// </summary>
    static bool IsMe(RankingItem row, RankingType type) =>
        _myRankingItem != null && row.userName == _myRankingItem.userName
                               && row.GetRankingNum(type) == _myRankingItem.GetRankingNum(type);

    // ---- rows ----

    static List<RankingItem> ListOf(RankingType type) => type switch
    {
        RankingType.Overall => _sortedOverallRakings,
        RankingType.Weekly => _sortedWeeklyRankings,
        RankingType.LastWeekly => _sortedLastWeeklyRankings,
        RankingType.Weekly_Endless => _sortedWeeklyEndlessRankings,
        RankingType.LastWeekly_Endless => _sortedLastWeeklyEndlessRankings,
        _ => null,
    };

    /// <summary>
    /// The array is new on each call but holds the real lists, so clearing them through it works. A
    /// new board has to be added here as well as in ListOf, or renaming and clearing will miss it.
    /// </summary>
    static IEnumerable<List<RankingItem>> AllLists() => new[]
    {
        _sortedOverallRakings, _sortedWeeklyRankings, _sortedLastWeeklyRankings, _sortedWeeklyEndlessRankings,
        _sortedLastWeeklyEndlessRankings,
    };

    public static int GetRankingCount(RankingType type) => ListOf(type)?.Count ?? 0;

    /// <summary>
    /// An index outside the board, or a type without a board, gives null and does not throw.
    /// </summary>
    public static RankingItem GetRankingItem(RankingType type, int index)
    {
        var list = ListOf(type);
        return list != null && index >= 0 && index < list.Count ? list[index] : null;
    }

    public static RankingItem GetOverallRankingItem(int index) => GetRankingItem(RankingType.Overall, index);
    public static RankingItem GetWeeklyRankingItem(int index) => GetRankingItem(RankingType.Weekly, index);
    public static RankingItem GetLastWeeklyRankingItem(int index) => GetRankingItem(RankingType.LastWeekly, index);
    public static RankingItem GetWeeklyEndlessRankingItem(int index) => GetRankingItem(RankingType.Weekly_Endless, index);
    public static RankingItem GetLastWeeklyEndlessRankingItem(int index) => GetRankingItem(RankingType.LastWeekly_Endless, index);

    public static void ClearRankings()
    {
        // Reward tables, reward flags and RankingsReceived are kept, and no event is raised, so a
        // screen that is open has to be refreshed by the caller.
        _myRankingItem = null;
        foreach (var list in AllLists()) list.Clear();
    }

    // ---- last week ----

    public static bool IsShowLastRewardsPopup() => _hasLastWeeklyReward && _myRankingItem != null;

    public static bool IsShowLastRankings()
    {
        // This query also writes: if the week differs from the stored one, say 12 against 11, the
        // mark that last week's board was seen is removed. The stored week is not updated here, so
        // the mark is removed on each call while the two differ.
        var week = RankingLinks.weekOfYear?.Invoke() ?? 0;
        if (week != PlayerPrefs.GetInt(PlayerPrefsKeys.CheckLastWeeky, 0))
            PlayerPrefs.SetInt(PlayerPrefsKeys.HasCheckedLastWeeklyRanking, 0);
        return _sortedLastWeeklyRankings.Count > 0 && PlayerPrefs.GetInt(PlayerPrefsKeys.HasCheckedLastWeeklyRanking, 0) == 0;
    }

    public static void ResetLastRankings()
    {
        PlayerPrefs.SetInt(PlayerPrefsKeys.HasCheckedLastWeeklyRanking, 0);
        PlayerPrefs.SetInt(PlayerPrefsKeys.HasCheckedLastWeeklyEndlessRanking, 0);
    }

    /// <summary>
    /// True while last week's rows are missing or the player has not yet been marked as having seen
    /// them.
    /// </summary>
    public static bool NeedLastWeeklyRankingRefresh() =>
        _sortedLastWeeklyRankings.Count == 0 || PlayerPrefs.GetInt(PlayerPrefsKeys.HasCheckedLastWeeklyRanking, 0) == 0;

    public static bool NeedLastEndlessWeeklyRankingRefresh() =>
        _sortedLastWeeklyEndlessRankings.Count == 0 || PlayerPrefs.GetInt(PlayerPrefsKeys.HasCheckedLastWeeklyEndlessRanking, 0) == 0;

    /// <summary>
    /// Weekly and LastWeekly share one table; any other type falls to the endless one.
    /// </summary>
    static List<RewardItem> RewardsOf(RankingType type) =>
        type is RankingType.Weekly or RankingType.LastWeekly ? _lastWeeklyRewards : _lastWeeklyEndlessRewards;

    // Only a table that is itself empty goes back to the defaults; a server table is kept as sent.
    static void FillEmptyRewardTables()
    {
        foreach (var table in new[] { _lastWeeklyRewards, _lastWeeklyEndlessRewards })
            if (table.Count == 0)
                foreach (var gold in k_DefaultRewards)
                    table.Add(new RewardItem(InventoryItemType.Gold, gold));
    }

    /// A reward from the server stays within the range of the reward table: never negative, never more
    /// than its first place.
    public static int BoundedGold(long gold) => (int)Math.Clamp(gold, 0, k_DefaultRewards.Max());

    /// <summary>
    /// The arms are tried from the top, so rank 4 to 10 gives tier 3, 11 to 50 gives 4 and 51 or
    /// more gives 5. A rank of 0 or less would also match the fourth arm, which is why
    /// GetLastRewardItem turns it away first.
    /// </summary>
    public static int RewardTier(int rankNum) => rankNum switch
    {
        1 => 0,
        2 => 1,
        3 => 2,
        <= 10 => 3,
        <= 50 => 4,
        _ => 5,
    };

    /// The reward for a rank of last week, or null for a rank below one or a tier the table lacks.
    public static RewardItem GetLastRewardItem(RankingType type, int rankNum)
    {
        FillEmptyRewardTables();
        if (rankNum < 1) return null;
        return GetLastRewardItemByIndex(type, RewardTier(rankNum));
    }

    public static RewardItem GetLastRewardItemByIndex(RankingType type, int index)
    {
        // Repeated here because this method can be called directly, without GetLastRewardItem. A
        // server table with only four tiers is not topped up: index 4 gives null.
        FillEmptyRewardTables();
        var table = RewardsOf(type);
        return index >= 0 && index < table.Count ? table[index] : null;
    }

    public static void ClaimReward(RankingType type)
    {
        if (_myRankingItem == null) return;
        if (type == RankingType.LastWeekly)
        {
            var rank = _myRankingItem.lastWeeklyRankingNum;
            var reward = GetLastRewardItem(type, rank);
            // With no rank or no matching tier nothing is paid, and the flag stays set.
            if (reward == null) return;
            var detail = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            AnalyticsUniqueID.GenerateAchivementUniqueID();
            AnalyticsEvent.Send(new AchevementAnalyticsEvent(AnalyticsParamsValue.WeeklyRanking, "", "", "1", detail));
            // The amount is bounded again at the point of payment, whichever way the row came into
            // the table.
            RankingLinks.addFreeGold?.Invoke(BoundedGold(reward.value), AnalyticsParamsValue.WeeklyRanking, detail);
            // Cleared only after the gold has been added, so a failure in that step leaves the
            // reward open. Clearing it also stops IsShowLastRewardsPopup from offering it again.
            HasLastWeeklyReward = false;
        }
        else
        {
            // Any type other than LastWeekly comes here and is paid by last week's endless rank,
            // with an empty reason and no achievement event sent from this method.
            var rank = _myRankingItem.lastWeeklyEndlessRankingNum;
            var reward = GetLastRewardItem(type, rank);
            if (reward == null) return;
            RankingLinks.addFreeGold?.Invoke(BoundedGold(reward.value), "", rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
            HasLastWeeklyEndlessReward = false;
        }
    }
}
