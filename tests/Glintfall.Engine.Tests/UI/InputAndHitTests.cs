/*
 * Checks how presses, taps and drags find their target among UI elements and world colliders.
 * Tests build blocks, canvases and buttons, send input through the host, and read counters or
 * lists kept by small probe components. UI gets first claim on a press; overlapping colliders are
 * ranked by their sprites' sorting. Several tests rely on screen point (360, 640) lying over world
 * (0, 0), where the block and the centred button sit.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.UI;

public class InputAndHitTests
{
    sealed class Tappable : Component
    {
        public int downs, clicks;
        protected override void OnMouseDown() => downs++;
        protected override void OnMouseUpAsButton() => clicks++;
    }

    /// <summary>
    /// Builds a 1 by 1 collider centred on pos, with the sorting that decides which block a hit
    /// test returns. The layer argument is the sorting layer, not the GameObject layer that masks
    /// use.
    /// </summary>
    static GameObject Block(string name, Vector3 pos, string layer, int order, Sprite sprite)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        go.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        return go;
    }

    static Sprite Square() => Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));

    [Fact]
    public void ThePointHitTestPicksTheTopSortedCollider()
    {
        using var host = EngineTestHost.Create();
        var s = Square();
        // All four boxes contain the point (0.1, 0): low spans x from -0.5 to 0.5, top -0.3 to
        // 0.7, below -0.4 to 0.6 and later -0.2 to 0.8. Only sorting can separate them, and
        // Default ranks under Game even with order 100.
        var low = Block("low", Vector3.zero, "Game", 5, s);
        var top = Block("top", new Vector3(0.2f, 0), "Game", 9, s);
        var below = Block("belowLayer", new Vector3(0.1f, 0), "Default", 100, s);
        var later = Block("sameKeyLater", new Vector3(0.3f, 0), "Game", 5, s);
        below.layer = LayerMask.k_Effect;
        Assert.Same(top, Physics2D.OverlapPoint(new Vector2(0.1f, 0)).gameObject);
        Assert.Same(top.transform, Physics2D.Raycast(new Vector2(0.1f, 0), Vector2.zero).transform);
        top.SetActive(false);
        // With top inactive, low and later tie on layer and order, and the one created last wins.
        Assert.Same(later, Physics2D.OverlapPoint(new Vector2(0.1f, 0)).gameObject);
        Assert.Same(low, Physics2D.OverlapPoint(new Vector2(-0.3f, 0)).gameObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 5)));
        Assert.Same(below, Physics2D.OverlapPoint(new Vector2(0.1f, 0), LayerMask.GetMask("Effect")).gameObject);
    }

    [Fact]
    public void UITakesATapBeforeTheWorld()
    {
        using var host = EngineTestHost.Create();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.tag = "MainCamera";
        cam.orthographicSize = 6.4f;
        var block = Block("block", Vector3.zero, "Game", 0, Square());
        var tap = block.AddComponent<Tappable>();
        host.TapWorld(Vector3.zero);
        Assert.Equal((1, 1), (tap.downs, tap.clicks));

        var canvas = UIObjects.CreateCanvas();
        var button = UIObjects.Create("Ok", canvas.transform, typeof(Image)).AddComponent<Button>();
        ((RectTransform)button.transform).sizeDelta = new Vector2(200, 200);
        int clicked = 0;
        button.onClick.AddListener(() => clicked++);
        bool overUi = false, worldSawPress = false;
        EngineLoop.beforeFrame += () => { };
        // Press and release are sent apart because the pointer state has to be read while the
        // button is held.
        host.Press(new Vector2(360, 640));
        overUi = EventSystem.current.IsPointerOverGameObject();
        worldSawPress = EventSystem.current.pressTakenByUI == false;
        host.Release(new Vector2(360, 640));
        Assert.True(overUi);
        Assert.False(worldSawPress);
        Assert.Equal(1, clicked);
        // The block's counts stay at 1 from the earlier tap, so it saw neither this press nor its
        // release.
        Assert.Equal((1, 1), (tap.downs, tap.clicks));

        host.TapButton("Canvas/Ok");
        Assert.Equal(2, clicked);
        button.interactable = false;
        Assert.Throws<InvalidOperationException>(() => host.TapButton("Ok"));
    }

    sealed class BoardTaps : Component
    {
        public readonly List<string> hits = new();
        protected override void Update()
        {
            if (!Input.GetMouseButtonDown(0)) return;
            var world = Camera.main.ScreenToWorldPoint(Input.mousePosition);
            // A zero direction makes the ray a test of one point.
            var hit = Physics2D.Raycast(new Vector2(world.x, world.y), Vector2.zero);
            hits.Add(hit ? hit.transform.name : "none");
        }
    }

    [Fact]
    public void AWorldRayAtAPressTakenByUISeesNothing()
    {
        using var host = EngineTestHost.Create();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.orthographicSize = 6.4f;
        Block("block", Vector3.zero, "Game", 0, Square());
        var board = new GameObject("board").AddComponent<BoardTaps>();
        host.TapScreen(new Vector2(360, 640));
        var canvas = UIObjects.CreateCanvas();
        UIObjects.Create("Booster", canvas.transform, typeof(Image)).AddComponent<Button>();
        host.TapScreen(new Vector2(360, 640));
        // The first tap reaches the block. The second lands on the button, and the ray cast during
        // that press finds nothing although the collider is still in place, as the overlap check
        // shows.
        Assert.Equal(new[] { "block", "none" }, board.hits);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.zero));
    }

    [Fact]
    public void AButtonCoveredByAnotherRaycastTargetDoesNotClick()
    {
        using var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var button = UIObjects.Create("Ok", canvas.transform, typeof(Image)).AddComponent<Button>();
        // Created after the button under the same canvas, so it lies on top; stretched, it covers
        // the button.
        var cover = UIObjects.Create("Cover", canvas.transform, typeof(Image));
        UIObjects.Stretch((RectTransform)cover.transform);
        var ex = Assert.Throws<InvalidOperationException>(() => host.TapButton("Ok"));
        Assert.Contains("Canvas/Cover", ex.Message);
        cover.GetComponent<Image>().raycastTarget = false;
        host.TapButton("Ok");
        cover.GetComponent<Image>().raycastTarget = true;
        // raycastTarget is back on, so here the group alone must let the tap through. TapButton
        // throws on a blocked button, so returning normally is the check.
        cover.AddComponent<CanvasGroup>().blocksRaycasts = false;
        host.TapButton("Ok");
    }

    [Fact]
    public void ADragPastTheThresholdIsNotAClick()
    {
        using var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var area = UIObjects.Create("Area", canvas.transform, typeof(Image));
        UIObjects.Stretch((RectTransform)area.transform);
        var dragger = area.AddComponent<DragProbe>();
        // 200 pixels upward, past the drag threshold. Begin and end come once, and the release
        // over the same object must not count as a click.
        host.Drag(new Vector2(300, 600), new Vector2(300, 800), 5);
        Assert.Equal(1, dragger.begins);
        Assert.True(dragger.drags >= 4);
        Assert.Equal(1, dragger.ends);
        Assert.Equal(0, dragger.clicks);
        host.TapScreen(new Vector2(300, 600));
        Assert.Equal(1, dragger.clicks);
    }

    sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public int begins, drags, ends, clicks;
        public void OnBeginDrag(PointerEventData e) => begins++;
        public void OnDrag(PointerEventData e) => drags++;
        public void OnEndDrag(PointerEventData e) => ends++;
        public void OnPointerClick(PointerEventData e) => clicks++;
    }

    [Fact]
    public void TheBackKeyAndTypedTextShowForOneFrame()
    {
        using var host = EngineTestHost.Create();
        var seen = new List<string>();
        // Runs at the end of a frame, while that frame's input can still be read. The key and text
        // sent beforehand show in the first frame and are gone in the second.
        EngineLoop.afterFrame += () => seen.Add($"{Input.GetKeyDown(KeyCode.Escape)}:{Input.inputString}");
        InputSource.PressBack();
        InputSource.Type("ab");
        host.Step(2);
        Assert.Equal(new[] { "True:ab", "False:" }, seen);
    }
}

public class CameraCanvasTests
{
    [Fact]
    public void ACameraCanvasLiesInFrontOfItsCameraAndTakesTapsThere()
    {
        using var host = EngineTestHost.Create();
        Screen.SetSize(540, 960);
        var cam = new GameObject("UICamera").AddComponent<Camera>();
        cam.orthographicSize = 6.4f;
        cam.transform.position = new Vector3(3, 1, -10);
        // Matching by height gives a scale of 960 / 1280 = 0.75, and 540 / 0.75 = 720 canvas units
        // of width.
        var canvas = UIObjects.CreateCanvas("Canvas", RenderMode.ScreenSpaceCamera, cam, matchWidthOrHeight: 1);
        Assert.Equal(0.75f, canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(720, 1280), canvas.rectTransform.rect.size);
        var ok = UIObjects.Create("Ok", canvas.transform, typeof(Image)).AddComponent<Button>();
        var rt = (RectTransform)ok.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(1, 0);
        rt.sizeDelta = new Vector2(100, 100);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // The view is 12.8 units high and 12.8 * 540 / 960 = 7.2 wide around x 3, so its right
        // edge is 6.6 and its bottom is 1 - 6.4 = -5.4. Corner 0 is bottom left and corner 2 top
        // right.
        Assert.Equal(3 + 0.5f * 12.8f * 540 / 960, corners[2].x, 3);
        Assert.Equal(1 - 6.4f, corners[0].y, 3);
        var screen = EngineTestHost.ScreenPointOf(ok.gameObject);
        // 100 canvas units are 75 pixels, so the button fills x 465 to 540 and y 0 to 75, with its
        // centre 37.5 from both edges. Of the two taps below, 530 falls inside and 400 outside.
        Assert.Equal(540 - 37.5f, screen.x, 2);
        Assert.Equal(37.5f, screen.y, 2);
        int clicks = 0;
        ok.onClick.AddListener(() => clicks++);
        host.TapScreen(new Vector2(530, 10));
        host.TapScreen(new Vector2(400, 10));
        Assert.Equal(1, clicks);
        host.TapButton("Ok");
        Assert.Equal(2, clicks);
    }
}
