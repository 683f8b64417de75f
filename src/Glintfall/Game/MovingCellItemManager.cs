using Glintfall.Data.Table;
using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.Game;

/// Hands out the pooled flying pieces by item name and keeps the ones still in flight, so the end of a
/// turn, the win and the tutorial can wait until nothing flies.
public class MovingCellItemManager
{
    readonly List<KeyValuePair<string, List<GameObject>>> _movingCellItems = new();
    public GamePools gamePools;

    public void RestartGame(GamePools pools)
    {
        gamePools = pools;
        ClearAllCellItems();
    }

    public void ClearAllCellItems() => _movingCellItems.Clear();

    ObjectPool PoolFor(string itemName) => gamePools == null ? null : itemName switch
    {
        CellItemName.Star => gamePools.moveStarPool,
        CellItemName.Crystal => gamePools.moveCryStarPool,
        CellItemName.PlusMove => gamePools.movePlusMovePool,
        CellItemName.PlusTime => gamePools.movePlusTimePool,
        _ => null,
    };

    List<GameObject> ListFor(string itemName, bool create)
    {
        foreach (var kv in _movingCellItems)
            if (kv.Key == itemName) return kv.Value;
        if (!create) return null;
        var list = new List<GameObject>();
        _movingCellItems.Add(new KeyValuePair<string, List<GameObject>>(itemName, list));
        return list;
    }

    /// A piece from the item's pool, counted as in flight. Without a pool the flight is only counted,
    /// and the caller lands it at once.
    public GameObject GetMovingItem(string cellItemName)
    {
        var obj = PoolFor(cellItemName)?.GetObject();
        if (obj != null) ListFor(cellItemName, true).Add(obj);
        return obj;
    }

    public void RemoveMovingItem(string cellItemName, GameObject movingCellitemObj)
    {
        ListFor(cellItemName, false)?.Remove(movingCellitemObj);
    }

    public void RetrunPool(string itemName, GameObject movingCellitemObj)
    {
        if (movingCellitemObj == null) return;
        PoolFor(itemName)?.ReturnObject(movingCellitemObj);
    }

    public bool ExistAllCheckMovingCellItems()
    {
        foreach (var kv in _movingCellItems)
        {
            kv.Value.RemoveAll(o => o == null || !o.activeInHierarchy);
            if (kv.Value.Count > 0) return true;
        }
        return false;
    }

    public bool ExistMovingItems(string itemName)
    {
        var list = ListFor(itemName, false);
        if (list == null) return false;
        list.RemoveAll(o => o == null || !o.activeInHierarchy);
        return list.Count > 0;
    }
}
