/*
 * Builds the sales history event by copying the fields of one processed purchase into analytics
 * parameters. A null item still gives an event with every parameter name present.
 */
using Glintfall.Managers;
using Glintfall.Platform;

namespace Glintfall.Data;

public class SalesHistoryAnalytics : QNBaseAnalyticsEvent
{
    public SalesHistoryAnalytics(InappProcessItem item)
    {
        EventName = AnalyticsEventID.saleshistory;
        parameters.Add(AnalyticsParamsID.u_sale_id, item?.unique_id);
        parameters.Add(AnalyticsParamsID.product_id, item?.productId);
        parameters.Add(AnalyticsParamsID.product_name, item?.productName);
        parameters.Add(AnalyticsParamsID.category, item?.category);
        parameters.Add(AnalyticsParamsID.category_sub, item?.category_sub);
        // With a null item, revenue and discount become 0, while the other parameters are added as
        // null.
        parameters.Add(AnalyticsParamsID.revenue, item?.revenueUSD ?? 0f);
        parameters.Add(AnalyticsParamsID.discount, item?.discount ?? 0f);
        parameters.Add(AnalyticsParamsID.first_conversion, item?.first_conversion);
        parameters.Add(AnalyticsParamsID.place, item?.place);
    }
}
