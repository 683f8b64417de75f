/*
 * Checks how a vertical scroll list answers drags, flings, pulls past its edge and the mouse
 * wheel. Make puts content of a given height in a 600 tall viewport and steps once, and the tests
 * then read the content's anchored y. That y is 0 at the top and grows as the list scrolls down,
 * while the normalized position runs the other way, from 1 to 0.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Widgets;

public class ScrollListTests
{
    /// <summary>
    /// The scroll range is the content height less 600: 2400 for 3000, 400 for 1000. The caller
    /// owns the returned host and must dispose it.
    /// </summary>
    static (EngineTestHost host, ScrollList list, RectTransform content) Make(float contentHeight)
    {
        var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var list = Ui.List(canvas.transform, new Vector2(600, 600), out var content);
        content.sizeDelta = new Vector2(0, contentHeight);
        host.Step();
        return (host, list, content);
    }

    [Fact]
    public void DraggingMovesTheContentAndAFlingCoastsThenStops()
    {
        var (host, list, content) = Make(3000);
        using var _ = host;
        var c = Ui.Center(list);
        Assert.Equal(1f, list.verticalNormalizedPosition, 3);
        host.Drag(c - new Vector2(0, 150), c + new Vector2(0, 150), frames: 6);
        var afterDrag = content.anchoredPosition.y;
        Assert.True(afterDrag > 200, $"content moved {afterDrag}");
        // No input arrives in these ten frames, so further movement can only come from the fling.
        host.Step(10);
        var coasted = content.anchoredPosition.y;
        Assert.True(coasted > afterDrag + 20, "inertia keeps it going after release");
        // The long wait lets the list come to rest; ten more frames must then leave it in place.
        host.Step(300);
        var settled = content.anchoredPosition.y;
        host.Step(10);
        Assert.Equal(settled, content.anchoredPosition.y, 2);
        Assert.InRange(list.verticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void PulledPastTheTopItStretchesLessThanTheFingerAndSpringsBack()
    {
        var (host, list, content) = Make(3000);
        using var _ = host;
        var c = Ui.Center(list);
        InputSource.SetMouse(c, true);
        host.Step();
        // The finger moves 30 pixels a frame and stays down, so the stretch is read before the
        // release lets it spring back.
        for (var i = 1; i <= 10; i++) { InputSource.MoveMouse(c - new Vector2(0, 30 * i)); host.Step(); }
        // Pulling down past the top makes y negative, so the sign is turned to get a length.
        var stretched = -content.anchoredPosition.y;
        Assert.InRange(stretched, 20f, 299f); // rubber band: less than the 300 the finger moved
        InputSource.SetMouse(c - new Vector2(0, 300), false);
        host.Step(60);
        Assert.Equal(0, content.anchoredPosition.y, 0);
    }

    [Fact]
    public void TheWheelScrollsAndStopsAtTheEnds()
    {
        var (host, list, content) = Make(1000);
        using var _ = host;
        var c = Ui.Center(list);
        host.Scroll(c, new Vector2(0, -1));
        Assert.Equal(60, content.anchoredPosition.y, 1);
        // With the first notch this makes 21, or 1260 at 60 each, well past the 400 range.
        for (var i = 0; i < 20; i++) host.Scroll(c, new Vector2(0, -1));
        Assert.Equal(400, content.anchoredPosition.y, 1);
        Assert.Equal(0f, list.verticalNormalizedPosition, 3);
        // Thirty notches up would be 1800, so the top must stop it as well.
        host.Scroll(c, new Vector2(0, 30));
        Assert.Equal(0, content.anchoredPosition.y, 1);
    }
}
