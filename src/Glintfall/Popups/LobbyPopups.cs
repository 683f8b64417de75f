using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Popups;

/// The lobby's popups by resource path, and the seams through which the game scene and the home
/// screen open them. Called with the other popup templates, after every static reset.
public static class LobbyPopups
{
    public static void Register()
    {
        Resources.RegisterTemplate(ChallengeModePopup.k_Path, ChallengeModePopup.Build);
        Resources.RegisterTemplate(DailyQuestClearPopup.k_Path, DailyQuestClearPopup.Build);
        Resources.RegisterTemplate(EndlessModeResultPopup.k_Path, EndlessModeResultPopup.Build);
        Resources.RegisterTemplate(ChangeNamePopup.k_Path, ChangeNamePopup.Build);
        Resources.RegisterTemplate(UserRestrictPopup.k_Path, UserRestrictPopup.Build);
        Resources.RegisterTemplate(GoldRewardPopup.k_Path, GoldRewardPopup.Build);
        Resources.RegisterTemplate(SettingsPopup.k_Path, SettingsPopup.Build);
        Resources.RegisterTemplate(LanguageSelectPopup.k_Path, LanguageSelectPopup.Build);

        GameSceneLinks.openDailyQuestClearPopup = OpenDailyQuestClearPopup;
        UI.Lobby.LobbyLinks.openChallengeModePopup = OpenChallengeModePopup;
        Managers.AppLinks.openUserRestrictPopup = () => UserRestrictPopup.Open(BaseScene.Instance);
        UI.Lobby.LobbyLinks.loadGameSceneFromHome = LoadFromHome;
        UI.InGame.InGameLinks.openChallengeModePopup = () => OpenChallengeModePopup(0);
        UI.InGame.InGameLinks.openGoldRewardPopup = () => Open<GoldRewardPopup>(GoldRewardPopup.k_Path, p => p.LoadData());
        UI.InGame.InGameLinks.openSettingsPopup = () => Open<SettingsPopup>(SettingsPopup.k_Path, p => p.LoadData());
    }

    static void Open<T>(string path, Action<T> fill) where T : Popup => BaseScene.Instance?.OpenPopup(path, fill);

    static bool LoadFromHome(GameMode mode)
    {
        if (Home.HomeScene.instance == null) return false;
        Home.HomeScene.instance.LoadGameScene(mode);
        return true;
    }

    /// The win sequence's opener; false while another popup is opening (the scene asks again).
    public static bool OpenDailyQuestClearPopup(GameMode mode)
    {
        var scene = BaseScene.Instance;
        if (scene == null || scene.OpeningPopup()) return false;
        scene.OpenPopup<DailyQuestClearPopup>(DailyQuestClearPopup.k_Path, p => p.LoadData(mode));
        return true;
    }

    public static void OpenChallengeModePopup(int tab)
    {
        var scene = BaseScene.Instance;
        scene?.OpenPopup<ChallengeModePopup>(ChallengeModePopup.k_Path,
            p => p.LoadData(tab == 1 ? ChallengeModePopup.ChallengeModeType.EndlessMode : ChallengeModePopup.ChallengeModeType.DailyQuest));
    }
}
