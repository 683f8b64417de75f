/*
 * Gathers renderers and canvas graphics into sorted lists of DrawItem, for drawing or, with
 * forHits set, for hit tests. Build recycles the old passes, collects the sprite masks, fills one
 * pass per enabled camera and then fills the overlay. For canvases, CollectCanvas works out what a
 * sort root inherits from its ancestors and Visit walks its hierarchy, handing alpha, raycast
 * state and clip down to the children. Each list is sorted by SortKey once it is full, so the
 * order of collecting does not decide the order of drawing.
 */
namespace Glintfall.Engine;

/// <summary>
/// What a frame draws: one pass per enabled camera in depth order (sprites, particles, trails and
/// camera canvases it sees, sorted by sorting layer, order, then creation; canvas contents in
/// hierarchy order), then the overlay canvases on top. Built by the loop before rendering, or on
/// demand by tests (<see cref="EngineLoop.BuildDrawList"/>).
/// </summary>
public sealed class DrawList
{
    public sealed class Pass
    {
        public Camera camera;
        public Color backgroundColor;
        public CameraClearFlags clearFlags;
        public readonly List<DrawItem> items = new(256);
    }

    readonly List<Pass> _passes = new();
    /// <summary>
    /// Passes not in use, kept so that their item lists retain their capacity from one Build to the
    /// next.
    /// </summary>
    readonly List<Pass> _spare = new();
    readonly List<Camera> _cameras = new();
    readonly List<SpriteMask> _masks = new();
    /// <summary>
    /// Build fills this with a null camera and screen pixels as canvas space.
    /// </summary>
    public readonly Pass overlay = new();
    /// <summary>
    /// When set, Build leaves out renderers and keeps only graphics that can receive a raycast.
    /// </summary>
    bool _forHits;
    internal bool forHits { get => _forHits; set => _forHits = value; }

    public IReadOnlyList<Pass> passes => _passes;
    public int frame { get; private set; }

    /// <summary>Every item, camera passes first, overlay last (the order drawn).</summary>
    public IEnumerable<DrawItem> items
    {
        // Evaluated lazily over the live lists, so Build or Clear must not run while a caller is
        // still enumerating.
        get
        {
            foreach (var p in _passes) foreach (var i in p.items) yield return i;
            foreach (var i in overlay.items) yield return i;
        }
    }

    public int count { get { int n = overlay.items.Count; foreach (var p in _passes) n += p.items.Count; return n; } }

    /// <summary>The drawn item whose source is on the object at <paramref name="path"/> or named so (tests).</summary>
    public DrawItem? Find(string nameOrPath)
    {
        // The first match in drawing order wins, so with duplicate names the item lowest on screen
        // order is returned.
        foreach (var i in items)
            if (i.source != null && (i.source.name == nameOrPath || i.source.gameObject.HierarchyPathEndsWith(nameOrPath))) return i;
        return null;
    }

    /// <summary>Drops every item (after a reset nothing should hold on to old objects).</summary>
    public void Clear()
    {
        foreach (var p in _passes) { p.items.Clear(); _spare.Add(p); }
        _passes.Clear();
        overlay.items.Clear();
        _cameras.Clear();
        _masks.Clear();
    }

    public void Build()
    {
        frame = Time.frameCount;
        // Last frame's passes go back to the pool first, because the loop below takes its passes
        // from there.
        foreach (var p in _passes) { p.items.Clear(); _spare.Add(p); }
        _passes.Clear();
        overlay.items.Clear();
        Camera.SortedEnabled(_cameras);
        _masks.Clear();
        // Masks are collected before any camera pass, since ApplySpriteMask searches this list for
        // each item that interacts with masks.
        foreach (var r in RendererRegistry.all)
            if (r is SpriteMask m && m.isActiveAndEnabled) _masks.Add(m);

        foreach (var cam in _cameras)
        {
            var pass = _spare.Count > 0 ? Pop() : new Pass();
            pass.camera = cam;
            pass.backgroundColor = cam.backgroundColor;
            pass.clearFlags = cam.clearFlags;
            var toScreen = cam.worldToScreenMatrix;
            if (!_forHits)
            {
                var all = RendererRegistry.all;
                for (int i = 0; i < all.Count; i++)
                {
                    var r = all[i];
                    // Sprite masks only shape other items and are never drawn themselves.
                    if (r is SpriteMask || !r.isActiveAndEnabled || !cam.Sees(r.gameObject)) continue;
                    var item = new DrawItem { camera = cam, source = r, color = Color.white, groupAlpha = 1 };
                    if (!r.FillDrawItem(ref item, toScreen)) continue;
                    item.key = r.sortKey;
                    item.sortingLayer = r.sortingLayerID;
                    item.sortingLayerName = r.sortingLayerName;
                    item.sortingOrder = r.sortingOrder;
                    if (item.maskInteraction != SpriteMaskInteraction.None) ApplySpriteMask(ref item, r, cam);
                    pass.items.Add(item);
                }
            }
            var canvases = Canvas.all;
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                // Canvases that are not sort roots are skipped here; their graphics are reached by
                // Visit from the canvas above them.
                if (!c.isActiveAndEnabled || !c.isSortRoot) continue;
                var mode = c.rootCanvas.renderMode;
                var rc = c.rootCanvas;
                // A camera canvas belongs to the one camera it names, whatever the culling mask
                // says, while a world canvas appears in the pass of each camera that sees its
                // layer.
                bool mine = (mode == RenderMode.ScreenSpaceCamera && rc.worldCamera == cam) || (mode == RenderMode.WorldSpace && cam.Sees(c.gameObject));
                if (mine) CollectCanvas(c, cam, toScreen, pass.items);
            }
            // Renderers and canvas graphics share this list, so sorting it lets sprites and UI
            // interleave by layer and order.
            pass.items.Sort(s_order);
            _passes.Add(pass);
        }
        {
            var canvases = Canvas.all;
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (!c.isActiveAndEnabled || !c.isSortRoot || !c.rootCanvas.drawsAsOverlay) continue;
                // The identity matrix means overlay world coordinates are already screen pixels.
                CollectCanvas(c, null, Matrix2D.identity, overlay.items);
            }
            overlay.items.Sort(s_order);
        }
    }

    Pass Pop()
    {
        var p = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return p;
    }

    void ApplySpriteMask(ref DrawItem item, Renderer r, Camera cam)
    {
        // The first mask that qualifies supplies the rectangle and ends the search; masks are not
        // combined. With no match hasSpriteMask stays false.
        foreach (var m in _masks)
        {
            // A different sorting layer rules a mask out only when its custom range is active.
            if (!cam.Sees(m.gameObject) || m.sortingLayerID != r.sortingLayerID && m.isCustomRangeActive) continue;
            if (!m.Affects(r)) continue;
            var lr = m.localRect;
            var mm = cam.worldToScreenMatrix * m.transform.localToWorldMatrix;
            item.spriteMaskRect = Bounds(mm, lr);
            item.hasSpriteMask = true;
            return;
        }
    }

    /// <summary>
    /// Axis-aligned box around the four transformed corners. A rotated rectangle therefore grows: a
    /// unit square turned by 45 degrees gives a box about 1.41 wide.
    /// </summary>
    internal static Rect Bounds(Matrix2D m, Rect r)
    {
        var a = m.MultiplyPoint(new Vector2(r.xMin, r.yMin));
        var b = m.MultiplyPoint(new Vector2(r.xMax, r.yMin));
        var c = m.MultiplyPoint(new Vector2(r.xMin, r.yMax));
        var d = m.MultiplyPoint(new Vector2(r.xMax, r.yMax));
        return Rect.MinMaxRect(MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)),
            MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x)), MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y)));
    }

    /// <summary>
    /// State shared by one whole canvas walk. It is passed by ref so that sub keeps counting across
    /// siblings and levels, which puts later graphics in the hierarchy on top.
    /// </summary>
    struct UIState
    {
        public Camera camera;
        public Matrix2D camToScreen;
        public int layer, order;
        public long group;
        public int sub;
        public Transform root;
    }

    void CollectCanvas(Canvas c, Camera cam, Matrix2D camToScreen, List<DrawItem> into)
    {
        var st = new UIState { camera = cam, camToScreen = camToScreen, layer = c._sortingLayer, order = c.sortingOrder, group = c._componentSeq, root = c.transform };
        if (!c.isRootCanvas && !c.overrideSorting) return;
        float alpha = 1; bool blocks = true, raycaster = false, hasClip = false;
        Rect clip = default;
        // Visit starts at this canvas and never passes its ancestors, so a nested sort root must
        // pick up their group alpha, raycast blocking, raycaster and clips here.
        if (!c.isRootCanvas)
        {
            var (a, _, b) = CanvasGroup.Resolve(c.transform._parent);
            alpha = a; blocks = b;
            for (var t = c.transform._parent; t != null; t = t._parent)
            {
                if (t.gameObject.GetComponent<GraphicRaycaster>() is { enabled: true }) raycaster = true;
                if (ClipOf(t, camToScreen, out var r)) { clip = hasClip ? Rect.Intersect(clip, r) : r; hasClip = true; }
            }
        }
        Visit(c.transform, alpha, blocks, raycaster, hasClip, clip, ref st, into);
    }

    /// <summary>
    /// Finds the clip a transform sets for its children, in screen pixels. The first enabled
    /// RectMask or usable Mask in component order decides.
    /// </summary>
    static bool ClipOf(Transform t, Matrix2D camToScreen, out Rect r)
    {
        r = default;
        if (t is not RectTransform rt) return false;
        var comps = t.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp._destroyed || !comp._enabled) continue;
            if (comp is RectMask rm)
            {
                var lr = rt.rect;
                var p = rm.padding;
                // Padding moves each edge inwards: a left padding of 10 turns xMin 0 into 10, and
                // negative padding widens the clip.
                lr = Rect.MinMaxRect(lr.xMin + p.left, lr.yMin + p.bottom, lr.xMax - p.right, lr.yMax - p.top);
                r = Bounds(camToScreen * rt.localToWorldMatrix, lr);
                return true;
            }
            // A Mask clips only while it has an enabled graphic.
            if (comp is Mask m && m.graphic is { } g && g.enabled)
            {
                r = Bounds(camToScreen * rt.localToWorldMatrix, rt.rect);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Adds the graphics of this object, then recurses into its children. Alpha, blocks, raycaster
    /// and clip are passed by value, so changes reach descendants but not siblings.
    /// </summary>
    void Visit(Transform t, float alpha, bool blocks, bool raycaster, bool hasClip, Rect clip, ref UIState st, List<DrawItem> into)
    {
        var go = t.gameObject;
        if (!go._activeInHierarchy || go._destroyed) return;
        var comps = go._components;
        bool hideMaskGraphic = false;
        // Object state is settled in a pass of its own, so a CanvasGroup or Mask affects the
        // graphic even when it comes later in the component list.
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp._destroyed || !comp._enabled) continue;
            switch (comp)
            {
                // A nested canvas with its own sorting ends the walk here, because Build collects
                // it separately and its graphics would otherwise appear twice.
                case Canvas cv when !ReferenceEquals(t, st.root) && cv.overrideSorting:
                    return;
                case CanvasGroup g:
                    // Parent alpha 0.5 and own alpha 0.5 give 0.25, but with ignoreParentGroups
                    // the result is 0.5.
                    if (g.ignoreParentGroups) { alpha = g.alpha; blocks = g.blocksRaycasts; }
                    else { alpha *= g.alpha; blocks &= g.blocksRaycasts; }
                    break;
                case GraphicRaycaster:
                    raycaster = true;
                    break;
                case Mask m when !m.showMaskGraphic:
                    hideMaskGraphic = true;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || g._destroyed || !g._enabled) continue;
            // A hidden mask image is not drawn but can still be hit.
            if (hideMaskGraphic && !_forHits && g is Image) continue;
            // A hit needs a raycast target, no blocking turned off by a group, and a raycaster on
            // this object or above.
            if (_forHits && !(g.raycastTarget && blocks && raycaster)) continue;
            var rt = (RectTransform)t;
            var world = rt.localToWorldMatrix;
            var item = new DrawItem
            {
                source = g, camera = st.camera, world = world, toScreen = st.camToScreen * world,
                color = g.color, groupAlpha = alpha, hasClip = hasClip, clipRect = clip,
                sortingLayer = st.layer, sortingLayerName = SortingLayers.NameOf(st.layer), sortingOrder = st.order,
                key = new SortKey(st.layer, st.order, st.group, ++st.sub),
            };
            // Color alpha 0.8 under group alpha 0.5 becomes 0.4; a backend must not apply
            // groupAlpha again.
            item.color.a *= alpha;
            switch (g)
            {
                // Hit tests use the full rectangle, while drawing uses the area the image reports
                // as drawn.
                case Image img: item.kind = DrawKind.Image; item.sprite = img.overrideSprite; item.localRect = _forHits ? rt.rect : img.drawRect; break;
                case Label: item.kind = DrawKind.Label; item.localRect = rt.rect; break;
                case RawImage: item.kind = DrawKind.RawImage; item.localRect = rt.rect; break;
                default: item.kind = DrawKind.Graphic; item.localRect = rt.rect; break;
            }
            // Empty labels are dropped from drawing only, so they still take hits.
            if (!_forHits && item.kind == DrawKind.Label && string.IsNullOrEmpty(((Label)g).text)) continue;
            into.Add(item);
        }
        var children = t._children;
        if (children.Count == 0) return;
        // Computed after the object's own graphics were added, so a mask clips its children and
        // not itself. Nested clips shrink to their intersection.
        if (ClipOf(t, st.camToScreen, out var own)) { clip = hasClip ? Rect.Intersect(clip, own) : own; hasClip = true; }
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], alpha, blocks, raycaster, hasClip, clip, ref st, into);
    }

    // A cached comparison: sorting with an IComparer would make a new delegate every frame.
    static readonly Comparison<DrawItem> s_order = (a, b) => a.key.CompareTo(b.key);
}
