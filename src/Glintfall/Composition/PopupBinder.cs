using Glintfall.Core;
using Glintfall.Popups;

namespace Glintfall.Composition;

/// The settings popup's doors to the level select, the shop and the account popup, and back.
public static class PopupBinder
{
    public static void Bind()
    {
        PopupLinks.openLevelSelect = () => BaseScene.Instance?.OpenPopup<LevelSelectPopup>(LevelSelectPopup.k_Path, p => p.LoadData());
        PopupLinks.openShop = () => BaseScene.Instance?.OpenPopup<ShopPopup>(ShopPopup.k_Path, p => p.LoadData(ShopPopup.ShopTab.Inapp, false));
        PopupLinks.openAccountInfo = () => BaseScene.Instance?.OpenPopup<AccountInfoPopup>(AccountInfoPopup.k_Path, p => p.LoadData());
        PopupLinks.openSettings = scene => scene?.OpenPopup<SettingsPopup>(SettingsPopup.k_Path, p => p.LoadData());
    }
}
