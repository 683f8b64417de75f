/*
 * Maps the first command-line word to a benchmark and hands it the remaining words. The
 * benchmark's return value becomes the process exit code.
 */
namespace Glintfall.Bench;

/// <summary>Runs one benchmark by name: <c>dotnet run --project bench/Glintfall.Bench -c Release -- engine</c>.</summary>
public static class Program
{
    /// <summary>
    /// One entry serves both the lookup and the printed help, so a benchmark added here shows up in
    /// both. Names are matched with exact case.
    /// </summary>
    static readonly Dictionary<string, (string about, Func<string[], int> run)> s_commands = new()
    {
        ["goals"] = ("every performance goal with its figure and baseline, from one run [runs] (under a display)", Goals.Run),
        ["engine"] = ("frame step with 5,000 objects, 1,000 tweens, 500 routines (mean time, allocations)", EngineFrameBench.Run),
        ["turn"] = ("turn rules and garbage on 9x9 and 9x27 boards of a fresh level, bomb chains, idle-frame garbage [turns] [--alloc]", Play.TurnBench.Run),
        ["watch"] = ("a ladder level in the window with the game scene alone [level --seed N --bot --shots DIR --every N --frames N]", Play.Watch.Run),
        ["window"] = ("window frame under a display: 2,000 sprites, 150 labels (half changing), 50 widgets [--static] [--frames N]", Window.WindowFrameBench.Run),
        ["content"] = ("what registering the shipped content costs at start-up: time, allocations, heap and resident memory", Startup.ContentCost.Run),
        ["play"] = ("levels played by the goal-directed bot: turn CPU time, allocations, win rate per band [first last seed]", Play.PlayBench.Run),
    };

    public static int Main(string[] args)
    {
        // The length test comes first because args[0] would throw on an empty command line.
        if (args.Length == 0 || !s_commands.TryGetValue(args[0], out var cmd))
        {
            Console.WriteLine("benchmarks:");
            foreach (var (name, (about, _)) in s_commands) Console.WriteLine($"  {name,-12} {about}");
            // Asking for the list by giving no name is a success; an unknown name prints the same
            // list but exits with 1.
            return args.Length == 0 ? 0 : 1;
        }
        // The name is cut off, so "turn 500 --alloc" reaches TurnBench as "500" and "--alloc".
        return cmd.run(args[1..]);
    }
}
