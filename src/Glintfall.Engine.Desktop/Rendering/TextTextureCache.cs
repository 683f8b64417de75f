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

    public sealed class Entry
    {
        public TextSettings settings;
        public TextLook look;
        public float scale;
        public TextAtlas.Slot slot;
        public int generation;
        public bool hasTexture => slot != null && slot.live;
        public readonly TextLayout layout = new();
        public readonly TextBitmap bitmap = new();
        public int lastUsed;
        public bool dirty;
        /// <summary>Size of the bitmap in pixels.</summary>
        public int width, height;
        public uint textureId;
        /// <summary>Texture coordinates of the bitmap in its atlas page.</summary>
        public float u0, v0, u1, v1;
    }

    readonly TextShaper m_Shaper;
    [ThreadStatic] static TextRasterizer t_Rasterizer;
    readonly List<Entry> m_Dirty = new();
    /// <summary>Below this many changed labels in a frame, rasterising stays on the main thread.</summary>
    public int parallelFrom = 6;
    readonly TextAtlas m_Atlas = new();
    readonly Dictionary<object, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    readonly List<object> m_Evict = new();
    int m_Frame;

    public int rasterizedThisFrame { get; private set; }
    public int count => m_Entries.Count;

    readonly RasterWorkers m_Workers = new(Math.Clamp(Environment.ProcessorCount - 1, 0, 3));
    readonly Action<int> m_RasterizeAt;

    public TextTextureCache(TextShaper shaper)
    {
        m_Shaper = shaper;
        m_RasterizeAt = i => Rasterize(m_Dirty[i]);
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
            if (m_Entries.Remove(k, out var e)) m_Atlas.Free(e.slot);
        }
    }

    /// <summary>
    /// Notes that this owner's text is drawn this frame; a changed text is rasterised by <see cref="Resolve"/>,
    /// on worker threads when many changed at once.
    /// </summary>
    public Entry Request(object owner, in TextSettings settings, in TextLook look, float scale)
    {
        if (!m_Entries.TryGetValue(owner, out var e))
        {
            e = new Entry();
            m_Entries[owner] = e;
            MarkDirty(e, settings, look, scale);
        }
        else if (!e.hasTexture || e.generation != m_Atlas.Generation(e.slot.page) || !e.settings.Equals(settings) || !e.look.Equals(look) || e.scale != scale)
        {
            MarkDirty(e, settings, look, scale);
        }
        e.lastUsed = m_Frame;
        if (e.slot != null) m_Atlas.Touch(e.slot.page, m_Frame);
        return e;
    }

    /// <summary>The texture for this owner's text, rasterised now if it changed.</summary>
    public Entry Get(object owner, in TextSettings settings, in TextLook look, float scale)
    {
        var e = Request(owner, settings, look, scale);
        if (e.dirty) Resolve();
        return e;
    }

    void MarkDirty(Entry e, in TextSettings settings, in TextLook look, float scale)
    {
        e.settings = settings;
        e.look = look;
        e.scale = scale;
        if (e.dirty) return;
        e.dirty = true;
        m_Dirty.Add(e);
    }

    /// <summary>Lays out and rasterises every changed text, then uploads them (GL calls stay on this thread).</summary>
    public void Resolve()
    {
        if (m_Dirty.Count == 0) return;
        if (m_Dirty.Count >= parallelFrom)
            m_Workers.Run(m_Dirty.Count, m_RasterizeAt);
        else
            foreach (var e in m_Dirty) Rasterize(e);
        foreach (var e in m_Dirty)
        {
            Upload(e);
            e.dirty = false;
        }
        rasterizedThisFrame += m_Dirty.Count;
        m_Dirty.Clear();
    }

    void Rasterize(Entry e)
    {
        m_Shaper.Layout(e.settings, e.layout);
        (t_Rasterizer ??= new TextRasterizer()).Rasterize(e.layout, e.look, e.scale, e.bitmap);
    }

    public void Forget(object owner)
    {
        if (m_Entries.Remove(owner, out var e)) m_Atlas.Free(e.slot);
    }

    void Upload(Entry e)
    {
        var b = e.bitmap;
        e.width = b.width;
        e.height = b.height;
        var fits = e.slot != null && e.slot.live && e.generation == m_Atlas.Generation(e.slot.page)
                   && e.slot.w >= b.width && e.slot.h >= b.height && e.slot.h * 2 / 3 <= b.height;
        if (!fits)
        {
            if (e.slot != null && e.generation == m_Atlas.Generation(e.slot.page)) m_Atlas.Free(e.slot);
            e.slot = m_Atlas.Allocate(b.width, b.height, m_Frame, out var evicted);
            if (evicted >= 0)
            {
                // texts on the emptied page are drawn again when next asked for
                foreach (var other in m_Entries.Values)
                    if (other != e && other.slot != null && other.slot.page == evicted) other.slot = null;
            }
            if (e.slot == null) return;
            e.generation = m_Atlas.Generation(e.slot.page);
        }
        m_Atlas.Upload(e.slot, b.pixels, b.width, b.height, ref m_Upload);
        m_Atlas.Touch(e.slot.page, m_Frame);
        e.textureId = m_Atlas.TextureId(e.slot.page);
        var inv = 1f / m_Atlas.Size(e.slot.page);
        e.u0 = e.slot.x * inv;
        e.v0 = e.slot.y * inv;
        e.u1 = (e.slot.x + b.width) * inv;
        e.v1 = (e.slot.y + b.height) * inv;
    }

    byte[] m_Upload = Array.Empty<byte>();

    public void Dispose()
    {
        m_Entries.Clear();
        m_Atlas.Dispose();
        m_Workers.Dispose();
    }
}
