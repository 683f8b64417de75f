using System.Diagnostics;
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Bench.Play;

/// One turn's rules on a 9 x 9 board without views (blocks land at once, waits pass on the virtual
/// clock): CPU time and allocations per turn; and the garbage of an idle frame of the full scene.
///   dotnet run --project bench/Glintfall.Bench -c Release -- turn [turns]
public static class TurnBench
{
    static readonly string k_Board = string.Join('\n', Enumerable.Range(0, 9).Select(y =>
        string.Join(' ', Enumerable.Range(0, 9).Select(x => x == 8 && y == 8 ? "K8*" : "?"))));

    public static int Run(string[] args)
    {
        int turns = args.Length > 0 && int.TryParse(args[0], out var t) ? t : 2000;
        // A goal of no known kind is never met, so the level runs for as many turns as asked.
        var level = Boards.Parse(k_Board, moves: 1_000_000, new Goal((GoalType)99, 1));

        using (var host = GameTestHost.Start(level, seed: 3, views: false))
        {
            Measure(host, 200, out _, out _, out _);
            using var sampler = args.Contains("--alloc") ? new Support.AllocationSampler() : null;
            sampler?.Start();
            Measure(host, turns, out var ms, out var bytes, out var frames);
            sampler?.Stop();
            ms.Sort();
            var idle = Stopwatch.StartNew();
            host.Step(1000);
            double frameMs = idle.Elapsed.TotalMilliseconds / 1000;
            double logic = ms.Average() - frames.Average() * frameMs;
            Console.WriteLine($"9x9 turn, no views, {ms.Count} turns: mean {ms.Average():F3} ms, p50 {ms[ms.Count / 2]:F3} ms, p99 {ms[(int)(ms.Count * 0.99)]:F3} ms");
            Console.WriteLine($"  frames per turn {frames.Average():F1}, empty frame {frameMs * 1000:F1} us, rules alone about {logic:F3} ms per turn");
            Console.WriteLine($"  allocations per turn: mean {bytes.Average() / 1024:F1} KiB");
            sampler?.Print(25, turns * 1024.0, "KiB/turn");
        }

        using (var host = GameTestHost.Start(level, seed: 3))
        {
            host.StepSeconds(4); // past the hint
            host.Step(60);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Step(600);
            sw.Stop();
            long garbage = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"idle frame of the full 9x9 scene (views, pools): {sw.Elapsed.TotalMilliseconds / 600 * 1000:F1} us, {garbage / 600.0:F0} bytes allocated per frame");
        }
        return 0;
    }

    static void Measure(GameTestHost host, int count, out List<double> ms, out List<long> bytes, out List<int> frames)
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
