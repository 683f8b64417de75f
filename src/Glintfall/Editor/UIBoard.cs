using Glintfall.Engine;

namespace Glintfall.Editor;

/// The grid of cell widgets for the edited level's current board, centred where a 9 x 9 board sits and
/// scaled down when a tall board would not fit.
public class UIBoard : Component
{
    public const float k_Pitch = 76f;
    public const int k_FitCells = 9;
    /// The 9 x 9 area is drawn a little smaller than its cells' pitch, leaving room for the palette.
    public const float k_AreaScale = 0.94f;

    public RectTransform rect;
    public Vector2 initialPosition;
    public readonly List<UICell> cells = new();

    protected override void Awake()
    {
        UIEditorManager.board = this;
        rect = (RectTransform)transform;
        initialPosition = rect.anchoredPosition;
    }

    protected override void OnDestroy()
    {
        if (UIEditorManager.board == this) UIEditorManager.board = null;
    }

    public void MakeCells()
    {
        for (int i = cells.Count - 1; i >= 0; i--)
            if (cells[i] != null) DestroyImmediate(cells[i].gameObject);
        cells.Clear();
        var level = MapEditor.instance?.CurrentLevel;
        if (level == null) return;
        for (int i = 0; i < level.Height; i++)
            for (int j = 0; j < level.Width; j++)
            {
                var cell = UICell.Build(transform);
                cell.name = $"({j},{i})";
                ((RectTransform)cell.transform).anchoredPosition = new Vector2(k_Pitch * j, -k_Pitch * i);
                cell.UpdateTile(j, i);
                cells.Add(cell);
            }
        Reposition(level.Width, level.Height);
    }

    public void Reposition(int width, int height)
    {
        rect.anchoredPosition = new Vector2(initialPosition.x - (width - k_FitCells) * 0.5f * k_Pitch,
            initialPosition.y + (height - k_FitCells) * 0.5f * k_Pitch);
        // The board area is a 9 x 9 square; a taller board shrinks about its centre to stay inside it.
        float scale = k_AreaScale * Mathf.Min(1f, (float)k_FitCells / Mathf.Max(1, Mathf.Max(width, height)));
        if (transform.parent != null) transform.parent.localScale = new Vector3(scale, scale, 1f);
    }

    public UICell CellAt(int x, int y) => cells.FirstOrDefault(c => c != null && c.x == x && c.y == y);

    public void RefreshTiles()
    {
        foreach (var cell in cells)
            if (cell != null) cell.UpdateTile();
    }
}
