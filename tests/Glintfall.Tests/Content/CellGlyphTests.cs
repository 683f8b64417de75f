/*
 * Draws each glyph and goal piece as a filled silhouette and fails when two of them cover too much
 * of the same area. Pairs supplies the names, Shape turns a name into a path, Mask draws it to a
 * grid of booleans and Overlap compares two grids. A last test ties the glyphs to the palette.
 */
using Glintfall.Content.Cells;
using SkiaSharp;
using Glyph = Glintfall.Content.Cells.CellPalette.Glyph;

namespace Glintfall.Tests.Content;

/// Colour-blind players tell the five block colours apart by glyph alone, and a glyph must not pass
/// for a goal piece: silhouettes are compared by how much of them overlaps (intersection over union).
public class CellGlyphTests
{
    const int k_Px = 96;
    const float k_MaxOverlap = 0.7f;

    static bool[] Mask(SKPath path)
    {
        using var bmp = new SKBitmap(k_Px, k_Px);
        using (var cv = new SKCanvas(bmp))
        {
            cv.Clear(SKColors.Transparent);
            var b = path.TightBounds;
            // Fitting the longer side to 90 percent of the bitmap removes size as a difference, so
            // only the form counts.
            float scale = k_Px * 0.9f / Math.Max(b.Width, b.Height);
            // Skia applies the last transform to the points first: the shape is centred on the
            // origin, scaled, then moved to the middle of the bitmap.
            cv.Translate(k_Px / 2f, k_Px / 2f);
            cv.Scale(scale);
            cv.Translate(-b.MidX, -b.MidY);
            using var fill = new SKPaint { Color = SKColors.White, IsAntialias = false };
            cv.DrawPath(path, fill);
        }
        var mask = new bool[k_Px * k_Px];
        for (int i = 0; i < mask.Length; i++) mask[i] = bmp.GetPixel(i % k_Px, i / k_Px).Alpha > 127;
        return mask;
    }

    static float Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        // With 30 shared pixels out of 50 covered the result is 0.6. Two blank masks give 1, so
        // shapes that draw nothing fail.
        return either == 0 ? 1 : (float)both / either;
    }

    static SKPath GlyphShape(Glyph g) => SkiaKit.GlyphPath(g, new SKPoint(0, 0), 10);

    static SKPath Rhombus()
    {
        var p = new SKPath();
        p.AddPoly(new[] { new SKPoint(0, -10), new SKPoint(8, -2.5f), new SKPoint(0, 10), new SKPoint(-8, -2.5f) }, true);
        return p;
    }

    public static TheoryData<string, string> Pairs()
    {
        var data = new TheoryData<string, string>();
        var glyphs = Enum.GetNames<Glyph>();
        for (int i = 0; i < glyphs.Length; i++)
        {
            // Starting at i + 1 takes each pair once and never a glyph with itself, which would
            // overlap fully.
            for (int j = i + 1; j < glyphs.Length; j++) data.Add(glyphs[i], glyphs[j]);
            data.Add(glyphs[i], "StarPiece");
            data.Add(glyphs[i], "CrystalPiece");
        }
        return data;
    }

    static SKPath Shape(string name) => name switch
    {
        "StarPiece" => SkiaKit.Star(new SKPoint(0, 0), 10, 4.5f),
        "CrystalPiece" => Rhombus(),
        _ => GlyphShape(Enum.Parse<Glyph>(name)),
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void GlyphsDifferFromEachOtherAndFromTheGoalPieces(string a, string b)
    {
        using var pa = Shape(a);
        using var pb = Shape(b);
        float overlap = Overlap(Mask(pa), Mask(pb));
        Assert.True(overlap < k_MaxOverlap, $"{a} and {b} overlap {overlap:P0}");
    }

    [Fact]
    public void EveryColourHasItsOwnGlyph()
    {
        // The pair test compares enum members, so it would not notice two colours using the same
        // one; this count would drop to 4.
        var glyphs = CellPalette.Blocks.Select(b => b.glyph).ToArray();
        Assert.Equal(5, glyphs.Distinct().Count());
    }
}
