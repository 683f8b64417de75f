using Glintfall.Data;

namespace Glintfall.UI.Shop;

/// The costumes as the background tab reads them ("costume_info" in table order, the same list the
/// inventory owns from): ids by table position, and grid rows of three.
public static class ShopCostumes
{
    static IReadOnlyList<string> Ids => DataLinks.CostumeSortedIds();

    public static int Count => Ids.Count;

    public static string IdAt(int index) => index >= 0 && index < Ids.Count ? Ids[index] : "";

    /// The table position of a background; an unknown id counts as past the end.
    public static int IndexOf(string bgId)
    {
        var ids = Ids;
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] == bgId) return i;
        return ids.Count;
    }

    /// Whole rows only: a table that is not a multiple of three leaves its last ones out of the grid.
    public static int RowCount => Count / UIShopBgItemList.k_Columns;

    /// The row shown at the top for a background: the row above its own, row 0 near the start.
    public static int TopRowFor(int tableIndex, int rows) =>
        Math.Max(0, Math.Min(rows, tableIndex / UIShopBgItemList.k_Columns - 1));
}
