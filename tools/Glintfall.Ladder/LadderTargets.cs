namespace Glintfall.Ladder;

/// The curve the limits are chosen for: how often the casual player should win each level on the tuning
/// deals. Boards are kept for measuring well on those deals, so fresh deals come out a few points lower
/// on the short early levels: the aims allow for it.
public static class LadderTargets
{
    public const double FirstLevels = 0.97;
    public const double Hard = 0.45;
    public const double SuperHard = 0.25;
    public const double GoalAtLeast = 0.9;
    public const double RandomAtMost = 0.4;
    const double k_Start = 0.88, k_Floor = 0.63, k_FloorLevel = 1000, k_Breather = 0.08, k_ChapterSwing = 0.03;

    /// Normal levels fall slowly from about 85 % at level 11 to about 65 % at level 1000 on fresh deals and
    /// hold there; within a chapter they start a little easier and end a little harder; the level after a
    /// hard one breathes.
    public static double Casual(int level, int difficulty, int previousDifficulty)
    {
        if (level <= 10) return FirstLevels;
        if (difficulty >= 3) return SuperHard;
        if (difficulty == 2) return Hard;
        double t = Math.Clamp((level - 11) / (k_FloorLevel - 11), 0, 1);
        double rate = k_Start + (k_Floor - k_Start) * t;
        double inChapter = (level - 1) % 50 / 49.0;
        rate += k_ChapterSwing * (1 - 2 * inChapter);
        if (previousDifficulty >= 2) rate += k_Breather;
        return Math.Min(rate, 0.95);
    }

    /// The rate a sorted sample reaches at a limit between its entries, read by linear interpolation.
    public static int Quantile(IReadOnlyList<int> needed, double rate, int cap)
    {
        var sorted = needed.OrderBy(n => n).ToList();
        if (sorted.Count == 0) return cap;
        double pos = (sorted.Count - 1) * Math.Clamp(rate, 0, 1);
        int lo = (int)Math.Floor(pos), hi = (int)Math.Ceiling(pos);
        if (sorted[hi] == DealPlayer.Lost) return cap;
        double v = sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
        return Math.Min(cap, (int)Math.Round(v, MidpointRounding.AwayFromZero));
    }

    /// The limit for a level: the casual player's target, but never below what lets the goal player win
    /// at least nine deals in ten on any deals: its 97th percentile on a normal level, so that a level read
    /// a little lucky on its tuning deals still holds on fresh ones; a marked level, measured on many more
    /// deals and judged by a narrow casual band, takes the 95th.
    public static int PickLimit(LevelMeasure m, int previousDifficulty, int cap)
    {
        // the first levels are for everyone: the slowest casual deal wins with a move to spare
        int casual = m.level <= 10 ? Math.Min(cap, Quantile(m.casual, 1.0, cap) + 1)
            : Quantile(m.casual, Casual(m.level, m.difficulty, previousDifficulty), cap);
        int goal = Quantile(m.goal, m.difficulty >= 2 ? 0.95 : 0.97, cap);
        // the casual aim (a breather's above all) stops where a random tapper would win too often, with room
        // for fresh deals to read a little higher; the goal player's floor still comes first
        if (m.random.Count > 0)
        {
            int most = casual;
            while (most > 1 && LevelMeasure.Rate(m.random, most) > RandomAtMost - 0.08) most--;
            casual = Math.Min(casual, most);
        }
        return Math.Clamp(Math.Max(casual, goal), 1, cap);
    }
}
