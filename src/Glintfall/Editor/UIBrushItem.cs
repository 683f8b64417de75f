/*
 * Draws one palette brush and reports presses on it to the owning UIBrushTool. Build creates the
 * node tree, and LoadData must follow to give it a brush and an owner; until then a press does
 * nothing. A press does not mark the item itself: it goes to the tool's ItemSelected, which calls
 * SetSelected back on the items of both lists.
 */
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Editor;

/// One brush of the palette: the cell it paints, drawn as the grid draws it, and a mark when selected.
public class UIBrushItem : Component
{
    public const float k_Size = 50f;

    public Image image;
    public Image itemImage;
    public Image coverImage;
    public Image selectMark;
    public UIBrushTool tool;
    public int index;
    public BrushType brushType;

    public static UIBrushItem Build(Transform parent, Vector2 pos)
    {
        // The mark is 58 wide and the back over it 50, so a selected brush shows a 4-unit border.
        // It is also the only layer that takes raycasts, hence the button sits on it.
        var mark = EditorWidgets.Box(parent, "Brush", new Vector2(k_Size + 8, k_Size + 8), pos, new Color(1f, 0.86f, 0.35f, 1f), raycast: true);
        var item = mark.gameObject.AddComponent<UIBrushItem>();
        item.selectMark = mark;
        var back = EditorWidgets.Box(mark.transform, "Back", new Vector2(k_Size, k_Size), Vector2.zero, new Color(0.30f, 0.34f, 0.50f, 1f));
        item.image = EditorWidgets.Box(back.transform, "Block", new Vector2(k_Size - 4, k_Size - 4), Vector2.zero, Color.white);
        item.itemImage = EditorWidgets.Box(back.transform, "Item", new Vector2(k_Size - 4, k_Size - 4), Vector2.zero, Color.white);
        item.coverImage = EditorWidgets.Box(back.transform, "Cover", new Vector2(k_Size - 4, k_Size - 4), Vector2.zero, Color.white);
        var button = mark.gameObject.AddComponent<Button>();
        button.onClick.AddListener(item.OnClick);
        return item;
    }

    public void LoadData(int brushIndex, BrushType type, UIBrushTool owner)
    {
        index = brushIndex;
        brushType = type;
        tool = owner;
        name = $"Brush{(type == BrushType.Type1 ? 1 : 2)}_{brushIndex}";
        var cell = WebMapEditorDefine.GetBrushCell(type, brushIndex);
        // An item or cover brush shows its piece alone; the hole brush shows a dark square.
        var kind = WebMapEditorDefine.GetCellType(type, brushIndex);
        if (kind == CellType.Item) cell.blockName = Glintfall.Data.Table.CellItemName.None;
        UICell.ShowCell(cell, image, itemImage, coverImage);
        // These overrides come after ShowCell, which sets the block colour itself; a hole would
        // otherwise stay at alpha 0.01 and be nearly invisible.
        if (kind == CellType.Item) image.enabled = false;
        if (kind == CellType.Cover) image.color = new Color(1, 1, 1, 0.35f);
        if (cell.blockName == Glintfall.Data.Table.CellItemName.Empty) image.color = new Color(0.05f, 0.05f, 0.08f, 1f);
        SetSelected(false);
    }

    /// <summary>
    /// The mark's alpha is the only record of selection, and IsSelected reads it back against 0.5,
    /// so a selected colour must stay above that.
    /// </summary>
    public void SetSelected(bool isSelected) => selectMark.color = isSelected ? new Color(1f, 0.86f, 0.35f, 1f) : new Color(0, 0, 0, 0);

    public bool IsSelected => selectMark.color.a > 0.5f;

    void OnClick()
    {
        if (tool != null) tool.ItemSelected(brushType, index);
    }
}
