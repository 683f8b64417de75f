using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Server;

/// A time-server query in blocking form. Its start-up query runs off the frame; nothing uses the answer.
public class NTPClient : Component
{
    public string ntpServer = EventTimer.ntpServer;
    public int ntpPort = 123;

    protected override void Start()
    {
        _ = Task.Run(GetNetworkTime);
    }

    /// The server's time in the device's local time, or the minimum date-time on any failure.
    public DateTime GetNetworkTime()
    {
        var utc = SntpQuery.QueryAsync(ntpServer, ntpPort, TimeSpan.FromSeconds(EventTimer.ntpTimeout)).GetAwaiter().GetResult();
        return utc == DateTime.MinValue ? utc : utc.ToLocalTime();
    }

    public static ulong SwapEndianness(ulong x) => SntpQuery.SwapEndianness(x);
}
