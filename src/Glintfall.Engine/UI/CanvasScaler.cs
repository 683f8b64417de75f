/*
 * Works out how many screen pixels one canvas unit takes. The setters of the scale settings call
 * Changed, which refreshes the Canvas on the same object; that Canvas calls back into ComputeScale
 * through its scaleFactor, so nothing is stored between calls.
 */
namespace Glintfall.Engine;

/// <summary>Scales a root canvas against a reference resolution (720 x 1280 by default).</summary>
[RequireComponent(typeof(Canvas))]
public sealed class CanvasScaler : Component, IRectComponent
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    [SerializeField] ScaleMode _mode = ScaleMode.ScaleWithScreenSize;
    [SerializeField] ScreenMatchMode _match = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] Vector2 _reference = new(720, 1280);
    [SerializeField] float _matchWidthOrHeight;
    [SerializeField] float _scaleFactor = 1;

    public ScaleMode uiScaleMode { get => _mode; set { _mode = value; Changed(); } }
    public ScreenMatchMode screenMatchMode { get => _match; set { _match = value; Changed(); } }
    public Vector2 referenceResolution { get => _reference; set { _reference = value; Changed(); } }
    /// <summary>0 matches the width, 1 the height, in between blends (in log space).</summary>
    public float matchWidthOrHeight { get => _matchWidthOrHeight; set { _matchWidthOrHeight = Mathf.Clamp01(value); Changed(); } }
    public float scaleFactor { get => _scaleFactor; set { _scaleFactor = value; Changed(); } }
    public float referencePixelsPerUnit { get; set; } = 100;

    void Changed() => GetComponent<Canvas>()?.Refresh();

    internal float ComputeScale()
    {
        if (_mode == ScaleMode.ConstantPixelSize) return Math.Max(1e-4f, _scaleFactor);
        // Sizes below 1 are raised to 1, which keeps the ratios finite and above zero, as the
        // logarithms need.
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        float rw = Math.Max(1, _reference.x), rh = Math.Max(1, _reference.y);
        // A 1440 x 1280 screen against 720 x 1280 has ratios 2 and 1: Expand gives 1, Shrink gives
        // 2, and matching at 0.5 gives about 1.41. Blending logarithms lets ratios of 2 and 0.5
        // cancel out to 1.
        float s = _match switch
        {
            ScreenMatchMode.Expand => Math.Min(w / rw, h / rh),
            ScreenMatchMode.Shrink => Math.Max(w / rw, h / rh),
            _ => MathF.Pow(2, Mathf.LerpUnclamped(MathF.Log2(w / rw), MathF.Log2(h / rh), _matchWidthOrHeight)),
        };
        return Math.Max(1e-4f, s);
    }
}
