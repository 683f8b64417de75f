namespace Glintfall.Engine;

/// <summary>
/// Clips the graphics below it to its <see cref="Image"/>. The clip is the image's rectangle (the draw
/// list carries rectangles only); <see cref="showMaskGraphic"/> says whether the image itself draws.
/// </summary>
[RequireComponent(typeof(Image))]
[DisallowMultipleComponent]
public sealed class Mask : Component, IRectComponent
{
    [SerializeField] bool _showMaskGraphic = true;
    public bool showMaskGraphic { get => _showMaskGraphic; set => _showMaskGraphic = value; }
    public RectTransform rectTransform => (RectTransform)transform;
    public Graphic graphic => GetComponent<Graphic>();
}
