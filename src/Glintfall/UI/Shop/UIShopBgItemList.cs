/*
 * Builds a row of three background cells for the recycled list and maps each row index to three
 * consecutive table positions.
 */
using Glintfall.Engine;

namespace Glintfall.UI.Shop;

/// One row of the background grid: three cells.
public class UIShopBgItemList : Component
{
    public const int k_Columns = 3;
    public static readonly Vector2 k_RowSize = new(600, 196);

    public readonly List<UIShopBgItem> itemList = new();

    public static GameObject Build()
    {
        var row = UIKit.Node(null, "ItemPrefab", k_RowSize);
        var list = row.gameObject.AddComponent<UIShopBgItemList>();
        // Cell centres fall at -204, 0 and 204; with 192 wide cells they exactly fill the 600 wide
        // row.
        for (int i = 0; i < k_Columns; i++)
            list.itemList.Add(UIShopBgItem.Build(row, new Vector2((i - 1) * 204, 0)));
        return row.gameObject;
    }

    public void LoadData(int listIndex)
    {
        // Row 2 loads positions 6, 7 and 8.
        for (int i = 0; i < itemList.Count; i++) itemList[i].LoaData(listIndex * k_Columns + i);
    }
}
