namespace Glintfall.Engine;

/// <summary>
/// Installed on the main thread while frames run, so an <c>await</c> in game code resumes on the frame loop.
/// Each engine reset makes a new one; what is posted to an older one is dropped, so a continuation whose
/// engine was reset does nothing rather than run in the next one's frames.
/// </summary>
public sealed class EngineSynchronizationContext : SynchronizationContext
{
    readonly int _generation;

    internal EngineSynchronizationContext(int generation) => _generation = generation;

    public bool isStale => _generation != MainThread.generation;

    public override void Post(SendOrPostCallback d, object state)
    {
        if (!isStale) MainThread.Post(d, state);
    }

    public override void Send(SendOrPostCallback d, object state)
    {
        if (isStale) return;
        if (MainThread.isMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception error = null;
        MainThread.Post(_ =>
        {
            try { d(state); } catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error != null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;
}
