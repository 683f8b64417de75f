using System.Collections.Concurrent;

namespace Glintfall.Engine;

/// <summary>
/// Work posted from any thread runs on the frame loop, in the routine phase, in posting order.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<(SendOrPostCallback cb, object state)> s_queue = new();
    static int s_threadId = Environment.CurrentManagedThreadId;
    static EngineSynchronizationContext s_context = new(0);
    static int s_generation;

    /// <summary>The context of the engine as it is now; each reset makes a new one.</summary>
    public static SynchronizationContext context => s_context;
    /// <summary>Counts engine resets, so work begun before one can tell its engine is gone.</summary>
    public static int generation => Volatile.Read(ref s_generation);
    public static bool isMainThread => Environment.CurrentManagedThreadId == s_threadId;
    public static int pendingCount => s_queue.Count;

    public static void Post(Action action)
    {
        if (action == null) return;
        s_queue.Enqueue((static s => ((Action)s)(), action));
    }

    internal static void Post(SendOrPostCallback cb, object state) => s_queue.Enqueue((cb, state));

    /// <summary>The thread that steps frames is the main thread.</summary>
    internal static void Capture() => s_threadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs what was posted before this call; posts made while running wait for the next frame.</summary>
    internal static void Pump()
    {
        int n = s_queue.Count;
        for (int i = 0; i < n && s_queue.TryDequeue(out var item); i++)
        {
            try { item.cb(item.state); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void ResetStatics()
    {
        // An await that resumes after the reset belongs to an engine that is gone: its old context drops it.
        var next = Interlocked.Increment(ref s_generation);
        s_context = new EngineSynchronizationContext(next);
        // The thread that resets goes on with the new engine: its own later awaits resume there.
        if (SynchronizationContext.Current is EngineSynchronizationContext) SynchronizationContext.SetSynchronizationContext(s_context);
        s_queue.Clear();
        Capture();
    }
}
