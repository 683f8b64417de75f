/*
 * Keeps the selected brush that MapEditor.Paint and UICell read through UIEditorManager.brushTool,
 * which Awake sets. Build fills both rows once; afterwards a pressed item calls ItemSelected,
 * which stores the choice and updates the marks and label.
 */
using Glintfall.Engine;

namespace Glintfall.Editor;

/// The palette: the two brush lists, one row each, and the brush selected from them.
public class UIBrushTool : Component
{
    public readonly List<UIBrushItem> list1 = new();
    public readonly List<UIBrushItem> list2 = new();
    public BrushType brushType = BrushType.None;
    public int brushIndex;
    public Label selectedLabel;

    protected override void Awake() => UIEditorManager.brushTool = this;

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it is still this tool, so a replacement that
        // registered earlier is kept.
        if (UIEditorManager.brushTool == this) UIEditorManager.brushTool = null;
    }

    public void Build(Transform row1, Transform row2)
    {
        Fill(list1, row1, BrushType.Type1);
        Fill(list2, row2, BrushType.Type2);
        ShowSelection();
    }

    void Fill(List<UIBrushItem> list, Transform row, BrushType type)
    {
        int count = WebMapEditorDefine.Count(type);
        float pitch = UIBrushItem.k_Size + 4;
        for (int i = 0; i < count; i++)
        {
            // Centres the row on its parent: four brushes at pitch 54 sit at -81, -27, 27 and 81.
            var item = UIBrushItem.Build(row, new Vector2((i - (count - 1) * 0.5f) * pitch, 0));
            item.LoadData(i, type, this);
            // Appended in brush order, because ItemSelected treats the list position as the brush
            // index.
            list.Add(item);
        }
    }

    public void ItemSelected(BrushType type, int index)
    {
        brushType = type;
        brushIndex = index;
        for (int i = 0; i < list1.Count; i++) list1[i].SetSelected(type == BrushType.Type1 && i == index);
        for (int i = 0; i < list2.Count; i++) list2[i].SetSelected(type == BrushType.Type2 && i == index);
        ShowSelection();
    }

    void ShowSelection()
    {
        if (selectedLabel != null) selectedLabel.text = "Brush: " + WebMapEditorDefine.GetBrushName(brushType, brushIndex);
    }
}
