/*
 * Records where the object has been as a list of points, oldest first. LateUpdate drops points
 * older than the time limit from the front and appends the current position once the object has
 * moved far enough. FillDrawItem offers the trail for drawing from two points on.
 */
namespace Glintfall.Engine;

/// <summary>Trail model: the points the object passed in the last <see cref="time"/> seconds (world space).</summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 0.3f;
    public float width = 0.1f;
    public float endWidth = -1;
    public Color colour = Color.white;
    public Color endColour = new(1, 1, 1, 0);
    public float minVertexDistance = 0.02f;
    public bool emitting = true;
    public Sprite sprite;

    public Color color { get => colour; set => colour = value; }

    public struct Point { public Vector2 position; public float timeAdded; }

    readonly List<Point> _points = new(32);

    public int positionCount => _points.Count;
    public IReadOnlyList<Point> points => _points;
    /// <summary>
    /// An index out of range gives zero, whereas AgeFraction throws for one unless the list is
    /// empty.
    /// </summary>
    public Vector3 GetPosition(int i) => i >= 0 && i < _points.Count ? _points[i].position : Vector3.zero;

    /// <summary>0 at the oldest point, 1 at the newest.</summary>
    public float AgeFraction(int i) => _points.Count == 0 ? 0 : Mathf.Clamp01(1 - (Time.time - _points[i].timeAdded) / Math.Max(1e-4f, time));

    public void Clear() => _points.Clear();

    internal override void OnCopied(Component source) => _points.Clear();

    protected override void LateUpdate()
    {
        float now = Time.time;
        int drop = 0;
        while (drop < _points.Count && now - _points[drop].timeAdded > time) drop++;
        // Points are added in time order, so the expired ones form one run at the front. This
        // happens before the emitting check, so a trail that stopped emitting still runs out.
        if (drop > 0) _points.RemoveRange(0, drop);
        if (!emitting) return;
        var p = (Vector2)transform.position;
        // Distance is measured from the last stored point, so small steps add up until they reach
        // the minimum. Squares are compared to avoid a root: 0.02 becomes 0.0004.
        if (_points.Count == 0 || (p - _points[^1].position).sqrMagnitude >= minVertexDistance * minVertexDistance)
            _points.Add(new Point { position = p, timeAdded = now });
    }

    internal override bool FillDrawItem(ref DrawItem item, Matrix2D camToScreen)
    {
        if (_points.Count < 2) return false;
        item.kind = DrawKind.Trail;
        item.sprite = sprite;
        item.world = Matrix2D.identity;
        item.toScreen = camToScreen;
        item.color = colour;
        return true;
    }
}
