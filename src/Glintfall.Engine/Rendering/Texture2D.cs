namespace Glintfall.Engine;

/// <summary>RGBA pixels held for upload by the render backend (rows from the top).</summary>
public sealed class Texture2D : EngineObject
{
    static int s_nextId;

    public readonly int width;
    public readonly int height;
    public readonly int id = Interlocked.Increment(ref s_nextId);
    byte[] _pixels;
    Func<byte[]> _source;
    Task<byte[]> _making;
    readonly object _makeLock = new();

    /// <summary>Set by a backend that draws: deferred textures asked to may then be made on a worker thread.</summary>
    public static bool makeInBackground;

    /// <summary>Four bytes per pixel, R G B A, row 0 at the top; a deferred texture makes them on first use.</summary>
    public byte[] pixels
    {
        get
        {
            if (_pixels == null) MakePixels();
            return _pixels;
        }
        set => _pixels = value;
    }

    /// <summary>False for a deferred texture whose pixels are not made yet.</summary>
    public bool isMade => _pixels != null;
    /// <summary>Bumped on every change so the backend re-uploads.</summary>
    public int version { get; private set; }
    /// <summary>The backend's own handle, set by the backend after upload.</summary>
    public object backendHandle;
    public FilterMode filterMode = FilterMode.Bilinear;

    public Texture2D(int width, int height, byte[] rgba = null)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        _pixels = rgba != null && rgba.Length == this.width * this.height * 4 ? rgba : new byte[this.width * this.height * 4];
    }

    Texture2D(int width, int height, Func<byte[]> source)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        _source = source;
    }

    /// <summary>
    /// A texture whose pixels are made by <paramref name="source"/> only when something first reads them
    /// (the renderer uploading it, a pixel read); drawn art that a run never shows is never drawn.
    /// </summary>
    public static Texture2D Deferred(int width, int height, Func<byte[]> source) => new(width, height, source);

    /// <summary>
    /// Once the backend holds its own copy, a deferred texture lets go of its pixels; reading them again
    /// makes them again. Other textures keep theirs.
    /// </summary>
    public void ReleasePixels()
    {
        lock (_makeLock)
            if (_source != null && _making == null) _pixels = null;
    }

    /// <summary>
    /// Starts making a deferred texture's pixels on a worker thread, for a texture that will soon be shown;
    /// the first read then waits only for what is left. Does nothing without a drawing backend.
    /// </summary>
    public void MakeSoon()
    {
        if (!makeInBackground) return;
        lock (_makeLock)
        {
            if (_pixels != null || _source == null || _making != null) return;
            var source = _source;
            _making = Task.Run(() => Produce(source));
        }
    }

    void MakePixels()
    {
        lock (_makeLock)
        {
            if (_pixels != null) return;
            var making = _making;
            _making = null;
            _pixels = making != null ? making.GetAwaiter().GetResult() : Produce(_source);
        }
    }

    byte[] Produce(Func<byte[]> source)
    {
        byte[] made = null;
        try { made = source?.Invoke(); }
        catch (Exception e) { Debug.LogWarning($"Texture '{name}': {e.Message}"); }
        return made != null && made.Length == width * height * 4 ? made : new byte[width * height * 4];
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
