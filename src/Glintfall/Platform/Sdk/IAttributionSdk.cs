/*
 * Seam to the attribution SDK, taking ad revenue and token-based events separately.
 */
namespace Glintfall.Platform.Sdk;

public interface IAttributionSdk
{
    void SetEnabled(bool enabled);
    void TrackAdRevenue(AttributionAdRevenue revenue);
    void TrackEvent(AttributionEvent attributionEvent);
}
