namespace Glintfall.Engine;

/// <summary>
/// A headless loop for tests: <see cref="Create"/> resets every static, seeds the random, fixes the
/// clock, points the data paths at a fresh temporary folder and sets a 720 x 1280 screen. One host runs
/// at a time (creation waits for the previous one to be disposed), so test classes cannot share engine
/// state by accident. Exceptions thrown inside hooks fail the next Step unless
/// <see cref="rethrowHookExceptions"/> is false.
/// </summary>
public sealed class EngineTestHost : IDisposable
{
    static readonly SemaphoreSlim s_gate = new(1, 1);
    public static readonly DateTime k_DefaultClock = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    bool _disposed;
    public string dataDir { get; }
    public bool rethrowHookExceptions { get; set; } = true;
    public readonly List<string> log = new();

    EngineTestHost(int seed, bool takeGate)
    {
        if (takeGate && !s_gate.Wait(TimeSpan.FromSeconds(120)))
            throw new TimeoutException("Another EngineTestHost was not disposed");
        EngineLoop.ResetAll();
        EngineRandom.InitState(seed);
        dataDir = Path.Combine(Path.GetTempPath(), "glintfall-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dataDir);
        DataPaths.Configure(dataDir, "test");
        ResourceRoot.Path = Path.Combine(dataDir, "Resources");
        DeviceClock.Fix(k_DefaultClock);
        Screen.SetSize(720, 1280);
        Application.platform = RuntimePlatform.Headless;
        Debug.logHandler = (type, msg) => { lock (log) log.Add($"{type}: {msg}"); };
    }

    public static EngineTestHost Create(int seed = 0) => new(seed, true);

    public DrawList drawList => EngineLoop.BuildDrawList();

    /// <summary>Runs frames; throws if a hook threw (see <see cref="rethrowHookExceptions"/>).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Step();
            var errors = Debug.TakeExceptions();
            if (errors != null && rethrowHookExceptions)
                throw new AggregateException("Exception inside a hook during frame " + Time.frameCount, errors);
        }
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of unscaled time take (60 a second).</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(0, (int)Math.Ceiling(Time.ToTicks(seconds) - 1e-6)));

    /// <summary>Steps until the condition holds (checked before each frame); throws when the cap is hit.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i == maxFrames) break;
            Step();
        }
        throw new TimeoutException($"Condition not met within {maxFrames} frames");
    }

    /// <summary>A press and release at a screen point (pixels, origin bottom-left): down one frame, up the next.</summary>
    public void TapScreen(Vector2 screenPx)
    {
        InputSource.SetMouse(screenPx, true);
        Step();
        InputSource.SetMouse(screenPx, false);
        Step();
    }

    public void Press(Vector2 screenPx) { InputSource.SetMouse(screenPx, true); Step(); }
    public void Release(Vector2 screenPx) { InputSource.SetMouse(screenPx, false); Step(); }

    /// <summary>Taps where the main camera shows this world point.</summary>
    public void TapWorld(Vector3 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("TapWorld needs a camera");
        TapScreen(cam.WorldToScreenPoint(world));
    }

    /// <summary>Screen position of an object's centre: a RectTransform's rect, else its transform through the main camera.</summary>
    public static Vector2 ScreenPointOf(GameObject go)
    {
        if (go.transform is RectTransform rt)
        {
            var canvas = go.GetComponentInParent<Canvas>()?.rootCanvas;
            Camera cam = canvas != null && !canvas.drawsAsOverlay && canvas.renderMode != RenderMode.WorldSpace ? canvas.worldCamera : null;
            if (canvas != null && canvas.renderMode == RenderMode.WorldSpace) cam = Camera.main;
            return rt.GetScreenRect(cam).center;
        }
        var main = Camera.main;
        return main != null ? main.WorldToScreenPoint(go.transform.position) : (Vector2)go.transform.position;
    }

    /// <summary>
    /// Finds the object by hierarchy path ("Canvas/Popup/Ok", or a tail of one) and taps the centre of
    /// its Button through the input path. Throws when it is missing, inactive, not interactable, or
    /// covered by something else (then the click did not happen).
    /// </summary>
    public void TapButton(string path)
    {
        var go = GameObject.Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'");
        var button = go.GetComponent<Button>() ?? throw new InvalidOperationException($"'{path}' has no Button");
        if (!button.IsInteractable()) throw new InvalidOperationException($"Button '{path}' is not interactable");
        int clicks = 0;
        void Count() => clicks++;
        button.onClick.AddListener(Count);
        var pos = ScreenPointOf(go);
        var top = EventSystem.current.RaycastTop(pos);
        try { TapScreen(pos); }
        finally { button.onClick.RemoveListener(Count); }
        if (clicks == 0)
            throw new InvalidOperationException($"Button '{path}' did not click (under the pointer: {(top != null ? top.hierarchyPath : "nothing")})");
    }

    public void PressBack()
    {
        InputSource.PressBack();
        Step();
    }

    public void PressKey(KeyCode key)
    {
        InputSource.PressKey(key);
        Step();
    }

    public void Type(string text)
    {
        InputSource.Type(text);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        InputSource.SetMouse(from, true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            InputSource.MoveMouse(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        InputSource.SetMouse(to, false);
        Step();
    }

    public void Scroll(Vector2 at, Vector2 delta)
    {
        InputSource.MoveMouse(at);
        InputSource.Scroll(delta);
        Step();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            EngineLoop.ResetAll();
            try { Directory.Delete(dataDir, true); } catch { }
        }
        finally { s_gate.Release(); }
    }
}
