using System;

namespace Glintfall.Platform;

/// <summary>
/// Seams from the ads service to the game: correlation ids, the ad view statistic and the "advertisement"
/// event. Bound at start-up by their owners; unbound ones are skipped.
/// </summary>
[Glintfall.Engine.StaticReset]
public static class QNAdsHooks
{
    public static Action GenerateBannerAdUniqueID;
    public static Action GenerateInterstitialAdUniqueID;
    public static Action GenerateRewardAdUniqueID;
    /// <summary>Statistics record: TotalAdViewCount + 1.</summary>
    public static Action AddAdViewCount;
    public static Action<QNAdvertisementInfo> SendAdvertisementEvent;

    public static void ResetStatics()
    {
        GenerateBannerAdUniqueID = null;
        GenerateInterstitialAdUniqueID = null;
        GenerateRewardAdUniqueID = null;
        AddAdViewCount = null;
        SendAdvertisementEvent = null;
    }
}
