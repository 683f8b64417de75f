using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;

namespace Glintfall.Game;

/// A region of edge-connected movable cells of the window; shuffles and forced pairs work on these.
public class MatchedCell
{
    readonly List<MapPos> _mapPosList;
    readonly StageMap _stageMap;

    public MatchedCell(StageMap stageMap, List<MapPos> mapPosList)
    {
        _stageMap = stageMap;
        _mapPosList = mapPosList ?? new List<MapPos>();
    }

    public IReadOnlyList<MapPos> Cells => _mapPosList;
    public int Count => _mapPosList.Count;

    public bool ContainsColor(ColorType colorType)
    {
        foreach (var p in _mapPosList)
        {
            var b = _stageMap.GetBlock(p.x, p.y);
            if (b != null && b.colorType == colorType) return true;
        }
        return false;
    }

    public void SetColor(ColorType colorType)
    {
        foreach (var p in _mapPosList)
        {
            if (!_stageMap.IsValidMatchPostion(p.x, p.y)) continue;
            var b = _stageMap.GetBlock(p.x, p.y);
            if (b == null || b.BlockName != CellItemName.Cube) continue;
            b.colorType = colorType;
            b.dressColorType = colorType;
            b.DressMe();
        }
    }

    /// A cell of the colour and a matchable neighbour of it (left, right, up, down); empty when none.
    public List<MapPos> GetMatchPostions(ColorType colorType)
    {
        var result = new List<MapPos>();
        if (_mapPosList.Count < 2) return result;
        foreach (var q in _mapPosList)
        {
            if (!_stageMap.IsValidMatchPostion(q.x, q.y)) continue;
            var b = _stageMap.GetBlock(q.x, q.y);
            // A covered block cannot match: it must never become half of a forced pair.
            if (b == null || !b.CanMatch || b.colorType != colorType) continue;
            foreach (var n in new[] { new MapPos(q.x - 1, q.y), new MapPos(q.x + 1, q.y), new MapPos(q.x, q.y - 1), new MapPos(q.x, q.y + 1) })
            {
                if (!_stageMap.IsValidMatchPostion(n.x, n.y) || !MatchPos(n)) continue;
                result.Add(q);
                result.Add(n);
                return result;
            }
        }
        return result;
    }

    public bool MatchPos(MapPos mapPos)
    {
        var b = _stageMap.GetBlock(mapPos.x, mapPos.y);
        return b != null && b.CanMatch;
    }
}
