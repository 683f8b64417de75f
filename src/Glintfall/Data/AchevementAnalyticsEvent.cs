/*
 * Builds one achievement event in its constructor, adding the fixed tag, the current achievement
 * id and the caller's values to the inherited parameters.
 */
using Glintfall.Platform;

namespace Glintfall.Data;

public class AchevementAnalyticsEvent : QNBaseAnalyticsEvent
{
    public AchevementAnalyticsEvent(string achv_category, string achv_category_sub, string achv_id, string achv_result,
        string achiv_result_detail)
    {
        EventName = AnalyticsEventID.achievement;
        parameters.Add(AnalyticsParamsID.tag, AnalyticsParamsValue.Achieve);
        // Read at construction, so GenerateAchivementUniqueID must run before this for the event
        // to carry a new id.
        parameters.Add(AnalyticsParamsID.u_achv_id, AnalyticsUniqueID.u_achv_id);
        parameters.Add(AnalyticsParamsID.achv_category, achv_category);
        parameters.Add(AnalyticsParamsID.achv_category_sub, achv_category_sub);
        parameters.Add(AnalyticsParamsID.achv_id, achv_id);
        parameters.Add(AnalyticsParamsID.achv_result, achv_result);
        parameters.Add(AnalyticsParamsID.achv_result_detail, achiv_result_detail);
    }
}
