/*
 * Derives a rectangle and a local position from the parent's rectangle, so a parent's resize
 * reaches its children without their fields being written. Setters store the layout values and
 * call Touch, and the rect is recomputed on the next read. Size listeners are told at once when
 * the object's own setter changes its size; changes that come from a parent are picked up by
 * SizeWatch.CheckAll.
 */
namespace Glintfall.Engine;

/// <summary>
/// A transform laid out in its parent's rectangle by anchors (fractions of the parent rect),
/// a pivot (fraction of its own rect), an anchored position and a size delta, in canvas units.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    [SerializeField] Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] Vector2 _anchoredPosition;
    [SerializeField] Vector2 _sizeDelta = new(100, 100);
    Action _onSizeChanged;
    /// <summary>
    /// Size last reported to listeners; CheckSize compares against it.
    /// </summary>
    Vector2 _lastSize;
    int _rectVersion = -1;
    Rect _rect;

    public event Action onSizeChanged
    {
        // The first listener sets the baseline size and starts the watch, so subscribing raises no
        // event by itself.
        add { if (_onSizeChanged == null) { _lastSize = rect.size; SizeWatch.Add(this); } _onSizeChanged += value; }
        remove { _onSizeChanged -= value; if (_onSizeChanged == null) SizeWatch.Remove(this); }
    }

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Changed(); } }
    /// <summary>
    /// Moving cannot change the size, so Touch is enough and the size check is left out.
    /// </summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Touch(); } }
    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition.x, _anchoredPosition.y, _localPosition.z);
        set { _anchoredPosition = value; _localPosition.z = value.z; Touch(); }
    }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    public Vector2 offsetMin
    {
        get => _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            // Moves the lower-left corner and keeps the upper-right one. With size 100, pivot 0.5
            // and position 0, offsetMin is -50; setting -30 gives d = 20, size 80 and position 10,
            // and offsetMax stays 50.
            var d = value - offsetMin;
            _sizeDelta -= d;
            _anchoredPosition += Vector2.Scale(d, Vector2.one - _pivot);
            Changed();
        }
    }

    public Vector2 offsetMax
    {
        get => _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot);
        set
        {
            // Mirror case, with the lower-left corner fixed: raising offsetMax from 50 to 80 in
            // the same setup gives size 130 and position 15, and offsetMin stays -50.
            var d = value - offsetMax;
            _sizeDelta += d;
            _anchoredPosition += Vector2.Scale(d, _pivot);
            Changed();
        }
    }

    void Changed()
    {
        Touch();
        if (_onSizeChanged != null) CheckSize();
    }

    internal void CheckSize()
    {
        var s = rect.size;
        if (s == _lastSize) return;
        // Stored before the listeners run, so one that resizes this object again is compared with
        // the new size.
        _lastSize = s;
        try { _onSizeChanged?.Invoke(); } catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>
    /// A missing or plain parent counts as a zero rectangle, which makes the size equal to
    /// sizeDelta.
    /// </summary>
    Rect ParentRect() => _parent is RectTransform p ? p.rect : default;

    /// <summary>The rectangle in local space (pivot at the origin), in canvas units.</summary>
    public Rect rect
    {
        get
        {
            if (_rectVersion != s_version)
            {
                // For a parent 800 wide, anchors 0.25 to 0.75 and sizeDelta 100, the width is 400
                // + 100 = 500; with pivot 0.5 the rect starts at x = -250.
                var pr = ParentRect();
                var size = Vector2.Scale(pr.size, _anchorMax - _anchorMin) + _sizeDelta;
                _rect = new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
                _rectVersion = s_version;
            }
            return _rect;
        }
    }

    /// <summary>
    /// The point in the parent's space from which anchoredPosition is measured: the pivot's share
    /// of the way between the anchors. Anchors 0.25 to 0.75 with pivot 0.5 give the fraction 0.5.
    /// </summary>
    Vector2 AnchorReference()
    {
        var pr = ParentRect();
        var a = _anchorMin + Vector2.Scale(_anchorMax - _anchorMin, _pivot);
        return pr.position + Vector2.Scale(pr.size, a);
    }

    /// <summary>
    /// x and y are computed from the layout and only z is stored in _localPosition. LocalMatrix
    /// reads this property, which is how the layout reaches the world matrix.
    /// </summary>
    public override Vector3 localPosition
    {
        get
        {
            var p = AnchorReference() + _anchoredPosition;
            return new Vector3(p.x, p.y, _localPosition.z);
        }
        set
        {
            _anchoredPosition = (Vector2)value - AnchorReference();
            _localPosition.z = value.z;
            Touch();
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var pr = ParentRect();
        var s = _sizeDelta;
        // Solves the size formula in rect for sizeDelta: a width of 300 under a parent 800 wide
        // with an anchor span of 0.5 needs 300 - 400 = -100.
        s[i] = size - pr.size[i] * (_anchorMax[i] - _anchorMin[i]);
        sizeDelta = s;
    }

    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1 : 0;
        var amin = _anchorMin; var amax = _anchorMax;
        // Both anchors collapse onto the edge, so the size no longer follows the parent on this
        // axis.
        amin[axis] = anchor; amax[axis] = anchor;
        _anchorMin = amin; _anchorMax = amax;
        var sd = _sizeDelta; sd[axis] = size; _sizeDelta = sd;
        var ap = _anchoredPosition;
        // For the right edge with inset 10, size 100 and pivot 0.5 this is -10 - 50 = -60, which
        // puts the right side 10 units inside the parent.
        ap[axis] = end ? -inset - size * (1 - _pivot[axis]) : inset + size * _pivot[axis];
        _anchoredPosition = ap;
        Changed();
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) { Debug.LogError("GetWorldCorners needs an array of four"); return; }
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = m.MultiplyPoint(corners[i]);
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) return;
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin);
        corners[1] = new Vector3(r.xMin, r.yMax);
        corners[2] = new Vector3(r.xMax, r.yMax);
        corners[3] = new Vector3(r.xMax, r.yMin);
    }

    /// <summary>Screen-space rectangle (pixels, origin bottom-left) of this rect as the given camera sees it (null: overlay).</summary>
    public Rect GetScreenRect(Camera cam = null)
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        // Takes the extremes of all four corners, since rotation can make any corner the leftmost
        // or lowest.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in c)
        {
            var s = cam != null ? cam.WorldToScreenPoint(w) : w;
            x0 = MathF.Min(x0, s.x); y0 = MathF.Min(y0, s.y); x1 = MathF.Max(x1, s.x); y1 = MathF.Max(y1, s.y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    internal override void TakeOverFrom(Transform old)
    {
        base.TakeOverFrom(old);
        // The old local position becomes an offset from the anchor point. Under a plain parent
        // that point is zero, so the object keeps its place.
        _anchoredPosition = old._localPosition;
    }

    internal override void OnDestroyInternal()
    {
        // Takes this object out of the static watch list, which would otherwise keep a reference
        // to it.
        if (_onSizeChanged != null) SizeWatch.Remove(this);
        _onSizeChanged = null;
    }
}

/// <summary>Rect transforms whose size changes are reported (checked once a frame).</summary>
internal static class SizeWatch
{
    static readonly List<RectTransform> s_list = new();
    public static void Add(RectTransform r) { if (!s_list.Contains(r)) s_list.Add(r); }
    public static void Remove(RectTransform r) => s_list.Remove(r);
    public static void CheckAll()
    {
        // Goes by index because a listener may subscribe or unsubscribe during the pass, which
        // would break a foreach.
        for (int i = 0; i < s_list.Count; i++)
        {
            var r = s_list[i];
            if (r._destroyed) continue;
            r.CheckSize();
        }
    }
    public static void ResetStatics() => s_list.Clear();
}
