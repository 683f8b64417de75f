using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Popups;
using Glintfall.UI.InGame;

namespace Glintfall.Composition;

/// The popups of other rooms that the in-game display and the end popups open.
public static class InGameBinder
{
    public static void Bind()
    {
        InGameLinks.openBuyItemPopup = booster => Open<BuyItemPopup>(BuyItemPopup.k_Path, p => p.LoadData(booster));
        InGameLinks.openSettingsPopup = () => Open<SettingsPopup>(SettingsPopup.k_Path, p => p.LoadData());
        InGameLinks.openChallengeModePopup = () => LobbyBinder.OpenChallengeModePopup(0);
        InGameLinks.openGoldRewardPopup = () => Open<GoldRewardPopup>(GoldRewardPopup.k_Path, p => p.LoadData());
        InGameLinks.openLeaderBoardPopup = () => Open<LeaderBoardPopup>(LeaderBoardPopup.k_Path, p => p.LoadData());
        // The endless result is all in its template: nothing to fill.
        InGameLinks.openEndlessModeResultPopup = () => BaseScene.OpenBare(EndlessModeResultPopup.k_Path);
        InGameLinks.openBackgroundShop = () => OpenShop(ShopPopup.ShopTab.Background, false, null);
        InGameLinks.openGoldShop = onClosed => OpenShop(ShopPopup.ShopTab.Inapp, true, onClosed);
    }

    static void Open<T>(string path, Action<T> fill) where T : Popup => BaseScene.Instance?.OpenPopup(path, fill);

    /// A shop that cannot open runs the close action at once, so a flow waiting on it goes on.
    internal static void OpenShop(ShopPopup.ShopTab tab, bool shortage, Action onClosed)
    {
        var scene = BaseScene.Instance;
        if (scene == null)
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
