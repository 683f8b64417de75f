/*
 * Steps an enumerator on behalf of a component, advancing the innermost of its nested enumerators
 * first. Run moves the top of the stack until Wait finds a yielded value worth waiting for, stores
 * it in _kind and registers with RoutineScheduler or with a child coroutine. The scheduler polls
 * through IWaiter and calls Run again once the wait is over. When the last enumerator ends, Finish
 * marks the routine done and resumes the parents that yielded on it.
 */
using System.Collections;

namespace Glintfall.Engine;

/// <summary>
/// A running routine of a component. Nested enumerators run on the same stack; the routine is
/// resumed by the frame loop when what it yielded is over.
/// </summary>
public sealed class Coroutine : YieldInstruction, IWaiter
{
    enum Kind { None, NextFrame, Scaled, Unscaled, Custom, Async, Task, Child, EndOfFrame, Fixed }

    internal readonly Component owner;
    readonly IEnumerator _root;
    readonly List<IEnumerator> _stack = new(2);
    Kind _kind;
    /// <summary>
    /// Deadline in ticks, on the scaled or unscaled clock according to _kind.
    /// </summary>
    double _until;
    /// <summary>
    /// The object being polled; its type must match _kind, because WaitOver casts without checking.
    /// </summary>
    object _waitOn;
    int _beganFrame;
    List<Coroutine> _parents;
    /// <summary>
    /// Blocks re-entry while MoveNext is executing, since a routine's own code can lead back to
    /// Run.
    /// </summary>
    bool _running;

    public bool isDone { get; private set; }

    internal Coroutine(Component owner, IEnumerator root)
    {
        this.owner = owner;
        _root = root;
        _stack.Add(root);
    }

    /// <summary>
    /// The root still matches after it has left the stack; nested enumerators match only while they
    /// are on it.
    /// </summary>
    internal bool Runs(IEnumerator e) => ReferenceEquals(_root, e) || _stack.Contains(e);

    internal void Stop()
    {
        if (isDone) return;
        isDone = true;
        _kind = Kind.None;
        _stack.Clear();
        owner?.ForgetRoutine(this);
    }

    int IWaiter.waitBeganFrame => _beganFrame;
    /// <summary>
    /// The scheduler drops dead entries from its polled list. Only kinds that WaitOver can answer
    /// count as alive; Child, EndOfFrame and Fixed are resumed by other paths.
    /// </summary>
    bool IWaiter.waitDead => isDone || (_kind != Kind.NextFrame && _kind != Kind.Scaled && _kind != Kind.Unscaled && _kind != Kind.Custom && _kind != Kind.Async && _kind != Kind.Task);

    bool IWaiter.WaitOver()
    {
        switch (_kind)
        {
            case Kind.NextFrame: return true;
            case Kind.Scaled: return Time.s_scaledTicks + Time.k_Epsilon >= _until;
            case Kind.Unscaled: return Time.s_unscaledTicks + Time.k_Epsilon >= _until;
            case Kind.Custom:
                // For a custom instruction MoveNext returns keepWaiting, so false means the wait
                // is over. A throwing condition is logged and ends the wait rather than being
                // polled again.
                try { return !((IEnumerator)_waitOn).MoveNext(); }
                catch (Exception e) { Debug.LogException(e, owner); return true; }
            case Kind.Async: return ((AsyncOperation)_waitOn).isDone;
            case Kind.Task: return ((Task)_waitOn).IsCompleted;
            default: return false;
        }
    }

    void IWaiter.Resume() => Run();

    internal void ResumeAfterEndOfFrame() { if (_kind == Kind.EndOfFrame) Run(); }
    internal void ResumeAfterFixed() { if (_kind == Kind.Fixed) Run(); }

    /// <summary>Steps the routine until it yields something that waits, or ends.</summary>
    internal void Run()
    {
        if (isDone || _running) return;
        _running = true;
        _kind = Kind.None;
        try
        {
            while (!isDone)
            {
                // Checked before each step, because the previous step may have destroyed the
                // owner.
                if (owner == null || owner._destroyed) { Finish(); return; }
                if (_stack.Count == 0) { Finish(); return; }
                var top = _stack[^1];
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception e)
                {
                    Debug.LogException(e, owner);
                    Finish();
                    return;
                }
                // The step may have called Stop on this routine, which empties the stack; the
                // removal below would then throw.
                if (isDone) return;
                if (!moved)
                {
                    // A finished nested enumerator hands control back to its caller at once,
                    // without costing a frame.
                    _stack.RemoveAt(_stack.Count - 1);
                    continue;
                }
                if (Wait(top.Current)) return;
            }
        }
        finally
        {
            _running = false;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine goes straight on.</summary>
    bool Wait(object y)
    {
        // The scheduler resumes a wait only in a frame later than this one.
        _beganFrame = Time.frameCount;
        switch (y)
        {
            case null:
                _kind = Kind.NextFrame; RoutineScheduler.Enqueue(this); return true;
            case WaitForSeconds w:
                _kind = Kind.Scaled; _until = Time.s_scaledTicks + w.ticks; RoutineScheduler.Enqueue(this); return true;
            case WaitForSecondsRealtime r:
                _kind = Kind.Unscaled; _until = Time.s_unscaledTicks + r.ticks; RoutineScheduler.Enqueue(this); return true;
            case WaitForEndOfFrame:
                _kind = Kind.EndOfFrame; RoutineScheduler.EnqueueEndOfFrame(this); return true;
            case WaitForFixedUpdate:
                _kind = Kind.Fixed; RoutineScheduler.EnqueueFixed(this); return true;
            case Coroutine child:
                // A finished child needs no wait, and a routine waiting on itself would never be
                // resumed.
                if (child.isDone || ReferenceEquals(child, this)) return false;
                _kind = Kind.Child;
                (child._parents ??= new List<Coroutine>(1)).Add(this);
                return true;
            case AsyncOperation op:
                if (op.isDone) return false;
                _kind = Kind.Async; _waitOn = op; RoutineScheduler.Enqueue(this); return true;
            // Must come before the IEnumerator case: this type is also an IEnumerator and would
            // otherwise be pushed on the stack as a nested routine.
            case CustomYieldInstruction c:
                _kind = Kind.Custom; _waitOn = c; RoutineScheduler.Enqueue(this); return true;
            case IEnumerator nested:
                _stack.Add(nested); return false;
            case Task t:
                if (t.IsCompleted) return false;
                _kind = Kind.Task; _waitOn = t; RoutineScheduler.Enqueue(this); return true;
            default:
                _kind = Kind.NextFrame; RoutineScheduler.Enqueue(this); return true;
        }
    }

    void Finish()
    {
        if (isDone) return;
        isDone = true;
        _kind = Kind.None;
        _stack.Clear();
        owner?.ForgetRoutine(this);
        if (_parents == null) return;
        var parents = _parents;
        _parents = null;
        // Parents continue immediately, inside this call. The kind test skips any that no longer
        // wait on a child.
        foreach (var p in parents)
            if (!p.isDone && p._kind == Kind.Child) p.Run();
    }
}
