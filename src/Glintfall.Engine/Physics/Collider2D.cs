namespace Glintfall.Engine;

/// <summary>A 2D shape for point hit tests; sorted for picking by the renderer on its object (or above it).</summary>
public abstract class Collider2D : Component
{
    static readonly List<Collider2D> s_all = new();
    static int s_mouseHookCount;

    [SerializeField] Vector2 _offset;
    [SerializeField] bool _isTrigger;

    public Vector2 offset { get => _offset; set => _offset = value; }
    public bool isTrigger { get => _isTrigger; set => _isTrigger = value; }
    public Bounds bounds => ComputeBounds();

    internal static IReadOnlyList<Collider2D> all => s_all;
    internal static bool anyMouseHooks => s_all.Count > 0;

    internal override void OnAttached() => s_all.Add(this);
    internal override void OnDestroyInternal() => s_all.Remove(this);

    /// <summary>Does the shape contain this world point?</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = transform.InverseTransformPoint(worldPoint);
        return ContainsLocal((Vector2)local - _offset);
    }

    internal abstract bool ContainsLocal(Vector2 p);
    internal abstract Bounds ComputeBounds();

    /// <summary>Sort key of the renderer that shows this collider (its own object first, then parents).</summary>
    internal SortKey sortKey
    {
        get
        {
            for (var t = transform; t != null; t = t._parent)
            {
                var comps = t.gameObject._components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Renderer r && !r._destroyed) return r.sortKey;
                    if (comps[i] is Graphic g && !g._destroyed)
                    {
                        var c = g.canvas;
                        return c != null ? new SortKey(c._sortingLayer, c.sortingOrder, c._componentSeq, 0) : new SortKey(0, 0, g._componentSeq, 0);
                    }
                }
            }
            return new SortKey(int.MinValue, int.MinValue, _componentSeq, 0);
        }
    }

    internal static void ResetStatics() { s_all.Clear(); s_mouseHookCount = 0; }
}
