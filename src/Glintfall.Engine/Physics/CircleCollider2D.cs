/*
 * Gives Collider2D a circle shape, tested in local space.
 */
namespace Glintfall.Engine;

public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] float _radius = 0.5f;
    public float radius { get => _radius; set => _radius = value; }

    internal override bool ContainsLocal(Vector2 p) => p.sqrMagnitude <= _radius * _radius;

    internal override Bounds ComputeBounds()
    {
        var s = transform.lossyScale;
        // The larger axis scale keeps the box big enough when the scale is uneven; Abs handles
        // mirrored objects.
        float r = _radius * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y));
        return new Bounds(transform.TransformPoint(offset), new Vector3(r * 2, r * 2));
    }
}
