using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Editor;

/// One cell of the editor's grid: shows the cell's block, item and cover with the game's own art and
/// paints the selected brush on a press, and on every cell the pointer crosses while it is held.
public class UICell : Component, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const float k_Size = 74f;
    static readonly Color k_CellBack = new(0.30f, 0.34f, 0.50f, 1f);
    static readonly Color k_HoleBack = new(0.07f, 0.07f, 0.11f, 1f);
    static readonly Color k_HoverBack = new(1f, 0.86f, 0.35f, 1f);

    public Image background;
    public Image blockImage;
    public Image itemImage;
    public Image coverImage;
    public int x;
    public int y;
    public bool dragSelected;
    bool _hovered;

    public LevelBlock LevelCell => MapEditor.instance != null ? MapEditor.instance.CellAt(x, y) : null;

    public static UICell Build(Transform parent)
    {
        var back = EditorWidgets.Box(parent, "Cell", new Vector2(k_Size, k_Size), Vector2.zero, k_CellBack, raycast: true);
        var cell = back.gameObject.AddComponent<UICell>();
        cell.background = back;
        cell.blockImage = Layer(back.transform, "Block");
        cell.itemImage = Layer(back.transform, "Item");
        cell.coverImage = Layer(back.transform, "Cover");
        return cell;
    }

    static Image Layer(Transform parent, string name)
    {
        var image = EditorWidgets.Box(parent, name, new Vector2(k_Size - 4, k_Size - 4), Vector2.zero, Color.white);
        image.preserveAspect = true;
        return image;
    }

    public void UpdateTile(int cellX, int cellY)
    {
        x = cellX;
        y = cellY;
        UpdateTile();
    }

    public void UpdateTile()
    {
        var cell = LevelCell;
        if (cell == null) return;
        ShowCell(cell, blockImage, itemImage, coverImage);
        background.color = _hovered ? k_HoverBack : cell.blockName == CellItemName.Empty ? k_HoleBack : k_CellBack;
    }

    /// The cell's three layers with the sprites the board uses; the brushes show themselves the same way.
    public static void ShowCell(LevelBlock cell, Image block, Image item, Image cover)
    {
        if (cell.blockName == CellItemName.Empty || cell.blockName == CellItemName.None)
        {
            // Neither has art of its own: a hole is see-through, a cell without a block a pale square.
            block.sprite = EditorWidgets.White;
            block.color = cell.blockName == CellItemName.Empty ? new Color(1, 1, 1, 0.01f) : new Color(1, 1, 1, 0.22f);
        }
        else
        {
            block.sprite = GameSprite(CellItemTable.GetBlockDef(cell.blockName)?.GetSprite(cell.colorType, cell.durability));
            block.color = Color.white;
        }

        var itemDef = string.IsNullOrEmpty(cell.itemName) || cell.itemName == CellItemName.None ? null : CellItemTable.GetItemDef(cell.itemName);
        item.enabled = itemDef != null;
        if (itemDef != null) item.sprite = GameSprite(itemDef.maxLevel > 0 ? itemDef.GetSprite(1, cell.itemLevel) : itemDef.GetSprite(0, 0));

        var coverDef = cell.HasCover ? CellItemTable.GetCoverDef(cell.coverName) : null;
        cover.enabled = coverDef != null;
        if (coverDef != null) cover.sprite = GameSprite(coverDef.GetSprite(cell.coverDurability, 0));
    }

    static Sprite GameSprite(string name) => string.IsNullOrEmpty(name) ? null : Resources.Load<Sprite>("Sprites/Game/" + name);

    // A press starts a stroke and paints (no brush paints a random cube); a held pointer paints each
    // cell it enters, only with a brush selected.
    public void OnPointerDown(PointerEventData e)
    {
        var editor = MapEditor.instance;
        if (editor == null) return;
        editor.BeginStroke();
        editor.Paint(x, y);
        dragSelected = true;
        UpdateTile();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        _hovered = true;
        var tool = UIEditorManager.brushTool;
        bool brush = tool != null && tool.brushType != BrushType.None;
        if (brush && !dragSelected && MapEditor.instance != null && MapEditor.instance.StrokeActive && Input.GetMouseButton(0))
        {
            MapEditor.instance.Paint(x, y);
            dragSelected = true;
        }
        UpdateTile();
    }

    public void OnPointerExit(PointerEventData e)
    {
        _hovered = false;
        dragSelected = false;
        UpdateTile();
    }

    /// Paints one level cell with a brush, layer by layer as the brush asks.
    public static void FillLevelBlockData(LevelBlock cell, BrushType brushType, int index)
    {
        var brush = WebMapEditorDefine.GetBrushCell(brushType, index);
        switch (WebMapEditorDefine.IsValid(brushType, index) ? WebMapEditorDefine.GetCellType(brushType, index) : CellType.Block)
        {
            case CellType.Cover:
                cell.coverName = brush.coverName;
                cell.coverDurability = brush.coverDurability;
                return;
            case CellType.Item:
                if (cell.blockName != CellItemName.Brick)
                {
                    cell.blockName = CellItemName.Brick;
                    cell.durability = 1;
                }
                cell.itemName = brush.itemName;
                return;
        }
        if (brush.blockName == CellItemName.Empty && !string.IsNullOrEmpty(cell.coverName) && cell.coverName != CellItemName.Empty)
        {
            cell.coverName = string.Empty;
            return;
        }
        if (brush.blockName == CellItemName.Empty && !string.IsNullOrEmpty(cell.itemName))
        {
            cell.itemName = string.Empty;
            return;
        }
        cell.blockName = brush.blockName;
        cell.colorType = brush.colorType;
        cell.durability = brush.durability;
        if (cell.blockName != CellItemName.Brick) cell.itemName = string.Empty;
        if (cell.blockName == CellItemName.Cube && cell.colorType == ColorType.None) cell.coverName = string.Empty;
    }
}
