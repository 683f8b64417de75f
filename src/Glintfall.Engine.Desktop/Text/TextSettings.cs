namespace Glintfall.Engine.Desktop.Text;

public enum TextOverflowMode { Overflow, Ellipsis, Truncate }

public enum TextHAlign { Left, Center, Right }

public enum TextVAlign { Top, Middle, Bottom }

/// <summary>Everything that decides how a text is laid out, in canvas units.</summary>
public struct TextSettings : IEquatable<TextSettings>
{
    public string text;
    public string font;
    public float size;
    public bool bold;
    public bool richText;
    public bool wordWrap;
    /// <summary>Box the text must fit; 0 or less means unbounded in that direction.</summary>
    public float maxWidth, maxHeight;
    public TextOverflowMode overflow;
    public bool autoSize;
    public float minSize, maxSize;
    /// <summary>Extra space between lines in hundredths of an em (0 is the font's own line height).</summary>
    public float lineSpacing;
    public TextHAlign hAlign;
    /// <summary>Extra space after each character in hundredths of an em.</summary>
    public float characterSpacing;
    public bool italic;

    public bool Equals(TextSettings o) =>
        string.Equals(text, o.text, StringComparison.Ordinal) && string.Equals(font, o.font, StringComparison.Ordinal)
        && size == o.size && bold == o.bold && richText == o.richText && wordWrap == o.wordWrap
        && maxWidth == o.maxWidth && maxHeight == o.maxHeight && overflow == o.overflow && autoSize == o.autoSize
        && minSize == o.minSize && maxSize == o.maxSize && lineSpacing == o.lineSpacing && hAlign == o.hAlign
        && characterSpacing == o.characterSpacing && italic == o.italic;

    public override bool Equals(object obj) => obj is TextSettings o && Equals(o);

    public override int GetHashCode()
    {
        var h = new HashCode();
        h.Add(text, StringComparer.Ordinal);
        h.Add(font, StringComparer.Ordinal);
        h.Add(size); h.Add(bold); h.Add(richText); h.Add(wordWrap); h.Add(maxWidth); h.Add(maxHeight);
        h.Add(overflow); h.Add(autoSize); h.Add(minSize); h.Add(maxSize); h.Add(lineSpacing); h.Add(hAlign); h.Add(characterSpacing); h.Add(italic);
        return h.ToHashCode();
    }
}
