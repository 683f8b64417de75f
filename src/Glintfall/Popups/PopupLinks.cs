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
        openLevelSelect = () => OpenBare(BaseScene.Instance, LevelSelectPopup.k_Path);
        openShop = () => OpenBare(BaseScene.Instance, ShopPopup.k_Path);
        openAccountInfo = () => OpenBare(BaseScene.Instance, "Popups/AccountInfoPopup");
        openSettings = scene => OpenBare(scene, LevelSelectPopup.k_SettingsPath);
    }

    static void OpenBare(BaseScene scene, string path) => scene?.OpenPopup<Popup>(path);
}
