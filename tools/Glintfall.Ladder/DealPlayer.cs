using Glintfall.Data;
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Ladder;

/// One play of a level on one deal, headless through the game scene: the real rules, specials, shuffles,
/// scrolling, sub-maps and extra moves.
public static class DealPlayer
{
    /// Outcome of a play with a generous limit: whether it won, and the smallest move limit it would have
    /// won with (the moves it spent, less what extra-move pieces gave back on the way).
    public readonly record struct Deal(bool won, int needed, int taps);

    public const int Lost = int.MaxValue;
    const int k_MaxStuckSteps = 600;

    /// Where a traced deal writes its taps; null for the measuring runs.
    public static TextWriter trace;

    /// What a player's taps reached, split by whether a tap was aimed or random: how often it touched a
    /// goal piece, how often some playable group would have, and how often it set off a special.
    public sealed class TapTally
    {
        public readonly int[] taps = new int[2], reach = new int[2], available = new int[2], specials = new int[2];

        public void Add(TapTally other)
        {
            for (int k = 0; k < 2; k++)
            {
                taps[k] += other.taps[k];
                reach[k] += other.reach[k];
                available[k] += other.available[k];
                specials[k] += other.specials[k];
            }
        }
    }

    public static Deal Play(Level level, int levelNumber, int seed, PlayerModel model, int limit, TapTally tally = null)
    {
        level.limit = limit;
        // Without views the same rules run ten times faster (blocks land at once, deals come out alike);
        // a tall board keeps its views, since its window scrolls only when they run.
        bool views = level.multiLevels.Any(b => b.mapScroll == MapScroll.Half);
        using var host = GameTestHost.Start(level, seed, levelNumber, views: views);
        var rng = new Random(unchecked(seed * 7919 + (int)model * 104729 + levelNumber * 31));
        int needed = 0, taps = 0, stuck = 0;
        while (taps < limit + 100)
        {
            if (!host.StepUntil(() => host.Finished || host.scene.IsInputTouch() && host.Idle)) break;
            if (host.Finished) break;
            if (!Choose(host.scene, model, rng, out var tap, out bool random))
            {
                // no playable group: the idle check shuffles or fails the level
                host.Step(2);
                if (++stuck > k_MaxStuckSteps) break;
                continue;
            }
            // a tap needs at least one move left: this is the limit that still allows it
            needed = Math.Max(needed, limit - host.Moves + 1);
            if (tally != null) Count(host.scene, tap, random ? 1 : 0, tally);
            int before = host.scene.finishedTurns;
            if (!host.Tap(tap.x, tap.y)) { host.Step(); continue; }
            taps++;
            trace?.WriteLine($"tap {taps} at {tap} moves {host.Moves}");
            if (!host.StepUntil(() => host.scene.finishedTurns > before)) break;
            if (trace != null && taps % 5 == 0) trace.WriteLine(host.Board);
        }
        bool won = host.Finished && host.Won;
        if (trace != null) { trace.WriteLine($"end: finished {host.Finished} won {host.Won} taps {taps} stuck {stuck}"); trace.WriteLine(host.Board); }
        return new Deal(won, won ? needed : Lost, taps);
    }

    static readonly LookAheadPlayer s_goal = new();

    static void Count(GameScene scene, (int x, int y) tap, int kind, TapTally tally)
    {
        bool any = false, reach = false, special = false;
        foreach (var g in scene.matchedBlocks)
        {
            if (g.blocks.Count < 2 || g.IsDestorying || !g.blocks[0].CanMatch) continue;
            bool r = scene.GetDestroyBlocksWhenSimulate(g, scene.stageMap).Any(scene.IsGoalBlock);
            any |= r;
            if (g.blocks.Any(b => b.pos.x == tap.x && b.pos.y == tap.y)) (reach, special) = (r, g.matchedMark != MatchedMark.None);
        }
        tally.taps[kind]++;
        if (reach) tally.reach[kind]++;
        if (any) tally.available[kind]++;
        if (special) tally.specials[kind]++;
    }

    static bool Choose(GameScene scene, PlayerModel model, Random rng, out (int x, int y) tap, out bool random)
    {
        random = model == PlayerModel.Random || model == PlayerModel.Casual && rng.Next(2) == 0;
        if (!random) return s_goal.ChooseTap(scene, out tap);
        var playable = new List<Block>();
        foreach (var g in scene.matchedBlocks)
            if (g.blocks.Count >= 2 && !g.IsDestorying && g.blocks[0].CanMatch) playable.AddRange(g.blocks);
        tap = (-1, -1);
        if (playable.Count == 0) return false;
        var b = playable[rng.Next(playable.Count)];
        tap = (b.pos.x, b.pos.y);
        return true;
    }
}
