using Glintfall.Data;
using Glintfall.Game;

namespace Glintfall.Ladder;

/// The goal player the ladder is measured with: it scores each tap by what it hits now (the game's own
/// hit rules), then lets the board fall on a copy and adds the best of the taps the copy offers after it
/// (two taps deep), so it also plays the taps that bring a big group or a goal piece together. Cells the
/// refill brings are unknown on the copy and match nothing.
public sealed class LookAheadPlayer
{
    const double k_UnderGoal = 0.5;
    // what the next tap and the one after it weigh against this one, and how many taps of a copy are
    // followed a step further
    const double k_Next = 0.6, k_After = 0.5;
    const int k_Depth = 2, k_Widen = 4;

    readonly List<BoardSheet> _sheets = new();

    public bool ChooseTap(GameScene scene, out (int x, int y) tap)
    {
        var map = scene.stageMap;
        var board = SheetAt(0);
        board.Read(scene, map);
        var goalRow = new int[map.xSize];
        for (int x = 0; x < map.xSize; x++)
        {
            goalRow[x] = int.MaxValue;
            for (int y = 0; y < map.ySize; y++)
                if (map.GetBlock(x, y) is { } b && scene.IsGoalBlock(b)) goalRow[x] = y;
        }
        MatchedBlock best = null;
        double bestScore = double.MinValue;
        foreach (var g in scene.matchedBlocks)
        {
            if (g.blocks.Count < 2 || g.IsDestorying || !g.blocks[0].CanMatch) continue;
            var hit = scene.GetDestroyBlocksWhenSimulate(g, map);
            double score = 0;
            foreach (var b in hit)
                score += !scene.IsGoalBlock(b) && b.pos.x >= 0 && map.GetCover(b.pos.x, b.pos.y) != null ? BoardSheet.Cover : BoardSheet.Worth(scene, b);
            if (score == 0)
                foreach (var m in g.blocks)
                    if (m.pos.x >= 0 && m.pos.x < map.xSize && goalRow[m.pos.x] != int.MaxValue && m.pos.y > goalRow[m.pos.x]) score += k_UnderGoal;
            score += BoardSheet.Size * g.blocks.Count;
            if (g.matchedMark != MatchedMark.None) score += BoardSheet.Mark + (int)g.matchedMark;
            var copy = SheetAt(1);
            copy.CopyFrom(board);
            copy.ApplyHits(g, hit);
            copy.Fall();
            score += k_Next * Best(copy, k_Depth - 1, 2);
            if (score > bestScore)
            {
                bestScore = score;
                best = g;
            }
        }
        tap = best != null ? (best.blocks[0].pos.x, best.blocks[0].pos.y) : (-1, -1);
        return best != null;
    }

    BoardSheet SheetAt(int i)
    {
        while (_sheets.Count <= i) _sheets.Add(new BoardSheet());
        return _sheets[i];
    }

    /// The best tap on a copy; with depth left, its few best taps are played on a further copy too.
    double Best(BoardSheet s, int depthLeft, int level)
    {
        var groups = s.Groups();
        if (groups.Count == 0) return 0;
        if (depthLeft <= 0) return groups.Max(g => g.score);
        var top = groups.OrderByDescending(g => g.score).Take(k_Widen).ToList();
        double best = 0;
        foreach (var (score, cells) in top)
        {
            var copy = SheetAt(level);
            copy.CopyFrom(s);
            copy.ApplyGroup(cells);
            copy.Fall();
            best = Math.Max(best, score + k_After * Best(copy, depthLeft - 1, level + 1));
        }
        return best;
    }
}
