/*
 * Stands in for the services around a level by answering from fixed values and two settable
 * fields. Calls that matter to the course of play append a short text entry to one shared list, so
 * the list gives their order; sound, ad and server calls leave no trace. Popup requests go through
 * a single helper that logs and reports success, and the failure popup also calls back into the
 * running scene.
 */
using Glintfall.Data;

namespace Glintfall.Game;

/// Plays levels with no services: the level comes from <see cref="level"/>, popups "open" at once and
/// are only logged, boosters are always available. Tests and the play tool use it and read its log.
public class NullGameSceneLinks : IGameSceneLinks
{
    /// <summary>
    /// Returned as is for every mode, and null until the owner assigns it, so set it before the
    /// scene asks for a level.
    /// </summary>
    public Level level;
    public int selectLevelNumber = 1;
    /// <summary>
    /// Entries are only appended here, so a caller reusing the object clears the list itself.
    /// </summary>
    public readonly List<string> log = new();

    public virtual Level GetLevel(GameMode mode) => level;
    public int SelectLevelNumber => selectLevelNumber;
    public bool HasLevelCatalogue => false;

    public void PlaySound(string name) { }
    public void PlayLevelBgm() { }
    public void StopBgm() { }
    public void ResumeLevelBgm() { }

    public void OnLevelSetUp(GameMode mode) { }
    public void OnPlayBegin(GameMode mode) { }
    public void OnMoveSpent() { }
    public void OnContinue(bool paid) => log.Add(paid ? "continue:paid" : "continue:free");
    public bool IsClearedLevelNum(int levelNum) => false;
    public void GameWin() => log.Add("GameWin");
    public void GameLose() => log.Add("GameLose");
    /// <summary>
    /// The entry omits isFree, so free and paid uses look alike in the log.
    /// </summary>
    public bool UseItem(BoosterType boosterType, bool isFree) { log.Add("UseItem:" + boosterType); return true; }
    public bool LoseCountIsZero => true;
    public bool ShownClearRewardedVideo => false;

    public bool OpenClearPopup() => Open("ClearPopup");
    public bool OpenReviewThenClearPopup() => Open("ReviewPopup");
    public bool OpenDailyQuestClearPopup(GameMode mode) => Open("DailyQuestClearPopup");
    public bool OpenContinuePopup() => Open("ContinuePopup");
    // The failure popup records the loss when it is filled.
    public bool OpenFailPopup()
    {
        if (!Open("FailPopup")) return false;
        // Runs after the popup entry is added, so "open:FailPopup" precedes whatever the loss
        // logs.
        GameScene.instance?.LoseGame();
        return true;
    }
    public bool OpenEndlessModeResultPopup() => Open("EndlessModeResultPopup");
    public bool ShouldOpenReviewPopup(int levelNum) => false;

    bool Open(string name)
    {
        log.Add("open:" + name);
        return true;
    }

    public void PrepareAds() { }
    public void ShowBanner() { }
    /// <summary>
    /// False lets the level start without OnInterstitialAdComplete, which nothing here would call.
    /// </summary>
    public bool TryShowInterstitial() => false;
    public bool IsPlayingRewardAd => false;
    public virtual bool TakeBackKey() => false;

    public void SendGameScenePackets() { }
    public void SendGetLevel(int levelNum) { }
    public void SendCustomerServiceIfDue(int levelNum) { }
    public void FunnelOnce(string step) { }
    public void StartPlayTimer() { }
}
