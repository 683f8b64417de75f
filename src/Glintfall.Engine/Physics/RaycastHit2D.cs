/*
 * Carries the result of one ray or point test; without a collider it converts to false.
 */
namespace Glintfall.Engine;

public struct RaycastHit2D
{
    public Collider2D collider;
    public Vector2 point;
    public float distance;
    public Transform transform => collider != null ? collider.transform : null;
    public static implicit operator bool(RaycastHit2D h) => h.collider != null;
}
