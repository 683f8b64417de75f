namespace Glintfall.Engine;

/// <summary>
/// Installed on the main thread while frames run, so an <c>await</c> in game code resumes on the frame loop.
/// </summary>
public sealed class EngineSynchronizationContext : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object state) => MainThread.Post(d, state);

    public override void Send(SendOrPostCallback d, object state)
    {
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
