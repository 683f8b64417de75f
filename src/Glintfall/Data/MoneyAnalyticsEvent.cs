/*
 * Builds the analytics event for one change of money, wholly inside the constructor. The delta
 * decides the tag and whether the achievement, sale and ad ids may be filled, and the reason then
 * picks the id. Ids and the held balance come from shared static state at construction time, so
 * create the event while those values still describe this change.
 */
using Glintfall.Platform;

namespace Glintfall.Data;

public class MoneyAnalyticsEvent : QNBaseAnalyticsEvent
{
    public MoneyAnalyticsEvent(string money_category, int money_delta, string reason, string reason_detail)
    {
        EventName = AnalyticsEventID.money;
        // Zero counts as a use: -50 and 0 give Use, 1 gives Get.
        var use = money_delta < 1;
        parameters.Add(AnalyticsParamsID.tag, use ? AnalyticsParamsValue.Use : AnalyticsParamsValue.Get);
        parameters.Add(AnalyticsParamsID.u_play_id, AnalyticsUniqueID.u_play_id);
        if (use)
        {
            parameters.Add(AnalyticsParamsID.u_achv_id, "");
            parameters.Add(AnalyticsParamsID.u_sale_id, "");
            parameters.Add(AnalyticsParamsID.u_ad_id, "");
        }
        else
        {
            // A reason outside those tested here and below leaves the three ids empty, yet their
            // keys are still added.
            var achievement = reason is AnalyticsParamsValue.GoldReward or AnalyticsParamsValue.ClearBox or AnalyticsParamsValue.WeeklyRanking;
            parameters.Add(AnalyticsParamsID.u_achv_id, achievement ? AnalyticsUniqueID.u_achv_id : "");
            parameters.Add(AnalyticsParamsID.u_sale_id, reason == AnalyticsParamsValue.IAPShop ? AnalyticsUniqueID.u_sale_id : "");
            parameters.Add(AnalyticsParamsID.u_ad_id, reason == AnalyticsParamsValue.AdsReward ? AnalyticsUniqueID.u_reward_ad_id : "");
        }
        parameters.Add(AnalyticsParamsID.money_category, money_category);
        parameters.Add(AnalyticsParamsID.money_delta, money_delta);
        // A category other than FreeGold reports the paid balance.
        parameters.Add(AnalyticsParamsID.money_hold, AnalyticsLinks.Read(
            money_category == AnalyticsParamsValue.FreeGold ? AnalyticsLinks.freeGold : AnalyticsLinks.paidGold));
        parameters.Add(AnalyticsParamsID.reason, reason);
        parameters.Add(AnalyticsParamsID.reason_detail, reason_detail);
    }
}
