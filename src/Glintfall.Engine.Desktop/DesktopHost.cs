using System.Diagnostics;
using Glintfall.Engine.Desktop.Audio;
using Glintfall.Engine.Desktop.Platform;
using Glintfall.Engine.Desktop.Rendering;
using Glintfall.Engine.Desktop.Text;
using Glintfall.Engine.Desktop.Window;

namespace Glintfall.Engine.Desktop;

/// <summary>
/// Runs the engine in the window: feeds input, screen size, focus, minimise and close to the engine, steps
/// the frame loop (as many logic frames as real time asks for, at most three, drawing the last), and keeps
/// audio going. Closing the window raises pause, then quit, then the loop ends.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    const double k_Frame = 1.0 / 60.0;
    const int k_MaxStepsPerFrame = 3;

    public readonly RaylibWindow window;
    public readonly DesktopRenderer renderer;
    public readonly RaylibAudioBackend audio;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    double _last, _accum;
    bool _closed;

    /// <summary>Real time of the last frame's engine steps and drawing, milliseconds.</summary>
    public double lastFrameMs { get; private set; }

    /// <summary>Set false to step exactly one logic frame per window frame (tests and benchmarks).</summary>
    public bool catchUp { get; set; } = true;

    public bool isRunning => !_closed;

    public DesktopHost(WindowOptions options)
    {
        window = RaylibWindow.Acquire(options);
        renderer = new DesktopRenderer(window, DesktopText.shaper ?? throw new InvalidOperationException("fonts not found"));
        audio = new RaylibAudioBackend(AudioOutputs.Open());
        _fps = options.targetFps;
        Attach();
        window.resized += ApplyScreenSize;
        window.focusChanged += Application.NotifyFocus;
        window.minimizedChanged += OnMinimized;
        _last = _clock.Elapsed.TotalSeconds;
    }

    readonly int _fps;

    void OnMinimized(bool minimized)
    {
        Application.NotifyPause(minimized);
        audio.SetPaused(minimized);
    }

    /// <summary>
    /// Hands the window's services to the engine: drawing, text measuring, audio, clipboard, links, screen size.
    /// Call again after <see cref="EngineLoop.ResetAll"/> (an app restart, or a test starting afresh).
    /// </summary>
    public void Attach()
    {
        DesktopText.InstallMeasurer();
        EngineLoop.renderBackend = renderer;
        if (!audio.isSilent) Engine.Audio.backend = audio;
        Clipboard.getter = () => window.clipboardText;
        Clipboard.setter = t => window.clipboardText = t;
        Application.urlOpener = url => UrlOpener.Open(url);
        Application.platform = RuntimePlatform.LinuxPlayer;
        Application.targetFrameRate = _fps;
        Raylib_cs.Raylib.SetTargetFPS(_fps);
        ApplyScreenSize();
    }

    /// <summary>The engine's screen is the 9:16 game area; the safe area is all of it.</summary>
    void ApplyScreenSize()
    {
        var box = window.letterbox;
        Screen.SetSize(box.width, box.height);
        Screen.SetSafeArea(new Rect(0, 0, box.width, box.height));
    }

    /// <summary>One window frame. Returns false once the window has closed or the game asked to quit.</summary>
    public bool RunFrame()
    {
        if (_closed) return false;
        window.Poll();
        if (window.closeRequested || Application.quitRequested)
        {
            Close();
            return false;
        }
        FeedInput();
        var now = _clock.Elapsed.TotalSeconds;
        var steps = 1;
        if (catchUp)
        {
            _accum += now - _last;
            steps = Math.Clamp((int)(_accum / k_Frame), 1, k_MaxStepsPerFrame);
            _accum = Math.Max(0, _accum - steps * k_Frame);
            if (_accum > k_Frame) _accum = 0; // a long stall is not made up
        }
        _last = now;
        var t0 = _clock.Elapsed.TotalMilliseconds;
        for (var i = 0; i < steps; i++)
        {
            // only the last logic frame of a catch-up is drawn
            EngineLoop.renderBackend = i == steps - 1 ? renderer : null;
            EngineLoop.Step();
        }
        EngineLoop.renderBackend = renderer;
        audio.Update((float)(steps * k_Frame));
        lastFrameMs = _clock.Elapsed.TotalMilliseconds - t0;
        return true;
    }

    void FeedInput()
    {
        var i = window.input;
        var pos = new Vector2(i.mouseX, i.mouseY);
        if (i.touchDown) InputSource.SetMouse(pos, true);
        if (i.touchUp) InputSource.SetMouse(pos, false);
        if (!i.touchDown && !i.touchUp) InputSource.MoveMouse(pos);
        if (i.wheel != 0) InputSource.Scroll(new Vector2(0, i.wheel));
        if (i.back) InputSource.PressBack();
        InputSource.SetKey(KeyCode.LeftControl, Raylib_cs.Raylib.IsKeyDown(Raylib_cs.KeyboardKey.LeftControl));
        InputSource.SetKey(KeyCode.RightControl, Raylib_cs.Raylib.IsKeyDown(Raylib_cs.KeyboardKey.RightControl));
        InputSource.SetKey(KeyCode.LeftShift, i.shift);
        if (i.backspace) InputSource.Type("\b");
        if (i.enter) InputSource.Type("\n");
        if (i.delete) InputSource.PressKey(KeyCode.Delete);
        if (i.left) InputSource.PressKey(KeyCode.LeftArrow);
        if (i.right) InputSource.PressKey(KeyCode.RightArrow);
        if (i.home) InputSource.PressKey(KeyCode.Home);
        if (i.end) InputSource.PressKey(KeyCode.End);
        if (i.tab) InputSource.PressKey(KeyCode.Tab);
        if (i.selectAll) InputSource.PressKey(KeyCode.A);
        if (i.copy) InputSource.PressKey(KeyCode.C);
        if (i.paste) InputSource.PressKey(KeyCode.V);
        if (i.cut) InputSource.PressKey(KeyCode.X);
        if (i.typed.Length > 0) InputSource.Type(i.typed.ToString());
    }

    /// <summary>Runs until the window closes or <paramref name="keepGoing"/> says stop.</summary>
    public void Run(Func<bool> keepGoing = null)
    {
        while (RunFrame())
            if (keepGoing != null && !keepGoing()) break;
    }

    /// <summary>Pause, then quit (the game saves on pause), then the window goes.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Application.NotifyClosing();
    }

    public bool Screenshot(string pngPath) => renderer.Screenshot(pngPath);

    public void Dispose()
    {
        Close();
        renderer.Dispose();
        audio.Dispose();
        window.resized -= ApplyScreenSize;
        window.focusChanged -= Application.NotifyFocus;
        window.minimizedChanged -= OnMinimized;
        window.Release();
        if (ReferenceEquals(EngineLoop.renderBackend, renderer)) EngineLoop.renderBackend = null;
    }
}
