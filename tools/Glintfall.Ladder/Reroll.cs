using Glintfall.Game;

namespace Glintfall.Ladder;

/// Levels whose boards miss a target that the limit cannot mend (the goal player wins in a few taps, the
/// random tapper wins too often, the goal player loses, the casual player stays well above the curve or
/// a normal level falls far under it, a hard level is no harder than its neighbours) get the generator's
/// next board variant and are measured again; a variant is kept when it misses less.
public static class Reroll
{
    /// How many boards a level may try; a normal level's last ones ask for more goal pieces.
    public static int MaxVariant(int difficulty) =>
        difficulty >= 2 ? Content.Levels.LevelGenerator.MarkedMoreGoalsFrom + 20 : Content.Levels.LevelGenerator.MoreGoalsFrom + 32;

    public static List<LevelMeasure> Run(List<LevelMeasure> measures, LadderTable table, int rounds,
        Func<List<int>, List<LevelMeasure>> measure, int fromVariant = 0)
    {
        var byLevel = measures.ToDictionary(m => m.level);
        // each round tries a board not tried before: the deals are seeded, so a board tried again
        // measures the same
        var tried = new Dictionary<int, int>();
        // fromVariant skips boards an earlier run already tried
        int Tried(int n) => tried.TryGetValue(n, out int v) ? v : Math.Max(Variant(table, n), fromVariant - 1);
        for (int round = 0; round < rounds; round++)
        {
            var bad = measures.Where(m => !LevelChunkLoader.HandMadeLevels.Contains(m.level) && Misses(m, byLevel) > 0
                && Tried(m.level) < MaxVariant(m.difficulty)).Select(m => m.level).ToList();
            Console.WriteLine($"reroll {round + 1}: {bad.Count} levels miss a target");
            if (bad.Count == 0) break;
            var before = bad.ToDictionary(n => n, n => Variant(table, n));
            foreach (int n in bad) Row(table, n).variant = tried[n] = Tried(n) + 1;
            LadderFiles.WriteTable(table);
            int kept = 0;
            foreach (var fresh in measure(bad))
            {
                var old = byLevel[fresh.level];
                if (bad.Count <= 20)
                    Console.WriteLine($"  level {fresh.level} board {tried[fresh.level]}: limit {fresh.limit}, casual {fresh.CasualRate:P0}, goal {fresh.GoalRate:P0}, random {fresh.RandomRate:P0}, goal taps {fresh.GoalMedianTaps}");
                // the marker is judged against the neighbours as they stand
                byLevel[fresh.level] = fresh;
                if (Score(fresh, byLevel) < Score(old, byLevel)) { kept++; continue; }
                byLevel[fresh.level] = old;
                Row(table, fresh.level).variant = before[fresh.level];
            }
            LadderFiles.WriteTable(table);
            Console.WriteLine($"reroll {round + 1}: {kept} new boards kept");
            measures = byLevel.Values.OrderBy(m => m.level).ToList();
        }
        return measures;
    }

    static int Variant(LadderTable table, int n) => table.Get(n)?.variant ?? 0;

    static LadderTable.Row Row(LadderTable table, int n)
    {
        var row = table.Get(n);
        if (row == null) table.Set(row = new LadderTable.Row { level = n, limit = 1 });
        return row;
    }

    public static int Misses(LevelMeasure m, Dictionary<int, LevelMeasure> byLevel)
    {
        int misses = 0;
        if (m.level >= 2 && m.GoalMedianTaps <= 1) misses++;
        if (m.level <= 10) return misses;
        if (m.GoalRate < LadderTargets.GoalAtLeast) misses++;
        // a board where the goal player's slow deals set the limit leaves the casual player well above
        // the curve: the limit cannot bring it down, another board may
        // a run over some levels only still knows which neighbours the plan marks
        int previous = byLevel.TryGetValue(m.level - 1, out var p) ? p.difficulty : Content.Levels.LevelPlan.For(Math.Max(1, m.level - 1)).difficulty;
        // a marked level's band is narrow, and the boards kept come out a little easier than they measured
        double over = m.difficulty >= 2 ? 0.03 : 0.1;
        double aim = LadderTargets.Casual(m.level, m.difficulty, previous);
        if (m.CasualRate > aim + over) misses++;
        if (m.difficulty < 2)
        {
            // the goal player's floor can leave a board far under the curve for a casual player: a hard
            // level in all but name, harder than the marked ones beside it
            if (m.CasualRate < aim - 0.2) misses++;
            if (m.GoalMedianTaps < 6) misses++;
            if (m.RandomRate > LadderTargets.RandomAtMost) misses++;
        }
        else
        {
            double? Rate(int n) => byLevel.TryGetValue(n, out var o) && o.difficulty < 2 ? o.CasualRate : null;
            if (!MarkerRule.HarderThanNeighbours(m.CasualRate, Rate(m.level - 1), Rate(m.level + 1))) misses++;
        }
        return misses;
    }

    /// Fewer misses first; then, for a marked level, a lower casual rate, else a lower random one.
    static double Score(LevelMeasure m, Dictionary<int, LevelMeasure> byLevel) =>
        Misses(m, byLevel) + 0.5 * (m.difficulty >= 2 ? m.CasualRate : m.RandomRate);
}
