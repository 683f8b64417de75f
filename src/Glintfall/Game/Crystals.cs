/*
 * Moves the exposed crystals of a board to other bricks and keeps count of those in the air.
 * InitCryStars must come first: it stores the map and collects the crystal blocks. MoveCrystals
 * then picks target cells, empties each old block and starts a flyer, and the landing callback in
 * Fly writes the crystal into the target block. Between the two, a crystal exists only in the
 * flyer list, which is why counts of the board have to add it.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Game;

/// The crystal mover of one board: after every turn each exposed crystal not hit in that turn jumps to
/// another brick.
public class Crystals
{
    /// <summary>
    /// A crystal lands 0.7 seconds after its move starts: 0.3 of waiting plus 0.4 of flight.
    /// </summary>
    const float k_FlyDelay = 0.3f;
    const float k_FlyDuration = 0.4f;
    const int k_FlyerOrder = 1200;

    /// <summary>
    /// Rebuilt from the map by InitCryStars. A landing does not add the new block, so the list
    /// shows the crystals of the last scan.
    /// </summary>
    public List<Block> crystalItems = new();
    List<GameObject> _moveCryStals = new();
    StageMap _stageMap;
    List<MapPos> _movablePositions = new();

    public void InitCryStars(StageMap stageMap)
    {
        _stageMap = stageMap;
        crystalItems = new List<Block>();
        for (int x = 0; x < stageMap.xSize; x++)
            for (int y = stageMap.showMinYSize; y < stageMap.showMaxYSize; y++)
            {
                var block = stageMap.GetBlock(x, y);
                if (block != null && block.itemName == CellItemName.Crystal) crystalItems.Add(block);
            }
    }

    void SetMovablePostions()
    {
        _movablePositions = new List<MapPos>();
        // Bricks with more than one layer are preferred, and all free bricks are taken only when
        // there are none. With durabilities 1, 1 and 3, only the third is a target.
        AddTargets(b => b.Durability > 1);
        if (_movablePositions.Count == 0) AddTargets(_ => true);
    }

    void AddTargets(Func<Block, bool> accept)
    {
        for (int x = 0; x < _stageMap.xSize; x++)
            for (int y = _stageMap.showMinYSize; y < _stageMap.showMaxYSize; y++)
            {
                // A target must be a valid cell without a cover, and below, a brick that carries
                // no item yet.
                if (!_stageMap.IsValidMatchPostion(x, y) || _stageMap.GetCover(x, y) != null) continue;
                var block = _stageMap.GetBlock(x, y);
                if (block != null && block.BlockName == CellItemName.Brick && !block.HasItem() && accept(block))
                    _movablePositions.Add(new MapPos(x, y));
            }
    }

    public int GetMoveCrayStarCount() => _moveCryStals.Count;

    public bool IsMoveCrystals() => _moveCryStals.Count > 0;

    public void MoveCrystals()
    {
        if (_stageMap == null) return;
        SetMovablePostions();
        Shuffle(_movablePositions);
        Shuffle(crystalItems);
        _moveCryStals = new List<GameObject>();
        foreach (var block in crystalItems)
        {
            if (block.hitThisTurn) continue;
            // With no target left the remaining crystals stay where they are: three crystals and
            // two free bricks give two moves.
            if (_movablePositions.Count == 0) break;
            // A crystal still under more than one layer is not exposed and stays put.
            if (block.Durability > 1) continue;
            var from = block.pos;
            block.itemName = string.Empty;
            block.DressMe();
            var target = _movablePositions[0];
            // Taking the cell off the list keeps two crystals from landing in the same brick.
            _movablePositions.RemoveAt(0);
            BoardLinks.playSound("move_crystal");
            Fly(from, target);
        }
    }

    void Fly(MapPos from, MapPos target)
    {
        var pools = GamePools.instance;
        // Without a pool a bare object flies instead, so the move still completes and the crystal
        // still lands.
        var flyer = pools?.moveCryStarPool != null ? pools.moveCryStarPool.GetObject() : new GameObject("CrystalFlyer");
        foreach (var sprite in flyer.GetComponentsInChildren<SpriteRenderer>(true))
        {
            sprite.sortingLayerName = Consts.GameSortingLayerName;
            sprite.sortingOrder = k_FlyerOrder;
        }
        flyer.layer = LayerMask.NameToLayer(Consts.DefaulytLayerName);
        var noti = pools?.fxCrystalNotiPool != null ? pools.fxCrystalNotiPool.GetObject() : null;
        if (noti != null)
        {
            noti.transform.position = _stageMap.GetWorldPostion(target.x, target.y);
            noti.GetComponent<TileParticles>()?.Play();
            foreach (var p in noti.GetComponentsInChildren<ParticleEmitter>(true)) p.Play();
        }
        _moveCryStals.Add(flyer);
        flyer.transform.position = _stageMap.GetWorldPostion(from.x, from.y);
        // The callback runs later, so it holds the map this flight began on even if InitCryStars
        // has set another one since.
        var map = _stageMap;
        flyer.transform.DOMove(map.GetWorldPostion(target.x, target.y), k_FlyDuration).SetDelay(k_FlyDelay).SetEase(Ease.InOutQuad)
            .OnComplete(() =>
            {
                // The block is looked up at landing, because the cell may hold a different one
                // than at take-off.
                var landed = map.GetBlock(target.x, target.y);
                if (landed != null) landed.itemName = CellItemName.Crystal;
                // Removed before DressMe, so a count made from there on finds the crystal once, on
                // the board, and not also in flight.
                _moveCryStals.Remove(flyer);
                if (landed != null && landed.itemName == CellItemName.Crystal) landed.DressMe();
                ReturnToPool(flyer);
                if (noti != null) ReturnToPool(noti);
            });
    }

    static void ReturnToPool(GameObject obj)
    {
        var pooled = obj.GetComponent<PooledObject>();
        // Objects that came from a pool go back to it; the bare fallback flyer has none and is
        // destroyed.
        if (pooled != null && pooled.pool != null) pooled.pool.ReturnObject(obj);
        else EngineObject.Destroy(obj);
    }

    static void Shuffle<T>(List<T> list)
    {
        for (int n = list.Count - 1; n > 0; n--)
        {
            // k can equal n, so an item may also keep its place.
            int k = EngineRandom.Range(0, n + 1);
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
