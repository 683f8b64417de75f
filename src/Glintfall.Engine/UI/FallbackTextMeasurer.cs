/*
 * Estimates text size from fixed per-character widths, with no font data. Measure strips tags,
 * splits on newlines, then walks each line adding CharWidth values and wrapping greedily; IsWide
 * decides both a character's width and whether a line may break after it. TextServices hands out
 * the shared instance while no other measurer is set.
 */
using System.Text.RegularExpressions;

namespace Glintfall.Engine;

/// <summary>
/// Rough measurement for when no shaper is set: 0.55 em per narrow character, 1 em per wide (CJK,
/// Hangul) one, 1.2 em lines, greedy word wrap. Good enough for layout tests that do not check pixels.
/// </summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public static readonly FallbackTextMeasurer instance = new();
    static readonly Regex s_tags = new("<[^>]*>", RegexOptions.Compiled);

    public Vector2 Measure(string text, in TextStyle style, float maxWidth)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.zero;
        if (style.richText) text = s_tags.Replace(text, "");
        float em = style.fontSize > 0 ? style.fontSize : 36;
        float lineH = em * 1.2f + em * style.lineSpacing / 100f;
        float widest = 0;
        int lines = 0;
        foreach (var raw in text.Split('\n'))
        {
            float w = 0;
            lines++;
            float wordW = 0;
            foreach (var ch in raw)
            {
                float cw = CharWidth(ch, em) + style.characterSpacing * em / 100f;
                if (style.wordWrap && maxWidth > 0 && w + cw > maxWidth && w > 0)
                {
                    // The line closes without its unfinished word, which moves down whole. At size
                    // 20 with maxWidth 45, "ab cd" reaches 38.6 before the d; the first line
                    // counts 27.6 with its space, c carries 11 over, and the result is 27.6 by 48.
                    widest = Math.Max(widest, Math.Min(maxWidth, w - wordW));
                    lines++;
                    w = ch == ' ' ? 0 : wordW;
                    if (ch == ' ') { wordW = 0; continue; }
                }
                w += cw;
                wordW = ch == ' ' || IsWide(ch) ? 0 : wordW + cw;
            }
            widest = Math.Max(widest, w);
        }
        return new Vector2(widest, lines * lineH);
    }

    static bool IsWide(char ch) => ch >= 0x1100 && (ch <= 0x115F || (ch >= 0x2E80 && ch <= 0xA4CF) || (ch >= 0xAC00 && ch <= 0xD7A3) || (ch >= 0xF900 && ch <= 0xFAFF) || (ch >= 0xFF00 && ch <= 0xFF60));
    static float CharWidth(char ch, float em) => IsWide(ch) ? em : ch == ' ' ? em * 0.28f : em * 0.55f;
}
