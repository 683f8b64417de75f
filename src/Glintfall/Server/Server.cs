/*
 * Sends game requests one at a time and hands the results to listeners on the main loop. A static
 * sender wraps its arguments in a RequestPacket and queues it on the instance; Update calls Step,
 * which takes the oldest packet, starts the web request and polls its task in later frames.
 * FinishRequest turns the result into a typed message or an ErrorMessage, and CallMessage raises
 * the event for that packet name. CreateInstance must come before a sender, or the packet is
 * dropped, and InitServer before anything is sent.
 */
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Server;

/// The game-server client. Senders only queue; one request at a time goes out, and every answer or failure
/// comes back through the per-packet callbacks (then onError for failures) inside a frame of the main loop.
[StaticReset]
public class Server : Component
{
    public const int MAX_PACKET = 30;
    public const float DISCONNECT_WAIT_TIME = 5.0f;

    /// Every request is given up after this long and fails with code 0, so a server that never answers
    /// cannot stall the queue.
    public const float k_RequestTimeLimit = 25f;

    public static Server instance;

    static string _serverUrl;
    static bool _initialized;

    /// <summary>
    /// Listeners get either the typed answer or an ErrorMessage through the same event, so they
    /// have to check the type before casting.
    /// </summary>
    public static event Action<Message> onStartCallback;
    public static event Action<Message> onCusomerServiceCallback;
    public static event Action<Message> onDeleteIdCallback;
    public static event Action<Message> onRestoreIdCallback;
    public static event Action<Message> onGetLevelCallback;
    public static event Action<Message> onEndGameCallback;
    public static event Action<Message> onGetRankingCallback;
    public static event Action<Message> onGetLastWeeklyRewardsCallback;
    public static event Action<Message> onChangeNameCallback;
    public static event Action<Message> onInappPurchaseCallback;
    public static event Action<ErrorMessage> onError;

    /// Seconds before a request is given up; tests shorten it.
    public float requestTimeLimit = k_RequestTimeLimit;

    /// <summary>
    /// Oldest first; index 0 goes out next.
    /// </summary>
    readonly List<RequestPacket> _waitPackets = new(MAX_PACKET);
    /// <summary>
    /// Stays set from the send until the callbacks have returned, and Step starts nothing new
    /// meanwhile.
    /// </summary>
    RequestPacket _currentPacket;
    Task<ResponsePacket> _currentTask;
    /// <summary>
    /// Seconds spent offline with a packet waiting; back to zero whenever a packet is taken from
    /// the queue.
    /// </summary>
    float _dissconnectTimer;

    public static bool IsInitialized => _initialized;
    public static string ServerUrl => _serverUrl;
    public int WaitingCount => _waitPackets.Count;
    public RequestPacket CurrentPacket => _currentPacket;

    /// <summary>
    /// A new static event or field needs its line here, or its listeners and value outlive the
    /// reset.
    /// </summary>
    public static void ResetStatics()
    {
        instance = null;
        _serverUrl = null;
        _initialized = false;
        onStartCallback = null;
        onCusomerServiceCallback = null;
        onDeleteIdCallback = null;
        onRestoreIdCallback = null;
        onGetLevelCallback = null;
        onEndGameCallback = null;
        onGetRankingCallback = null;
        onGetLastWeeklyRewardsCallback = null;
        onChangeNameCallback = null;
        onInappPurchaseCallback = null;
        onError = null;
    }

    /// The client object, made on first need and kept across scene loads.
    public static Server CreateInstance()
    {
        if (instance != null) return instance;
        var go = new GameObject("Server");
        go.AddComponent<Server>();
        // Returns the field and not the new component, so it relies on Awake having set it during
        // AddComponent.
        return instance;
    }

    protected override void Awake()
    {
        // A second client destroys its own object and leaves the first, with its queue, in place.
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // The check keeps a destroyed duplicate from clearing the reference to the live client.
        if (instance == this) instance = null;
    }

    public static void InitServer()
    {
        CreateInstance();
        _serverUrl = (ServerLinks.serverUrl?.Invoke() ?? "").Trim().TrimEnd('/');
        _initialized = true;
        ServerLinks.setUserProperty?.Invoke("server", "Live");
    }

    // ---- senders ----

    public static void SendStart(string userId) => Queue(new RequestPacket(PacketName.k_Start, PacketUri.k_Start, userId));

    public static void SendCustomerService(string userId) =>
        Queue(new RequestPacket(PacketName.k_CustomerService, PacketUri.k_CustomerService, userId));

    public static void SendGetRankings(string userId) =>
        Queue(new RequestPacket(PacketName.k_GetRankings, PacketUri.k_GetRankings, userId));

    public static void SendGetLastWeeklyRewards(string userId) =>
        Queue(new RequestPacket(PacketName.k_GetLastWeekRewards, PacketUri.k_GetLastWeekRewards, userId));

    public static void SendDeleteId(string userId) =>
        Queue(new RequestPacket(PacketName.k_DeleteID, PacketUri.k_DeleteID, userId, new RequestDeleteIdMessage { userid = userId }));

    public static void SendRestoreId(string userId) =>
        Queue(new RequestPacket(PacketName.k_RestoreID, PacketUri.k_RestoreID, userId, new RequestRestoreIdMessage { userid = userId }));

    /// <summary>
    /// The query holds no userid, so HasUser stays false and this request also goes out for a
    /// guest.
    /// </summary>
    public static void SendGetLevel(int levelNum) =>
        Queue(new RequestPacket(PacketName.k_GetLevel, PacketUri.k_GetLevel,
            new List<KeyValuePair<string, object>> { new("level", levelNum) }));

    /// <summary>
    /// The user id is passed twice: the packet's copy serves the guest check in Step, the message's
    /// copy goes into the body.
    /// </summary>
    public static void SendEndGame(string userId, string userName, int level, bool clear, int shuffle_item_count,
        int move_item_count, int free_ad_continue_count, int gold_continue_count, int remaining_moves) =>
        Queue(new RequestPacket(PacketName.k_EndGame, PacketUri.k_EndGame, userId, new RequestEndGameMessage
        {
            userid = userId,
            username = userName,
            level = level,
            clear = clear,
            shuffle_item_count = shuffle_item_count,
            move_item_count = move_item_count,
            free_ad_continue_count = free_ad_continue_count,
            gold_continue_count = gold_continue_count,
            remaining_moves = remaining_moves,
        }));

    public static void SendChangeName(string userId, string userName) =>
        Queue(new RequestPacket(PacketName.k_ChangeUserName, PacketUri.k_ChangeUserName, userId,
            new RequestChangeNameMessage { userid = userId, username = userName }));

    /// <summary>
    /// The body carries the receipt and transaction id in full, while the log line written on
    /// sending uses the masked copy.
    /// </summary>
    public static void SendInapPurchase(string userId, string store, string product_id, string currency_code, string price,
        string receipt, string transactionID) =>
        Queue(new RequestPacket(PacketName.k_IapPurchase, PacketUri.k_IapPurchase, userId, new RequestInappPurchaseMessage
        {
            userid = userId,
            store = store,
            product_id = product_id,
            currency_code = currency_code,
            price = price,
            receipt = receipt,
            transactionID = transactionID,
        }));

    static void Queue(RequestPacket packet)
    {
        // Without a client the packet is dropped silently; no callback follows.
        if (instance == null) return;
        instance.AddRequestPacket(packet);
    }

    // ---- queue ----

    public void AddRequestPacket(RequestPacket packet)
    {
        if (packet == null) return;
        // The oldest waiting packet makes room for the newest and gets no callback. The check runs
        // before the add, so the list can reach 31 and then stays there.
        if (_waitPackets.Count > MAX_PACKET) _waitPackets.RemoveAt(0);
        _waitPackets.Add(packet);
    }

    protected override void Update() => Step(Time.deltaTime);

    void Step(float deltaTime)
    {
        if (_currentPacket != null)
        {
            // The task is only polled, never waited for, so the frame does not block. The next
            // packet starts in a later frame than the one that finishes this request.
            if (_currentTask != null && _currentTask.IsCompleted) FinishRequest();
            return;
        }
        if (!_initialized || _waitPackets.Count == 0) return;

        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            _dissconnectTimer = 0;
            var packet = TakeHead();
            // A user request with an empty or guest id ends here without a callback, and it uses
            // up this frame's turn.
            if (packet.HasUser && (string.IsNullOrEmpty(packet.UserId) || packet.UserId == Consts.GuestID)) return;
            _currentPacket = packet;
            SendRequest();
            return;
        }

        // Offline, one packet fails per waiting period: with three queued, they fail after about
        // 5, 10 and 15 seconds. If the connection returns earlier, the remaining ones are sent
        // normally.
        _dissconnectTimer += deltaTime;
        if (_dissconnectTimer < DISCONNECT_WAIT_TIME) return;
        _dissconnectTimer = 0;
        var offline = TakeHead();
        CallMessage(offline.Name, new ErrorMessage
        {
            error_code = ServerErrorCode.Disconnection,
            error_message = offline.Name + " Disconnect!",
        });
    }

    RequestPacket TakeHead()
    {
        var packet = _waitPackets[0];
        _waitPackets.RemoveAt(0);
        return packet;
    }

    void SendRequest()
    {
        var packet = _currentPacket;
        ServerLinks.Log(packet.ToString());
        var url = BuildUrl(_serverUrl, packet, Application.version);
        // A limit of zero or below is raised to 0.05 seconds, since a negative time span would
        // make the cancellation source throw.
        var limit = TimeSpan.FromSeconds(Math.Max(0.05f, requestTimeLimit));
        _currentTask = ServerHttp.SendAsync(packet.Method, url, packet.Body, limit);
    }

    public static string BuildUrl(string baseUrl, RequestPacket packet, string clientVersion)
    {
        var uri = packet.Uri ?? "";
        // A POST names its user in the body, so nothing is added to the address.
        if (packet.Method == RequestPacket.k_Post) return baseUrl + uri;
        // Without a user, "/a?x=1&" loses its trailing "&" and becomes "/a?x=1".
        if (!packet.HasUser) return baseUrl + (uri.EndsWith('&') ? uri[..^1] : uri);
        // A path ending in "&" already has a query and is continued: "/a?x=1&" gives
        // "/a?x=1&userid=7&client_version=2", while "/a" gives "/a?userid=7&client_version=2".
        return baseUrl + uri + (uri.EndsWith('&') ? "userid=" : "?userid=") + RequestPacket.EscapeQuery(packet.UserId)
               + "&client_version=" + RequestPacket.EscapeQuery(clientVersion);
    }

    void FinishRequest()
    {
        var packet = _currentPacket;
        // Reading Result of a faulted or cancelled task would throw, so such a task becomes a
        // failed response with status 0. A cancelled task has no exception, hence the fallback
        // text.
        var response = _currentTask.IsCompletedSuccessfully
            ? _currentTask.Result
            : new ResponsePacket { HasError = true, Error = _currentTask.Exception?.GetBaseException().Message ?? "request failed" };
        _currentTask = null;
        try
        {
            CallMessage(packet.Name, ToMessage(packet.Name, response));
        }
        finally
        {
            // Cleared even if building or raising the message throws; otherwise Step would see a
            // request under way forever and the queue would stop. Requests queued by a callback
            // wait until a later Step.
            _currentPacket = null;
        }
    }

    // A restriction or update status counts only with a body of the game server's protocol.
    static bool IsProtocolBody(string text)
    {
        // An empty body counts as the server's own, as does "{}"; "[1]" or an HTML page does not.
        if (string.IsNullOrWhiteSpace(text)) return true;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    static Message ToMessage(string name, ResponsePacket response)
    {
        // Tested before HasError because an oversized answer sets both, and it should be reported
        // as a parsing failure, not under its HTTP status.
        if (response.TooLarge)
            return new ErrorMessage { error_code = ServerErrorCode.FailJsonParsing, error_message = name + " answer too large" };
        if (response.HasError)
            // Named like the client's own failures ("<packet> Disconnect!"), so a listener can tell which
            // request failed whether it timed out, got a status or never left.
            return new ErrorMessage
            {
                error_code = response.StatusCode,
                error_message = name + " " + response.Error,
                fromGameServer = response.StatusCode > 0 && IsProtocolBody(response.Text),
            };
        // A null from JsonToMessage, whether from an unknown name or unfitting text, becomes a
        // parsing error, so listeners never receive null from here.
        return JsonToMessage(name, response.Text)
               ?? new ErrorMessage { error_code = ServerErrorCode.FailJsonParsing, error_message = name + " JsonParsingError" };
    }

    public static Message JsonToMessage(string packetName, string jsonStr)
    {
        var type = AnswerType(packetName);
        if (type == null) return null;
        var message = MessageJson.FromJson(type, jsonStr, out var error) as Message;
        if (message == null) ServerLinks.Log(error);
        return message;
    }

    /// <summary>
    /// A new request needs a case here and in CallMessage. The purchase answer is read as the bare
    /// Message, which has no fields, so any JSON object passes as success.
    /// </summary>
    static Type AnswerType(string packetName) => packetName switch
    {
        PacketName.k_Start => typeof(ResponseStartMessage),
        PacketName.k_CustomerService => typeof(ResponseCustomerServiceMessage),
        PacketName.k_DeleteID => typeof(ResponseDeleteIdMessage),
        PacketName.k_RestoreID => typeof(ResponseRestoreIdMessage),
        PacketName.k_GetLevel => typeof(ResponseGetLevelMessage),
        PacketName.k_EndGame => typeof(ResponseEndGameMessage),
        PacketName.k_GetRankings => typeof(ResponseGetRankingsMessage),
        PacketName.k_GetLastWeekRewards => typeof(ResponseGetLastWeekRewards),
        PacketName.k_ChangeUserName => typeof(ResponseChangeNameMessage),
        PacketName.k_IapPurchase => typeof(Message),
        _ => null,
    };

    public static void CallMessage(string packetName, Message message)
    {
        var packetEvent = packetName switch
        {
            PacketName.k_Start => onStartCallback,
            PacketName.k_CustomerService => onCusomerServiceCallback,
            PacketName.k_DeleteID => onDeleteIdCallback,
            PacketName.k_RestoreID => onRestoreIdCallback,
            PacketName.k_GetLevel => onGetLevelCallback,
            PacketName.k_EndGame => onEndGameCallback,
            PacketName.k_GetRankings => onGetRankingCallback,
            PacketName.k_GetLastWeekRewards => onGetLastWeeklyRewardsCallback,
            PacketName.k_ChangeUserName => onChangeNameCallback,
            PacketName.k_IapPurchase => onInappPurchaseCallback,
            _ => null,
        };
        Raise(packetEvent, message);
        // Errors are raised a second time for the general listeners, even when the packet name has
        // no event of its own.
        if (message is ErrorMessage error) Raise(onError, error);
    }

    // One listener that throws is logged and skipped; the others and the queue carry on.
    static void Raise<T>(Action<T> handlers, T message)
    {
        if (handlers == null) return;
        // The invocation list is a fixed snapshot, so a listener may unsubscribe while it runs
        // without disturbing this round.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(message);
            }
            catch (Exception e)
            {
                ServerLinks.LogException(e);
            }
        }
    }
}
