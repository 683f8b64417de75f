/*
 * Moves a pattern image sideways at a steady rate and jumps it back by one wrap length so the
 * motion can run on without end. Awake tilts the pivot and prepares the wrap length that Update
 * then reads every frame.
 */
using Glintfall.Engine;

namespace Glintfall.UI;

/// Scrolls the pattern layer of a pattern background along its rotated axis, wrapping seamlessly.
public class UIBGPattern : Component
{
    const float k_ThresholdScale = 1.35f;

    public RectTransform pivotRect;
    public Image imgColor;
    public Image imgPattern;
    public float speed = 20f;
    public float angle = -20f;
    public float resetThreshold = 512f;
    public RectTransform rectTransPattern;

    protected override void Awake()
    {
        if (pivotRect != null)
        {
            var e = pivotRect.localEulerAngles;
            pivotRect.localEulerAngles = new Vector3(e.x, e.y, angle);
        }
        if (imgPattern != null) rectTransPattern = imgPattern.rectTransform;
        // Dividing turns 512 into about 379.3 units, so at speed 20 one loop takes about 19
        // seconds.
        resetThreshold /= k_ThresholdScale;
    }

    protected override void Update()
    {
        if (rectTransPattern == null) return;
        var pos = rectTransPattern.anchoredPosition;
        float x = pos.x + speed * Time.deltaTime;
        // Subtracting the length instead of setting zero keeps the overshoot, so the step stays
        // even across the wrap.
        if (x >= resetThreshold) x -= resetThreshold;
        rectTransPattern.anchoredPosition = new Vector2(x, pos.y);
    }
}
