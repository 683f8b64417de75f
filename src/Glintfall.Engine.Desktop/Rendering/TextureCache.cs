using Glintfall.Engine;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Glintfall.Engine.Texture2D;

namespace Glintfall.Engine.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, uploaded on first use and again when their version changes.</summary>
public sealed class TextureCache : IDisposable
{
    sealed class Entry
    {
        public RlTexture texture;
        public int version;
    }

    readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    // Pixels of a texture this big are worth handing back to the system as soon as the driver has its copy.
    const int k_BigPixels = 1 << 20;

    static void Release(Texture2D t)
    {
        t.ReleasePixels();
        // Collected now, not at some later full collection: the next screen's art would otherwise come in on
        // top of them (peak memory on a first run), and a big upload happens only when a screen's art is first shown.
        if (!t.isMade && (long)t.width * t.height >= k_BigPixels) GC.Collect(2, GCCollectionMode.Aggressive, true, true);
    }

    public unsafe uint Get(Texture2D t)
    {
        if (t == null) return Rlgl.GetTextureIdDefault();
        if (_entries.TryGetValue(t, out var e))
        {
            if (e.version == t.version) return e.texture.Id;
            if (e.texture.Width == t.width && e.texture.Height == t.height)
            {
                fixed (byte* p = t.pixels) Raylib.UpdateTexture(e.texture, p);
                e.version = t.version;
                Release(t);
                return e.texture.Id;
            }
            Raylib.UnloadTexture(e.texture);
            _entries.Remove(t);
        }
        e = new Entry { version = t.version };
        fixed (byte* p = t.pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            e.texture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(e.texture, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        _entries[t] = e;
        Release(t);
        return e.texture.Id;
    }

    public int count => _entries.Count;

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.texture);
        _entries.Clear();
    }
}
