/*
 * Checks which object receives a tap when canvases, panels and a backdrop with a hole overlap.
 * Click counters on the buttons record where each tap landed, and they keep adding up through a
 * test, so every expected count includes the earlier taps. A step follows each change to the scene
 * before the next tap is sent.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Widgets;

public class TapRoutingTests
{
    [Fact]
    public void TheTopCanvasTakesTheTapAndAFullScreenPanelBlocksWhatIsUnderIt()
    {
        using var host = EngineTestHost.Create();
        var low = UIObjects.CreateCanvas("Low");
        var high = UIObjects.CreateCanvas("High");
        high.sortingOrder = 10;
        // Around the canvas centre A covers x -150 to 150 and B covers -50 to 250, so they share
        // -50 to 150.
        var lowButton = Ui.Rect(low.transform, "A", new Vector2(300, 120), Vector2.zero, typeof(Image), typeof(Button)).GetComponent<Button>();
        var highButton = Ui.Rect(high.transform, "B", new Vector2(300, 120), new Vector2(100, 0), typeof(Image), typeof(Button)).GetComponent<Button>();
        int a = 0, b = 0;
        lowButton.onClick.AddListener(() => a++);
        highButton.onClick.AddListener(() => b++);
        host.Step();

        host.TapScreen(Ui.Center(lowButton) + new Vector2(60, 0)); // where both overlap
        Assert.Equal((0, 1), (a, b));
        host.TapScreen(Ui.Center(lowButton) - new Vector2(120, 0)); // only the low one is here
        Assert.Equal((1, 1), (a, b));

        // a popup's dim panel over everything on the high canvas
        var panel = UIObjects.Create("Dim", high.transform, typeof(Image));
        UIObjects.Stretch((RectTransform)panel.transform);
        // A half clear colour must not let taps through: the panel still blocks.
        panel.GetComponent<Image>().color = new Color(0, 0, 0, 0.5f);
        host.Step();
        // The same tap raised a before, so unchanged counts show that the panel took it.
        host.TapScreen(Ui.Center(lowButton) - new Vector2(120, 0));
        Assert.Equal((1, 1), (a, b));
        // The pointer still counts as over the UI, although no button was clicked.
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        // Once inactive, the panel must stop blocking, and the same tap reaches A again.
        panel.SetActive(false);
        host.Step();
        host.TapScreen(Ui.Center(lowButton) - new Vector2(120, 0));
        Assert.Equal((2, 1), (a, b));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHoledBackdropLetsTapsThroughItsHoleOnly(bool circle)
    {
        using var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var target = Ui.Rect(canvas.transform, "Target", new Vector2(200, 200), Vector2.zero, typeof(Image), typeof(Button)).GetComponent<Button>();
        var hits = 0;
        target.onClick.AddListener(() => hits++);
        var back = UIObjects.Create("Backdrop", canvas.transform, typeof(HoledBackdrop)).GetComponent<HoledBackdrop>();
        UIObjects.Stretch(back.rectTransform);
        back.color = new Color(0, 0, 0, 0.6f);
        back.circle = circle;
        // The hole is fitted to the target, so a tap at the centre passes through to the button
        // beneath.
        back.FitHoleTo(target.GetComponent<RectTransform>());
        host.Step();
        var c = Ui.Center(target);
        host.TapScreen(c);
        Assert.Equal(1, hits);
        // the corner of the target is outside a round hole, inside a square one
        host.TapScreen(c + new Vector2(90, 90) * canvas.scaleFactor);
        // The offset of (90, 90) is about 127 from the centre, more than the target's half width
        // of 100, yet within its square. Only the square hole adds a second hit.
        Assert.Equal(circle ? 1 : 2, hits);
        // A hole of zero size closes the backdrop, so even the centre tap adds no hit.
        back.holeSize = Vector2.zero;
        host.Step();
        host.TapScreen(c);
        Assert.Equal(circle ? 1 : 2, hits);
    }
}
