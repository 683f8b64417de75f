using System.Diagnostics;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Game;

namespace Glintfall.Tests.TestHost;

public enum PlayStrategy
{
    LargestGroup,
    GoalDirected,
}

public sealed class PlayResult
{
    public bool won;
    public bool locked;
    public int movesUsed;
    public int turns;
    public string end = "";
    public readonly List<double> turnMilliseconds = new();
    public readonly List<long> turnBytes = new();
    public readonly List<(int x, int y)> taps = new();
}

/// Plays a level to its end through the test host: picks a tap by strategy, waits for the board to
/// settle, and records win or loss, moves used and the cost of each turn.
public static class PlayBot
{
    public const int k_MaxTurns = 400;

    public static PlayResult Play(GameTestHost host, PlayStrategy strategy, IReadOnlyList<(int x, int y)> script = null)
    {
        var result = new PlayResult();
        int startMoves = host.Moves;
        int scripted = 0;
        while (result.turns < k_MaxTurns)
        {
            if (host.Finished) break;
            if (!host.StepUntil(() => host.Finished || host.scene.IsInputTouch() && host.Idle))
            {
                result.locked = true;
                result.end = "locked waiting for input";
                break;
            }
            if (host.Finished) break;

            (int x, int y) tap;
            if (script != null)
            {
                if (scripted >= script.Count) break;
                tap = script[scripted++];
            }
            else if (!ChooseTap(host, strategy, out tap))
            {
                // No playable group: the idle check shuffles or fails; give it time.
                host.Step(2);
                continue;
            }

            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            int before = host.scene.finishedTurns;
            if (!host.Tap(tap.x, tap.y)) { host.Step(); continue; }
            result.taps.Add(tap);
            bool ended = host.StepUntil(() => host.scene.finishedTurns > before);
            sw.Stop();
            result.turnMilliseconds.Add(sw.Elapsed.TotalMilliseconds);
            result.turnBytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
            result.turns++;
            if (!ended)
            {
                result.locked = true;
                result.end = "turn never ended";
                break;
            }
        }

        // Let the level end play out: the win sequence, or the continue offer after its delay.
        host.StepUntil(() => host.Log.Any(l => l.StartsWith("open:")) || host.Won && host.Log.Contains("GameWin"), 60 * 15);
        result.won = host.Won;
        result.movesUsed = startMoves - host.Moves;
        if (result.end == "") result.end = host.Won ? "win" : host.Log.LastOrDefault(l => l.StartsWith("open:")) ?? "unfinished";
        return result;
    }

    public static bool ChooseTap(GameTestHost host, PlayStrategy strategy, out (int x, int y) tap) =>
        ChooseTap(host.scene, strategy, out tap);

    public static bool ChooseTap(GameScene scene, PlayStrategy strategy, out (int x, int y) tap)
    {
        MatchedBlock best = null;
        double bestScore = double.MinValue;
        foreach (var g in scene.matchedBlocks)
        {
            if (g.blocks.Count < 2 || g.IsDestorying || !g.blocks[0].CanMatch) continue;
            double score = strategy == PlayStrategy.LargestGroup ? g.blocks.Count : GoalScore(scene, g);
            if (score > bestScore)
            {
                bestScore = score;
                best = g;
            }
        }
        tap = best != null ? (best.blocks[0].pos.x, best.blocks[0].pos.y) : (-1, -1);
        return best != null;
    }

    /// Goal pieces and covers the tap would reach weigh most, then marks, then size; pieces lower on
    /// the board pull a little so stars come down to the bottom.
    static double GoalScore(GameScene scene, MatchedBlock g)
    {
        double score = g.blocks.Count;
        if (g.matchedMark != MatchedMark.None) score += 6 + (int)g.matchedMark;
        foreach (var b in scene.GetDestroyBlocksWhenSimulate(g, scene.stageMap))
        {
            if (scene.IsGoalBlock(b)) score += 30;
            else if (b.pos.x >= 0 && scene.stageMap.GetCover(b.pos.x, b.pos.y) != null) score += 12;
            else if (b.BlockName == CellItemName.Brick) score += b.HasItem() ? 20 : 4;
            else if (b.IsExplosive) score += 8;
        }
        for (int y = 0; y < scene.stageMap.ySize; y++)
            for (int x = 0; x < scene.stageMap.xSize; x++)
            {
                var b = scene.stageMap.GetBlock(x, y);
                if (b == null || !scene.IsGoalBlock(b)) continue;
                foreach (var m in g.blocks)
                    if (m.pos.x == x && m.pos.y > y) score += 0.5;
            }
        return score;
    }
}
