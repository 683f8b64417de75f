using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.Popups;

namespace Glintfall.Game;

/// The game scene's links to the game's real services: level catalogue, sound, player records, ads and
/// the game server. The end-of-level popups open through the links below, which the composition binds
/// to openers that fill each popup through its LoadData; until then the template is opened bare.
[StaticReset, Seam]
public class GameSceneLinks : IGameSceneLinks
{
    public static Func<bool> openClearPopup;
    public static Func<bool> openReviewThenClearPopup;
    public static Func<GameMode, bool> openDailyQuestClearPopup;
    public static Func<bool> openContinuePopup;
    public static Func<bool> openFailPopup;
    public static Func<bool> openEndlessModeResultPopup;
    /// A once-per-install funnel step (analytics); nothing until analytics is bound.
    public static Action<string> funnelOnce;
    /// The hard-level intro: shows the skull for the difficulty, then calls back to start play; unbound,
    /// the level starts after the intro's length.
    public static Action<int, Action> launchSkullIntro;

    static GameSceneLinks() => ResetStatics();

    public static void ResetStatics()
    {
        openClearPopup = () => BaseScene.OpenBare("Popups/ClearPopup");
        openReviewThenClearPopup = () => BaseScene.OpenBare("Popups/ReviewPopup");
        openDailyQuestClearPopup = _ => BaseScene.OpenBare("Popups/DailyQuestClearPopup");
        openContinuePopup = () => BaseScene.OpenBare("Popups/ContinuePopup");
        openFailPopup = () => BaseScene.OpenBare("Popups/FailPopup");
        openEndlessModeResultPopup = () => BaseScene.OpenBare("Popups/EndlessModeResultPopup");
        funnelOnce = _ => { };
        launchSkullIntro = null;
    }


    public Level GetLevel(GameMode mode) => mode switch
    {
        GameMode.NormalQuest => LevelManager.instance?.GetNormalQuestLevel(true),
        GameMode.DropQuest => LevelManager.instance?.GetHardQuestLevel(true),
        GameMode.MultiQuest => LevelManager.instance?.GetSuperHardQuestLevel(true),
        GameMode.EndlessMode => EndlessModeManager.Level,
        _ => LevelManager.SelectLevel,
    };

    public int SelectLevelNumber => LevelManager.SelectLevelNumber;
    public bool HasLevelCatalogue => LevelManager.instance != null;

    public void PlaySound(string name)
    {
        if (!string.IsNullOrEmpty(name)) SoundManager.instance?.PlaySound(name, false);
    }

    public void PlayLevelBgm() => SoundManager.instance?.PlayBGM(SoundManager.EBgmType.Level, 0f, false);
    public void StopBgm() => SoundManager.instance?.StopBGM();
    public void ResumeLevelBgm() => SoundManager.instance?.ResumeBGM(SoundManager.EBgmType.Level);

    public void OnLevelSetUp(GameMode mode)
    {
        GamePlayData.GameMode = mode;
        LocalData.DailyQuest.UpdateResetDay();
    }

    public void OnPlayBegin(GameMode mode)
    {
        LocalData.User.UpdateResetDay();
        if (mode == GameMode.EndlessMode) EndlessModeManager.StartEndlessMode();
        else if (mode == GameMode.Level) GamePlayData.ResetAndStartLevelMode();
    }

    public void OnMoveSpent() => GamePlayData.MoveCount++;

    public void OnContinue(bool paid)
    {
        if (paid) GamePlayData.CostContinueCount++;
        else GamePlayData.FreeCountinueCount++;
    }

    public bool IsClearedLevelNum(int levelNum) => LocalData.IsClearedLevelNum(levelNum);
    public void GameWin() => LocalData.GameWin();
    public void GameLose() => LocalData.GameLose();

    public bool UseItem(BoosterType boosterType, bool isFree)
    {
        LocalData.Inventory.UseItem(boosterType, isFree);
        return true;
    }

    public bool LoseCountIsZero => GamePlayData.LoseCount == 0;
    public bool ShownClearRewardedVideo => GamePlayData.ShownClearRewardedVideo;

    public bool OpenClearPopup() => openClearPopup();
    public bool OpenReviewThenClearPopup() => openReviewThenClearPopup();
    public bool OpenDailyQuestClearPopup(GameMode mode) => openDailyQuestClearPopup(mode);
    public bool OpenContinuePopup() => openContinuePopup();
    public bool OpenFailPopup() => openFailPopup();
    public bool OpenEndlessModeResultPopup() => openEndlessModeResultPopup();

    /// The first clear of the review level asks for a review, once per install.
    public bool ShouldOpenReviewPopup(int levelNum)
    {
        if (levelNum != GameConfig.review_level || PlayerPrefs.HasKey(PlayerPrefsKeys.OpenedReviewPopup)) return false;
        PlayerPrefs.SetInt(PlayerPrefsKeys.OpenedReviewPopup, 1);
        return true;
    }

    /// The banner is set up once and stays; an interstitial and a rewarded ad are loaded whenever none
    /// is ready, so a load that failed (offline, say) is tried again at the next level start.
    public void PrepareAds()
    {
        var ads = QNPlatform.Ads;
        if (!QNPlatform.IsInitilaized || ads == null) return;
        if (!ads.IsBannerAD())
        {
            try
            {
                ads.SetupBannerAD();
                ads.LoadBanner();
            }
            catch (Exception e)
            {
                QNCrashlytics.Log("[GameScene] " + nameof(PrepareAds) + " " + e.Message);
            }
        }
        if (!ads.IsReadyInterstitialAd()) ads.LoadInterstitialAd();
        if (!ads.IsRewardedVideoAvailable()) ads.LoadRewardedAd();
    }

    public bool IsPlayingRewardAd => QNPlatform.Ads != null && QNPlatform.Ads.IsPlayingRewardAd();

    public void ShowBanner() => QNPlatform.Ads?.ShowBanner(false);

    public bool TryShowInterstitial()
    {
        var ads = QNPlatform.Ads;
        if (ads == null || !ads.IsReadyInterstitialAd() || !AdsBalnce.IsShowInterstitialAd()) return false;
        ads.ShowInterstitialAd();
        return true;
    }

    public void SendGameScenePackets()
    {
        var id = LocalData.User.UserId;
        Glintfall.Server.Server.SendStart(id);
        Glintfall.Server.Server.SendGetRankings(id);
    }

    public void SendGetLevel(int levelNum) => Glintfall.Server.Server.SendGetLevel(levelNum);

    public void SendCustomerServiceIfDue(int levelNum)
    {
        if (!PlayerPrefs.HasKey(PlayerPrefsKeys.FirstOpenRewarded) && levelNum > 5)
            Glintfall.Server.Server.SendCustomerService(LocalData.User.UserId);
    }

    public void FunnelOnce(string step) => funnelOnce(step);
    public void StartPlayTimer()
    {
        // Every play gets its own id, so its play-end, gold and booster events can be told apart.
        AnalyticsUniqueID.GeneratePlayUniqueID();
        EventTimer.level_play_time = 0;
    }
}
