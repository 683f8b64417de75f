/*
 * Converts between colours and HTML-style text. Parsing tries the names first, then brings each
 * hex form to eight digits and splits them into four bytes.
 */
using System.Globalization;

namespace Glintfall.Engine;

/// <summary>Html colour strings ("#RRGGBB", "#RRGGBBAA", "#RGB", a few names).</summary>
public static class ColorUtility
{
    public static bool TryParseHtmlString(string html, out Color color)
    {
        // Every failure leaves black in the result, so only the return value tells it from a
        // parsed black.
        color = Color.black;
        if (string.IsNullOrWhiteSpace(html)) return false;
        var s = html.Trim();
        switch (s.ToLowerInvariant())
        {
            case "white": color = Color.white; return true;
            case "black": color = Color.black; return true;
            case "red": color = Color.red; return true;
            case "green": color = Color.green; return true;
            case "blue": color = Color.blue; return true;
            case "yellow": color = Color.yellow; return true;
            case "grey": case "gray": color = Color.gray; return true;
            case "clear": color = Color.clear; return true;
        }
        if (s[0] != '#') return false;
        s = s[1..];
        // Doubles each digit of the short forms, so "F80" becomes "FF8800".
        if (s.Length is 3 or 4) s = string.Concat(s.Select(ch => new string(ch, 2)));
        if (s.Length is not (6 or 8)) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Without alpha digits the colour is opaque: FF8800 becomes FF8800FF, with red in the top
        // byte.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// The result has no leading '#', which TryParseHtmlString needs to read it back.
    /// </summary>
    public static string ToHtmlStringRGB(Color c) { Color32 k = c; return $"{k.r:X2}{k.g:X2}{k.b:X2}"; }
    public static string ToHtmlStringRGBA(Color c) { Color32 k = c; return $"{k.r:X2}{k.g:X2}{k.b:X2}{k.a:X2}"; }
}
