using Glintfall.Engine;

namespace Glintfall.Game;

/// The game's seeded random: every choice that shapes the board draws from it, so one reseed at level
/// set-up repeats them all.
[StaticReset]
public static class ExRandom
{
    public static int seed;
    public static int callCount;
    /// Seed given on the command line (--seed); when set, every level set-up uses it instead of the clock.
    public static int? settingsSeed;

    static Random s_random = new(0);

    public static void ResetStatics()
    {
        seed = 0;
        callCount = 0;
        settingsSeed = null;
        s_random = new Random(0);
    }

    public static void SetSeed(int newSeed)
    {
        seed = newSeed;
        s_random = new Random(newSeed);
        callCount = 0;
    }

    /// The seed of a level set-up: the settings seed when given, else the millisecond of the local time.
    public static int LevelSetUpSeed() => settingsSeed ?? DateTime.Now.Millisecond;

    /// An integer from min to max - 1. An empty range answers min instead of throwing.
    public static int Range(int min, int max)
    {
        callCount++;
        if (max <= min) return min;
        return s_random.Next(min, max);
    }
}
