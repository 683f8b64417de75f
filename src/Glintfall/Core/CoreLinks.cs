using Glintfall.Engine;

namespace Glintfall.Core;

/// What the scene base reaches outside itself: the ads service's interstitial, for the back key.
[StaticReset, Seam]
public static class CoreLinks
{
    public static Func<bool> isInterstitialPlaying;
    public static Action closeInterstitial;

    static CoreLinks() => ResetStatics();

    public static void ResetStatics()
    {
        isInterstitialPlaying = () => false;
        closeInterstitial = () => { };
    }
}
