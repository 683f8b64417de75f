/*
 * Brings up the hosted backend, signs the player in and keeps the current account for the rest of
 * the game. InitializeServiceAsync has to succeed first, because InitializeAuthAsync reports
 * failure unless the state is Initialized. The sign-in, reload, link and unlink paths meet in
 * SetCurrentUserAsync, which caches the user, marks the run as authorized, passes the id to crash
 * reports and analytics and initializes the databases. Both start-up steps announce their result
 * through QNEvents. A user left from an earlier session is adopted directly only if it is known to
 * belong to this install.
 */
using System;
using System.Threading.Tasks;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Firebase;

/// <summary>Hosted-backend client: service state and authentication (databases and analytics in the other parts).</summary>
public partial class QNFirebase : Component
{
    public enum InitializeServiceState { Uninitialized = 0, Initializing = 1, Initialized = 2 }

    /// <summary>
    /// Waited after a successful sign-in, reload, link or unlink, before the client's CurrentUser
    /// is read again.
    /// </summary>
    const int k_AdoptDelayMs = 33;

    public InitializeServiceState InitializationState;
    /// <summary>
    /// While this is true and _currentUser is set, UserId and IsAnonymous answer from the cached
    /// user instead of asking the client.
    /// </summary>
    bool _isAuthorized;
    HostedDependencyStatus _dependencyStatus = HostedDependencyStatus.UnavailableOther;
    IHostedAuth _auth;
    IHostedUser _currentUser;
    /// <summary>
    /// Keeps AuthStateChanged attached once, however often InitializeAuthAsync runs.
    /// </summary>
    bool _subscribed;

    static IHostedBackend Backend => QNSdk.Backend;

    public static QNFirebase CreateFirebase(Transform parent)
    {
        var go = new GameObject(nameof(QNFirebase));
        go.transform.SetParent(parent, false);
        return go.AddComponent<QNFirebase>();
    }

    protected override void Awake() => InitializationState = InitializeServiceState.Uninitialized;

    public static bool FirebaseAuthChecked
    {
        get => PlayerPrefs.GetInt(QNPlayerPrefsKeys.FirebaseAuthCheck, 0) == 1;
        set
        {
            // The old value is read before it is overwritten, so the forced save to disk happens
            // only when the flag turns from 0 to 1, not on each later sign-in.
            var was = FirebaseAuthChecked;
            PlayerPrefs.SetInt(QNPlayerPrefsKeys.FirebaseAuthCheck, value ? 1 : 0);
            // The session file is written at once; its confirmation must be too, or a crash leaves a
            // session that the next start drops as a stranger's.
            if (value && !was) PlayerPrefs.Save();
        }
    }

    /// A sign-in of this run has completed. Only a completed one is stored: a sign-in that fails or is
    /// cut off (offline, closed meanwhile) leaves the persisted user confirmed for the next start.
    public bool IsAuthorized
    {
        get => _isAuthorized;
        set
        {
            _isAuthorized = value;
            if (value) FirebaseAuthChecked = true;
        }
    }

    /// The persisted user belongs to this install: it was confirmed here, or it is the user this device
    /// last played as (both live in the device's preferences, which a reinstall wipes).
    static bool IsOwnPersistedUser(IHostedUser persisted) =>
        FirebaseAuthChecked ||
        (!string.IsNullOrEmpty(persisted?.UserId) && persisted.UserId == PlayerPrefs.GetString(Glintfall.Data.PlayerPrefsKeys.UserID, ""));

    public async Task InitializeServiceAsync()
    {
        InitializationState = InitializeServiceState.Initializing;
        try
        {
            // Thrown inside the try, so a missing SDK takes the same path as a failed check: state
            // back to Uninitialized and a false event.
            if (Backend == null) throw new InvalidOperationException("hosted backend SDK missing");
            _dependencyStatus = await Backend.CheckAndFixDependenciesAsync();
            if (_dependencyStatus != HostedDependencyStatus.Available)
            {
                QNConsole.LogError(string.Format("Could not resolve all Firebase dependencies: {0}", _dependencyStatus));
                InitializationState = InitializeServiceState.Uninitialized;
                QNEvents.Raise(QNEvents.onIniFirebaseServiceComplete, false);
                return;
            }
            QNCrashlytics.SetReportUncaughtExceptionsAsFatal(true);
            QNCrashlytics.SetCrashlyticsCollection(true);
            InitializationState = InitializeServiceState.Initialized;
            QNEvents.Raise(QNEvents.onIniFirebaseServiceComplete, true);
        }
        catch (Exception e)
        {
            QNConsole.LogError("[QNFirebase] [InitializeServiceAsync] " + e.Message);
            InitializationState = InitializeServiceState.Uninitialized;
            await QNFrame.Delay(0);
            QNEvents.Raise(QNEvents.onIniFirebaseServiceComplete, false);
        }
    }

    /// <summary>
    /// Looked up on first use and tried again while it is null, so a backend that appears later is
    /// still found. SignOut sets the field to null to force a new lookup.
    /// </summary>
    IHostedAuth Auth => _auth ??= Backend?.DefaultAuth;

    /// <summary>
    /// Empty when there is no client or no user. Before this run's sign-in has completed, each read
    /// asks the client again and refreshes the cache.
    /// </summary>
    public string UserId
    {
        get
        {
            if (Auth == null) return "";
            if (_isAuthorized && _currentUser != null) return _currentUser.UserId ?? "";
            _currentUser = _auth.CurrentUser;
            return _currentUser?.UserId ?? "";
        }
    }

    /// <summary>
    /// Follows the same path as UserId; an unknown user counts as anonymous.
    /// </summary>
    public bool IsAnonymous
    {
        get
        {
            if (Auth == null) return true;
            if (_isAuthorized && _currentUser != null) return _currentUser.IsAnonymous;
            _currentUser = _auth.CurrentUser;
            return _currentUser?.IsAnonymous ?? true;
        }
    }

    /// <summary>
    /// Signs out a session that outlived the install it was made on: after a reinstall the
    /// preferences are empty, so neither the flag nor the last user id vouches for the user. It
    /// does nothing when there is no user or the user is confirmed, and errors are only logged.
    /// </summary>
    public void CheckCurrentUser()
    {
        try
        {
            _auth = Backend?.DefaultAuth;
            var persisted = _auth?.CurrentUser;
            if (persisted == null || IsOwnPersistedUser(persisted)) return;
            QNConsole.Log("[QNFirebase] [CheckCurrentUser] : " + persisted.UserId + " ");
            _auth.SignOut();
            _currentUser = null;
        }
        catch (Exception e)
        {
            QNCrashlytics.Log("[QNFirebase] [CheckCurrentUser] " + e.Message);
        }
    }

    /// <summary>
    /// Picks one way to sign in and raises onInitFirebaseAuthComplete with the result. Exceptions
    /// are logged and count as a failed sign-in, so listeners get an answer in that case too.
    /// </summary>
    public async Task InitializeAuthAsync()
    {
        bool result;
        try
        {
            if (Auth != null) _auth.LogLevel = HostedLogLevel.Error;
            if (InitializationState != InitializeServiceState.Initialized)
            {
                await QNFrame.Delay(0);
                QNEvents.Raise(QNEvents.onInitFirebaseAuthComplete, false);
                return;
            }
            // Clears only this run's state. The stored confirmation stays, and IsOwnPersistedUser
            // reads it a few lines further down.
            IsAuthorized = false;
            _auth = Backend?.DefaultAuth ?? throw new InvalidOperationException("_auth Is null");
            Subscribe();

            var current = _auth.CurrentUser;
            var confirmed = IsOwnPersistedUser(current);
            var gameCenter = QNPlatform.auth != null && QNPlatform.auth.IsGameCenterAuthorized;
            // The order matters. With no user and no platform sign-in a new anonymous account is
            // made; a platform sign-in wins even over a stored user; a confirmed user is adopted
            // without a reload; an unconfirmed one must first pass a reload. The later branches
            // can rely on current not being null, because the first two have taken those cases.
            if (current == null && !gameCenter) result = await SignInAnonymouslyAsync();
            else if (gameCenter) result = string.IsNullOrEmpty(await SignWithCredentialAsync(QNAuth.AuthProvider.GooglePlayGames));
            else if (confirmed)
            {
                await SetCurrentUserAsync();
                result = true;
            }
            else result = await ReloadUserAsync(current);
        }
        catch (Exception e)
        {
            QNCrashlytics.Log("[QNFirebase] [InitializeAuthAsync] " + e.Message);
            result = false;
        }
        await QNFrame.Delay(0);
        QNEvents.Raise(QNEvents.onInitFirebaseAuthComplete, result);
    }

    void Subscribe()
    {
        if (_subscribed || _auth == null) return;
        _auth.StateChanged += AuthStateChanged;
        _subscribed = true;
    }

    /// <summary>
    /// Needs _auth to detach from, so callers run it before they set _auth to null.
    /// </summary>
    void Unsubscribe()
    {
        if (!_subscribed || _auth == null) return;
        _auth.StateChanged -= AuthStateChanged;
        _subscribed = false;
    }

    async Task<bool> SignInAnonymouslyAsync()
    {
        bool success;
        try
        {
            await _auth.SignInAnonymouslyAsync();
            success = true;
        }
        catch (OperationCanceledException)
        {
            success = false;
        }
        catch (Exception e)
        {
            QNCrashlytics.Log("[QNFirebase] [SignInAnonymouslyAsync] is Faluted Exception " + Message(e));
            success = false;
        }
        // Set before the delay, so the stored confirmation is written as soon as the account
        // exists and not only after the user has been adopted.
        IsAuthorized = success;
        if (success)
        {
            await QNFrame.Delay(k_AdoptDelayMs);
            await SetCurrentUserAsync();
        }
        return success;
    }

    /// <summary>
    /// Checks a stored user with the backend before adopting it. A null user, a cancelled reload or
    /// an error returns false and leaves the run unauthorized.
    /// </summary>
    async Task<bool> ReloadUserAsync(IHostedUser user)
    {
        if (user == null) return false;
        try
        {
            await user.ReloadAsync();
        }
        catch (OperationCanceledException)
        {
            QNCrashlytics.Log("[QNFirebase] [ReloadUserAsync] Is Cancled");
            return false;
        }
        catch (Exception e)
        {
            QNCrashlytics.Log("[QNFirebase] [ReloadUserAsync] Is Faluted Exception : " + Message(e));
            return false;
        }
        await QNFrame.Delay(k_AdoptDelayMs);
        await SetCurrentUserAsync();
        return true;
    }

    /// <summary>
    /// The common last step of signing in. Without a client user it returns early and leaves
    /// IsAuthorized as it was. The user is cached and authorized before the databases are
    /// initialized, so UserId already answers with the new account by then.
    /// </summary>
    async Task SetCurrentUserAsync()
    {
        if (Auth == null) return;
        _currentUser = _auth.CurrentUser;
        if (_currentUser == null) return;
        IsAuthorized = true;
        QNCrashlytics.SetCrashyticsSetUserId(_currentUser.UserId);
        SetAnalyticsUserId();
        await InitializeDatabaseAsync();
    }

    /// <summary>
    /// Null for any provider but GooglePlayGames, and also while there is no auth code or no
    /// client. Callers turn null into an error text.
    /// </summary>
    public HostedCredential GetCredential(QNAuth.AuthProvider provider)
    {
        if (provider != QNAuth.AuthProvider.GooglePlayGames) return null;
        var code = QNPlatform.auth?.GooglePlayGamesAuthCode;
        if (string.IsNullOrEmpty(code) || Auth == null) return null;
        return _auth.GetGamesServiceCredential(code);
    }

    /// <summary>
    /// Returns an empty string on success and an error text otherwise. Linking keeps the account
    /// and its id, so the database state is not reset here as it is in SignWithCredentialAsync.
    /// </summary>
    public async Task<string> LinkWithCredentialAsync(QNAuth.AuthProvider provider)
    {
        var credential = GetCredential(provider);
        if (credential == null) return "credential is null";
        QNConsole.Log(string.Format("IsVaild : {0} ,  Provider : {1} ", credential.IsValid(), credential.Provider));
        // Outside the try: with a credential but no signed-in user the exception reaches the
        // caller instead of becoming an error text.
        var user = Auth?.CurrentUser ?? throw new InvalidOperationException("No current user to link the credential to.");
        string error;
        try
        {
            var linked = await user.LinkWithCredentialAsync(credential);
            QNConsole.Log(string.Format("Credentials successfully linked to Firebase user: {0} ({1})", linked?.DisplayName, linked?.UserId));
            error = "";
        }
        catch (OperationCanceledException)
        {
            QNCrashlytics.Log("[QNFirebase] [LinkWithCredentialAsync] was canceled.");
            error = "Taks is Canceled";
        }
        catch (Exception e)
        {
            QNCrashlytics.Log("[QNFirebase] [LinkWithCredentialAsync] encountered an error: " + Message(e));
            error = Message(e);
        }
        if (error.Length > 0) return error;
        await QNFrame.Delay(k_AdoptDelayMs);
        await SetCurrentUserAsync();
        return "";
    }

    /// <summary>
    /// Signs in with the credential. The current account stays signed in until the new sign-in has
    /// succeeded, so a failed attempt does not lose it.
    /// </summary>
    public async Task<string> SignWithCredentialAsync(QNAuth.AuthProvider provider)
    {
        if (Auth == null) return "_auth Is null";
        var credential = GetCredential(provider);
        if (credential == null) return "credential is null";
        string error;
        try
        {
            await _auth.SignInWithCredentialAsync(credential);
            error = "";
        }
        catch (OperationCanceledException)
        {
            QNCrashlytics.Log("[QNFirebase] [SignInWithCredentialAsync] was canceled.");
            error = "Taks is Canceled";
        }
        catch (Exception e)
        {
            QNCrashlytics.Log("[QNFirebase] [SignInWithCredentialAsync]  encountered an error:" + Message(e));
            error = Message(e);
        }
        if (error.Length > 0) return error;
        // The cached user and the database state belong to the previous account, so both are
        // dropped before SetCurrentUserAsync adopts the new one.
        _currentUser = null;
        ResetDBInstance();
        await QNFrame.Delay(k_AdoptDelayMs);
        await SetCurrentUserAsync();
        return "";
    }

    /// <summary>
    /// Refuses without calling the backend when the run is not authorized, no user is cached or the
    /// provider has no id. On success the user is adopted again, because its provider list has
    /// changed.
    /// </summary>
    public async Task<bool> UnlinkWithAsync(QNAuth.AuthProvider provider)
    {
        var providerId = GetProviderId(provider);
        if (!_isAuthorized || _currentUser == null || providerId.Length == 0) return false;
        try
        {
            await _currentUser.UnlinkAsync(providerId);
        }
        catch (OperationCanceledException)
        {
            QNCrashlytics.Log("[QNFirebase] [UnlinkWithAsync]  was canceled.");
            return false;
        }
        catch (Exception e)
        {
            QNCrashlytics.Log("[QNFirebase] [UnlinkWithAsync]  encountered an error:" + Message(e));
            return false;
        }
        await QNFrame.Delay(k_AdoptDelayMs);
        await SetCurrentUserAsync();
        return true;
    }

    public bool IsLinkWithProvider(QNAuth.AuthProvider provider)
    {
        var providerId = GetProviderId(provider);
        if (!_isAuthorized || _currentUser == null || providerId.Length == 0) return false;
        foreach (var id in _currentUser.ProviderIds ?? Array.Empty<string>()) if (id == providerId) return true;
        return false;
    }

    public string GetProviderId(QNAuth.AuthProvider provider) =>
        provider == QNAuth.AuthProvider.GooglePlayGames ? HostedCredential.GamesServiceProviderId : "";

    void AuthStateChanged(object sender, EventArgs e)
    {
        // a restart drops the old host without OnDestroy; its client must not keep adopting users
        if (this == null)
        {
            // Detaches from the client that raised the event, since that is the one still holding
            // this handler.
            if (sender is IHostedAuth stale)
            {
                stale.StateChanged -= AuthStateChanged;
            }
            return;
        }
        if (sender is not IHostedAuth auth)
        {
            QNCrashlytics.Log("[QNFirebase] [AuthStateChanged] auth is null");
            return;
        }
        // Leaves out events from a replaced client, sign-outs and anything before this run's own
        // sign-in has completed; the sign-in methods adopt their user themselves.
        if (auth != _auth || auth.CurrentUser == null || !_isAuthorized || _currentUser == null) return;
        // The event can also come for the same account, and adopting that again would only repeat
        // the database set-up.
        if (auth.CurrentUser.UserId == _currentUser.UserId) return;
        QNTasks.Forget(SetCurrentUserAsync());
    }


    /// <summary>
    /// Detaches first, so the sign-out does not call back into AuthStateChanged. An error from the
    /// client is only logged and the local state is cleared regardless. With _auth null and the
    /// handler detached, a later InitializeAuthAsync can fetch the client and subscribe afresh.
    /// </summary>
    public void SignOut()
    {
        if (Auth == null || _auth.CurrentUser == null) return;
        Unsubscribe();
        try { _auth.SignOut(); }
        catch (Exception e) { QNCrashlytics.Log("[QNFirebase] [SignOut] " + e.Message); }
        // Without the stored confirmation, a user found at the next start is trusted only if its
        // id matches the last played one.
        PlayerPrefs.DeleteKey(QNPlayerPrefsKeys.FirebaseAuthCheck);
        _auth = null;
        _currentUser = null;
        AnalyticsEnable(false);
        ResetDBInstance();
        _userNodeReadFor = null;
    }

    /// <summary>
    /// Drops this object's references but keeps the session and the stored confirmation, so the
    /// next start can adopt the same user.
    /// </summary>
    protected override void OnDestroy()
    {
        Unsubscribe();
        _auth = null;
        _currentUser = null;
        ResetDBInstance();
    }

    /// <summary>
    /// Unwraps one level of AggregateException, whose own message says less than that of the error
    /// inside it.
    /// </summary>
    static string Message(Exception e) => (e is AggregateException a && a.InnerException != null ? a.InnerException : e).Message;
}
