/*
 * Proves that purchases and wins survive a process kill at any durable file step. The test starts
 * the buy child again and again on one folder, moving the kill point one step later each time, so
 * every start has to recover what the previous kill left behind. Run collects the child's printed
 * lines and CheckState judges each state line against the wins reported so far.
 */
using System.Diagnostics;
using Glintfall.Data;

namespace Glintfall.Tests.Data;

/// A child process plays won levels and store purchases and is killed at every durable file step in
/// turn; each next start must find every purchase credited exactly once and no progress lost.
[Collection("PlayerData")]
public class PurchaseCrashTests(Xunit.Abstractions.ITestOutputHelper output)
{
    const int k_Gold = 900; // gold_01_gf

    [Fact]
    public void KilledAtEachDurableWriteEveryPurchaseIsCreditedOnceAndNoProgressIsLost()
    {
        var dir = Path.Combine(Path.GetTempPath(), "glintfall-buy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var kills = 0;
            var states = 0;
            var wonAtLeast = 0;
            for (var killAt = 1; killAt <= 64; killAt++)
            {
                // A state line is printed before the child plays, so it describes what the run
                // before left; hence killAt - 1 in the message.
                var (lines, killed) = Run(dir, killAt, rounds: 4);
                if (killed) kills++;
                foreach (var line in lines)
                {
                    // The child prints "won N" only after its save returned, so N is a floor that
                    // every later start must reach.
                    if (line.StartsWith("won ")) wonAtLeast = Math.Max(wonAtLeast, int.Parse(line[4..]));
                    if (!line.StartsWith("state ")) continue;
                    states++;
                    CheckState(line, wonAtLeast, $"start after a kill at step {killAt - 1}");
                }
            }
            // Kill point 0 never matches, as the child's step count starts at 1; with no rounds it
            // only recovers and reports.
            var (last, _) = Run(dir, 0, rounds: 0);
            CheckState(Assert.Single(last, l => l.StartsWith("state ")), wonAtLeast, "final start");
            output.WriteLine($"{kills} kills, {states} starts checked, {wonAtLeast} wins saved");
            // Guards against passing without testing: late kill points may never be reached, and
            // early ones may strike before the state is printed.
            Assert.True(kills >= 50, $"only {kills} kills");
            Assert.True(states >= 50, $"only {states} starts got as far as the state");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static void CheckState(string line, int wonAtLeast, string when)
    {
        // For example "state 1800 5 2 0" passes with up to 5 wins saved: 1800 is 900 * 2 and
        // nothing is unconfirmed.
        var v = line.Split(' ').Skip(1).Select(int.Parse).ToArray();
        var (paid, wins, transactions, unconfirmed) = (v[0], v[1], v[2], v[3]);
        Assert.True(unconfirmed == 0, $"{when}: {unconfirmed} purchases still with the store");
        Assert.True(paid == k_Gold * transactions, $"{when}: {paid} gold for {transactions} purchases");
        Assert.True(wins >= wonAtLeast, $"{when}: {wins} wins after {wonAtLeast} were saved");
    }

    static (List<string> lines, bool killed) Run(string dir, int killAt, int rounds)
    {
        using var child = SaveChildProgram.Start("buy-child", dir, killAt.ToString(), rounds.ToString());
        // Read in the background, so a child that fills the error pipe cannot block while its
        // output is being read.
        var errors = child.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
        if (!child.WaitForExit(30000))
        {
            child.Kill(true);
            throw new Xunit.Sdk.XunitException("child hung at kill point " + killAt);
        }
        var done = lines.Contains("done");
        // 137 is 128 + 9, the exit code of a killed process on Unix, and -1 is what Kill gives on
        // Windows.
        if (!done && child.ExitCode != 137 && child.ExitCode != -1 && lines.Count == 0)
            throw new Xunit.Sdk.XunitException($"child failed ({child.ExitCode}): {errors.Result}");
        return (lines, !done);
    }
}
