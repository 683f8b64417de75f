using System.Net;
using System.Net.Sockets;

namespace Glintfall.Server;

/// One SNTP (client mode) exchange: a 48-byte request, the server's transmit time from the answer.
/// Answers are checked before they are believed: a wrong mode, an unsynchronised or kiss-of-death
/// server, a zero time or a date far off is no answer at all.
public static class SntpQuery
{
    public const int k_PacketSize = 48;
    const byte k_ClientRequest = 0x1B; // leap 0, version 3, mode 3
    const int k_ModeServer = 4;
    const int k_LeapAlarm = 3;

    static readonly DateTime s_ntpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    static readonly DateTime s_ntpEra1 = new(2036, 2, 7, 6, 28, 16, DateTimeKind.Utc);
    static readonly DateTime s_earliestSane = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    static readonly DateTime s_latestSane = new(2200, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static byte[] BuildRequest()
    {
        var request = new byte[k_PacketSize];
        request[0] = k_ClientRequest;
        return request;
    }

    /// The low 32 bits of x with their four bytes reversed.
    public static ulong SwapEndianness(ulong x) =>
        ((x & 0x000000ff) << 24) | ((x & 0x0000ff00) << 8) | ((x & 0x00ff0000) >> 8) | ((x & 0xff000000) >> 24);

    /// NTP seconds and fraction to UTC, to the whole millisecond (truncated). Seconds with the top bit
    /// clear belong to the era that began in 2036.
    public static DateTime ToDateTime(uint seconds, uint fraction)
    {
        var epoch = (seconds & 0x80000000) != 0 ? s_ntpEpoch : s_ntpEra1;
        var ms = (ulong)seconds * 1000UL + ((ulong)fraction * 1000UL >> 32);
        return epoch.AddTicks((long)ms * TimeSpan.TicksPerMillisecond);
    }

    /// Reads and checks an answer; false when it is not a usable server answer.
    public static bool TryReadAnswer(byte[] answer, int length, out DateTime utc)
    {
        utc = DateTime.MinValue;
        if (answer == null || length < k_PacketSize || answer.Length < k_PacketSize) return false;
        var leap = answer[0] >> 6;
        var version = (answer[0] >> 3) & 7;
        var mode = answer[0] & 7;
        var stratum = answer[1];
        if (leap == k_LeapAlarm || mode != k_ModeServer || version is < 1 or > 4) return false;
        if (stratum is < 1 or > 15) return false;
        var seconds = (uint)SwapEndianness(BitConverter.ToUInt32(answer, 40));
        var fraction = (uint)SwapEndianness(BitConverter.ToUInt32(answer, 44));
        if (!BitConverter.IsLittleEndian)
        {
            seconds = BitConverter.ToUInt32(answer, 40);
            fraction = BitConverter.ToUInt32(answer, 44);
        }
        if (seconds == 0 && fraction == 0) return false;
        var time = ToDateTime(seconds, fraction);
        if (time < s_earliestSane || time > s_latestSane) return false;
        utc = time;
        return true;
    }

    /// Asks a time server; the minimum date-time on any failure, a bad answer or the time limit.
    /// Name resolution is asynchronous, so a slow resolver never holds the frame.
    public static async Task<DateTime> QueryAsync(string host, int port, TimeSpan timeout, CancellationToken cancel = default)
    {
        if (string.IsNullOrWhiteSpace(host) || port is <= 0 or > 65535) return DateTime.MinValue;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            var address = await ResolveIPv4Async(host, limit.Token).ConfigureAwait(false);
            if (address == null) return DateTime.MinValue;
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            await socket.ConnectAsync(new IPEndPoint(address, port), limit.Token).ConfigureAwait(false);
            await socket.SendAsync(BuildRequest(), SocketFlags.None, limit.Token).ConfigureAwait(false);
            var buffer = new byte[512];
            var received = await socket.ReceiveAsync(buffer, SocketFlags.None, limit.Token).ConfigureAwait(false);
            return TryReadAnswer(buffer, received, out var utc) ? utc : DateTime.MinValue;
        }
        catch (Exception)
        {
            return DateTime.MinValue;
        }
    }

    static async Task<IPAddress> ResolveIPv4Async(string host, CancellationToken cancel)
    {
        if (IPAddress.TryParse(host, out var literal))
            return literal.AddressFamily == AddressFamily.InterNetwork ? literal : null;
        var addresses = await Dns.GetHostAddressesAsync(host, AddressFamily.InterNetwork, cancel).ConfigureAwait(false);
        return addresses.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork);
    }
}
