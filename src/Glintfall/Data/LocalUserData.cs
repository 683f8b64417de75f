/*
 * Keeps who the player is and how far they have come on the level ladder, along with purchase,
 * deletion and daily-reset state. The id and current level live in PlayerPrefs as well as in the
 * user's store, because the id must be known before that store can be opened. Several properties
 * do work when read or set: they create ids, clamp levels, write PlayerPrefs and notify others. A
 * detached record skips most of these effects, so it can carry data without touching the running
 * game. Loading ends with ReopenAddedLevels, which needs both the level and the completed flag in
 * place.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;
using K = Glintfall.Data.DataSyncFieldKeys;

namespace Glintfall.Data;

/// The user record: identity, the level ladder, purchase and deletion flags, the last login day.
public class LocalUserData : DataRecord, IDataSyncData
{
    public const string ChildName = "user";

    string _userId = "";
    string _userName = "";
    /// <summary>
    /// -1 means not read yet; the first read of CurrentLevelNum then takes the level from
    /// PlayerPrefs.
    /// </summary>
    int _currentLevelNum = -1;
    string _requestCancellationTimeStr = "";

    public string UserId
    {
        // Tries the hosted id first, then the cached one, then PlayerPrefs, and creates a new id
        // last. A hosted id is returned without being cached or written to PlayerPrefs.
        get
        {
            var hosted = DataLinks.getHostedUserId?.Invoke();
            if (!string.IsNullOrEmpty(hosted))
            {
                if (!detached) DataLinks.SetUserProperty("user_id", hosted);
                return hosted;
            }
            // A detached record gives back its own id even when empty, so reading it creates no id
            // and writes no preferences.
            if (!string.IsNullOrEmpty(_userId) || detached) return _userId;
            var stored = PlayerPrefs.GetString(PlayerPrefsKeys.UserID, "");
            _userId = string.IsNullOrEmpty(stored) ? Guid.NewGuid().ToString("N") : stored;
            PlayerPrefs.SetString(PlayerPrefsKeys.UserID, _userId);
            // A new id names a new store file: it must survive a crash, or the next run starts over.
            if (string.IsNullOrEmpty(stored)) PlayerPrefs.Save();
            DataLinks.SetUserProperty("user_id", hosted ?? "");
            return _userId;
        }
        set
        {
            _userId = value ?? "";
            if (detached) return;
            // Compared before SetString overwrites the old id; afterwards the two would be equal
            // and the flush would not happen.
            var switched = PlayerPrefs.GetString(PlayerPrefsKeys.UserID, "") != _userId;
            PlayerPrefs.SetString(PlayerPrefsKeys.UserID, _userId);
            // The id names the store the progress goes to from now on: a crash must not send the next
            // start back to the previous one.
            if (switched) PlayerPrefs.Save();
            DataLinks.SetUserProperty("user_id", _userId);
        }
    }

    public string UserName
    {
        get => _userName;
        set
        {
            value ??= "";
            // Setting the same name again, as a reload does, sends nothing to the ranking.
            if (value == _userName) return;
            _userName = value;
            if (!detached) DataLinks.setMyRankingName?.Invoke(value);
        }
    }

    /// The next level to play.
    public int CurrentLevelNum
    {
        // Reading has effects: the level is loaded on first use, lowered to the catalogue size and
        // copied to BestLevel. A level of 120 with 100 levels becomes 100 and stays so. A count of
        // 0 skips the clamp.
        get
        {
            if (_currentLevelNum == -1) _currentLevelNum = PlayerPrefs.GetInt(PlayerPrefsKeys.CurrentLevelNum, 1);
            var count = DataLinks.TotalLevelNum;
            if (count > 0 && _currentLevelNum > count) _currentLevelNum = count;
            if (!detached) LocalData.Record.BestLevel = _currentLevelNum;
            return _currentLevelNum;
        }
        set
        {
            _currentLevelNum = value;
            if (detached) return;
            var count = DataLinks.TotalLevelNum;
            // Without a catalogue the level cannot be checked, so it is kept in memory and
            // PlayerPrefs retains its former number. The update event is raised either way.
            if (count > 0)
            {
                if (_currentLevelNum > count) _currentLevelNum = count;
                PlayerPrefs.SetInt(PlayerPrefsKeys.CurrentLevelNum, _currentLevelNum);
            }
            LocalData.RaiseUpdateCurrentLevel();
        }
    }

    public bool IsInAppPurchased { get; set; }
    public bool IsAllLevelCompleted { get; set; }
    public bool IsDeleting { get; set; }

    /// When the account deletion was requested, as en-US date-time text.
    public string RequestCancellationTimeStr
    {
        get => _requestCancellationTimeStr;
        set => _requestCancellationTimeStr = value ?? "";
    }

    /// UTC day of the year of the last daily reset of the user.
    public int LastLoginDay { get; set; }

    public DateTime RequestCancellationTime
    {
        get
        {
            if (!string.IsNullOrEmpty(_requestCancellationTimeStr))
            {
                // Text that no culture reads falls back as if it were empty.
                try
                {
                    var parsed = Utils.ConvertToDateTimeUs(_requestCancellationTimeStr);
                    // MinValue counts as no usable date, so the current time is used: network time
                    // if known, otherwise the device's UTC time.
                    if (parsed != DateTime.MinValue) return parsed;
                }
                catch (Exception) { }
            }
            var network = EventTimer.GetNetworkTimeNow();
            return network != DateTime.MinValue ? network : Utils.GetUtcNow();
        }
    }

    public void LoadData()
    {
        if (SecurityDataStore.initialized)
        {
            UserName = SecurityDataStore.GetString(K.UserName, "");
            CurrentLevelNum = SecurityDataStore.GetInt(K.UserCurrentLevel, 1);
            IsInAppPurchased = SecurityDataStore.GetBool(K.UserIsInAppPurchased, false);
            IsAllLevelCompleted = SecurityDataStore.GetBool(K.UserAllLevelsCompleted, false);
            IsDeleting = SecurityDataStore.GetBool(K.UserIsDeleting, false);
            RequestCancellationTimeStr = SecurityDataStore.GetString(K.UserRequestCancellationTime, "");
            LastLoginDay = SecurityDataStore.GetInt(K.UserLastLoginDay, 0);
        }
        // Runs even when the store is closed, and last, because it compares the loaded level and
        // flag with the catalogue.
        ReopenAddedLevels();
    }

    public void LoadData(string jsonValue) => LoadData(RecordJson.Decode<LocalUserData>(jsonValue));

    public void LoadData(IDataSyncData baseOther)
    {
        // A null or a record of another type is ignored and changes nothing.
        if (baseOther is not LocalUserData other) return;
        // This setter also writes the id to PlayerPrefs, but it does not open that user's store;
        // ChangeUserId does that.
        UserId = other.UserId;
        UserName = other.UserName;
        CurrentLevelNum = other.CurrentLevelNum;
        IsAllLevelCompleted = other.IsAllLevelCompleted;
        RequestCancellationTimeStr = other.RequestCancellationTimeStr;
        IsInAppPurchased = other.IsInAppPurchased;
        IsDeleting = other.IsDeleting;
        ReopenAddedLevels();
    }

    /// Levels added to the catalogue since the last run become playable.
    void ReopenAddedLevels()
    {
        if (!IsAllLevelCompleted || !DataLinks.HasLevelCatalogue) return;
        // With all 100 levels completed and a catalogue grown to 120, the flag is cleared and the
        // player moves on to level 101. If the catalogue has not grown, the flag stays.
        if (CurrentLevelNum >= DataLinks.TotalLevelNum) return;
        IsAllLevelCompleted = false;
        CurrentLevelNum = CurrentLevelNum + 1;
    }

    public void SaveData(bool syncDB)
    {
        if (SecurityDataStore.initialized)
        {
            // Saving goes through the property getters, so it may create a user id or lower the
            // level to the catalogue size.
            SecurityDataStore.SetString(K.UserId, UserId);
            SecurityDataStore.SetString(K.UserName, UserName);
            SecurityDataStore.SetInt(K.UserCurrentLevel, CurrentLevelNum);
            SecurityDataStore.SetBool(K.UserIsInAppPurchased, IsInAppPurchased);
            SecurityDataStore.SetBool(K.UserAllLevelsCompleted, IsAllLevelCompleted);
            SecurityDataStore.SetBool(K.UserIsDeleting, IsDeleting);
            SecurityDataStore.SetString(K.UserRequestCancellationTime, RequestCancellationTimeStr);
            SecurityDataStore.SetInt(K.UserLastLoginDay, LastLoginDay);
        }
        if (syncDB) DataSyncSystem.SaveDatabase(ChildName, this);
    }

    public string GetRawJsonValue() => RecordJson.Encode(this);

    /// Gives the record another user id and opens that user's store.
    public void ChangeUserId(string userId)
    {
        // The order matters: the id is recorded first, then its store is opened, and only then is
        // the sync system told. The fields of this record are not reloaded here.
        UserId = userId;
        SecurityDataStore.Initialize(userId);
        DataSyncSystem.OnUserStoreOpened();
    }

    public void ChangeUserName(string userName)
    {
        UserName = userName;
        SaveData(true);
    }

    public void ClearData()
    {
        // The level returns to the one in PlayerPrefs, not to 1. Id, name and LastLoginDay stay as
        // they are, and nothing is saved here.
        CurrentLevelNum = PlayerPrefs.GetInt(PlayerPrefsKeys.CurrentLevelNum, 1);
        IsInAppPurchased = false;
        IsAllLevelCompleted = false;
        IsDeleting = false;
        RequestCancellationTimeStr = "";
    }

    public void NextCurrentLevel()
    {
        // On the last level the number stays and only the flag is set, the state ReopenAddedLevels
        // later looks for. Saving is left to the caller.
        if (CurrentLevelNum == DataLinks.TotalLevelNum)
        {
            IsAllLevelCompleted = true;
            return;
        }
        CurrentLevelNum = CurrentLevelNum + 1;
        IsAllLevelCompleted = false;
    }

    /// <summary>
    /// DayOfYear starts at 1, so the default of 0 makes a new record due for a reset.
    /// </summary>
    public bool IsResetDay() => LastLoginDay != Utils.GetUtcNow().DayOfYear;

    public void UpdateResetDay()
    {
        // Further calls on the same UTC day do nothing. The new day is saved locally without a
        // database sync.
        if (!IsResetDay()) return;
        LastLoginDay = Utils.GetUtcNow().DayOfYear;
        SaveData(false);
    }
}
