using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Managers;

/// Text lookup by id in the current language. An id without a text shows the id itself.
[StaticReset]
public static class TextData
{
    static TextTable _textTable;

    public static string GetText(string id)
    {
        if (_textTable == null)
        {
            _textTable = TableManager.GetTable<TextTable>(TableName.Text);
            if (_textTable == null)
            {
                TableManager.LoadFromTextTable();
                _textTable = TableManager.GetTable<TextTable>(TableName.Text);
            }
            if (_textTable == null) return id;
        }
        return _textTable.GetText(id, (int)LocalizationManager.Language);
    }

    /// GetText with its "{0}"... placeholders filled; a text with broken braces is shown unfilled.
    public static string GetText(string id, params object[] args)
    {
        var text = GetText(id);
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args); }
        catch (FormatException) { return text; }
    }

    public static void ResetStatics() => _textTable = null;
}
