using System.Linq;
using System.Text.Json;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>The attribution SDK: records its calls in the device's "attribution.log", secrets masked.</summary>
public sealed class LocalAttribution : IAttributionSdk
{
    readonly LocalLogFile _log;

    public LocalAttribution(string path) => _log = new LocalLogFile(path);

    // Transaction ids and tokens are masked as in the crash log: the file is plain text on the device.
    void Write(object entry) => _log.Append(DeviceClock.UtcNow.ToString("o") + " " + QNLogMask.Mask(JsonSerializer.Serialize(entry)));

    public void SetEnabled(bool enabled) => Write(new { kind = "enabled", enabled });

    public void TrackAdRevenue(AttributionAdRevenue revenue) =>
        Write(new { kind = "ad_revenue", source = revenue.Source, revenue = revenue.Revenue, currency = revenue.Currency });

    /// <summary>
    /// Each callback parameter becomes a two-item array, key first, so the list keeps its order in
    /// the log.
    /// </summary>
    public void TrackEvent(AttributionEvent e) => Write(new
    {
        kind = "event",
        token = e.Token,
        transaction_id = e.TransactionId,
        revenue = e.Revenue,
        currency = e.Currency,
        callback = e.CallbackParameters.Select(p => new[] { p.Key, p.Value }).ToArray(),
    });
}
