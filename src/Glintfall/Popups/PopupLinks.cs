using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.Popups;

/// Doors between the settings popup and the popups other areas own (level select, shop, account).
/// Unbound, each template opens by its path without its data.
[StaticReset, Seam]
public static class PopupLinks
{
    public static Action openLevelSelect;
    public static Action openShop;
    public static Action openAccountInfo;
    /// Reopens the settings popup behind the level select's close button.
    public static Action<BaseScene> openSettings;

    static PopupLinks() => ResetStatics();

    public static void ResetStatics()
    {
        openLevelSelect = () => BaseScene.OpenBare(LevelSelectPopup.k_Path);
        openShop = () => BaseScene.OpenBare(ShopPopup.k_Path);
        openAccountInfo = () => BaseScene.OpenBare("Popups/AccountInfoPopup");
        openSettings = scene => scene?.OpenPopup<Popup>(LevelSelectPopup.k_SettingsPath);
    }
}
