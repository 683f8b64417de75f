namespace Glintfall.Engine.Desktop.Text;

/// <summary>A glyph placed in layout units: x from the layout's left edge, y down from the line's baseline.</summary>
public struct LaidGlyph
{
    public ushort glyph;
    public byte face;
    public bool bold;
    public bool hasColor;
    public bool italic;
    public uint color;
    public float x, y, size;
}

public struct LaidLine
{
    public int glyphStart, glyphCount;
    public float x, width, top, baseline, height;
}

/// <summary>The result of laying out one text: lines of positioned glyphs and the box they fill.</summary>
public sealed class TextLayout
{
    public FontChain chain;
    public LaidGlyph[] glyphs = new LaidGlyph[32];
    public int glyphCount;
    public LaidLine[] lines = new LaidLine[4];
    public int lineCount;
    /// <summary>Widest line and total height, in the same units as the font size.</summary>
    public float width, height;
    /// <summary>The size used after auto-sizing.</summary>
    public float fontSize;
    /// <summary>Lines or characters were left out to fit (truncate or ellipsis).</summary>
    public bool truncated;
    public string plainText;

    internal void Clear()
    {
        glyphCount = 0;
        lineCount = 0;
        width = height = 0;
        truncated = false;
    }

    internal ref LaidGlyph AddGlyph()
    {
        if (glyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
        return ref glyphs[glyphCount++];
    }

    internal ref LaidLine AddLine()
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        return ref lines[lineCount++];
    }
}
