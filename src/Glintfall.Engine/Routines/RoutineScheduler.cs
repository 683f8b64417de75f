namespace Glintfall.Engine;

/// <summary>
/// Resumes routines and awaitables whose wait is over, in the order their waits began.
/// A wait that begins in a frame is first checked in the next frame.
/// </summary>
internal static class RoutineScheduler
{
    static readonly List<IWaiter> s_waiting = new(1024);
    static readonly List<IWaiter> s_fresh = new(256);
    static List<Coroutine> s_endOfFrame = new(64), s_endOfFrameRunning = new(64);
    static List<Coroutine> s_fixed = new(16), s_fixedRunning = new(16);
    static bool s_processing;

    public static int waitingCount => s_waiting.Count + s_fresh.Count;

    public static void Enqueue(IWaiter w) => (s_processing ? s_fresh : s_waiting).Add(w);
    public static void EnqueueEndOfFrame(Coroutine c) => s_endOfFrame.Add(c);
    public static void EnqueueFixed(Coroutine c) => s_fixed.Add(c);

    public static void Process()
    {
        s_processing = true;
        int frame = Time.frameCount;
        int w = 0;
        int n = s_waiting.Count;
        for (int i = 0; i < n; i++)
        {
            var item = s_waiting[i];
            if (item.waitDead) continue;
            if (item.waitBeganFrame < frame && item.WaitOver())
            {
                item.Resume();
                continue;
            }
            s_waiting[w++] = item;
        }
        // Anything added to the list while we walked it (outside resumes) stays after the kept ones.
        for (int i = n; i < s_waiting.Count; i++) s_waiting[w++] = s_waiting[i];
        s_waiting.RemoveRange(w, s_waiting.Count - w);
        s_processing = false;
        if (s_fresh.Count > 0) { s_waiting.AddRange(s_fresh); s_fresh.Clear(); }
    }

    public static void RunEndOfFrame()
    {
        if (s_endOfFrame.Count == 0) return;
        (s_endOfFrame, s_endOfFrameRunning) = (s_endOfFrameRunning, s_endOfFrame);
        foreach (var c in s_endOfFrameRunning) c.ResumeAfterEndOfFrame();
        s_endOfFrameRunning.Clear();
    }

    public static void RunAfterFixed()
    {
        if (s_fixed.Count == 0) return;
        (s_fixed, s_fixedRunning) = (s_fixedRunning, s_fixed);
        foreach (var c in s_fixedRunning) c.ResumeAfterFixed();
        s_fixedRunning.Clear();
    }

    public static void ResetStatics()
    {
        s_waiting.Clear(); s_fresh.Clear();
        s_endOfFrame.Clear(); s_endOfFrameRunning.Clear();
        s_fixed.Clear(); s_fixedRunning.Clear();
        s_processing = false;
    }
}
