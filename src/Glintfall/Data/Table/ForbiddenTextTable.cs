/*
 * Collects the trimmed first cell of each row and refuses a player name equal to one of them.
 */
namespace Glintfall.Data.Table;

/// "forbidden_text": names a player may not take (whole names, any letter case).
public class ForbiddenTextTable : TableBase
{
    readonly List<string> _forddenDatas = new();

    public override void LoadFromFile(string path)
    {
        _forddenDatas.Clear();
        foreach (var cells in ParseRows(GetRawStringFromFile(path)))
        {
            // Split yields at least one cell, so cells[0] exists even in a row without tabs.
            if (string.IsNullOrWhiteSpace(cells[0])) continue;
            _forddenDatas.Add(cells[0].Trim());
        }
    }

    public override void Clear() => _forddenDatas.Clear();

    /// <summary>
    /// Compares whole names: an entry "abc" refuses "ABC" but not "abcd". With no rows loaded,
    /// every name passes.
    /// </summary>
    public bool IsValidateName(string name)
    {
        foreach (var word in _forddenDatas)
            if (string.Equals(word, name, StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }
}
