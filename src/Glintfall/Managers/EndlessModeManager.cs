/*
 * Keeps the state of an endless run in static fields and edits its board as rows come and go. The
 * options are set first, since InitLevel builds the goals from them; StartEndlessMode then resets
 * score, moves, timer and line count. During play MakeLine appends rows and RemoveLine drops them,
 * while GetGameplayHighScore watches for a new record. EndEndlessMode adds the option bonuses and
 * stores the best scores through BoardLinks.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Managers;

/// The endless mode: the player's two options, the tall board that never runs out, score, moves, timer
/// and high scores.
[StaticReset]
public static class EndlessModeManager
{
    public const int INITIAL_MOVES = 40;
    public const float INITIAL_TIME = 150f;
    public const int OPTION_BOUNS_1 = 100;
    public const int OPTION_BOUNS_2 = 100;
    public const int Width = 9;
    public const int Height = 27;
    /// <summary>
    /// Start value of CurrentLine, equal to Height because the first board already has that many
    /// rows.
    /// </summary>
    public const int FirstLines = 27;
    const int k_BrickDurability = 2;

    public static bool Option1;
    public static bool Option2;
    public static int PrevHighScore;
    static Level _level;
    public static int Score;
    public static int Moves;
    public static float Timer;
    public static event Action onNewRecord;
    public static int EndScore;
    public static int CurrentLine;
    static bool s_newRecord;

    static EndlessModeManager() => ResetStatics();

    public static void ResetStatics()
    {
        Option1 = false;
        Option2 = false;
        PrevHighScore = 0;
        _level = null;
        Score = 0;
        Moves = INITIAL_MOVES;
        Timer = INITIAL_TIME;
        onNewRecord = null;
        EndScore = 0;
        CurrentLine = 0;
        s_newRecord = false;
    }

    public static int HighScore
    {
        get => BoardLinks.getEndlessHighScore();
        set => BoardLinks.setEndlessHighScore(value);
    }

    public static int WeeklyHighScore
    {
        get => BoardLinks.getWeeklyEndlessHighScore();
        set => BoardLinks.setWeeklyEndlessHighScore(value);
    }

    public static bool NewRecord => s_newRecord;

    /// The endless board; made on first use so the scene never builds from a missing level. The lobby's
    /// endless start calls InitLevel once the options are chosen, so every run starts on a fresh board.
    public static Level Level
    {
        get
        {
            if (_level == null) InitLevel();
            return _level;
        }
        set => _level = value;
    }

    /// <summary>
    /// Option2 is read here, so changing it later leaves the goals as they are. The limit taken
    /// from Moves is provisional: StartEndlessMode sets it to INITIAL_MOVES.
    /// </summary>
    public static void InitLevel()
    {
        var level = new Level { limit = Moves, difficulty = 0 };
        level.goals = new List<Goal> { new(GoalType.CollectStars, 0) };
        if (Option2) level.goals.Add(new Goal(GoalType.CollectKryStars, 0));
        level.availableBlockNames = new List<string> { CellItemName.Cube, "Cube_1" };
        for (int d = 1; d <= BlockDef.GetMaxDurability(CellItemName.Brick); d++) level.availableBlockNames.Add($"Brick_{d}");
        level.availableBlockNames.Add("Steal_1");
        level.availableCoverNames = new List<string> { "Honey_1", "Honey_2" };
        level.availableColors.AddRange(new[] { ColorType.Color1, ColorType.Color2, ColorType.Color3, ColorType.Color4 });
        level.multiLevels = new List<MultiLevel>
        {
            new()
            {
                width = Width, height = Height,
                tiles = Enumerable.Range(0, Width * Height).Select(_ => new LevelBlock { coverName = CellItemName.Empty }).ToList(),
                mapScroll = MapScroll.Half, mapScrollthreshold = 4, mapScrollFindItems = false,
            },
        };
        level.CurrentStep = 0;
        _level = level;
    }

    /// Starts a run (the endless level exists by then, see Level).
    public static void StartEndlessMode()
    {
        Score = 0;
        s_newRecord = false;
        PrevHighScore = HighScore;
        Moves = INITIAL_MOVES;
        Timer = INITIAL_TIME;
        Level.limit = INITIAL_MOVES;
        CurrentLine = FirstLines;
    }

    public static void CheckData()
    {
        if (HighScore < WeeklyHighScore) HighScore = WeeklyHighScore;
    }

    public static void SetScore(int score) => Score = score;

    /// <summary>
    /// Gives the record to show during play. With a record of 500, a score of 500 returns the
    /// record and raises nothing; 501 returns 501 and raises onNewRecord, once per run. HighScore
    /// is not written here.
    /// </summary>
    public static int GetGameplayHighScore()
    {
        if (HighScore >= Score) return HighScore;
        if (!s_newRecord)
        {
            s_newRecord = true;
            onNewRecord?.Invoke();
        }
        return Score;
    }

    /// <summary>
    /// Both bonuses are percentages of the plain score, not of each other: 1500 points with both
    /// options end as 1500 + 1500 + 1500 = 4500.
    /// </summary>
    public static void EndEndlessMode()
    {
        EndScore = Score;
        int bonus = (int)Math.Round(Score * OPTION_BOUNS_1 / 100.0, MidpointRounding.ToEven);
        if (Option1) EndScore += bonus;
        if (Option2) EndScore += (int)Math.Round(Score * OPTION_BOUNS_2 / 100.0, MidpointRounding.ToEven);
        if (WeeklyHighScore < EndScore) WeeklyHighScore = EndScore;
        if (HighScore < EndScore)
        {
            // The bonus alone can make a record: 1500 points against a record of 2000 end as 3000
            // with Option1. onNewRecord is not raised here.
            s_newRecord = true;
            HighScore = EndScore;
        }
    }

    public static int GetTotalOptionBonus() => 200 - (Option1 ? 0 : 100) - (Option2 ? 0 : 100);

    /// <summary>
    /// Appends brick rows at the end of the tiles. Tiles are stored row by row, so list and height
    /// must grow together: MakeLine(2) on a fresh board adds 18 tiles, for 29 rows and 261 tiles.
    /// </summary>
    public static void MakeLine(int count)
    {
        var board = _level?.multiLevels?.FirstOrDefault();
        if (board == null) return;
        CurrentLine += count;
        board.height += count;
        for (int row = 0; row < count; row++)
        {
            int star = EngineRandom.Range(0, board.width);
            for (int x = 0; x < board.width; x++)
                board.tiles.Add(new LevelBlock
                {
                    blockName = CellItemName.Brick, durability = k_BrickDurability, colorType = ColorType.None,
                    coverName = CellItemName.Empty, itemName = x == star ? CellItemName.Star : CellItemName.None,
                });
        }
    }

    /// <summary>
    /// Takes rows from the start of the list, the opposite end to MakeLine. CurrentLine is left
    /// alone, so it counts the rows made, not the rows present.
    /// </summary>
    public static void RemoveLine(int count)
    {
        var board = _level?.multiLevels?.FirstOrDefault();
        if (board == null) return;
        // Capped at the tiles there are, since RemoveRange throws on a longer range.
        int cells = Math.Min(count * board.width, board.tiles.Count);
        board.tiles.RemoveRange(0, cells);
        board.height -= count;
    }
}
