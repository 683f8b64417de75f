using SkiaSharp;

namespace Glintfall.Content.Ui;

/// One picture: its sprite name, RGBA pixels and nine-slice border (left, bottom, right, top). The pixels
/// are drawn the first time they are asked for.
public sealed class ArtImage
{
    public string name;
    public int width, height;
    byte[] _rgba;
    Action<SKCanvas> _draw;
    readonly object _lock = new();

    public byte[] rgba
    {
        get
        {
            if (_rgba != null) return _rgba;
            lock (_lock) return _rgba ??= Render(width, height, _draw);
        }
        set => _rgba = value;
    }

    /// Forgets the drawn pixels (they were copied into a texture); asking again draws them again.
    public void Release()
    {
        if (_draw != null) _rgba = null;
    }
    public int borderLeft, borderBottom, borderRight, borderTop;
    /// Pictures drawn alone into their own texture (big backgrounds) rather than the shared atlas.
    public bool ownTexture;

    static byte[] Render(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw?.Invoke(canvas);
            canvas.Flush();
        }
        return bitmap.Bytes;
    }

    public static ArtImage Draw(string name, int width, int height, Action<SKCanvas> draw, int border = 0, bool ownTexture = false)
    {
        return new ArtImage
        {
            name = name,
            width = width,
            height = height,
            _draw = draw,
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
