namespace Glintfall.Engine;

/// <summary>
/// Where input enters the engine: the window backend and tests feed it the same way. State set here
/// becomes visible to <see cref="Input"/> at the input phase of the next frame. Presses and releases are
/// queued, so a press and release fed before one frame show as down in that frame and up in the next.
/// </summary>
public static class InputSource
{
    internal struct MouseEvent { public Vector2 pos; public bool down; }

    internal static readonly Queue<MouseEvent> s_mouse = new();
    internal static Vector2 s_mousePos;
    internal static bool s_mouseDown;
    internal static Vector2 s_scroll;
    internal static readonly HashSet<KeyCode> s_held = new();
    internal static readonly List<KeyCode> s_pressed = new();
    internal static readonly List<KeyCode> s_released = new();
    internal static readonly System.Text.StringBuilder s_typed = new();
    static readonly object s_lock = new();

    /// <summary>Pointer position in screen pixels (origin bottom-left) and primary button state.</summary>
    public static void SetMouse(Vector2 screenPosition, bool down)
    {
        lock (s_lock)
        {
            s_mousePos = screenPosition;
            if (down != s_mouseDown) s_mouse.Enqueue(new MouseEvent { pos = screenPosition, down = down });
            s_mouseDown = down;
        }
    }

    public static void MoveMouse(Vector2 screenPosition) { lock (s_lock) s_mousePos = screenPosition; }

    public static void Scroll(Vector2 delta) { lock (s_lock) s_scroll += delta; }

    /// <summary>The back key (Escape, or the mouse back button).</summary>
    public static void PressBack() => PressKey(KeyCode.Escape);

    /// <summary>A key pressed and released within one frame.</summary>
    public static void PressKey(KeyCode key)
    {
        lock (s_lock) { s_pressed.Add(key); s_released.Add(key); }
    }

    public static void SetKey(KeyCode key, bool down)
    {
        lock (s_lock)
        {
            if (down) { if (s_held.Add(key)) s_pressed.Add(key); }
            else if (s_held.Remove(key)) s_released.Add(key);
        }
    }

    /// <summary>Typed text (shows in <see cref="Input.inputString"/> in the next frame). "\b" is a backspace, "\n" return.</summary>
    public static void Type(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        lock (s_lock) s_typed.Append(text);
    }

    internal static object sync => s_lock;

    internal static void ResetStatics()
    {
        lock (s_lock)
        {
            s_mouse.Clear();
            s_mousePos = default;
            s_mouseDown = false;
            s_scroll = default;
            s_held.Clear();
            s_pressed.Clear();
            s_released.Clear();
            s_typed.Clear();
        }
    }
}
