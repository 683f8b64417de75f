/*
 * Loads costumes into a map by id and keeps the ids in file order, where the position serves as
 * the shop index. Both collections must hold the same ids, so they are filled and cleared
 * together.
 */
namespace Glintfall.Data.Table;

/// "costume_info": the background costumes in shop order.
public class CostumeInfoTable : TableBase
{
    public class Item
    {
        public string Id;
        public BGType Type;
    }

    readonly Dictionary<string, Item> _datas = new();
    readonly List<string> _sortedIds = new();

    public override void LoadFromFile(string path)
    {
        Clear();
        foreach (var c in ParseRows(GetRawStringFromFile(path)))
        {
            if (c.Length < 3) continue;
            var id = string.IsNullOrEmpty(c[1]) ? "DefaultId" : c[1];
            var typeName = string.IsNullOrEmpty(c[2]) ? "DefaultType" : c[2];
            // TryParse also accepts numbers that no member has; IsDefined rejects those, and they
            // fall back to BG_Pattern like an unknown name.
            var type = Enum.TryParse(typeName, false, out BGType t) && Enum.IsDefined(t) ? t : BGType.BG_Pattern;
            // A repeated id keeps its first place in the shop order.
            if (!_datas.ContainsKey(id)) _sortedIds.Add(id);
            // The last row with an id supplies its type.
            _datas[id] = new Item { Id = id, Type = type };
        }
    }

    public override void Clear()
    {
        _datas.Clear();
        _sortedIds.Clear();
    }

    public Item GetCostumeInfo(string id) =>
        !string.IsNullOrEmpty(id) && _datas.TryGetValue(id, out var item) ? item : null;

    public IReadOnlyList<string> GetSortedIds() => _sortedIds.AsReadOnly();

    public int GetMaxCostumeCounts() => _sortedIds.Count;

    /// <summary>
    /// An unknown id gives the count, one past the last index: with three costumes that is 3, for
    /// which GetBgId returns "".
    /// </summary>
    public int GetBgIndex(string bgId)
    {
        int index = _sortedIds.IndexOf(bgId);
        return index < 0 ? _sortedIds.Count : index;
    }

    public string GetBgId(int bgIndex) => bgIndex >= 0 && bgIndex < _sortedIds.Count ? _sortedIds[bgIndex] : "";
}
