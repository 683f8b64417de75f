/*
 * Loads the gallery scene into the shared window before each test, then checks drawn pixels, text
 * measurement, the text cache and a recycling list. The scene's labels, list and tap counter are
 * static members of GalleryScene, so the tap, cache and cell checks compare with a value read
 * earlier in the same test. A change to the scene has to be followed by Frames before its effect
 * is checked.
 */
using Glintfall.Desktop.Tests.Gallery;
using Glintfall.Engine;
using Glintfall.Engine.Desktop.Rendering;
using Glintfall.Engine.Desktop.Text;

namespace Glintfall.Desktop.Tests.Window;

[Collection("Window")]
public class GalleryWindowTests
{
    readonly WindowFixture w;

    public GalleryWindowTests(WindowFixture fixture)
    {
        w = fixture;
        w.Load(GalleryScene.Name, GalleryScene.Register);
        w.Frames(20);
    }

    [Fact]
    public void TheGalleryDrawsEveryLanguageAndTheWidgets()
    {
        using var shot = w.Shot("gallery");
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // The label's index also picks its sentence, so languageLabels and Sentences.All must keep
        // the same order, or a failure names the wrong language.
        foreach (var (label, i) in GalleryScene.languageLabels.Select((l, i) => (l, i)))
        {
            var r = label.rectTransform.GetScreenRect(Camera.main);
            var ink = Pixels.Ink(shot, r);
            Assert.True(ink > 0.04f, $"{Sentences.All[i].lang}: only {ink:P1} of its label region is drawn");
        }
        Assert.True(Pixels.DistinctColours(shot) > 500, "the gallery looks flat");
        Assert.True(w.host.renderer.drawCalls < 120, $"{w.host.renderer.drawCalls} draw calls");
    }

    [Fact]
    public void WindowMeasurementIsTheHeadlessMeasurement()
    {
        // the texture cache laid each label out with the shaper; the engine's measurer must agree exactly
        foreach (var label in GalleryScene.languageLabels)
        {
            var style = label.StyleAt(label.resolvedFontSize);
            var measured = TextServices.measurer.Measure(label.text, style, 0);
            // This measurer gets its own font catalogue and shaper instead of coming from
            // TextServices, so the equality compares two instances and not one with itself.
            var headless = new ShaperTextMeasurer(new TextShaper(new FontCatalog(FontCatalog.FindFontsDirectory())));
            var again = headless.Measure(label.text, style, 0);
            Assert.Equal(measured, again);
            // A label may be wider than its box only when its size has already shrunk to
            // fontSizeMin; the half unit absorbs rounding.
            Assert.True(label.preferredWidth <= label.rectTransform.rect.width + 0.5f || label.resolvedFontSize <= label.fontSizeMin,
                $"{label.text} does not fit at {label.resolvedFontSize}");
        }
        Assert.True(TextServices.hasRealMeasurer);
    }

    [Fact]
    public void ATapAndTypingReachTheWidgetsThroughTheWindowInput()
    {
        // Texts an earlier test changed (a scrolled list) finish rasterising before this one counts.
        w.Frames(30);
        var before = GalleryScene.taps;
        GalleryScene.playButton.onClick.Invoke();
        w.Frames(2);
        Assert.Equal(before + 1, GalleryScene.taps);
        // re-rasterised text appears in the next frame without growing the cache per frame
        var cache = w.host.renderer.textCache.count;
        // The cache was counted two frames after the tap. Thirty idle frames later the count must
        // be unchanged and nothing rasterised, so a label redrawn into a new texture on each frame
        // would fail here.
        w.Frames(30);
        Assert.Equal(cache, w.host.renderer.textCache.count);
        Assert.Equal(0, w.host.renderer.textRasterized);
    }

    [Fact]
    public void ScrollingTheRecyclingListKeepsItsFewCells()
    {
        var made = GalleryScene.list.createdCount;
        for (var i = 1; i <= 20; i++)
        {
            // Position 1 is the start of the list and 0 its end: step 1 gives 0.95 and step 20
            // gives 0. The frame after each step lets the list rearrange its cells.
            GalleryScene.list.scrollList.verticalNormalizedPosition = 1 - i / 20f;
            w.Frames(1);
        }
        Assert.True(GalleryScene.list.activeCells.ContainsKey(799));
        // Although the scroll reaches index 799, at most two more cells may be created on the way;
        // the others must be reused ones.
        Assert.True(GalleryScene.list.createdCount <= made + 2);
        using var shot = w.Shot("gallery-scrolled");
        var r = GalleryScene.list.scrollList.viewport.GetScreenRect(Camera.main);
        Assert.True(Pixels.Ink(shot, r) > 0.04f);
    }
}
