/*
 * Opens the backend's user and log databases and reads and writes the account's cloud save.
 * InitializeDatabaseAsync opens the user database, which is required, and the log database, which
 * is optional, then writes a login record for the account. ReadUserDBAsync must have found a cloud
 * save, or found that there is none, before SaveUserDBAsync or SaveChildDataInUserDBAsync will
 * write for that account; until then they only report a failure. Save outcomes are announced
 * through QNEvents, while reads return a QNDatabaseReadResult. ResetDBInstance drops the shared
 * references, among them the cached node of the account.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Firebase;

/// <summary>The user and log databases of the hosted backend.</summary>
public partial class QNFirebase
{
    // en-US general date with long time ("3/7/2025 4:05:09 PM"), spelled out so no culture data can
    // change it (newer culture data puts a narrow no-break space before PM)
    const string k_LoginTimeFormat = "M/d/yyyy h:mm:ss tt";

    /// <summary>
    /// True once the user database has given a root reference; a log database without a root does
    /// not clear it. It says nothing about the account, which IsReady tests as well.
    /// </summary>
    public bool IsInitalizaizedDB { get; set; }
    IHostedDatabase _userDB;
    IHostedDatabase _logDB;
    IHostedDbRef _localUserDBRef;
    /// <summary>
    /// This and the other log nodes stay null when the log database has no root reference, so test
    /// them before use.
    /// </summary>
    IHostedDbRef _levelsLogDBRef;
    IHostedDbRef _economyLogDBRef;
    IHostedDbRef _itemsLogDBRef;
    IHostedDbRef _inapp_purchase_items;

    // The account whose cloud save has been read (found or absent) in this run. Until then nothing is written
    // over that account's cloud save: a failed read must not end in local data replacing the cloud copy.
    // Reopening the databases for the same account (link, unlink) keeps it; another account starts unread.
    string _userNodeReadFor;

    bool IsReady => IsInitalizaizedDB && UserId.Length > 0;

    /// <summary>Whether the cloud save of the current account has been read (found or absent) in this run.</summary>
    public bool HasReadUserDB => IsReady && _userNodeReadFor == UserId;

    public async Task InitializeDatabaseAsync()
    {
        ResetDBInstance();
        try
        {
            _userDB = Backend?.GetDatabase(QNFirebaseConsts.UserDBUrl);
            if (_userDB?.RootReference == null)
            {
                IsInitalizaizedDB = false;
                return;
            }
            IsInitalizaizedDB = true;
            // A missing log root leaves the user database usable, but an exception here goes to
            // the catch below, which resets both.
            var logRoot = Backend.GetDatabase(QNFirebaseConsts.LogDBUrl)?.RootReference;
            _logDB = logRoot != null ? Backend.GetDatabase(QNFirebaseConsts.LogDBUrl) : null;
            if (logRoot != null)
            {
                _levelsLogDBRef = logRoot.Child(QNFirebaseConsts.DBLogLevelsKey);
                _economyLogDBRef = logRoot.Child(QNFirebaseConsts.DBLogEconomyKey);
                _itemsLogDBRef = logRoot.Child(QNFirebaseConsts.DBLogItemsKey);
                _inapp_purchase_items = logRoot.Child(QNFirebaseConsts.DBLogInappPurchaseKey);
            }
        }
        catch (Exception e)
        {
            QNCrashlytics.Log("[QNFirebase] [InitializeDatabaseAsync] " + e.Message);
            ResetDBInstance();
            return;
        }
        // Runs only with a known account. Its errors are caught and logged inside, so a failed
        // login record does not undo the opening.
        if (IsReady) await RegisterCreateUserIdTimeAsync();
    }

    public void ResetDBInstance()
    {
        // _userNodeReadFor is not cleared here, so the read mark outlives a reopening for the same
        // account.
        IsInitalizaizedDB = false;
        _userDB = null;
        _logDB = null;
        _localUserDBRef = null;
        _levelsLogDBRef = null;
        _economyLogDBRef = null;
        _itemsLogDBRef = null;
        _inapp_purchase_items = null;
    }

    /// <summary>
    /// Reads the account's record first to learn whether it is new, then updates the login fields
    /// in one call. On a first login create_time and login_time get the same text; on later logins
    /// create_time is left out of the update and keeps its stored value.
    /// </summary>
    async Task RegisterCreateUserIdTimeAsync()
    {
        try
        {
            var node = _userDB.RootReference.Child(QNFirebaseConsts.DBUserIdsKey).Child(UserId);
            bool exists;
            bool readOk = true;
            try
            {
                exists = (await node.GetValueAsync()).Exists;
            }
            catch (Exception e)
            {
                // Unknown whether the record exists: write the login fields only, never a create_time over one.
                QNCrashlytics.Log("[QNFirebase] [RegisterCreateUserIdTimeAsync] " + Message(e));
                exists = false;
                readOk = false;
            }
            await QNFrame.Delay(k_AdoptDelayMs);
            // Taken after the delay, so it tells when the record is written. In a custom format
            // the date and time separators and the AM/PM text come from the culture, hence the
            // invariant one.
            var now = DeviceClock.UtcNow.ToString(k_LoginTimeFormat, CultureInfo.InvariantCulture);
            var update = new Dictionary<string, object>();
            if (!exists && readOk) update["create_time"] = now;
            update["login_time"] = now;
            update["client_version"] = Application.version ?? "";
            update["unity_version"] = EngineVersion;
            update["system_language"] = Application.systemLanguage.ToString();
            update["game_language"] = QNFirebaseLinks.GameLanguage;
            await node.UpdateChildrenAsync(update);
        }
        catch (Exception e)
        {
            QNCrashlytics.Log(Message(e));
        }
    }

    /// <summary>
    /// The version of the assembly that holds GameObject, sent as unity_version; empty if the
    /// assembly carries none.
    /// </summary>
    static string EngineVersion => typeof(GameObject).Assembly.GetName().Version?.ToString() ?? "";

    /// <summary>
    /// Walks down from the account's node, one Child call per part of the key: "a/b" gives
    /// Child("a").Child("b"). It needs an open user database.
    /// </summary>
    public IHostedDbRef GetUserChildDB(string key)
    {
        var node = LocalUserRef();
        foreach (var part in (key ?? "").Split('/')) node = node.Child(part);
        return node;
    }

    /// <summary>
    /// Built on first use and kept until ResetDBInstance. The UserId is fixed into the node at that
    /// moment, so a change of account needs a reset before the next read or write.
    /// </summary>
    IHostedDbRef LocalUserRef() =>
        _localUserDBRef ??= _userDB.RootReference.Child(QNFirebaseConsts.DBUserDatasKey).Child(UserId);

    public void SaveUserDB(string rawJsonValue) => QNTasks.Forget(SaveUserDBAsync(rawJsonValue));

    async Task SaveUserDBAsync(string rawJsonValue)
    {
        if (!IsReady || !HasReadUserDB)
        {
            QNCrashlytics.Log("[QNFirebase] [SaveUserDB]  Fails value : " + rawJsonValue);
            await QNFrame.Delay(0);
            QNEvents.Raise(QNEvents.onFirebaseDatabaseFails);
            return;
        }
        try
        {
            // Replaces the whole account node, children included, which is why a finished read is
            // demanded above.
            await LocalUserRef().SetRawJsonValueAsync(rawJsonValue);
            QNEvents.Raise(QNEvents.onFirebaseDatabaseComplete);
        }
        catch (Exception e)
        {
            QNEvents.Raise(QNEvents.onFirebaseDatabaseFails);
            QNCrashlytics.Log("[QNFirebase] [SaveUserDB]  Exception : " + Message(e));
        }
    }

    public void SaveChildDataInUserDB(string key, string rawJsonValue) =>
        QNTasks.Forget(SaveChildDataInUserDBAsync(key, rawJsonValue));

    async Task SaveChildDataInUserDBAsync(string key, string rawJsonValue)
    {
        if (!IsReady || !HasReadUserDB)
        {
            QNCrashlytics.Log("[QNFirebase] SaveChildDataInUserDB Fails key : " + key + " value : " + rawJsonValue);
            await QNFrame.Delay(0);
            QNEvents.Raise(QNEvents.onFirebaseDatabaseFails);
            return;
        }
        try
        {
            // Replaces only the node that the key leads to; its siblings in the cloud save stay.
            await GetUserChildDB(key).SetRawJsonValueAsync(rawJsonValue);
            QNEvents.Raise(QNEvents.onFirebaseDatabaseComplete);
        }
        catch (Exception e)
        {
            QNEvents.Raise(QNEvents.onFirebaseDatabaseFails);
            QNCrashlytics.Log("[QNFirebase] SaveChildDataInUserDB Exception : " + Message(e));
        }
    }

    /// <summary>The whole cloud save, telling found, absent and failed apart.</summary>
    public async Task<QNDatabaseReadResult> ReadUserDBAsync()
    {
        // Opens the databases on demand, so a read can recover from an earlier failed opening. If
        // this one fails too, the flag stays false and the branch below reports it.
        if (!IsInitalizaizedDB && UserId.Length > 0)
        {
            try { await InitializeDatabaseAsync(); }
            catch (Exception e) { QNCrashlytics.Log("[QNFirebase] GetRawJsonValueFromUserDB Exception : " + Message(e)); }
        }
        if (!IsReady)
        {
            QNCrashlytics.Log("[QNFirebase] [GetRawJsonValueFromUserDB] Fails");
            QNCrashlytics.Log(string.Format("[QNFirebase] IsInitalizaizedDB : {0} UserID : {1}", IsInitalizaizedDB, UserId));
            await QNFrame.Delay(0);
            QNEvents.Raise(QNEvents.onFirebaseDatabaseFails);
            return QNDatabaseReadResult.Failed;
        }
        // UserId can change while the read is awaited. If account A was read and B is current when
        // the answer comes, neither is marked, and B stays closed to writes until its own read.
        var readFor = UserId;
        var result = await ReadOnce(LocalUserRef(), "[QNFirebase] [GetRawJsonValueFromUserDB]", "[QNFirebase] GetRawJsonValueFromUserDB Exception : ");
        if (!result.IsFailed && IsReady && UserId == readFor) _userNodeReadFor = readFor;
        return result;
    }

    /// <summary>
    /// Folds every result without Json into an empty string. Callers that must tell an absent save
    /// from a failed read need ReadUserDBAsync.
    /// </summary>
    public async Task<string> GetRawJsonValueFromUserDB() => (await ReadUserDBAsync()).Json ?? "";

    /// <summary>
    /// Neither opens the databases nor marks the account as read, so a child read alone does not
    /// unlock saving.
    /// </summary>
    public async Task<QNDatabaseReadResult> ReadChildDataInUserDBAsync(string key)
    {
        if (!IsReady)
        {
            await QNFrame.Delay(0);
            QNEvents.Raise(QNEvents.onFirebaseDatabaseFails);
            return QNDatabaseReadResult.Failed;
        }
        return await ReadOnce(GetUserChildDB(key), "[QNFirebase] [GetRawJsonValueFromUserDB]", "[QNFirebase] [GetRawJSonValueFromChildDataInUserDB] Exception : ");
    }

    public async Task<string> GetRawJSonValueFromChildDataInUserDB(string key) => (await ReadChildDataInUserDBAsync(key)).Json ?? "";

    /// <summary>
    /// Turns one node read into found, absent or failed. Cancellation and exceptions are logged and
    /// become Failed, so callers get a result and not an exception.
    /// </summary>
    static async Task<QNDatabaseReadResult> ReadOnce(IHostedDbRef node, string readTag, string thrownTag)
    {
        try
        {
            string error = "";
            string json = null;
            try
            {
                json = (await node.GetValueAsync())?.GetRawJsonValue();
            }
            catch (OperationCanceledException)
            {
                error = readTag + " IsCanceled";
            }
            catch (Exception e)
            {
                error = readTag + " Exception : " + Message(e);
            }
            if (error.Length > 0)
            {
                QNCrashlytics.Log(error);
                return QNDatabaseReadResult.Failed;
            }
            // A node without data may come as no text or as the JSON literal null; both count as
            // absent, which is a successful read.
            return string.IsNullOrEmpty(json) || json == "null" ? QNDatabaseReadResult.Absent : QNDatabaseReadResult.Found(json);
        }
        catch (Exception e)
        {
            QNCrashlytics.Log(thrownTag + Message(e));
            return QNDatabaseReadResult.Failed;
        }
    }
}
