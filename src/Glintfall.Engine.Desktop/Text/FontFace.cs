/*
 * Loads a font face through Skia and HarfBuzz from the same file and index, so glyph ids mean the
 * same in both. The constructor fixes the metrics; afterwards Covers fills a cache as
 * FontChain.FaceFor looks for a face per character.
 */
using HarfBuzzSharp;
using SkiaSharp;

namespace Glintfall.Engine.Desktop.Text;

/// <summary>One face of a font file: the Skia typeface that draws it and the HarfBuzz font that shapes it.</summary>
public sealed class FontFace
{
    public readonly string fileName;
    public readonly int index;
    public readonly bool bold;
    public readonly SKTypeface typeface;
    public readonly HarfBuzzSharp.Font hbFont;
    public readonly int unitsPerEm;
    /// <summary>Ascent and descent as fractions of the em, both positive.</summary>
    public readonly float ascent, descent, lineGap;

    readonly Dictionary<int, bool> _coverage = new();

    internal FontFace(string path, Blob blob, int index, bool bold)
    {
        fileName = Path.GetFileName(path);
        this.index = index;
        this.bold = bold;
        typeface = SKTypeface.FromFile(path, index) ?? throw new IOException("cannot load font " + path);
        var face = new Face(blob, index);
        unitsPerEm = face.UnitsPerEm;
        hbFont = new HarfBuzzSharp.Font(face);
        // One em equals unitsPerEm, so HarfBuzz reports in font design units and the divisions
        // below give em fractions.
        hbFont.SetScale(unitsPerEm, unitsPerEm);
        hbFont.SetFunctionsOpenType();
        if (hbFont.TryGetHorizontalFontExtents(out var ext))
        {
            ascent = ext.Ascender / (float)unitsPerEm;
            // HarfBuzz gives the descender as negative below the baseline: -293 at 1000 units per
            // em becomes 0.293.
            descent = -ext.Descender / (float)unitsPerEm;
            lineGap = ext.LineGap / (float)unitsPerEm;
        }
        else
        {
            // Without horizontal extents these stand in, and lineGap stays 0.
            ascent = 1.069f;
            descent = 0.293f;
        }
    }

    public bool Covers(int codepoint)
    {
        lock (_coverage)
        {
            if (_coverage.TryGetValue(codepoint, out var has)) return has;
            // Glyph 0 is the missing-glyph box, so it counts as uncovered and the chain tries its
            // next face.
            has = hbFont.TryGetNominalGlyph(codepoint, out var glyph) && glyph != 0;
            _coverage[codepoint] = has;
            return has;
        }
    }

    public override string ToString() => fileName + "#" + index;
}
