/*
 * Checks how TextAtlas places text rectangles on pages, when it adds a small or a large page, and
 * which page it empties once no more may be added. Allocate takes a size and a frame number and
 * reports an evicted page, while Touch records the frame in which a page was last used.
 */
using Glintfall.Desktop.Tests.Window;
using Glintfall.Engine.Desktop.Rendering;

namespace Glintfall.Desktop.Tests.Text;

/// The text atlas needs the window's GL context for its pages.
[Collection("Window")]
public class TextAtlasWindowTests
{
    /// <summary>
    /// The fixture is taken only so that the window and its GL context exist before an atlas is
    /// made.
    /// </summary>
    public TextAtlasWindowTests(WindowFixture window) => _ = window;

    [Fact]
    public void SmallTextsShareSmallPagesAndABigTextGetsALargePage()
    {
        using var atlas = new TextAtlas();
        var a = atlas.Allocate(300, 40, 1, out _);
        var b = atlas.Allocate(500, 40, 1, out _);
        Assert.Equal(1, atlas.pageCount);
        Assert.Equal(a.page, b.page);
        Assert.Equal(TextAtlas.PageSize, atlas.Size(a.page));

        var wide = atlas.Allocate(TextAtlas.PageSize + 200, 60, 1, out _);
        Assert.NotNull(wide);
        Assert.Equal(TextAtlas.LargePageSize, atlas.Size(wide.page));
        // later small texts may share the large page's room too
        Assert.NotNull(atlas.Allocate(200, 60, 1, out _));
        // Wider than even a large page, so no page can hold it and the result is null.
        Assert.Null(atlas.Allocate(TextAtlas.LargePageSize + 8, 40, 1, out _));
    }

    [Fact]
    public void WhenThePagesAreFullTheOldestIsEmptiedAndMadeLargeWhenTheTextNeedsIt()
    {
        using var atlas = new TextAtlas();
        int frame = 0;
        // each text fills a small page: as much page area as four large pages
        int pages = 4 * (TextAtlas.LargePageSize / TextAtlas.PageSize) * (TextAtlas.LargePageSize / TextAtlas.PageSize);
        for (int i = 0; i < pages; i++)
        {
            var s = atlas.Allocate(TextAtlas.PageSize, TextAtlas.PageSize, ++frame, out var none);
            Assert.Equal(-1, none);
            // Page i is last used at frame i + 1, which makes page 0 the oldest; -1 above means
            // that nothing was evicted.
            atlas.Touch(s.page, frame);
        }
        Assert.Equal(pages, atlas.pageCount);

        var small = atlas.Allocate(100, 20, ++frame, out var evicted);
        Assert.Equal(0, evicted);
        Assert.Equal(0, small.page);
        atlas.Touch(0, frame);

        // Page 0 was just touched again, so page 1 is now the oldest. The text is wider than a
        // small page, so page 1 is remade large under the same index and the page count stays put.
        var big = atlas.Allocate(TextAtlas.PageSize + 100, 100, ++frame, out evicted);
        Assert.Equal(1, evicted);
        Assert.Equal(1, big.page);
        Assert.Equal(TextAtlas.LargePageSize, atlas.Size(1));
        Assert.Equal(pages, atlas.pageCount);
    }
}
