/*
 * Checks where interface rectangles end up on screen and in what order things are drawn. Positions
 * follow from the canvas scale, then anchors, pivot and offsets, and the expected numbers assume
 * the 720 by 1280 reference size. Drawing is checked through host.drawList, which holds one pass
 * per camera and a separate overlay, so nothing has to be rendered.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Rendering;

public class LayoutAndDrawTests
{
    /// <summary>
    /// A match of 0 scales by width and 1 by height. 540 / 720 = 0.75; at 1080 by 1280 the width
    /// gives 1080 / 720 = 1.5 and the height 1280 / 1280 = 1. The canvas rectangle is the screen
    /// divided by that scale, so 1080 by 1280 at 1.5 becomes 720 by about 853.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.75f)]
    [InlineData(1080, 1280, 1f, 1f)]
    [InlineData(1080, 1280, 0f, 1.5f)]
    public void TheCanvasScalerFitsThe720By1280Reference(int w, int h, float match, float scale)
    {
        using var host = EngineTestHost.Create();
        Screen.SetSize(w, h);
        var canvas = UIObjects.CreateCanvas(matchWidthOrHeight: match);
        Assert.Equal(scale, canvas.scaleFactor, 4);
        var rect = canvas.rectTransform.rect;
        Assert.Equal(w / scale, rect.width, 2);
        Assert.Equal(h / scale, rect.height, 2);
    }

    [Fact]
    public void AnchorsPivotsAndOffsetsPlaceARectAndItsWorldCorners()
    {
        using var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var panel = (RectTransform)UIObjects.Create("Panel", canvas.transform).transform;
        panel.anchorMin = new Vector2(0, 1);
        panel.anchorMax = new Vector2(1, 1);
        panel.pivot = new Vector2(0.5f, 1);
        panel.sizeDelta = new Vector2(-40, 200);
        panel.anchoredPosition = new Vector2(0, -10);
        // The anchors span the full width, so sizeDelta.x is added to it: 720 - 40 = 680. The
        // rectangle is measured from the pivot at the middle of the top edge, which puts its
        // corner at (-340, -200).
        Assert.Equal(new Rect(-340, -200, 680, 200), panel.rect);
        var corners = new Vector3[4];
        panel.GetWorldCorners(corners);
        // The pivot lies at x = 360 and y = 1280 - 10 = 1270. The lower left corner is then (360 -
        // 340, 1270 - 200) and the upper right one (360 + 340, 1270).
        Assert.Equal(new Vector3(20, 1070), corners[0]);
        Assert.Equal(new Vector3(700, 1270), corners[2]);
        // Offsets run from the anchors to the edges: the left edge is 20 in, and the bottom edge
        // is 10 + 200 = 210 below the top anchor.
        Assert.Equal(new Vector2(20, -210), panel.offsetMin);
        Assert.Equal(new Vector2(-20, -10), panel.offsetMax);
        int changes = 0;
        panel.onSizeChanged += () => changes++;
        panel.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 300);
        Assert.Equal(300, panel.rect.height, 3);
        // Doubling the screen doubles the scale factor, so the size in canvas units stays the same
        // and no size change is raised. The count of 1 comes from the new height above.
        Screen.SetSize(720 * 2, 1280 * 2);
        host.Step();
        Assert.Equal(1, changes);
        // The left edge moves from 20 to 0 while the right one stays at 700, so the width grows
        // from 680 to 700 and a second change is raised.
        panel.offsetMin = new Vector2(0, panel.offsetMin.y);
        Assert.Equal(700, panel.rect.width, 3);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void TheDrawListSortsEachCameraByLayerOrderAndCreationWithOverlayLast()
    {
        using var host = EngineTestHost.Create();
        var s = Sprite.Create(new Texture2D(10, 10), new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f));
        var game = new GameObject("GameCam").AddComponent<Camera>();
        game.cullingMask = LayerMask.GetMask("Game");
        var top = new GameObject("TopCam").AddComponent<Camera>();
        top.depth = 1;
        top.cullingMask = LayerMask.GetMask("Top");
        // The object's layer decides which camera sees it through the culling mask; the sorting
        // layer and order decide its place within that camera's pass.
        SpriteRenderer Make(string n, string layer, int order, int objLayer)
        {
            var sr = new GameObject(n) { layer = objLayer }.AddComponent<SpriteRenderer>();
            sr.sprite = s; sr.sortingLayerName = layer; sr.sortingOrder = order;
            return sr;
        }
        Make("b", "Game", 1, LayerMask.k_Game);
        Make("a", "Game", 0, LayerMask.k_Game);
        Make("c", "Game", 1, LayerMask.k_Game);
        Make("ui", "UI", -5, LayerMask.k_Game);
        Make("hidden", "Top", 0, LayerMask.k_Top);
        var camCanvas = UIObjects.CreateCanvas("CamCanvas", RenderMode.ScreenSpaceCamera, game);
        camCanvas.gameObject.layer = LayerMask.k_Game;
        camCanvas.sortingLayerName = "Game";
        camCanvas.sortingOrder = 1;
        UIObjects.Create("img", camCanvas.transform, typeof(Image));
        var overlay = UIObjects.CreateCanvas("Overlay");
        UIObjects.Create("over", overlay.transform, typeof(Image));
        var list = host.drawList;
        Assert.Equal(2, list.passes.Count);
        Assert.Same(game, list.passes[0].camera);
        // The sorting layer counts before the order, so ui comes last despite its -5. Within Game,
        // a has order 0, and b, c and img share order 1 and so keep the order in which they were
        // made.
        Assert.Equal(new[] { "a", "b", "c", "img", "ui" }, list.passes[0].items.Select(i => i.source.name));
        Assert.Equal(new[] { "hidden" }, list.passes[1].items.Select(i => i.source.name));
        Assert.Equal(new[] { "over" }, list.overlay.items.Select(i => i.source.name));
    }

    [Fact]
    public void MasksClipChildrenAndCanvasGroupsFadeThem()
    {
        using var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var mask = UIObjects.Create("Mask", canvas.transform, typeof(RectMask));
        ((RectTransform)mask.transform).sizeDelta = new Vector2(100, 100);
        mask.AddComponent<CanvasGroup>().alpha = 0.5f;
        var child = UIObjects.Create("Child", mask.transform, typeof(Image));
        ((RectTransform)child.transform).sizeDelta = new Vector2(300, 300);
        var item = host.drawList.Find("Child").Value;
        Assert.True(item.hasClip);
        // Both rectangles are centred on (360, 640): the mask begins at 360 - 50 and 640 - 50, the
        // child at 360 - 150 and 640 - 150. The item's bounds stay at their full size; the clip is
        // carried beside them.
        Assert.Equal(new Rect(310, 590, 100, 100), item.clipRect);
        Assert.Equal(0.5f, item.color.a, 3);
        Assert.Equal(new Rect(210, 490, 300, 300), item.screenBounds);
    }
}
