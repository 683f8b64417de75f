namespace Glintfall.Data.Table;

/// "text": id, then one cell per language in LangKind order (Korea in cell 1 ... Thai in cell 16).
public class TextTable : TableBase
{
    readonly Dictionary<string, string[]> _datas = new();

    public int Count => _datas.Count;

    public override void LoadFromFile(string path)
    {
        _datas.Clear();
        foreach (var cells in ParseRows(GetRawStringFromFile(path)))
        {
            if (cells.Length < 2 || string.IsNullOrEmpty(cells[0])) continue;
            _datas[cells[0]] = cells[1..];
        }
    }

    public override void Clear() => _datas.Clear();

    public bool Contains(string id) => id != null && _datas.ContainsKey(id);

    public IEnumerable<string> Ids => _datas.Keys;

    /// The text in that language, or the id itself when there is none.
    public string GetText(string id, int languageIndex)
    {
        if (string.IsNullOrEmpty(id) || !_datas.TryGetValue(id, out var texts)) return id;
        if (languageIndex < 0 || languageIndex >= texts.Length) return id;
        return texts[languageIndex].Replace("\\n", "\n").Replace("\"\"", "\"");
    }
}
