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

    readonly TextShaper _shaper;
    [ThreadStatic] static TextRasterizer t_Rasterizer;
    readonly List<Entry> _dirty = new();
    /// <summary>Below this many changed labels in a frame, rasterising stays on the main thread.</summary>
    public int parallelFrom = 6;
    readonly TextAtlas _atlas = new();
    readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<object> _evict = new();
    int _frame;

    public int rasterizedThisFrame { get; private set; }
    public int count => _entries.Count;

    readonly RasterWorkers _workers = new(Math.Clamp(Environment.ProcessorCount - 1, 0, 3));
    readonly Action<int> _rasterizeAt;

    public TextTextureCache(TextShaper shaper)
    {
        _shaper = shaper;
        _rasterizeAt = i => Rasterize(_dirty[i]);
    }

    public void BeginFrame()
    {
        _frame++;
        rasterizedThisFrame = 0;
        if (_frame % 60 != 0) return;
        _evict.Clear();
        foreach (var (k, e) in _entries)
            if (_frame - e.lastUsed > k_EvictAfterFrames) _evict.Add(k);
        foreach (var k in _evict)
        {
            if (_entries.Remove(k, out var e)) _atlas.Free(e.slot);
        }
    }

    /// <summary>
    /// Notes that this owner's text is drawn this frame; a changed text is rasterised by <see cref="Resolve"/>,
    /// on worker threads when many changed at once.
    /// </summary>
    public Entry Request(object owner, in TextSettings settings, in TextLook look, float scale)
    {
        if (!_entries.TryGetValue(owner, out var e))
        {
            e = new Entry();
            _entries[owner] = e;
            MarkDirty(e, settings, look, scale);
        }
        else if (!e.hasTexture || e.generation != _atlas.Generation(e.slot.page) || !e.settings.Equals(settings) || !e.look.Equals(look) || e.scale != scale)
        {
            MarkDirty(e, settings, look, scale);
        }
        e.lastUsed = _frame;
        if (e.slot != null) _atlas.Touch(e.slot.page, _frame);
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
        _dirty.Add(e);
    }

    /// <summary>Lays out and rasterises every changed text, then uploads them (GL calls stay on this thread).</summary>
    public void Resolve()
    {
        if (_dirty.Count == 0) return;
        if (_dirty.Count >= parallelFrom)
            _workers.Run(_dirty.Count, _rasterizeAt);
        else
            foreach (var e in _dirty) Rasterize(e);
        foreach (var e in _dirty)
        {
            Upload(e);
            e.dirty = false;
        }
        rasterizedThisFrame += _dirty.Count;
        _dirty.Clear();
    }

    void Rasterize(Entry e)
    {
        _shaper.Layout(e.settings, e.layout);
        (t_Rasterizer ??= new TextRasterizer()).Rasterize(e.layout, e.look, e.scale, e.bitmap);
    }

    public void Forget(object owner)
    {
        if (_entries.Remove(owner, out var e)) _atlas.Free(e.slot);
    }

    void Upload(Entry e)
    {
        var b = e.bitmap;
        e.width = b.width;
        e.height = b.height;
        var fits = e.slot != null && e.slot.live && e.generation == _atlas.Generation(e.slot.page)
                   && e.slot.w >= b.width && e.slot.h >= b.height && e.slot.h * 2 / 3 <= b.height;
        if (!fits)
        {
            if (e.slot != null && e.generation == _atlas.Generation(e.slot.page)) _atlas.Free(e.slot);
            e.slot = _atlas.Allocate(b.width, b.height, _frame, out var evicted);
            if (evicted >= 0)
            {
                // texts on the emptied page are drawn again when next asked for
                foreach (var other in _entries.Values)
                    if (other != e && other.slot != null && other.slot.page == evicted) other.slot = null;
            }
            if (e.slot == null) return;
            e.generation = _atlas.Generation(e.slot.page);
        }
        _atlas.Upload(e.slot, b.pixels, b.width, b.height, ref _upload);
        _atlas.Touch(e.slot.page, _frame);
        e.textureId = _atlas.TextureId(e.slot.page);
        var inv = 1f / _atlas.Size(e.slot.page);
        e.u0 = e.slot.x * inv;
        e.v0 = e.slot.y * inv;
        e.u1 = (e.slot.x + b.width) * inv;
        e.v1 = (e.slot.y + b.height) * inv;
    }

    byte[] _upload = Array.Empty<byte>();

    public void Dispose()
    {
        _entries.Clear();
        _atlas.Dispose();
        _workers.Dispose();
    }
}
