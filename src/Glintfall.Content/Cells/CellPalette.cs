/*
 * Holds the fixed colours and glyph choices that the cell drawing code reads, with no logic of its
 * own.
 */
using SkiaSharp;

namespace Glintfall.Content.Cells;

/// Colours and glyphs of the five block colours. Each colour also has its own glyph, so players who
/// cannot tell the colours apart can still read the board.
public static class CellPalette
{
    /// <summary>
    /// A new member also needs a case in SkiaKit.GlyphPath, which otherwise returns an empty path
    /// for it.
    /// </summary>
    public enum Glyph { Heart, Leaf, Drop, Sun, Moon }

    /// <summary>
    /// Zero-based and in the same colour order as CellEffects.BlockColors.
    /// </summary>
    public static readonly (SKColor light, SKColor mid, SKColor dark, Glyph glyph)[] Blocks =
    {
        (new SKColor(0xFF, 0x8A, 0x8A), new SKColor(0xF0, 0x3E, 0x4A), new SKColor(0xA8, 0x14, 0x2A), Glyph.Heart),
        (new SKColor(0xA8, 0xF0, 0x7A), new SKColor(0x4C, 0xC2, 0x3A), new SKColor(0x1E, 0x7A, 0x22), Glyph.Leaf),
        (new SKColor(0x8C, 0xD0, 0xFF), new SKColor(0x2E, 0x8C, 0xF0), new SKColor(0x14, 0x4C, 0xA8), Glyph.Drop),
        (new SKColor(0xFF, 0xEC, 0x86), new SKColor(0xFF, 0xC2, 0x1E), new SKColor(0xC0, 0x7A, 0x08), Glyph.Sun),
        (new SKColor(0xE2, 0xA8, 0xFF), new SKColor(0xA8, 0x52, 0xE8), new SKColor(0x62, 0x22, 0xA0), Glyph.Moon),
    };

    /// <summary>
    /// The fourth argument is alpha: 0xC0 is 192 of 255, about 75 percent. Colours without it are
    /// opaque.
    /// </summary>
    public static readonly SKColor Outline = new(0x2A, 0x1A, 0x3A, 0xC0);
    public static readonly SKColor BoardCell = new(0x1C, 0x24, 0x5A, 0xC8);
    public static readonly SKColor BoardCellHoney = new(0x4A, 0x2C, 0x12, 0xC8);
    public static readonly SKColor BoardFrame = new(0xF4, 0xF0, 0xFF);
    public static readonly SKColor BoardFrameHoney = new(0xFF, 0xE0, 0x9A);
    /// <summary>
    /// Partly transparent, so what is drawn beneath the honey stays visible. HoneyArt uses light
    /// and mid for layer 1, dark for the other layer.
    /// </summary>
    public static readonly SKColor HoneyLight = new(0xFF, 0xD8, 0x5A, 0xB4);
    public static readonly SKColor HoneyMid = new(0xF2, 0xA2, 0x16, 0xB8);
    public static readonly SKColor HoneyDark = new(0xB8, 0x66, 0x08, 0xC8);
}
