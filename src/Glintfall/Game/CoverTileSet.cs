/*
 * Keeps a grid of cover depths for one board and picks, for each cover layer, the sprite and angle
 * that join it to its neighbours. CreateTileSet must run first, since it sizes the grid; SetItem
 * then brings a single depth up to date. DressDecoSprites draws random decorations and remembers
 * one per cell, and ReDressTileSet reworks the layers, keeping a remembered decoration only where
 * it still fits. Both passes ask CoverTileRule for shapes and angles, and it reads neighbour
 * depths from the grid, not from the covers.
 */
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Game;

/// Shapes and turns every layer of every cover from its covered neighbours and scatters honey decorations.
[StaticReset]
public class CoverTileSet : Component
{
    public static CoverTileSet instance;

    /// <summary>
    /// Indexed row first, as [y, x], and holds the layer count of the cover in each cell, 0 for
    /// none. StageMap and the rule take (x, y), so the order is swapped wherever they meet this
    /// grid.
    /// </summary>
    int[,] _tiles = new int[0, 0];
    public int _tileX;
    public int _tileY;
    TileDecoType[,] _decos = new TileDecoType[0, 0];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Only the registered set clears the field, so an older set destroyed after a newer one
        // has woken does not unregister the newer one.
        if (instance == this) instance = null;
    }

    public static void ResetStatics() => instance = null;

    public void CreateTileSet(StageMap stageMap)
    {
        _tileX = stageMap.xSize;
        _tileY = stageMap.ySize;
        _tiles = new int[_tileY, _tileX];
        _decos = new TileDecoType[_tileY, _tileX];
        for (int y = 0; y < _tileY; y++)
            for (int x = 0; x < _tileX; x++)
                _tiles[y, x] = stageMap.GetCover(x, y)?.Durability ?? 0;
    }

    public int this[int row, int column]
    {
        // Cells off the board read as depth 0. Layers count from 1, so the board edge acts as an
        // uncovered neighbour and the rule needs no bounds check.
        get => row >= 0 && column >= 0 && row < _tileY && column < _tileX ? _tiles[row, column] : 0;
        set
        {
            if (row >= 0 && column >= 0 && row < _tileY && column < _tileX) _tiles[row, column] = value;
        }
    }

    public void SetItem(int row, int column, int value) => this[row, column] = value;

    public TileDecoType GetDeco(int row, int column) =>
        row >= 0 && column >= 0 && row < _tileY && column < _tileX ? _decos[row, column] : TileDecoType.None;

    /// <summary>
    /// Example: a cover of depth 2 has one covered neighbour, on the right, of depth 1. Layer 1
    /// counts that side and gets shape 2 at angle 0; layer 2 counts no side and gets shape 0.
    /// </summary>
    public int GetTileIndex(int layer, int x, int y) => CoverTileRule.Get((cx, cy) => this[cy, cx], layer, x, y).shape;

    public float GetAngle(int layer, int shape, int x, int y) => CoverTileRule.Get((cx, cy) => this[cy, cx], layer, x, y).angle;

    /// <summary>
    /// The ranges compare enum values, so the members of each group in TileDecoType must stay
    /// consecutive.
    /// </summary>
    public static bool KeepsDeco(TileDecoType deco, int shape, float angle) => deco switch
    {
        >= TileDecoType.Middle_01 and <= TileDecoType.Middle_08 => shape == 5,
        >= TileDecoType.Left_01 and <= TileDecoType.Left_03 => shape == 4 && angle == 270,
        TileDecoType.Middle_09 or (>= TileDecoType.Right_01 and <= TileDecoType.Right_03) => shape == 0 && angle == 0,
        _ => false,
    };

    public void ReDressTileSet(StageMap stageMap)
    {
        for (int y = 0; y < _tileY; y++)
            for (int x = 0; x < _tileX; x++)
            {
                var cover = stageMap.GetCover(x, y);
                if (this[y, x] <= 0 || cover == null) continue;
                for (int layer = 1; layer <= cover.Durability; layer++)
                {
                    int shape = GetTileIndex(layer, x, y);
                    float angle = GetAngle(layer, shape, x, y);
                    // The cell's one decoration is tested against each layer's own shape, so one
                    // layer may show it while another falls back to the plain sprite.
                    var deco = _decos[y, x];
                    if (KeepsDeco(deco, shape, angle))
                    {
                        cover.SetSprite(layer, ResourcesManager.GetHoneyDecoSprites(layer, (int)deco));
                        // Clears a turn left over from a plain shape, since decorations are shown
                        // unturned.
                        cover.SetAngle(layer, 0);
                    }
                    else
                    {
                        cover.SetSprite(layer, shape);
                        cover.SetAngle(layer, angle);
                    }
                }
            }
    }

    public void DressDecoSprites(StageMap stageMap)
    {
        for (int y = 0; y < _tileY; y++)
            for (int x = 0; x < _tileX; x++)
            {
                var cover = stageMap.GetCover(x, y);
                if (this[y, x] <= 0 || cover == null) continue;
                for (int layer = 1; layer <= cover.Durability; layer++)
                {
                    int shape = GetTileIndex(layer, x, y);
                    if (shape == 4)
                    {
                        int r = EngineRandom.Range(0, 4);
                        // The side is taken from the top layer, whichever layer is being dressed.
                        // Only 270 and 90 lead to a decoration, and a draw of 3 leaves the layer
                        // plain even then.
                        float topAngle = GetAngle(cover.Durability, GetTileIndex(cover.Durability, x, y), x, y);
                        TileDecoType deco = TileDecoType.None;
                        if (topAngle == 270 && r <= 2) deco = TileDecoType.Left_01 + r;
                        else if (topAngle == 90 && r <= 2) deco = TileDecoType.Right_01 + r;
                        if (deco == TileDecoType.None) continue;
                        _decos[y, x] = deco;
                        cover.SetSprite(layer, ResourcesManager.GetHoneyDecoSprites(layer, (int)deco));
                        cover.SetAngle(layer, 0);
                    }
                    else if (shape == 5)
                    {
                        int r = EngineRandom.Range(0, 12);
                        // Draws 0 to 8 pick a variant, so about three in four fully surrounded
                        // layers are decorated. A later layer of the same cell overwrites the
                        // stored choice.
                        if (r > 8) continue;
                        _decos[y, x] = TileDecoType.Middle_01 + r;
                        cover.SetSprite(layer, ResourcesManager.GetHoneyDecoSprites(layer, (int)_decos[y, x]));
                    }
                }
            }
    }
}
