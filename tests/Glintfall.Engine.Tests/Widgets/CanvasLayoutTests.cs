/*
 * Checks how a canvas turns its own units into screen pixels. The theory sets a screen size, lets
 * the engine step once so the scale can be read, then compares the root, a corner badge and a
 * stretched bar with positions worked out from that scale.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Widgets;

public class CanvasLayoutTests
{
    [Theory]
    // screen, match (0 width .. 1 height), expected scale
    [InlineData(540, 960, 0f, 0.75f)]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1080, 2400, 0f, 1.5f)]
    [InlineData(1080, 2400, 1f, 1.875f)]
    [InlineData(540, 960, 1f, 0.75f)]
    public void Anchors_pivots_and_the_scaler_place_rects_on_the_screen(int w, int h, float match, float scale)
    {
        using var host = EngineTestHost.Create();
        // The expected scales fit a 720 x 1280 reference: match 0 gives 1080 / 720 = 1.5, match 1
        // gives 2400 / 1280 = 1.875.
        Screen.SetSize(w, h);
        var canvas = UIObjects.CreateCanvas("Canvas", matchWidthOrHeight: match);
        host.Step();
        Assert.Equal(scale, canvas.scaleFactor, 3);
        var root = canvas.rectTransform;
        Assert.Equal(w / scale, root.rect.width, 1);
        Assert.Equal(h / scale, root.rect.height, 1);

        // top-right badge: pivot at its top-right corner, 20 x 30 units in from the corner
        var badge = UIObjects.Create("Badge", root).transform as RectTransform;
        badge.anchorMin = badge.anchorMax = badge.pivot = new Vector2(1, 1);
        badge.sizeDelta = new Vector2(200, 100);
        badge.anchoredPosition = new Vector2(-20, -30);
        // GetScreenRect answers in pixels with y growing upwards, so the unit margins are
        // multiplied by the scale and taken off w and h.
        var r = badge.GetScreenRect();
        Assert.Equal(w - 20 * scale, r.xMax, 1);
        Assert.Equal(h - 30 * scale, r.yMax, 1);
        Assert.Equal(200 * scale, r.width, 1);

        // a bottom bar stretched across with 10-unit side margins and a 120-unit height
        var bar = UIObjects.Create("Bar", root).transform as RectTransform;
        bar.anchorMin = new Vector2(0, 0);
        bar.anchorMax = new Vector2(1, 0);
        bar.pivot = new Vector2(0.5f, 0);
        // With anchors at both sides the offsets are margins: at scale 1.5 on 1080 pixels the bar
        // runs from 15 to 1065.
        bar.offsetMin = new Vector2(10, 0);
        bar.offsetMax = new Vector2(-10, 120);
        var b = bar.GetScreenRect();
        Assert.Equal(10 * scale, b.xMin, 1);
        Assert.Equal(w - 10 * scale, b.xMax, 1);
        Assert.Equal(0, b.yMin, 1);
        Assert.Equal(120 * scale, b.height, 1);
    }
}
