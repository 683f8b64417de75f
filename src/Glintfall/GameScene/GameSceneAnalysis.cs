/*
 * Watches the board while the player may act, hints at the last remaining group, and shuffles or
 * fails a board without one. UpdateHighlightMatch drives it: with no known playable group it calls
 * CheckNoMoreMatch, which finds groups, starts Shuffle or fails the level. ShuffleEnumerator
 * forces one pair through GetForceMoveListAndMatch, permutes the other matchable blocks and
 * regroups the board. The steps share matchedCells and _colorCountCubeDict, snapshots that go
 * stale when blocks move, so ShuffleEnumerator rebuilds both before it picks the pair.
 */
using Glintfall.Core;
using System.Collections;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// Board analysis while the player may act: idle time, the hint, shuffles, and failing a dead board.
public partial class GameScene
{
    public const float k_HintDelay = 3f;
    public const int k_HintMaxBlocks = 9;
    public const int k_ShuffleLimit = 10;
    public const float k_ShuffleMoveTime = 0.3f;

    /// <summary>
    /// Splits the window into regions of connected cells whose blocks can be moved, whatever their
    /// colour. The taken set keeps a listed cell from starting a second region. A cell that is
    /// empty or whose block cannot move becomes a region of one, which is why callers look for a
    /// Count of 2 or more.
    /// </summary>
    public void InitMatchedCells()
    {
        matchedCells.Clear();
        var taken = new HashSet<MapPos>();
        for (int y = stageMap.showMinYSize; y < stageMap.showMaxYSize; y++)
            for (int x = 0; x < stageMap.xSize; x++)
            {
                var p = new MapPos(x, y);
                if (taken.Contains(p)) continue;
                var region = GetMatchesCell(p, stageMap);
                foreach (var c in region) taken.Add(c);
                matchedCells.Add(new MatchedCell(stageMap, region));
            }
    }

    static bool Movable(Block b) => b != null && b.Gravity && !b.Protected;

    /// <summary>
    /// Flood fill, breadth first, over movable neighbours; unlike GetMatches it ignores colour. The
    /// start cell is in the result even when its block cannot move. Cells are listed when queued,
    /// so one reachable by two paths is added once.
    /// </summary>
    public List<MapPos> GetMatchesCell(MapPos mapPos, StageMap checkStage)
    {
        var result = new List<MapPos> { mapPos };
        if (!Movable(checkStage.GetBlock(mapPos.x, mapPos.y))) return result;
        var listed = new HashSet<MapPos> { mapPos };
        var queue = new Queue<MapPos>();
        queue.Enqueue(mapPos);
        while (queue.Count > 0)
        {
            var cur = queue.Dequeue();
            foreach (var n in MatchedBlock.Neighbours(cur))
            {
                if (listed.Contains(n) || !checkStage.IsValidMatchPostion(n.x, n.y)) continue;
                if (!Movable(checkStage.GetBlock(n.x, n.y))) continue;
                listed.Add(n);
                result.Add(n);
                queue.Enqueue(n);
            }
        }
        return result;
    }

    /// <summary>
    /// Counts the matchable blocks of each colour in the window: colours A, B, A give (A, 2) and
    /// (B, 1). The entry is replaced whole because KeyValuePair is immutable.
    /// </summary>
    public void SetColorCountCubeDict()
    {
        _colorCountCubeDict.Clear();
        for (int x = 0; x < stageMap.xSize; x++)
            for (int y = stageMap.showMinYSize; y < stageMap.showMaxYSize; y++)
            {
                var b = stageMap.GetBlock(x, y);
                if (b == null || !b.CanMatch) continue;
                int i = _colorCountCubeDict.FindIndex(kv => kv.Key == b.colorType);
                if (i < 0) _colorCountCubeDict.Add(new KeyValuePair<ColorType, int>(b.colorType, 1));
                else _colorCountCubeDict[i] = new KeyValuePair<ColorType, int>(b.colorType, _colorCountCubeDict[i].Value + 1);
            }
    }

    public IReadOnlyList<KeyValuePair<ColorType, int>> ColorCounts => _colorCountCubeDict;

    public bool CanMatchBlock()
    {
        _canMatchedBlocks.Clear();
        foreach (var g in matchedBlocks)
            if (g.blocks.Count >= 2) _canMatchedBlocks.Add(g);
        return _canMatchedBlocks.Count > 0;
    }

    /// <summary>
    /// InitMatchedBlocks leaves a moving block without an owner and SetMatchedBlocks gives it one
    /// on landing, so a matchable block with no owner means the board is still settling.
    /// </summary>
    public bool CheckEndDrop()
    {
        for (int y = stageMap.showMinYSize; y < stageMap.showMaxYSize; y++)
            for (int x = 0; x < stageMap.xSize; x++)
            {
                var b = stageMap.GetBlock(x, y);
                if (b != null && b.CanMatch && b.owner == null) return false;
            }
        return true;
    }

    public void UpdateHighlightMatch()
    {
        if (!IsInputTouch() || _suggestedMatch)
        {
            _accTime = 0;
            return;
        }
        // Leaving here keeps _accTime as it is: the idle time pauses during falls and does not
        // start over.
        if (!CheckEndDrop()) return;
        _accTime += Time.deltaTime;
        // The list is also empty after ResetSuggestMatch, not just on a dead board.
        // CheckNoMoreMatch refills it through CanMatchBlock, so a board with a group is not
        // searched again until the next reset.
        if (_canMatchedBlocks.Count == 0)
        {
            CheckNoMoreMatch();
            return;
        }
        if (_accTime > k_HintDelay && !tutorial.IsInProgress)
        {
            HighlightMatch();
            _accTime = 0;
        }
    }

    public void HighlightMatch()
    {
        CanMatchBlock();
        // With two or more groups there is no hint and _suggestedMatch stays false, so the idle
        // time is counted again. A single group sets the flag even when it is too large to
        // animate, which holds the timer at zero until ResetSuggestMatch.
        if (_canMatchedBlocks.Count >= 2) return;
        _suggestedMatch = true;
        if (_canMatchedBlocks.Count == 0) return;
        var g = _canMatchedBlocks[0];
        if (g.blocks.Count > k_HintMaxBlocks) return;
        foreach (var b in g.blocks) b.blockEntity?.SetAnimTrigger(TileAnimParameters.SuggestedMatch);
    }

    public void ResetSuggestMatch()
    {
        foreach (var b in stageMap.blocks) b?.blockEntity?.SetAnimTrigger(TileAnimParameters.Reset);
        _canMatchedBlocks.Clear();
        _suggestedMatch = false;
    }

    /// <summary>
    /// A shuffle needs both room and colour: a region of at least two movable cells, and a colour
    /// with at least two matchable blocks. Without either one the level fails.
    /// </summary>
    public void CheckNoMoreMatch()
    {
        if (CanMatchBlock()) return;
        InitMatchedCells();
        bool anyRegion = false;
        foreach (var c in matchedCells) if (c.Count >= 2) { anyRegion = true; break; }
        if (!anyRegion)
        {
            LoseGameAndOpenStartPopup();
            return;
        }
        SetColorCountCubeDict();
        foreach (var kv in _colorCountCubeDict)
            if (kv.Value >= 2)
            {
                Shuffle();
                return;
            }
        LoseGameAndOpenStartPopup();
    }

    public void Shuffle()
    {
        // The post-increment lets ten calls through and fails the eleventh, counted from a reset
        // to 0 such as the one in ShuffleSequence. This also bounds the retries when no pair can
        // be forced and the board stays dead.
        if (_bugfixShuffleCount++ >= k_ShuffleLimit)
        {
            LoseGameAndOpenStartPopup();
            return;
        }
        ResetSuggestMatch();
        StartCoroutine(ShuffleEnumerator());
    }

    public IEnumerator ShuffleEnumerator()
    {
        _gameShuffle = true;
        foreach (var g in matchedBlocks) g.ClearMark();
        yield return new WaitForSeconds(0.02f);

        InitMatchedCells();
        SetColorCountCubeDict();
        var m = GetForceMoveListAndMatch(true);
        if (m.Count == 0)
        {
            _gameShuffle = false;
            yield break;
        }
        Haptics.Impact(HapticType.Medium);
        PlaySound("shuffle");

        // The cells returned for the forced pair stay out of the permutation, which could
        // otherwise break the pair up again.
        var cells = new List<MapPos>();
        for (int y = stageMap.showMinYSize; y < stageMap.showMaxYSize; y++)
            for (int x = 0; x < stageMap.xSize; x++)
            {
                var b = stageMap.GetBlock(x, y);
                var p = new MapPos(x, y);
                if (b != null && b.CanMatch && !m.Contains(p)) cells.Add(p);
            }
        var shuffled = new List<MapPos>(cells);
        Utils.Shuffle(shuffled, true);
        // Blocks are read before the first move, since one without a view is stored at once and
        // would overwrite a cell still to be read.
        var moving = new List<Block>(cells.Count);
        foreach (var p in cells) moving.Add(stageMap.GetBlock(p.x, p.y));
        for (int k = 0; k < cells.Count; k++) MoveBlockTo(moving[k], shuffled[k], true);

        // Slightly longer than k_ShuffleMoveTime: animated blocks enter the map when their tween
        // completes, and InitMatchedBlocks must read their final cells.
        yield return new WaitForSeconds(0.32f);
        InitMatchedBlocks();
        _gameShuffle = false;
    }

    /// Stores the block into the cell, with or without its view tweening there first.
    void MoveBlockTo(Block block, MapPos to, bool animation)
    {
        if (block == null) return;
        var target = stageMap.GetWorldPostion(to.x, to.y);
        var view = ViewTransform(block);
        if (!animation || view == null)
        {
            stageMap.SetBlock(to.x, to.y, block, true);
            return;
        }
        view.DOMove(target, k_ShuffleMoveTime).SetEase(Ease.InSine)
            .OnComplete(() => stageMap.SetBlock(to.x, to.y, block, false));
    }

    /// <summary>
    /// Swaps a block of a chosen colour into the second cell of a pair and returns p, to and from.
    /// With p (2,3), to (3,3) and from (6,5), the blocks at (3,3) and (6,5) change places and p
    /// stays put. An empty list means no colour or region qualified; (-1,-1) marks a cell not
    /// found.
    /// </summary>
    public List<MapPos> GetForceMoveListAndMatch(bool animation)
    {
        if (_colorCountCubeDict.Count == 0)
        {
            InitMatchedCells();
            SetColorCountCubeDict();
        }
        var colours = new List<ColorType>();
        foreach (var kv in _colorCountCubeDict) if (kv.Value >= 2) colours.Add(kv.Key);
        if (colours.Count == 0) return new List<MapPos>();

        // Forced pairs are incidental: they draw from the engine random, never from the level seed.
        var c = colours[EngineRandom.Range(0, colours.Count)];
        var candidates = Candidates(c);
        if (candidates.Count == 0)
        {
            // The random colour may have no region that qualifies, so the others are tried in
            // order before giving up.
            foreach (var other in colours)
            {
                candidates = Candidates(other);
                if (candidates.Count == 0) continue;
                c = other;
                break;
            }
            if (candidates.Count == 0) return new List<MapPos>();
        }
        var region = candidates[EngineRandom.Range(0, candidates.Count)];
        var pair = region.GetMatchPostions(c);

        var p = new MapPos(-1, -1);
        var to = new MapPos(-1, -1);
        var from = new MapPos(-1, -1);
        if (pair.Count == 2)
        {
            p = pair[0];
            to = pair[1];
            from = FirstOfColour(c, p);
            // When from equals to, the colour already stands there and nothing has to move.
            if (from.x >= 0 && from != to)
            {
                var fromBlock = stageMap.GetBlock(from.x, from.y);
                var toBlock = stageMap.GetBlock(to.x, to.y);
                MoveBlockTo(fromBlock, to, animation);
                MoveBlockTo(toBlock, from, animation);
            }
        }
        return new List<MapPos> { p, to, from };
    }

    List<MatchedCell> Candidates(ColorType c)
    {
        var list = new List<MatchedCell>();
        foreach (var cell in matchedCells)
            if (cell.Count >= 2 && cell.ContainsColor(c)) list.Add(cell);
        return list;
    }

    /// The first uncovered matchable block of the colour in the window, other than p. Covered blocks
    /// cannot match, so the forced pair never picks one.
    MapPos FirstOfColour(ColorType c, MapPos p)
    {
        for (int y = stageMap.showMinYSize; y < stageMap.showMaxYSize; y++)
            for (int x = 0; x < stageMap.xSize; x++)
            {
                var b = stageMap.GetBlock(x, y);
                if (b == null || !b.CanMatch || b.colorType != c) continue;
                if (x == p.x && y == p.y) continue;
                return new MapPos(x, y);
            }
        return new MapPos(-1, -1);
    }
}
