/*
 * Performs one HTTP exchange for Server and reports the outcome as a ResponsePacket. SendAsync
 * checks the address, sends through the shared client and reads the whole body under one time
 * limit; expected network failures become packets with status 0.
 */
using System.Net.Http;
using System.Text;

namespace Glintfall.Server;

/// The HTTP side of the game-server client: one request, a time limit, and a result that never throws.
public static class ServerHttp
{
    public const string k_ContentType = "application/json";

    /// <summary>
    /// One shared client reuses connections. Redirects are not followed, so a 3xx answer comes back
    /// as an error with its status.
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
        // The scheme test matters because a rooted path alone can parse as an absolute file
        // address on Unix.
        if (!System.Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
            return Failure(0, "no game server address");

        // The clock starts here and covers both sending and reading the body.
        using var limit = new CancellationTokenSource(timeLimit);
        try
        {
            using var request = new HttpRequestMessage(method == RequestPacket.k_Post ? HttpMethod.Post : HttpMethod.Get, uri);
            if (method == RequestPacket.k_Post)
                request.Content = new StringContent(body ?? "", Encoding.UTF8, k_ContentType);
            using var answer = await _client.SendAsync(request, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            var text = await answer.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            var status = (long)answer.StatusCode;
            // Status 503 gives the error "HTTP/1.1 503 Service Unavailable"; the body is kept for
            // IsProtocolBody.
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
            // A cancellation that arrives here was not caused by this limit.
            return Failure(0, e.Message);
        }
    }

    static ResponsePacket Failure(long status, string error) =>
        new() { HasError = true, StatusCode = status, Error = error, Text = "" };
}
