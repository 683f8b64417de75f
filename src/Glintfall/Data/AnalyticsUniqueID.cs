using Glintfall.Engine;

namespace Glintfall.Data;

/// Correlation ids that tie the events of one play, reward, sale or ad together. An id not made yet is
/// null, and a parameter taken from it is left out of the event.
[StaticReset]
public static class AnalyticsUniqueID
{
    public static string u_play_id;
    public static string u_achv_id;
    public static string u_sale_id;
    public static string u_banner_ad_id;
    public static string u_interstitial_ad_id;
    public static string u_reward_ad_id;

    public static void ResetStatics()
    {
        u_play_id = null;
        u_achv_id = null;
        u_sale_id = null;
        u_banner_ad_id = null;
        u_interstitial_ad_id = null;
        u_reward_ad_id = null;
    }

    public static string GeneratePlayUniqueID() => u_play_id = NewId();
    public static string GenerateAchivementUniqueID() => u_achv_id = NewId();
    public static string GenerateSaleUniqueID() => u_sale_id = NewId();
    public static string GenerateBannerAdUniqueID() => u_banner_ad_id = NewId();
    public static string GenerateInterstitialAdUniqueID() => u_interstitial_ad_id = NewId();
    public static string GenerateRewardAdUniqueID() => u_reward_ad_id = NewId();

    static string NewId() => Guid.NewGuid().ToString("D");
}
