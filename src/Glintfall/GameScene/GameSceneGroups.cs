using Glintfall.Core;
using Glintfall.Data;

namespace Glintfall.Game;

/// The same-colour groups of the visible window: full rebuilds and the regrouping of single blocks.
public partial class GameScene
{
    readonly Queue<Block> _floodQueue = new();

    public void InitMatchedBlocks()
    {
        ResetSuggestMatch();
        foreach (var g in matchedBlocks) g.Retire();
        matchedBlocks.Clear();
        // Every block of the board loses its group, so nothing outside the window keeps a stale one.
        foreach (var b in stageMap.blocks)
            if (b != null) b.owner = null;

        for (int y = stageMap.showMinYSize; y < stageMap.showMaxYSize; y++)
            for (int x = 0; x < stageMap.xSize; x++)
            {
                var b = stageMap.GetBlock(x, y);
                if (b == null || b.owner != null || b.isMoving) continue;
                GetMatches(b, stageMap, _floodResult);
                matchedBlocks.Add(MatchedBlock.Rent(stageMap, _floodResult));
            }
        foreach (var g in matchedBlocks) g.FinalMatchedMark();
    }

    readonly List<Block> _floodResult = new();

    public List<Block> GetMatches(Block block, StageMap checkStage)
    {
        var result = new List<Block>();
        GetMatches(block, checkStage, result);
        return result;
    }

    /// The flood into a list the caller owns (emptied first).
    public void GetMatches(Block block, StageMap checkStage, List<Block> result)
    {
        result.Clear();
        result.Add(block);
        if (!block.CanMatch) return;
        int visit = MatchedBlock.NextStamp();
        block.visitStamp = visit;
        var queue = _floodQueue;
        queue.Clear();
        queue.Enqueue(block);
        while (queue.Count > 0)
        {
            var cur = queue.Dequeue();
            foreach (var p in MatchedBlock.Neighbours(cur.pos))
            {
                if (!checkStage.IsValidMatchPostion(p.x, p.y)) continue;
                var n = checkStage.GetBlock(p.x, p.y);
                if (n == null || n.isMoving || n.visitStamp == visit || !block.IsSameMatch(n)) continue;
                n.visitStamp = visit;
                result.Add(n);
                queue.Enqueue(n);
            }
        }
    }

    /// A block that landed or lost its cover joins, merges or leaves the groups around it.
    public void SetMatchedBlocks(Block block, List<MatchedBlock> target)
    {
        if (block == null || block.pos.x < 0) return;
        // A block outside the window keeps no group and starts none.
        if (!stageMap.IsValidMatchPostion(block.pos.x, block.pos.y))
        {
            block.owner?.RemoveBlock(block);
            block.owner = null;
            return;
        }
        foreach (var p in MatchedBlock.Neighbours(block.pos))
        {
            if (!stageMap.IsValidMatchPostion(p.x, p.y)) continue;
            var n = stageMap.GetBlock(p.x, p.y);
            var g = MatchedBlock.Of(n);
            if (g == null) continue;
            if (!g.IsDestorying && g != block.owner)
            {
                if (!block.IsSameMatch(n)) continue;
                if (block.owner != null)
                {
                    var own = MatchedBlock.Of(block);
                    target.Remove(own);
                    g.Merge(own);
                    own?.Retire();
                }
                else g.AddBlock(block, true);
            }
            else if (g == block.owner && !block.IsSameMatch(n))
            {
                g.RemoveBlock(block);
            }
        }
        if (block.owner == null)
            target.Add(MatchedBlock.Rent(stageMap, block));
    }
}
