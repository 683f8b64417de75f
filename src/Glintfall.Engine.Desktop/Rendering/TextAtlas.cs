using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Glintfall.Engine.Desktop.Rendering;

/// <summary>
/// Texture pages that many small text bitmaps share, so labels on a screen batch into a few draw calls.
/// Space is handed out on shelves (rows of one height class); freed slots are reused by later texts that fit.
/// When every page is full the least recently used page is emptied and its texts are drawn again.
/// Pages are small (a screen's labels fill about one), so texture memory follows the text on show; a text too
/// big for one gets a large page.
/// </summary>
public sealed class TextAtlas : IDisposable
{
    public const int PageSize = 1024;
    public const int LargePageSize = 2048;
    // as much page area as four large pages
    const long k_MaxArea = 4L * LargePageSize * LargePageSize;
    const int k_Align = 8;

    public sealed class Slot
    {
        public int page, x, y, w, h;
        public Shelf shelf;
        public bool live;
    }

    public sealed class Shelf
    {
        public int y, h, used;
        public readonly List<Slot> free = new();
    }

    sealed class Page
    {
        public RlTexture texture;
        public int size;
        public readonly List<Shelf> shelves = new();
        public int nextY;
        public int lastUsed;
        public int generation;
    }

    readonly List<Page> _pages = new();

    public int pageCount => _pages.Count;

    public uint TextureId(int page) => _pages[page].texture.Id;

    /// <summary>Width and height of a page in pixels.</summary>
    public int Size(int page) => _pages[page].size;

    /// <summary>Bumps when a page was emptied: slots handed out before on it are gone.</summary>
    public int Generation(int page) => _pages[page].generation;

    public void Touch(int page, int frame) => _pages[page].lastUsed = frame;

    /// <summary>Space for a w x h bitmap, or null when the bitmap is larger than a page.</summary>
    public Slot Allocate(int w, int h, int frame, out int evictedPage)
    {
        evictedPage = -1;
        if (w > LargePageSize || h > LargePageSize) return null;
        var sw = Align(w);
        var sh = Align(h);
        var size = sw > PageSize || sh > PageSize ? LargePageSize : PageSize;
        for (var p = 0; p < _pages.Count; p++)
        {
            var s = TryPage(p, sw, sh);
            if (s != null) return s;
        }
        long area = 0;
        foreach (var pg in _pages) area += (long)pg.size * pg.size;
        if (area + (long)size * size <= k_MaxArea)
        {
            _pages.Add(NewPage(size));
            return TryPage(_pages.Count - 1, sw, sh);
        }
        // all full: empty the page used longest ago (made large first when the text needs it)
        var oldest = 0;
        for (var p = 1; p < _pages.Count; p++)
            if (_pages[p].lastUsed < _pages[oldest].lastUsed) oldest = p;
        var page = _pages[oldest];
        if (page.size < size)
        {
            Raylib.UnloadTexture(page.texture);
            var large = NewPage(size);
            page.texture = large.texture;
            page.size = size;
        }
        page.shelves.Clear();
        page.nextY = 0;
        page.generation++;
        evictedPage = oldest;
        return TryPage(oldest, sw, sh);
    }

    public void Free(Slot s)
    {
        if (s == null || !s.live) return;
        s.live = false;
        s.shelf.free.Add(s);
    }

    static int Align(int v) => (v + k_Align - 1) / k_Align * k_Align;

    Slot TryPage(int p, int w, int h)
    {
        var page = _pages[p];
        if (w > page.size || h > page.size) return null;
        foreach (var shelf in page.shelves)
        {
            // a shelf takes heights from its own down to two thirds of it, so short texts do not waste tall rows
            if (h > shelf.h || h < shelf.h * 2 / 3) continue;
            for (var i = 0; i < shelf.free.Count; i++)
            {
                var f = shelf.free[i];
                if (f.w < w) continue;
                shelf.free.RemoveAt(i);
                f.live = true;
                return f;
            }
            if (shelf.used + w <= page.size)
            {
                var s = new Slot { page = p, x = shelf.used, y = shelf.y, w = w, h = shelf.h, shelf = shelf, live = true };
                shelf.used += w;
                return s;
            }
        }
        if (page.nextY + h > page.size) return null;
        var ns = new Shelf { y = page.nextY, h = h };
        page.nextY += h;
        page.shelves.Add(ns);
        ns.used = w;
        return new Slot { page = p, x = 0, y = ns.y, w = w, h = h, shelf = ns, live = true };
    }

    const int k_ClearRows = 64;
    static byte[] s_zeroBand;

    static unsafe Page NewPage(int size)
    {
        var id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new RlTexture { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        // Cleared a band at a time from one small buffer, not from a page-sized array.
        s_zeroBand ??= new byte[LargePageSize * k_ClearRows * 4];
        fixed (byte* z = s_zeroBand)
            for (var y = 0; y < size; y += k_ClearRows)
                Raylib.UpdateTextureRec(tex, new Rectangle(0, y, size, Math.Min(k_ClearRows, size - y)), z);
        return new Page { texture = tex, size = size };
    }

    /// <summary>Writes a bitmap into its slot; the rest of the slot is cleared so old text never shows at the edges.</summary>
    public unsafe void Upload(Slot s, byte[] pixels, int w, int h, ref byte[] staging)
    {
        var need = s.w * s.h * 4;
        if (staging.Length < need) staging = new byte[need];
        Array.Clear(staging, 0, need);
        for (var row = 0; row < h; row++)
            Buffer.BlockCopy(pixels, row * w * 4, staging, row * s.w * 4, w * 4);
        fixed (byte* p = staging)
            Raylib.UpdateTextureRec(_pages[s.page].texture, new Rectangle(s.x, s.y, s.w, s.h), p);
    }

    public void Dispose()
    {
        foreach (var p in _pages) Raylib.UnloadTexture(p.texture);
        _pages.Clear();
    }
}
