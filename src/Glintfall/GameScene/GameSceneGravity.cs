/*
 * Moves blocks down into empty cells, then fills what stays empty from above. ApplyGravity first
 * shifts the existing blocks in the map, after which RefillEntries lists the open cells and new
 * blocks start above their columns. The map takes the final layout during the call, while views
 * may still be travelling. Groups follow later: a block leaves its group as it starts to fall, and
 * OnBlockLanded regroups it on arrival.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// Falls and refill of the whole board; the blocks land on their own and regroup as they land.
public partial class GameScene
{
    public void ApplyGravity(StageMap targetStageMap)
    {
        var map = targetStageMap;
        float cell = InGameConfig.CellSize;
        var fallen = _fallen;
        fallen.Clear();
        if (_highestStart.Length < map.xSize) _highestStart = new float?[map.xSize];
        var highestStart = _highestStart;
        // The array outlives the call, so old heights must go; null then means that nothing fell
        // in that column.
        Array.Clear(highestStart);
        var landed = _onBlockLanded ??= OnBlockLanded;

        // Rows count downward, so scanning from the bottom frees cells for the blocks above. With
        // A in row 0, B in row 2 and rows 1 and 3 empty, B drops to 3 first, then A to 2.
        for (int x = 0; x < map.xSize; x++)
            for (int y = map.ySize - 1; y >= 0; y--)
            {
                var b = map.GetBlock(x, y);
                if (b == null || !b.Gravity) continue;
                int t = FallTarget(map, x, y);
                if (t < 0) continue;

                map.SetBlock(x, t, b, false);
                map.SetBlock(x, y, null, false);
                fallen.Add(b);
                var w = map.GetWorldPostion(x, t);
                float c = b.GetWorldPostion().y;
                float duration = FallDuration(c - w.y, cell);
                if (highestStart[x] == null || c > highestStart[x]) highestStart[x] = c;
                // Must precede FallTo: a block landing at once would otherwise be pulled out of
                // the group it had just joined.
                b.owner?.RemoveBlock(b);
                // A block without a view lands at once, so its old cell is emptied before it moves.
                b.FallTo(w, duration, landed);
            }

        CheckSmartMatchStep3(fallen);

        var spawns = RefillEntries(map);
        if (foolishMatch || (foolishMatchCount > 3 && !existSuperMatch))
            spawns = GetSmartSpawnInfoList(spawns);

        foreach (var e in spawns)
        {
            var b = map.CreateBlock(e);
            if (b == null) continue;
            var top = map.GetWorldPostion(e.posX, 0);
            // Raises new blocks by as much as the column's highest faller starts above row 0, so
            // they don't begin inside it.
            float lift = highestStart[e.posX] is float h && h > top.y ? h - top.y : 0f;
            var start = new Vector3(top.x, top.y + cell * e.numEmpteies + lift, top.z);
            b.SetWorldPostion(start);
            var w = map.GetWorldPostion(e.posX, e.posY);
            b.FallTo(w, FallDuration(start.y - w.y, cell), landed);
            map.SetBlock(e.posX, e.posY, b, false);
        }
        fallen.Clear();
        map.ReleaseDestroyedBlocks();
    }

    readonly List<Block> _fallen = new();
    float?[] _highestStart = Array.Empty<float?>();
    Action<Block> _onBlockLanded;
    readonly List<SpawnInfo> _spawnList = new();
    readonly List<SpawnInfo> _spawnSpare = new();

    /// The lowest empty cell below (x, y) reachable through falling or passable blocks; -1 when none.
    static int FallTarget(StageMap map, int x, int y)
    {
        int t = -1;
        for (int r = y + 1; r < map.ySize; r++)
        {
            var below = map.GetBlock(x, r);
            if (below == null) { t = r; continue; }
            // Such a block doesn't end the search, but its own cell is no target.
            if (below.Gravity || below.Pass) continue;
            break;
        }
        return t;
    }

    /// Rounded to the nearest whole cell, halves to even, then looked up in the fall table.
    public static float FallDuration(float distance, float cellSize)
    {
        int d = (int)Math.Round(distance / cellSize, MidpointRounding.ToEven);
        var table = InGameConfig.speedTable.durations;
        // Distances past the table's end take its last duration, negative ones its first.
        return table[Math.Clamp(d, 0, table.Length - 1)];
    }

    List<SpawnInfo> RefillEntries(StageMap map)
    {
        var list = _spawnList;
        list.Clear();
        for (int x = 0; x < map.xSize; x++)
        {
            int n = 0;
            int bottom = 0;
            // Only cells above the first block that neither falls nor lets others pass can be
            // refilled; gaps beneath it stay empty.
            for (; bottom < map.ySize; bottom++)
            {
                var b = map.GetBlock(x, bottom);
                if (b == null) { n++; continue; }
                if (b.Gravity || b.Pass) continue;
                break;
            }
            for (int y = 0; y < bottom; y++)
            {
                if (map.GetBlock(x, y) != null) continue;
                if (_spawnSpare.Count <= list.Count) _spawnSpare.Add(new SpawnInfo());
                var e = map.CreateSpawnInfo(x, y, _spawnSpare[list.Count]);
                // The topmost gap gets the largest number: three gaps get 3, 2, 1 downward, so the
                // new blocks start stacked in their final order.
                e.numEmpteies = n--;
                list.Add(e);
            }
        }
        return list;
    }

    void OnBlockLanded(Block block)
    {
        if (block == null || block.pos.x < 0) return;
        var view = block.blockEntity;
        // A view already back in its pool belongs to a block that left the board meanwhile.
        if (view != null && !view.gameObject.activeInHierarchy) return;
        SetMatchedBlocks(block, matchedBlocks);
        view?.SetAnimTrigger(TileAnimParameters.Falling);
    }
}
