using Glintfall.Engine;

namespace Glintfall.UI.LevelSelect;

/// One row of the level select: five levels.
public class UILevelsListItem : Component
{
    public const int k_Columns = 5;
    public static readonly Vector2 k_RowSize = new(600, 120);

    public readonly List<UILevelItem> levelItems = new();

    public static GameObject Build()
    {
        var row = UIKit.Node(null, "ItemPrefab", k_RowSize);
        var list = row.gameObject.AddComponent<UILevelsListItem>();
        for (int i = 0; i < k_Columns; i++)
            list.levelItems.Add(UILevelItem.Build(row, new Vector2((i - 2) * 120, 0)));
        return row.gameObject;
    }

    public void LoadData(int listIndex)
    {
        for (int i = 0; i < levelItems.Count; i++) levelItems[i].LoadData(listIndex * k_Columns + i);
    }

    /// Rows for the level ladder: whole rows of five, the last one possibly short.
    public static int RowCount(int maxLevel) => (Math.Max(0, maxLevel) + k_Columns - 1) / k_Columns;

    /// The row at the top when the list opens: two rows above the selected level's row.
    public static int TopRowFor(int selectedLevel, int rows) =>
        selectedLevel <= 10 ? 0 : Math.Max(0, Math.Min(rows, (selectedLevel - 1) / k_Columns - 2));
}
