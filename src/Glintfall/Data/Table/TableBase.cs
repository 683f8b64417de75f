using Glintfall.Engine;

namespace Glintfall.Data.Table;

/// Base of the tab-separated tables: line 0 is the header, "#" lines and blank lines are skipped.
public abstract class TableBase
{
    public abstract void LoadFromFile(string path);
    public abstract void Clear();

    /// The whole text of the resource, or "" when it is missing: a missing table loads empty.
    public string GetRawStringFromFile(string path)
    {
        try
        {
            return Resources.Load<TextAsset>(path)?.text ?? "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// Data rows of a table text, split into cells. A CR left by a Windows line end is dropped so
    /// the last cell reads the same as on any other file.
    public static IEnumerable<string[]> ParseRows(string text)
    {
        if (string.IsNullOrEmpty(text)) yield break;
        var lines = text.Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.EndsWith('\r')) line = line[..^1];
            if (line.StartsWith('#') || string.IsNullOrWhiteSpace(line)) continue;
            yield return line.Split('\t');
        }
    }

    protected static int ToInt(string cell) =>
        int.TryParse(cell, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    protected static bool TryInt(string cell, out int value) =>
        int.TryParse(cell, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value);
}
