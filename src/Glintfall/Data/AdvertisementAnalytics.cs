/*
 * Builds one ad event in its constructor, for successes and failures alike. The error code decides
 * the tag, the ad type decides which correlation id is read, and the other arguments are passed on
 * unchanged.
 */
using Glintfall.Platform;

namespace Glintfall.Data;

public class AdvertisementAnalytics : QNBaseAnalyticsEvent
{
    public AdvertisementAnalytics(string ad_type, string ad_placement, string ad_network, string ad_waterfall, string ad_unit_id,
        string network_placement, float ad_revenue, string reward, string error_code, string error_info)
    {
        EventName = AnalyticsEventID.advertisement;
        // A null or empty error_code means Impression; any other text, even a single space, means
        // Fail.
        parameters.Add(AnalyticsParamsID.tag, string.IsNullOrEmpty(error_code) ? AnalyticsParamsValue.Impression : AnalyticsParamsValue.Fail);
        // Only Banner and Interstitial have their own case, so Rewarded, null and unknown types
        // take the reward id. The id must have been generated before this runs.
        parameters.Add(AnalyticsParamsID.u_ad_id, ad_type switch
        {
            AnalyticsParamsValue.Banner => AnalyticsUniqueID.u_banner_ad_id,
            AnalyticsParamsValue.Interstitial => AnalyticsUniqueID.u_interstitial_ad_id,
            _ => AnalyticsUniqueID.u_reward_ad_id,
        });
        parameters.Add(AnalyticsParamsID.ad_type, ad_type);
        parameters.Add(AnalyticsParamsID.ad_placement, ad_placement);
        parameters.Add(AnalyticsParamsID.ad_network, ad_network);
        parameters.Add(AnalyticsParamsID.ad_waterfall, ad_waterfall);
        parameters.Add(AnalyticsParamsID.ad_unit_id, ad_unit_id);
        parameters.Add(AnalyticsParamsID.network_placement, network_placement);
        parameters.Add(AnalyticsParamsID.ad_revenue, ad_revenue);
        parameters.Add(AnalyticsParamsID.reward, reward);
        parameters.Add(AnalyticsParamsID.error_code, error_code);
        parameters.Add(AnalyticsParamsID.error_info, error_info);
    }
}
