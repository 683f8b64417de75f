using Glintfall.Data;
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

        PlatformInappServices.openPurchaseComplete = PurchaseCompletePopup.Open;
        GameScene.launchSkullIntro = UILevelSkull.Launch;
        UI.InGame.InGameLinks.openBuyItemPopup = OpenBuyItemPopup;
        UI.InGame.InGameLinks.openBackgroundShop = () => OpenShop(ShopPopup.ShopTab.Background, false, null);
        UI.InGame.InGameLinks.openGoldShop = onClosed => OpenShop(ShopPopup.ShopTab.Inapp, true, onClosed);
        SettingsPopup.openLevelSelect = () => Core.BaseScene.Instance?.OpenPopup<LevelSelectPopup>(LevelSelectPopup.k_Path, p => p.LoadData());
        LevelSelectPopup.openSettings = scene => scene?.OpenPopup<SettingsPopup>(SettingsPopup.k_Path, p => p.LoadData());
    }

    static void OpenBuyItemPopup(BoosterType type) =>
        Core.BaseScene.Instance?.OpenPopup<BuyItemPopup>(BuyItemPopup.k_Path, p => p.LoadData(type));

    /// A shop that cannot open runs the close action at once, so a flow waiting on it goes on.
    static void OpenShop(ShopPopup.ShopTab tab, bool shortage, Action onClosed)
    {
        var scene = Core.BaseScene.Instance;
        if (scene == null || scene.OpeningPopup())
        {
            onClosed?.Invoke();
            return;
        }
        scene.OpenPopup<ShopPopup>(ShopPopup.k_Path, p =>
        {
            p.LoadData(tab, shortage);
            if (onClosed != null) p.onClose.AddListener(onClosed);
        });
    }
}
