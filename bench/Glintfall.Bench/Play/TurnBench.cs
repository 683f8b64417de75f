using System.Diagnostics;
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Bench.Play;

/// One turn's rules without views (blocks land at once, waits pass on the virtual clock): CPU time and
/// allocations per turn on a 9 x 9 and a 9 x 27 board, the cost of a tap that chains bombs, and the garbage
/// of an idle frame of the full scene.
/// Warm-up is what a real session has: the process has played one earlier level (so the code is compiled
/// and process-wide spares exist), then a fresh level starts and every turn from its first tap is measured.
///   dotnet run --project bench/Glintfall.Bench -c Release -- turn [turns] [--alloc]
public static class TurnBench
{
    public record Figures(double ms9, double logic9, double kib9, double maxKib9, double ms27, double logic27, double kib27,
        double maxKib27, double idleBytes, double[] chainMs, double[] chainKib);

    public static int Run(string[] args)
    {
        int turns = args.Length > 0 && int.TryParse(args[0], out var t) ? t : 1000;
        var f = Measure(turns, args.Contains("--alloc"), print: true);
        return f == null ? 1 : 0;
    }

    static Level Board(int rows) =>
        // A goal of no known kind is never met, so the level runs for as many turns as asked.
        Boards.Parse(string.Join('\n', Enumerable.Range(0, rows).Select(y =>
            string.Join(' ', Enumerable.Range(0, 9).Select(x => x == 8 && y == rows - 1 ? "K8*" : "?")))),
            moves: 1_000_000, new Goal((GoalType)99, 1));

    /// A checkered board (no two neighbours alike) with bombs on the diagonal, each inside the square of the
    /// one before; a tap on the red pair at the top left sets off the first, and the rest follow one per pass.
    public static Level ChainBoard(int bombs)
    {
        string[] colours = { "R", "G", "B", "Y" };
        var rows = Enumerable.Range(0, 9).Select(y => Enumerable.Range(0, 9).Select(x =>
        {
            var c = colours[(x + 2 * y) % 4];
            if (x == 1 && y == 0) c = "R";
            return x == y && x < bombs ? c + "b" : c;
        }));
        return Boards.Parse(string.Join('\n', rows.Select(r => string.Join(' ', r))), moves: 100, new Goal((GoalType)99, 1));
    }

    public static Figures Measure(int turns, bool alloc, bool print)
    {
        // the earlier level of the session
        using (var warm = GameTestHost.Start(Board(9), seed: 7, views: false)) Turns(warm, 200, out _, out _, out _);

        Support.AllocationSampler sampler = alloc ? new Support.AllocationSampler() : null;
        var (ms9, logic9, kib9, max9) = BoardTurns(9, turns, sampler, print);
        var (ms27, logic27, kib27, max27) = BoardTurns(27, turns, null, print);
        sampler?.Dispose();

        double idleBytes;
        using (var host = GameTestHost.Start(Board(9), seed: 3))
        {
            host.StepSeconds(4); // past the hint
            host.Step(600);
            // three blocks of ten seconds; the least is the steady idle frame (a one-off, such as the
            // hint showing again, lands in one block only)
            idleBytes = double.MaxValue;
            var sw = new Stopwatch();
            for (int k = 0; k < 3; k++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.Step(600);
                sw.Stop();
                idleBytes = Math.Min(idleBytes, (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0);
            }
            if (print) Console.WriteLine($"idle frame of the full 9x9 scene (views, pools): {sw.Elapsed.TotalMilliseconds / 600 * 1000:F1} us, {idleBytes:F2} bytes allocated per frame (least of three 10 s blocks)");
        }

        int[] counts = { 1, 2, 4, 8 };
        var chainMs = new double[counts.Length];
        var chainKib = new double[counts.Length];
        for (int i = 0; i < counts.Length; i++)
        {
            (chainMs[i], chainKib[i]) = Chain(counts[i], 200);
            if (print) Console.WriteLine($"tap chaining {counts[i]} bomb(s), rules only (median of 200 fresh boards): {chainMs[i]:F3} ms CPU ({chainMs[i] / counts[i]:F3} ms per bomb), {chainKib[i]:F1} KiB allocated");
        }
        return new Figures(ms9, logic9, kib9, max9, ms27, logic27, kib27, max27, idleBytes, chainMs, chainKib);
    }

    static (double ms, double logic, double kib, double maxKib) BoardTurns(int rows, int turns, Support.AllocationSampler sampler, bool print)
    {
        using var host = GameTestHost.Start(Board(rows), seed: 3, views: false);
        sampler?.Start();
        Turns(host, turns, out var ms, out var bytes, out var frames);
        sampler?.Stop();
        double frameMs = EmptyFrameMs(host);
        ms.Sort();
        double logic = ms.Average() - frames.Average() * frameMs;
        double kib = bytes.Average() / 1024, maxKib = bytes.Max() / 1024.0;
        if (print)
        {
            Console.WriteLine($"9x{rows} turn, no views, {ms.Count} turns of a fresh level: mean {ms.Average():F3} ms, p50 {ms[ms.Count / 2]:F3} ms, p99 {ms[(int)(ms.Count * 0.99)]:F3} ms");
            Console.WriteLine($"  frames per turn {frames.Average():F1}, empty frame {frameMs * 1000:F1} us, rules alone about {logic:F3} ms per turn");
            Console.WriteLine($"  allocations per turn: mean {kib:F2} KiB, largest {maxKib:F1} KiB (first turns fill the spares)");
            sampler?.Print(15, turns * 1024.0, "KiB/turn");
        }
        return (ms.Average(), logic, kib, maxKib);
    }

    static double EmptyFrameMs(GameTestHost host)
    {
        host.StepUntil(() => host.Idle, 600);
        var idle = Stopwatch.StartNew();
        host.Step(1000);
        return idle.Elapsed.TotalMilliseconds / 1000;
    }

    /// The rules' CPU time of one tap that chains the given number of bombs: every frame of the turn is
    /// timed, and what a frame costs beyond the turn's median frame (a frame that only waits) is the rules'.
    static (double ms, double kib) Chain(int bombs, int repeats)
    {
        var level = ChainBoard(bombs);
        var times = new List<double>();
        var kib = new List<double>();
        var frame = new List<double>();
        for (int r = 0; r < repeats + 20; r++)
        {
            using var host = GameTestHost.Start(level, seed: 1, views: false);
            host.StepUntil(() => host.Idle, 600);
            int before = host.scene.finishedTurns;
            frame.Clear();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            if (!host.Tap(0, 0)) throw new InvalidOperationException("the chain board's opening tap started no turn");
            double tapMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            while (host.scene.finishedTurns == before && frame.Count < 5000)
            {
                long f0 = Stopwatch.GetTimestamp();
                host.Step();
                frame.Add(Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
            }
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (r < 20) continue; // the first boards compile the chain's code
            var sorted = frame.OrderBy(v => v).ToList();
            double waiting = sorted[sorted.Count / 2];
            times.Add(tapMs + frame.Sum(v => Math.Max(0, v - waiting)));
            kib.Add(b / 1024.0);
        }
        times.Sort();
        return (times[times.Count / 2], kib.Average());
    }

    static void Turns(GameTestHost host, int count, out List<double> ms, out List<long> bytes, out List<int> frames)
    {
        ms = new List<double>(count);
        bytes = new List<long>(count);
        frames = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            host.StepUntil(() => host.scene.IsInputTouch() && host.Idle, 600);
            if (!PlayBot.ChooseTap(host, PlayStrategy.LargestGroup, out var tap)) { host.Step(); continue; }
            int before = host.scene.finishedTurns;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            if (!host.Tap(tap.x, tap.y)) { host.Step(); continue; }
            int f = 0;
            while (host.scene.finishedTurns == before && f < 1200) { host.Step(); f++; }
            sw.Stop();
            ms.Add(sw.Elapsed.TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - b0);
            frames.Add(f);
        }
    }
}
