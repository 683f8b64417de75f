/*
 * Keeps the root rect of each UI tree fitted to the screen or to its camera. Canvases register in
 * s_all when attached, and RefreshAll, OnEnable and the layout setters all lead to Refresh, which
 * acts only on a root canvas that is active in the hierarchy and not in world space. The scale
 * comes from an enabled CanvasScaler when there is one and from _scaleFactor otherwise, while
 * nested canvases ask their root.
 */
namespace Glintfall.Engine;

/// <summary>
/// Root of a UI tree. Overlay canvases cover the screen in pixels; camera canvases stand in front of
/// their camera and sort with sprites by (sorting layer, order); a nested canvas with
/// <see cref="overrideSorting"/> sorts on its own. The root rect is the screen divided by the scale factor.
/// </summary>
[DisallowMultipleComponent]
public sealed class Canvas : Component, IRectComponent
{
    /// <summary>
    /// Holds canvases from OnAttached to OnDestroyInternal, disabled ones included, so code that
    /// walks it must check isActiveAndEnabled.
    /// </summary>
    static readonly List<Canvas> s_all = new();

    [SerializeField] RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] Camera _worldCamera;
    [SerializeField] float _planeDistance = 100;
    [SerializeField] internal int _sortingLayer;
    [SerializeField] int _sortingOrder;
    [SerializeField] bool _overrideSorting;
    [SerializeField] float _scaleFactor = 1;

    public RenderMode renderMode { get => _renderMode; set { _renderMode = value; Refresh(); } }
    public Camera worldCamera { get => _worldCamera; set { _worldCamera = value; Refresh(); } }
    public float planeDistance { get => _planeDistance; set { _planeDistance = value; Refresh(); } }
    public string sortingLayerName { get => SortingLayers.NameOf(_sortingLayer); set => _sortingLayer = SortingLayers.IndexOf(value); }
    /// <summary>
    /// The sorting setters do not call Refresh, because the layout does not depend on them.
    /// </summary>
    public int sortingLayerID { get => _sortingLayer; set => _sortingLayer = value; }
    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }
    public bool overrideSorting { get => _overrideSorting; set => _overrideSorting = value; }
    public float referencePixelsPerUnit { get; set; } = 100;

    /// <summary>Screen pixels per canvas unit (from the CanvasScaler on a root canvas when there is one).</summary>
    public float scaleFactor
    {
        get
        {
            // This cannot recurse further than one step, since the canvas returned by rootCanvas
            // has no enabled canvas above it.
            if (!isRootCanvas) return rootCanvas._scaleFactorResolved;
            var scaler = GetComponent<CanvasScaler>();
            return scaler != null && scaler.enabled ? scaler.ComputeScale() : _scaleFactor;
        }
        // The floor keeps the divisions in Refresh away from zero.
        set { _scaleFactor = Math.Max(1e-4f, value); Refresh(); }
    }

    float _scaleFactorResolved => scaleFactor;

    /// <summary>
    /// The cast relies on OnAttached having ensured a RectTransform on the object.
    /// </summary>
    public RectTransform rectTransform => (RectTransform)transform;

    public Canvas parentCanvas
    {
        get
        {
            // Starts at the parent and skips disabled canvases, so a canvas whose only ancestor
            // canvas is disabled counts as a root. The walk is repeated on each call and nothing
            // is cached.
            for (var t = transform._parent; t != null; t = t._parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return c;
            }
            return null;
        }
    }

    public bool isRootCanvas => parentCanvas == null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = parentCanvas; p != null; p = p.parentCanvas) c = p;
            return c;
        }
    }

    /// <summary>Own sort root: a root canvas or a nested one that overrides sorting.</summary>
    internal bool isSortRoot => isRootCanvas || _overrideSorting;

    /// <summary>
    /// Camera mode without a camera falls back to overlay, which is why the camera branch of
    /// Refresh can use _worldCamera without a null check.
    /// </summary>
    internal bool drawsAsOverlay => _renderMode == RenderMode.ScreenSpaceOverlay || (_renderMode == RenderMode.ScreenSpaceCamera && _worldCamera == null);

    public Rect pixelRect => new(0, 0, Screen.width, Screen.height);

    internal override void OnAttached() { s_all.Add(this); transform.gameObject.EnsureRectTransform(); }
    internal override void OnDestroyInternal() => s_all.Remove(this);

    /// <summary>
    /// Catches up on changes made while the object was inactive, when Refresh returns early.
    /// </summary>
    protected override void OnEnable() => Refresh();

    internal static IReadOnlyList<Canvas> all => s_all;

    public static void ForceUpdateCanvases() => RefreshAll();

    internal static void RefreshAll()
    {
        for (int i = 0; i < s_all.Count; i++)
        {
            var c = s_all[i];
            if (c.isActiveAndEnabled) c.Refresh();
        }
    }

    /// <summary>Lays the root rect over the screen (or in front of its camera).</summary>
    internal void Refresh()
    {
        if (_destroyed || _go == null || !_go._activeInHierarchy || _renderMode == RenderMode.WorldSpace) return;
        if (!isRootCanvas) return;
        var rt = (RectTransform)transform;
        float scale = scaleFactor;
        // The rect is in canvas units: a 1440 x 2560 screen at scale 2 gives 720 x 1280.
        var size = new Vector2(Screen.width / scale, Screen.height / scale);
        // Each property is compared before it is written, so a refresh that changes nothing leaves
        // the transform alone.
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        if (rt.anchorMin != new Vector2(0.5f, 0.5f)) rt.anchorMin = new Vector2(0.5f, 0.5f);
        if (rt.anchorMax != new Vector2(0.5f, 0.5f)) rt.anchorMax = new Vector2(0.5f, 0.5f);
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        if (drawsAsOverlay)
        {
            var s = new Vector3(scale, scale, 1);
            if (rt.localScale != s) rt.localScale = s;
            // The pivot is centred, so placing it at mid-screen makes the scaled rect cover the
            // screen from 0 to its full width and height.
            var p = new Vector3(Screen.width / 2f, Screen.height / 2f, 0);
            if (rt.position != p) rt.position = p;
            if (rt.eulerAngles.z != 0) rt.eulerAngles = Vector3.zero;
        }
        else
        {
            var cam = _worldCamera;
            // orthographicSize is half the view height, so size 5 over 1000 pixels gives 0.01
            // world units per pixel; at scale 2 a canvas unit is then 0.02 world units. The
            // minimum of 1 avoids dividing by zero.
            float unitsPerPixel = 2 * cam.orthographicSize / Math.Max(1, cam.pixelRect.height);
            float k = unitsPerPixel * scale;
            var s = new Vector3(k, k, 1);
            if (rt.localScale != s) rt.localScale = s;
            var cp = cam.transform.position;
            // The distance is added along world z, whatever the camera's rotation.
            var p = new Vector3(cp.x, cp.y, cp.z + _planeDistance);
            if (rt.position != p) rt.position = p;
        }
    }

    internal static void ResetStatics() => s_all.Clear();
}
