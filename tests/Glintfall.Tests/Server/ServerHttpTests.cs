/*
 * Exercises ServerHttp.SendAsync by itself over loopback sockets. Most tests script a reply on a
 * LoopbackServer, await one request and check the returned result, and the POST test also checks
 * what the server recorded. An error status is passed on in StatusCode, while a timeout, a refused
 * connection or an unusable address leaves it at 0. The answer size limit is a static setting, so
 * the test that lowers it must restore it.
 */
using System.Net;
using System.Text;
using System.Net.Sockets;
using Glintfall.Data;
using Glintfall.Server;

namespace Glintfall.Tests.Server;

public class ServerHttpTests
{
    /// <summary>
    /// Upper bound for requests that should end well before it; the hanging test passes 300 ms
    /// instead, because it really waits its limit out.
    /// </summary>
    static readonly TimeSpan k_Limit = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task PostSendsJsonBodyWithContentType()
    {
        using var server = new LoopbackServer();
        server.On("/end_game", """{"username":"Kim"}""");

        var result = await ServerHttp.SendAsync("POST", server.BaseUrl + "/end_game", """{"userid":"u"}""", k_Limit);

        var request = Assert.Single(server.Snapshot());
        Assert.False(result.HasError);
        Assert.Equal("""{"username":"Kim"}""", result.Text);
        Assert.Equal("POST", request.Method);
        Assert.StartsWith("application/json", request.ContentType);
        Assert.Equal("""{"userid":"u"}""", request.Body);
    }

    [Theory]
    [InlineData(403)]
    [InlineData(405)]
    [InlineData(406)]
    [InlineData(500)]
    public async Task ErrorStatusIsReported(int status)
    {
        using var server = new LoopbackServer { DefaultReply = new LoopbackServer.Reply(Status: status, Body: "nope") };

        var result = await ServerHttp.SendAsync("GET", server.BaseUrl + "/start", null, k_Limit);

        Assert.True(result.HasError);
        Assert.Equal(status, result.StatusCode);
        Assert.Contains(status.ToString(), result.Error);
    }

    [Fact]
    public async Task HangingAnswerRunsOutOfTimeWithoutStatus()
    {
        using var server = new LoopbackServer { DefaultReply = new LoopbackServer.Reply(Hang: true) };

        var result = await ServerHttp.SendAsync("GET", server.BaseUrl + "/start", null, TimeSpan.FromMilliseconds(300));

        Assert.True(result.HasError);
        Assert.Equal(0, result.StatusCode);
    }

    [Fact]
    public async Task RefusedConnectionHasNoStatus()
    {
        // Port 0 makes the system pick a free port. It must be read before Stop, after which
        // nothing listens there and the connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        var result = await ServerHttp.SendAsync("GET", "http://127.0.0.1:" + port + "/start", null, k_Limit);

        Assert.True(result.HasError);
        Assert.Equal(0, result.StatusCode);
    }

    [Theory]
    [InlineData(1000, false, false)]
    [InlineData(1001, false, true)]
    [InlineData(1000, true, false)]
    [InlineData(5_000_000, true, true)] // no length given: reading stops at the limit
    public async Task AnswersPastTheSizeLimitAreRefused(int size, bool noLength, bool refused)
    {
        var setting = ApplicationTable.ServerAnswerLimitBytes;
        ApplicationTable.ServerAnswerLimitBytes = 1000;
        try
        {
            using var server = new LoopbackServer();
            // An 'x' is one byte in UTF-8, so size counts both bytes and characters: 1000 is still
            // accepted, 1001 is refused.
            server.On("/start", new LoopbackServer.Reply(RawBody: Encoding.UTF8.GetBytes(new string('x', size)), NoLength: noLength));

            var result = await ServerHttp.SendAsync("GET", server.BaseUrl + "/start", null, k_Limit);

            Assert.Equal(refused, result.TooLarge);
            Assert.Equal(refused, result.HasError);
            // A refused answer leaves Text empty instead of holding the part read so far.
            Assert.Equal(refused ? 0 : size, result.Text.Length);
        }
        finally
        {
            ApplicationTable.ServerAnswerLimitBytes = setting;
        }
    }

    /// <summary>
    /// With "/start" added these become "/start", "game.example/start" and a file address, none of
    /// which is an absolute http address. No server runs here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("game.example")]
    [InlineData("file:///etc/passwd")]
    public async Task AddressThatIsNotWebIsRefusedUnsent(string baseUrl)
    {
        var result = await ServerHttp.SendAsync("GET", baseUrl + "/start", null, k_Limit);

        Assert.True(result.HasError);
        Assert.Equal(0, result.StatusCode);
    }
}
