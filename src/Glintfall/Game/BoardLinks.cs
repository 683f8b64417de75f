using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Game;

/// What the board and level model needs from the player records, the play state, the tables and the
/// sound manager. The tables and the sound manager are read directly; the player records and the play
/// state are bound by the composition at start-up, and until then each link has a harmless default.
[StaticReset, Seam]
public static class BoardLinks
{
    /// Highest level number of the ladder (GameConfig max_level).
    [StaysAtFallback("the board reads the configuration table itself")]
    public static Func<int> maxLevel;
    /// The selected level number of the level catalogue; null without a catalogue.
    public static Func<int?> selectedLevelNumber;
    /// The player's current level (LocalUserData CurrentLevelNum).
    public static Func<int> currentLevelNum;
    /// The play state's level number follows the selected level (GamePlayData LevelNumber).
    public static Action<int> setPlayLevelNumber;
    /// A newly selected level resets the per-play state (GamePlayData ResetAllData).
    public static Action resetPlayData;
    /// The running game mode (GamePlayData GameMode).
    public static Func<GameMode> gameMode;
    /// Booster table: is the booster free on this level (BoosterInfoTable IsFreeItemLevel).
    [StaysAtFallback("the board reads the booster table itself")]
    public static Func<BoosterType, int, bool> isFreeItemLevel;
    /// Plays a sound effect by name (SoundManager).
    [StaysAtFallback("the board plays through the sound manager itself")]
    public static Action<string> playSound;
    /// Daily quests: is the daily reset due, advance it, and the day's quest level of a mode.
    public static Func<bool> isQuestResetDue;
    public static Action updateQuestResetDay;
    public static Func<GameMode, int> questLevelNum;
    /// Endless high scores: the all-time score (LocalRecordData) and the weekly one of the player's
    /// ranking entry (-1 without an entry).
    public static Func<int> getEndlessHighScore;
    public static Action<int> setEndlessHighScore;
    public static Func<int> getWeeklyEndlessHighScore;
    public static Action<int> setWeeklyEndlessHighScore;

    static int DefaultMaxLevel() => GameConfig.max_level;

    static bool DefaultIsFreeItemLevel(BoosterType type, int level) =>
        TableManager.GetTable<BoosterInfoTable>(TableName.BoosterInfo)?.IsFreeItemLevel(type, level) ?? false;

    static void DefaultPlaySound(string name)
    {
        if (SoundManager.instance != null) SoundManager.instance.PlaySound(name, false);
    }

    static int s_endlessHighScore;
    static int s_weeklyHighScore = -1;

    static BoardLinks() => ResetStatics();

    public static void ResetStatics()
    {
        maxLevel = DefaultMaxLevel;
        selectedLevelNumber = () => null;
        currentLevelNum = () => 1;
        setPlayLevelNumber = _ => { };
        resetPlayData = () => { };
        gameMode = () => GameMode.Level;
        isFreeItemLevel = DefaultIsFreeItemLevel;
        playSound = DefaultPlaySound;
        isQuestResetDue = () => false;
        updateQuestResetDay = () => { };
        questLevelNum = mode => 1;
        s_endlessHighScore = 0;
        s_weeklyHighScore = -1;
        getEndlessHighScore = () => s_endlessHighScore;
        setEndlessHighScore = v => s_endlessHighScore = v;
        getWeeklyEndlessHighScore = () => s_weeklyHighScore;
        setWeeklyEndlessHighScore = v => s_weeklyHighScore = v;
    }
}
