using Glintfall.Engine;

namespace Glintfall.Popups;

/// The shop, booster purchase and level select popups by resource path. Called with the other popup templates.
public static class ShopPopups
{
    public static void Register()
    {
        Resources.RegisterTemplate(ShopPopup.k_Path, ShopPopup.Build);
        Resources.RegisterTemplate(BuyItemPopup.k_Path, BuyItemPopup.Build);
        Resources.RegisterTemplate(LevelSelectPopup.k_Path, LevelSelectPopup.Build);
        Resources.RegisterTemplate(AcquisitionCompletePopup.k_Path, AcquisitionCompletePopup.Build);
        Resources.RegisterTemplate(PurchaseCompletePopup.k_Path, PurchaseCompletePopup.Build);
    }
}
