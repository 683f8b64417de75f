/*
 * Builds a funnel analytics event whose one added parameter is the given step.
 */
using Glintfall.Platform;

namespace Glintfall.Data;

public class FunelAnalyticsEvent : QNBaseAnalyticsEvent
{
    public FunelAnalyticsEvent(string funnel_step)
    {
        EventName = AnalyticsEventID.funnel;
        parameters.Add(AnalyticsParamsID.funnel_step, funnel_step);
    }
}
