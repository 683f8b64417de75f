/*
 * Fills the static AccountLinks delegates, through which the account popups reach the login, save
 * and platform code. The lambdas look up their targets on each call, so Bind can run before the
 * platform or the login manager exists, and a missing one gives a default or does nothing.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI.Account;

namespace Glintfall.Composition;

/// What the account popups read of the platform and the player data, and the flows they start.
public static class AccountBinder
{
    public static void Bind()
    {
        AccountLinks.isOnline = () => Application.internetReachability != NetworkReachability.NotReachable;
        // Without an auth service the player counts as anonymous, while the two Game Center checks
        // below answer false.
        AccountLinks.isAnonymous = () => QNPlatform.auth == null || QNPlatform.auth.IsAnonymous;
        AccountLinks.isGameCenterSignedIn = () => QNPlatform.auth != null && QNPlatform.auth.IsGameCenterAuthorized;
        AccountLinks.isDeviceGameCenterLoggedIn = () => QNPlatform.auth != null && QNPlatform.auth.IsDeviceGameCenterLoggedIn();
        AccountLinks.userId = () => LocalData.User.UserId;
        AccountLinks.saveAll = () => DataSyncSystem.SaveAll(true);
        AccountLinks.logout = () => LoginManager.instance?.Logout(true, true);
        AccountLinks.gameCenterLogin = () => LoginManager.instance?.GameCenterLogin(true);
        AccountLinks.quit = Application.Quit;
        AccountLinks.sendGameScenePackets = () =>
        {
            if (Game.GameScene.instance != null) Game.GameScene.instance.links.SendGameScenePackets();
        };
    }
}
