namespace Glintfall.Engine;

/// <summary>RGBA pixels held for upload by the render backend (rows from the top).</summary>
public sealed class Texture2D : EngineObject
{
    static int s_nextId;

    public readonly int width;
    public readonly int height;
    public readonly int id = Interlocked.Increment(ref s_nextId);
    /// <summary>Four bytes per pixel, R G B A, row 0 at the top.</summary>
    public byte[] pixels;
    /// <summary>Bumped on every change so the backend re-uploads.</summary>
    public int version { get; private set; }
    /// <summary>The backend's own handle, set by the backend after upload.</summary>
    public object backendHandle;
    public FilterMode filterMode = FilterMode.Bilinear;

    public Texture2D(int width, int height, byte[] rgba = null)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        pixels = rgba != null && rgba.Length == this.width * this.height * 4 ? rgba : new byte[this.width * this.height * 4];
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        int i = (y * width + x) * 4;
        pixels[i] = c.r; pixels[i + 1] = c.g; pixels[i + 2] = c.b; pixels[i + 3] = c.a;
    }

    public Color32 GetPixel(int x, int y)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return default;
        int i = (y * width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void Apply() => version++;

    /// <summary>A 1x1 white texture shared by plain rectangles.</summary>
    public static Texture2D whiteTexture => s_white ??= new Texture2D(1, 1, new byte[] { 255, 255, 255, 255 }) { name = "white" };
    static Texture2D s_white;
}

public enum FilterMode { Point, Bilinear, Trilinear }
