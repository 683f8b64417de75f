/*
 * Builds the analytics event for one change of a resource, wholly inside the constructor. The
 * category splits it in two: backgrounds get a name joined with their id, empty link ids and a
 * count read through AnalyticsLinks, while other resources carry the play id and the caller's held
 * amount.
 */
using System.Globalization;
using Glintfall.Platform;

namespace Glintfall.Data;

public class ResourceAnalyticsEvent : QNBaseAnalyticsEvent
{
    public ResourceAnalyticsEvent(string resource_category, string resource_id, int resource_delta, int resource_hold,
        string reason, string reason_detail)
    {
        EventName = AnalyticsEventID.resource;
        var background = resource_category == AnalyticsParamsValue.Background;
        // A delta of 0 is tagged Use, like a negative one.
        parameters.Add(AnalyticsParamsID.tag, resource_delta < 1 ? AnalyticsParamsValue.Use : AnalyticsParamsValue.Get);
        parameters.Add(AnalyticsParamsID.resource_category, resource_category);
        // For a background with id "7" the name is the category followed by "_7"; a null id leaves
        // the name ending in "_".
        parameters.Add(AnalyticsParamsID.resource_name, background ? resource_category + "_" + resource_id : resource_category);
        parameters.Add(AnalyticsParamsID.resource_id, resource_id ?? "");
        // Sent as culture-independent text, so -3 is "-3" on every device.
        parameters.Add(AnalyticsParamsID.resource_delta, resource_delta.ToString(CultureInfo.InvariantCulture));
        if (background)
        {
            parameters.Add(AnalyticsParamsID.u_play_id, "");
            parameters.Add(AnalyticsParamsID.u_achv_id, "");
            parameters.Add(AnalyticsParamsID.u_sale_id, "");
            parameters.Add(AnalyticsParamsID.u_ad_id, "");
            // The resource_hold argument is ignored for backgrounds.
            parameters.Add(AnalyticsParamsID.resource_hold, AnalyticsLinks.Read(AnalyticsLinks.ownedBackgroundCount));
        }
        else
        {
            parameters.Add(AnalyticsParamsID.u_play_id, AnalyticsUniqueID.u_play_id);
            parameters.Add(AnalyticsParamsID.u_achv_id, "");
            parameters.Add(AnalyticsParamsID.u_sale_id, "");
            // Only a gain from an ad reward carries the ad id.
            parameters.Add(AnalyticsParamsID.u_ad_id,
                resource_delta > 0 && reason == AnalyticsParamsValue.AdsReward ? AnalyticsUniqueID.u_reward_ad_id : "");
            parameters.Add(AnalyticsParamsID.resource_hold, resource_hold);
        }
        parameters.Add(AnalyticsParamsID.reason, reason);
        parameters.Add(AnalyticsParamsID.reason_detail, reason_detail);
    }
}
