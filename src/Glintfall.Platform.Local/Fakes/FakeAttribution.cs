/*
 * Keeps attribution calls in memory, revenues and events in call order, so a test can check them
 * afterwards.
 */
using System.Collections.Generic;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

public sealed class FakeAttribution : IAttributionSdk
{
    /// <summary>
    /// Null until SetEnabled is called; then the last value given.
    /// </summary>
    public bool? Enabled;
    public readonly List<AttributionAdRevenue> AdRevenues = new();
    public readonly List<AttributionEvent> Events = new();

    public void SetEnabled(bool enabled) => Enabled = enabled;
    public void TrackAdRevenue(AttributionAdRevenue revenue) => AdRevenues.Add(revenue);
    public void TrackEvent(AttributionEvent attributionEvent) => Events.Add(attributionEvent);
}
