/*
 * Plays a range of levels with the bot and reports speed, allocations and win rate. Run loads each
 * level, starts a fresh host for it, lets PlayBot play it to the end, and adds the per-turn
 * samples to two lists shared by all levels. Wins, plays and locks are tallied per band of 50
 * levels and printed last.
 */
using System.Diagnostics;
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Bench.Play;

/// Whole levels played headless by the goal-directed bot: turns per second of CPU, the CPU time and
/// allocations of one turn (animation waits pass on the virtual clock, so only logic is timed), and the
/// win rate per band of levels.
///   dotnet run --project bench/Glintfall.Bench -c Release -- play [first] [last] [seed]
public static class PlayBench
{
    public static int Run(string[] args)
    {
        // The three numbers are read by position and must parse, so -v has to come after all of
        // them.
        int first = args.Length > 0 ? int.Parse(args[0]) : 1;
        int last = args.Length > 1 ? int.Parse(args[1]) : 200;
        int seed = args.Length > 2 ? int.Parse(args[2]) : 1;
        bool verbose = args.Contains("-v");

        var turnMs = new List<double>();
        var turnBytes = new List<long>();
        var bands = new SortedDictionary<int, (int wins, int plays, int locks)>();
        var total = Stopwatch.StartNew();
        // Processor time of the whole process over all its threads, so loading levels and the
        // bot's own thinking count too.
        double cpuStart = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;

        for (int n = first; n <= last; n++)
        {
            var level = LevelSource.Load(n);
            // Numbers without a level are left out of the tallies as well, so they do not lower a
            // win rate.
            if (level == null) continue;
            // Scoped to the loop body, so each host is disposed before the next level starts.
            using var host = GameTestHost.Start(level, seed, n);
            var result = PlayBot.Play(host, PlayStrategy.GoalDirected);
            turnMs.AddRange(result.turnMilliseconds);
            turnBytes.AddRange(result.turnBytes);
            // Levels 1 to 50 give band 0 and level 51 gives band 1; the heading printed at the end
            // reverses this.
            int band = (n - 1) / 50;
            var b = bands.TryGetValue(band, out var v) ? v : (0, 0, 0);
            bands[band] = (b.Item1 + (result.won ? 1 : 0), b.Item2 + 1, b.Item3 + (result.locked ? 1 : 0));
            if (result.locked) Console.WriteLine($"level {n}: LOCKED ({result.end})");
            if (verbose) Console.WriteLine($"level {n}: {(result.won ? "won" : "lost")} in {result.turns} turns, {result.movesUsed}/{level.limit} moves, goals {string.Join(", ", level.goals ?? new())}, {result.end}");
        }

        double cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - cpuStart;
        // Sorted for the p99 index; the byte list is only averaged and can stay in play order.
        turnMs.Sort();
        Console.WriteLine($"levels {first}-{last}, seed {seed}: {turnMs.Count} turns in {total.Elapsed.TotalSeconds:F1} s wall, {cpu:F1} s CPU");
        // Average throws on an empty list, which happens when no level in the range loads or no
        // turn is recorded.
        if (turnMs.Count > 0)
        {
            Console.WriteLine($"turns per CPU second: {turnMs.Count / cpu:F0}");
            Console.WriteLine($"turn (tap to turn end, frames stepped headless): mean {turnMs.Average():F3} ms, p99 {turnMs[(int)(turnMs.Count * 0.99)]:F3} ms");
            Console.WriteLine($"allocations per turn: mean {turnBytes.Average() / 1024:F1} KiB");
        }
        // The sorted dictionary yields bands in level order. A heading names the full band even
        // when the chosen range covers only part of it.
        foreach (var (band, r) in bands)
            Console.WriteLine($"levels {band * 50 + 1}-{band * 50 + 50}: won {r.wins}/{r.plays} ({100.0 * r.wins / Math.Max(1, r.plays):F0} %), locked {r.locks}");
        return 0;
    }
}
