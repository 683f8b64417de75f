/*
 * Takes each figure once per run from three sources: child launches of the app, TurnBench and
 * WindowFrameBench, the last two inside this process. Run gathers all the samples first, then
 * turns them into rows that each hold one figure per run, and judges a row by its median against
 * the limit. StartApp is the only step that starts another process, and it gets its numbers by
 * matching a line the app prints. The exit code is 0 when every row meets its goal and 1
 * otherwise, so a script can act on it.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Glintfall.Bench;

/// Every performance goal with its figure, measured in this run, beside its baseline (the goal itself).
/// Run under a display: xvfb-run -a dotnet run --project bench/Glintfall.Bench -c Release -- goals [runs]
public static class Goals
{
    public static int Run(string[] args)
    {
        // Without a readable number there are 3 runs; zero or a negative number becomes 1, so
        // every row has at least one figure to sort.
        int runs = args.Length > 0 && int.TryParse(args[0], out var r) ? Math.Max(1, r) : 3;
        var rows = new List<(string goal, double[] figures, string unit, double limit, bool below)>();

        var first = new List<(double beyond, double rss)>();
        var later = new List<(double beyond, double rss)>();
        for (int i = 0; i < runs; i++)
        {
            // Each run gets its own empty folder. The order of the two launches matters: the first
            // finds it empty, the second finds what the first left there.
            var dir = Directory.CreateTempSubdirectory("glintfall-goals-").FullName;
            try
            {
                first.Add(StartApp(dir));
                later.Add(StartApp(dir));
            }
            finally { Directory.Delete(dir, true); }
        }

        var turns = new List<Play.TurnBench.Figures>();
        for (int i = 0; i < runs; i++) turns.Add(Play.TurnBench.Measure(1000, alloc: false, print: false));

        var labels = new List<Window.WindowFrameBench.Figures>();
        for (int i = 0; i < runs; i++)
        {
            // Disposed at the end of each pass, so the benchmark's own report is swallowed but the
            // table below still prints.
            using var quiet = new QuietConsole();
            Window.WindowFrameBench.Run(new[] { "--frames", "300" });
            // Run returns only an exit code; its figures are left in a static field that the next
            // pass replaces, so they are read here.
            labels.Add(Window.WindowFrameBench.last);
        }

        rows.Add(("9x9 turn garbage", turns.Select(t => t.kib9).ToArray(), "KiB", 4, true));
        rows.Add(("9x27 turn garbage", turns.Select(t => t.kib27).ToArray(), "KiB", 8, true));
        rows.Add(("idle frame garbage", turns.Select(t => t.idleBytes).ToArray(), "B", 0, true));
        // Index 3 is the 8-bomb board, because TurnBench measures chains of 1, 2, 4 and 8 bombs in
        // that order.
        rows.Add(("8-bomb chain, rules CPU", turns.Select(t => t.chainMs[3]).ToArray(), "ms", 0.5, true));
        // flat: each bomb after the first costs no more than the first chain pass did on its own
        rows.Add(("cost per extra chained bomb", turns.Select(t => (t.chainMs[3] - t.chainMs[0]) / 7).ToArray(), "ms", 0.5 / 8, true));
        rows.Add(("start-up beyond waits, first run", first.Select(f => f.beyond).ToArray(), "ms", 300, true));
        rows.Add(("start-up beyond waits, later run", later.Select(f => f.beyond).ToArray(), "ms", 300, true));
        rows.Add(("peak resident, first run", first.Select(f => f.rss).ToArray(), "MB", 250, true));
        rows.Add(("peak resident, later run", later.Select(f => f.rss).ToArray(), "MB", 250, true));
        rows.Add(("75 changing labels, garbage per frame", labels.Select(l => l.allBytes).ToArray(), "B", 0, true));

        Console.WriteLine($"goal                                       min        median     goal (baseline)  met   ({runs} runs, load {LoadAverage()})");
        bool all = true;
        foreach (var (goal, figures, unit, limit, below) in rows)
        {
            var sorted = figures.OrderBy(v => v).ToArray();
            // With an even number of runs this takes the upper of the two middle values: four runs
            // give sorted[2].
            double min = sorted[0], median = sorted[sorted.Length / 2];
            // a goal of nothing per frame is met when less than one byte a frame is left over on average
            bool met = limit == 0 ? median < 1 : median <= limit;
            // A missed goal doesn't stop the loop, so the table stays complete.
            all &= met;
            Console.WriteLine($"{goal,-40} {min,8:F3} {unit,-3} {median,8:F3} {unit,-3} {(limit == 0 ? "0" : "≤ " + limit.ToString("0.###")),8} {unit,-4}  {(met ? "yes" : "NO")}");
        }
        Console.WriteLine("turn figures: a fresh level after one earlier level in the same process, 1000 turns each, no views;");
        Console.WriteLine("chain: median of 200 fresh 9x9 boards; start-up: ms to the first interactive frame minus the game clock's seconds (the prescribed waits), under this display.");
        return all ? 0 : 1;
    }

    /// <summary>
    /// The groups are elapsed milliseconds, game-clock seconds and peak memory in MB. The app's
    /// timing line must keep this wording and order, or StartApp throws.
    /// </summary>
    static readonly Regex s_probe = new(@"ms=(\d+) game_seconds=([\d.]+) frames=\d+ peak_rss_mb=(\d+)");

    /// Starts the app once on the data folder (a first run when it is empty) and reads its timing line.
    static (double beyond, double rss) StartApp(string dataDir)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Glintfall.App.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(app);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        psi.Environment["GLINTFALL_STARTUP_PROBE"] = "1";
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the unread pipe filled
        // up.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) p.Kill(true);
        var m = s_probe.Match(output);
        if (!m.Success) throw new InvalidOperationException("the app printed no timing line: " + output + err.Result);
        // Only the game seconds can hold a decimal point, so that parse is fixed to the invariant
        // culture.
        double ms = double.Parse(m.Groups[1].Value), game = double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Takes the waits the game clock counted out of the elapsed time: ms=2500 with
        // game_seconds=2.25 leaves 250 ms.
        return (ms - game * 1000, double.Parse(m.Groups[3].Value));
    }

    static string LoadAverage()
    {
        // Where the system has no such file, the heading shows "?" and the measurements still
        // count.
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    sealed class QuietConsole : IDisposable
    {
        /// <summary>
        /// The field initialiser runs before the constructor body, so this holds the writer that
        /// was in place before the silencing.
        /// </summary>
        readonly TextWriter _out = Console.Out;
        public QuietConsole() => Console.SetOut(TextWriter.Null);
        public void Dispose() => Console.SetOut(_out);
    }
}
