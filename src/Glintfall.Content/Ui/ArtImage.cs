using SkiaSharp;

namespace Glintfall.Content.Ui;

/// One drawn picture: its sprite name, RGBA pixels and nine-slice border (left, bottom, right, top).
public sealed class ArtImage
{
    public string name;
    public int width, height;
    public byte[] rgba;
    public int borderLeft, borderBottom, borderRight, borderTop;
    /// Pictures drawn alone into their own texture (big backgrounds) rather than the shared atlas.
    public bool ownTexture;

    public static ArtImage Draw(string name, int width, int height, Action<SKCanvas> draw, int border = 0, bool ownTexture = false)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        return new ArtImage
        {
            name = name,
            width = width,
            height = height,
            rgba = bitmap.Bytes,
            borderLeft = border,
            borderBottom = border,
            borderRight = border,
            borderTop = border,
            ownTexture = ownTexture,
        };
    }

    public ArtImage WithBorder(int left, int bottom, int right, int top)
    {
        borderLeft = left;
        borderBottom = bottom;
        borderRight = right;
        borderTop = top;
        return this;
    }
}
