/*
 * Prints the measured win rates as a text table, one line per band of levels, and a closing
 * summary. Print drops null rows, splits each band by difficulty and hands the parts to the small
 * statistics helpers, while Misses checks the whole band against the targets. Nothing is kept
 * between calls.
 */
using Glintfall.Game;

namespace Glintfall.Ladder;

/// The measured ladder per band of levels: normal levels for the three players, hard and super-hard
/// levels for the casual player, and the levels that miss a target.
public static class LadderReport
{
    /// <summary>
    /// Both ends are inclusive and the ranges don't overlap, so a level is counted in one band at
    /// most. A level above 4000 gets no band line but still enters the closing summary.
    /// </summary>
    static readonly (int first, int last)[] Bands =
    {
        (1, 10), (11, 50), (51, 100), (101, 250), (251, 500), (501, 1000), (1001, 2000), (2001, 3000), (3001, 4000),
    };

    public static void Print(List<LadderTable.Row> rows, TextWriter o)
    {
        rows = rows.Where(r => r != null).OrderBy(r => r.level).ToList();
        o.WriteLine("band        n | normal: casual  goal(min)  random(max)  goal taps | hard: n casual(range) inside 35-55 | super-hard: n casual(range) inside 20-35 | misses");
        foreach (var (first, last) in Bands)
        {
            var band = rows.Where(r => r.level >= first && r.level <= last).ToList();
            if (band.Count == 0) continue;
            var normal = band.Where(r => r.difficulty < 2).ToList();
            var hard = band.Where(r => r.difficulty == 2).ToList();
            var super = band.Where(r => r.difficulty >= 3).ToList();
            // The goal minimum covers the marked levels too, while the means, the random maximum
            // and the median taps take normal levels only. A band without normal levels shows NaN
            // for its means and 0 for the maximum and median.
            o.WriteLine($"{first,4}-{last,-5} {band.Count,4} | {Mean(normal, r => r.casual),6:F0} % {Mean(normal, r => r.goal),5:F0} ({Min(band, r => r.goal),3}) {Mean(normal, r => r.random),6:F0} ({Max(normal, r => r.random),3}) {Median(normal.Select(r => r.goalTaps)),8} "
                + $"| {hard.Count,3} {Range(hard, 35, 55)} | {super.Count,3} {Range(super, 20, 35)} | {Misses(band, first)}");
        }
        var all = rows.Where(r => r.level > 10).ToList();
        // Rows hold whole percentages, so the thresholds are written as 90 and 40 here, apart from
        // the fractions in LadderTargets; a changed target has to be changed in both places, and
        // in Misses.
        o.WriteLine($"all from 11: {all.Count} levels, goal below 90 %: {all.Count(r => r.goal < 90)}, normal random above 40 %: {all.Count(r => r.difficulty < 2 && r.random > 40)}, "
            + $"goal median below 6 taps: {all.Count(r => r.goalTaps < 6)}, hard inside 35-55: {all.Count(r => r.difficulty == 2 && r.casual is >= 35 and <= 55)}/{all.Count(r => r.difficulty == 2)}, "
            + $"super-hard inside 20-35: {all.Count(r => r.difficulty >= 3 && r.casual is >= 20 and <= 35)}/{all.Count(r => r.difficulty >= 3)}");
    }

    /// <summary>
    /// A level can count under several headings. The random check skips marked levels, the one-tap
    /// check skips level 1 and includes a median of 0, and the casual check runs only for the band
    /// starting at level 1.
    /// </summary>
    static string Misses(List<LadderTable.Row> band, int first)
    {
        var m = new List<string>();
        int goal = band.Count(r => r.goal < 90);
        if (goal > 0) m.Add($"goal<90: {goal}");
        int random = band.Count(r => r.difficulty < 2 && r.random > 40);
        if (random > 0) m.Add($"random>40: {random}");
        int oneTap = band.Count(r => r.level >= 2 && r.goalTaps <= 1);
        if (oneTap > 0) m.Add($"one tap: {oneTap}");
        if (first <= 10)
        {
            int low = band.Count(r => r.casual < 95);
            if (low > 0) m.Add($"casual<95: {low}");
        }
        return m.Count == 0 ? "-" : string.Join(", ", m);
    }

    static double Mean(List<LadderTable.Row> rows, Func<LadderTable.Row, int> f) => rows.Count == 0 ? double.NaN : rows.Average(f);
    static int Min(List<LadderTable.Row> rows, Func<LadderTable.Row, int> f) => rows.Count == 0 ? 0 : rows.Min(f);
    static int Max(List<LadderTable.Row> rows, Func<LadderTable.Row, int> f) => rows.Count == 0 ? 0 : rows.Max(f);

    /// Mean, range, and how many levels sit inside the band the marker promises.
    static string Range(List<LadderTable.Row> rows, int low, int high) =>
        rows.Count == 0 ? "        -              " : $"{rows.Average(r => r.casual),3:F0} % ({rows.Min(r => r.casual),2}-{rows.Max(r => r.casual),3}) {rows.Count(r => r.casual >= low && r.casual <= high),3}/{rows.Count,-3}";

    /// <summary>
    /// Takes the lower middle value when the count is even: 2, 4, 6, 8 gives index 1, so 4.
    /// </summary>
    static int Median(IEnumerable<int> values)
    {
        var v = values.OrderBy(x => x).ToList();
        return v.Count == 0 ? 0 : v[(v.Count - 1) / 2];
    }
}
