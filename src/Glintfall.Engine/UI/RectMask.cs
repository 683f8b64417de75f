namespace Glintfall.Engine;

/// <summary>Clips the graphics below it to its rect.</summary>
[DisallowMultipleComponent]
public sealed class RectMask : Component, IRectComponent
{
    public RectTransform rectTransform => (RectTransform)transform;
    public Vector4Padding padding { get; set; }
}

/// <summary>Padding inside a mask's rect: left, bottom, right, top.</summary>
public struct Vector4Padding
{
    public float left, bottom, right, top;
    public Vector4Padding(float left, float bottom, float right, float top) { this.left = left; this.bottom = bottom; this.right = right; this.top = top; }
}
