/*
 * Holds one game's board as four parallel lists (blocks, covers, world positions, tile flags),
 * where cell (x, y) sits at index x + y * xSize and row 0 is the top. InitLevel empties the lists,
 * has LoadTiles append the level's cells, then works out positions and places views with
 * PlaceCell. The refill makes blocks through CreateNewBlock, which reuses blocks handed in by
 * KeepDestroyed once ReleaseDestroyedBlocks has freed them. For scrolling, RemoveLine cuts rows
 * from the top and MakeLine then appends level rows at the bottom. Lookups are range-checked and
 * answer null, false or zero outside the board.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Game;

/// The live board of one game: blocks and covers by cell, world positions, the shown window of rows,
/// and the rows the endless board drops and adds. Nothing here runs per frame.
public class StageMap
{
    public List<Block> blocks = new();
    public List<Cover> covers = new();
    public List<Vector2> worldPostions = new();
    /// <summary>
    /// False only for cells loaded as CellItemName.Empty. It is recorded at load time, so later
    /// changes to the block in the cell do not alter it.
    /// </summary>
    public List<bool> checkTiles = new();
    public int xSize;
    public int ySize;
    /// <summary>
    /// The visible rows run from showMinYSize up to, but not including, showMaxYSize. With 0 and 9,
    /// rows 0 to 8 are in the window.
    /// </summary>
    public int showMinYSize;
    public int showMaxYSize;
    public IStageMapHost gameScene;
    public float totalWidth;
    public float totalHeight;
    public float cellSize = InGameConfig.CellSize;

    public Level CurrentLevel => gameScene?.CurrentLevel;

    public IReadOnlyList<ColorType> AvailableColors => CurrentLevel?.availableColors ?? (IReadOnlyList<ColorType>)Array.Empty<ColorType>();

    /// <summary>
    /// Starts from fresh lists, because LoadTiles only appends. A host without a level gives a 0 by
    /// 0 board, so the loops do nothing and lookups find no cell.
    /// </summary>
    public void InitLevel(IStageMapHost host)
    {
        gameScene = host;
        cellSize = InGameConfig.CellSize;
        blocks = new();
        covers = new();
        worldPostions = new();
        checkTiles = new();
        var level = CurrentLevel;
        xSize = level?.Width ?? 0;
        ySize = level?.Height ?? 0;
        showMinYSize = 0;
        showMaxYSize = ySize;
        // No position sync yet: worldPostions is still empty here, so GetWorldPostion would answer
        // zero for each cell. The loop below places everything.
        LoadTiles(xSize, ySize, level?.Tiles, 0, false);
        // Distances between the centres of the first and last column and row, hence the minus one.
        // They must be set before CellWorldPosition is used, as it centres the board with them.
        totalWidth = cellSize * (xSize - 1);
        totalHeight = cellSize * (ySize - 1);
        for (int i = 0; i < xSize * ySize; i++)
        {
            var p = CellWorldPosition(i % xSize, i / xSize);
            worldPostions.Add(p);
            PlaceCell(i, p);
        }
        if (CoverTileSet.instance != null)
        {
            CoverTileSet.instance.CreateTileSet(this);
            CoverTileSet.instance.ReDressTileSet(this);
            CoverTileSet.instance.DressDecoSprites(this);
        }
    }

    /// <summary>
    /// Column 0 lies half the total width left of centre. With 9 columns the total is 8 cells, so x
    /// = 0 gives -4 cells, x = 4 gives 0 and x = 8 gives +4. Rows go downwards, so y is negated,
    /// and the host's anchor shifts the whole board.
    /// </summary>
    Vector2 CellWorldPosition(int x, int y) =>
        new(cellSize * x - totalWidth / 2f, -cellSize * y + totalHeight / 2f + (gameScene?.LevelAnchorY ?? 0f));

    /// Moves a cell's block view and cover layers onto the cell; a placeholder block leaves the list.
    void PlaceCell(int i, Vector2 p)
    {
        var block = blocks[i];
        if (block != null && string.IsNullOrEmpty(block.BlockName)) blocks[i] = null;
        else block?.SetWorldPostion(p);
        covers[i]?.SetWorldPostion(p);
    }

    /// <summary>
    /// Appends rows currentY to height - 1, so the lists must already end exactly at row currentY
    /// or the indices no longer match the cells. xSize and ySize must already cover the new rows
    /// too, since SetBlock ignores cells outside them.
    /// </summary>
    public void LoadTiles(int width, int height, List<LevelBlock> tiles, int currentY, bool sync)
    {
        var level = CurrentLevel;
        var pools = GamePools.instance;
        for (int y = currentY; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var cell = Tile(tiles, width, x, y);
                var cover = cell == null ? null : pools != null ? pools.GetCover(level, cell) : NewBareCover(cell);
                if (cover != null)
                {
                    cover.stageMap = this;
                    cover.SetPostion(x, y);
                    if (sync) cover.SetWorldPostion(GetWorldPostion(x, y));
                }
                covers.Add(cover);
            }
        for (int y = currentY; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var cell = Tile(tiles, width, x, y) ?? new LevelBlock { blockName = CellItemName.None };
                // Cells named None and names without a definition get a placeholder with a blank
                // definition, so the calls below need no null check. PlaceCell later turns these
                // placeholders into null.
                Block block = cell.blockName == CellItemName.None || CellItemTable.GetBlockDef(cell.blockName) == null
                    ? new Block { blockDef = new BlockDef(string.Empty, 1) }
                    : InitNewBlock(x, y, cell);
                blocks.Add(block);
                checkTiles.Add(block.BlockName != CellItemName.Empty);
                block.SetStageCell(this);
                // The block was added to the list just above, because SetBlock refuses an index
                // beyond the list's end. Here it rewrites the same slot and tells the block its
                // grid position.
                SetBlock(new MapPos(x, y), block, sync);
                block.UpdateMark(MatchedMark.None);
                block.ResetDurability();
            }
    }

    static LevelBlock Tile(List<LevelBlock> tiles, int width, int x, int y)
    {
        int i = x + y * width;
        return tiles != null && i >= 0 && i < tiles.Count ? tiles[i] : null;
    }

    public Block InitNewBlock(int x, int y, LevelBlock levelBlock)
    {
        var block = GamePools.instance != null ? GamePools.instance.GetBlock(CurrentLevel, levelBlock) : NewBareBlock(levelBlock);
        block.stageMap = this;
        // A provisional position without centring or anchor; PlaceCell sets the real one when a
        // level is loaded.
        block.SetWorldPostion(new Vector3(cellSize * x, -cellSize * y, 0f));
        return block;
    }

    /// A block without a view, for boards built with no pools (tools and tests).
    Block NewBareBlock(LevelBlock cell, Block reuse = null)
    {
        var def = CellItemTable.GetBlockDef(cell.blockName);
        var color = cell.colorType;
        // A colour is drawn only when the definition uses colour at this durability, the cell
        // names none and the level offers some. The draw advances ExRandom, so the order in which
        // cells are built affects the colours that come out.
        if (def != null && def.IsUseColor(cell.durability) && color == ColorType.None && AvailableColors.Count > 0)
            color = AvailableColors[ExRandom.Range(0, AvailableColors.Count)];
        var block = reuse ?? new Block();
        block.itemName = cell.itemName;
        block.itemLevel = cell.itemLevel;
        block.SetBlockDef(def, cell.durability, color, false);
        return block;
    }

    static Cover NewBareCover(LevelBlock cell)
    {
        var def = cell.HasCover ? CellItemTable.GetCoverDef(cell.coverName) : null;
        // A cell without a cover, or with an unknown cover name, yields null, and the covers list
        // stores that null to keep its indices in step.
        if (def == null) return null;
        var cover = new Cover();
        cover.SetCoverDef(def, Math.Max(1, cell.coverDurability));
        return cover;
    }

    bool Inside(int x, int y) => x >= 0 && y >= 0 && x < xSize && y < ySize;

    int Index(int x, int y) => x + y * xSize;

    public Block GetBlock(int x, int y) => Inside(x, y) && Index(x, y) < blocks.Count ? blocks[Index(x, y)] : null;

    public Cover GetCover(int x, int y) => Inside(x, y) && Index(x, y) < covers.Count ? covers[Index(x, y)] : null;

    public void SetBlock(MapPos p, Block block, bool syncPos) => SetBlock(p.x, p.y, block, syncPos);

    /// <summary>
    /// Writes outside the board are ignored. A null block empties the cell; otherwise the block's
    /// own grid position is updated with the list, so the two agree. Clearing the cell it came from
    /// is up to the caller.
    /// </summary>
    public void SetBlock(int x, int y, Block block, bool syncPos)
    {
        if (!Inside(x, y) || Index(x, y) >= blocks.Count) return;
        blocks[Index(x, y)] = block;
        if (block == null) return;
        block.SetPostion(new MapPos(x, y));
        if (syncPos) block.SetWorldPostion(GetWorldPostion(x, y));
    }

    public Vector3 GetWorldPostion(int x, int y)
    {
        if (!Inside(x, y) || Index(x, y) >= worldPostions.Count) return Vector3.zero;
        var p = worldPostions[Index(x, y)];
        return new Vector3(p.x, p.y, 0f);
    }

    public bool IsFillTiles(int x, int y) => Inside(x, y) && Index(x, y) < checkTiles.Count && checkTiles[Index(x, y)];

    /// <summary>
    /// Tests only the columns and the visible rows, not whether a block is there, so callers still
    /// need a null check on GetBlock.
    /// </summary>
    public bool IsValidMatchPostion(int x, int y) => x >= 0 && x < xSize && y >= showMinYSize && y < showMaxYSize;

    public void ClearCover(int x, int y)
    {
        if (!Inside(x, y) || Index(x, y) >= covers.Count) return;
        covers[Index(x, y)] = null;
        // The tile set takes the row first and the column second, the reverse of this class's
        // order.
        if (CoverTileSet.instance != null) CoverTileSet.instance.SetItem(y, x, 0);
    }

    public SpawnInfo CreateSpawnInfo(int x, int y) => new(x, y, CellItemName.Cube, ColorType.None, 1);

    /// The same entry as CreateSpawnInfo, written into one the caller keeps for reuse.
    public SpawnInfo CreateSpawnInfo(int x, int y, SpawnInfo into)
    {
        // Each field is written again, because a reused entry may still hold the values of its
        // last spawn.
        into.posX = x;
        into.posY = y;
        into.numEmpteies = -1;
        into.blockName = CellItemName.Cube;
        into.colorType = ColorType.None;
        into.durability = 1;
        return into;
    }

    public Block CreateBlock(SpawnInfo info) =>
        CreateNewBlock(info.posX, info.posY, info.blockName, info.durability, info.colorType, true);

    // Blocks destroyed during a turn are kept and reused by the refill of the next turn, so references
    // still held to a destroyed block stay valid (and read as destroyed) until then.
    readonly List<Block> _destroyedThisTurn = new();
    readonly Stack<Block> _spareBlocks = new();
    readonly LevelBlock _newCell = new();
    const int k_MaxSpareBlocks = 1024;

    internal void KeepDestroyed(Block block)
    {
        // The spare flag stops a block being listed twice, which would later put one object in two
        // cells. Subclasses of Block are not kept, since a reused block must serve as a plain one.
        // Beyond the limit a block is simply left to the garbage collector.
        if (block.spare || block.GetType() != typeof(Block) || _destroyedThisTurn.Count >= k_MaxSpareBlocks) return;
        block.spare = true;
        _destroyedThisTurn.Add(block);
    }

    /// After the refill: this turn's destroyed blocks become free for the next one.
    public void ReleaseDestroyedBlocks()
    {
        // Call this only once the refill is done; earlier, the refill could reuse a block that
        // this turn's code still refers to.
        foreach (var b in _destroyedThisTurn)
            if (_spareBlocks.Count < k_MaxSpareBlocks) _spareBlocks.Push(b);
        _destroyedThisTurn.Clear();
    }

    Block TakeSpareBlock()
    {
        if (_spareBlocks.Count == 0) return null;
        var b = _spareBlocks.Pop();
        b.ResetForReuse();
        return b;
    }

    public Block CreateNewBlock(int x, int y, string blockName, int durability, ColorType colorType, bool syncPos)
    {
        // One scratch cell serves each call, so whoever receives it must copy the values and not
        // hold on to the cell. All fields that earlier calls may have changed are set again.
        var cell = _newCell;
        cell.blockName = blockName;
        cell.durability = durability;
        cell.itemName = CellItemName.None;
        cell.itemLevel = 0;
        cell.coverName = CellItemName.Empty;
        cell.coverDurability = 1;
        cell.colorType = colorType;
        var reuse = TakeSpareBlock();
        var block = GamePools.instance != null ? GamePools.instance.GetBlock(CurrentLevel, cell, reuse) : NewBareBlock(cell, reuse);
        block.GetEntity()?.Spawn();
        block.SetStageCell(this);
        block.UpdateMark(MatchedMark.None);
        SetBlock(x, y, block, syncPos);
        return block;
    }

    /// <summary>
    /// Searches upwards for the lowest cell that is not Empty. On a 9-row board whose two bottom
    /// cells are Empty, the answer is 6. A cell with no block also counts as a hit, and a column of
    /// nothing but Empty cells answers the bottom row.
    /// </summary>
    public int GetLastMapYIndex(int x)
    {
        for (int y = ySize - 1; y >= 0; y--)
            if (GetBlock(x, y)?.BlockName != CellItemName.Empty) return y;
        return ySize - 1;
    }

    public void ResetEndTurn()
    {
        for (int i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (block != null)
            {
                block.EndBreakEvents();
                block.hitThisTurn = false;
                // The host regroups the block first, and only then is the owner read, so the marks
                // are refreshed on the group the block has ended up in.
                if (block.needCheckAddMatchedBlock)
                {
                    gameScene?.AddMatchedBlock(block);
                    block.needCheckAddMatchedBlock = false;
                    block.owner?.UpdateMarkBlocks();
                }
            }
            if (i < covers.Count && covers[i] != null) covers[i].alreadyBreak = false;
        }
    }

    public void ResetAlreadyBreak()
    {
        foreach (var block in blocks) block?.EndBreakEvents();
        foreach (var cover in covers) cover?.EndBreakEvents();
    }

    public bool ExistDropBlocks() => blocks.Any(b => b != null && b.isMoving);

    /// <summary>
    /// Raises blocks in two passes, first by cell position and then by block or item name. A
    /// missing position list counts as empty, and without a name the second pass is skipped.
    /// </summary>
    public void SetTutorialHighlight()
    {
        var host = gameScene;
        if (host == null) return;
        int step = host.TutorialStepType;
        foreach (var p in host.TutorialHighlightPositions ?? Array.Empty<MapPos>())
            GetBlock(p.x, p.y)?.SetTutorialSortingLayer(step);
        var name = host.TutorialHighlightCellName;
        if (string.IsNullOrEmpty(name)) return;
        foreach (var block in blocks)
            if (block != null && (block.BlockName == name || block.itemName == name)) block.SetTutorialSortingLayer(step);
    }

    public void ResetSortnigLayerName()
    {
        foreach (var block in blocks) block?.SetGameSortingLayer();
    }

    /// Drops the top rows; the remaining cells move up on screen at once.
    public void RemoveLine(int count)
    {
        int cells = Math.Min(count * xSize, blocks.Count);
        ySize -= count;
        for (int i = 0; i < cells; i++)
        {
            var view = blocks[i]?.GetEntity();
            if (view != null)
            {
                // The block lets go of its view before the view returns to its pool, so a leftover
                // reference to the block cannot touch a view that is showing another one.
                blocks[i].SetEntity(null);
                view.Explode();
                view.ReturnObject();
            }
            var cover = covers[i];
            if (cover != null)
            {
                foreach (var layer in cover.coverEntities) if (layer != null) layer.Destroy();
                cover.coverEntities.Clear();
            }
        }
        // Blocks, covers and tile flags are cut by the same cells so that one index still means
        // one cell in all three.
        blocks.RemoveRange(0, cells);
        covers.RemoveRange(0, Math.Min(cells, covers.Count));
        checkTiles.RemoveRange(0, Math.Min(cells, checkTiles.Count));
        for (int i = 0; i < blocks.Count; i++)
        {
            var p = new MapPos(i % xSize, i / xSize);
            var block = blocks[i];
            if (block != null && !string.IsNullOrEmpty(block.BlockName))
            {
                block.SetPostion(p);
                block.SetWorldPostion(GetWorldPostion(p.x, p.y));
            }
            var cover = i < covers.Count ? covers[i] : null;
            if (cover != null)
            {
                cover.SetPostion(p.x, p.y);
                cover.SetWorldPostion(GetWorldPostion(p.x, p.y));
            }
        }
    }

    /// Grows the board back to the level's height from the level's cells.
    public void MakeLine(int count)
    {
        var level = CurrentLevel;
        if (level == null) return;
        int oldY = ySize;
        // The height is raised before loading, as SetBlock rejects rows beyond it. If the board
        // had shrunk from 9 to 7 rows, oldY is 7 and level rows 7 and 8 are appended.
        ySize = level.Height;
        LoadTiles(xSize, ySize, level.Tiles, oldY, false);
        for (int i = oldY * xSize; i < ySize * xSize && i < blocks.Count; i++)
        {
            var p = CellWorldPosition(i % xSize, i / xSize);
            // RemoveLine keeps the position list at its old length, so a regrown row usually
            // overwrites entries; Add serves a list that is too short.
            if (i < worldPostions.Count) worldPostions[i] = p;
            else worldPostions.Add(p);
            PlaceCell(i, p);
        }
    }
}
