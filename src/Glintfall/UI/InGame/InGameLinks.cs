using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Popups;

namespace Glintfall.UI.InGame;

/// Popups of other rooms that the display and the end popups open (shop, settings, quests, rankings,
/// booster purchase, endless result). The composition binds each opener; until then the template opens bare.
[StaticReset, Seam]
public static class InGameLinks
{
    public static Action<BoosterType> openBuyItemPopup;
    public static Action openSettingsPopup;
    public static Action openChallengeModePopup;
    public static Action openGoldRewardPopup;
    public static Action openLeaderBoardPopup;
    /// False when the result could not open; the caller then ends the run itself.
    public static Func<bool> openEndlessModeResultPopup;
    /// The background shop over the clear popup (`ShopTab::Background`).
    public static Action openBackgroundShop;
    /// The gold tab opened for a shortage; the action runs when the shop closes.
    public static Action<Action> openGoldShop;

    static InGameLinks() => ResetStatics();

    public static void ResetStatics()
    {
        openBuyItemPopup = _ => BaseScene.OpenBare("Popups/BuyItemPopup");
        openSettingsPopup = () => BaseScene.OpenBare("Popups/SettingsPopup");
        openChallengeModePopup = () => BaseScene.OpenBare("Popups/ChallengeModePopup");
        openGoldRewardPopup = () => BaseScene.OpenBare("Popups/GoldRewardPopup");
        openLeaderBoardPopup = () => BaseScene.OpenBare("Popups/LeaderBoardPopup");
        openEndlessModeResultPopup = () => BaseScene.OpenBare("Popups/EndlessModeResultPopup");
        openBackgroundShop = () => BaseScene.OpenBare("Popups/ShopPopup");
        openGoldShop = onClosed => BaseScene.OpenBare("Popups/ShopPopup", onClosed);
    }


    public static bool Online => Application.internetReachability != NetworkReachability.NotReachable;

    /// The message dialog over whatever is open; `onClosed` runs when it has closed.
    public static void OpenMessage(string textId, CommonPopup.Style style, Action onYes = null, Action onClosed = null)
    {
        BaseScene.Instance?.OpenPopup<CommonPopup>(CommonPopup.k_Path, p =>
        {
            p.LoadData(Managers.TextData.GetText(textId), style);
            if (onYes != null) p.eventYes.AddListener(onYes);
            if (onClosed != null) p.onClose.AddListener(onClosed);
        });
    }
}
