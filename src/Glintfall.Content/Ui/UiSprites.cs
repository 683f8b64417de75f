/*
 * Turns the art families into named engine sprites while putting off the painting. Register packs
 * each family into pages, and RegisterPage creates a deferred texture and its sprites from sizes
 * alone. When the texture needs its pixels, its callback runs DrawPage, which paints each picture,
 * copies it in, extrudes its edges and releases its own pixels. The placements made by Pack must
 * therefore stay unchanged after registration.
 */
using Glintfall.Engine;

namespace Glintfall.Content.Ui;

/// Registers the interface art as engine sprites, packed into a few atlas textures so screens switch
/// textures rarely; a page is drawn when it is first shown.
public static class UiSprites
{
    const int k_AtlasWidth = 2048;
    /// <summary>
    /// Must be at least twice k_Extrude: two neighbours each spread 2 pixels into the 4 pixel gap,
    /// and a smaller gap would let them overwrite each other.
    /// </summary>
    const int k_Padding = 4;
    // Edge pixels copied outwards so filtering at a sprite's border never blends in its neighbours.
    const int k_Extrude = 2;

    public static IReadOnlyList<ArtImage> Art => s_families.Value.SelectMany(f => f).ToList();

    public static IEnumerable<string> Names => Art.Select(a => a.name);

    // Each family gets pages of its own, so a screen that shows only the kit never draws the flags.
    static readonly Lazy<IReadOnlyList<IReadOnlyList<ArtImage>>> s_families = new(() => new IReadOnlyList<ArtImage>[]
    {
        UiArt.All().Concat(IconArt.All()).ToList(), BackgroundArt.All().ToList(), FlagArt.All().ToList(),
    });
    static readonly object s_drawLock = new();

    public static void Register()
    {
        // True only for the first family, so the kit must stay first in s_families.
        bool kit = true;
        foreach (var family in s_families.Value)
        {
            // With the tallest first, each shelf holds pictures of similar height and wastes
            // little space.
            var shared = family.Where(a => !a.ownTexture).OrderByDescending(a => a.height).ToList();
            foreach (var page in Pack(shared))
            {
                var texture = RegisterPage(page.placed, page.height, "UiAtlas");
                // the kit is on the first screen: drawn while the window opens
                if (kit) texture.MakeSoon();
            }
            kit = false;
            foreach (var art in family.Where(a => a.ownTexture))
                RegisterPage(new List<(ArtImage, int, int)> { (art, 0, 0) }, art.height, art.name, art.width);
        }
    }

    static List<(List<(ArtImage art, int x, int y)> placed, int height)> Pack(List<ArtImage> images)
    {
        var pages = new List<(List<(ArtImage, int, int)>, int)>();
        var placed = new List<(ArtImage, int, int)>();
        int x = k_Padding, y = k_Padding, shelf = 0;
        foreach (var art in images)
        {
            if (x + art.width + k_Padding > k_AtlasWidth)
            {
                x = k_Padding;
                y += shelf + k_Padding;
                shelf = 0;
            }
            // The count check keeps a picture too tall for any page from closing an empty one; it
            // gets a page taller than the usual limit instead.
            if (y + art.height + k_Padding > k_AtlasWidth && placed.Count > 0)
            {
                pages.Add((placed, y + shelf + k_Padding));
                // A new list, not a cleared one: the finished page keeps the old list, and its
                // texture reads it later when drawn.
                placed = new List<(ArtImage, int, int)>();
                x = y = k_Padding;
                shelf = 0;
            }
            placed.Add((art, x, y));
            x += art.width + k_Padding;
            shelf = Math.Max(shelf, art.height);
        }
        if (placed.Count > 0) pages.Add((placed, y + shelf + k_Padding));
        return pages;
    }

    static byte[] DrawPage(List<(ArtImage art, int x, int y)> placed, int width, int height)
    {
        lock (s_drawLock)
        {
            var pixels = new byte[width * height * 4];
            foreach (var (art, px, py) in placed)
            {
                var rgba = art.rgba;
                for (int row = 0; row < art.height; row++)
                    Buffer.BlockCopy(rgba, row * art.width * 4, pixels, ((py + row) * width + px) * 4, art.width * 4);
                Extrude(pixels, width, height, px, py, art.width, art.height);
                // Only after the copy, as this drops the picture's pixels; drawing the page again
                // paints them anew.
                art.Release();
            }
            return pixels;
        }
    }

    static void Extrude(byte[] pixels, int width, int height, int x0, int y0, int w, int h)
    {
        for (int e = 1; e <= k_Extrude; e++)
            for (int y = y0; y < y0 + h; y++)
            {
                Copy(pixels, width, height, x0, y, x0 - e, y);
                Copy(pixels, width, height, x0 + w - 1, y, x0 + w - 1 + e, y);
            }
        // Runs after the sides and spans their extruded columns, which fills the corners: for a
        // picture at (4, 4), pixel (2, 2) copies (2, 4), itself a copy of (4, 4).
        for (int e = 1; e <= k_Extrude; e++)
            for (int x = x0 - k_Extrude; x < x0 + w + k_Extrude; x++)
            {
                Copy(pixels, width, height, x, y0, x, y0 - e);
                Copy(pixels, width, height, x, y0 + h - 1, x, y0 + h - 1 + e);
            }
    }

    static void Copy(byte[] pixels, int width, int height, int sx, int sy, int dx, int dy)
    {
        // A picture with its own texture fills it edge to edge, so its extruded pixels all fall
        // outside and are skipped here.
        if (sx < 0 || sy < 0 || dx < 0 || dy < 0 || sx >= width || dx >= width || sy >= height || dy >= height) return;
        Buffer.BlockCopy(pixels, (sy * width + sx) * 4, pixels, (dy * width + dx) * 4, 4);
    }

    static Texture2D RegisterPage(List<(ArtImage art, int x, int y)> placed, int height, string name, int width = k_AtlasWidth)
    {
        var texture = Texture2D.Deferred(width, height, () => DrawPage(placed, width, height));
        texture.name = name;
        texture.Apply();
        foreach (var (art, px, py) in placed)
        {
            // Sprite rects count from the texture's bottom edge.
            var rect = new Rect(px, height - py - art.height, art.width, art.height);
            var border = new SpriteBorder(art.borderLeft, art.borderBottom, art.borderRight, art.borderTop);
            var sprite = Sprite.Create(texture, rect, new Vector2(0.5f, 0.5f), 100, border);
            // The sprite's own name drops the folder, "UI/Pill" becoming "Pill", and a name
            // without a slash stays whole; registration uses the full name.
            sprite.name = art.name[(art.name.LastIndexOf('/') + 1)..];
            Resources.RegisterSprite(art.name, sprite);
        }
        return texture;
    }
}
