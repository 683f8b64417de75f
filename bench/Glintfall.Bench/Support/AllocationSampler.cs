/*
 * Listens to the runtime's own events and adds up sampled bytes under each type name. Sampling
 * counts only between Start and Stop, and the totals carry over from one such stretch to the next
 * until Print reads them.
 */
using System.Diagnostics.Tracing;

namespace Glintfall.Bench.Support;

/// Samples the runtime's allocation ticks (one about every 100 KB) by type, to show where garbage comes from.
public sealed class AllocationSampler : EventListener
{
    /// <summary>
    /// Set by an initialiser, which runs before the base constructor; that constructor can already
    /// report event sources and so let events in.
    /// </summary>
    readonly Dictionary<string, long> _bytes = new();
    bool _on;

    public void Start() => _on = true;
    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The allocation ticks are verbose events, so a lower level would deliver none.
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matches by prefix because the runtime adds a version suffix to the event name.
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
        int ti = e.PayloadNames.IndexOf("TypeName");
        int ai = e.PayloadNames.IndexOf("AllocationAmount64");
        if (ti < 0 || ai < 0) return;
        var name = e.Payload[ti] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[ai]);
        // Events can arrive on whichever thread allocated, so updates and Print take the same
        // lock.
        lock (_bytes) _bytes[name] = _bytes.GetValueOrDefault(name) + amount;
    }

    public void Print(int top, double divide, string unit)
    {
        lock (_bytes)
        {
            long total = _bytes.Values.Sum();
            // With 1000 turns and a divisor of 1000 * 1024, 2,048,000 sampled bytes print as 2.00
            // KiB/turn. The percentage is of all types, including those below the cut.
            foreach (var (name, b) in _bytes.OrderByDescending(kv => kv.Value).Take(top))
                Console.WriteLine($"    {b / divide,10:F2} {unit} {100.0 * b / Math.Max(1, total),5:F1} %  {name}");
        }
    }
}
