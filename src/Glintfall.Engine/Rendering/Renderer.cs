/*
 * Gives world-space components their sorting settings and makes them known to the draw list. A
 * renderer enters RendererRegistry when attached and leaves it when destroyed, so disabled ones
 * stay listed and DrawList.Build filters them. Build calls FillDrawItem on each candidate, then
 * sorts the results by SortKey, which canvas graphics use too.
 */
namespace Glintfall.Engine;

/// <summary>Something drawn in world space, sorted by (sorting layer, order, creation).</summary>
public abstract class Renderer : Component
{
    [SerializeField] internal int _sortingLayer;
    [SerializeField] int _sortingOrder;

    public string sortingLayerName
    {
        get => SortingLayers.NameOf(_sortingLayer);
        // Setting a name that is not yet known adds it as a new layer on top.
        set => _sortingLayer = SortingLayers.IndexOf(value);
    }

    public int sortingLayerID { get => _sortingLayer; set => _sortingLayer = value; }
    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }
    /// <summary>
    /// Reports the enabled state only; no camera or screen bounds are checked.
    /// </summary>
    public bool isVisible => isActiveAndEnabled;

    /// <summary>
    /// The component sequence settles ties; sub is 0 because a renderer yields one item.
    /// </summary>
    internal SortKey sortKey => new(_sortingLayer, _sortingOrder, _componentSeq, 0);

    public virtual Bounds bounds => new(transform.position, Vector3.zero);

    /// <summary>Fills the draw item for this frame; false when there is nothing to draw.</summary>
    internal virtual bool FillDrawItem(ref DrawItem item, Matrix2D camToScreen) => false;

    internal override void OnAttached() => RendererRegistry.Add(this);
    internal override void OnDestroyInternal() => RendererRegistry.Remove(this);
}

/// <summary>Sort key for drawing and hit tests: higher draws later (on top).</summary>
internal readonly struct SortKey : IComparable<SortKey>
{
    public readonly int layer;
    public readonly int order;
    public readonly long group;
    public readonly int sub;
    public SortKey(int layer, int order, long group, int sub) { this.layer = layer; this.order = order; this.group = group; this.sub = sub; }
    /// <summary>
    /// The first differing field decides: layer 1 with order 0 draws above layer 0 with order 99.
    /// </summary>
    public int CompareTo(SortKey o)
    {
        int c = layer.CompareTo(o.layer);
        if (c != 0) return c;
        c = order.CompareTo(o.order);
        if (c != 0) return c;
        c = group.CompareTo(o.group);
        return c != 0 ? c : sub.CompareTo(o.sub);
    }
    /// <summary>
    /// Starting value for a search for the topmost item, as no key sorts below it.
    /// </summary>
    public static readonly SortKey lowest = new(int.MinValue, int.MinValue, long.MinValue, int.MinValue);
}

/// <summary>
/// Shared list of attached renderers that DrawList.Build walks by index.
/// </summary>
internal static class RendererRegistry
{
    internal static readonly List<Renderer> all = new(1024);
    public static void Add(Renderer r) => all.Add(r);
    public static void Remove(Renderer r) => all.Remove(r);
    public static void ResetStatics() => all.Clear();
}
