namespace Glintfall.Engine;

/// <summary>A UI element under the pointer.</summary>
public struct RaycastResult
{
    public GameObject gameObject;
    public Component module;
    public float distance;
    public int index;
    public int depth;
    public int sortingLayer;
    public int sortingOrder;
    public Vector2 screenPosition;
    public Vector3 worldPosition;
    /// <summary>The camera of the element's canvas (null for overlay canvases).</summary>
    public Camera camera;
    public bool isValid => gameObject != null;
    public void Clear() => this = default;
}
