namespace Glintfall.Engine.Desktop.Rendering;

/// <summary>
/// A few long-lived threads that share out a numbered batch of work with the calling thread. Unlike
/// Parallel.For a batch allocates nothing, so labels that change every frame leave no garbage.
/// </summary>
public sealed class RasterWorkers : IDisposable
{
    readonly Thread[] _threads;
    readonly SemaphoreSlim _start = new(0);
    readonly ManualResetEventSlim _done = new(false);
    Action<int> _body;
    int _count, _next, _active;
    Exception _error;
    volatile bool _stop;

    public RasterWorkers(int threads)
    {
        _threads = new Thread[Math.Max(0, threads)];
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = "text raster " + i };
            _threads[i].Start();
        }
    }

    public int threads => _threads.Length;

    /// <summary>Runs <paramref name="body"/> for 0..count-1 across the workers and this thread; returns when all are done.</summary>
    public void Run(int count, Action<int> body)
    {
        if (count <= 0) return;
        if (_threads.Length == 0 || count == 1)
        {
            for (var i = 0; i < count; i++) body(i);
            return;
        }
        _body = body;
        _count = count;
        _next = 0;
        _error = null;
        var helpers = Math.Min(_threads.Length, count - 1);
        _active = helpers;
        _done.Reset();
        _start.Release(helpers);
        Take();
        _done.Wait();
        _body = null;
        if (_error != null) throw new AggregateException(_error);
    }

    void Take()
    {
        int i;
        while ((i = Interlocked.Increment(ref _next) - 1) < _count)
        {
            try { _body(i); }
            catch (Exception e) { Interlocked.CompareExchange(ref _error, e, null); }
        }
    }

    void Work()
    {
        while (true)
        {
            _start.Wait();
            if (_stop) return;
            Take();
            if (Interlocked.Decrement(ref _active) == 0) _done.Set();
        }
    }

    public void Dispose()
    {
        if (_stop) return;
        _stop = true;
        if (_threads.Length > 0) _start.Release(_threads.Length);
    }
}
