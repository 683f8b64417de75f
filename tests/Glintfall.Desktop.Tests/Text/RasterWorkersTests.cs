/*
 * Checks that RasterWorkers.Run finishes a batch before it returns, handles each item once and
 * stays usable after an item throws.
 */
using Glintfall.Engine.Desktop.Rendering;

namespace Glintfall.Desktop.Tests.Text;

public class RasterWorkersTests
{
    /// <summary>
    /// The rows cover an empty batch, fewer items than threads, far more items than threads, and no
    /// worker threads, where the batch must still complete.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 100)]
    [InlineData(0, 7)]
    public void EveryItemOfABatchRunsOnce(int threads, int count)
    {
        using var workers = new RasterWorkers(threads);
        for (int batch = 0; batch < 3; batch++)
        {
            var runs = new int[count];
            // Items may run on several threads, hence the interlocked count; one pool serves all
            // three batches.
            workers.Run(count, i => Interlocked.Increment(ref runs[i]));
            Assert.All(runs, r => Assert.Equal(1, r));
        }
    }

    [Fact]
    public void AFailingItemIsReportedAndTheWorkersGoOnWithTheNextBatch()
    {
        using var workers = new RasterWorkers(2);
        // Item 4 throws on a worker, and the caller receives it wrapped in an AggregateException.
        var e = Assert.Throws<AggregateException>(() => workers.Run(10, i => { if (i == 4) throw new InvalidOperationException("bad glyph"); }));
        Assert.Contains("bad glyph", e.InnerException!.Message);
        int done = 0;
        workers.Run(10, _ => Interlocked.Increment(ref done));
        Assert.Equal(10, done);
    }
}
