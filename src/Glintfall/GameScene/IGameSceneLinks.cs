using Glintfall.Data;

namespace Glintfall.Game;

/// Everything the game scene calls outside level play: sound, player records, popups, ads, the game
/// server and analytics. The app wires the real services (<see cref="GameScene.defaultLinks"/>); the default
/// <see cref="NullGameSceneLinks"/> plays levels with none of them.
public interface IGameSceneLinks
{
    // Levels by mode: the selected ladder level, the daily-quest levels, the endless board.
    Level GetLevel(GameMode mode);
    int SelectLevelNumber { get; }
    bool HasLevelCatalogue { get; }

    // Sound and music.
    void PlaySound(string name);
    void PlayLevelBgm();
    void StopBgm();
    void ResumeLevelBgm();

    // Player data and play state.
    void OnLevelSetUp(GameMode mode);
    void OnPlayBegin(GameMode mode);
    void OnMoveSpent();
    void OnContinue(bool paid);
    bool IsClearedLevelNum(int levelNum);
    void GameWin();
    void GameLose();
    /// Spends a booster (free flag or inventory) and counts it; false when the player has none.
    bool UseItem(BoosterType boosterType, bool isFree);
    bool LoseCountIsZero { get; }
    bool ShownClearRewardedVideo { get; }

    // Popups. Each answers false when it could not open (another popup is opening); the scene retries.
    bool OpenClearPopup();
    bool OpenReviewThenClearPopup();
    bool OpenDailyQuestClearPopup(GameMode mode);
    bool OpenContinuePopup();
    bool OpenFailPopup();
    bool OpenEndlessModeResultPopup();
    bool ShouldOpenReviewPopup(int levelNum);

    // Ads.
    void PrepareAds();
    void ShowBanner();
    /// Shows an interstitial when one is ready and pacing allows; the level then starts from
    /// <see cref="GameScene.OnInterstitialAdComplete"/>.
    bool TryShowInterstitial();
    /// A rewarded ad is on screen (the endless timer stands still meanwhile).
    bool IsPlayingRewardAd { get; }

    /// The back key with no popup open; true when the links took it (the exit dialog then stays shut).
    bool TakeBackKey() => false;

    // Game server and analytics.
    void SendGameScenePackets();
    void SendGetLevel(int levelNum);
    void SendCustomerServiceIfDue(int levelNum);
    void FunnelOnce(string step);
    void StartPlayTimer();
}
