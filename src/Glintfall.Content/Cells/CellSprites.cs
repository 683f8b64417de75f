using Glintfall.Engine;
using SkiaSharp;

namespace Glintfall.Content.Cells;

/// Registers every cell sprite under its resource path, in one atlas drawn when it is first shown.
/// Each sprite's edge pixels are repeated into a small gutter so filtering never pulls in a neighbour.
public static class CellSprites
{
    public const float PixelsPerUnit = CellArt.Size / 0.6f;
    const int Gutter = 2;
    const int Pitch = CellArt.Size + Gutter * 2;
    const int Columns = 16;

    public static Texture2D atlas;

    public static IReadOnlyList<string> Register()
    {
        var art = CellArt.All().ToList();
        int rows = (art.Count + Columns - 1) / Columns;
        int width = Columns * Pitch, height = rows * Pitch;
        var placed = new List<(string path, int x, int y)>();
        for (int i = 0; i < art.Count; i++)
            placed.Add((art[i].path, (i % Columns) * Pitch + Gutter, (i / Columns) * Pitch + Gutter));
        atlas = Texture2D.Deferred(width, height, () => Draw(art, width, height));
        atlas.name = "CellAtlas";
        atlas.MakeSoon();
        foreach (var (path, x, y) in placed)
        {
            // sprite rects count from the texture's bottom-left
            var rect = new Rect(x, height - y - CellArt.Size, CellArt.Size, CellArt.Size);
            var sprite = Sprite.Create(atlas, rect, new Vector2(0.5f, 0.5f), PixelsPerUnit);
            sprite.name = path.Substring(path.LastIndexOf('/') + 1);
            Resources.RegisterSprite(path, sprite);
        }
        return placed.Select(p => p.path).ToList();
    }

    static readonly object s_drawLock = new();

    /// The atlas pixels (the renderer keeps its own copy and lets these go).
    static byte[] Draw(List<(string path, Action<SKCanvas> draw)> art, int width, int height)
    {
        lock (s_drawLock)
        {
            var pixels = new byte[width * height * 4];
            var info = new SKImageInfo(CellArt.Size, CellArt.Size, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var cell = new SKBitmap(info);
            using var canvas = new SKCanvas(cell);
            for (int i = 0; i < art.Count; i++)
            {
                canvas.Clear(SKColors.Transparent);
                art[i].draw(canvas);
                canvas.Flush();
                Blit(cell.GetPixelSpan(), pixels, width, (i % Columns) * Pitch, (i / Columns) * Pitch);
            }
            return pixels;
        }
    }

    static byte Unpremul(byte c, int a) => a == 0 ? (byte)0 : a == 255 ? c : (byte)Math.Min(255, c * 255 / a);

    /// Copies one drawn cell into the atlas with its edges repeated into the gutter.
    static void Blit(ReadOnlySpan<byte> src, byte[] dst, int dstWidth, int ox, int oy)
    {
        int n = CellArt.Size;
        for (int y = -Gutter; y < n + Gutter; y++)
        {
            int sy = Math.Clamp(y, 0, n - 1);
            for (int x = -Gutter; x < n + Gutter; x++)
            {
                int sx = Math.Clamp(x, 0, n - 1);
                int s = (sy * n + sx) * 4;
                int d = ((oy + Gutter + y) * dstWidth + ox + Gutter + x) * 4;
                // Skia draws premultiplied; the backend blends straight alpha
                int a = src[s + 3];
                dst[d] = Unpremul(src[s], a);
                dst[d + 1] = Unpremul(src[s + 1], a);
                dst[d + 2] = Unpremul(src[s + 2], a);
                dst[d + 3] = (byte)a;
            }
        }
    }
}
