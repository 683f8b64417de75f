namespace Glintfall.Engine;

/// <summary>What a text measurer needs to know about a label's text.</summary>
public struct TextStyle
{
    public string font;
    public float fontSize;
    public FontStyles fontStyle;
    /// <summary>Extra line spacing in hundredths of the font size (0 = the font's own).</summary>
    public float lineSpacing;
    public float characterSpacing;
    public bool richText;
    public bool wordWrap;
}
