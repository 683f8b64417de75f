/*
 * Drives the game's Server from its static Send methods through to its callbacks, against a
 * loopback HTTP server. A test creates a ServerFixture, calls Send methods that queue packets,
 * steps frames until events arrive, then checks the recorded requests and the order of the events.
 * A failed packet reports twice: first to its own callback, then to onError. Fixtures made with
 * init: false keep packets waiting until InitServer is called, which lets a test change the
 * address or fill the queue first.
 */
using System.Text;
using Glintfall.Engine;
using Glintfall.Server;
using GameServer = Glintfall.Server.Server;

namespace Glintfall.Tests.Server;

public class ServerTests
{
    /// <summary>
    /// The packet name in the first column has two uses: it picks the case in Send and is the event
    /// name expected back. Bodies are compared as exact text, so the order of the JSON fields and
    /// the number format count too.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Packets => new()
    {
        // packet, method, path, query (client_version is checked apart), body
        { "start", "GET", "/start", "userid=u1", "" },
        { "customer_service", "GET", "/customer_service", "userid=u1", "" },
        { "rankings", "GET", "/rankings", "userid=u1", "" },
        { "get_lastweek_rewards", "GET", "/get_lastweek_rewards", "userid=u1", "" },
        { "get_level", "GET", "/get_level", "level=7", "" },
        { "delete_id", "POST", "/delete_id", "", "{\"userid\":\"u1\"}" },
        { "restore_id", "POST", "/restore_id", "", "{\"userid\":\"u1\"}" },
        { "username", "POST", "/username", "", "{\"userid\":\"u1\",\"username\":\"Kim\"}" },
        {
            "end_game", "POST", "/end_game", "",
            "{\"userid\":\"u1\",\"username\":\"Kim\",\"level\":37,\"clear\":false,\"shuffle_item_count\":1,\"move_item_count\":0,"
            + "\"free_ad_continue_count\":0,\"gold_continue_count\":0,\"remaining_moves\":0}"
        },
        {
            "iap_purchase", "POST", "/iap_purchase", "",
            "{\"userid\":\"u1\",\"store\":\"google\",\"product_id\":\"gold_01_gf\",\"currency_code\":\"USD\",\"price\":\"$0.99\","
            + "\"receipt\":\"R\",\"transactionID\":\"T\"}"
        },
    };

    /// <summary>
    /// The arguments must agree with the row of the same name in Packets. A name without a case
    /// sends nothing, so a new row needs a case here.
    /// </summary>
    static void Send(string packet)
    {
        switch (packet)
        {
            case "start": GameServer.SendStart("u1"); break;
            case "customer_service": GameServer.SendCustomerService("u1"); break;
            case "rankings": GameServer.SendGetRankings("u1"); break;
            case "get_lastweek_rewards": GameServer.SendGetLastWeeklyRewards("u1"); break;
            case "get_level": GameServer.SendGetLevel(7); break;
            case "delete_id": GameServer.SendDeleteId("u1"); break;
            case "restore_id": GameServer.SendRestoreId("u1"); break;
            case "username": GameServer.SendChangeName("u1", "Kim"); break;
            // After the name come level 37, clear false and shuffle_item_count 1; the four zeros
            // fill move_item_count through remaining_moves.
            case "end_game": GameServer.SendEndGame("u1", "Kim", 37, false, 1, 0, 0, 0, 0); break;
            case "iap_purchase": GameServer.SendInapPurchase("u1", "google", "gold_01_gf", "USD", "$0.99", "R", "T"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Packets))]
    public void EachPacketGoesOutAsItsMethodPathQueryAndBody(string packet, string method, string path, string query, string body)
    {
        using var f = new ServerFixture();

        Send(packet);
        f.StepUntil(() => f.events.Count > 0);

        var request = Assert.Single(f.server.Snapshot());
        Assert.Equal(method, request.Method);
        Assert.Equal(path, request.Path);
        // GET packets that carry a user id also get the escaped client version, so start expects
        // "userid=u1&client_version=" plus the version. get_level and the POST packets get none.
        var expectedQuery = method == "GET" && packet != "get_level"
            ? query + "&client_version=" + Uri.EscapeDataString(Application.version ?? "")
            : query;
        Assert.Equal(expectedQuery, request.Query);
        Assert.Equal(body, request.Body);
        if (method == "POST") Assert.StartsWith("application/json", request.ContentType);
        Assert.Equal(packet, f.events[0].evt);
    }

    [Fact]
    public void AnswerReachesItsCallbackAsTypedMessage()
    {
        using var f = new ServerFixture();
        f.server.On("/start", """{"notices":[{"notice_name":"n1","popup_style":"Notice"}],"has_last_reward":true}""");

        GameServer.SendStart("u1");
        f.StepUntil(() => f.events.Count > 0);
        // Three more frames give a second callback the chance to show up, which Assert.Single
        // would then catch.
        f.host.Step(3);

        var (evt, msg) = Assert.Single(f.events);
        var start = Assert.IsType<ResponseStartMessage>(msg);
        Assert.Equal("start", evt);
        Assert.True(start.has_last_reward);
        Assert.Equal("n1", start.notices[0].notice_name);
    }

    [Fact]
    public void IapPurchaseAnswerIsAPlainMessageWithoutError()
    {
        using var f = new ServerFixture();
        f.server.On("/iap_purchase", """{"whatever":[1,2]}""");

        GameServer.SendInapPurchase("u1", "google", "gold_01_gf", "USD", "$0.99", "R", "T");
        f.StepUntil(() => f.events.Count > 0);

        Assert.Equal(new[] { "iap_purchase" }, f.EventNames());
        // The exact type is compared, so a subclass of Message would fail. The unknown field in
        // the answer must not cause an error event either.
        Assert.Equal(typeof(Message), f.events[0].msg.GetType());
    }

    /// <summary>
    /// Three ways to be unreadable: no JSON at all, valid JSON that is an array instead of an
    /// object, and an object whose value does not fit its field.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"allowed\":\"maybe\"}")]
    public void UnreadableAnswerIs1001ToPacketThenOnError(string body)
    {
        using var f = new ServerFixture();
        f.server.On("/delete_id", body);

        GameServer.SendDeleteId("u1");
        f.StepUntil(() => f.Errors().Length > 0);

        Assert.Equal(new[] { "delete_id", "error" }, f.EventNames());
        Assert.Equal(ServerErrorCode.FailJsonParsing, f.Errors()[0].error_code);
        Assert.Equal("delete_id JsonParsingError", f.Errors()[0].error_message);
        // Both callbacks receive the same object, so a change made by a packet listener is visible
        // to onError listeners.
        Assert.Same(f.events[0].msg, f.events[1].msg);
    }

    [Fact]
    public void InvalidUtf8BytesAre1001()
    {
        using var f = new ServerFixture();
        // RawBody sends the bytes as they stand. 0xFF cannot occur in valid UTF-8, so the answer
        // has to count as unreadable.
        f.server.On("/start", new LoopbackServer.Reply(RawBody: new byte[] { 0xFF, 0xFE, 0x7B, 0xC3, 0x28 }));

        GameServer.SendStart("u1");
        f.StepUntil(() => f.Errors().Length > 0);

        Assert.Equal(ServerErrorCode.FailJsonParsing, f.Errors()[0].error_code);
    }

    [Theory]
    [InlineData(403)]
    [InlineData(405)]
    [InlineData(406)]
    public void ErrorStatusReachesPacketCallbackThenOnError(int status)
    {
        using var f = new ServerFixture();
        // The body is valid JSON, so the error can only come from the status.
        f.server.On("/start", new LoopbackServer.Reply(Status: status, Body: "{}"));

        GameServer.SendStart("u1");
        f.StepUntil(() => f.Errors().Length > 0);

        Assert.Equal(new[] { "start", "error" }, f.EventNames());
        Assert.Equal(status, f.Errors()[0].error_code);
        // Listeners of onError tell their own request by its name.
        Assert.StartsWith("start ", f.Errors()[0].error_message);
    }

    [Fact]
    public void WithoutNetworkEachWaitingRequestFailsWith1000EveryFiveSeconds()
    {
        using var f = new ServerFixture();
        Application.internetReachability = NetworkReachability.NotReachable;
        GameServer.SendStart("u1");
        GameServer.SendGetRankings("u1");
        GameServer.SendCustomerService("u1");

        // Waiting requests fail one at a time, not together. The clock reads 4.9 s here with no
        // event, 5.1 s when start fails, 10.1 s for rankings and 15.1 s for customer_service; the
        // extra 0.1 s keeps each check clear of the boundary.
        f.StepSeconds(4.9f);
        Assert.Empty(f.events);

        f.StepSeconds(0.2f);
        Assert.Equal(new[] { "start", "error" }, f.EventNames());
        Assert.Equal(ServerErrorCode.Disconnection, f.Errors()[0].error_code);
        Assert.Equal("start Disconnect!", f.Errors()[0].error_message);

        f.StepSeconds(5f);
        f.StepSeconds(5f);
        Assert.Equal(new[] { "start", "error", "rankings", "error", "customer_service", "error" }, f.EventNames());
        Assert.Empty(f.server.Snapshot());
    }

    [Fact]
    public void HangingRequestRunsOutOfTimeAndTheNextOneGoesOut()
    {
        using var f = new ServerFixture();
        // Shortened so the hanging start request gives up soon. rankings waits behind it in the
        // queue, so its event proves that a timeout frees the queue.
        GameServer.instance.requestTimeLimit = 0.3f;
        f.server.On("/start", new LoopbackServer.Reply(Hang: true));
        f.server.On("/rankings", "{}");

        GameServer.SendStart("u1");
        GameServer.SendGetRankings("u1");
        f.StepUntil(() => f.events.Any(e => e.evt == "rankings"));

        Assert.Equal(new[] { "start", "error", "rankings" }, f.EventNames());
        Assert.Equal(ServerErrorCode.NoAnswer, f.Errors()[0].error_code);
        Assert.StartsWith("start ", f.Errors()[0].error_message);
    }

    [Fact]
    public void NoServerListeningIsCodeZero()
    {
        // Without init the address can still be replaced. The port is read before the server is
        // disposed, and InitServer then gets an address where nothing listens.
        using var f = new ServerFixture(init: false);
        var port = new Uri(f.server.BaseUrl).Port;
        f.server.Dispose();
        ServerLinks.serverUrl = () => "http://127.0.0.1:" + port;
        GameServer.InitServer();

        GameServer.SendStart("u1");
        f.StepUntil(() => f.Errors().Length > 0);

        Assert.Equal(ServerErrorCode.NoAnswer, f.Errors()[0].error_code);
    }

    [Fact]
    public void FullQueueDropsItsOldestRequest()
    {
        using var f = new ServerFixture(init: false);
        // Before init nothing leaves the queue, so it fills up. The 32nd request pushes out u0,
        // leaving 31 waiting: u1 to u31.
        for (var i = 0; i < 32; i++) GameServer.SendStart("u" + i);

        Assert.Equal(31, GameServer.instance.WaitingCount);

        GameServer.InitServer();
        f.StepUntil(() => f.events.Count == 31);
        // The part before the first '&' is the user id, which leaves the client version out of the
        // comparison. The order of arrival must match the order of sending.
        var users = f.server.Snapshot().Select(r => r.Query.Split('&')[0]).ToArray();
        Assert.Equal(Enumerable.Range(1, 31).Select(i => "userid=u" + i), users);
    }

    [Fact]
    public void RequestsOfGuestOrEmptyIdAreDroppedSilently()
    {
        using var f = new ServerFixture();

        GameServer.SendStart("guest");
        GameServer.SendStart("");
        GameServer.SendStart(null);
        GameServer.SendEndGame("guest", "x", 1, true, 0, 0, 0, 0, 0);
        // The valid request goes last as a marker: requests go out in order, so anything sent for
        // the earlier ids would have been recorded before it.
        GameServer.SendStart("u1");
        f.StepUntil(() => f.events.Count > 0);

        Assert.Equal(new[] { "start" }, f.EventNames());
        Assert.Equal("userid=u1", Assert.Single(f.server.Snapshot()).Query.Split('&')[0]);
    }

    [Fact]
    public void NothingIsSentBeforeInit()
    {
        using var f = new ServerFixture(init: false);

        GameServer.SendStart("u1");
        f.host.Step(30);
        // Thirty frames pass in almost no real time, so the sleep gives a request sent by mistake
        // time to reach the server. The waiting count of 1 then shows the packet was kept, not
        // dropped.
        Thread.Sleep(50);

        Assert.Empty(f.server.Snapshot());
        Assert.Equal(1, GameServer.instance.WaitingCount);
    }

    [Fact]
    public void ThrowingListenerDoesNotStopOtherListenersOrTheQueue()
    {
        using var f = new ServerFixture();
        var after = 0;
        // The throwing listener is added before the counting one on purpose. A plain multicast
        // call stops at the first exception, so after reaches 1 only if each listener is called
        // separately.
        GameServer.onError += _ => throw new InvalidOperationException("listener bug");
        GameServer.onError += _ => after++;
        GameServer.onStartCallback += _ => throw new InvalidOperationException("listener bug");
        f.server.On("/start", new LoopbackServer.Reply(Status: 403));

        GameServer.SendStart("u1");
        GameServer.SendGetRankings("u1");
        f.StepUntil(() => f.events.Any(e => e.evt == "rankings"));

        Assert.Equal(1, after);
        Assert.Equal(new[] { "start", "error", "rankings" }, f.EventNames());
        // No packet may stay current after the exceptions, or it would block the requests behind
        // it.
        Assert.Null(GameServer.instance.CurrentPacket);
    }

    [Fact]
    public void CrashLogGetsEachRequestWithoutStoreSecrets()
    {
        using var f = new ServerFixture();

        GameServer.SendInapPurchase("u1", "google", "gold_01_gf", "USD", "$0.99", "RECEIPT-XYZ", "TX-123");
        f.StepUntil(() => f.events.Count > 0);

        // A log entry starts with packet name, method and path, each on its own line. The receipt
        // and transaction id must be missing there, while the body sent to the server still holds
        // the receipt.
        var line = Assert.Single(f.crashLog, l => l.StartsWith("iap_purchase\nPOST\n/iap_purchase\n"));
        Assert.DoesNotContain("RECEIPT-XYZ", line);
        Assert.DoesNotContain("TX-123", line);
        Assert.Contains("RECEIPT-XYZ", f.server.Snapshot()[0].Body);
    }

    [Fact]
    public void UserIdIsEscapedOnTheWire()
    {
        using var f = new ServerFixture();

        // Unescaped, this id would add a second userid parameter to the query. Escaping turns '&'
        // into %26 and '=' into %3D, so it stays one value.
        GameServer.SendStart("a&userid=b");
        f.StepUntil(() => f.events.Count > 0);

        Assert.StartsWith("userid=a%26userid%3Db&client_version=", f.server.Snapshot()[0].Query);
    }

    /// <summary>
    /// A Uri without a query gets '?' before the user id. One that already has a query and ends in
    /// '&amp;' is continued without another separator.
    /// </summary>
    [Theory]
    [InlineData("https://game.example", "/start", "https://game.example/start?userid=u&client_version=1.2")]
    [InlineData("https://game.example", "/x?a=1&", "https://game.example/x?a=1&userid=u&client_version=1.2")]
    public void UrlOfAUserRequestAddsUserAndVersion(string baseUrl, string uri, string url)
    {
        var packet = new RequestPacket("x", "/x", "u") { Uri = uri };

        Assert.Equal(url, GameServer.BuildUrl(baseUrl, packet, "1.2"));
    }

    [Fact]
    public void InitServerDropsATrailingSlashOfTheBaseAddress()
    {
        using var f = new ServerFixture(init: false);
        // Must be set before InitServer, which reads the address. If the slash were kept, the
        // target would come out as "//get_level?level=12".
        ServerLinks.serverUrl = () => f.server.BaseUrl + "/";
        GameServer.InitServer();

        GameServer.SendGetLevel(12);
        f.StepUntil(() => f.events.Count > 0);

        Assert.Equal("/get_level?level=12", f.server.Snapshot()[0].Target);
    }
}
