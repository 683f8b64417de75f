using Glintfall.Platform;

namespace Glintfall.Managers;

/// The platform and player-data operations the sign-in flow drives. Completion comes back through the
/// platform's events (QNEvents); tests script these with a fake.
public interface ISignInServices
{
    bool IsNetworkReachable { get; }
    bool IsFirebaseAuthorized { get; }
    bool IsAnonymous { get; }
    bool IsGameCenterAuthorized { get; }
    string HostedUserId { get; }

    /// The user id this device used last (stored preference "UserID"), "" when absent.
    string StoredUserId { get; }
    bool GameCenterLoginPass { get; set; }

    void ClearForceGameCenterPass();
    void InitAchievements();
    void ForceRefreshAchievements();
    void GamesServiceLogin(bool manually);
    void CheckCurrentUser();
    Task InitializeAuthAsync();
    void LinkWithCredential(QNAuth.AuthProvider provider);
    void SignWithCredential(QNAuth.AuthProvider provider);
    void RefreshGameCenterToken();
    void SignOut();

    /// A cloud read is running (the save coordinator's lock).
    bool IsCloudReadRunning { get; }
    void LoadDB(bool forceServerData);

    /// Flushes and closes the current store, then opens the store of the hosted user id.
    void ChangeUser(string hostedUserId);
    void LocalLogout(bool gamecenterPass);
    void Restart();

    void CloseLoadingPopupIfTop();
    void ShowConfirm(string textId, string argument);
}
