/*
 * Carries one pointer's position, buttons, targets and click and drag state to UI handlers such as
 * those of Selectable and Dropdown. It only stores what its creator and handlers assign, apart
 * from IsPointerMoving, which is computed from delta.
 */
namespace Glintfall.Engine;

/// <summary>The pointer as UI handlers see it (screen pixels, origin bottom-left).</summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public int pointerId { get; set; }
    public InputButton button { get; set; }
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public GameObject pointerEnter { get; set; }
    public GameObject pointerPress { get; set; }
    public GameObject rawPointerPress { get; set; }
    public GameObject pointerDrag { get; set; }
    public GameObject pointerClick { get; set; }
    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }
    public bool eligibleForClick { get; set; }
    public bool dragging { get; set; }
    /// <summary>
    /// Starts true, unlike the other flags here, so a caller must switch it off explicitly.
    /// </summary>
    public bool useDragThreshold { get; set; } = true;
    public int clickCount { get; set; }
    public float clickTime { get; set; }
    /// <summary>The camera of the canvas under the pointer (null for overlay canvases).</summary>
    public Camera pressEventCamera { get; set; }
    public Camera enterEventCamera { get; set; }
    /// <summary>
    /// Comparing the squared length avoids a square root; only a delta of zero length counts as
    /// still.
    /// </summary>
    public bool IsPointerMoving() => delta.sqrMagnitude > 0;
}
