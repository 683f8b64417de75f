/*
 * Plays the platform side of sign-in without doing any platform work. A test sets the properties
 * to describe the state of network, accounts and cloud read, runs the login code, then compares
 * the entries in the shared call list. No method here raises an event, so the flow stays where it
 * is until the test raises the matching QNEvents answer itself. ChangeUser is the one call that
 * alters state as well as logging.
 */
using Glintfall.Managers;
using Glintfall.Platform;

namespace Glintfall.Tests.SignIn;

/// Scriptable platform for the sign-in flow: records every call in order; tests answer through QNEvents.
public sealed class FakeSignInServices : ISignInServices
{
    public readonly List<string> calls = new();

    public bool IsNetworkReachable { get; set; } = true;
    public bool IsFirebaseAuthorized { get; set; }
    public bool IsAnonymous { get; set; } = true;
    public bool IsGameCenterAuthorized { get; set; }
    public string HostedUserId { get; set; } = "";
    public string StoredUserId { get; set; } = "";
    public bool GameCenterLoginPass { get; set; }
    public bool IsCloudReadRunning { get; set; }
    public string currentStore = "local-guest";

    public void ClearForceGameCenterPass() => calls.Add("ClearForceGameCenterPass");
    public void InitAchievements() => calls.Add("InitAchievements");
    public void ForceRefreshAchievements() => calls.Add("ForceRefreshAchievements");
    public void GamesServiceLogin(bool manually) => calls.Add(manually ? "GamesServiceLogin(manual)" : "GamesServiceLogin(silent)");
    public void CheckCurrentUser() => calls.Add("CheckCurrentUser");

    public Task InitializeAuthAsync()
    {
        // The returned task is already finished, so awaiting it costs no frame; the outcome is a
        // separate matter, which a test delivers with onInitFirebaseAuthComplete.
        calls.Add("InitializeAuthAsync");
        return Task.CompletedTask;
    }

    public void LinkWithCredential(QNAuth.AuthProvider provider) => calls.Add("LinkWithCredential");
    public void SignWithCredential(QNAuth.AuthProvider provider) => calls.Add("SignWithCredential");
    public void RefreshGameCenterToken() => calls.Add("RefreshGameCenterToken");
    public void SignOut() => calls.Add("SignOut");
    public void LoadDB(bool forceServerData) => calls.Add("LoadDB(" + (forceServerData ? "force" : "normal") + ")");

    public void ChangeUser(string hostedUserId)
    {
        calls.Add("ChangeUser(" + hostedUserId + ")");
        // Both fields move to the new id, so a later comparison of StoredUserId with HostedUserId
        // finds them equal, as after a real switch.
        currentStore = hostedUserId;
        StoredUserId = hostedUserId;
    }

    /// <summary>
    /// The bool is written by .NET's own formatting, so expected entries need the capital, as in
    /// "LocalLogout(True)".
    /// </summary>
    public void LocalLogout(bool gamecenterPass) => calls.Add("LocalLogout(" + gamecenterPass + ")");
    public void Restart() => calls.Add("Restart");
    public void CloseLoadingPopupIfTop() => calls.Add("CloseLoadingPopupIfTop");
    public void ShowConfirm(string textId, string argument) => calls.Add("ShowConfirm(" + textId + "," + argument + ")");
}
