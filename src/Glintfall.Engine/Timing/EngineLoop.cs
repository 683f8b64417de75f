using System.Reflection;

namespace Glintfall.Engine;

/// <summary>
/// Owns the frame. <see cref="Step"/> runs one logic frame of 1/60 s, in this order, the same
/// headless and in the window:
/// 1. fixed steps due (0.02 s accumulator, at most two): FixedUpdate, then WaitForFixedUpdate;
/// 2. input (the injected state becomes this frame's; UI, then world presses);
/// 3. Start of components enabled since, then Update (wake order);
/// 4. tweens advance and fire their callbacks (creation order);
/// 5. async loads advance; routines and awaitables whose wait is over resume (in the order their
///    waits began); main-thread posts run;
/// 6. delayed calls (Invoke, delayed destroys); LateUpdate;
/// 7. render (only with a render backend);
/// 8. WaitForEndOfFrame resumes; end-of-frame destroys; a pending scene load.
/// </summary>
public static class EngineLoop
{
    public static IRenderBackend renderBackend { get; set; }
    public static bool isInFrame { get; private set; }
    public static FramePhase phase { get; private set; }

    /// <summary>Raised at the very start of a frame (before the clock advances); the window feeds input here.</summary>
    public static event Action beforeFrame;
    /// <summary>Raised after a frame finished.</summary>
    public static event Action afterFrame;

    static readonly DrawList s_drawList = new();
    public static DrawList lastDrawList => s_drawList;

    public static void Step()
    {
        if (isInFrame) { Debug.LogError("EngineLoop.Step called from inside a frame"); return; }
        MainThread.Capture();
        var prevContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread.context);
        try
        {
            beforeFrame?.Invoke();
            isInFrame = true;
            Time.Advance();

            phase = FramePhase.Fixed;
            RunFixedSteps();

            phase = FramePhase.Input;
            Input.BeginFrame();
            Canvas.RefreshAll();
            SizeWatch.CheckAll();
            EventSystem.ProcessFrame();

            phase = FramePhase.Update;
            FrameLists.RunStarts();
            FrameLists.RunUpdates();

            phase = FramePhase.Tweens;
            TweenEngine.Update();

            phase = FramePhase.Routines;
            SceneManager.TickOperations();
            Resources.TickRequests();
            RoutineScheduler.Process();
            MainThread.Pump();

            phase = FramePhase.LateUpdate;
            Timers.Process();
            FrameLists.RunLateUpdates();

            phase = FramePhase.Render;
            if (renderBackend != null) Render(renderBackend);

            phase = FramePhase.EndOfFrame;
            RoutineScheduler.RunEndOfFrame();
            World.ProcessPendingDestroys();
            SceneManager.ProcessPendingLoad();
            FrameLists.Compact();
            World.Compact();
            TweenEngine.Compact();
        }
        finally
        {
            isInFrame = false;
            phase = FramePhase.None;
            SynchronizationContext.SetSynchronizationContext(prevContext);
        }
        afterFrame?.Invoke();
    }

    static void RunFixedSteps()
    {
        double step = Math.Max(1e-3, Time.fixedDeltaTime * Time.k_FramesPerSecond);
        Time.s_fixedAccumTicks += Time.timeScale;
        int n = 0;
        while (Time.s_fixedAccumTicks + Time.k_Epsilon >= step && n < 2)
        {
            Time.s_fixedAccumTicks -= step;
            Time.s_fixedTicks += step;
            n++;
            Time.s_inFixedStep = true;
            try { FrameLists.RunFixedUpdates(); }
            finally { Time.s_inFixedStep = false; }
            RoutineScheduler.RunAfterFixed();
        }
        if (Time.s_fixedAccumTicks > step) Time.s_fixedAccumTicks = step;
    }

    /// <summary>Builds the draw list now (the window does this every frame; tests when they look).</summary>
    public static DrawList BuildDrawList()
    {
        s_drawList.Build();
        return s_drawList;
    }

    static void Render(IRenderBackend backend)
    {
        try
        {
            s_drawList.Build();
            backend.BeginFrame();
            backend.Draw(s_drawList);
            backend.EndFrame();
        }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>
    /// Resets every engine static and every class marked [StaticReset] (its static ResetStatics()
    /// is called). Objects are dropped without their hooks. Used by the test host and the app restart.
    /// </summary>
    public static void ResetAll()
    {
        World.ResetStatics();
        FrameLists.ResetStatics();
        RoutineScheduler.ResetStatics();
        Timers.ResetStatics();
        TweenEngine.ResetStatics();
        Time.ResetStatics();
        MainThread.ResetStatics();
        SceneManager.ResetStatics();
        Input.ResetStatics();
        InputSource.ResetStatics();
        EventSystem.ResetStatics();
        Physics2D.ResetStatics();
        Resources.ResetStatics();
        PlayerPrefs.ResetStatics();
        LayerMask.ResetStatics();
        SortingLayers.ResetStatics();
        EngineRandom.ResetStatics();
        Screen.ResetStatics();
        Application.ResetStatics();
        Clipboard.ResetStatics();
        Haptics.ResetStatics();
        SplashScreen.ResetStatics();
        DeviceClock.ResetStatics();
        Camera.ResetStatics();
        Canvas.ResetStatics();
        SizeWatch.ResetStatics();
        TextServices.ResetStatics();
        Fonts.ResetStatics();
        Audio.ResetStatics();
        Debug.ResetStatics();
        DataPaths.ResetStatics();
        Graphic.ResetStatics();
        Collider2D.ResetStatics();
        RendererRegistry.ResetStatics();
        TweenAnimation.ResetStatics();
        Tweens.ResetStatics();
        AtomicFile.beforeRename = null;
        AtomicFile.afterRename = null;
        s_drawList.Clear();
        renderBackend = null;
        beforeFrame = null;
        afterFrame = null;
        isInFrame = false;
        Transform.Touch();
        StaticResetRegistry.ResetMarked();
    }
}

public enum FramePhase { None, Fixed, Input, Update, Tweens, Routines, LateUpdate, Render, EndOfFrame }
