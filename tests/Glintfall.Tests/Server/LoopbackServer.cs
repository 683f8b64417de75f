/*
 * Lets tests exchange real HTTP with the client without leaving the machine. The constructor opens
 * a port and starts AcceptLoop, which gives each connection its own Serve task; Serve reads a
 * request, queues it in Requests, then looks up the reply and waits for the next request on the
 * same connection. Tests script replies with On before the request comes and read Snapshot after
 * it. One cancellation token ends the waits of all these tasks when Dispose runs.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Glintfall.Tests.Server;

/// A small HTTP/1.1 server on 127.0.0.1 that plays the game server: each request is recorded and answered
/// by the scripted reply for its path (status and body, a delay, raw bytes, no answer at all, or the
/// connection closed at once, a failure that takes no time to come).
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Drop is looked at before Hang, and Hang before DelayMs, so a dropped reply never waits.
    /// RawBody wins over Body when it is set.
    /// </summary>
    public sealed record Reply(int Status = 200, string Body = "{}", int DelayMs = 0, bool Hang = false, byte[] RawBody = null, bool NoLength = false,
        bool Drop = false);

    /// <summary>
    /// Target is the request line's address as sent. For /a?b=1 Path is /a and Query is b=1;
    /// without a question mark Query is empty. ContentType is null when the header is missing.
    /// </summary>
    public sealed record Received(string Method, string Target, string Path, string Query, string ContentType, string Body);

    readonly TcpListener _listener;
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentDictionary<string, Reply> _replies = new();
    /// <summary>
    /// Locked on every use, because AcceptLoop adds clients while Dispose may be walking the list
    /// on another thread.
    /// </summary>
    readonly List<TcpClient> _open = new();

    public ConcurrentQueue<Received> Requests { get; } = new();
    public string BaseUrl { get; }
    public Reply DefaultReply { get; set; } = new();

    public LoopbackServer()
    {
        // Port 0 makes the system pick a free port, so several servers can run at once. The number
        // is known only after Start, which is why BaseUrl is built last.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        BaseUrl = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    /// <summary>
    /// The key is the path without its query, as Serve looks it up. A second call for the same path
    /// replaces the first.
    /// </summary>
    public void On(string path, Reply reply) => _replies[path] = reply;

    public void On(string path, string body) => _replies[path] = new Reply(Body: body);

    public Received[] Snapshot() => Requests.ToArray();

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener throws here, which is how the loop
            // ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            lock (_open) _open.Add(client);
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            while (!_stop.IsCancellationRequested)
            {
                var head = await ReadHead(stream);
                if (head == null) return;
                var lines = head.Split("\r\n");
                var parts = lines[0].Split(' ');
                var headers = lines.Skip(1).Where(l => l.Contains(':'))
                    .ToDictionary(l => l[..l.IndexOf(':')].Trim().ToLowerInvariant(), l => l[(l.IndexOf(':') + 1)..].Trim());
                var length = headers.TryGetValue("content-length", out var len) ? int.Parse(len) : 0;
                var body = new byte[length];
                var read = 0;
                // One read may return only part of the body, so reading goes on until
                // Content-Length bytes are in; zero bytes means the client has closed.
                while (read < length)
                {
                    var n = await stream.ReadAsync(body.AsMemory(read), _stop.Token);
                    if (n == 0) return;
                    read += n;
                }

                var target = parts[1];
                var q = target.IndexOf('?');
                var path = q < 0 ? target : target[..q];
                // Recorded before any reply is chosen, so dropped and hanging requests still
                // appear in Snapshot.
                Requests.Enqueue(new Received(parts[0], target, path, q < 0 ? "" : target[(q + 1)..],
                    headers.GetValueOrDefault("content-type"), Encoding.UTF8.GetString(body)));

                var reply = _replies.GetValueOrDefault(path, DefaultReply);
                if (reply.Drop) return;
                if (reply.Hang)
                {
                    // Holds the connection open until Dispose cancels the token; the exception
                    // that follows ends in the catch below.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                if (reply.DelayMs > 0) await Task.Delay(reply.DelayMs, _stop.Token);
                var payload = reply.RawBody ?? Encoding.UTF8.GetBytes(reply.Body ?? "");
                var status = reply.Status + " " + (reply.Status == 200 ? "OK" : "Error");
                var header = "HTTP/1.1 " + status + "\r\nContent-Type: application/json; charset=utf-8\r\n"
                             + (reply.NoLength ? "Connection: close\r\n\r\n" : "Content-Length: " + payload.Length + "\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
                await stream.WriteAsync(payload, _stop.Token);
                await stream.FlushAsync(_stop.Token);
                // Without a Content-Length the client can tell the end of the body only by the
                // connection closing.
                if (reply.NoLength) return;
            }
        }
        catch (Exception)
        {
            // The client went away or the server is stopping.
        }
        finally
        {
            client.Dispose();
        }
    }

    /// <summary>
    /// Reads byte by byte so that nothing after the blank line is taken; those bytes belong to the
    /// body. The closing four bytes are cut off, and null means that the client closed first.
    /// </summary>
    async Task<string> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (true)
        {
            var n = await stream.ReadAsync(one, _stop.Token);
            if (n == 0) return null;
            bytes.Add(one[0]);
            var c = bytes.Count;
            if (c >= 4 && bytes[c - 4] == '\r' && bytes[c - 3] == '\n' && bytes[c - 2] == '\r' && bytes[c - 1] == '\n')
                return Encoding.ASCII.GetString(bytes.ToArray(), 0, c - 4);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_open)
            foreach (var client in _open) client.Dispose();
    }
}
