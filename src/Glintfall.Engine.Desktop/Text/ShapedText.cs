namespace Glintfall.Engine.Desktop.Text;

/// <summary>A glyph as HarfBuzz shaped it, in ems of its own size; independent of the size it is drawn at.</summary>
public struct ShapedGlyph
{
    public ushort glyph;
    public byte face;
    public short span;
    /// <summary>Index of the first character of the glyph's cluster in the plain text.</summary>
    public int cluster;
    public float advance, dx, dy;
}

/// <summary>One paragraph (text between line feeds) shaped once and laid out at any size.</summary>
public sealed class ShapedParagraph
{
    public int start, end;
    public ShapedGlyph[] glyphs;
    public sbyte[] breaks;
}

/// <summary>A text parsed and shaped for one font chain. Cached: shaping is the expensive part.</summary>
public sealed class ShapedText
{
    public FontChain chain;
    public string plain;
    public TextSpan[] spans;
    public ShapedParagraph[] paragraphs;
}
