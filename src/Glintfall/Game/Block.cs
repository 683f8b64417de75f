/*
 * Holds the state of one board block and keeps its pooled view matched to that state. SetBlockDef
 * gives it a kind, SetStageCell ties it to a map, and later hits go through the Durability setter,
 * which changes the view when a goal item is laid bare. Matching and splash answers come from the
 * definition at the current durability, with a cover on the cell taking precedence. Moves run as
 * one tween at a time and report landing through a callback. Destroy empties the cell, returns the
 * view and hands the block to the map; ResetForReuse then prepares it for another life.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Game;

/// One block on the board: its kind, durability, colour, carried item, per-turn flags and pooled view.
public class Block
{
    public const int TouchCubeStep = 1;
    const int k_GameSortingOrder = 20;
    const int k_TutorialTouchOrder = 1200;

    public MapPos pos = new(-1, -1);
    public IBlockGroup owner;
    public BlockEntity blockEntity;
    /// <summary>
    /// The same object as blockEntity when that is a StarEntity, otherwise null. SetEntity keeps
    /// the two in step, so change the view through it.
    /// </summary>
    public StarEntity starEntity;
    public StageMap stageMap;
    public BlockDef blockDef;
    public MatchedMark finalMatchedMark;
    int durability;
    /// <summary>
    /// -1 means not set, and MaxDuraibility then falls back to the definition's maximum, or to 1
    /// without a definition.
    /// </summary>
    int maxDurability = -1;
    public ColorType colorType;
    /// <summary>
    /// The colour asked for in SetBlockDef, kept even when the definition does not use colour and
    /// colorType becomes None. Effect and sound names are built from it.
    /// </summary>
    public ColorType dressColorType;
    public string itemName = string.Empty;
    public int itemLevel;
    public bool isMoving;
    /// <summary>
    /// Set by the first drop in durability and blocks further changes until EndBreakEvents or
    /// SetStageCell clears it.
    /// </summary>
    public bool alreadyBreak;
    /// <summary>
    /// Set together with alreadyBreak, but EndBreakEvents leaves it set, so it outlasts the break
    /// step.
    /// </summary>
    public bool hitThisTurn;
    public bool needCheckAddMatchedBlock;
    /// Marks left by group floods, so a walk knows what it has seen without a list look-up.
    internal int visitStamp, memberStamp;
    float _moveDuration;
    Tween _moveTween;
    Action _moveDone;
    Action _onMoveComplete;
    Action<Block> _onMoveCompleteBlock;
    internal bool spare;

    public string BlockName => blockDef?.BlockName ?? string.Empty;

    public int MaxDuraibility => maxDurability == -1 ? blockDef?.MaxDurability ?? 1 : maxDurability;

    public Cover CoverOnCell => stageMap?.GetCover(pos.x, pos.y);

    public DestroyType DestroyType => blockDef?.GetDestoyType(durability) ?? DestroyType.None;

    /// <summary>
    /// A covered block does not match, whatever its definition says.
    /// </summary>
    public bool CanMatch => CoverOnCell == null && (blockDef?.CanMatch(durability) ?? false);
    public bool WithDestoryConnectedBlock => CanMatch;
    public bool Pass => blockDef?.IsPass(durability) ?? false;
    /// <summary>
    /// A cover makes the cell splashable even when the block under it is not. IsSplash applies the
    /// colour rule as well.
    /// </summary>
    public bool Splash => CoverOnCell != null || (blockDef?.IsSplash(durability) ?? false);
    public bool Gravity => blockDef?.IsGravity(durability) ?? false;
    public bool Protected => CoverOnCell == null && (blockDef?.IsProtect(durability) ?? false);
    public bool IsShield => CoverOnCell is { } cover ? cover.IsShield : blockDef?.IsShield(durability) ?? false;
    public bool UseColor => blockDef?.IsUseColor(durability) ?? false;
    public bool IsExplosive => ItemDef.GetItemDef(itemName)?.isExplosive ?? false;
    public bool NoneBlock => blockDef == null || string.IsNullOrEmpty(blockDef.BlockName) || blockEntity == null;
    public float MoveDuration => _moveDuration;

    /// <summary>
    /// Adds 1 to name the stage just broken: after a hit from 3 to 2, the particles of stage 3 are
    /// asked for.
    /// </summary>
    public virtual string DestroyParticleName =>
        blockDef?.GetDestroyParticleName(dressColorType, durability + 1, MaxDuraibility) ?? string.Empty;

    /// <summary>
    /// Adds 1 only after a hit in this break step, when durability is already lowered; otherwise
    /// the current stage gives the sound.
    /// </summary>
    public string DestroySoundName =>
        blockDef?.GetDestroySoundName(dressColorType, alreadyBreak ? durability + 1 : durability, MaxDuraibility) ?? string.Empty;

    /// The hit rule: at most one step down per break step; a rise is allowed and sets no flag.
    public int Durability
    {
        get => durability;
        set
        {
            // Guards the whole setter, so a rise is ignored too while the flag is set or the kind
            // cannot be destroyed. From 3, setting 2 is taken, and setting 1 in the same step is
            // dropped.
            if (alreadyBreak || (blockDef != null && blockDef.GetDestoyType(durability) == DestroyType.DontDestroy)) return;
            if (value < durability)
            {
                alreadyBreak = true;
                hitThisTurn = true;
                if (value == 1 && IsGoalItem(itemName))
                {
                    // Stored before the swap, because SwapView dresses the new view and the block
                    // should already be at its last stage. A star block going from 2 to 1 takes
                    // this path instead of Hit.
                    durability = value;
                    SwapToStarView(TileAnimParameters.Create);
                }
                else
                {
                    // Hit runs while durability still holds the value from before the blow.
                    GetEntity()?.Hit();
                }
            }
            // Negative values are stored as 0. At 0 the view is not dressed again.
            durability = Math.Max(0, value);
            if (durability >= 1 && blockDef != null && GetEntity() != null) GetEntity().DressMe();
        }
    }

    public static bool IsGoalItem(string name) => name == CellItemName.Star || name == CellItemName.Crystal;

    /// <summary>
    /// Applies the != test and then returns a plain null, so callers can use ?. on the result; ?.
    /// alone would bypass an overloaded !=.
    /// </summary>
    public BlockEntity GetEntity() => blockEntity != null ? blockEntity : null;

    public void SetEntity(BlockEntity entity)
    {
        blockEntity = entity;
        starEntity = entity as StarEntity;
    }

    public void SetStageCell(StageMap map)
    {
        stageMap = map;
        alreadyBreak = false;
    }

    public void SetBlockDef(BlockDef def, int newDurability, ColorType color, bool dressMe)
    {
        // Writes the fields directly, past the Durability setter, so setting up a block plays no
        // hit and is not stopped by alreadyBreak. The starting durability also becomes the
        // maximum.
        blockDef = def;
        durability = newDurability;
        maxDurability = newDurability;
        colorType = def != null && def.IsUseColor(newDurability) ? color : ColorType.None;
        dressColorType = color;
        if (dressMe && GetEntity() != null) GetEntity().DressMe();
    }

    public void ResetDurability()
    {
        // The durability number stays as it is; the effect is that the block can be hit again and
        // its view is redrawn.
        EndBreakEvents();
        int d = durability;
        durability = d;
        DressMe();
    }

    public void DressMe()
    {
        // A goal item shows in a star or crystal view only at durability 1; at any other value the
        // block needs a normal view. Without GamePools the present view is kept.
        bool wantsStar = durability == 1 && IsGoalItem(itemName);
        if (starEntity == null && wantsStar && GamePools.instance != null)
            SwapToStarView(TileAnimParameters.Idle);
        else if (starEntity != null && !wantsStar && GamePools.instance != null)
            SwapView(GamePools.instance.GetNormalBlockEntity(this));
        GetEntity()?.DressMe();
    }

    void SwapToStarView(int trigger)
    {
        if (GamePools.instance == null) return;
        var view = itemName == CellItemName.Crystal
            ? GamePools.instance.GetKryStalEntity(this)
            : GamePools.instance.GetStarEntity(this);
        SwapView(view);
        (view as StarEntity)?.PlayStarAnimation(trigger);
    }

    void SwapView(BlockEntity next)
    {
        // With no replacement the old view stays, so the block does not lose its picture.
        if (next == null) return;
        var old = GetEntity();
        // Read before the old view is returned, so the new one appears in the same place even in
        // mid-move. Without an old view the cell's position is used.
        Vector3 at = old != null ? old.transform.position : (stageMap?.GetWorldPostion(pos.x, pos.y) ?? Vector3.zero);
        if (old != null) old.ReturnObject();
        SetEntity(next);
        next.transform.position = at;
        SetGameSortingLayer();
        next.DressMe();
    }

    public bool HasItem() => !string.IsNullOrEmpty(itemName) && itemName != CellItemName.None;

    /// <summary>
    /// Two matchable blocks whose colour is None also count as the same.
    /// </summary>
    public bool IsSameMatch(Block other) => other != null && CanMatch && other.CanMatch && colorType == other.colorType;

    public virtual bool IsSplash(ColorType targetColor)
    {
        if (CoverOnCell != null) return true;
        if (!(blockDef?.IsSplash(durability) ?? false)) return false;
        // A colourless block is splashed by any colour, a coloured one only by its own.
        return colorType == ColorType.None || colorType == targetColor;
    }

    public virtual void EndBreakEvents() => alreadyBreak = false;

    public void UpdateMark(MatchedMark mark) => GetEntity()?.UpdateMark(mark);

    public void FinalMatchMark(MatchedMark mark)
    {
        UpdateMark(mark);
        finalMatchedMark = mark;
    }

    public void SetPostion(MapPos p)
    {
        // Changes the logical cell and the drawing order only; the view moves through
        // SetWorldPostion or a move.
        pos = p;
        SetGameSortingLayer();
    }

    public void SetGameSortingLayer()
    {
        var view = GetEntity();
        if (view == null) return;
        view.SetSortingLayer(Consts.GameSortingLayerName, k_GameSortingOrder);
        view.SetMask(true);
        view.SetLayer(LayerMask.NameToLayer(Consts.DefaulytLayerName));
    }

    public void SetTutorialSortingLayer(int stepType)
    {
        var view = GetEntity();
        if (view == null) return;
        // The touch step stays on the game layer at a high order, while other steps move to the UI
        // layer. SetGameSortingLayer reverts the sorting, mask and layer set here.
        if (stepType == TouchCubeStep) view.SetSortingLayer(Consts.GameSortingLayerName, k_TutorialTouchOrder);
        else view.SetSortingLayer(Consts.UISortingLayerName, k_GameSortingOrder);
        view.SetMask(false);
        view.SetLayer(LayerMask.NameToLayer(Consts.UILayerName));
    }

    public void SetSortingLayer(string layerName, int order) => GetEntity()?.SetSortingLayer(layerName, order);
    public void OnMask() => GetEntity()?.SetMask(true);
    public void OffMask() => GetEntity()?.SetMask(false);

    public void SetWorldPostion(Vector3 position)
    {
        if (GetEntity() != null) GetEntity().transform.position = position;
    }

    public Vector3 GetWorldPostion() => GetEntity() != null ? GetEntity().transform.position : Vector3.zero;

    /// Where the destroy effect plays: the view of whichever block now stands in this block's cell.
    public Vector3 GetDestroyParticlePostion()
    {
        // Needs pos to be intact, and Clear sets it to (-1, -1). Without a map or a standing view
        // the result is zero.
        var standing = stageMap?.GetBlock(pos.x, pos.y);
        return standing?.GetEntity() != null ? standing.GetEntity().transform.position : Vector3.zero;
    }

    public void Hide() => GetEntity()?.Hide();

    public void MoveWorldPostion(Vector3 target, float duration, Action onComplete) =>
        StartMove(target, duration, onComplete, null);

    /// The same move, handing this block to the landing callback (one cached delegate serves every fall).
    public void FallTo(Vector3 target, float duration, Action<Block> onComplete) =>
        StartMove(target, duration, null, onComplete);

    void StartMove(Vector3 target, float duration, Action onComplete, Action<Block> onCompleteBlock)
    {
        isMoving = true;
        _moveDuration = duration;
        if (owner != null) UpdateMark(owner.GetMatchedMark());
        var view = GetEntity();
        // Only one tween may drive the view; the callbacks stored for the earlier move are
        // overwritten below.
        _moveTween?.Kill();
        _moveTween = null;
        if (view == null)
        {
            // With nothing to animate the block lands at once, and the callbacks still run, so a
            // caller waiting for the landing is not left hanging.
            isMoving = false;
            onComplete?.Invoke();
            onCompleteBlock?.Invoke(this);
            return;
        }
        _onMoveComplete = onComplete;
        _onMoveCompleteBlock = onCompleteBlock;
        _moveTween = view.transform.DOMove(target, duration).SetEase(Ease.InQuad).OnComplete(_moveDone ??= MoveDone);
    }

    void MoveDone()
    {
        _moveTween = null;
        isMoving = false;
        // the view may have gone back to its pool meanwhile; only a view still ours is placed
        if (GetEntity() != null && stageMap != null && pos.x >= 0)
            GetEntity().transform.position = stageMap.GetWorldPostion(pos.x, pos.y);
        if (owner != null) UpdateMark(owner.GetMatchedMark());
        // Copied and cleared before the calls, because a callback may start another move and store
        // its own callbacks, which clearing afterwards would wipe out.
        var done = _onMoveComplete;
        var doneBlock = _onMoveCompleteBlock;
        _onMoveComplete = null;
        _onMoveCompleteBlock = null;
        done?.Invoke();
        doneBlock?.Invoke(this);
    }

    /// Back to the state of a new block, for reuse by the board's refill.
    internal void ResetForReuse()
    {
        // A new per-block field needs a line here, or a reused block carries its previous value.
        // The flood stamps and the cached _moveDone delegate are kept.
        pos = new MapPos(-1, -1);
        owner = null;
        SetEntity(null);
        stageMap = null;
        blockDef = null;
        finalMatchedMark = MatchedMark.None;
        durability = 0;
        maxDurability = -1;
        colorType = ColorType.None;
        dressColorType = ColorType.None;
        itemName = string.Empty;
        itemLevel = 0;
        isMoving = false;
        alreadyBreak = false;
        hitThisTurn = false;
        needCheckAddMatchedBlock = false;
        _moveDuration = 0;
        // Only the reference is dropped; Destroy kills the tween before it hands the block over.
        _moveTween = null;
        _onMoveComplete = null;
        _onMoveCompleteBlock = null;
        spare = false;
    }

    /// <summary>
    /// Detaches the block from its group but keeps its view and stageMap; Destroy also gives up the
    /// view. RemoveBlock runs when pos is already (-1, -1), so a group cannot find the cell through
    /// it.
    /// </summary>
    public void Clear()
    {
        pos = new MapPos(-1, -1);
        EndBreakEvents();
        finalMatchedMark = MatchedMark.None;
        owner?.RemoveBlock(this);
        owner = null;
        GetEntity()?.Clear();
    }

    public void Destroy()
    {
        var map = stageMap;
        // Must come before Clear, which resets pos. The comparison protects another block that has
        // since taken the cell.
        if (stageMap != null && pos.x >= 0 && stageMap.GetBlock(pos.x, pos.y) == this)
            stageMap.SetBlock(pos.x, pos.y, null, false);
        Clear();
        _moveTween?.Kill();
        _moveTween = null;
        isMoving = false;
        var view = GetEntity();
        // The block lets go of the view before it returns to the pool, so it cannot later change a
        // view that serves another block.
        SetEntity(null);
        if (view != null)
        {
            view.Explode();
            view.ReturnObject();
        }
        // Comes last, when the block has no owner, view or running tween and can be kept for
        // reuse.
        map?.KeepDestroyed(this);
    }
}
