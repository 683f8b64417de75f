namespace Glintfall.Data;

/// One reward entry ("Gold:100"): an item type and an amount.
public class RewardItem
{
    InventoryItemType _itemType;
    public int value;
    public List<RewardItem> items = new();

    public InventoryItemType ItemType { get => _itemType; set => _itemType = value; }

    public RewardItem() { }

    public RewardItem(InventoryItemType type, int amount)
    {
        _itemType = type;
        value = amount;
    }

    /// "Gold:100". A part that does not parse stays 0; a text without ':' gives an empty reward.
    public RewardItem(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var parts = text.Split(':');
        if (parts.Length < 2) return;
        if (Enum.TryParse(parts[0].Trim(), true, out InventoryItemType type) && Enum.IsDefined(type))
            _itemType = type;
        if (int.TryParse(parts[1].Trim(), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var amount))
            value = amount;
    }

    public string AmountText => _itemType == InventoryItemType.Gold ? $"+{value}" : $"x{value}";
}
