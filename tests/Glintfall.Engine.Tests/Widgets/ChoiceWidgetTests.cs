/*
 * Exercises the toggle group, slider and dropdown through simulated taps and drags, and checks
 * that value, callbacks and visuals agree. Each test builds its own host and canvas, wires the
 * widget's parts and listeners by hand, and steps a frame before the first tap. Expected callbacks
 * are compared together with the widget's own state, so a value that changes without its event
 * fails too.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Widgets;

public class ChoiceWidgetTests
{
    [Fact]
    public void AToggleGroupKeepsOneOnUnlessItMaySwitchOff()
    {
        using var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        // The toggles are 100 wide and centred at x -150, 0 and 150, so a tap on one centre cannot
        // touch a neighbour. ToArray runs the lazy query once; without it each later enumeration
        // would build three more toggles.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = Ui.Rect(canvas.transform, "T" + i, new Vector2(100, 100), new Vector2(-150 + 150 * i, 0), typeof(Image), typeof(Toggle)).GetComponent<Toggle>();
            t.group = group;
            return t;
        }).ToArray();
        var changes = new List<string>();
        // k is a fresh copy for each pass. The lambdas would otherwise share i and all report 3.
        for (var i = 0; i < 3; i++) { var k = i; toggles[i].onValueChanged.AddListener(on => changes.Add($"{k}:{on}")); }
        toggles[0].isOn = true;
        host.Step();
        host.TapScreen(Ui.Center(toggles[2]));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        // The first entry comes from setting isOn in code. The tap then turns the old toggle off
        // before the new one reports on.
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, changes);
        host.TapScreen(Ui.Center(toggles[2]));
        Assert.True(toggles[2].isOn); // the last one on stays on
        group.allowSwitchOff = true;
        host.TapScreen(Ui.Center(toggles[2]));
        Assert.False(group.AnyTogglesOn());
    }

    [Theory]
    [InlineData(false, 0.75f, 75f)]
    [InlineData(true, 0.333f, 33f)]
    public void ASliderTakesItsValueFromWhereItIsPressedAndDragged(bool whole, float at, float expected)
    {
        using var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var rt = Ui.Rect(canvas.transform, "Volume", new Vector2(400, 60), Vector2.zero, typeof(Image), typeof(Slider));
        var fill = UIObjects.Create("Fill", rt, typeof(Image)).transform as RectTransform;
        var s = rt.GetComponent<Slider>();
        s.maxValue = 100;
        // With whole numbers a press at 0.333 gives 33.3, which must become 33.
        s.wholeNumbers = whole;
        s.fillRect = fill;
        // Neither expected value is -1, so a callback that never fires fails the check.
        float seen = -1;
        s.onValueChanged.AddListener(v => seen = v);
        host.Step();
        // The press point is a fraction of the on-screen rect, so it holds whatever the canvas
        // scale is.
        var r = rt.GetScreenRect();
        host.TapScreen(new Vector2(r.xMin + r.width * at, r.center.y));
        Assert.Equal(expected, s.value, 1);
        Assert.Equal(expected, seen, 1);
        // The fill shows the value as an anchor fraction, for example 33 / 100 = 0.33.
        Assert.Equal(expected / 100, fill.anchorMax.x, 2);
        // The drag ends 50 pixels past the right edge, so the value has to stop at the maximum.
        host.Drag(new Vector2(r.xMin + r.width * at, r.center.y), new Vector2(r.xMax + 50, r.center.y), 4);
        Assert.Equal(100, s.value);
    }

    [Fact]
    public void ADropdownOpensItsListPicksAnOptionAndClosesOnATapOutside()
    {
        using var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var rt = Ui.Rect(canvas.transform, "Lang", new Vector2(400, 80), new Vector2(0, 300), typeof(Image), typeof(Dropdown));
        var caption = UIObjects.Create("Caption", rt, typeof(Label)).GetComponent<Label>();
        // The caption lies over the dropdown, so it is kept out of hit testing and the tap reaches
        // the dropdown's own image.
        caption.raycastTarget = false;
        var d = rt.GetComponent<Dropdown>();
        d.captionText = caption;
        d.AddOptions(new List<string> { "English", "한국어", "日本語", "ไทย" });
        var picked = -1;
        d.onValueChanged.AddListener(v => picked = v);
        host.Step();
        Assert.Equal("English", caption.text);
        host.TapScreen(Ui.Center(d));
        Assert.True(d.isShown);
        // Items are numbered from zero, so Item 2 is the third option.
        host.TapButton("Dropdown List/Viewport/Content/Item 2");
        host.Step();
        Assert.Equal((2, 2, "日本語"), (d.value, picked, caption.text));
        Assert.False(d.isShown);
        Assert.Null(GameObject.Find("Dropdown List"));
        host.TapScreen(Ui.Center(d));
        // A point near the screen corner hits no option, so the earlier pick of 2 must survive the
        // close.
        host.TapScreen(new Vector2(20, 20));
        host.Step();
        Assert.False(d.isShown);
        Assert.Equal(2, d.value);
    }
}
