using System.Diagnostics;
using Glintfall.Game;

namespace Glintfall.Ladder;

/// The ladder tool: plays the levels with the game's own rules and keeps the measured table.
///   dotnet run --project tools/Glintfall.Ladder -c Release -- tune [first last] [--every K] [--jobs N]
///       [--goal G --casual C --random R] [--marked M] [--seed S] [--rerolls K] [--from V]
///                                                        (a marked level gets M times the deals, 2 unless told)
///                                                        choose limits, write the table, print the bands;
///                                                        levels that miss a target get up to K other boards
///                                                        (from variant V on, when given)
///   ... check [first last] [same options] [--no-write]   measure the table's limits on fresh deals
///       [--levels N,N,...]                               only these levels
///       [--confirm D]                                    levels that read below the goal player's line, over the
///                                                        random tapper's or under six goal taps, and a marker that
///                                                        reads no harder than a neighbour with that neighbour:
///                                                        measured again on D deals, that reading stands
///   ... report [--png FILE]                              the committed table per band, the curve as a PNG
///   ... fingerprints                                     write the chunk fingerprints of the ladder as it loads
///   ... show N [N...]                                    a level's boards as text
///   ... trace N SEED goal|casual|random                  one deal played tap by tap
///   ... taps [first last] [--every K] [--deals D]        what the goal and casual players' taps reach, per
///                                                        difficulty (one process: keep the sample small)
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0) return Usage();
        var rest = args[1..];
        switch (args[0])
        {
            case "worker": return RunWorker(rest);
            case "tune": return Measure(rest, tune: true);
            case "check": return Measure(rest, tune: false);
            case "report": return Report(rest);
            case "fingerprints": return WriteFingerprints();
            case "trace": return Trace(rest);
            case "taps": return Taps(rest);
            case "show":
                foreach (var a in rest) BoardText.Print(Tests.TestHost.LevelSource.Load(int.Parse(a)), Console.Out);
                return 0;
            default: return Usage();
        }
    }

    static int Usage()
    {
        Console.WriteLine("usage: tune|check [first last] [--every K] [--jobs N] [--goal G] [--casual C] [--random R] [--seed S] [--marked M] [--levels N,N..] [--confirm D] [--rerolls K] [--from V] [--no-write] [--png FILE] [--measures FILE]");
        Console.WriteLine("       report [--png FILE] | fingerprints | show N... | trace N SEED goal|casual|random");
        Console.WriteLine("       taps [first last] [--every K] [--deals D]");
        return 1;
    }

    /// One deal tap by tap, the board every fifth tap and at the end: where a player model goes astray.
    static int Trace(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[0], out int n) || !int.TryParse(args[1], out int seed)
            || !Enum.TryParse<PlayerModel>(args[2], true, out var model)) return Usage();
        var level = Tests.TestHost.LevelSource.Load(n);
        DealPlayer.trace = Console.Out;
        Console.WriteLine(DealPlayer.Play(level, n, seed, model, Worker.Cap(level.multiLevels.Count, level.multiLevels.Any(b => b.mapScroll == MapScroll.Half))));
        return 0;
    }

    static int RunWorker(string[] args)
    {
        var job = new Worker.Job
        {
            tune = args[0] == "tune",
            goalDeals = int.Parse(args[1]), casualDeals = int.Parse(args[2]), randomDeals = int.Parse(args[3]),
            seed = int.Parse(args[4]),
            levels = args[5].Split(',').Select(int.Parse).ToList(),
            marked = int.Parse(args[7]),
        };
        using var output = new StreamWriter(args[6]);
        Worker.Run(job, output);
        return 0;
    }

    static int Measure(string[] args, bool tune)
    {
        var pos = args.Where((a, i) => !a.StartsWith("--") && (i == 0 || !args[i - 1].StartsWith("--"))).ToList();
        int first = pos.Count > 0 ? int.Parse(pos[0]) : 1;
        int last = pos.Count > 1 ? int.Parse(pos[1]) : 4000;
        int every = Option(args, "--every", 1);
        int jobs = Option(args, "--jobs", Math.Max(1, Environment.ProcessorCount / 2));
        int goal = Option(args, "--goal", tune ? 24 : 20), casual = Option(args, "--casual", 24), random = Option(args, "--random", 12);
        int seed = Option(args, "--seed", tune ? 1000 : 5000);
        int marked = Option(args, "--marked", 2);
        var levels = Enumerable.Range(first, last - first + 1).Where(n => (n - first) % every == 0).ToList();
        // a list of levels, e.g. the ones a check flagged, measured again on more deals
        if (OptionText(args, "--levels") is { } list)
            levels = list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Where(n => n >= 1 && n <= 4000).Distinct().OrderBy(n => n).ToList();

        var clock = Stopwatch.StartNew();
        var measures = RunJobs(tune ? "tune" : "check", levels, jobs, goal, casual, random, seed, marked);
        // a job that died (a crash, or killed from outside) leaves levels out: they get one more go
        var missing = levels.Except(measures.Select(m => m.level)).ToList();
        if (missing.Count > 0)
            measures = measures.Concat(RunJobs(tune ? "tune" : "check", missing, jobs, goal, casual, random, seed, marked)).OrderBy(m => m.level).ToList();
        Console.WriteLine($"{measures.Count} levels, {goal}+{casual}+{random} deals each, {jobs} jobs, {clock.Elapsed.TotalSeconds:F0} s");
        // twenty deals cannot tell a level the goal player wins 95 % of the time from one at 85 %, nor a dozen
        // a random tapper at 35 % from one at 45 %: the levels that read over the line are measured again on
        // many more fresh deals, and that reading stands
        int confirm = Option(args, "--confirm", 0);
        if (!tune && confirm > 0)
        {
            var doubtful = measures.Where(m => m.level > 10 && (m.GoalRate < LadderTargets.GoalAtLeast
                || m.difficulty < 2 && (m.RandomRate > LadderTargets.RandomAtMost || m.GoalMedianTaps < 6))).Select(m => m.level).ToList();
            // a marker judged against a neighbour read on a couple of dozen deals is judged by chance: both
            // are measured again
            var byLevel = measures.ToDictionary(m => m.level);
            foreach (var m in measures.Where(m => m.difficulty >= 2))
                foreach (int n in new[] { m.level - 1, m.level + 1 })
                    if (byLevel.TryGetValue(n, out var o) && o.difficulty < 2 && o.CasualRate <= m.CasualRate)
                        doubtful.AddRange(new[] { m.level, n });
            doubtful = doubtful.Distinct().OrderBy(n => n).ToList();
            Console.WriteLine($"{doubtful.Count} levels read over a line for the goal player or the random tapper, quick, or beside a marker that reads no harder: measured again on {confirm} deals");
            if (doubtful.Count > 0)
            {
                var again = RunJobs("check", doubtful, jobs, confirm, Math.Max(casual, confirm / 2), confirm, seed + 50000, marked).ToDictionary(m => m.level);
                measures = measures.Select(m => again.TryGetValue(m.level, out var a) ? a : m).ToList();
            }
        }
        var measuresFile = OptionText(args, "--measures");
        if (measuresFile != null) File.WriteAllLines(measuresFile, measures.Select(m => m.Write()));

        var table = LadderFiles.ReadTable();
        if (tune) measures = Reroll.Run(measures, table, Option(args, "--rerolls", 0),
            share => RunJobs("tune", share, jobs, goal, casual, random, seed, marked), Option(args, "--from", 0));
        if (tune) MarkerRule.Apply(measures);
        foreach (var m in measures)
        {
            var row = table.Get(m.level) ?? new LadderTable.Row { level = m.level };
            row.limit = m.limit;
            row.difficulty = m.difficulty;
            row.casual = Percent(m.CasualRate);
            row.goal = Percent(m.GoalRate);
            row.random = Percent(m.RandomRate);
            row.goalTaps = m.GoalMedianTaps;
            table.Set(row);
        }
        bool write = !args.Contains("--no-write");
        if (!tune && write) MarkerRule.Drop(table);
        if (write) LadderFiles.WriteTable(table);
        LadderReport.Print(measures.Select(m => table.Get(m.level)).ToList(), Console.Out);
        var png = OptionText(args, "--png");
        if (png != null) CurvePlot.Draw(table.Rows.Where(r => levels.Contains(r.level)).ToList(), png);
        return 0;
    }

    static int Report(string[] args)
    {
        var table = LadderFiles.ReadTable();
        LadderReport.Print(table.Rows.ToList(), Console.Out);
        var png = OptionText(args, "--png");
        if (png != null) CurvePlot.Draw(table.Rows.ToList(), png);
        return 0;
    }

    /// Whether a board rewards aiming: a goal player's edge over a casual one is about how much more often
    /// its taps reach a goal piece than random ones do, and how often it has such a tap to make at all.
    static int Taps(string[] args)
    {
        var pos = args.Where((a, i) => !a.StartsWith("--") && (i == 0 || !args[i - 1].StartsWith("--"))).ToList();
        int first = pos.Count > 0 ? int.Parse(pos[0]) : 20;
        int last = pos.Count > 1 ? int.Parse(pos[1]) : 4000;
        int every = Option(args, "--every", 50), deals = Option(args, "--deals", 4);
        var tallies = new SortedDictionary<(int difficulty, PlayerModel model), DealPlayer.TapTally>();
        for (int n = first; n <= last; n += every)
        {
            var probe = Tests.TestHost.LevelSource.Load(n);
            if (probe == null) continue;
            int cap = Worker.Cap(probe.multiLevels.Count, probe.multiLevels.Any(b => b.mapScroll == MapScroll.Half));
            foreach (var model in new[] { PlayerModel.Goal, PlayerModel.Casual })
                for (int d = 0; d < deals; d++)
                {
                    var key = (probe.difficulty, model);
                    if (!tallies.TryGetValue(key, out var tally)) tallies[key] = tally = new DealPlayer.TapTally();
                    DealPlayer.Play(Tests.TestHost.LevelSource.Load(n), n, 1000 + d, model, cap, tally);
                }
        }
        static string Share(int part, int whole) => whole == 0 ? "  -" : $"{100.0 * part / whole,3:F0}";
        Console.WriteLine("difficulty  player   | aimed taps: n  reach  could  special | random taps: n  reach  could  special");
        foreach (var ((difficulty, model), t) in tallies)
            Console.WriteLine($"{difficulty,10}  {model,-7}  | {t.taps[0],14}  {Share(t.reach[0], t.taps[0])} %  {Share(t.available[0], t.taps[0])} %  {Share(t.specials[0], t.taps[0])} %"
                + $"   | {t.taps[1],15}  {Share(t.reach[1], t.taps[1])} %  {Share(t.available[1], t.taps[1])} %  {Share(t.specials[1], t.taps[1])} %");
        return 0;
    }

    static int WriteFingerprints()
    {
        var text = ChunkFingerprints.Compute(LadderFiles.ReadResource, 4000);
        File.WriteAllText(LadderFiles.FingerprintsFile, text);
        Console.WriteLine($"wrote {LadderFiles.FingerprintsFile}");
        return 0;
    }

    static List<LevelMeasure> RunJobs(string mode, List<int> levels, int jobs, int goal, int casual, int random, int seed, int marked)
    {
        var (exe, prefix) = SelfCommand();
        var dir = Directory.CreateTempSubdirectory("ladder-");
        var processes = new List<(Process p, string file)>();
        // levels of a kind come at regular steps (tall boards every eighth): deal them out shuffled so
        // every job gets its share of the slow ones
        var order = levels.OrderBy(n => (uint)(n * 2654435761u)).ToList();
        for (int j = 0; j < jobs; j++)
        {
            var share = order.Where((_, i) => i % jobs == j).OrderBy(n => n).ToList();
            if (share.Count == 0) continue;
            var file = Path.Combine(dir.FullName, $"job{j}.tsv");
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false };
            foreach (var a in prefix) psi.ArgumentList.Add(a);
            foreach (var a in new[] { "worker", mode, goal.ToString(), casual.ToString(), random.ToString(), seed.ToString(), string.Join(',', share), file, marked.ToString() })
                psi.ArgumentList.Add(a);
            processes.Add((Process.Start(psi), file));
        }
        foreach (var (p, _) in processes) p.WaitForExit();
        var results = processes.SelectMany(j => File.Exists(j.file) ? File.ReadAllLines(j.file) : Array.Empty<string>())
            .Select(LevelMeasure.Read).Where(m => m != null).OrderBy(m => m.level).ToList();
        dir.Delete(recursive: true);
        var missing = levels.Except(results.Select(m => m.level)).ToList();
        if (missing.Count > 0) Console.WriteLine($"not measured: {missing.Count} levels, first {missing[0]}");
        return results;
    }

    static (string exe, string[] prefix) SelfCommand()
    {
        var path = Environment.ProcessPath ?? "dotnet";
        return Path.GetFileNameWithoutExtension(path) == "dotnet"
            ? (path, new[] { typeof(Program).Assembly.Location })
            : (path, Array.Empty<string>());
    }

    static int Percent(double rate) => (int)Math.Round(rate * 100);

    static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }

    static string OptionText(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
