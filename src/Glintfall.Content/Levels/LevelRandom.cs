namespace Glintfall.Content.Levels;

/// Small seeded generator of our own, so the shipped levels never change with the runtime's random.
public sealed class LevelRandom
{
    ulong _state;

    public LevelRandom(ulong seed) => _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// An integer from min to max - 1; min when the range is empty.
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    public bool Chance(int percent) => Range(0, 100) < percent;

    public T Pick<T>(IReadOnlyList<T> list) => list[Range(0, list.Count)];

    public void Shuffle<T>(IList<T> list)
    {
        for (int n = list.Count - 1; n > 0; n--)
        {
            int k = Range(0, n + 1);
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
