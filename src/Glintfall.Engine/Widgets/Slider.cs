/*
 * Turns presses and drags into a clamped number and draws that number by moving anchors. Pointer
 * input becomes a fraction of the track in SetFromPointer, goes through normalizedValue and value,
 * and ends in Set, where changes to the limits and to wholeNumbers also arrive. Set clamps,
 * stores, redraws and then raises onValueChanged, so a listener sees the new value and the new
 * anchors together.
 */
namespace Glintfall.Engine;

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging along the track.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public sealed class SliderEvent : EngineEvent<float> { }

    [SerializeField] float _min, _max = 1, _value;
    [SerializeField] bool _whole;

    public SliderEvent onValueChanged { get; set; } = new();
    [SerializeField] Direction _direction;
    public Direction direction { get => _direction; set => _direction = value; }
    /// <summary>Stretched from the start of the track to the value.</summary>
    [SerializeField] RectTransform _fillRect;
    public RectTransform fillRect { get => _fillRect; set => _fillRect = value; }
    /// <summary>Kept at the value along the track.</summary>
    [SerializeField] RectTransform _handleRect;
    public RectTransform handleRect { get => _handleRect; set => _handleRect = value; }

    /// <summary>
    /// Storing a limit sends the current value through Set again, so raising the minimum from 0 to
    /// 0.5 while the value is 0.2 moves it to 0.5 and notifies.
    /// </summary>
    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool wholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        // Equal limits leave no range to divide by, so the fraction is 0; with limits 0 and 10, a
        // value of 2.5 gives 0.25.
        get => Mathf.Approximately(_min, _max) ? 0 : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    bool vertical => direction is Direction.BottomToTop or Direction.TopToBottom;
    bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    float Clamp(float v)
    {
        // Sorted first because Math.Clamp throws when the lower bound exceeds the upper, which a
        // minimum set above the maximum would cause.
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round sends halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        return _whole ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        var t = normalizedValue;
        var axis = vertical ? 1 : 0;
        if (fillRect != null)
        {
            var min = fillRect.anchorMin;
            var max = fillRect.anchorMax;
            // Only the slider's axis is touched. Reversed at 0.25, the fill spans 0.75 to 1 and
            // the handle sits at 0.75.
            if (reversed) { min[axis] = 1 - t; max[axis] = 1; }
            else { min[axis] = 0; max[axis] = t; }
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            min[axis] = max[axis] = reversed ? 1 - t : t;
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e);
    }

    /// <summary>
    /// Without the threshold, a small movement after the press already counts as a drag.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e);
    }

    void SetFromPointer(PointerEventData e)
    {
        var r = ((RectTransform)transform).GetScreenRect(e.pressEventCamera);
        // A track of no size gives 0 instead of a division by zero. With the left edge at 100 and
        // a width of 200, a pointer at 150 gives 0.25, or 0.75 once reversed.
        var t = vertical
            ? (r.height > 0 ? (e.position.y - r.yMin) / r.height : 0)
            : (r.width > 0 ? (e.position.x - r.xMin) / r.width : 0);
        t = Mathf.Clamp01(t);
        normalizedValue = reversed ? 1 - t : t;
    }
}
