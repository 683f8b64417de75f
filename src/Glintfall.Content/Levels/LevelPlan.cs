/*
 * Turns a level number into board settings by integer arithmetic alone, so a given number yields
 * the same plan on each call. For runs top to bottom, and later steps read or overwrite earlier
 * ones: difficulty feeds colours, brick share and honey, scrolling fixes the board size, and the
 * five-colour and crystal steps cut the stars already counted.
 */
namespace Glintfall.Content.Levels;

/// What one level of the ladder asks for: the difficulty curve in one place.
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
    public int brickShare;
    public bool honey;
    public int honeyLayers = 1;
    public bool steel;
    public bool bombs;
    public bool plusMoves;
    public bool holes;

    public const int Hard = 2;
    public const int SuperHard = 3;

    public static LevelPlan For(int n)
    {
        var p = new LevelPlan { number = n };
        // The stricter test comes first because a multiple of 50 is also a multiple of 10: 100
        // gives SuperHard, 60 gives Hard.
        p.difficulty = n >= 50 && n % 50 == 0 ? SuperHard : n >= 20 && n % 10 == 0 ? Hard : 0;
        bool hard = p.difficulty >= Hard;

        bool five = (n >= 150 && n % 6 == 1) || (n >= 1000 && n % 4 == 2) || (p.difficulty == SuperHard && n >= 300);
        p.colors = n <= 10 ? 3 : five ? 5 : 4;

        p.scroll = n >= 35 && n % 8 == 3;
        p.boards = n >= 45 && n % 10 == 7 ? (n >= 1000 && n % 20 == 17 ? 3 : 2) : 1;
        // Scrolling wins over extra boards where both rules meet: 67 leaves 7 over 10 and 3 over
        // 8, so its two boards drop back to one.
        if (p.scroll) p.boards = 1;
        if (p.scroll)
        {
            p.width = 9;
            p.height = n < 600 ? 18 : (n % 16 == 11 ? 27 : 18);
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

        p.maxBrick = n < 10 ? 1 + n / 5 : n < 40 ? 3 : n < 120 ? 5 : n < 400 ? 6 : 8;
        p.maxStarBrick = n < 10 ? 1 : n < 200 ? 2 : 3;
        p.brickShare = Math.Min(26, 8 + n / 15) + (hard ? 4 : 0);
        int rows = Math.Max(1, p.height / 9);
        p.stars = Math.Min(4 + n / 40, 8) * rows + (hard ? 2 : 0);
        if (n < 10) p.stars = 2 + n / 3;

        if (p.colors == 5)
        {
            // five colours make groups scarce; fewer obstacles keep such boards playable
            p.brickShare = Math.Max(8, p.brickShare - 8);
            p.stars = Math.Max(3, p.stars - 2 * rows);
        }
        p.honey = n >= 12 && (n % 3 != 0 || hard);
        p.honeyLayers = n >= 60 ? 2 : 1;
        p.steel = n >= 20 && n % 4 != 1;
        p.bombs = n >= 25 && n % 3 != 2;
        p.plusMoves = n >= 30 && n % 5 == 1;
        p.holes = n >= 6 && n % 2 == 0;
        // Runs after the other star steps, so it halves their result: level 100 has 4 + 2 + 2 = 8
        // stars, which become 4 beside 2 crystals.
        if (n >= 40 && n % 6 == 4)
        {
            p.crystals = Math.Min(2 + n / 150, 6);
            p.stars = Math.Max(0, p.stars / 2);
        }
        return p;
    }
}
