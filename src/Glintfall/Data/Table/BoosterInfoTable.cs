/*
 * Parses booster rows into a map keyed by name and answers price, count and free-use questions
 * from it. LoadFromFile replaces the whole map, and the typed getters turn a BoosterType into its
 * member name and look that up through GetBoosterInfo. A row is therefore found only when its name
 * is spelled exactly like the enum member.
 */
namespace Glintfall.Data.Table;

/// "booster_info": counts and gold prices of the two boosters, one row per BoosterType name.
public class BoosterInfoTable : TableBase
{
    public class Item
    {
        public string BoosterName;
        public string TextId;
        public int Level1Count;
        public int Level2Count;
        public int Slot1PurchaseCount;
        public int Slot2PurchaseCount;
        public int Slot1PurchasePrice;
        public int Slot2PurchasePrice;
        /// <summary>
        /// Last level number at which the booster is free: with 5, level 5 is free and level 6 is
        /// not.
        /// </summary>
        public int FreeUseLevel;
    }

    readonly Dictionary<string, Item> _datas = new();

    public override void LoadFromFile(string path)
    {
        _datas.Clear();
        foreach (var c in ParseRows(GetRawStringFromFile(path)))
        {
            // Cells 1 to 9 are read and cell 0 is ignored, so a row needs ten cells; a shorter one
            // is dropped whole.
            if (c.Length < 10) continue;
            var item = new Item
            {
                BoosterName = string.IsNullOrEmpty(c[1]) ? "DefaultName" : c[1],
                TextId = c[2] ?? "",
                Level1Count = ToInt(c[3]),
                Level2Count = ToInt(c[4]),
                Slot1PurchaseCount = ToInt(c[5]),
                Slot2PurchaseCount = ToInt(c[6]),
                Slot1PurchasePrice = ToInt(c[7]),
                Slot2PurchasePrice = ToInt(c[8]),
                FreeUseLevel = ToInt(c[9]),
            };
            // A repeated name overwrites the earlier row, and rows without a name share the one
            // "DefaultName" entry.
            _datas[item.BoosterName] = item;
        }
    }

    public override void Clear() => _datas.Clear();

    public Item GetBoosterInfo(string boosterName) =>
        !string.IsNullOrEmpty(boosterName) && _datas.TryGetValue(boosterName, out var item) ? item : null;

    Item Get(BoosterType type) => GetBoosterInfo(type.ToString());

    // A booster without a row costs nothing, gives nothing and is never free.
    public int GetBoosterPrice(BoosterType type, int slotNum) =>
        Get(type) is { } i ? (slotNum == 0 ? i.Slot1PurchasePrice : i.Slot2PurchasePrice) : 0;

    /// <summary>
    /// Slot 0 reads the Slot1 columns; any other slot number reads the Slot2 columns.
    /// </summary>
    public int GetBooosterPurchaseCount(BoosterType type, int slotNum) =>
        Get(type) is { } i ? (slotNum == 0 ? i.Slot1PurchaseCount : i.Slot2PurchaseCount) : 0;

    /// <summary>
    /// Only level 1 reads Level1Count; every other value, 0 included, reads Level2Count.
    /// </summary>
    public int GetBoosterCount(BoosterType type, int itemLevel) =>
        Get(type) is { } i ? (itemLevel == 1 ? i.Level1Count : i.Level2Count) : 0;

    public bool IsFreeItemLevel(BoosterType type, int levelNum) =>
        Get(type) is { } i && i.FreeUseLevel >= levelNum;
}
