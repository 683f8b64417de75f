using Glintfall.Data.Table;
using Glintfall.Managers;

namespace Glintfall.UI.Shop;

/// The costume table as the background tab reads it: ids by table position, and grid rows of three.
public static class ShopCostumes
{
    static CostumeInfoTable Table => TableManager.GetTable<CostumeInfoTable>(TableName.CostumeInfo);

    public static int Count => Table?.GetMaxCostumeCounts() ?? 0;

    public static string IdAt(int index) => Table?.GetBgId(index) ?? "";

    public static int IndexOf(string bgId) => Table?.GetBgIndex(bgId) ?? -1;

    /// Whole rows only: a table that is not a multiple of three leaves its last ones out of the grid.
    public static int RowCount => Count / UIShopBgItemList.k_Columns;

    /// The row shown at the top for a background: the row above its own, row 0 near the start.
    public static int TopRowFor(int tableIndex) =>
        Math.Max(0, Math.Min(RowCount, tableIndex / UIShopBgItemList.k_Columns - 1));
}
