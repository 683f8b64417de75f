using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.UI.LevelSelect;

namespace Glintfall.Popups;

/// The shop, booster purchase and level select popups by resource path, and the hooks through which
/// the purchase flow and the game scene reach them. Called with the other popup templates.
public static class ShopPopups
{
    public static void Register()
    {
        Resources.RegisterTemplate(ShopPopup.k_Path, ShopPopup.Build);
        Resources.RegisterTemplate(BuyItemPopup.k_Path, BuyItemPopup.Build);
        Resources.RegisterTemplate(LevelSelectPopup.k_Path, LevelSelectPopup.Build);
        Resources.RegisterTemplate(AcquisitionCompletePopup.k_Path, AcquisitionCompletePopup.Build);
        Resources.RegisterTemplate(PurchaseCompletePopup.k_Path, PurchaseCompletePopup.Build);
        LevelSelectSprites.Register();

        PlatformInappServices.openPurchaseComplete = PurchaseCompletePopup.Open;
        GameScene.launchSkullIntro = UILevelSkull.Launch;
    }
}
