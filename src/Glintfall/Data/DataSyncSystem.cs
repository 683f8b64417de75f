using System.Globalization;
using Glintfall.Engine;
using Glintfall.Platform;

namespace Glintfall.Data;

/// Where the seven records go: loaded from the per-user store, saved to it (and to the cloud node), the
/// cloud copy read after sign-in and taken over when the cloud rule says so. Two gates hold every save
/// while start-up runs (Loading) and while the cloud copy is read (Lock).
[StaticReset]
public static class DataSyncSystem
{
    public static string format_version = "0";

    /// Seconds a cloud read may take before it counts as failed.
    public static float cloudReadTimeout = 15f;

    public static event Action<bool> onUpdateSync;

    static bool s_loading;
    static string s_cloudReadUserId;
    static bool s_readFailed;
    static bool s_retryForce;
    // A read asked for while another ran, kept when the account changed meanwhile.
    static bool? s_refusedForce;

    /// Held by start-up until its third phase.
    public static bool Loading
    {
        get => s_loading;
        set => s_loading = value;
    }

    /// Held while the cloud copy is read.
    public static bool Lock { get; private set; }

    public static bool IsSaveHeld => s_loading || Lock;

    /// The cloud node of the current account has been read (found or empty) in this run. Until then
    /// nothing is written to it: a write could replace progress that this device has not seen.
    public static bool IsCloudReadDone =>
        s_cloudReadUserId != null && s_cloudReadUserId == LocalData.User.UserId;

    /// A purchase credited now is held until this account's cloud copy has decided.
    public static bool IsCreditUndecided => Lock || !IsCloudReadDone;

    /// The last cloud read failed; it is tried again on the ten-minute event and on resume.
    public static bool IsCloudReadFailed => s_readFailed;

    public static void LoadAll(bool loadDB, bool forceSync)
    {
        LoadRecords();
        // A file that reads but is not this player's save as written is set aside like an unreadable
        // one: its backup is used, or nothing, and the cloud copy can then restore the progress.
        for (var pass = 0; pass < 2; pass++)
        {
            var why = SecurityDataStore.FindDamage(DataLinks.getHostedUserId?.Invoke() ?? "");
            if (why == null) break;
            SecurityDataStore.SetAsideAndReopen(why, lastResort: pass == 1);
            LoadRecords();
        }
        if (SecurityDataStore.TakeUnreportedProblem())
        {
            PlayerPrefs.SetInt(PlayerPrefsKeys.SaveRestoredNotice, 1);
            PlayerPrefs.Save();
        }
        if (loadDB) QNTasks.Forget(LoadJsonValueUserDatabaseAsync(forceSync));
    }

    static void LoadRecords()
    {
        foreach (var record in LocalData.All()) record.LoadData();
        PurchaseCredits.LoadData();
    }

    public static void LoadDB(bool forceServerData)
    {
        if (Lock)
        {
            s_refusedForce = (s_refusedForce ?? false) || forceServerData;
            return;
        }
        Lock = true;
        QNTasks.Forget(LoadJsonValueUserDatabaseAsync(forceServerData));
    }

    /// Reads the cloud again when the last read failed (ten-minute event, resume).
    public static void RetryFailedCloudRead()
    {
        if (s_readFailed && !Lock && DataLinks.cloud != null) LoadDB(s_retryForce);
    }

    public static void SaveAll(bool saveDB)
    {
        if (IsSaveHeld)
        {
            if (saveDB) ReportDropped();
            return;
        }
        if (SecurityDataStore.initialized)
        {
            SecurityDataStore.SetString(DataSyncFieldKeys.FormatVersion, format_version);
            SecurityDataStore.SetString(DataSyncFieldKeys.UnityVersion, DataLinks.getEngineVersion?.Invoke() ?? "");
            SecurityDataStore.SetString(DataSyncFieldKeys.ClientVersion, Application.version ?? "");
            SecurityDataStore.SetString(DataSyncFieldKeys.UpdateTime, DateTime.UtcNow.ToString("G", CultureInfo.CurrentCulture));
        }
        foreach (var record in LocalData.All()) record.SaveData(false);
        if (saveDB) SaveUserDatabase();
        SecurityDataStore.ForceSave();
    }

    public static void SaveUserDatabase()
    {
        if (IsSaveHeld || !IsCloudReadDone)
        {
            ReportDropped();
            return;
        }
        SaveDatabase(RecordJson.Encode(UserSyncData.FromLocal()));
    }

    public static void SaveDatabase(string rawJson)
    {
        if (IsSaveHeld || !IsCloudReadDone || DataLinks.cloud == null)
        {
            ReportDropped();
            return;
        }
        DataLinks.cloud.SaveUserNode(rawJson);
    }

    public static void SaveDatabase(string key, IDataSyncData data)
    {
        if (IsSaveHeld)
        {
            ReportDropped();
            return;
        }
        if (IsCloudReadDone && DataLinks.cloud != null) DataLinks.cloud.SaveChild(key, data.GetRawJsonValue());
        else ReportDropped();
        SecurityDataStore.ForceSave();
    }

    /// Whoever waits for a remote save's answer hears that it failed, on the next frame as the
    /// database's own answers do.
    static void ReportDropped()
    {
        var failed = DataLinks.remoteSaveFailed;
        if (failed != null) MainThread.Post(failed);
    }

    /// A user's store was opened after a switch of user id. A store that already holds that user's
    /// progress is loaded before any cloud decision; guest records only move into an empty store.
    /// Purchases not yet decided against a cloud copy come along and are made again on loaded records.
    internal static void OnUserStoreOpened()
    {
        s_cloudReadUserId = null;
        s_readFailed = false;
        var carried = PurchaseCredits.Snapshot();
        if (SecurityDataStore.HasKey(DataSyncFieldKeys.UserId))
        {
            LoadAll(false, false);
            LocalData.ReplayHeldCredits(carried.held);
        }
        else PurchaseCredits.LoadData();
        PurchaseCredits.Merge(carried);
        if (carried.held.Count > 0 || carried.credited.Count > 0)
        {
            LocalData.User.SaveData(false);
            LocalData.Record.SaveData(false);
            LocalData.Inventory.SaveData(false);
            SecurityDataStore.ForceSave();
        }
    }

    /// Reads the cloud copy and takes it over when the cloud rule says so; true when it was taken over.
    public static async Task<bool> LoadJsonValueUserDatabaseAsync(bool forceSync)
    {
        var taken = false;
        var accountId = LocalData.User.UserId;
        var otherAccount = false;
        s_refusedForce = null;
        try
        {
            var reading = ReadCloudNodeAsync();
            while (!reading.IsCompleted) await Wait.Frames(1);
            var result = reading.Result;
            // The player signed in to another account while this one was read: the copy is not theirs.
            otherAccount = LocalData.User.UserId != accountId;
            if (otherAccount)
                DataLinks.Log("[DataSyncSystem] cloud copy dropped: the account changed while it was read");
            else switch (result.status)
            {
                case CloudReadStatus.Failed:
                    ReadFailed(forceSync, "[DataSyncSystem] cloud read failed: " + result.error);
                    DataLinks.closeLoadingPopupIfTop?.Invoke();
                    break;
                case CloudReadStatus.Absent:
                    ReadSucceeded(accountId);
                    DataLinks.closeLoadingPopupIfTop?.Invoke();
                    break;
                default:
                    taken = DecideAndTakeOver(result.json, forceSync, accountId);
                    break;
            }
        }
        catch (Exception e)
        {
            ReadFailed(forceSync, "[DataSyncSystem] cloud read: " + e.Message);
        }
        finally
        {
            Lock = false;
            var replayed = !otherAccount && IsCloudReadDone && SettleHeldCredits(taken);
            // Credits made again on a copy the cloud does not have yet go out to it at once.
            SaveAll(replayed);
            SecurityDataStore.ForceSave();
            if (LocalData.User.IsDeleting) DataLinks.queueAccountRestorePopup?.Invoke();
            onUpdateSync?.Invoke(taken);
            var again = s_refusedForce;
            s_refusedForce = null;
            if (otherAccount) LoadDB(again ?? forceSync);
        }
        return taken;
    }

    /// The account's copy has decided: held credits are made again on a copy that was taken over, and
    /// the records with them and the emptied hold reach the file in one write, even while saves are
    /// held, so a credit can be neither lost nor made twice by a later read.
    static bool SettleHeldCredits(bool taken)
    {
        if (PurchaseCredits.Held.Count == 0) return false;
        if (taken) LocalData.ReplayHeldCredits(PurchaseCredits.Held);
        using (SecurityDataStore.Batch())
        {
            foreach (var record in LocalData.All()) record.SaveData(false);
            PurchaseCredits.ReleaseHeld();
        }
        SecurityDataStore.ForceSave();
        return taken;
    }

    static bool DecideAndTakeOver(string json, bool forceSync, string accountId)
    {
        UserSyncData copy;
        try
        {
            copy = UserSyncData.Decode(json);
        }
        catch (RecordDecodeException e)
        {
            // A copy we cannot read is kept as it is: never overwritten, never half taken over.
            ReadFailed(forceSync, "[DataSyncSystem] cloud copy refused: " + e.Message);
            return false;
        }
        ReadSucceeded(accountId);
        if (copy.IsEmpty)
        {
            DataLinks.closeLoadingPopupIfTop?.Invoke();
            return false;
        }
        var take = (forceSync && copy.user != null && copy.user.CurrentLevelNum > 1) || LocalData.IsSyncData(copy);
        if (!take) return false;
        DataLinks.closeLoadingPopupIfTop?.Invoke();
        if (!TakeOverWhole(copy)) return false;
        DataLinks.selectLevel?.Invoke(LocalData.User.CurrentLevelNum);
        DataLinks.endFunnel?.Invoke();
        DataLinks.createSyncLoadingCanvas?.Invoke();
        return true;
    }

    /// All parts or none: the local records are captured first and put back if anything goes wrong.
    static bool TakeOverWhole(UserSyncData copy)
    {
        SecurityDataStore.KeepBackup("before-cloud");
        var before = RecordJson.Encode(UserSyncData.FromLocal());
        var local = PlayerProgress.Local;
        var after = PlayerProgress.AfterTakeOver(copy);
        if (after.LowersAny(local))
        {
            // A takeover that lowers anything the player earned keeps this copy for good, not just until
            // the next takeover.
            var kept = SecurityDataStore.KeepAside("kept-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json", before);
            DataLinks.Log($"[DataSyncSystem] cloud copy lowers {local} to {after}; local copy kept in {kept}");
        }
        try
        {
            LocalData.TakeOver(copy);
            return true;
        }
        catch (Exception e)
        {
            DataLinks.LogException("[DataSyncSystem] takeover failed, local data restored: " + e.Message, e);
            // Put the values back quietly: the hooks that just failed must not run again.
            var records = UserSyncData.FromLocal();
            foreach (var r in records.Parts()) r.detached = true;
            try
            {
                LocalData.TakeOver(UserSyncData.Decode(before));
            }
            finally
            {
                foreach (var r in records.Parts()) r.detached = false;
            }
            return false;
        }
    }

    static void ReadSucceeded(string accountId)
    {
        s_cloudReadUserId = accountId;
        s_readFailed = false;
    }

    static void ReadFailed(bool forceSync, string why)
    {
        s_readFailed = true;
        s_retryForce = forceSync;
        DataLinks.Log(why);
    }

    /// One read of the user node with a time limit on the game's real-time clock. It only ever awaits
    /// the engine's frame waits, so it resumes on the frame loop whoever started it.
    static async Task<CloudReadResult> ReadCloudNodeAsync()
    {
        var cloud = DataLinks.cloud;
        if (cloud == null) return CloudReadResult.Failed("no cloud store");
        using var cancel = new CancellationTokenSource();
        Task<CloudReadResult> read;
        try
        {
            read = cloud.ReadUserNodeAsync(cancel.Token);
        }
        catch (Exception e)
        {
            return CloudReadResult.Failed(e.Message);
        }
        var start = Time.realtimeSinceStartup;
        while (!read.IsCompleted)
        {
            if (Time.realtimeSinceStartup - start >= cloudReadTimeout)
            {
                cancel.Cancel();
                _ = read.ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
                return CloudReadResult.Failed("timed out");
            }
            await Wait.Frames(1);
        }
        if (read.IsCompletedSuccessfully) return read.Result;
        return CloudReadResult.Failed(read.Exception?.GetBaseException().Message ?? "cancelled");
    }

    /// Local logout: user-bound preferences go, the store is closed and the records are fresh.
    public static void Logout(bool gamecenterPass)
    {
        PlayerPrefsKeys.LogoutAndDeleteKey();
        DeleteAll();
        PlayerPrefs.SetInt(PlayerPrefsKeys.GameCenterLoginPass, gamecenterPass ? 1 : 0);
        DataLinks.setForceGameCenterPass?.Invoke(gamecenterPass);
        if (DataLinks.getCurrentLanguage != null) PlayerPrefs.SetInt(PlayerPrefsKeys.SelectLanguage, DataLinks.getCurrentLanguage());
        PlayerPrefs.SetInt(PlayerPrefsKeys.FirstRun, 1);
        PlayerPrefs.Save();
        DataLinks.clearRankings?.Invoke();
        DataLinks.endFunnel?.Invoke();
        DataLinks.selectLevel?.Invoke(-1);
    }

    public static void DeleteAll()
    {
        SecurityDataStore.Uninitialize();
        LocalData.ClearData();
        s_cloudReadUserId = null;
        s_readFailed = false;
        PurchaseCredits.ResetStatics();
    }

    public static void ResetStatics()
    {
        format_version = "0";
        cloudReadTimeout = 15f;
        onUpdateSync = null;
        s_loading = false;
        Lock = false;
        s_cloudReadUserId = null;
        s_readFailed = false;
        s_retryForce = false;
        s_refusedForce = null;
    }
}
