using Glintfall.Game;

namespace Glintfall.Ladder;

/// A hard or super-hard marker stays only on a level that measures harder for the casual player than both
/// of its neighbours.
public static class MarkerRule
{
    public static bool HarderThanNeighbours(double rate, double? before, double? after) =>
        (before == null || rate < before) && (after == null || rate < after);

    /// While tuning: a marked level that does not come out harder is tuned as a normal level instead.
    public static void Apply(List<LevelMeasure> measures)
    {
        var byLevel = measures.ToDictionary(m => m.level);
        foreach (var m in measures.Where(m => m.difficulty >= 2))
        {
            double? Rate(int n) => byLevel.TryGetValue(n, out var o) && o.difficulty < 2 ? o.CasualRate : null;
            if (HarderThanNeighbours(m.CasualRate, Rate(m.level - 1), Rate(m.level + 1))) continue;
            Console.WriteLine($"level {m.level}: marker {m.difficulty} dropped (casual {m.CasualRate:P0} at {m.limit} moves)");
            m.difficulty = 0;
            m.limit = LadderTargets.PickLimit(m, byLevel.TryGetValue(m.level - 1, out var p) ? p.difficulty : 0, Worker.Cap(m.boards, m.scroll));
        }
    }

    /// After a check on fresh deals: markers that no longer hold are dropped from the table.
    public static void Drop(LadderTable table)
    {
        foreach (var row in table.Rows.Where(r => r.difficulty >= 2).ToList())
        {
            double? Rate(int n) => table.Get(n) is { difficulty: < 2 } o ? o.casual : null;
            if (HarderThanNeighbours(row.casual, Rate(row.level - 1), Rate(row.level + 1))) continue;
            Console.WriteLine($"level {row.level}: marker {row.difficulty} dropped (casual {row.casual} %)");
            row.difficulty = 0;
        }
    }
}
