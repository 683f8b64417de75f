namespace Glintfall.Engine;

/// <summary>A graphic that takes taps only at some points of its rect (a backdrop with a see-through hole).</summary>
public interface IRaycastFilter
{
    /// <param name="localPoint">The tap in the graphic's local units.</param>
    bool IsRaycastLocationValid(Vector2 localPoint);
}
