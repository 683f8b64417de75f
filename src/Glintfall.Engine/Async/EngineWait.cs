/*
 * Lets code await a time, a condition or a signal. The constructor queues timed and conditional
 * waits with RoutineScheduler as an IWaiter, whose Resume leads to Complete; cancellation and the
 * engine's own signals end there too. Complete takes effect once: it settles the task made by
 * AsTask, then runs the stored continuation. Awaiting code learns the outcome from GetResult,
 * which throws if the wait was cancelled or its predicate failed.
 */
using System.Runtime.CompilerServices;

namespace Glintfall.Engine;

/// <summary>
/// An awaitable on the game clock. Its continuation always runs on the frame loop (routine phase),
/// whatever context the await started on. Converts to a <see cref="Task"/> for WhenAll and friends.
/// </summary>
public sealed class EngineWait : INotifyCompletion, IWaiter
{
    internal enum Kind { Scaled, Unscaled, Frames, Until, While, Signal }

    readonly Kind _kind;
    readonly double _until;
    readonly Func<bool> _predicate;
    int _beganFrame;
    Action _continuation;
    bool _completed;
    bool _cancelled;
    bool _queued;
    Exception _error;
    CancellationTokenRegistration _reg;
    TaskCompletionSource _tcs;

    internal EngineWait(Kind kind, double until, Func<bool> predicate, CancellationToken token)
    {
        _kind = kind;
        _until = until;
        _predicate = predicate;
        _beganFrame = Time.frameCount;
        // A token already cancelled leaves the wait complete and unqueued, so the await throws at
        // once.
        if (token.IsCancellationRequested) { _cancelled = true; _completed = true; return; }
        // A token can be cancelled from another thread, so the cancel is posted instead of run in
        // place.
        if (token.CanBeCanceled) _reg = token.Register(static s => MainThread.Post(((EngineWait)s).Cancel), this);
        if (kind != Kind.Signal) { _queued = true; RoutineScheduler.Enqueue(this); }
    }

    /// <summary>A wait completed by the engine itself (tween completions and the like).</summary>
    internal static EngineWait Signal() => new(Kind.Signal, 0, null, default);

    internal static EngineWait Done() { var w = new EngineWait(Kind.Signal, 0, null, default); w._completed = true; return w; }

    public EngineWait GetAwaiter() => this;
    public bool IsCompleted => _completed;

    public void GetResult()
    {
        if (_cancelled) throw new OperationCanceledException();
        if (_error != null) throw _error;
    }

    public void OnCompleted(Action continuation)
    {
        if (_completed) { MainThread.Post(continuation); return; }
        _continuation += continuation;
    }

    public Task AsTask()
    {
        if (_tcs != null) return _tcs.Task;
        // Keeps code awaiting the task from running inside SetTcs, in the middle of Complete.
        _tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (_completed) SetTcs();
        return _tcs.Task;
    }

    public static implicit operator Task(EngineWait w) => w.AsTask();

    void SetTcs()
    {
        if (_tcs == null) return;
        if (_cancelled) _tcs.TrySetCanceled(); else if (_error != null) _tcs.TrySetException(_error); else _tcs.TrySetResult();
    }

    void Cancel()
    {
        if (_completed) return;
        _cancelled = true;
        Complete();
    }

    internal void Complete()
    {
        if (_completed) return;
        // Set before anything else runs, so a continuation that completes or cancels this wait
        // again has no effect.
        _completed = true;
        _reg.Dispose();
        SetTcs();
        var c = _continuation;
        _continuation = null;
        if (c == null) return;
        // The continuation runs with the main thread's context current, so later awaits inside it
        // come back there too; the previous context returns even if it throws.
        var prev = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread.context);
        try { c(); }
        catch (Exception e) { Debug.LogException(e); }
        finally { SynchronizationContext.SetSynchronizationContext(prev); }
    }

    int IWaiter.waitBeganFrame => _beganFrame;
    bool IWaiter.waitDead => _completed;

    bool IWaiter.WaitOver()
    {
        switch (_kind)
        {
            case Kind.Scaled: return Time.s_scaledTicks + Time.k_Epsilon >= _until;
            case Kind.Unscaled:
            case Kind.Frames: return Time.s_unscaledTicks + Time.k_Epsilon >= _until;
            case Kind.Until:
            case Kind.While:
                // A predicate that throws ends the wait, and GetResult passes the error to the
                // awaiting code.
                try
                {
                    bool v = _predicate == null || _predicate();
                    return _kind == Kind.Until ? v : !v;
                }
                catch (Exception e) { _error = e; return true; }
            default: return false;
        }
    }

    void IWaiter.Resume() => Complete();
}
