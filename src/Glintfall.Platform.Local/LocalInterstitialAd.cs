/*
 * Shows an interstitial through the shared ShowOverlay, with times and paid amount read from the
 * settings at each Show.
 */
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

public sealed class LocalInterstitialAd : LocalFullScreenAd, IInterstitialAd
{
    public LocalInterstitialAd(LocalAdsSdk sdk) : base(sdk) { }

    public void Show() => ShowOverlay(false, Sdk.Settings.InterstitialSeconds, Sdk.Settings.InterstitialSkipAfterSeconds, Sdk.Settings.InterstitialPaidMicros, null);
}
