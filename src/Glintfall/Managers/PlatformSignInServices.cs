/*
 * Carries out the sign-in flow's steps on the authentication and Firebase services, the stored
 * preferences and the save coordinator. Either service may be null, and the state queries then
 * report a signed-out, anonymous player. Results of the sign-in steps reach the flow as QNEvents,
 * so steps that promise an answer raise a failure event themselves when their service is missing,
 * while the others just do nothing.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Platform.Firebase;
using Glintfall.Popups;

namespace Glintfall.Managers;

/// The sign-in flow's operations on the real platform layer and save coordinator.
public sealed class PlatformSignInServices : ISignInServices
{
    static QNAuth Auth => QNPlatform.auth;
    static QNFirebase Firebase => QNPlatform.Firebase;

    public bool IsNetworkReachable => Application.internetReachability != NetworkReachability.NotReachable;
    public bool IsFirebaseAuthorized => Auth != null && Auth.IsFirebaseAuthorized;
    /// <summary>
    /// A missing service counts as anonymous, whereas the two authorized checks count it as false;
    /// all three then describe a player without an account.
    /// </summary>
    public bool IsAnonymous => Auth == null || Auth.IsAnonymous;
    public bool IsGameCenterAuthorized => Auth != null && Auth.IsGameCenterAuthorized;
    /// <summary>
    /// Both a missing service and a null id become an empty string, so callers need to test only
    /// for empty.
    /// </summary>
    public string HostedUserId => Firebase != null ? Firebase.UserId ?? "" : "";
    public string StoredUserId => PlayerPrefs.GetString(PlayerPrefsKeys.UserID, "");

    public bool GameCenterLoginPass
    {
        // Only a stored 1 reads as true; a missing key reads as false.
        get => PlayerPrefs.GetInt(PlayerPrefsKeys.GameCenterLoginPass, 0) == 1;
        set => PlayerPrefs.SetInt(PlayerPrefsKeys.GameCenterLoginPass, value ? 1 : 0);
    }

    public void ClearForceGameCenterPass()
    {
        if (Auth != null) Auth.ForceGameCenterPass = false;
    }

    public void InitAchievements() => QNPlatform.Achievements?.InitAchievements();
    public void ForceRefreshAchievements() => QNPlatform.Achievements?.ForceRefreshAchievements();

    public void GamesServiceLogin(bool manually)
    {
        if (Auth == null)
        {
            // The flow waits for this event, so a missing service must answer with false. It goes
            // through QNFrame.Later so that the answer does not arrive inside the request.
            QNFrame.Later(() => QNEvents.Raise(QNEvents.onSignInGameCenter, false));
            return;
        }
        if (manually) Auth.GooglePlayGamesLoginWithManually();
        else Auth.GooglePlayGamesLogin();
    }

    public void CheckCurrentUser()
    {
        if (Firebase != null) Firebase.CheckCurrentUser();
    }

    public Task InitializeAuthAsync()
    {
        if (Firebase != null) return Firebase.InitializeAuthAsync();
        // The returned task is already complete while the failure event is still pending, so
        // awaiting the task does not tell whether authentication succeeded; the event does.
        QNFrame.Later(() => QNEvents.Raise(QNEvents.onInitFirebaseAuthComplete, false));
        return Task.CompletedTask;
    }

    public void LinkWithCredential(QNAuth.AuthProvider provider) => Credential(a => a.LinkWithCredential(provider), QNEvents.onLinkWithComplete);
    public void SignWithCredential(QNAuth.AuthProvider provider) => Credential(a => a.SignWithCredential(provider), QNEvents.onSignWithComplete);

    /// <summary>
    /// Shared by linking and signing in, which differ only in the step and the event that answers
    /// it. The handlers in answer are those subscribed when the call is made, because a delegate
    /// value does not change afterwards; subscribe before calling, or the failure is missed.
    /// </summary>
    static void Credential(Action<QNAuth> step, Delegate answer)
    {
        if (Auth != null) step(Auth);
        else QNFrame.Later(() => QNEvents.Raise(answer, false, "auth is null"));
    }

    public void RefreshGameCenterToken()
    {
        if (Auth != null) Auth.RefreshGameCenterToken();
    }

    public void SignOut()
    {
        if (Firebase != null) Firebase.SignOut();
    }

    public bool IsCloudReadRunning => DataSyncSystem.Lock;
    public void LoadDB(bool forceServerData) => DataSyncSystem.LoadDB(forceServerData);

    public void ChangeUser(string hostedUserId)
    {
        // The secure store is closed and the preference keys are switched before the user record
        // takes the new id, so keep this order when adding a step.
        SecurityDataStore.Uninitialize();
        PlayerPrefsKeys.ChangeUser();
        LocalData.User.ChangeUserId(hostedUserId);
    }

    public void LocalLogout(bool gamecenterPass) => DataSyncSystem.Logout(gamecenterPass);
    public void Restart() => AppLinks.restartApp();
    public void CloseLoadingPopupIfTop() => LoadingPopup.CloseIfOnTop();

    public void ShowConfirm(string textId, string argument)
    {
        var scene = BaseScene.Instance;
        // With no scene the message is dropped, not queued.
        if (scene == null) return;
        var text = TextData.GetText(textId, argument);
        scene.OpenPopup<CommonPopup>("Popups/CommonPopup", p => p.LoadData(text, CommonPopup.Style.Confirm));
    }
}
