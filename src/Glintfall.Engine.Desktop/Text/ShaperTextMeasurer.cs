/*
 * Measures text by running it through the shaper's full layout and returning the resulting width
 * and height. SettingsFor turns a style into the layout settings, which also serve as the cache
 * key for Measure. The lock guards the cache, which is emptied when it reaches its limit.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Desktop.Text;

/// <summary>The engine's text measurer backed by the real shaper, so headless layout matches the window exactly.</summary>
public sealed class ShaperTextMeasurer : ITextMeasurer
{
    const int k_MaxCached = 4096;

    readonly TextShaper _shaper;
    readonly Dictionary<TextSettings, Vector2> _cache = new();
    readonly object _lock = new();

    public ShaperTextMeasurer(TextShaper shaper)
    {
        _shaper = shaper;
    }

    public TextShaper shaper => _shaper;

    public static TextSettings SettingsFor(string text, in TextStyle style, float maxWidth)
    {
        text ??= "";
        if ((style.fontStyle & FontStyles.UpperCase) != 0) text = text.ToUpperInvariant();
        // Without wrapping the width is stored as 0, so an unwrapped text measured at different
        // widths shares one cache entry.
        var wrap = style.wordWrap && maxWidth > 0;
        return new TextSettings
        {
            text = text,
            font = style.font,
            size = style.fontSize,
            bold = (style.fontStyle & FontStyles.Bold) != 0,
            italic = (style.fontStyle & FontStyles.Italic) != 0,
            richText = style.richText,
            wordWrap = wrap,
            maxWidth = wrap ? maxWidth : 0,
            lineSpacing = style.lineSpacing,
            characterSpacing = style.characterSpacing,
        };
    }

    public Vector2 Measure(string text, in TextStyle style, float maxWidth)
    {
        var s = SettingsFor(text, style, maxWidth);
        lock (_lock)
        {
            if (_cache.TryGetValue(s, out var hit)) return hit;
        }
        // Layout runs outside the lock; two threads may both compute a missing entry, and the
        // second store replaces an equal size.
        var l = _shaper.Layout(s);
        var size = new Vector2(l.width, l.height);
        lock (_lock)
        {
            if (_cache.Count >= k_MaxCached) _cache.Clear();
            _cache[s] = size;
        }
        return size;
    }
}
