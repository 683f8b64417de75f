using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.Managers;

/// What the app shell (the hub, the sign-in and purchase services) reaches outside itself.
[StaticReset, Seam]
public static class AppLinks
{
    /// The restricted-user popup of the lobby, for the server's 403.
    public static Action openUserRestrictPopup;
    /// How the app restarts after a logout.
    public static Action restartApp;
    /// Queues a top-most system dialog on the hub.
    public static Action<Action> registerSystemPopup;
    /// Shows the purchase-complete popup with its description.
    public static Action<string> openPurchaseComplete;

    static AppLinks() => ResetStatics();

    public static void ResetStatics()
    {
        openUserRestrictPopup = () => { };
        restartApp = () => SceneManager.LoadScene(Data.Consts.LogoScene);
        registerSystemPopup = opener => opener();
        openPurchaseComplete = PlatformInappServices.OpenConfirm;
    }
}
