/*
 * Runs a player's turn as a coroutine and applies the damage it causes. DestroyMatchedBlockAsync
 * destroys the group, repeats chain passes until postDestroyBlocks is empty, then spends the move,
 * settles the board and checks for the end. Damage enters through DestroyTile, where a cover takes
 * the hit before its block. DestroyBlock removes a block, sends its item to the display, or queues
 * an explosive in postDestroyBlocks. PostDestroyEventsAsync blows up that queue and may fill it
 * again for the next pass. Turns must not overlap, since they share the buffers and the wait kept
 * in fields.
 */
using Glintfall.Core;
using System.Collections;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Game;

/// One turn: the group and its special, chain explosions, the move, crystals, gravity, the end check.
/// Also every damage rule a destruction goes through.
public partial class GameScene
{
    public const float k_CollectDelay = 0.2f;
    /// <summary>
    /// Seconds until ReturnLater gives a bomb effect back to its pool, whether or not it has
    /// finished playing.
    /// </summary>
    public const float k_BombFxLifetime = 3f;
    /// Longest a turn waits for colour-strike trails or moving crystals before it goes on without them.
    public const float k_FlightTimeOut = 3f;

    /// The number of turns finished since the scene started; the test host and the play tool wait on it.
    public int finishedTurns;

    // One wait and two conditions for every turn: a turn waits for its flights without garbage.
    readonly TimedWait _flightWait = new();
    /// <summary>
    /// Lets the cached _trailsFlying condition see the current group; capturing the local variable
    /// would need a new delegate every turn.
    /// </summary>
    MatchedBlock _turnGroup;
    Func<bool> _trailsFlying, _crystalsMoving;

    public IEnumerator DestroyMatchedBlockAsync(Block block)
    {
        // Held until the end check is over: BoardBusy reads it, and a recheck after plus moves
        // leaves the decision to this turn while it is set.
        _destroyingBlocks = true;
        gameUi.DisableButton();
        var g = MatchedBlock.Of(block);

        // Comes before DestroyStart, while the group and its neighbours are still on the board to
        // be simulated.
        CheckSmartMatchStep1(g);
        g.DestroyStart(block);
        yield return g.DestroyStepAsync();
        gameState.RecheckGoalAmounts(stageMap);

        yield return g.DestroyStep2Async();
        CheckSmartMatchStep2();
        gameState.RecheckGoalAmounts(stageMap);

        // Must be set before the wait starts and cleared only after it, because the condition
        // reads its trails without a null check.
        _turnGroup = g;
        _trailsFlying ??= () => _turnGroup.trails.Count > 0;
        yield return _flightWait.Restart(_trailsFlying, k_FlightTimeOut);
        _turnGroup = null;
        // Reached when the trails have run out or the time is up, so the turn goes on either way.
        g.CompleteTrails();

        // A bomb that hits another bomb queues it: the first blows in pass 0, the second in pass
        // 1. The loop ends when a pass queues nothing.
        for (int pass = 0; postDestroyBlocks.Count > 0; pass++)
            yield return PostDestroyEventsAsync(pass);

        for (int i = 0; i < matchedBlocks.Count; i++)
        {
            matchedBlocks[i].NextTurnUpdateMark();
            matchedBlocks[i].FinalMatchedMark();
        }

        postDestroyBlocks.Clear();
        PerformMove();

        // Crystals move on the board as the destruction left it; gravity waits until they stop or
        // the time runs out.
        if (CryStars != null)
        {
            CryStars.InitCryStars(stageMap);
            CryStars.MoveCrystals();
            _crystalsMoving ??= () => CryStars.IsMoveCrystals();
            yield return _flightWait.Restart(_crystalsMoving, k_FlightTimeOut);
        }

        ApplyGravity(stageMap);
        gameState.RecheckGoalAmounts(stageMap);

        stageMap.ResetEndTurn();
        gameState.RecheckGoalAmounts(stageMap);
        for (int i = 0; i < matchedBlocks.Count; i++) matchedBlocks[i].FinalMatchedMark();

        _bugfixShuffleCount = 0;
        if (CurrentLevel != null && CurrentLevel.MapScroll != MapScroll.None) CheckScroll(false);
        if (tutorial.IsInProgress) tutorial.StopDropEvent();
        // A win routine started here waits on BoardBusy, so it goes on only after
        // _destroyingBlocks is cleared below.
        CheckEndGame();

        gameUi.EnableBoosterButtons();
        _destroyingBlocks = false;
        _turnRoutine = null;
        finishedTurns++;
        // The group is given up last, as the steps above still use it and its trails.
        g.Retire(evenDestroying: true);
    }

    /// <summary>
    /// The turn calls this once, however many chain passes ran, and before CheckEndGame, which
    /// fails or continues the level by currentMove.
    /// </summary>
    public void PerformMove()
    {
        currentMove--;
        links.OnMoveSpent();
    }

    /// <summary>
    /// One hit on a cell. With a cover of durability 2, the first two hits go to the cover and only
    /// the third reaches the block. A block of DestroyType.None shields its cover as well, since
    /// the method returns before looking for one.
    /// </summary>
    public void DestroyTile(Block block, bool playSound, bool playParticle)
    {
        if (block == null || block.pos.x < 0) return;
        if (block.DestroyType == DestroyType.None) return;
        var cover = stageMap.GetCover(block.pos.x, block.pos.y);
        if (cover != null) DestroyCover(cover, block, playSound, playParticle);
        else DestroyBlock(block, playSound, playParticle);
    }

    public void DestroyCover(Cover cover, Block block, bool playSound, bool playParticle)
    {
        if (cover == null) return;
        cover.Durability = cover.Durability - 1;
        // SetItem is given the row before the column, the reverse of GetCover.
        CoverTileSet.instance?.SetItem(cover.pos.y, cover.pos.x, cover.Durability);
        if (playSound)
        {
            Haptics.Impact(HapticType.Light);
            PlaySound(cover.DestroySoundName);
        }
        if (playParticle) PlayParticleAt(cover.DestroyParticleName, stageMap.GetWorldPostion(cover.pos.x, cover.pos.y));
        if (cover.Durability > 0) return;
        cover.Destroy();
        // Set only when the last layer goes; a hit that leaves the cover standing returns above.
        if (block != null) block.needCheckAddMatchedBlock = true;
    }

    /// <summary>
    /// Takes one point of durability unless the block is protected or already queued to explode.
    /// Sound and particles play even when the hit takes nothing.
    /// </summary>
    public void DestroyBlock(Block block, bool playSound, bool playParticle)
    {
        if (block == null || block.pos.x < 0) return;
        bool waiting = postDestroyBlocks.Contains(block);
        if (!waiting && !block.Protected) block.Durability = block.Durability - 1;

        // Tested after the hit, so a brick going from 6 to 5 or from 3 to 2 plays the change.
        if (block.BlockName == CellItemName.Brick && (block.Durability == 2 || block.Durability == 5))
        {
            block.blockEntity?.PlayBodyTweenAnim("Scale");
            PlayPooledAt(gamePools?.changePool, block.GetDestroyParticlePostion(), 1f);
        }
        if (playSound)
        {
            Haptics.Impact(HapticType.Light);
            PlaySound(block.DestroySoundName);
        }
        if (playParticle) PlayParticleAt(block.DestroyParticleName, block.GetDestroyParticlePostion());

        // A block of another DestroyType can lose durability but is not removed here, even at 0.
        if (block.Durability > 0 || block.DestroyType != DestroyType.Destroy) return;
        if (!block.IsExplosive)
        {
            if (!block.HasItem()) block.Destroy();
            else MoveItemToUI(block);
            return;
        }
        // An explosive stays on the board until its pass. Being in postDestroyBlocks shields it
        // from further hits and keeps it from being queued twice.
        if (waiting) return;
        block.EndBreakEvents();
        block.Durability = 1;
        postDestroyBlocks.Add(block);
    }

    /// <summary>
    /// Setting durability to 0 first makes one call enough, even for a protected block. Unlike
    /// DestroyTile it does not look for a cover, but a block whose DestroyType is not Destroy still
    /// stays.
    /// </summary>
    public void ForceDestroyBlock(Block block, bool playSound, bool playParticle)
    {
        if (block == null || block.pos.x < 0) return;
        block.EndBreakEvents();
        block.Durability = 0;
        DestroyBlock(block, playSound, playParticle);
    }

    public void DestroyConnectedBlocks(Block centre, BlockSet exclude, bool playSound, bool simulation)
    {
        if (centre == null || !centre.WithDestoryConnectedBlock) return;
        // at most four; the splash never starts another splash, so one buffer serves
        var candidates = _splashNeighbours;
        GetDestroyConnectedBlocks(centre, exclude, stageMap, candidates);
        // Callers that pass the same set for a whole group hit a shared neighbour once: a brick
        // touching two of its cubes loses 1, not 2. A simulation stops after this bookkeeping.
        foreach (var c in candidates) exclude.Add(c);
        if (simulation) return;
        int n = candidates.Count;
        Block c0 = n > 0 ? candidates[0] : null, c1 = n > 1 ? candidates[1] : null, c2 = n > 2 ? candidates[2] : null, c3 = n > 3 ? candidates[3] : null;
        if (c0 != null) DestroyTile(c0, playSound, true);
        if (c1 != null) DestroyTile(c1, playSound, true);
        if (c2 != null) DestroyTile(c2, playSound, true);
        if (c3 != null) DestroyTile(c3, playSound, true);
        ReDressCoverTiles();
    }

    readonly List<Block> _splashNeighbours = new(4);
    readonly List<string> _soundNames = new();

    /// <summary>
    /// Returns a new list for callers that keep the result; the overload below fills a list that is
    /// reused.
    /// </summary>
    public List<Block> GetDestroyConnectedBlocks(Block centre, BlockSet exclude, StageMap map)
    {
        var list = new List<Block>(4);
        GetDestroyConnectedBlocks(centre, exclude, map, list);
        return list;
    }

    /// The splash candidates into a list the caller owns (emptied first).
    public void GetDestroyConnectedBlocks(Block centre, BlockSet exclude, StageMap map, List<Block> list)
    {
        list.Clear();
        foreach (var p in MatchedBlock.Neighbours(centre.pos))
        {
            if (!map.IsValidMatchPostion(p.x, p.y)) continue;
            var b = map.GetBlock(p.x, p.y);
            // The neighbour itself decides, by the centre's colour, whether the splash affects it.
            if (b == null || exclude.Contains(b) || !b.IsSplash(centre.colorType)) continue;
            list.Add(b);
        }
    }

    /// <summary>
    /// Plays each distinct sound once, however many blocks share it. A cover's sound replaces that
    /// of the block under it.
    /// </summary>
    public void PlayDestroyBlockSound(List<Block> blocks)
    {
        if (blocks == null || blocks.Count == 0) return;
        var names = _soundNames;
        names.Clear();
        foreach (var b in blocks)
        {
            var cover = b.pos.x >= 0 ? stageMap.GetCover(b.pos.x, b.pos.y) : null;
            // Plain uncovered cubes give no name, so "break_cube" is heard only when nothing else
            // in the list has a sound.
            string name = cover != null ? cover.DestroySoundName : b.BlockName != CellItemName.Cube ? b.DestroySoundName : null;
            if (!string.IsNullOrEmpty(name) && !names.Contains(name)) names.Add(name);
        }
        if (names.Count == 0)
        {
            PlaySound("break_cube");
            return;
        }
        foreach (var n in names) PlaySound(n);
        Haptics.Impact(HapticType.Light);
    }

    public void MoveItemToUI(Block block)
    {
        PlaySound("acuire_item");
        PlaySound("fly_star");
        // Kind, level and place are copied before block.Destroy, because the callbacks run later,
        // when the block can no longer be relied on.
        string itemName = block.itemName;
        int itemLevel = block.itemLevel;
        var cell = block.pos;
        var start = block.GetWorldPostion();
        // Takes off the board camera's height, so a block at height 5 with the camera at 3 starts
        // its flight at 2.
        start.y -= BoardCameraPosition.y;
        var end = GetGoalPosition(itemName);

        // Raised before the flight so that PlusMovePending holds back a failure at 0 moves;
        // OnCollectEnded lowers it, also when there is no flying piece.
        if (itemName == CellItemName.PlusMove) _plusMovesLanding++;
        else if (itemName == CellItemName.PlusTime) OnPlusTimeLanding();
        var obj = movingCellItemManager.GetMovingItem(itemName);
        var item = obj != null ? MovingItem.On(obj) : null;
        block.Destroy();
        if (item == null)
        {
            // No flying piece to show: the piece arrives at once.
            OnCollected(itemName, obj);
            OnCollectEnded(itemName, itemLevel, obj);
            return;
        }
        item.SetCellItemName(itemName, itemLevel);
        item.SetLayer(Consts.TileTopLayerID);
        item.SetSoringOrder(Consts.UISortingLayerName, 6);
        item.MoveTargetUI(cell, start, end, k_CollectDelay,
            () => OnCollected(itemName, obj),
            () => OnCollectEnded(itemName, itemLevel, obj));
    }

    /// <summary>
    /// First of the two arrival steps. The piece leaves the moving list here, so from now until
    /// OnCollectEnded it is _plusMovesLanding that keeps a plus move pending.
    /// </summary>
    void OnCollected(string itemName, GameObject obj)
    {
        if (itemName == CellItemName.Star || itemName == CellItemName.Crystal) gameState.UpdateStarScore(itemName);
        movingCellItemManager.RemoveMovingItem(itemName, obj);
    }

    void OnCollectEnded(string itemName, int itemLevel, GameObject obj)
    {
        if (itemName == CellItemName.PlusMove)
        {
            // Kept at 0 or above: from -1 the next piece would only bring the count to 0 and would
            // not be seen as pending.
            _plusMovesLanding = Math.Max(0, _plusMovesLanding - 1);
            UseStaterBoosterMoveItem(PlusMoveAmount(itemLevel));
        }
        else if (itemName == CellItemName.PlusTime) OnPlusTimeLanded(itemLevel);
        movingCellItemManager.RetrunPool(itemName, obj);
    }

    /// <summary>
    /// Any level other than 1 or 2 gives 5, level 0 included.
    /// </summary>
    public static int PlusMoveAmount(int itemLevel) => itemLevel switch { 1 => 1, 2 => 3, _ => 5 };

    public Vector3 GetGoalPosition(string itemName) => itemName switch
    {
        CellItemName.Star => gameUi.GetGoalUiPostion(GoalType.CollectStars),
        CellItemName.Crystal => gameUi.GetGoalUiPostion(GoalType.CollectKryStars),
        CellItemName.PlusMove => gameUi.MovePosition,
        CellItemName.PlusTime => gameUi.TimerIconPosition,
        _ => Vector3.zero,
    };

    /// Chain waits shorten pass by pass: 0.35/0.1/0.2 s first, down to 0.1/0.04/0.06 s.
    public static float ChainWait1(int pass) => Math.Max(0.1f, Math.Min(0.35f, 0.35f - 0.1f * pass));
    /// <summary>
    /// Passes 0, 1 and 2 give 0.1, 0.07 and 0.04 s; later ones stay at 0.04.
    /// </summary>
    public static float ChainWait2(int pass) => Math.Max(0.04f, Math.Min(0.1f, 0.1f - 0.03f * pass));
    /// <summary>
    /// Passes 0 to 3 give 0.2, 0.16, 0.12 and 0.08 s; pass 4 works out at 0.04 and is held at 0.06.
    /// </summary>
    public static float ChainWait3(int pass) => Math.Max(0.06f, Math.Min(0.2f, 0.2f - 0.04f * pass));

    // One chain pass runs at a time, so its cell set and its copy of the waiting bombs are kept.
    readonly List<MapPos> _chainCells = new();
    readonly HashSet<MapPos> _chainSeen = new();
    /// <summary>
    /// A separate copy, because postDestroyBlocks is emptied and refilled while the pass runs.
    /// </summary>
    readonly List<Block> _chainWaiting = new();
    /// <summary>
    /// Keyed by the exact float. The chain waits level off after a few passes, so they add only a
    /// handful of entries.
    /// </summary>
    static readonly Dictionary<float, WaitForSeconds> s_waits = new();

    /// Waits hold only their length, so one per length serves every turn.
    public static WaitForSeconds Wait(float seconds)
    {
        if (!s_waits.TryGetValue(seconds, out var w)) s_waits[seconds] = w = new WaitForSeconds(seconds);
        return w;
    }

    /// <summary>
    /// Drops cells that are not valid on the map and keeps each cell once, so overlapping blasts
    /// hit a block once per pass.
    /// </summary>
    void AddChainCell(int x, int y)
    {
        if (!stageMap.IsValidMatchPostion(x, y)) return;
        var p = new MapPos(x, y);
        if (_chainSeen.Add(p)) _chainCells.Add(p);
    }

    /// <summary>
    /// One pass in three stages with a wait after each: collect the cells and start the bombs'
    /// animation, blow up the bombs, then damage the cells. Cells are collected first, while the
    /// bombs still have their places.
    /// </summary>
    public IEnumerator PostDestroyEventsAsync(int pass)
    {
        var cells = _chainCells;
        cells.Clear();
        _chainSeen.Clear();
        var waiting = _chainWaiting;
        waiting.Clear();
        waiting.AddRange(postDestroyBlocks);
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var b = waiting[i];
            int bx = b.pos.x, by = b.pos.y;
            switch (b.itemName)
            {
                case CellItemName.Bomb:
                    // A bomb at (3, 4) reaches columns 2 to 4 and rows 3 to 5, nine cells with its
                    // own.
                    for (int x = bx - 1; x <= bx + 1; x++)
                        for (int y = by - 1; y <= by + 1; y++) AddChainCell(x, y);
                    break;
                case CellItemName.hBomb:
                    for (int x = 0; x < stageMap.xSize; x++) AddChainCell(x, by);
                    break;
                case CellItemName.vBomb:
                    for (int y = 0; y < stageMap.ySize; y++) AddChainCell(bx, y);
                    break;
            }
            float duration = pass <= 2 ? 0.2f : 0.1f;
            // Delays are 0.2, 0.1 and 0 s for passes 0, 1 and 2; from pass 3 there is no delay and
            // the duration is halved.
            float delay = pass <= 2 ? 0.2f - 0.1f * pass : 0f;
            b.blockEntity?.ChangeBombType(b.itemName, true, duration, Math.Max(0, delay));
        }
        yield return Wait(ChainWait1(pass));

        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var b = waiting[i];
            // The bomb may have left the board during the wait, and then has no cell to show an
            // effect on.
            if (b.pos.x < 0) continue;
            var type = b.itemName == CellItemName.vBomb ? CellItemBombFxType.Vertical
                : b.itemName == CellItemName.hBomb ? CellItemBombFxType.Horizontal : CellItemBombFxType.Bomb;
            ShowCellItemBombFx(b.pos.x, b.pos.y, type);
            b.Destroy();
        }
        waiting.Clear();
        yield return Wait(ChainWait2(pass));

        // Emptied before the damage, so that what ForceDestroyBlock adds below is the next pass;
        // clearing later would lose those bombs.
        postDestroyBlocks.Clear();
        foreach (var p in cells)
        {
            // Read only now, so the blast hits what stands on the cell at this moment; an empty
            // cell is skipped.
            var b = stageMap.GetBlock(p.x, p.y);
            if (b != null) ForceDestroyBlock(b, true, true);
        }
        ReDressCoverTiles();
        yield return Wait(ChainWait3(pass));
        InitMatchedBlocks();
    }

    public void ShowCellItemBombFx(int x, int y, CellItemBombFxType type)
    {
        var cellPos = stageMap.GetWorldPostion(x, y);
        // A line effect is centred on the board along its own direction and takes only its row or
        // column from the bomb.
        var anchor = LevelLocationPosition;
        (ObjectPool pool, string sound, Vector3 pos) = type switch
        {
            CellItemBombFxType.Horizontal => (gamePools?.fxHorizontalBombPool, "cross_bomb", new Vector3(anchor.x, cellPos.y, 0)),
            CellItemBombFxType.Vertical => (gamePools?.fxVerticalBombPool, "cross_bomb", new Vector3(cellPos.x, anchor.y, 0)),
            _ => (gamePools?.fxBombPool, "square_bomb", cellPos),
        };
        PlaySound(sound);
        Haptics.Impact(HapticType.Heavy);
        PlayPooledAt(pool, pos, k_BombFxLifetime);
    }

    /// <summary>
    /// A type without a pool here gives null, and PlayPooledAt then plays nothing.
    /// </summary>
    public void PlayPooledFx(MatchedBombFXType type, Vector3 pos)
    {
        var pool = type switch
        {
            MatchedBombFXType.Square => gamePools?.fxSquareBombPool,
            MatchedBombFXType.Horizontal => gamePools?.fxHorizontalBombPool,
            MatchedBombFXType.Vertical => gamePools?.fxVerticalBombPool,
            MatchedBombFXType.ArcadeNuClear => gamePools?.fxRingBombPool,
            MatchedBombFXType.ArcadeNuClearLast => gamePools?.fxRingBombLastPool,
            _ => null,
        };
        PlayPooledAt(pool, pos, k_BombFxLifetime);
    }

    public void PlayTrailHit(Block target, ColorType colour)
    {
        var pools = gamePools?.fxTrailsHitParticlesPool;
        int c = (int)colour;
        // Colours count from 1 and pools from 0: colour 1 uses pools[0], and a value outside the
        // array plays nothing.
        if (pools == null || c < 1 || c > pools.Length) return;
        PlayPooledAt(pools[c - 1], target.GetWorldPostion(), 1f);
    }

    /// Takes an effect from its pool, plays every particle system on it and hands it back later.
    void PlayPooledAt(ObjectPool pool, Vector3 pos, float lifetime)
    {
        if (pool == null) return;
        var fx = pool.GetObject();
        if (fx == null) return;
        // Placed before it plays, since a pooled effect still stands where it was last used.
        fx.transform.position = pos;
        foreach (var p in fx.GetComponentsInChildren<ParticleEmitter>(true)) p.Play();
        StartCoroutine(ReturnLater(pool, fx, lifetime));
    }

    void PlayParticleAt(string particleName, Vector3 pos)
    {
        if (string.IsNullOrEmpty(particleName) || gamePools == null) return;
        var fx = gamePools.GetParticles(particleName);
        if (fx == null) return;
        fx.transform.position = pos;
        var tp = fx.GetComponent<TileParticles>();
        // TileParticles takes charge of the whole effect when present; otherwise each emitter is
        // started, inactive ones included.
        if (tp != null) tp.Play();
        else foreach (var p in fx.GetComponentsInChildren<ParticleEmitter>(true)) p.Play();
    }

    IEnumerator ReturnLater(ObjectPool pool, GameObject fx, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Checked again because the effect may have been destroyed during the wait.
        if (fx != null) pool.ReturnObject(fx);
    }
}

/// <summary>
/// Selects the pool, sound and position in ShowCellItemBombFx. A chain pass uses Bomb for every
/// queued item that is neither vBomb nor hBomb.
/// </summary>
public enum CellItemBombFxType
{
    Bomb = 0,
    Vertical = 1,
    Horizontal = 2,
}
