using System.Globalization;

namespace Glintfall.Engine.Desktop.Text;

/// <summary>
/// Where a line may start, without a dictionary. Levels: 2 at spaces, zero-width spaces, hyphens and between
/// Han/Kana characters (with the usual no-start and no-end punctuation); 1 at Thai syllable edges that are
/// safe (before a leading vowel, after a closing vowel); 0 at any other grapheme cluster edge, used only when a
/// word alone does not fit the line.
/// </summary>
public static class LineBreaker
{
    public const sbyte None = -1, Cluster = 0, Syllable = 1, Word = 2;

    /// <summary>Fills <paramref name="level"/>[i] with the break level before text[i] (index 0 is never a break).</summary>
    public static void Compute(ReadOnlySpan<char> text, Span<sbyte> level)
    {
        for (var i = 0; i < text.Length; i++) level[i] = None;
        for (var i = 1; i < text.Length; i++)
        {
            var prev = text[i - 1];
            var c = text[i];
            if (!IsClusterStart(text, i)) continue;
            sbyte lv = Cluster;
            if (IsSpace(prev) && !IsSpace(c)) lv = Word;
            else if (prev == '\u200B') lv = Word;
            else if ((prev == '-' || prev == '/') && i >= 2 && char.IsLetterOrDigit(text[i - 2]) && char.IsLetterOrDigit(c)) lv = Word;
            else if ((IsCjk(prev) || IsCjk(c)) && !IsSpace(c) && !IsSpace(prev)) lv = Word;
            else if (IsThai(prev) && IsThai(c) && IsThaiSyllableEdge(prev, c)) lv = Syllable;
            if (NoStart(c) || NoEnd(prev) || IsSpace(c)) lv = None; // spaces hang at the end of the line
            level[i] = lv;
        }
    }

    public static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000' || c == '\u200B';

    /// <summary>True when text[i] begins a grapheme cluster (no mark, joiner or second half of a pair there).</summary>
    public static bool IsClusterStart(ReadOnlySpan<char> text, int i)
    {
        if (i <= 0 || i >= text.Length) return true;
        var c = text[i];
        var prev = text[i - 1];
        if (char.IsLowSurrogate(c)) return false;
        if (c == '\u200D' || c == '\u200C' || prev == '\u200D') return false;
        if (c >= '\uFE00' && c <= '\uFE0F') return false;
        if (prev == '\u094D') return false; // virama: the conjunct goes on
        if (prev >= '\u0E40' && prev <= '\u0E44') return false; // Thai leading vowel stays with its consonant
        if (c == '\u0E30' || c == '\u0E32' || c == '\u0E33' || c == '\u0E45') return false;
        var cat = char.GetUnicodeCategory(c);
        return cat is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark);
    }

    static bool IsThai(char c) => c >= '\u0E00' && c <= '\u0E7F';

    static bool IsThaiSyllableEdge(char prev, char c) =>
        (c >= '\u0E40' && c <= '\u0E44') || prev == '\u0E30' || prev == '\u0E33' || prev == '\u0E46' || prev == '\u0E2F';

    /// <summary>Han, Kana and CJK punctuation: a line may break between any two of them. Hangul breaks at spaces.</summary>
    public static bool IsCjk(char c) =>
        (c >= '\u2E80' && c <= '\u2FFF') || (c >= '\u3000' && c <= '\u30FF') || (c >= '\u3400' && c <= '\u4DBF')
        || (c >= '\u4E00' && c <= '\u9FFF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF65')
        || char.IsSurrogate(c) && c >= '\uD840' && c <= '\uD87F';

    const string k_NoStart = "!%),.:;?]}¢°’”‰′″℃、。〉》」』】〕〗〙〛゛゜ゝゞ・ヽヾーァィゥェォッャュョヮヵヶぁぃぅぇぉっゃゅょゎゕゖㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ々〻！％），．：；？］｝｡｣､･ｧｨｩｪｫｬｭｮｯｰ…‥»";
    const string k_NoEnd = "$([{£¥‘“〈《「『【〔〖〘〚＄（［｛｢￡￥«¿¡";

    static bool NoStart(char c) => k_NoStart.IndexOf(c) >= 0;
    static bool NoEnd(char c) => k_NoEnd.IndexOf(c) >= 0;
}
