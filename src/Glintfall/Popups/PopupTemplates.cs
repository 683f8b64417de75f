/*
 * Connects resource paths to the builders that create the popups and scene panels, so that they
 * can be opened by path. Registration must come before the first open of a path. The lobby and
 * shop groups register through their own classes, and the lobby call also connects the delegates
 * that open its popups.
 */
using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.Popups;

/// Every popup template by resource path. Add a line for each new popup.
public static class PopupTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(BaseScene.k_PanelPath, UIEmptyPanel.Build);
        Resources.RegisterTemplate(BaseScene.k_SystemTopPanelPath, UISystemTopPanel.Build);
        Resources.RegisterTemplate(CommonPopup.k_Path, CommonPopup.Build);
        Resources.RegisterTemplate(SystemTopPopup.k_Path, SystemTopPopup.Build);
        Resources.RegisterTemplate(LoadingPopup.k_Path, LoadingPopup.Build);
        Resources.RegisterTemplate(ExitGamePopup.k_Path, ExitGamePopup.Build);
        Resources.RegisterTemplate(ReviewPopup.k_Path, ReviewPopup.Build);
        Resources.RegisterTemplate(TermsofServicePopup.k_Path, TermsofServicePopup.Build);
        Resources.RegisterTemplate(ForceUpdatePopup.k_Path, ForceUpdatePopup.Build);
        Resources.RegisterTemplate(NoticePopup.k_Path, NoticePopup.Build);
        LobbyPopups.Register();
        ShopPopups.Register();
        // Built inline from a bare popup root plus the component; the trailing gameObject is there
        // because a builder returns the object, not the component.
        Resources.RegisterTemplate("Popups/CheatPopup", () => UI.UIKit.PopupRoot("Popups/CheatPopup").AddComponent<CheatPopup>().gameObject);
    }
}
