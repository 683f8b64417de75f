/*
 * Gives Collider2D a box shape, tested in local space after OverlapPoint has removed the transform
 * and offset.
 */
namespace Glintfall.Engine;

public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] Vector2 _size = Vector2.one;
    public Vector2 size { get => _size; set => _size = value; }

    /// <summary>
    /// Points on the edge count as inside.
    /// </summary>
    internal override bool ContainsLocal(Vector2 p) => MathF.Abs(p.x) <= _size.x / 2 && MathF.Abs(p.y) <= _size.y / 2;

    internal override Bounds ComputeBounds()
    {
        var m = transform.localToWorldMatrix;
        // Rotation can make any corner the outermost, so all four are added, starting from a real
        // corner so that no other point stretches the bounds.
        var b = new Bounds(m.MultiplyPoint(offset + new Vector2(-_size.x / 2, -_size.y / 2)), Vector3.zero);
        b.Encapsulate(m.MultiplyPoint(offset + new Vector2(_size.x / 2, -_size.y / 2)));
        b.Encapsulate(m.MultiplyPoint(offset + new Vector2(-_size.x / 2, _size.y / 2)));
        b.Encapsulate(m.MultiplyPoint(offset + new Vector2(_size.x / 2, _size.y / 2)));
        return b;
    }
}
