/*
 * Holds the player's lifetime counters, dates and purchase marks in memory, and moves them between
 * the local store, JSON text and a cloud copy. Loading goes through the same properties as play
 * does, so the setters that feed analytics fire on a load too, unless the record is detached.
 * SaveData first brings the login day and the play time up to date, then writes the store and, on
 * request, hands the record to DataSyncSystem. A new total therefore needs a property, a line in
 * the store load, a line in the store save and, if it should follow the player, one in the copying
 * overload.
 */
using System.Globalization;
using Glintfall.Core;
using Glintfall.Managers;
using K = Glintfall.Data.DataSyncFieldKeys;

namespace Glintfall.Data;

/// The statistics record: lifetime totals of the player. Several values are mirrored into analytics
/// user properties on every write. Its play count takes part in the cloud rule.
public class LocalRecordData : DataRecord, IDataSyncData
{
    /// <summary>
    /// Key under which SaveData hands this record to DataSyncSystem; changing it would make later
    /// saves go to a different name.
    /// </summary>
    public const string ChildName = "record";

    /// <summary>
    /// Reading of the play timer at the last RecordPlayTime call. It is not saved, and its start at
    /// 0 makes the first call add the timer's whole reading.
    /// </summary>
    int _lastSincePlayTime;

    string _installDate = "";
    /// <summary>
    /// The setter turns null into empty text, so neither the store nor analytics receives null from
    /// here. The user property is sent only while the record is not detached, which keeps a
    /// detached copy from overwriting the values of the live player.
    /// </summary>
    public string InstallDate
    {
        get => _installDate;
        set
        {
            _installDate = value ?? "";
            if (!detached) DataLinks.SetUserProperty("install_date", _installDate);
        }
    }

    string _installVersion = "";
    public string InstallVersion
    {
        get => _installVersion;
        set
        {
            _installVersion = value ?? "";
            if (!detached) DataLinks.SetUserProperty("install_version", _installVersion);
        }
    }

    int _loginDayCount;
    /// <summary>
    /// Sent as invariant text, like the other numbers here, so the digits and sign do not depend on
    /// the device's language. The setter checks no range; RecordAccessDate keeps the count from
    /// overflowing.
    /// </summary>
    public int LoginDayCount
    {
        get => _loginDayCount;
        set
        {
            _loginDayCount = value;
            if (!detached) DataLinks.SetUserProperty("login_day_count", _loginDayCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    int _totalPlayTime;
    /// <summary>
    /// Grows only when RecordPlayTime runs, which each save does first, so between calls the value
    /// lags behind the real playing time.
    /// </summary>
    public int TotalPlayTime
    {
        get => _totalPlayTime;
        set
        {
            _totalPlayTime = value;
            if (!detached) DataLinks.SetUserProperty("total_playtime", _totalPlayTime.ToString(CultureInfo.InvariantCulture));
        }
    }

    int _bestLevel;
    /// <summary>
    /// The setter stores what it is given without comparing it to the old value.
    /// LocalUserData.CurrentLevelNum assigns it on every read of a live user record, so the value
    /// follows the current level.
    /// </summary>
    public int BestLevel
    {
        get => _bestLevel;
        set
        {
            _bestLevel = value;
            if (!detached) DataLinks.SetUserProperty("best_level", _bestLevel.ToString(CultureInfo.InvariantCulture));
        }
    }

    float _totalPurcahseAmount;
    /// <summary>
    /// The only fractional total, so it needs GetFloat and SetFloat in the store. Invariant
    /// formatting matters most here: 1.5 is sent as "1.5", where a device set to German would
    /// otherwise send "1,5".
    /// </summary>
    public float TotalPurcahseAmount
    {
        get => _totalPurcahseAmount;
        set
        {
            _totalPurcahseAmount = value;
            if (!detached) DataLinks.SetUserProperty("total_purchase_amount", _totalPurcahseAmount.ToString(CultureInfo.InvariantCulture));
        }
    }
    /// <summary>
    /// A separate whole-number total that is not derived from the amount above. It has no user
    /// property, so a change shows up only in the store and in the synced record.
    /// </summary>
    public int TotalKRWPurchasePrice { get; set; }

    int _totalPurchaseCount;
    public int TotalPurchaseCount
    {
        get => _totalPurchaseCount;
        set
        {
            _totalPurchaseCount = value;
            if (!detached) DataLinks.SetUserProperty("total_purchase_count", _totalPurchaseCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    int _totalAdViewCount;
    public int TotalAdViewCount
    {
        get => _totalAdViewCount;
        set
        {
            _totalAdViewCount = value;
            if (!detached) DataLinks.SetUserProperty("total_ad_view_count", _totalAdViewCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    int _totalItemCount;
    public int TotalItemCount
    {
        get => _totalItemCount;
        set
        {
            _totalItemCount = value;
            if (!detached) DataLinks.SetUserProperty("total_item_count", _totalItemCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    string _aBTestGroup = "";
    public string ABTestGroup
    {
        get => _aBTestGroup;
        set
        {
            _aBTestGroup = value ?? "";
            if (!detached) DataLinks.SetUserProperty("ab_test", _aBTestGroup);
        }
    }

    string _adRemoved = "";
    /// <summary>
    /// Kept as text and not as a flag, so a missing store key reads as empty text and not as false.
    /// </summary>
    public string AdRemoved
    {
        get => _adRemoved;
        set
        {
            _adRemoved = value ?? "";
            if (!detached) DataLinks.SetUserProperty("ad_removed", _adRemoved);
        }
    }

    int _totalGoldSpent;
    public int TotalGoldSpent
    {
        get => _totalGoldSpent;
        set
        {
            _totalGoldSpent = value;
            if (!detached) DataLinks.SetUserProperty("total_gold_spent", _totalGoldSpent.ToString(CultureInfo.InvariantCulture));
        }
    }

    int _totalPaidGoldSpent;
    /// <summary>
    /// Counted apart from TotalGoldSpent: setting one does not change the other, so code that
    /// spends paid gold has to update each total it wants moved.
    /// </summary>
    public int TotalPaidGoldSpent
    {
        get => _totalPaidGoldSpent;
        set
        {
            _totalPaidGoldSpent = value;
            if (!detached) DataLinks.SetUserProperty("total_paid_gold_spent", _totalPaidGoldSpent.ToString(CultureInfo.InvariantCulture));
        }
    }

    string _firstPurchase = "";
    /// <summary>
    /// The setter replaces any earlier value, so keeping the first purchase is up to the caller,
    /// who must check for empty text before writing.
    /// </summary>
    public string FirstPurchase
    {
        get => _firstPurchase;
        set
        {
            _firstPurchase = value ?? "";
            if (!detached) DataLinks.SetUserProperty("first_purchase", _firstPurchase);
        }
    }

    string _lastPurchase = "";
    public string LastPurchase
    {
        get => _lastPurchase;
        set
        {
            _lastPurchase = value ?? "";
            if (!detached) DataLinks.SetUserProperty("last_purchase", _lastPurchase);
        }
    }

    /// <summary>
    /// UTC date of the last counted login as yyyy-MM-dd. The empty default equals no date, so the
    /// first RecordAccessDate call counts a day.
    /// </summary>
    public string LastLoginDate { get; set; } = "";
    public int TotalWin { get; set; }
    public int TotalLose { get; set; }
    public int TotalClearQuestNormal { get; set; }
    public int TotalClearQuestHard { get; set; }
    public int TotalClearQuestSuperHard { get; set; }
    public int TotalClearQuestScroll { get; set; }
    public int TotalClearQuestMulti { get; set; }
    /// <summary>
    /// This and the high score below are saved to the store but left out when a cloud copy is taken
    /// over.
    /// </summary>
    public int TotalEndlessModePlayCount { get; set; }
    /// <summary>
    /// The board reads and writes this through BoardHooks. The setter does not keep the higher
    /// score, so the comparison has to happen before the write.
    /// </summary>
    public int EndlessModeHighScore { get; set; }
    public int MoveItemUseCount { get; set; }
    public int ShuffleItemUseCount { get; set; }
    /// <summary>
    /// The store key is spelt RecordTotalGoldEarned, unlike this property, so search for both
    /// spellings when changing it.
    /// </summary>
    public int TotalGoldEarnded { get; set; }
    public int TotalAdRewardsCount { get; set; }

    /// Wins plus losses.
    public int PlayCount => SaturatingAdd(TotalWin, TotalLose);

    /// <summary>
    /// Adds the three difficulty counters only; the scroll and multi counters stay outside the sum.
    /// The nested calls cap each step, so 2147483647 + 1 + 1 stays 2147483647.
    /// </summary>
    public int TotalClearQuest => SaturatingAdd(SaturatingAdd(TotalClearQuestNormal, TotalClearQuestHard), TotalClearQuestSuperHard);

    /// Lifetime totals stop at the largest integer instead of wrapping negative.
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>
    /// Returns the complaint, or null when there is none; zero passes. Both parts are checked
    /// because their sum can hide a bad one: 5 wins and -2 losses give a PlayCount of 3.
    /// </summary>
    public override string Validate() =>
        TotalWin < 0 || TotalLose < 0 ? "negative play count" : null;

    /// <summary>
    /// Reads each value from the open store, with 0 or empty text as the default for a missing key.
    /// Before the store is initialized it returns at once and leaves the values in memory as they
    /// were.
    /// </summary>
    public void LoadData()
    {
        if (!SecurityDataStore.initialized) return;
        try
        {
            // These assignments use the properties and not the fields, so loading a live record
            // also publishes the stored values to analytics.
            InstallDate = SecurityDataStore.GetString(K.RecordInstallDate, "");
            InstallVersion = SecurityDataStore.GetString(K.RecordInstallVersion, "");
            LoginDayCount = SecurityDataStore.GetInt(K.RecordLoginDayCount, 0);
            TotalPlayTime = SecurityDataStore.GetInt(K.RecordTotalPlayTime, 0);
            BestLevel = SecurityDataStore.GetInt(K.RecordBestLevel, 0);
            TotalPurcahseAmount = SecurityDataStore.GetFloat(K.RecordTotalPurchaseAmount, 0f);
            TotalKRWPurchasePrice = SecurityDataStore.GetInt(K.RecordTotalKRWPurchasePrice, 0);
            TotalPurchaseCount = SecurityDataStore.GetInt(K.RecordTotalPurchaseCount, 0);
            TotalAdViewCount = SecurityDataStore.GetInt(K.RecordTotalAdViewCount, 0);
            TotalItemCount = SecurityDataStore.GetInt(K.RecordTotalItemCount, 0);
            ABTestGroup = SecurityDataStore.GetString(K.RecordABTest, "");
            AdRemoved = SecurityDataStore.GetString(K.RecordAdRemoved, "");
            TotalGoldSpent = SecurityDataStore.GetInt(K.RecordTotalGoldSpent, 0);
            TotalPaidGoldSpent = SecurityDataStore.GetInt(K.RecordTotalPaidGoldSpent, 0);
            FirstPurchase = SecurityDataStore.GetString(K.RecordFirstPurchase, "");
            LastPurchase = SecurityDataStore.GetString(K.RecordLastPurchase, "");
            LastLoginDate = SecurityDataStore.GetString(K.RecordLastLoginDate, "");
            TotalWin = SecurityDataStore.GetInt(K.RecordTotalWin, 0);
            TotalLose = SecurityDataStore.GetInt(K.RecordTotalLose, 0);
            TotalClearQuestNormal = SecurityDataStore.GetInt(K.RecordTotalClearQuestNormal, 0);
            TotalClearQuestHard = SecurityDataStore.GetInt(K.RecordTotalClearQuestHard, 0);
            TotalClearQuestSuperHard = SecurityDataStore.GetInt(K.RecordTotalClearQuestSuperHard, 0);
            TotalClearQuestScroll = SecurityDataStore.GetInt(K.RecordTotalClearQuestScroll, 0);
            TotalClearQuestMulti = SecurityDataStore.GetInt(K.RecordTotalClearQuestMulti, 0);
            TotalEndlessModePlayCount = SecurityDataStore.GetInt(K.RecordTotalEndlessModePlayCount, 0);
            EndlessModeHighScore = SecurityDataStore.GetInt(K.RecordEndlessModeHighScore, 0);
            MoveItemUseCount = SecurityDataStore.GetInt(K.RecordMoveItemUseCount, 0);
            ShuffleItemUseCount = SecurityDataStore.GetInt(K.RecordShuffleItemUseCount, 0);
            TotalGoldEarnded = SecurityDataStore.GetInt(K.RecordTotalGoldEarned, 0);
            TotalAdRewardsCount = SecurityDataStore.GetInt(K.RecordTotalAdRewards, 0);
        }
        catch (Exception e)
        {
            // The error is logged and not passed on. Values read before it stay loaded and the
            // remaining ones keep what they held, so a failed load can leave a mixture.
            DataLinks.LogException("[LocalRecordData] LoadData: " + e.Message, e);
        }
    }

    /// <summary>
    /// Decodes the text into a second record and passes it to the copying overload below, so JSON
    /// input follows the same rule for the endless-mode totals.
    /// </summary>
    public void LoadData(string jsonValue) => LoadData(RecordJson.Decode<LocalRecordData>(jsonValue));

    /// Takes over a cloud copy; the endless-mode totals stay this device's.
    public void LoadData(IDataSyncData baseOther)
    {
        // _lastSincePlayTime is not copied, because it belongs to this run's timer. With a copied
        // total of 1000, a mark of 90 and a timer at 150, the next RecordPlayTime gives 1060.
        var other = (LocalRecordData)baseOther;
        InstallDate = other.InstallDate;
        InstallVersion = other.InstallVersion;
        LoginDayCount = other.LoginDayCount;
        TotalPlayTime = other.TotalPlayTime;
        BestLevel = other.BestLevel;
        TotalPurcahseAmount = other.TotalPurcahseAmount;
        TotalKRWPurchasePrice = other.TotalKRWPurchasePrice;
        TotalPurchaseCount = other.TotalPurchaseCount;
        TotalAdViewCount = other.TotalAdViewCount;
        TotalItemCount = other.TotalItemCount;
        ABTestGroup = other.ABTestGroup;
        AdRemoved = other.AdRemoved;
        TotalGoldSpent = other.TotalGoldSpent;
        TotalPaidGoldSpent = other.TotalPaidGoldSpent;
        FirstPurchase = other.FirstPurchase;
        LastPurchase = other.LastPurchase;
        LastLoginDate = other.LastLoginDate;
        TotalWin = other.TotalWin;
        TotalLose = other.TotalLose;
        TotalClearQuestNormal = other.TotalClearQuestNormal;
        TotalClearQuestHard = other.TotalClearQuestHard;
        TotalClearQuestSuperHard = other.TotalClearQuestSuperHard;
        TotalClearQuestScroll = other.TotalClearQuestScroll;
        TotalClearQuestMulti = other.TotalClearQuestMulti;
        MoveItemUseCount = other.MoveItemUseCount;
        ShuffleItemUseCount = other.ShuffleItemUseCount;
        TotalGoldEarnded = other.TotalGoldEarnded;
        TotalAdRewardsCount = other.TotalAdRewardsCount;
    }

    /// <summary>
    /// Saving changes the record: it may count a login day and it adds play time, even when the
    /// store is not open and only the sync is wanted.
    /// </summary>
    public void SaveData(bool syncDB)
    {
        // Both updates must come before the writes below, or the store and the synced copy would
        // miss today's login and the latest play time.
        RecordAccessDate();
        RecordPlayTime();
        if (SecurityDataStore.initialized)
        {
            // Each key here must match the one used in LoadData, with the same type of getter and
            // setter, or the value falls out of the round trip.
            SecurityDataStore.SetString(K.RecordInstallDate, InstallDate);
            SecurityDataStore.SetString(K.RecordInstallVersion, InstallVersion);
            SecurityDataStore.SetInt(K.RecordLoginDayCount, LoginDayCount);
            SecurityDataStore.SetInt(K.RecordTotalPlayTime, TotalPlayTime);
            SecurityDataStore.SetInt(K.RecordBestLevel, BestLevel);
            SecurityDataStore.SetInt(K.RecordTotalKRWPurchasePrice, TotalKRWPurchasePrice);
            SecurityDataStore.SetFloat(K.RecordTotalPurchaseAmount, TotalPurcahseAmount);
            SecurityDataStore.SetInt(K.RecordTotalPurchaseCount, TotalPurchaseCount);
            SecurityDataStore.SetInt(K.RecordTotalAdViewCount, TotalAdViewCount);
            SecurityDataStore.SetInt(K.RecordTotalItemCount, TotalItemCount);
            SecurityDataStore.SetString(K.RecordABTest, ABTestGroup);
            SecurityDataStore.SetString(K.RecordAdRemoved, AdRemoved);
            SecurityDataStore.SetInt(K.RecordTotalGoldSpent, TotalGoldSpent);
            SecurityDataStore.SetInt(K.RecordTotalPaidGoldSpent, TotalPaidGoldSpent);
            SecurityDataStore.SetString(K.RecordFirstPurchase, FirstPurchase);
            SecurityDataStore.SetString(K.RecordLastPurchase, LastPurchase);
            SecurityDataStore.SetString(K.RecordLastLoginDate, LastLoginDate);
            SecurityDataStore.SetInt(K.RecordTotalWin, TotalWin);
            SecurityDataStore.SetInt(K.RecordTotalLose, TotalLose);
            SecurityDataStore.SetInt(K.RecordTotalClearQuestNormal, TotalClearQuestNormal);
            SecurityDataStore.SetInt(K.RecordTotalClearQuestHard, TotalClearQuestHard);
            SecurityDataStore.SetInt(K.RecordTotalClearQuestSuperHard, TotalClearQuestSuperHard);
            SecurityDataStore.SetInt(K.RecordTotalClearQuestScroll, TotalClearQuestScroll);
            SecurityDataStore.SetInt(K.RecordTotalClearQuestMulti, TotalClearQuestMulti);
            SecurityDataStore.SetInt(K.RecordTotalEndlessModePlayCount, TotalEndlessModePlayCount);
            SecurityDataStore.SetInt(K.RecordEndlessModeHighScore, EndlessModeHighScore);
            SecurityDataStore.SetInt(K.RecordMoveItemUseCount, MoveItemUseCount);
            SecurityDataStore.SetInt(K.RecordShuffleItemUseCount, ShuffleItemUseCount);
            SecurityDataStore.SetInt(K.RecordTotalGoldEarned, TotalGoldEarnded);
            SecurityDataStore.SetInt(K.RecordTotalAdRewards, TotalAdRewardsCount);
        }
        // Comes last so that the sync starts after the local writes. It does not depend on the
        // store being initialized.
        if (syncDB) DataSyncSystem.SaveDatabase(ChildName, this);
    }

    /// <summary>
    /// Uses the same RecordJson helper that LoadData(string) decodes with, so the two form a pair.
    /// </summary>
    public string GetRawJsonValue() => RecordJson.Encode(this);

    /// Counts a login day once per UTC date.
    public void RecordAccessDate()
    {
        // The invariant culture fixes the Gregorian calendar. A device set to a culture with
        // another calendar, such as the Thai one, would write a different year, and changing the
        // language would then look like a new day.
        var today = Utils.GetUtcNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (today == LastLoginDate) return;
        // Stored along with the count, so further calls on the same date return early however
        // often the record is saved.
        LastLoginDate = today;
        LoginDayCount = SaturatingAdd(LoginDayCount, 1);
    }

    /// Adds the running time since the last call.
    public void RecordPlayTime()
    {
        // Capped before the cast because the timer may exceed what an int can hold.
        var played = (int)Math.Min(EventTimer.playTimer, int.MaxValue);
        // Only the difference is added: a first call at 90 adds 90, and a second at 150 adds 60.
        TotalPlayTime = SaturatingAdd(TotalPlayTime, played - _lastSincePlayTime);
        // Moving the mark is what prevents the same stretch from being counted again by the next
        // save.
        _lastSincePlayTime = played;
    }
}
