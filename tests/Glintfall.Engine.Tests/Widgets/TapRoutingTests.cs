using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Widgets;

public class TapRoutingTests
{
    [Fact]
    public void The_top_canvas_takes_the_tap_and_a_full_screen_panel_blocks_what_is_under_it()
    {
        using var host = EngineTestHost.Create();
        var low = UIObjects.CreateCanvas("Low");
        var high = UIObjects.CreateCanvas("High");
        high.sortingOrder = 10;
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
        panel.GetComponent<Image>().color = new Color(0, 0, 0, 0.5f);
        host.Step();
        host.TapScreen(Ui.Center(lowButton) - new Vector2(120, 0));
        Assert.Equal((1, 1), (a, b));
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        panel.SetActive(false);
        host.Step();
        host.TapScreen(Ui.Center(lowButton) - new Vector2(120, 0));
        Assert.Equal((2, 1), (a, b));
    }
}
