/*
 * Numbers the kinds of goods an inventory change can name.
 */
namespace Glintfall.Data;

public enum InventoryItemType
{
    None = 0,
    Gold = 1,
    Move5 = 2,
    Shuffle = 3,
}
