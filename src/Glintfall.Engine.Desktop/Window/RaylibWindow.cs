using Raylib_cs;

namespace Glintfall.Engine.Desktop.Window;

/// <summary>
/// The native window: a resizable portrait window whose 9:16 game area is letterboxed with black bars.
/// Polls input and window state once per frame and reports focus, minimise and close as changes.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public readonly WindowInput input = new();
    public Letterbox letterbox { get; private set; }
    public bool focused { get; private set; } = true;
    public bool minimized { get; private set; }
    public bool closeRequested { get; private set; }
    public bool isOpen { get; private set; }

    static RaylibWindow s_Shared;
    int _users;

    /// <summary>
    /// The process's window: a process has one native window, so a second host (a test after another) shares
    /// the open one. Each <see cref="Acquire"/> is paired with a <see cref="Release"/>; the last closes it.
    /// </summary>
    public static RaylibWindow Acquire(WindowOptions options)
    {
        if (s_Shared == null || !s_Shared.isOpen) s_Shared = new RaylibWindow(options);
        else Raylib.SetTargetFPS(options.targetFps);
        s_Shared._users++;
        return s_Shared;
    }

    public void Release()
    {
        if (--_users > 0) return;
        Dispose();
        if (ReferenceEquals(s_Shared, this)) s_Shared = null;
    }

    public event Action<bool> focusChanged;
    public event Action<bool> minimizedChanged;
    public event Action resized;

    public RaylibWindow(WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.vsync) flags |= ConfigFlags.VSyncHint;
        if (options.hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.width, options.height, options.title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window did not open (is there a display?)");
        isOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "quit"
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetTargetFPS(options.targetFps);
        letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _raw = RawClicks.TryOpen();
    }

    public int windowWidth => Raylib.GetScreenWidth();
    public int windowHeight => Raylib.GetScreenHeight();

    /// <summary>Reads window state and input; call once per frame before the engine step.</summary>
    public void Poll()
    {
        if (Raylib.WindowShouldClose()) closeRequested = true;
        var f = Raylib.IsWindowFocused();
        if (f != focused) { focused = f; focusChanged?.Invoke(f); }
        var m = Raylib.IsWindowMinimized();
        if (m != minimized) { minimized = m; minimizedChanged?.Invoke(m); }
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (box.width != letterbox.width || box.height != letterbox.height || box.x != letterbox.x || box.y != letterbox.y)
        {
            letterbox = box;
            resized?.Invoke();
        }
        PollInput();
    }

    // keys pressed since the last poll, from the press queue: a key pressed and released within one poll
    // (a quick tap, or a scripted key) still counts
    readonly HashSet<KeyboardKey> _pressed = new();

    void PollInput()
    {
        var i = input;
        i.ClearFrame();
        _pressed.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)k);
        var mp = Raylib.GetMousePosition();
        (i.mouseX, i.mouseY) = letterbox.WindowToScreen(mp.X, mp.Y);
        i.mouseInside = letterbox.Contains(mp.X, mp.Y);
        i.touchDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        i.touchHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        i.touchUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        QuickTap(i);
        i.wheel = Raylib.GetMouseWheelMove();
        // X11's "back" thumb button arrives as the fourth extra button
        i.back = _pressed.Contains(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Side)
                 || Raylib.IsMouseButtonPressed(MouseButton.Back);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        i.shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        i.backspace = Pressed(KeyboardKey.Backspace);
        i.delete = Pressed(KeyboardKey.Delete);
        i.enter = Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter);
        i.left = Pressed(KeyboardKey.Left);
        i.right = Pressed(KeyboardKey.Right);
        i.home = Pressed(KeyboardKey.Home);
        i.end = Pressed(KeyboardKey.End);
        i.tab = Pressed(KeyboardKey.Tab);
        i.selectAll = ctrl && Pressed(KeyboardKey.A);
        i.copy = ctrl && Pressed(KeyboardKey.C);
        i.paste = ctrl && Pressed(KeyboardKey.V) || i.shift && Pressed(KeyboardKey.Insert);
        i.cut = ctrl && Pressed(KeyboardKey.X);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (ctrl || c < 32) continue;
            if (c <= 0xFFFF) i.typed.Append((char)c);
            else i.typed.Append(char.ConvertFromUtf32(c));
        }
    }

    RawClicks _raw;
    bool _upNext;
    bool _buttonBusy;

    // A press and release inside one poll leave the window's button state untouched; the server's raw
    // events still show them. Play such a tap as a press now and its release on the next frame. A click
    // the window saw (this poll or the last) is never played twice.
    void QuickTap(WindowInput i)
    {
        var (presses, releases) = _raw?.Drain() ?? (0, 0);
        bool seen = i.touchDown || i.touchUp || i.touchHeld;
        if (_upNext)
        {
            _upNext = false;
            if (!i.touchDown)
            {
                i.touchHeld = false;
                i.touchUp = true;
            }
        }
        else if (presses > 0 && releases >= presses && !seen && !_buttonBusy && focused && i.mouseInside)
        {
            i.touchDown = true;
            i.touchHeld = true;
            _upNext = true;
        }
        _buttonBusy = seen;
    }

    bool Pressed(KeyboardKey k) => _pressed.Contains(k) || Raylib.IsKeyPressed(k) || Raylib.IsKeyPressedRepeat(k);

    public string clipboardText
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }

    /// <summary>Saves the whole back buffer as PNG. Call after drawing, before the frame ends.</summary>
    public bool Screenshot(string pngPath)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var img = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(img, pngPath);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    public void Dispose()
    {
        if (!isOpen) return;
        isOpen = false;
        _raw?.Dispose();
        _raw = null;
        Raylib.CloseWindow();
    }
}
