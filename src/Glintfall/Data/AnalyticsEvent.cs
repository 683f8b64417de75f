using Glintfall.Engine;
using Glintfall.Platform;

namespace Glintfall.Data;

/// The game's analytics entry points: the service lists, the once-per-install funnel and small helpers.
[StaticReset]
public static class AnalyticsEvent
{
    /// Where the game's events go; the analytics facade unless a test listens in.
    public static Action<QNBaseAnalyticsEvent> sendEvent = QNAnalytics.SendEvent;

    public static void ResetStatics() => sendEvent = QNAnalytics.SendEvent;

    public static void Send(QNBaseAnalyticsEvent analyticsEvent) => sendEvent?.Invoke(analyticsEvent);

    public static void InitAnalytics()
    {
        AnalyticsEventName.Init();
        AnalyticsParamsName.Init();
        QNAnalytics.SetAnalytics(true, PlayerPrefs.GetInt(PlayerPrefsKeys.GameCenterLoginPass, 0) == 0);
    }

    public static string FunnelKey(string funnelValue) => string.Format(PlayerPrefsKeys.AnalyticsFunnelFormat, funnelValue);

    /// Each funnel step is reported once per install; the mark stays through logouts and new accounts.
    public static void SendFunnelEvent(string funnelValue)
    {
        if (string.IsNullOrEmpty(funnelValue)) return;
        var key = FunnelKey(funnelValue);
        if (PlayerPrefs.HasKey(key)) return;
        Send(new FunelAnalyticsEvent(funnelValue));
        PlayerPrefs.SetInt(key, 1);
        PlayerPrefs.Save();
    }

    /// Marks every step as sent without sending: a player whose cloud copy was taken over is no new player.
    public static void EndFunnel()
    {
        foreach (var step in AnalyticsParamsValue.FunnelSteps)
            PlayerPrefs.SetInt(FunnelKey(step), 1);
        PlayerPrefs.Save();
    }

    public static string GetUseItemJsonValue(int shuffle_item_count, int move_item_count) =>
        "{\"Shuffle\":" + shuffle_item_count + ",\"AddMove\":" + move_item_count + "}";
}
