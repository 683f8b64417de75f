using Glintfall.Core;
using Glintfall.Platform;

namespace Glintfall.Composition;

/// The scene base's back key during an interstitial: it only takes the ad away.
public static class CoreBinder
{
    public static void Bind()
    {
        CoreLinks.isInterstitialPlaying = () => QNPlatform.Ads != null && QNPlatform.Ads.IsPlayingInterstitialAd();
        CoreLinks.closeInterstitial = () => QNPlatform.Ads?.ForceCloseInterstitialAd();
    }
}
