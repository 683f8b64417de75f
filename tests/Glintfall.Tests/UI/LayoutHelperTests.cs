/*
 * Checks the canvas scaling rule, the scrolling background pattern and the safe-area component on
 * a hosted engine. The pattern and safe-area tests build their objects inactive, fill in the
 * fields and then activate them, so that the components start with their settings in place; after
 * that the host is stepped frame by frame.
 */
using Glintfall.Engine;
using Glintfall.UI;

namespace Glintfall.Tests.UI;

public class LayoutHelperTests : IDisposable
{
    readonly EngineTestHost _host = Glintfall.Tests.Core.ShippedResources.Host();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1080, 2340, 0f)]  // 9:19.5 phone: match the width
    [InlineData(1536, 2048, 1f)]  // 3:4 tablet: match the height
    [InlineData(720, 1280, 1f)]   // exactly 16:9
    public void TallScreensMatchWidth(float w, float h, float match)
    {
        // The limit is 16:9 inclusive: 1280 / 720 is about 1.78 and still gives 1, while 2340 /
        // 1080 is about 2.17 and gives 0.
        Assert.Equal(match, UICanvasScaler.MatchFor(w, h));
    }

    [Fact]
    public void ThePatternWrapsWithoutAJump()
    {
        var canvas = UIKit.Canvas("Canvas");
        var holder = UIKit.Node(canvas.transform, "Pattern", new Vector2(100, 100));
        holder.gameObject.SetActive(false);
        var image = UIKit.Node(holder, "Img", new Vector2(100, 100)).gameObject.AddComponent<Image>();
        var pattern = holder.gameObject.AddComponent<UIBGPattern>();
        pattern.imgPattern = image;
        pattern.pivotRect = holder;
        pattern.speed = 20f;
        pattern.resetThreshold = 512f;
        holder.gameObject.SetActive(true);
        // The threshold has been divided by 1.35 by now, so 512 became about 379.26; the range
        // check and the wrap below use this scaled value.
        Assert.Equal(512f / 1.35f, pattern.resetThreshold, 3);

        float previous = 0f, maxStep = 0f;
        for (int i = 0; i < 60 * 25; i++)
        {
            _host.Step();
            float x = image.rectTransform.anchoredPosition.x;
            Assert.InRange(x, 0f, pattern.resetThreshold);
            float step = x - previous;
            // A wrap shows up as a large negative step. Going from 379.1 to 0.2 gives -378.9, and
            // adding 379.26 turns that into 0.36, an ordinary step, so a clean wrap stays under
            // the limit of 1.
            if (step < 0) step += pattern.resetThreshold;
            maxStep = Mathf.Max(maxStep, step);
            previous = x;
        }
        Assert.True(maxStep < 1f);
    }

    [Fact]
    public void WithoutInsetsTheSafeAreaLeavesRectanglesAlone()
    {
        var canvas = UIKit.Canvas("Canvas");
        Glintfall.Core.BaseScene.mainCanvas = canvas;
        var top = UIKit.Node(canvas.transform, "Top", new Vector2(720, 120), new Vector2(0, 500));
        var holder = new GameObject("SafeArea");
        holder.SetActive(false);
        var safe = holder.AddComponent<SafeArea>();
        safe.topRectsFixAnchorPos = new[] { top };
        safe.topRectsFixSizeDelta = new[] { top };
        holder.SetActive(true);
        _host.Step(2);
        Assert.Equal(new Vector2(0, 500), top.anchoredPosition);
        Assert.Equal(new Vector2(720, 120), top.sizeDelta);
        // Refreshing again must leave the rectangle where it was, so repeated calls cannot make it
        // drift.
        safe.RefreshSafeArea();
        Assert.Equal(new Vector2(0, 500), top.anchoredPosition);
    }
}
