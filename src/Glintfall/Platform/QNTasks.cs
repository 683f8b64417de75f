using System;
using System.Threading;
using System.Threading.Tasks;
using Glintfall.Engine;

namespace Glintfall.Platform;

/// <summary>Work started and not waited for: what it throws goes to the crash log, never to a bare thread.</summary>
public static class QNTasks
{
    /// An async void that throws hands its exception to the thread it began on, or to the thread pool when
    /// there is no context there, which ends the process. A task keeps the exception and this reports it,
    /// unless the engine that started the work has been reset since (its failure belongs to nobody now).
    public static void Forget(Task task)
    {
        if (task == null) return;
        var generation = MainThread.generation;
        if (task.IsCompleted) { Report(task, generation); return; }
        task.ContinueWith(static (t, g) => Report(t, (int)g), generation, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void Report(Task task, int generation)
    {
        if (!task.IsFaulted || generation != MainThread.generation) return;
        try { QNCrashlytics.LogException(task.Exception.GetBaseException()); }
        catch (Exception) { /* the crash log itself failed: nothing is left to tell */ }
    }
}
