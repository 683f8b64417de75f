using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Game;

namespace Glintfall.Ladder;

/// The goal player the ladder is measured with, a little stronger than the test host's play bot: big
/// groups and specials weigh more, so it clears more per tap and loses fewer deals.
public static class AimedPlayer
{
    const double k_Goal = 30, k_Cover = 12, k_ItemBrick = 20, k_Brick = 4, k_Explosive = 8;
    const double k_UnderGoal = 0.5, k_Mark = 20, k_Size = 3;

    public static bool ChooseTap(GameScene scene, out (int x, int y) tap)
    {
        var map = scene.stageMap;
        // lowest goal piece per column: clearing under it brings it down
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
            double score = 0;
            foreach (var b in scene.GetDestroyBlocksWhenSimulate(g, map))
            {
                if (scene.IsGoalBlock(b)) score += k_Goal;
                else if (b.pos.x >= 0 && map.GetCover(b.pos.x, b.pos.y) != null) score += k_Cover;
                else if (b.BlockName == CellItemName.Brick) score += b.HasItem() ? k_ItemBrick : k_Brick;
                else if (b.IsExplosive) score += k_Explosive;
            }
            // a tap that reaches nothing digs under the goal pieces
            if (score == 0)
                foreach (var m in g.blocks)
                    if (m.pos.x >= 0 && m.pos.x < map.xSize && goalRow[m.pos.x] != int.MaxValue && m.pos.y > goalRow[m.pos.x]) score += k_UnderGoal;
            score += k_Size * g.blocks.Count;
            if (g.matchedMark != MatchedMark.None) score += k_Mark + (int)g.matchedMark;
            if (score > bestScore)
            {
                bestScore = score;
                best = g;
            }
        }
        tap = best != null ? (best.blocks[0].pos.x, best.blocks[0].pos.y) : (-1, -1);
        return best != null;
    }
}
