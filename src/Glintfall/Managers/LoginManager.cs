/*
 * Drives sign-in as a chain of requests and event answers: a step sets IsBusy and calls services,
 * and the matching QNEvents handler clears it and picks the next step. GameCenterLogin leads to
 * OnSignInGameCenter, which links or signs in with the games credential, or falls back to Auth. A
 * completed Auth runs AfterSignInAsync, which switches the user if needed and asks for a cloud
 * read. Update delivers what had to be put off: the answer to a manual login made while busy, and
 * a cloud read requested during another. Until services is bound, the steps do nothing.
 */
using System.Collections;
using Glintfall.Engine;
using Glintfall.Platform;

namespace Glintfall.Managers;

/// The player's identity: games service first, then the hosted sign-in (link, credential, anonymous or
/// the persisted user), the switch of the per-user store, and the cloud read after every sign-in.
[StaticReset]
public class LoginManager : Component
{
    /// <summary>
    /// These two texts are matched against the error strings of link and sign-in answers, so they
    /// must keep the provider's exact wording.
    /// </summary>
    public const string k_LinkMalformed = "malformed or has expired";
    public const string k_CredentialNull = "credential is null";
    public const string k_SignInFailText = Glintfall.UI.Account.AccountTextIds.SignInFailed;
    public const float k_ReturningReadDelay = 0.2f;

    public static LoginManager instance;

    /// Bound by the app to the platform layer and the save coordinator; tests bind a fake.
    public static ISignInServices services;

    public QNAuth.AuthProvider provider = QNAuth.AuthProvider.GooglePlayGames;

    /// <summary>
    /// True from a request until its answer. GameCenterLogin and Auth turn new calls away
    /// meanwhile, so a path that gets no answer must clear it, as the catch in AuthAsync does.
    /// </summary>
    public bool IsBusy { get; private set; }

    bool _hooked;
    /// <summary>
    /// Makes OnSignInGameCenter ignore the false that Update raises for a waiting popup; otherwise
    /// that answer would clear IsBusy in the middle of the real sign-in.
    /// </summary>
    bool _answeringBusyManual;
    bool _pendingManualAnswer;

    // A cloud read asked for while another runs waits here, for the user it was asked for.
    bool _hasPendingRead;
    /// <summary>
    /// Holds whether the waiting read is forced; LoadDB merges repeated requests into it.
    /// </summary>
    bool _pendingForce;
    string _pendingReadUserId;

    public static void ResetStatics()
    {
        instance = null;
        services = null;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        OnlineServices.EnsureCreated();
    }

    protected override void OnEnable()
    {
        // _hooked pairs the subscriptions with OnDisable, so each handler is attached once and a
        // duplicate object attaches none.
        if (instance != this || _hooked) return;
        QNEvents.onSignInGameCenter += OnSignInGameCenter;
        QNEvents.onInitFirebaseAuthComplete += OnAuthComplete;
        QNEvents.onLinkWithComplete += OnLinkWithComplete;
        QNEvents.onSignWithComplete += OnSignWithComplete;
        _hooked = true;
    }

    protected override void OnDisable()
    {
        if (!_hooked) return;
        QNEvents.onSignInGameCenter -= OnSignInGameCenter;
        QNEvents.onInitFirebaseAuthComplete -= OnAuthComplete;
        QNEvents.onLinkWithComplete -= OnLinkWithComplete;
        QNEvents.onSignWithComplete -= OnSignWithComplete;
        _hooked = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (_pendingManualAnswer)
        {
            _pendingManualAnswer = false;
            // The popup that asked waits for an answer; this one is not a sign-in result for the flow itself.
            _answeringBusyManual = true;
            try { QNEvents.Raise(QNEvents.onSignInGameCenter, false); }
            finally { _answeringBusyManual = false; }
        }

        if (_hasPendingRead && services != null && !services.IsCloudReadRunning)
        {
            // Cleared whether or not the read goes ahead, so a request for a former user is
            // dropped and not retried.
            _hasPendingRead = false;
            // The player may have become someone else meanwhile; that read would fill the wrong account.
            if (_pendingReadUserId == services.HostedUserId) services.LoadDB(_pendingForce);
        }
    }

    // ---- steps ----

    public void GameCenterLogin(bool manually)
    {
        if (services == null) return;
        if (IsBusy)
        {
            // A manual caller still gets an answer, in the next Update and not inside this call.
            // An automatic one is dropped silently.
            if (manually) _pendingManualAnswer = true;
            return;
        }
        services.GameCenterLoginPass = false;
        services.ClearForceGameCenterPass();
        services.InitAchievements();
        // Set before the call, so an answer raised during it can clear the flag; set afterwards,
        // it would stay true and block later sign-ins.
        IsBusy = true;
        services.GamesServiceLogin(manually);
    }

    public void Auth()
    {
        if (services == null || IsBusy) return;
        IsBusy = true;
        QNTasks.Forget(AuthAsync());
    }

    async Task AuthAsync()
    {
        try
        {
            services.CheckCurrentUser();
            await services.InitializeAuthAsync();
        }
        catch (Exception e)
        {
            QNCrashlytics.LogException(e);
            // An exception means no completion event can be counted on, so the flag is released
            // here. On the normal path OnAuthComplete does it.
            IsBusy = false;
        }
    }

    public void Logout(bool restart, bool gamecenterPass)
    {
        if (services == null) return;
        services.SignOut();
        services.LocalLogout(gamecenterPass);
        if (restart) services.Restart();
    }

    public void ChangeUser() => services?.ChangeUser(services.HostedUserId);

    public void CheckIOSGameCenter() { }

    void LoadDB(bool force)
    {
        if (services.IsCloudReadRunning)
        {
            var sameUser = _hasPendingRead && _pendingReadUserId == services.HostedUserId;
            // There is one waiting slot. For the same user a forced request stays forced: true
            // followed by false keeps true. For another user the old request is replaced, and only
            // the new force value counts.
            _pendingForce = (sameUser && _pendingForce) || force;
            _pendingReadUserId = services.HostedUserId;
            _hasPendingRead = true;
            return;
        }
        services.LoadDB(force);
    }

    // ---- results ----

    void OnSignInGameCenter(bool result)
    {
        if (_answeringBusyManual || services == null) return;
        IsBusy = false;
        if (result)
        {
            services.ForceRefreshAchievements();
            // With a hosted user already present, an anonymous one is linked to the games
            // credential and any other signs in with it. Offline, the flow stops here with IsBusy
            // already cleared.
            if (services.IsFirebaseAuthorized)
            {
                if (!services.IsNetworkReachable) return;
                IsBusy = true;
                if (services.IsAnonymous) services.LinkWithCredential(provider);
                else services.SignWithCredential(provider);
                return;
            }
            Auth();
            return;
        }
        // A failed games login is no loss when a hosted user exists; without one, the hosted
        // sign-in is tried on its own.
        if (services.IsFirebaseAuthorized) return;
        Auth();
    }

    void OnAuthComplete(bool result)
    {
        IsBusy = false;
        if (result && services != null) StartCoroutine(AfterSignInAsync());
    }

    IEnumerator AfterSignInAsync()
    {
        var stored = services.StoredUserId ?? "";
        // A returning user gets a short pause and an ordinary read. An empty or different stored
        // id means a new user on this device: the store is switched first, so that the forced read
        // goes to the right account.
        if (stored.Length > 0 && stored == services.HostedUserId)
        {
            yield return new WaitForSeconds(k_ReturningReadDelay);
            LoadDB(false);
        }
        else
        {
            ChangeUser();
            LoadDB(true);
        }

        // An anonymous user is tied to the games account only if that login was not passed over
        // and has succeeded.
        if (!services.GameCenterLoginPass && services.IsGameCenterAuthorized && services.IsAnonymous)
        {
            IsBusy = true;
            services.LinkWithCredential(provider);
        }
    }

    void OnLinkWithComplete(bool result, string error)
    {
        if (services == null) return;
        IsBusy = false;
        error ??= "";
        // A failed link goes on to a plain sign-in with the same credential, unless the error
        // contains one of the two texts that blame the credential itself. A null error counts as
        // empty and so also goes on.
        if (!result && !error.Contains(k_LinkMalformed) && !error.Contains(k_CredentialNull))
        {
            IsBusy = true;
            services.SignWithCredential(provider);
            return;
        }
        services.CloseLoadingPopupIfTop();
    }

    void OnSignWithComplete(bool result, string error)
    {
        if (services == null) return;
        IsBusy = false;
        if (result)
        {
            var stored = services.StoredUserId ?? "";
            // The store is switched only when the signed-in user differs from the stored one, and
            // before the read is requested.
            if (stored.Length == 0 || stored != services.HostedUserId) ChangeUser();
            LoadDB(false);
            return;
        }
        services.CloseLoadingPopupIfTop();
        services.ShowConfirm(k_SignInFailText, error ?? "");
        // The token is refreshed only when the error equals the text exactly, unlike the Contains
        // test used for links.
        if (error == k_CredentialNull && services.IsGameCenterAuthorized) services.RefreshGameCenterToken();
    }

}
