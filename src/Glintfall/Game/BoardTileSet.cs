/*
 * Keeps a grid of which cells belong to the board and builds the background objects from it.
 * CreateTileSet sizes the grid with all cells filled, the indexer or SetItem cuts the holes, and
 * CreateEmptyEntitise then asks BoardTileRule for a tile number and angle at each position. Later
 * changes to the grid or the mode flags show only after another CreateEmptyEntitise. For a slide,
 * SetParents hangs the tiles under another transform and ReturnParents brings them back.
 */
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// Draws the board background: a tile per board cell and edge and corner tiles around holes and around
/// the outside of the board.
[StaticReset]
public class BoardTileSet : Component
{
    public static BoardTileSet instance;

    /// <summary>
    /// Indexed row first, [y, x], while most methods here take x before y.
    /// </summary>
    bool[,] _tiles = new bool[0, 0];
    public int _tileX;
    public int _tileY;
    /// <summary>
    /// Indexed by the tile number from BoardTileRule, like honeySprites.
    /// </summary>
    public Sprite[] sprites = new Sprite[16];
    public Sprite[] honeySprites = new Sprite[16];
    public GameObject emptyEntityPrefab;
    public Transform transInline;
    public Transform transOutline;
    public GameObject scrollLineTop;
    public GameObject scrollLineBottom;
    public List<EmptyEntity> outlineTiles = new();
    public List<EmptyEntity> inlineTiles = new();
    public bool isHoneyMode;
    public bool isScrollMode;

    protected override void Awake()
    {
        instance = this;
        // the tile sets come from the cell art unless the scene set its own
        if (sprites.All(s => s == null)) sprites = LoadSet("Tile_");
        // A set is loaded only if all its entries are null; a single sprite assigned in the scene
        // keeps that whole set, gaps included.
        if (honeySprites.All(s => s == null)) honeySprites = LoadSet("HoneyTile_");
    }

    /// <summary>
    /// D2 pads the number to two digits, so the names run from Tile_00 to Tile_15.
    /// </summary>
    static Sprite[] LoadSet(string prefix) =>
        Enumerable.Range(0, 16).Select(i => Resources.Load<Sprite>($"Sprites/Game/Board/{prefix}{i:D2}")).ToArray();

    protected override void OnDestroy()
    {
        // If another board has taken over the static reference, destroying this one must not clear
        // it.
        if (instance == this) instance = null;
    }

    public static void ResetStatics() => instance = null;

    /// <summary>
    /// Replaces the whole grid, so holes have to be cut after this call, not before.
    /// </summary>
    public void CreateTileSet(int sizeX, int sizeY)
    {
        _tileX = sizeX;
        _tileY = sizeY;
        _tiles = new bool[sizeY, sizeX];
        for (int y = 0; y < sizeY; y++)
            for (int x = 0; x < sizeX; x++)
                _tiles[y, x] = true;
    }

    public bool this[int row, int column]
    {
        // Positions outside the board read as empty instead of throwing. The outline depends on
        // this, since it asks for tiles at -1 and at _tileX and _tileY.
        get => row >= 0 && column >= 0 && row < _tileY && column < _tileX && _tiles[row, column];
        set
        {
            if (row >= 0 && column >= 0 && row < _tileY && column < _tileX) _tiles[row, column] = value;
        }
    }

    public void SetItem(int row, int column, bool value) => this[row, column] = value;

    public Sprite[] SelectedSprites => isHoneyMode ? honeySprites : sprites;

    /// <summary>
    /// Swaps the rule's (x, y) into the indexer's (row, column) order.
    /// </summary>
    public (int tile, float angle) GetTile(int x, int y) => BoardTileRule.Get((cx, cy) => this[cy, cx], x, y);

    public void CreateEmptyEntitise(StageMap stageMap)
    {
        DestroyTiles(inlineTiles);
        if (scrollLineTop != null) scrollLineTop.SetActive(false);
        if (scrollLineBottom != null) scrollLineBottom.SetActive(false);
        for (int y = 0; y < _tileY; y++)
            for (int x = 0; x < _tileX; x++)
                AddTile(stageMap, inlineTiles, transInline, x, y, stageMap.GetWorldPostion(x, y));
        // Cleared before the size check below, so an empty board leaves no old frame standing.
        DestroyTiles(outlineTiles);
        int w = _tileX, h = _tileY;
        float c = InGameConfig.CellSize;
        // The code below asks for the position of cell w - 1 or h - 1, which would be -1 here.
        if (w == 0 || h == 0) return;
        // Nine rows still get the full ring; from ten on the window frame takes its place.
        if (isScrollMode && h > k_WindowRows)
        {
            FrameWindow(stageMap, w, c);
            return;
        }
        // The ring lies outside the board, so each place is taken from the nearest board cell and
        // moved by one cell size. Rows count downwards while world y goes up, hence +c above the
        // top row. A 3 by 4 board asks for 4 corners, 6 top and bottom and 8 side positions.
        AddTile(stageMap, outlineTiles, transOutline, -1, -1, stageMap.GetWorldPostion(0, 0) + new Vector3(-c, c, 0));
        AddTile(stageMap, outlineTiles, transOutline, w, -1, stageMap.GetWorldPostion(w - 1, 0) + new Vector3(c, c, 0));
        AddTile(stageMap, outlineTiles, transOutline, w, h, stageMap.GetWorldPostion(w - 1, h - 1) + new Vector3(c, -c, 0));
        AddTile(stageMap, outlineTiles, transOutline, -1, h, stageMap.GetWorldPostion(0, h - 1) + new Vector3(-c, -c, 0));
        for (int i = 0; i < w; i++) AddTile(stageMap, outlineTiles, transOutline, i, -1, stageMap.GetWorldPostion(i, 0) + new Vector3(0, c, 0));
        for (int i = 0; i < h; i++) AddTile(stageMap, outlineTiles, transOutline, w, i, stageMap.GetWorldPostion(w - 1, i) + new Vector3(c, 0, 0));
        for (int j = 0; j < w; j++) AddTile(stageMap, outlineTiles, transOutline, j, h, stageMap.GetWorldPostion(j, h - 1) + new Vector3(0, -c, 0));
        for (int j = 0; j < h; j++) AddTile(stageMap, outlineTiles, transOutline, -1, j, stageMap.GetWorldPostion(0, j) + new Vector3(-c, 0, 0));
    }

    const int k_WindowRows = 9;

    /// A tall board plays through a nine-row window: its cells scroll under the mask, and the frame
    /// stands around the window, where the board root keeps it on screen, with the cut lines on its
    /// top and bottom edges when the board goes on beyond them.
    void FrameWindow(StageMap stageMap, int w, float c)
    {
        // Only the cells are masked; the frame lies outside the window and has to stay visible.
        foreach (var tile in inlineTiles) tile.SetMasked(true);
        var frame = transOutline != null ? transOutline : transform;
        // Treats the window as a full rectangle, so holes in the board do not bend the frame.
        bool InWindow(int x, int y) => x >= 0 && y >= 0 && x < w && y < k_WindowRows;
        // Centres the window on the frame's origin. With w = 9, x runs from -4c to 4c, and row 0
        // lies at 4c, row 8 at -4c.
        Vector3 Local(int x, int y) => new(c * x - c * (w - 1) / 2f, c * ((k_WindowRows - 1) / 2f - y), 0f);
        // Goes one step past the window on each side; skipping the inside leaves just the
        // surrounding ring.
        for (int y = -1; y <= k_WindowRows; y++)
            for (int x = -1; x <= w; x++)
            {
                if (InWindow(x, y)) continue;
                var (tile, angle) = BoardTileRule.Get(InWindow, x, y);
                var entity = AddTile(stageMap, outlineTiles, frame, x, y, tile, angle);
                // A local position, so the frame follows its parent and not the scrolling cells.
                if (entity != null) entity.transform.localPosition = Local(x, y);
            }
        // 4.5 cells from the centre, halfway between row 0 at 4c and the frame row at 5c.
        float edge = c * k_WindowRows / 2f;
        PlaceCutLine(scrollLineTop, frame, edge, w);
        PlaceCutLine(scrollLineBottom, frame, -edge, w);
    }

    /// <summary>
    /// Sets parent, position, size and angle only; it does not change whether the line is active.
    /// </summary>
    static void PlaceCutLine(GameObject line, Transform frame, float y, int w)
    {
        if (line == null) return;
        line.transform.SetParent(frame, false);
        line.transform.localPosition = new Vector3(0, y, 0);
        // The line's art is one cell wide: stretch it over the board, and turn it so its bright side
        // faces into the window at the bottom edge too.
        line.transform.localScale = new Vector3(w, 1, 1);
        line.transform.localEulerAngles = new Vector3(0, 0, y < 0 ? 180 : 0);
    }

    void AddTile(StageMap stageMap, List<EmptyEntity> list, Transform parent, int x, int y, Vector3 position)
    {
        var (tile, angle) = GetTile(x, y);
        var entity = AddTile(stageMap, list, parent, x, y, tile, angle);
        // Set in world space after parenting, so the parent's own placement does not shift the
        // tile.
        if (entity != null) entity.transform.position = position;
    }

    /// <summary>
    /// Returns null when the rule wants no tile or there is no prefab, so callers check before
    /// placing it. The list given here decides which DestroyTiles call later removes the tile.
    /// </summary>
    EmptyEntity AddTile(StageMap stageMap, List<EmptyEntity> list, Transform parent, int x, int y, int tile, float angle)
    {
        if (tile == BoardTileRule.NoTile || emptyEntityPrefab == null) return null;
        var obj = Instantiate(emptyEntityPrefab, parent != null ? parent : transform);
        obj.SetActive(true);
        var entity = obj.GetComponent<EmptyEntity>() ?? obj.AddComponent<EmptyEntity>();
        entity.posX = x;
        entity.posY = y;
        entity.stageMap = stageMap;
        var set = SelectedSprites;
        // A tile number beyond the end of the set still makes an entity, just without a sprite.
        entity.SetSprite(set != null && tile < set.Length ? set[tile] : null);
        entity.SetAngle(angle);
        list.Add(entity);
        return entity;
    }

    static void DestroyTiles(List<EmptyEntity> list)
    {
        // Entries may already have been destroyed elsewhere, so null ones are skipped.
        foreach (var tile in list)
            if (tile != null) Destroy(tile.gameObject);
        list.Clear();
    }

    public void ClearTiles()
    {
        DestroyTiles(inlineTiles);
        DestroyTiles(outlineTiles);
    }

    /// Puts every tile back under its own parent after a slide carried them.
    public void ReturnParents()
    {
        // The true keeps each tile where it stands in the world, so an offset added by SetParents
        // is not taken back.
        foreach (var tile in outlineTiles)
            if (tile != null) tile.transform.SetParent(transOutline != null ? transOutline : transform, true);
        foreach (var tile in inlineTiles)
            if (tile != null) tile.transform.SetParent(transInline != null ? transInline : transform, true);
    }

    public void SetParents(Transform parent, Vector3 offset)
    {
        foreach (var tile in outlineTiles.Concat(inlineTiles))
        {
            if (tile == null) continue;
            tile.transform.SetParent(parent, true);
            // Counts in the new parent's space and adds up: two calls with the same parent move
            // the tiles by twice the offset.
            tile.transform.localPosition += offset;
        }
    }
}
