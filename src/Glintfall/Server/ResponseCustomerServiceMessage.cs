using Glintfall.Data;

namespace Glintfall.Server;

public class ResponseCustomerServiceMessage : Message
{
    public Dictionary<string, int> items;

    /// The gold the answer grants: the entries whose key names the gold item type (by name or number).
    /// Other items are not granted, an amount below zero counts as none, and the sum stops at the
    /// largest amount a wallet holds.
    public int GoldSum()
    {
        if (items == null) return 0;
        long gold = 0;
        foreach (var (key, amount) in items)
            if (Enum.TryParse<InventoryItemType>(key, out var type) && type == InventoryItemType.Gold && amount > 0)
                gold += amount;
        return (int)Math.Min(gold, int.MaxValue);
    }
}
