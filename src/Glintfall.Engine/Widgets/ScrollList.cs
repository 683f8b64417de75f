/*
 * Moves a content rect inside a viewport, measuring both in viewport-local units through Bounds.
 * Drag, wheel, coasting and the position setters work out a delta and pass it to Move, which
 * applies it and reports a changed normalized position. Move doesn't limit anything: callers ask
 * Overshoot for the correction that brings the content back to an end and decide how much to
 * apply. LateUpdate samples velocity during a drag, then after release uses it to coast or springs
 * back.
 */
namespace Glintfall.Engine;

/// <summary>
/// A scroll rect: drag or wheel moves <see cref="content"/> inside <see cref="viewport"/>, with inertia after a
/// fling and elastic ends that spring back. Positions are in the viewport's local units.
/// </summary>
public class ScrollList : Component, IRectComponent, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    readonly Vector3[] _corners = new Vector3[4];
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public sealed class ScrollEvent : EngineEvent<Vector2> { }

    [SerializeField] RectTransform _content;
    public RectTransform content { get => _content; set => _content = value; }
    [SerializeField] RectTransform _viewport;
    /// <summary>
    /// Without a viewport of its own the list's own rect serves as the view.
    /// </summary>
    public RectTransform viewport { get => _viewport ?? (RectTransform)transform; set => _viewport = value; }
    [SerializeField] bool _horizontal;
    public bool horizontal { get => _horizontal; set => _horizontal = value; }
    [SerializeField] bool _vertical = true;
    public bool vertical { get => _vertical; set => _vertical = value; }
    [SerializeField] MovementType _movementType = MovementType.Elastic;
    public MovementType movementType { get => _movementType; set => _movementType = value; }
    /// <summary>Time to spring back from past an end, seconds.</summary>
    [SerializeField] float _elasticity = 0.1f;
    public float elasticity { get => _elasticity; set => _elasticity = value; }
    [SerializeField] bool _inertia = true;
    public bool inertia { get => _inertia; set => _inertia = value; }
    /// <summary>Share of the speed kept after one second of coasting.</summary>
    [SerializeField] float _decelerationRate = 0.135f;
    public float decelerationRate { get => _decelerationRate; set => _decelerationRate = value; }
    /// <summary>Canvas units per wheel notch.</summary>
    [SerializeField] float _scrollSensitivity = 60f;
    public float scrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }
    /// <summary>
    /// Viewport units per second.
    /// </summary>
    [SerializeField] Vector2 _velocity;
    public Vector2 velocity { get => _velocity; set => _velocity = value; }
    public ScrollEvent onValueChanged { get; set; } = new();
    public bool isDragging { get; private set; }

    /// <summary>
    /// Content and pointer positions when the drag began; OnDrag measures from these.
    /// </summary>
    Vector2 _dragStartContent;
    Vector2 _dragStartPointer;
    Vector2 _prevPos;
    /// <summary>
    /// NaN equals nothing, so the first Report always raises the event.
    /// </summary>
    Vector2 _lastReported = new(float.NaN, float.NaN);

    /// <summary>Content and viewport rectangles in viewport-local units.</summary>
    (Rect view, Rect content) Bounds()
    {
        var vp = viewport;
        var view = vp.rect;
        // Without content both rects are the view, so Overshoot comes out as zero.
        if (content == null) return (view, view);
        var corners = _corners;
        content.GetWorldCorners(corners);
        var a = vp.InverseTransformPoint(corners[0]);
        var b = vp.InverseTransformPoint(corners[2]);
        // Corners are sorted so a content flipped by negative scale still gives a rect with
        // positive size.
        var c = Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
        return (view, c);
    }

    /// <summary>How far the content must move to sit inside the ends (0 when it does).</summary>
    Vector2 Overshoot(Vector2 extraMove)
    {
        var (view, c) = Bounds();
        c.x += extraMove.x;
        c.y += extraMove.y;
        var o = Vector2.zero;
        if (horizontal)
        {
            // Content no wider than the view rests at the left, so any offset from there counts as
            // overshoot.
            if (c.width <= view.width) o.x = view.xMin - c.xMin;
            else if (c.xMin > view.xMin) o.x = view.xMin - c.xMin;
            else if (c.xMax < view.xMax) o.x = view.xMax - c.xMax;
        }
        if (vertical)
        {
            // a short list rests at the top
            if (c.height <= view.height) o.y = view.yMax - c.yMax;
            else if (c.yMax < view.yMax) o.y = view.yMax - c.yMax;
            else if (c.yMin > view.yMin) o.y = view.yMin - c.yMin;
        }
        return o;
    }

    /// <summary>0 at the top (vertical) / left (horizontal) end, 1 at the other, as the game expects of a list.</summary>
    public Vector2 normalizedPosition
    {
        // Here y is 1 at the top, as it comes straight from verticalNormalizedPosition.
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.x; verticalNormalizedPosition = value.y; }
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var (view, c) = Bounds();
            var range = c.height - view.height;
            // Content that fits has nowhere to scroll and counts as being at the top; this also
            // avoids dividing by zero.
            if (range <= 0) return 1;
            // With a range of 400, view bottom at -300 and content bottom at -600, this gives
            // 0.75: 100 units scrolled down from the top. Clamping hides any stretch past an end.
            return Mathf.Clamp01((view.yMin - c.yMin) / range);
        }
        set
        {
            if (content == null) return;
            var (view, c) = Bounds();
            var range = c.height - view.height;
            if (range <= 0) return;
            // Solves the getter for the content's bottom edge, then moves by the difference.
            var want = view.yMin - Mathf.Clamp01(value) * range;
            Move(new Vector2(0, want - c.yMin));
        }
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            var (view, c) = Bounds();
            var range = c.width - view.width;
            if (range <= 0) return 0;
            return Mathf.Clamp01((view.xMin - c.xMin) / range);
        }
        set
        {
            if (content == null) return;
            var (view, c) = Bounds();
            var range = c.width - view.width;
            if (range <= 0) return;
            var want = view.xMin - Mathf.Clamp01(value) * range;
            Move(new Vector2(want - c.xMin, 0));
        }
    }

    /// <summary>Moves the content by a delta in viewport units (only along the enabled axes).</summary>
    public void Move(Vector2 delta)
    {
        if (content == null) return;
        if (!horizontal) delta.x = 0;
        if (!vertical) delta.y = 0;
        if (delta.sqrMagnitude == 0) return;
        // Converts the delta from viewport units through world space to those of the content's
        // parent, where anchoredPosition is measured; they differ when the two are scaled or
        // rotated differently.
        var world = viewport.TransformVector(new Vector3(delta.x, delta.y, 0));
        var local = content.parent != null ? content.parent.InverseTransformVector(world) : world;
        content.anchoredPosition += new Vector2(local.x, local.y);
        Report();
    }

    void Report()
    {
        var p = normalizedPosition;
        if (p == _lastReported) return;
        // Stored before the event is raised, so a listener that moves the content to the same
        // position doesn't start another round.
        _lastReported = p;
        onValueChanged.Invoke(p);
    }

    public void StopMovement() => velocity = Vector2.zero;

    /// <summary>Scrolls so the given content-local rectangle's top sits at the viewport's top (clamped to the ends).</summary>
    public void ScrollToContentY(float distanceFromContentTop)
    {
        if (content == null) return;
        var (view, c) = Bounds();
        // The content's top goes this far above the view's top. Distance 900 with a 1000 high
        // content and a 600 high view overshoots, and the correction below brings it back to 400,
        // the bottom end.
        var targetTop = view.yMax + distanceFromContentTop;
        Move(new Vector2(0, targetTop - c.yMax));
        var o = Overshoot(Vector2.zero);
        if (o.sqrMagnitude > 0) Move(o);
        // Otherwise a fling still running would carry the content away from the target.
        StopMovement();
    }

    /// <summary>
    /// Turns pointer pixels into viewport units by the ratio of widths, used for both axes; a view
    /// with no screen width counts as 1 to 1.
    /// </summary>
    float UnitsPerPixel(PointerEventData e)
    {
        var vp = viewport;
        var r = vp.GetScreenRect(e?.pressEventCamera);
        return r.width > 0 ? vp.rect.width / r.width : 1;
    }

    /// <summary>
    /// Pressing on a coasting list stops it, before any drag has begun.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!isActiveAndEnabled || content == null) return;
        isDragging = true;
        _dragStartPointer = e.position;
        _dragStartContent = Bounds().content.position;
        _prevPos = _dragStartContent;
        velocity = Vector2.zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isDragging || content == null) return;
        var k = UnitsPerPixel(e);
        // Measured from the start of the drag instead of adding up steps, so resistance past an
        // end doesn't build up from event to event and the content returns with the finger.
        var target = _dragStartContent + (e.position - _dragStartPointer) * k;
        var cur = Bounds().content.position;
        var delta = target - cur;
        if (!horizontal) delta.x = 0;
        if (!vertical) delta.y = 0;
        // past an end the content follows the finger with growing resistance
        var over = Overshoot(delta);
        if (movementType == MovementType.Elastic)
        {
            var view = viewport.rect;
            // Adding the full overshoot would land on the end; taking the rubber part off leaves
            // the content that much past it.
            if (over.x != 0) delta.x += over.x - RubberDelta(over.x, view.width);
            if (over.y != 0) delta.y += over.y - RubberDelta(over.y, view.height);
        }
        else if (movementType == MovementType.Clamped)
        {
            // The full correction puts the content exactly on the end.
            delta += over;
        }
        Move(delta);
    }

    /// <summary>
    /// Shrinks a stretch and keeps its sign: 100 units past the end of a 600 unit view show as
    /// about 50. However far the pull, the result stays below viewSize.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Velocity is left as sampled, so LateUpdate carries on with it as a fling.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => isDragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!isActiveAndEnabled) return;
        var d = e.scrollDelta;
        // wheel up shows what is above: content moves down
        var delta = vertical ? new Vector2(0, -d.y * scrollSensitivity) : new Vector2(d.y * scrollSensitivity, 0);
        if (horizontal && vertical) delta.x = d.x * scrollSensitivity;
        Move(delta);
        var o = Overshoot(Vector2.zero);
        // The wheel stops at the ends in Elastic mode too, so it never sets off the spring.
        if (movementType != MovementType.Unrestricted && o.sqrMagnitude > 0) Move(o);
        velocity = Vector2.zero;
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        var dt = Time.unscaledDeltaTime;
        // Speed is a distance divided by dt, so a frame with no time is skipped. Unscaled time
        // keeps the list moving while the game is paused by time scale.
        if (dt <= 0) return;
        var pos = Bounds().content.position;
        if (isDragging)
        {
            // remember how fast the finger moved, for the fling
            var v = (pos - _prevPos) / dt;
            // Blends toward the newest speed so one uneven frame doesn't decide the fling; at dt
            // 0.02 a fifth of the difference is taken.
            velocity = Vector2.Lerp(velocity, v, Math.Min(1, dt * 10));
            _prevPos = pos;
            return;
        }
        var over = Overshoot(Vector2.zero);
        var move = Vector2.zero;
        var vel = velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 && !horizontal || axis == 1 && !vertical) { vel[axis] = 0; continue; }
            if (movementType == MovementType.Elastic && over[axis] != 0)
            {
                // critically damped spring back to the end
                var smooth = Math.Max(elasticity, 0.0001f);
                // Covers a share of what remains: dt 0.02 with elasticity 0.1 gives half, so 80
                // units left become 40, then 20. The cap at 1 stops a long frame from crossing the
                // end.
                var step = over[axis] * Math.Min(1, dt / smooth * 2.5f);
                move[axis] = step;
                vel[axis] = 0;
            }
            else if (inertia)
            {
                // The power of dt makes slowing independent of frame rate: at 0.135, a speed of
                // 1000 is 135 after one second.
                vel[axis] *= MathF.Pow(decelerationRate, dt);
                // The decay never quite reaches zero, so anything under 1 unit per second is
                // stopped.
                if (MathF.Abs(vel[axis]) < 1) vel[axis] = 0;
                move[axis] = vel[axis] * dt;
            }
            else vel[axis] = 0;
        }
        velocity = vel;
        if (move.sqrMagnitude > 0)
        {
            Move(move);
            if (movementType == MovementType.Clamped)
            {
                var o = Overshoot(Vector2.zero);
                // Coasting in Clamped mode halts at the end; in Elastic mode it may run past, and
                // the spring takes over next frame.
                if (o.sqrMagnitude > 0) { Move(o); velocity = Vector2.zero; }
            }
        }
        _prevPos = Bounds().content.position;
    }
}
