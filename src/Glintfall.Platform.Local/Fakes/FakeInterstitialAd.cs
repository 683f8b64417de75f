/*
 * Show only marks the ad as shown; a test raises the events that follow.
 */
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

public sealed class FakeInterstitialAd : FakeFullScreenAd, IInterstitialAd
{
    public FakeInterstitialAd(string unitId, AdResponseInfo info) : base(unitId, info) { }

    public void Show() => Shown = true;
}
