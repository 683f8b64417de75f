using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Home;
using Glintfall.Platform;
using Glintfall.Popups;
using Glintfall.UI.Lobby;
using GameServer = Glintfall.Server.Server;

namespace Glintfall.Composition;

/// What the lobby screens reach: the home scene's loader, the challenge popup, the rewarded ads and the
/// game server.
public static class LobbyBinder
{
    public static void Bind()
    {
        LobbyLinks.loadGameSceneFromHome = LoadFromHome;
        LobbyLinks.openChallengeModePopup = OpenChallengeModePopup;
        LobbyLinks.isRewardedAdReady = () => QNPlatform.Ads != null && QNPlatform.Ads.IsRewardedVideoAvailable();
        LobbyLinks.showRewardAd = (placement, reward) => QNPlatform.Ads?.ShowRewardAd(placement, reward);
        LobbyLinks.sendChangeName = GameServer.SendChangeName;
        LobbyLinks.sendCustomerService = GameServer.SendCustomerService;
        LobbyLinks.sendGetRankings = GameServer.SendGetRankings;
    }

    static bool LoadFromHome(GameMode mode)
    {
        if (HomeScene.instance == null) return false;
        HomeScene.instance.LoadGameScene(mode);
        return true;
    }

    /// The challenge popup on its daily-quest tab (0) or its endless tab (1).
    internal static void OpenChallengeModePopup(int tab) =>
        BaseScene.Instance?.OpenPopup<ChallengeModePopup>(ChallengeModePopup.k_Path,
            p => p.LoadData(tab == 1 ? ChallengeModePopup.ChallengeModeType.EndlessMode : ChallengeModePopup.ChallengeModeType.DailyQuest));
}
