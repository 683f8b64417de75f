namespace Glintfall.Engine;

/// <summary>
/// A full-screen dark image with a see-through hole (square or round) over what the player should tap next,
/// as a tutorial shows. The hole is in this rect's local units; taps inside it reach what lies below.
/// </summary>
public class HoledBackdrop : Image, IRaycastFilter
{
    [SerializeField] Vector2 _holeCenter;
    [SerializeField] Vector2 _holeSize = new(200, 200);
    [SerializeField] bool _circle;

    public Vector2 holeCenter { get => _holeCenter; set => _holeCenter = value; }
    public Vector2 holeSize { get => _holeSize; set => _holeSize = value; }
    public bool circle { get => _circle; set => _circle = value; }

    public Rect holeRect => new(_holeCenter.x - _holeSize.x / 2, _holeCenter.y - _holeSize.y / 2, _holeSize.x, _holeSize.y);

    /// <summary>Puts the hole over another rect (for example the button the tutorial points at), with a margin.</summary>
    public void FitHoleTo(RectTransform target, float margin = 0)
    {
        if (target == null) return;
        var corners = new Vector3[4];
        target.GetWorldCorners(corners);
        var a = transform.InverseTransformPoint(corners[0]);
        var b = transform.InverseTransformPoint(corners[2]);
        _holeCenter = new Vector2((a.x + b.x) / 2, (a.y + b.y) / 2);
        _holeSize = new Vector2(MathF.Abs(b.x - a.x) + margin * 2, MathF.Abs(b.y - a.y) + margin * 2);
    }

    public bool IsRaycastLocationValid(Vector2 localPoint) => !IsInHole(localPoint);

    /// <summary>True when a local point lies inside the hole (there the backdrop lets taps through).</summary>
    public bool IsInHole(Vector2 local)
    {
        var r = holeRect;
        if (r.width <= 0 || r.height <= 0) return false;
        if (!_circle) return r.Contains(local);
        var dx = (local.x - r.center.x) / (r.width / 2);
        var dy = (local.y - r.center.y) / (r.height / 2);
        return dx * dx + dy * dy <= 1;
    }
}
