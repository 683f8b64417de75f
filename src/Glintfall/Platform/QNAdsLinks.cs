using System;

namespace Glintfall.Platform;

/// <summary>
/// Seams from the ads service to the game: correlation ids, the ad view statistic and the "advertisement"
/// event. Bound by the composition at start-up; unbound ones are skipped.
/// </summary>
[Glintfall.Engine.StaticReset, Glintfall.Core.Seam]
public static class QNAdsLinks
{
    public static Action generateBannerAdUniqueID;
    public static Action generateInterstitialAdUniqueID;
    public static Action generateRewardAdUniqueID;
    /// <summary>Statistics record: TotalAdViewCount + 1.</summary>
    public static Action addAdViewCount;
    public static Action<QNAdvertisementInfo> sendAdvertisementEvent;

    public static void ResetStatics()
    {
        generateBannerAdUniqueID = null;
        generateInterstitialAdUniqueID = null;
        generateRewardAdUniqueID = null;
        addAdViewCount = null;
        sendAdvertisementEvent = null;
    }
}
