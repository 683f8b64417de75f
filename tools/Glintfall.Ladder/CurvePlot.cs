/*
 * Plots win rates against level number into a PNG file. Draw sorts the rows, sets up the mappings
 * from level and percentage to pixels, then paints in layers: grid, one Series per player, dots
 * for marked levels, legend. Series receives those same mappings as delegates, so curves, grid and
 * dots share one scale.
 */
using Glintfall.Game;
using SkiaSharp;

namespace Glintfall.Ladder;

/// The win rate by level for each player (dots per level, a running mean as a line), hard levels marked
/// orange and super-hard red under the casual line.
public static class CurvePlot
{
    const int k_Width = 2400, k_Height = 700, k_Margin = 50, k_Window = 25;

    public static void Draw(List<LadderTable.Row> rows, string file)
    {
        rows = rows.OrderBy(r => r.level).ToList();
        // The last row is read next, so an empty list stops here; no file is written and an older
        // one stays.
        if (rows.Count == 0) return;
        int maxLevel = rows[^1].level;
        using var surface = SKSurface.Create(new SKImageInfo(k_Width, k_Height));
        var c = surface.Canvas;
        c.Clear(SKColors.White);
        // Level 1 lands at 50 and the highest level at 2350; the Max avoids dividing by zero when
        // level 1 is the highest.
        float X(int level) => k_Margin + (k_Width - 2 * k_Margin) * (level - 1) / (float)Math.Max(1, maxLevel - 1);
        // Canvas y grows downwards, so the percentage is subtracted: 100 gives 50, 50 gives 350, 0
        // gives 650.
        float Y(double pct) => k_Height - k_Margin - (float)(k_Height - 2 * k_Margin) * (float)(pct / 100);

        using var grid = new SKPaint { Color = new SKColor(220, 220, 220), StrokeWidth = 1 };
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var font = new SKFont { Size = 16 };
        for (int p = 0; p <= 100; p += 10)
        {
            c.DrawLine(k_Margin, Y(p), k_Width - k_Margin, Y(p), grid);
            c.DrawText($"{p}", 8, Y(p) + 5, font, text);
        }
        for (int l = 500; l <= maxLevel; l += 500) c.DrawText($"{l}", X(l) - 15, k_Height - 20, font, text);

        Series(c, rows, r => r.goal, new SKColor(40, 120, 220), X, Y);
        Series(c, rows, r => r.casual, new SKColor(30, 160, 60), X, Y);
        Series(c, rows, r => r.random, new SKColor(150, 150, 150), X, Y);
        using var hard = new SKPaint { Color = new SKColor(240, 140, 0), IsAntialias = true };
        using var super = new SKPaint { Color = new SKColor(210, 20, 20), IsAntialias = true };
        // Series leaves these levels out of its dots and mean; drawn last, they stay visible over
        // the curves.
        foreach (var r in rows.Where(r => r.difficulty >= 2))
            c.DrawCircle(X(r.level), Y(r.casual), r.difficulty >= 3 ? 5 : 3.5f, r.difficulty >= 3 ? super : hard);
        c.DrawText("goal bot (blue), casual (green), random tapper (grey); hard orange, super-hard red", k_Margin, 30, font, text);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(file, data.ToArray());
        Console.WriteLine($"wrote {file}");
    }

    static void Series(SKCanvas c, List<LadderTable.Row> rows, Func<LadderTable.Row, int> rate, SKColor colour,
        Func<int, float> x, Func<double, float> y)
    {
        using var dot = new SKPaint { Color = colour.WithAlpha(70), IsAntialias = true };
        using var line = new SKPaint { Color = colour, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        var normal = rows.Where(r => r.difficulty < 2).ToList();
        foreach (var r in normal) c.DrawCircle(x(r.level), y(rate(r)), 1.8f, dot);
        using var path = new SKPath();
        for (int i = 0; i < normal.Count; i++)
        {
            // Counts rows, not level numbers. With enough rows, indexes 0 to 25 share the first 51
            // rows, so the line starts flat; the last averages itself and the 25 before it.
            var window = normal.Skip(Math.Max(0, i - k_Window)).Take(2 * k_Window + 1).ToList();
            var p = new SKPoint(x(normal[i].level), y(window.Average(rate)));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        c.DrawPath(path, line);
    }
}
