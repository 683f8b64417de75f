using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Popups;

namespace Glintfall.UI.Lobby;

/// What the lobby screens reach outside themselves: starting a mode, the challenge popup, the rewarded
/// ads and the game server; with the network check and the message dialog they share.
[StaticReset, Seam]
public static class LobbyLinks
{
    /// Loads the game scene from the home screen in a mode; false when no home screen is live.
    public static Func<GameMode, bool> loadGameSceneFromHome;
    /// The challenge popup on a tab (0 daily quests, 1 endless mode), from the home screen's buttons.
    public static Action<int> openChallengeModePopup;

    /// The rewarded-ad service and the game server's name change and customer-service requests.
    public static Func<bool> isRewardedAdReady;
    public static Action<string, Dictionary<string, int>> showRewardAd;
    public static Action<string, string> sendChangeName;
    public static Action<string> sendCustomerService;
    /// Asks the game server for the rankings (the endless tab's weekly list), for a user id.
    public static Action<string> sendGetRankings;

    static LobbyLinks() => ResetStatics();

    public static void ResetStatics()
    {
        loadGameSceneFromHome = _ => false;
        openChallengeModePopup = _ => { };
        isRewardedAdReady = () => false;
        showRewardAd = (_, _) => { };
        sendChangeName = (_, _) => { };
        sendCustomerService = _ => { };
        sendGetRankings = _ => { };
    }

    public static bool IsOnline => Application.internetReachability != NetworkReachability.NotReachable;

    /// A live game scene resets in place; from the home screen the game scene loads in that mode.
    public static void StartMode(GameMode mode)
    {
        // A fresh endless board for every run, made after the options are chosen.
        if (mode == GameMode.EndlessMode) EndlessModeManager.InitLevel();
        if (GameScene.instance != null) GameScene.instance.ResetLevelData(true, mode);
        else loadGameSceneFromHome(mode);
    }

    /// Dialog N: the confirm-style common popup with text N on the given scene.
    public static void Dialog(BaseScene scene, string textId, params object[] args)
    {
        scene ??= BaseScene.Instance;
        if (scene == null) return;
        var text = args.Length > 0 ? TextData.GetText(textId, args) : TextData.GetText(textId);
        scene.OpenPopup<CommonPopup>(CommonPopup.k_Path, p => p.LoadData(text, CommonPopup.Style.Confirm));
    }

    /// No rewarded ad ready: ask for a new one and say so, or say there is no network.
    public static void NoVideoDialog(BaseScene scene)
    {
        if (IsOnline)
        {
            Platform.QNPlatform.Ads?.LoadRewardedAd();
            Dialog(scene, LobbyTextIds.NoVideo);
        }
        else Dialog(scene, LobbyTextIds.NoNetwork);
    }

    /// The local time of the next UTC midnight as "HH" and "mm" (the quests reset then).
    public static (string hours, string minutes) ResetTime(DateTime utcNow, TimeZoneInfo zone)
    {
        var midnight = new DateTime(utcNow.Year, utcNow.Month, utcNow.Day, 0, 0, 0, DateTimeKind.Utc);
        var local = TimeZoneInfo.ConvertTimeFromUtc(midnight, zone ?? TimeZoneInfo.Local);
        return (local.ToString("HH"), local.ToString("mm"));
    }

    public static string ResetTimeText()
    {
        var (h, m) = ResetTime(Utils.GetUtcNow(), TimeZoneInfo.Local);
        return TextData.GetText(LobbyTextIds.ResetTime, h, m);
    }

    public static bool IsRewardedAdReady => isRewardedAdReady();
}
