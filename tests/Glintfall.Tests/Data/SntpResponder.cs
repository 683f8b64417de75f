/*
 * Answers a single UDP datagram on the loopback address. The constructor binds the socket and
 * starts a background task that keeps the request and sends the given bytes back, or stays silent
 * when they are null. Answer builds such replies, and Dispose closes the socket, which also ends a
 * receive still waiting.
 */
using System.Net;
using System.Net.Sockets;

namespace Glintfall.Tests.Data;

/// A one-shot SNTP server on 127.0.0.1 that answers with whatever bytes a test gives it (or not at all).
public sealed class SntpResponder : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which the Port property then reports.
    /// </summary>
    readonly UdpClient _udp = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly Task _serve;
    /// <summary>
    /// Null until a datagram arrives, and set before the reply is sent.
    /// </summary>
    public byte[] request;

    public int Port => ((IPEndPoint)_udp.Client.LocalEndPoint!).Port;

    public SntpResponder(byte[] answer)
    {
        _serve = Task.Run(async () =>
        {
            try
            {
                var got = await _udp.ReceiveAsync();
                request = got.Buffer;
                if (answer != null) await _udp.SendAsync(answer, answer.Length, got.RemoteEndPoint);
            }
            catch (ObjectDisposedException) { }
            catch (SocketException) { }
        });
    }

    public static byte[] Answer(uint seconds, uint fraction, byte first = 0x1C, byte stratum = 2, int length = 48)
    {
        var bytes = new byte[length];
        bytes[0] = first;
        if (length > 1) bytes[1] = stratum;
        // The two time words fill bytes 40 to 47, so a shorter reply goes without them. The length
        // must be at least 1.
        if (length >= 48)
        {
            WriteBigEndian(bytes, 40, seconds);
            WriteBigEndian(bytes, 44, fraction);
        }
        return bytes;
    }

    static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    public void Dispose() => _udp.Dispose();
}
