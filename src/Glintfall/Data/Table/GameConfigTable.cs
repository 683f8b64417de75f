namespace Glintfall.Data.Table;

/// "game_config": rows of exactly three cells (marker, key, value).
public class GameConfigTable : TableBase
{
    readonly Dictionary<string, string> _datas = new();

    public override void LoadFromFile(string path)
    {
        _datas.Clear();
        foreach (var cells in ParseRows(GetRawStringFromFile(path)))
        {
            if (cells.Length != 3 || string.IsNullOrWhiteSpace(cells[0])) continue;
            _datas[cells[1]] = cells[2];
        }
    }

    // The configuration stays for the whole run, even when the registry is cleared.
    public override void Clear() { }

    public int GetIntValue(string key, int defaultValue)
    {
        if (key == null || !_datas.TryGetValue(key, out var text)) return defaultValue;
        return TryInt(text, out var value) ? value : defaultValue;
    }

    public string GetStringValue(string key, string defaultValue) =>
        key != null && _datas.TryGetValue(key, out var text) ? text : defaultValue;
}
