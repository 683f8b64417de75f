using Glintfall.Data.Table;

namespace Glintfall.UI.Lobby;

/// The rule for a ranking name: 3 to 16 UTF-16 units once trimmed (the trimmed name is what is sent), not a forbidden word (whole name,
/// any letter case), and none of the characters that rich text or the server's pages would read as markup.
public static class NameRule
{
    public const int k_MinLength = 3;
    public const int k_MaxLength = 16;
    static readonly char[] s_markup = { '<', '>', '&', '"', '\'', '\\', '{', '}' };

    public static bool IsValid(string name, ForbiddenTextTable forbidden)
    {
        if (name == null) return false;
        var trimmed = name.Trim();
        if (trimmed.Length < k_MinLength || trimmed.Length > k_MaxLength) return false;
        if (trimmed.IndexOfAny(s_markup) >= 0) return false;
        foreach (var c in trimmed)
            if (char.IsControl(c)) return false;
        return forbidden == null || forbidden.IsValidateName(trimmed);
    }
}
