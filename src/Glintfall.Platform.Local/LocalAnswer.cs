/*
 * Runs the given work inside a later-frame callback and turns its result into a task.
 */
using System;
using System.Threading.Tasks;

namespace Glintfall.Platform.Local;

/// <summary>Completes SDK answers on a later frame of the engine clock.</summary>
public static class LocalAnswer
{
    public static Task<T> Later<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        QNFrame.Later(() =>
        {
            // Cancellation is caught first so that it gives a cancelled task, not a faulted one;
            // the general catch below would otherwise take it too.
            try { done.TrySetResult(work()); }
            catch (OperationCanceledException) { done.TrySetCanceled(); }
            catch (Exception e) { done.TrySetException(e); }
        });
        return done.Task;
    }

    public static Task Later(Action work) => Later(() =>
    {
        work();
        return true;
    });
}
