/*
 * Signs the player in to the games service, holds the resulting server auth code, and passes link
 * and sign-in requests on to the hosted client. Both login methods start with SilentSignIn and
 * differ in what follows a refusal: one reports failure, the other goes on to ManualSignIn. Their
 * outcome is raised as onSignInGameCenter. The credential methods start a task and return at once;
 * the answer comes later through onLinkWithComplete or onSignWithComplete, where an empty error
 * text means success.
 */
using System;
using System.Threading.Tasks;
using Glintfall.Engine;
using Glintfall.Platform.Firebase;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform;

/// <summary>Games-service sign-in, its server auth code, and the credential operations on the hosted account.</summary>
public class QNAuth : Component
{
    public enum AuthProvider { AppleGameCenter = 0, GooglePlayGames = 1 }

    /// <summary>The last server auth code; memory only, never logged.</summary>
    public string GooglePlayGamesAuthCode;

    /// <summary>
    /// Looked up again at each use and may be null, so callers either test for null or let the
    /// exception reach their catch block.
    /// </summary>
    static IGamesService Games => QNSdk.GamesService;
    static QNFirebase Firebase => QNPlatform.Firebase;

    public static QNAuth CreateAuth(Transform parent)
    {
        var go = new GameObject(nameof(QNAuth));
        go.transform.SetParent(parent, false);
        return go.AddComponent<QNAuth>();
    }

    /// <summary>
    /// These three answer without a client too: the id is empty, the user is not authorized, and
    /// the account counts as anonymous.
    /// </summary>
    public string UserId => Firebase != null ? Firebase.UserId : "";
    public bool IsFirebaseAuthorized => Firebase != null && Firebase.IsAuthorized;
    public bool IsAnonymous => Firebase == null || Firebase.IsAnonymous;

    /// <summary>
    /// Kept in PlayerPrefs as 1 or 0, so it outlives the session. While it is on,
    /// IsGameCenterAuthorized returns false without asking the games service.
    /// </summary>
    public bool ForceGameCenterPass
    {
        get => PlayerPrefs.GetInt(QNPlayerPrefsKeys.ForceGameCenterPass, 0) == 1;
        set => PlayerPrefs.SetInt(QNPlayerPrefsKeys.ForceGameCenterPass, value ? 1 : 0);
    }

    public bool IsGameCenterAuthorized
    {
        get
        {
            if (ForceGameCenterPass) return false;
            try { return Games != null && Games.HasLocalUser && Games.IsAuthenticated; }
            catch (Exception e)
            {
                QNConsole.LogError("[QNAuth] " + e.Message);
                return false;
            }
        }
    }

    public void GooglePlayGamesLogin() => SilentSignIn(failed: () => SignInResult(false));

    public void GooglePlayGamesLoginWithManually() => SilentSignIn(failed: ManualSignIn);

    /// <summary>
    /// Calls failed only when the service answers with a status other than Success. An exception
    /// takes the catch path and reports false directly, so the manual attempt does not follow it.
    /// </summary>
    void SilentSignIn(Action failed)
    {
        try
        {
            var games = Games ?? throw new InvalidOperationException("games service missing");
            games.Activate();
            games.Authenticate(status =>
            {
                if (status != GamesSignInStatus.Success)
                {
                    GooglePlayGamesAuthCode = "";
                    failed();
                    return;
                }
                games.RequestServerSideAccess(false, code =>
                {
                    // A missing code is stored as empty and the sign-in still counts as successful
                    // here, whereas ManualSignIn treats an empty code as failure.
                    GooglePlayGamesAuthCode = code ?? "";
                    SignInResult(true);
                });
            });
        }
        catch (Exception e)
        {
            QNConsole.LogError("[QNAuth] [GooglePlayGamesLogin] " + e.Message);
            GooglePlayGamesAuthCode = "";
            // Raised on a later frame so the caller gets its answer after its own call has
            // returned.
            QNFrame.Later(() => SignInResult(false));
        }
    }

    void ManualSignIn()
    {
        try
        {
            var games = Games;
            games.ManuallyAuthenticate(status =>
            {
                // A status other than Success is still accepted when the service itself says the
                // user is authenticated.
                if (status != GamesSignInStatus.Success && !games.IsAuthenticated)
                {
                    SignInResult(false);
                    return;
                }
                games.RequestServerSideAccess(true, code =>
                {
                    if (string.IsNullOrEmpty(code))
                    {
                        SignInResult(false);
                        return;
                    }
                    GooglePlayGamesAuthCode = code;
                    SignInResult(true);
                });
            });
        }
        catch (Exception e)
        {
            QNConsole.LogError("[QNAuth] [GooglePlayGamesLoginWithManually] " + e.Message);
            QNFrame.Later(() => SignInResult(false));
        }
    }

    static void SignInResult(bool success) => QNEvents.Raise(QNEvents.onSignInGameCenter, success);

    /// <summary>
    /// Raises no event, and the field changes only when the callback arrives, so code reading it
    /// straight after this call may still see the old value.
    /// </summary>
    public void RefreshGameCenterToken()
    {
        try { Games?.RequestServerSideAccess(true, code => GooglePlayGamesAuthCode = code ?? ""); }
        catch (Exception e) { QNConsole.LogError("[QNAuth] [RefreshGameCenterToken] " + e.Message); }
    }

    public void LinkWithCredential(AuthProvider provider) => QNTasks.Forget(LinkWithCredentialAsync(provider));

    async Task LinkWithCredentialAsync(AuthProvider provider)
    {
        string error;
        try
        {
            if (Firebase == null) throw new InvalidOperationException("hosted client missing");
            error = await Firebase.LinkWithCredentialAsync(provider);
        }
        catch (Exception e)
        {
            // Falls back to the type name because an empty error would be read as success below.
            error = string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message;
        }
        // Yields one frame even when the client answered at once, so the event is not raised
        // inside LinkWithCredential.
        await QNFrame.Delay(0);
        QNEvents.Raise(QNEvents.onLinkWithComplete, error.Length == 0, error);
    }

    public void SignWithCredential(AuthProvider provider) => QNTasks.Forget(SignWithCredentialAsync(provider));

    async Task SignWithCredentialAsync(AuthProvider provider)
    {
        string error;
        try
        {
            // Fetched before the client call so that the field already holds the new code while
            // the client signs in. Linking does not do this and leaves the field as it is.
            if (provider == AuthProvider.GooglePlayGames) GooglePlayGamesAuthCode = await FreshCode();
            if (Firebase == null) throw new InvalidOperationException("hosted client missing");
            error = await Firebase.SignWithCredentialAsync(provider);
        }
        catch (Exception e)
        {
            error = string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message;
        }
        await QNFrame.Delay(0);
        QNEvents.Raise(QNEvents.onSignWithComplete, error.Length == 0, error);
    }

    /// <summary>
    /// Turns the callback into a task. Without a games service it completes at once with an empty
    /// code. TrySetResult tolerates a repeated callback, and the asynchronous option keeps the
    /// awaiting code from running inside the service's callback.
    /// </summary>
    static Task<string> FreshCode()
    {
        var done = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (Games == null) done.SetResult("");
        else Games.RequestServerSideAccess(true, code => done.TrySetResult(code ?? ""));
        return done.Task;
    }

    // The other platform's games service is not served here.
    public void GameCenterLogin() => QNFrame.Later(() => SignInResult(false));

    public bool IsDeviceGameCenterLoggedIn() => false;

    public void CheckiOSGameCenter() { }
}
