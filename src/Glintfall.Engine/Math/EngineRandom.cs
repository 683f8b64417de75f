namespace Glintfall.Engine;

/// <summary>
/// The engine's random numbers (xorshift128). Deterministic for a seed, so the same seed and
/// the same inputs give the same run.
/// </summary>
public static class EngineRandom
{
    static uint s0, s1, s2, s3;

    static EngineRandom() => InitState(0);

    public static void InitState(int seed)
    {
        // Spread the seed over the state the way a linear congruential warm-up does.
        uint s = (uint)seed;
        s0 = s;
        s1 = s0 * 1812433253u + 1;
        s2 = s1 * 1812433253u + 1;
        s3 = s2 * 1812433253u + 1;
    }

    /// <summary>Snapshot of the generator (for saving and restoring a sequence).</summary>
    public static (uint, uint, uint, uint) state
    {
        get => (s0, s1, s2, s3);
        set => (s0, s1, s2, s3) = value;
    }

    static uint Next()
    {
        uint t = s0 ^ (s0 << 11);
        s0 = s1; s1 = s2; s2 = s3;
        s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
        return s3;
    }

    /// <summary>0..1 inclusive.</summary>
    public static float value => (Next() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(Next() % span));
    }

    /// <summary>A float in [min, max] (both inclusive).</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * value;

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2);
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector2 onUnitCircle
    {
        get { float a = Range(0f, MathF.PI * 2); return new Vector2(MathF.Cos(a), MathF.Sin(a)); }
    }

    internal static void ResetStatics() => InitState(0);
}
