/*
 * Judges whether a tap did any good by simulating what a group would destroy, and recolours refill
 * entries beside covers and goal pieces. CheckSmartMatchStep1 sets foolishMatch before the tapped
 * group is destroyed; CheckSmartMatchStep2 and CheckSmartMatchStep3 look at further groups only
 * while the flag is still true. The judgements share the _simulated list, so each result must be
 * read before the next simulation. GetSmartSpawnInfoList reads none of the flags, so its caller
 * decides when to use it.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;

namespace Glintfall.Game;

/// Smart spawn: after "foolish" taps (small unmarked groups touching no cover and no goal piece) the
/// refill is coloured so that a useful move shows up.
public partial class GameScene
{
    /// <summary>
    /// Only step 1 can raise this; steps 2 and 3 return at once when it is false and can only clear
    /// it.
    /// </summary>
    public bool foolishMatch;
    public bool existSuperMatch;
    /// <summary>
    /// Foolish taps in a row: it goes back to 0 at a marked or useful tap, and steps 2 and 3 leave
    /// it alone.
    /// </summary>
    public int foolishMatchCount;

    /// <summary>
    /// Must run before the group is destroyed, because the simulation reads the board as it stands.
    /// A null group leaves all three fields as they were.
    /// </summary>
    public void CheckSmartMatchStep1(MatchedBlock matchedBlock)
    {
        if (matchedBlock == null) return;
        existSuperMatch = false;
        if (matchedBlock.matchedMark != MatchedMark.None)
        {
            foolishMatch = false;
            foolishMatchCount = 0;
            return;
        }
        foolishMatch = NotIncludeInBlockerOrGoal(SimulateDestroy(matchedBlock, stageMap, _simulated));
        if (foolishMatch) foolishMatchCount++;
        else foolishMatchCount = 0;
    }

    /// <summary>
    /// The tap stays foolish only if every group here with two or more blocks and a matchable first
    /// block is unmarked and would touch no cover or goal piece.
    /// </summary>
    public void CheckSmartMatchStep2()
    {
        if (!foolishMatch) return;
        for (int i = 0; i < matchedBlocks.Count; i++)
        {
            var g = matchedBlocks[i];
            if (g.blocks.Count < 2 || !g.blocks[0].CanMatch) continue;
            if (g.matchedMark != MatchedMark.None)
            {
                existSuperMatch = true;
                foolishMatch = false;
                return;
            }
            foolishMatch = NotIncludeInBlockerOrGoal(SimulateDestroy(g, stageMap, _simulated));
            if (!foolishMatch) return;
        }
    }

    public void CheckSmartMatchStep3(List<Block> checkBlocks)
    {
        if (!foolishMatch) return;
        // Blocks whose group has been judged are skipped, so a group of five is searched once, not
        // five times.
        var covered = new HashSet<Block>();
        foreach (var b in checkBlocks)
        {
            if (covered.Contains(b)) continue;
            var m = GetMatches(b, stageMap);
            // Four blocks count only as a 2 by 2 square, five or more in any shape; four in a row
            // goes on to the simulation below.
            bool square = m.Count == 4 && MatchedBlock.GetSizeX(m) == 2 && MatchedBlock.GetSizeY(m) == 2;
            if (square || m.Count > 4)
            {
                existSuperMatch = true;
                foolishMatch = false;
            }
            else if (m.Count >= 2)
                foolishMatch = NotIncludeInBlockerOrGoal(SimulateDestroy(m, stageMap, _simulated));
            foreach (var x in m) covered.Add(x);
            if (!foolishMatch) return;
        }
    }

    public List<Block> GetDestroyBlocksWhenSimulate(MatchedBlock matchedBlock, StageMap targetStageMap) =>
        SimulateDestroy(matchedBlock, targetStageMap, new List<Block>());

    public List<Block> GetDestroyBlocksWhenSimulate(List<Block> blocks, StageMap targetStageMap) =>
        SimulateDestroy(blocks, targetStageMap, new List<Block>());

    // The judgements only look at the simulated list, so they fill these instead of new ones.
    readonly List<Block> _simulated = new();
    /// <summary>
    /// Holds the simulated blocks themselves, so that none is listed again as its neighbour's
    /// neighbour.
    /// </summary>
    readonly BlockSet _simulateExclude = new();
    readonly List<Block> _simulateNeighbours = new(4);

    List<Block> SimulateDestroy(MatchedBlock matchedBlock, StageMap targetStageMap, List<Block> into)
    {
        into.Clear();
        if (matchedBlock.blocks.Count == 0) return into;
        // The simulation always starts from the group's first block, whichever one the player
        // touched.
        matchedBlock.InitDestroyValues(matchedBlock.blocks[0]);
        SimulateDestroy(matchedBlock.blocks, targetStageMap, into);
        if (matchedBlock.matchedMark == MatchedMark.None) return into;
        matchedBlock.SetHittedBlocks();
        // A new stamp marks what is already listed, so the special's hits are added without
        // repeats and without building a set.
        int stamp = MatchedBlock.NextStamp();
        foreach (var b in into) b.visitStamp = stamp;
        foreach (var b in matchedBlock.hittedBlocks)
        {
            if (b.visitStamp == stamp) continue;
            b.visitStamp = stamp;
            into.Add(b);
        }
        return into;
    }

    List<Block> SimulateDestroy(List<Block> blocks, StageMap targetStageMap, List<Block> into)
    {
        into.Clear();
        into.AddRange(blocks);
        var exclude = _simulateExclude;
        exclude.Clear();
        foreach (var b in blocks) exclude.Add(b);
        // A neighbour of two of the blocks is listed twice, since exclude is not extended here.
        // The judgements ask only whether some entry is a cover or goal piece, so a repeat does
        // not change them.
        foreach (var b in blocks)
        {
            GetDestroyConnectedBlocks(b, exclude, targetStageMap, _simulateNeighbours);
            into.AddRange(_simulateNeighbours);
        }
        return into;
    }

    public bool NotIncludeInBlockerOrGoal(List<Block> blocks)
    {
        foreach (var b in blocks)
            if (IsCoverOrGoal(b)) return false;
        return true;
    }

    /// <summary>
    /// A negative pos.x means the block is off the board, so there is no cell to look up and only
    /// its kind is tested.
    /// </summary>
    public bool IsCoverOrGoal(Block block) =>
        (block.pos.x >= 0 && stageMap.GetCover(block.pos.x, block.pos.y) != null) || IsGoalBlock(block);

    public bool IsGoalBlock(Block block) => block.itemName == CellItemName.Star || block.itemName == CellItemName.Crystal;

    /// <summary>
    /// Shuffles and rewrites the caller's own list. It first tries to match the colour of a covered
    /// or goal neighbour; failing that, it gives up to five entries one common colour.
    /// </summary>
    public List<SpawnInfo> GetSmartSpawnInfoList(List<SpawnInfo> spawnInfoList)
    {
        Utils.Shuffle(spawnInfoList, true);
        var available = stageMap.AvailableColors;
        var seen = new HashSet<Block>();
        var counts = new List<KeyValuePair<ColorType, int>>();
        bool found = false;

        // The scan goes on after the first hit, but each later entry then stops at its first
        // empty, already seen or unhelpful neighbour.
        foreach (var e in spawnInfoList)
        {
            foreach (var p in MatchedBlock.Neighbours(new MapPos(e.posX, e.posY)))
            {
                var b = stageMap.GetBlock(p.x, p.y);
                if (b == null) { if (found) break; continue; }
                if (!available.Contains(b.colorType)) continue;
                if (seen.Contains(b)) { if (found) break; continue; }
                seen.Add(b);
                bool covered = stageMap.GetCover(p.x, p.y) != null;
                if (!covered && b.CanMatch && b.colorType != ColorType.None) CountColour(counts, b.colorType);
                if (IsCoverOrGoal(b) && b.Splash)
                {
                    e.blockName = CellItemName.Cube;
                    e.colorType = b.colorType;
                    // Refill entries beside this one take its colour too, so that the new cubes
                    // form a group instead of a single block.
                    ChangeSameBlocks(e, new MapPos(e.posX, e.posY), spawnInfoList);
                    found = true;
                    break;
                }
                if (found) break;
            }
        }
        if (found) return spawnInfoList;

        ColorType c;
        if (counts.Count > 0)
        {
            // Only a greater count replaces the best, so a tie keeps the colour met first: 2, 3, 3
            // picks the second.
            var best = counts[0];
            foreach (var kv in counts) if (kv.Value > best.Value) best = kv;
            c = best.Key;
        }
        else c = available.Count > 0 ? available[ExRandom.Range(0, available.Count)] : ColorType.None;
        for (int i = 0; i < spawnInfoList.Count && i < 5; i++)
        {
            spawnInfoList[i].blockName = CellItemName.Cube;
            spawnInfoList[i].colorType = c;
        }
        return spawnInfoList;
    }

    static void CountColour(List<KeyValuePair<ColorType, int>> counts, ColorType colour)
    {
        for (int i = 0; i < counts.Count; i++)
            if (counts[i].Key == colour)
            {
                // A KeyValuePair cannot be changed in place, so the entry is replaced at its
                // index.
                counts[i] = new KeyValuePair<ColorType, int>(colour, counts[i].Value + 1);
                return;
            }
        counts.Add(new KeyValuePair<ColorType, int>(colour, 1));
    }

    /// Every refill entry on a cell next to mapPos takes the same kind and colour.
    public void ChangeSameBlocks(SpawnInfo sameSpawnInfo, MapPos mapPos, List<SpawnInfo> spawnInfoList)
    {
        foreach (var p in MatchedBlock.Neighbours(mapPos))
            foreach (var e in spawnInfoList)
            {
                if (e == sameSpawnInfo || e.posX != p.x || e.posY != p.y) continue;
                e.blockName = sameSpawnInfo.blockName;
                e.colorType = sameSpawnInfo.colorType;
            }
    }
}
