/*
 * Performs one HTTP request and reports its outcome as a ResponsePacket. SendAsync checks the
 * address, sends under a time limit and has ReadLimitedAsync collect the body up to a configured
 * size. Statuses outside the 2xx range, oversized bodies, timeouts and connection failures come
 * back with HasError set. The awaits do not return to the caller's context, so the caller has to
 * bring the result back to its own loop.
 */
using System.Net.Http;
using System.Text;
using Glintfall.Data;

namespace Glintfall.Server;

/// The HTTP side of the game-server client: one request, a time limit, and a result that never throws.
public static class ServerHttp
{
    public const string k_ContentType = "application/json";

    /// <summary>
    /// One client serves all requests so that connections are reused. Redirects are not followed: a
    /// 302 comes back as a failed answer with status 302.
    /// </summary>
    static readonly HttpClient _client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = false,
    })
    {
        // Each request carries its own limit.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static async Task<ResponsePacket> SendAsync(string method, string url, string body, TimeSpan timeLimit)
    {
        if (!System.Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
            return Failure(0, "no game server address");

        // The same token covers sending and reading, so a body that trickles in slowly also runs
        // into the limit.
        using var limit = new CancellationTokenSource(timeLimit);
        try
        {
            using var request = new HttpRequestMessage(method == RequestPacket.k_Post ? HttpMethod.Post : HttpMethod.Get, uri);
            if (method == RequestPacket.k_Post)
                request.Content = new StringContent(body ?? "", Encoding.UTF8, k_ContentType);
            // Returning after the headers leaves the body unread, so the size limit applies before
            // it is buffered.
            using var answer = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (long)answer.StatusCode;
            var text = await ReadLimitedAsync(answer.Content, AnswerLimit(), limit.Token).ConfigureAwait(false);
            if (text == null)
                return new ResponsePacket { HasError = true, TooLarge = true, StatusCode = status, Error = "answer larger than " + AnswerLimit() + " bytes", Text = "" };
            if (!answer.IsSuccessStatusCode)
                return new ResponsePacket { HasError = true, StatusCode = status, Error = "HTTP/1.1 " + status + " " + answer.ReasonPhrase, Text = text };
            return new ResponsePacket { HasError = false, StatusCode = status, Text = text };
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return Failure(0, "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            // A connect timeout of the handler lands here, as the request's own limit has not been
            // cancelled then.
            return Failure(0, e.Message);
        }
    }

    /// <summary>
    /// A configured limit of zero or below becomes one byte.
    /// </summary>
    static int AnswerLimit() => Math.Max(1, ApplicationTable.ServerAnswerLimitBytes);

    /// The body as text, or null when it is larger than the limit (read no further than that).
    static async Task<string> ReadLimitedAsync(HttpContent content, int limitBytes, CancellationToken cancel)
    {
        // The declared length may be missing, so this only saves reading; the loop below counts
        // the real bytes.
        if (content.Headers.ContentLength is { } declared && declared > limitBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (n == 0) break;
            // With a limit of 20000, a first read of 16384 is kept and a second of 5000 gives up;
            // exactly 20000 is still accepted.
            if (buffer.Length + n > limitBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        // The buffer's array can be longer than its content, so the length is passed along.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static ResponsePacket Failure(long status, string error) =>
        new() { HasError = true, StatusCode = status, Error = error, Text = "" };
}
