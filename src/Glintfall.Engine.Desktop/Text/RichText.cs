using System.Globalization;
using System.Text;

namespace Glintfall.Engine.Desktop.Text;

/// <summary>A stretch of plain text with one look.</summary>
public struct TextSpan
{
    public int start, length;
    /// <summary>RGBA; 0 alpha with <see cref="hasColor"/> false means "the label's colour".</summary>
    public uint color;
    public bool hasColor;
    /// <summary>Absolute size when above 0, else <see cref="sizeScale"/> times the label's size.</summary>
    public float sizeAbs;
    public float sizeScale;
    public bool bold;
}

/// <summary>
/// The small tag subset labels understand: &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;size=N&gt; or
/// &lt;size=N%&gt;, &lt;b&gt;, and their closing tags. Anything else stays as typed.
/// </summary>
public static class RichText
{
    /// <summary>Largest &lt;size&gt; honoured, absolute (layout units) and relative; larger values are clamped.</summary>
    public const float k_MaxSize = 300f;
    public const float k_MaxScale = 4f;

    public static string Parse(string source, bool enabled, List<TextSpan> spans)
    {
        spans.Clear();
        source ??= "";
        if (!enabled || source.IndexOf('<') < 0)
        {
            spans.Add(new TextSpan { start = 0, length = source.Length, sizeScale = 1 });
            return source;
        }
        var sb = new StringBuilder(source.Length);
        var colors = new Stack<uint>();
        var sizes = new Stack<(float abs, float scale)>();
        var boldDepth = 0;
        var cur = new TextSpan { sizeScale = 1 };
        // Closes the span that ends at the current output length, then starts the next one with
        // the look now on top of the stacks. An empty stretch adds nothing.
        void Flush()
        {
            cur.length = sb.Length - cur.start;
            if (cur.length > 0) spans.Add(cur);
            cur.start = sb.Length;
            cur.hasColor = colors.Count > 0;
            cur.color = colors.Count > 0 ? colors.Peek() : 0;
            (cur.sizeAbs, cur.sizeScale) = sizes.Count > 0 ? sizes.Peek() : (0f, 1f);
            cur.bold = boldDepth > 0;
        }
        for (var i = 0; i < source.Length; i++)
        {
            var c = source[i];
            if (c == '<')
            {
                var end = source.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = source.Substring(i + 1, end - i - 1).Trim();
                    if (TryApply(tag, colors, sizes, ref boldDepth, Flush))
                    {
                        // The loop's own increment then steps past the '>'.
                        i = end;
                        continue;
                    }
                }
            }
            // A rejected tag loses only its turn: the '<' is copied and scanning goes on at the
            // next character, so in "a<3 <b>x" the real tag is still found.
            sb.Append(c);
        }
        Flush();
        // Text made only of tags still yields one empty span, as empty input does above.
        if (spans.Count == 0) spans.Add(new TextSpan { start = 0, length = 0, sizeScale = 1 });
        return sb.ToString();
    }

    static bool TryApply(string tag, Stack<uint> colors, Stack<(float, float)> sizes, ref int bold, Action flush)
    {
        var lower = tag.ToLowerInvariant();
        switch (lower)
        {
            case "b": flush(); bold++; flush(); return true;
            case "/b": flush(); if (bold > 0) bold--; flush(); return true;
            case "/color": flush(); if (colors.Count > 0) colors.Pop(); flush(); return true;
            case "/size": flush(); if (sizes.Count > 0) sizes.Pop(); flush(); return true;
        }
        if (lower.StartsWith("color="))
        {
            if (!TryColor(tag.Substring(6).Trim('"', '\''), out var rgba)) return false;
            flush(); colors.Push(rgba); flush();
            return true;
        }
        if (lower.StartsWith("size="))
        {
            var v = lower.Substring(5).Trim('"', '\'');
            var pct = v.EndsWith('%');
            if (pct) v = v[..^1];
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0) return false;
            // Text can come from outside (server notices): a size is never large enough to fill the window.
            flush(); sizes.Push(pct ? (0f, MathF.Min(n / 100f, k_MaxScale)) : (MathF.Min(n, k_MaxSize), 1f)); flush();
            return true;
        }
        return false;
    }

    static readonly Dictionary<string, uint> s_Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = 0xFFFFFFFF, ["black"] = 0x000000FF, ["red"] = 0xFF0000FF, ["green"] = 0x00FF00FF,
        ["blue"] = 0x0000FFFF, ["yellow"] = 0xFFFF00FF, ["orange"] = 0xFFA500FF, ["purple"] = 0xA020F0FF,
    };

    /// <summary>Parses "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name into 0xRRGGBBAA.</summary>
    public static bool TryColor(string s, out uint rgba)
    {
        rgba = 0;
        if (s_Names.TryGetValue(s, out rgba)) return true;
        if (s.Length < 2 || s[0] != '#') return false;
        var hex = s.Substring(1);
        // Short forms are widened step by step: "F80" to "FF8800", then to "FF8800FF" with full
        // alpha.
        if (hex.Length == 3) hex = string.Concat(hex.Select(ch => new string(ch, 2)));
        if (hex.Length == 6) hex += "FF";
        if (hex.Length != 8) return false;
        return uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out rgba);
    }
}
