using Glintfall.Engine.Desktop.Text;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Glintfall.Engine.Desktop.Rendering;

// The engine's own value types live in the enclosing namespace; this file uses Raylib's.
using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// One texture per label, re-rasterised only when the label's text, layout or look changes. Textures grow in
/// steps and are updated in place, so a counter that changes every frame does not churn GPU memory.
/// </summary>
public sealed class TextTextureCache : IDisposable
{
    const int k_EvictAfterFrames = 180;
    const int k_Step = 64;

    public sealed class Entry
    {
        public TextSettings settings;
        public TextLook look;
        public float scale;
        public RlTexture texture;
        public bool hasTexture;
        public int capW, capH;
        public readonly TextLayout layout = new();
        public readonly TextBitmap bitmap = new();
        public int lastUsed;
        /// <summary>Used part of the texture, in pixels.</summary>
        public int width, height;
    }

    readonly TextShaper m_Shaper;
    readonly TextRasterizer m_Rasterizer = new();
    readonly Dictionary<object, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    readonly List<object> m_Evict = new();
    int m_Frame;

    public int rasterizedThisFrame { get; private set; }
    public int count => m_Entries.Count;

    public TextTextureCache(TextShaper shaper)
    {
        m_Shaper = shaper;
    }

    public void BeginFrame()
    {
        m_Frame++;
        rasterizedThisFrame = 0;
        if (m_Frame % 60 != 0) return;
        m_Evict.Clear();
        foreach (var (k, e) in m_Entries)
            if (m_Frame - e.lastUsed > k_EvictAfterFrames) m_Evict.Add(k);
        foreach (var k in m_Evict)
        {
            if (m_Entries.Remove(k, out var e) && e.hasTexture) Raylib.UnloadTexture(e.texture);
        }
    }

    /// <summary>The texture for this owner's text, rasterised at <paramref name="scale"/> pixels per unit.</summary>
    public Entry Get(object owner, in TextSettings settings, in TextLook look, float scale)
    {
        if (!m_Entries.TryGetValue(owner, out var e))
        {
            e = new Entry();
            m_Entries[owner] = e;
            Rebuild(e, settings, look, scale);
        }
        else if (!e.settings.Equals(settings) || !e.look.Equals(look) || e.scale != scale)
        {
            Rebuild(e, settings, look, scale);
        }
        e.lastUsed = m_Frame;
        return e;
    }

    public void Forget(object owner)
    {
        if (m_Entries.Remove(owner, out var e) && e.hasTexture) Raylib.UnloadTexture(e.texture);
    }

    unsafe void Rebuild(Entry e, in TextSettings settings, in TextLook look, float scale)
    {
        rasterizedThisFrame++;
        e.settings = settings;
        e.look = look;
        e.scale = scale;
        m_Shaper.Layout(settings, e.layout);
        m_Rasterizer.Rasterize(e.layout, look, scale, e.bitmap);
        var b = e.bitmap;
        e.width = b.width;
        e.height = b.height;
        if (!e.hasTexture || b.width > e.capW || b.height > e.capH)
        {
            if (e.hasTexture) Raylib.UnloadTexture(e.texture);
            e.capW = (b.width + k_Step - 1) / k_Step * k_Step;
            e.capH = (b.height + k_Step - 1) / k_Step * k_Step;
            var id = Rlgl.LoadTexture(null, e.capW, e.capH, PixelFormat.UncompressedR8G8B8A8, 1);
            e.texture = new RlTexture { Id = id, Width = e.capW, Height = e.capH, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(e.texture, TextureFilter.Bilinear);
            e.hasTexture = true;
            // a fresh texture holds garbage: clear it once so the unused border samples as transparent
            var zero = new byte[e.capW * e.capH * 4];
            fixed (byte* z = zero) Raylib.UpdateTexture(e.texture, z);
        }
        // upload one extra transparent row and column where there is room, so filtering never picks up old text
        var upW = Math.Min(e.capW, b.width + 1);
        var upH = Math.Min(e.capH, b.height + 1);
        if (upW != b.width || upH != b.height)
        {
            var need = upW * upH * 4;
            if (m_Upload.Length < need) m_Upload = new byte[need];
            Array.Clear(m_Upload, 0, need);
            for (var row = 0; row < b.height; row++)
                Buffer.BlockCopy(b.pixels, row * b.width * 4, m_Upload, row * upW * 4, b.width * 4);
            fixed (byte* p = m_Upload) Raylib.UpdateTextureRec(e.texture, new Rectangle(0, 0, upW, upH), p);
        }
        else
        {
            fixed (byte* p = b.pixels) Raylib.UpdateTextureRec(e.texture, new Rectangle(0, 0, b.width, b.height), p);
        }
    }

    byte[] m_Upload = Array.Empty<byte>();

    public void Dispose()
    {
        foreach (var e in m_Entries.Values)
            if (e.hasTexture) Raylib.UnloadTexture(e.texture);
        m_Entries.Clear();
    }
}
