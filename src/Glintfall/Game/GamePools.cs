/*
 * Keeps pools for the board's views, effects and flyers, and uses them to turn level cells into
 * blocks and covers. One instance lives on across scenes, and a second one destroys itself on
 * waking. The fixed pools come with the template, while particle pools depend on the level:
 * InitParticlePools must run for a level before GetParticles can find its effects. GetBlock and
 * GetCover pair each model object with views taken from the pools.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Game;

/// The one store of reusable board views, effects and flying pieces, kept across scene loads. It turns a
/// level cell into a block with its view and a cover with one view per layer.
[StaticReset]
public class GamePools : Component
{
    public const string TemplatePath = "Prefabs/GamePools";
    const int k_ParticlePoolSize = 10;
    const int k_CoverBaseOrder = 100;

    /// <summary>
    /// Set in Awake and null before that or after the instance is destroyed, so callers have to
    /// check it.
    /// </summary>
    public static GamePools instance;

    public ObjectPool blockPool;
    public ObjectPool starPool;
    public ObjectPool crystalPool;
    public ObjectPool coverPool;
    public ObjectPool fxBombPool;
    public ObjectPool fxSquareBombPool;
    public ObjectPool fxHorizontalBombPool;
    public ObjectPool fxVerticalBombPool;
    public ObjectPool fxRingBombPool;
    public ObjectPool fxRingBombLastPool;
    public ObjectPool fxCrystalNotiPool;
    public ObjectPool[] fxTrailsHitParticlesPool = Array.Empty<ObjectPool>();
    public ObjectPool moveStarPool;
    public ObjectPool moveCryStarPool;
    public ObjectPool movePlusMovePool;
    public ObjectPool movePlusTimePool;
    public ObjectPool changePool;
    /// <summary>
    /// Keyed by particle name, so blocks and covers that share an effect also share its pool.
    /// </summary>
    public Dictionary<string, ObjectPool> particlesPoolDic = new();

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too; without this check it would clear the reference
        // to the instance in use.
        if (instance == this) instance = null;
    }

    public static void ResetStatics() => instance = null;

    IEnumerable<ObjectPool> ViewPools() => new[]
    {
        blockPool, starPool, crystalPool, coverPool, fxBombPool, fxSquareBombPool, fxHorizontalBombPool,
        fxVerticalBombPool, fxRingBombPool, fxRingBombLastPool, fxCrystalNotiPool, moveStarPool, moveCryStarPool,
        movePlusMovePool, movePlusTimePool, changePool,
    }.Concat(fxTrailsHitParticlesPool).Where(p => p != null);

    public void InitParticlePools(Level level)
    {
        // The old pools are destroyed while the dictionary still lists them; replacing it first
        // would lose track of them. A null level then ends with an empty dictionary.
        DestroyParticles();
        particlesPoolDic = new Dictionary<string, ObjectPool>();
        if (level == null) return;
        level.availableBlockNames ??= new List<string>();
        foreach (var key in level.availableBlockNames)
            AddParticlePools(CellItemTable.GetBlockDef(CellItemName.KindOfKey(key))?.destroyParticleNames);
        foreach (var key in level.availableCoverNames ?? new List<string>())
            AddParticlePools(CellItemTable.GetCoverDef(CellItemName.KindOfKey(key))?.destroyParticleNames);
    }

    void AddParticlePools(List<string> names)
    {
        if (names == null) return;
        foreach (var name in names)
        {
            // Two block kinds that both list the same particle name get one pool of 10, not two.
            if (string.IsNullOrEmpty(name) || particlesPoolDic.ContainsKey(name)) continue;
            var obj = new GameObject(name);
            obj.transform.SetParent(transform, false);
            var pool = obj.AddComponent<ObjectPool>();
            pool.template = ResourcesManager.GetCellItemParticlePrefab(name);
            pool.initialSize = k_ParticlePoolSize;
            particlesPoolDic[name] = pool;
        }
    }

    public void DestroyParticles()
    {
        foreach (var pool in particlesPoolDic.Values)
            if (pool != null) Destroy(pool.gameObject);
    }

    /// <summary>
    /// Resets the pools but keeps them, unlike DestroyParticles, so the same level can start again
    /// without building them anew.
    /// </summary>
    public void ResetObjects()
    {
        foreach (var pool in ViewPools()) pool.Reset();
        foreach (var pool in particlesPoolDic.Values)
            if (pool != null) pool.Reset();
    }

    public void RestartGame() => ResetObjects();

    /// <summary>
    /// Makes the block for a level cell, or refills the one passed as reuse. The block then holds
    /// the cell's item, a view from the matching pool and the definition with its durability and
    /// colour.
    /// </summary>
    public Block GetBlock(Level level, LevelBlock cell, Block reuse = null)
    {
        var def = CellItemTable.GetBlockDef(cell.blockName);
        var color = cell.colorType;
        // A colour is drawn only when the definition uses one at this durability and the cell
        // names none. Each draw moves the seeded sequence on, so the same seed repeats a board
        // only if cells are built in the same order.
        var colors = level?.availableColors;
        // an empty colour list is refused by the level validator; this keeps a hand-built level safe too
        if (def != null && def.IsUseColor(cell.durability) && color == ColorType.None && colors is { Count: > 0 })
            color = colors[ExRandom.Range(0, colors.Count)];
        var block = reuse ?? new Block();
        block.itemName = cell.itemName ?? string.Empty;
        block.itemLevel = cell.itemLevel;
        // A star or crystal view is used only at durability 1. A star cell of durability 3 gets a
        // plain block view, with the star kept in itemName until it is uncovered.
        ObjectPool pool = cell.durability == 1 && cell.itemName == CellItemName.Star ? starPool
            : cell.durability == 1 && cell.itemName == CellItemName.Crystal ? crystalPool
            : blockPool;
        var view = TakeView(pool, block, def);
        block.SetEntity(view);
        block.SetBlockDef(def, cell.durability, color, true);
        return block;
    }

    BlockEntity TakeView(ObjectPool pool, Block block, BlockDef def)
    {
        var obj = pool != null ? pool.GetObject() : null;
        var view = obj != null ? obj.GetComponent<BlockEntity>() : null;
        // A missing pool, object or component all end in null, so callers must cope with a block
        // that has no view.
        if (view == null) return null;
        view.SetPooledObject();
        view.SetBlock(block, def);
        return view;
    }

    /// <summary>
    /// Swaps in a view for a block already in play: it uses the block's own definition and moves
    /// the view to its cell. A block without a map or with a negative x is left unplaced.
    /// </summary>
    BlockEntity PlacedView(ObjectPool pool, Block block)
    {
        var view = TakeView(pool, block, block.blockDef);
        if (view != null && block.stageMap != null && block.pos.x >= 0)
            view.transform.position = block.stageMap.GetWorldPostion(block.pos.x, block.pos.y);
        return view;
    }

    public BlockEntity GetNormalBlockEntity(Block block) => PlacedView(blockPool, block);
    public BlockEntity GetStarEntity(Block block) => PlacedView(starPool, block);
    public BlockEntity GetKryStalEntity(Block block) => PlacedView(crystalPool, block);

    public Cover GetCover(Level level, LevelBlock cell)
    {
        if (!cell.HasCover) return null;
        var def = CellItemTable.GetCoverDef(cell.coverName);
        if (def == null) return null;
        // a cover always has at least one layer, whatever the level file says
        int layers = Math.Max(1, cell.coverDurability);
        var cover = new Cover();
        cover.SetCoverDef(def, layers);
        for (int i = 0; i < layers; i++)
        {
            var obj = coverPool != null ? coverPool.GetObject() : null;
            var view = obj != null ? obj.GetComponent<CoverEntity>() : null;
            // A layer without a view is skipped, so coverEntities can be shorter than the cover's
            // layer count.
            if (view == null) continue;
            view.SetCover(cover, def);
            // Higher layers are drawn on top: three layers get orders 100, 101 and 102 and are
            // dressed as layers 1, 2 and 3.
            view.SetSortingOrder(k_CoverBaseOrder + i);
            // shape 0 until the cover tiling redresses the board
            view.DressMe(i + 1, 0);
            cover.coverEntities.Add(view);
        }
        return cover;
    }

    public GameObject GetParticles(string name)
    {
        // An unknown or empty name gives null, as does a particle that the current level's blocks
        // and covers do not list.
        if (string.IsNullOrEmpty(name) || !particlesPoolDic.TryGetValue(name, out var pool) || pool == null) return null;
        return pool.GetObject();
    }

    public void SetParent(Transform parent, Vector3 offset)
    {
        foreach (var pool in new[] { blockPool, starPool, crystalPool, coverPool })
        {
            if (pool == null) continue;
            // The world position is kept on reparenting, so the offset is added to where the pool
            // already stands and repeated calls add up.
            pool.transform.SetParent(parent, true);
            pool.transform.localPosition += offset;
        }
    }
}
