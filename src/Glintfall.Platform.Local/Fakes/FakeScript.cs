using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Glintfall.Platform.Local.Fakes;

/// <summary>
/// Scripted answers of one fake operation. Queued outcomes are used first, then <see cref="Default"/>.
/// Every answer comes on a later frame; held ones wait for <see cref="Release"/>. Calls are counted.
/// </summary>
public sealed class FakeScript
{
    readonly Queue<FakeOutcome> _queued = new();
    readonly List<Action> _held = new();

    public FakeOutcome Default = FakeOutcome.Succeed;
    public string FailMessage = "fake failure";
    public int Calls { get; private set; }
    public int HeldCount => _held.Count;

    public FakeScript Next(params FakeOutcome[] outcomes)
    {
        foreach (var o in outcomes) _queued.Enqueue(o);
        return this;
    }

    public FakeOutcome Take()
    {
        Calls++;
        return _queued.Count > 0 ? _queued.Dequeue() : Default;
    }

    /// <summary>Lets every held answer go; each arrives on a later frame.</summary>
    public void Release()
    {
        var held = _held.ToArray();
        _held.Clear();
        foreach (var answer in held) QNFrame.Later(answer);
    }

    /// <summary>Answers a task-shaped call. Throw: the call itself throws.</summary>
    public Task<T> Answer<T>(Func<T> success)
    {
        var outcome = Take();
        if (outcome == FakeOutcome.Throw) throw new InvalidOperationException(FailMessage);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Action answer = outcome switch
        {
            FakeOutcome.Fail => () => done.TrySetException(new Exception(FailMessage)),
            FakeOutcome.Cancel => () => done.TrySetCanceled(),
            _ => () =>
            {
                try { done.TrySetResult(success()); }
                catch (Exception e) { done.TrySetException(e); }
            },
        };
        if (outcome == FakeOutcome.Hold) _held.Add(answer);
        else QNFrame.Later(answer);
        return done.Task;
    }

    public Task Answer(Action success) => Answer(() =>
    {
        success();
        return true;
    });

    /// <summary>Answers a callback-shaped call: success or failure branch on a later frame.</summary>
    public void Callback(Action success, Action failure)
    {
        var outcome = Take();
        if (outcome == FakeOutcome.Throw) throw new InvalidOperationException(FailMessage);
        Action answer = outcome is FakeOutcome.Succeed or FakeOutcome.Hold ? success : failure;
        if (outcome == FakeOutcome.Hold) _held.Add(answer);
        else QNFrame.Later(answer);
    }
}
