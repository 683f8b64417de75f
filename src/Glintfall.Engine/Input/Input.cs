/*
 * Holds one frame's view of the input. BeginFrame takes what InputSource has collected and turns
 * it into held, down and up state, which the other members read unchanged until the next call. It
 * uses at most one mouse event per frame, so a press and its release never share a frame. The
 * enabled flag masks the mouse buttons and touchCount, but not keys, positions or the raw members.
 */
namespace Glintfall.Engine;

/// <summary>
/// This frame's input. The primary mouse button is the touch; Escape is the back key.
/// Positions are screen pixels with the origin at the bottom left.
/// </summary>
public static class Input
{
    static bool s_held, s_down, s_up;
    static Vector2 s_pos, s_prevPos, s_pressPos;
    static Vector2 s_scroll;
    static readonly HashSet<KeyCode> s_keysHeld = new();
    static readonly HashSet<KeyCode> s_keysDown = new();
    static readonly HashSet<KeyCode> s_keysUp = new();
    static string s_inputString = "";

    /// <summary>When false, the touch reads as not pressed (the game closes input during a turn itself; this is for overlays).</summary>
    public static bool enabled { get; set; } = true;
    public static bool multiTouchEnabled { get; set; }

    public static Vector3 mousePosition => s_pos;
    public static Vector2 mouseScrollDelta => s_scroll;
    public static string inputString => s_inputString;
    public static bool anyKey => s_keysHeld.Count > 0 || s_held;
    public static bool anyKeyDown => s_keysDown.Count > 0 || s_down;
    public static bool touchSupported => false;
    public static bool mousePresent => true;

    public static bool GetMouseButtonDown(int button) => button == 0 && s_down && enabled;
    public static bool GetMouseButton(int button) => button == 0 && s_held && enabled;
    public static bool GetMouseButtonUp(int button) => button == 0 && s_up && enabled;

    public static bool GetKeyDown(KeyCode key) => s_keysDown.Contains(key);
    /// <summary>
    /// A key tapped through PressKey has already left s_keysHeld in the frame that reports it, so
    /// s_keysDown is checked as well.
    /// </summary>
    public static bool GetKey(KeyCode key) => s_keysHeld.Contains(key) || s_keysDown.Contains(key);
    public static bool GetKeyUp(KeyCode key) => s_keysUp.Contains(key);

    /// <summary>
    /// The release frame still counts as a touch, so that callers can see its Ended phase.
    /// </summary>
    public static int touchCount => enabled && (s_held || s_up) ? 1 : 0;

    public static Touch GetTouch(int index) => new()
    {
        fingerId = 0,
        position = s_pos,
        deltaPosition = s_pos - s_prevPos,
        phase = s_down ? TouchPhase.Began : s_up ? TouchPhase.Ended : (s_pos - s_prevPos).sqrMagnitude > 0 ? TouchPhase.Moved : TouchPhase.Stationary,
        tapCount = 1,
    };

    internal static Vector2 pressPosition => s_pressPos;
    internal static Vector2 mouseDelta => s_pos - s_prevPos;
    internal static bool rawDown => s_down;
    internal static bool rawUp => s_up;
    internal static bool rawHeld => s_held;

    /// <summary>Takes the injected state as this frame's input.</summary>
    internal static void BeginFrame()
    {
        // This is the lock the InputSource setters take, so no event can slip in between reading a
        // list and clearing it.
        lock (InputSource.sync)
        {
            // Must be saved before s_pos changes, since mouseDelta and deltaPosition are the
            // difference of the two.
            s_prevPos = s_pos;
            s_down = s_up = false;
            bool wasHeld = s_held;
            if (InputSource.s_mouse.Count > 0)
            {
                var e = InputSource.s_mouse.Dequeue();
                s_pos = e.pos;
                // Only a change of state sets a flag. A press at (10, 10) and a release at (50,
                // 10) fed together give down at the first point in this frame, then up at the
                // second in the next, with a delta of 40.
                if (e.down && !wasHeld) { s_down = true; s_held = true; s_pressPos = e.pos; }
                else if (!e.down && wasHeld) { s_up = true; s_held = false; }
                // Later queued events wait for later frames; between them the pointer sits where the next event is.
            }
            else s_pos = InputSource.s_mousePos;
            s_scroll = InputSource.s_scroll;
            // Scroll adds up between frames, so it is zeroed here to be reported once.
            InputSource.s_scroll = default;

            s_keysDown.Clear();
            s_keysUp.Clear();
            // Presses go before releases. A PressKey key is in both lists, so it is added to
            // s_keysHeld and then removed; the other order would leave it held.
            foreach (var k in InputSource.s_pressed) { s_keysDown.Add(k); s_keysHeld.Add(k); }
            foreach (var k in InputSource.s_released) { s_keysUp.Add(k); s_keysHeld.Remove(k); }
            InputSource.s_pressed.Clear();
            InputSource.s_released.Clear();
            if (s_down) s_keysDown.Add(KeyCode.Mouse0);
            s_inputString = InputSource.s_typed.Length == 0 ? "" : InputSource.s_typed.ToString();
            InputSource.s_typed.Clear();
        }
    }

    /// <summary>
    /// InputSource has a reset of its own; without it, events still queued there would arrive at
    /// the next BeginFrame.
    /// </summary>
    internal static void ResetStatics()
    {
        s_held = s_down = s_up = false;
        s_pos = s_prevPos = s_pressPos = default;
        s_scroll = default;
        s_keysHeld.Clear(); s_keysDown.Clear(); s_keysUp.Clear();
        s_inputString = "";
        enabled = true;
    }
}
