namespace Glintfall.Content.Levels;

/// What one level of the ladder asks for: the difficulty curve in one place. The ladder runs in chapters
/// of fifty levels; inside a chapter obstacles, goals, durability and colours rise to its super-hard last
/// level, and every chapter starts a little above the one before, up to the ladder's end. The move limit
/// itself is measured by playing (the ladder table); the plan only shapes the boards.
public sealed class LevelPlan
{
    public int number;
    public int difficulty;
    public int colors;
    public int boards = 1;
    public int width = 9;
    public int height = 9;
    public bool scroll;
    public int stars;
    public int crystals;
    public int maxBrick;
    public int maxStarBrick;
    /// The fewest layers a goal piece's brick has (0: any).
    public int minStarBrick;
    public int brickShare;
    public bool honey;
    public int honeyLayers = 1;
    public int honeyPatches = 1;
    public bool steel;
    public int steelPairs = 1;
    public bool bombs;
    public int bombCount = 1;
    public bool plusMoves;
    public bool holes;
    /// How far into its chapter the level is, 0 at the first level and 1 at the super-hard last one.
    public double inChapter;
    /// How far along the ladder the level's chapter is, rising slowly to 1 at the last chapter.
    public double ladder;

    public const int Hard = 2;
    public const int SuperHard = 3;
    public const int ChapterSize = 50;

    /// The first level of each mechanic; each is a normal level, and for its first levels the mechanic
    /// comes gently and stays off hard levels.
    public const int FirstHoney = 12, FirstSteel = 21, FirstBombs = 25, FirstPlusMoves = 31, FirstScroll = 35,
        FirstCrystals = 41, FirstMulti = 47, FirstFiveColors = 151, FirstTallScroll = 611, FirstThreeBoards = 1017;
    const int k_GentleLevels = 8, k_NoHardLevels = 12;

    public static int ChapterOf(int n) => (n - 1) / ChapterSize;

    public static LevelPlan For(int n)
    {
        var p = new LevelPlan { number = n };
        p.difficulty = n >= 50 && n % 50 == 0 ? SuperHard : n >= 20 && n % 10 == 0 ? Hard : 0;
        bool hard = p.difficulty >= Hard;
        p.inChapter = (n - 1) % ChapterSize / (double)(ChapterSize - 1);
        p.ladder = Math.Sqrt(Math.Min(1.0, ChapterOf(n) / 79.0));
        double rise = p.ladder + 0.6 * p.inChapter;

        bool Has(int first) => n >= first && !(hard && n < first + k_NoHardLevels);
        bool Gentle(int first) => n < first + k_GentleLevels;

        // hard levels use all five colours once they are known: small groups make every tap a choice
        bool five = Has(FirstFiveColors) && (hard || n % 6 == 1 || n >= 1000 && n % 4 == 2 || p.difficulty == SuperHard && n >= 300
            || ChapterOf(n) >= 4 && p.inChapter > 0.8 && n % 3 == 0);
        p.colors = n <= 10 ? 3 : five ? 5 : 4;

        p.scroll = Has(FirstScroll) && n % 8 == 3;
        p.boards = Has(FirstMulti) && n % 10 == 7 ? (Has(FirstThreeBoards) && n % 20 == 17 ? 3 : 2) : 1;
        if (p.scroll) p.boards = 1;
        if (p.scroll)
        {
            p.width = 9;
            p.height = Has(FirstTallScroll) && n % 16 == 11 ? 27 : 18;
        }
        else if (n < 15)
        {
            p.width = n < 6 ? 7 : 8;
            p.height = n < 6 ? 7 : 8;
        }
        else
        {
            p.width = n % 7 == 2 ? 8 : 9;
            p.height = n % 5 == 3 ? 8 : 9;
        }

        int rows = Math.Max(1, p.height / 9);
        if (n < 10)
        {
            p.maxBrick = 1 + n / 4;
            p.maxStarBrick = n < 4 ? 1 : 2;
            p.brickShare = 10 + n;
            p.stars = 6 + n / 3;
        }
        else
        {
            p.maxBrick = Math.Min(8, 2 + (int)Math.Round(4 * rise));
            p.maxStarBrick = Math.Min(3, 2 + (int)(rise * 0.8)) + (hard ? 1 : 0);
            p.brickShare = 13 + (int)Math.Round(12 * rise) + (hard ? 6 : 0) + (p.difficulty == SuperHard ? 4 : 0);
            p.stars = (6 + (int)Math.Round(4 * rise)) * rows;
            if (hard)
            {
                // a hard level locks a few goal pieces in tough bricks (counted below): only taps aimed at
                // them count, and over the many taps they take luck evens out; the bricks toughen over the
                // first chapters. A piece shows only at its brick's last layer, so every other brick stays
                // softer: the toughest bricks on the board are the ones to aim at.
                bool super = p.difficulty == SuperHard;
                p.minStarBrick = p.maxStarBrick = Math.Min(super ? 8 : 7, (super ? 5 : 4) + ChapterOf(n));
                p.maxBrick = Math.Min(p.maxBrick, p.minStarBrick - 1);
            }
        }
        if (p.colors == 5)
        {
            // five colours make groups scarce; fewer obstacles keep such boards playable
            p.brickShare = Math.Max(8, p.brickShare - 6);
            p.stars = Math.Max(3, p.stars - 2 * rows);
        }
        if (p.scroll && Gentle(FirstScroll)) p.brickShare -= 4;

        // honey on a hard level only draws taps away from the goal bricks, aimed or not
        p.honey = Has(FirstHoney) && n % 3 != 0 && !hard;
        p.honeyLayers = Has(FirstHoney + 48) ? 2 : 1;
        p.honeyPatches = Gentle(FirstHoney) ? 1 : 1 + (int)(rise * 1.5) + (p.height > 9 ? 1 : 0);
        if (n == FirstHoney) p.honey = true;

        p.steel = Has(FirstSteel) && n % 4 != 1 || n == FirstSteel;
        p.steelPairs = Gentle(FirstSteel) ? 1 : 1 + (int)(rise * 1.5);

        p.bombs = Has(FirstBombs) && n % 3 != 2;
        // in mirrored pairs, one pair while they are new
        p.bombCount = Gentle(FirstBombs) ? 2 : 2 + 2 * (n % 2);

        p.plusMoves = Has(FirstPlusMoves) && n % 5 == 1;
        p.holes = n >= 6 && (n % 2 == 0 || n % 5 == 3);

        if (Has(FirstCrystals) && (n % 6 == 4 || n == FirstCrystals))
        {
            p.crystals = Gentle(FirstCrystals) ? 2 : Math.Min(2 + (int)Math.Round(3 * rise), 6);
            p.stars = Math.Max(0, p.stars / 2);
        }
        if (p.boards > 1 && Gentle(FirstMulti)) p.stars = Math.Max(4, p.stars - 2);
        if (hard)
        {
            // as many tough pieces as a level of about thirty aimed taps takes, a little more up the ladder
            double layers = p.difficulty == SuperHard ? 24 + 8 * p.ladder : 20 + 6 * p.ladder;
            int pieces = Math.Max(2, (int)Math.Round(layers / p.minStarBrick));
            bool pairs = p.width % 2 == 0;
            if (pairs) pieces += pieces % 2;
            p.crystals = p.crystals == 0 ? 0 : pairs ? 2 * Math.Max(1, pieces / 4) : Math.Max(1, pieces / 2);
            p.stars = pieces - p.crystals;
        }
        // boards without a middle column carry their pieces in mirrored pairs
        if (p.width % 2 == 0)
        {
            p.stars += p.stars % 2;
            p.crystals += p.crystals % 2;
        }
        return p;
    }
}
