using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Server;

namespace Glintfall.Managers;

/// The application's time keeper: the network clock, the ten-minute event (also on every resume),
/// the gift-box wake-up and the running time of the process and of the current level.
[StaticReset]
public class EventTimer : Component
{
    public static EventTimer instance;

    public static event Action onTenMinuteEvent;
    public static event Action onDailyEvent;

    public float tenMinuteInterval = k_TenMinutes;
    public float checkInterval = 3600f;

    public static float playTimer;
    public static float level_play_time;
    public static DateTime lastNetworkUpdateTime;
    public static float lastNetworkSyncRealTime;

    /// The time server (a setting), its port and how long one query may take.
    public static string ntpServer;
    public static int ntpPort;
    public static float ntpTimeout;

    const float k_TenMinutes = 600f;

    static bool _isInitialized;
    static double s_nextTenMinuteAt;
    static double s_rewardAt;

    protected override void Awake()
    {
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
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        playTimer += Time.deltaTime;
        level_play_time += Time.deltaTime;
        var now = Time.realtimeSinceStartup;
        if (s_nextTenMinuteAt >= 0 && now >= s_nextTenMinuteAt)
        {
            s_nextTenMinuteAt += instance != null ? instance.tenMinuteInterval : k_TenMinutes;
            TriggerTenMinuteEvent();
        }
        if (s_rewardAt >= 0 && now >= s_rewardAt)
        {
            s_rewardAt = -1;
            TriggerRewardEvent();
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause && _isInitialized) TriggerTenMinuteEvent();
    }

    /// The network clock: the last answer advanced by the real time since; the minimum date-time
    /// while no answer has come.
    public static DateTime GetNetworkTimeNow()
    {
        if (lastNetworkUpdateTime == DateTime.MinValue) return DateTime.MinValue;
        return lastNetworkUpdateTime.AddSeconds(Time.realtimeSinceStartup - lastNetworkSyncRealTime);
    }

    /// Starts the ten-minute schedule (first at the start of the whole minute ten minutes from now)
    /// and the first network query; once per process.
    public static void InitSchedule()
    {
        if (_isInitialized) return;
        var now = Utils.GetUtcNow();
        var target = now.AddMinutes(10);
        target = new DateTime(target.Year, target.Month, target.Day, target.Hour, target.Minute, 0, target.Kind);
        s_nextTenMinuteAt = Time.realtimeSinceStartup + (target - now).TotalSeconds;
        UpdateNetworkTime();
        _isInitialized = true;
    }

    /// Seconds until the next ten-minute event, or -1 before the schedule has started.
    public static double SecondsToNextTenMinuteEvent =>
        s_nextTenMinuteAt < 0 ? -1 : s_nextTenMinuteAt - Time.realtimeSinceStartup;

    public static void UpdateNetworkTime() => QNTasks.Forget(UpdateNetworkTimeAsync());

    /// One query; a good answer becomes the new reference, a failed one leaves the old in place.
    public static async Task<bool> UpdateNetworkTimeAsync()
    {
        // The query runs off the main thread; its answer is applied on the frame loop.
        var query = GetNetworkTimeAsync();
        while (!query.IsCompleted) await Wait.Frames(1);
        var t = query.IsCompletedSuccessfully ? query.Result : DateTime.MinValue;
        if (t == DateTime.MinValue) return false;
        lastNetworkUpdateTime = t;
        lastNetworkSyncRealTime = Time.realtimeSinceStartup;
        return true;
    }

    public static Task<DateTime> GetNetworkTimeAsync()
    {
        if (Application.internetReachability == NetworkReachability.NotReachable) return Task.FromResult(DateTime.MinValue);
        return SntpQuery.QueryAsync(ntpServer, ntpPort, TimeSpan.FromSeconds(ntpTimeout));
    }

    public static void TriggerTenMinuteEvent()
    {
        onTenMinuteEvent?.Invoke();
        UpdateNetworkTime();
        DataSyncSystem.RetryFailedCloudRead();
    }

    /// Replaces any pending gift-box wake-up by one after the delay.
    public static void ScheduleRewardEvent(float delayInSeconds)
    {
        s_rewardAt = Time.realtimeSinceStartup + Math.Max(0f, delayInSeconds);
    }

    public static void TriggerRewardEvent() => LocalData.RaiseUpdateEventNoti();

    public static ulong SwapEndianness(ulong x) => SntpQuery.SwapEndianness(x);

    static EventTimer() => ResetStatics();

    public static void ResetStatics()
    {
        instance = null;
        onTenMinuteEvent = null;
        onDailyEvent = null;
        playTimer = 0;
        level_play_time = 0;
        lastNetworkUpdateTime = DateTime.MinValue;
        lastNetworkSyncRealTime = 0;
        ntpServer = "pool.ntp.org";
        ntpPort = 123;
        ntpTimeout = 3f;
        _isInitialized = false;
        s_nextTenMinuteAt = -1;
        s_rewardAt = -1;
    }
}
