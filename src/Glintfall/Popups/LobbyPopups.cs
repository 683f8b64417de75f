/*
 * Ties each lobby popup's resource path to the method that builds it, so that the popup can be
 * opened by path alone.
 */
using Glintfall.Engine;

namespace Glintfall.Popups;

/// The lobby's popups by resource path. Called with the other popup templates, after every static reset.
public static class LobbyPopups
{
    public static void Register()
    {
        // Build is passed as a method and not called here. A popup added to this list must
        // register the same k_Path its openers use.
        Resources.RegisterTemplate(ChallengeModePopup.k_Path, ChallengeModePopup.Build);
        Resources.RegisterTemplate(DailyQuestClearPopup.k_Path, DailyQuestClearPopup.Build);
        Resources.RegisterTemplate(EndlessModeResultPopup.k_Path, EndlessModeResultPopup.Build);
        Resources.RegisterTemplate(ChangeNamePopup.k_Path, ChangeNamePopup.Build);
        Resources.RegisterTemplate(UserRestrictPopup.k_Path, UserRestrictPopup.Build);
        Resources.RegisterTemplate(GoldRewardPopup.k_Path, GoldRewardPopup.Build);
        Resources.RegisterTemplate(SettingsPopup.k_Path, SettingsPopup.Build);
        Resources.RegisterTemplate(LanguageSelectPopup.k_Path, LanguageSelectPopup.Build);
    }
}
