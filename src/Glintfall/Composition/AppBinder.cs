using Glintfall.Core;
using Glintfall.Managers;
using Glintfall.Popups;

namespace Glintfall.Composition;

/// What the app shell reaches: the restricted-user popup, the restart, the hub's system popup queue and
/// the purchase-complete popup.
public static class AppBinder
{
    public static void Bind()
    {
        BindPopups();
        AppLinks.restartApp = AppManager.Restart;
        AppLinks.registerSystemPopup = AppManager.RegisterSystemPopupActions;
    }

    public static void BindPopups()
    {
        AppLinks.openUserRestrictPopup = () => UserRestrictPopup.Open(BaseScene.Instance);
        AppLinks.openPurchaseComplete = PurchaseCompletePopup.Open;
    }
}
