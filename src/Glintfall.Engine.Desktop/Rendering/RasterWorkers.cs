namespace Glintfall.Engine.Desktop.Rendering;

/// <summary>
/// A few long-lived threads that share out a numbered batch of work with the calling thread. Unlike
/// Parallel.For a batch allocates nothing, so labels that change every frame leave no garbage.
/// </summary>
public sealed class RasterWorkers : IDisposable
{
    readonly Thread[] m_Threads;
    readonly SemaphoreSlim m_Start = new(0);
    readonly ManualResetEventSlim m_Done = new(false);
    Action<int> m_Body;
    int m_Count, m_Next, m_Active;
    Exception m_Error;
    volatile bool m_Stop;

    public RasterWorkers(int threads)
    {
        m_Threads = new Thread[Math.Max(0, threads)];
        for (var i = 0; i < m_Threads.Length; i++)
        {
            m_Threads[i] = new Thread(Work) { IsBackground = true, Name = "text raster " + i };
            m_Threads[i].Start();
        }
    }

    public int threads => m_Threads.Length;

    /// <summary>Runs <paramref name="body"/> for 0..count-1 across the workers and this thread; returns when all are done.</summary>
    public void Run(int count, Action<int> body)
    {
        if (count <= 0) return;
        if (m_Threads.Length == 0 || count == 1)
        {
            for (var i = 0; i < count; i++) body(i);
            return;
        }
        m_Body = body;
        m_Count = count;
        m_Next = 0;
        m_Error = null;
        var helpers = Math.Min(m_Threads.Length, count - 1);
        m_Active = helpers;
        m_Done.Reset();
        m_Start.Release(helpers);
        Take();
        m_Done.Wait();
        m_Body = null;
        if (m_Error != null) throw new AggregateException(m_Error);
    }

    void Take()
    {
        int i;
        while ((i = Interlocked.Increment(ref m_Next) - 1) < m_Count)
        {
            try { m_Body(i); }
            catch (Exception e) { Interlocked.CompareExchange(ref m_Error, e, null); }
        }
    }

    void Work()
    {
        while (true)
        {
            m_Start.Wait();
            if (m_Stop) return;
            Take();
            if (Interlocked.Decrement(ref m_Active) == 0) m_Done.Set();
        }
    }

    public void Dispose()
    {
        if (m_Stop) return;
        m_Stop = true;
        if (m_Threads.Length > 0) m_Start.Release(m_Threads.Length);
    }
}
