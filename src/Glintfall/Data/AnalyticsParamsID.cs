/*
 * Holds the parameter keys that event classes write and the two lists that decide which keys a
 * service takes. AnalyticsParamsName.Init turns each list into a lookup table, so a new constant
 * reaches GA4 only when it is also added to the GA4 array.
 */
namespace Glintfall.Data;

/// Parameter names of the analytics events, as the analytics services take them.
public static class AnalyticsParamsID
{
    /// <summary>
    /// Its value depends on the event: achievement events put Achieve here, ad events Impression or
    /// Fail.
    /// </summary>
    public const string tag = "tag";
    public const string reason = "reason";
    public const string reason_detail = "reason_detail";
    public const string u_play_id = "u_play_id";
    public const string u_achv_id = "u_achv_id";
    public const string u_sale_id = "u_sale_id";
    /// <summary>
    /// One key serves three ad kinds: AdvertisementAnalytics fills it with the banner, interstitial
    /// or reward id, according to ad_type.
    /// </summary>
    public const string u_ad_id = "u_ad_id";
    public const string funnel_step = "funnel_step";
    public const string play_category = "play_category";
    public const string play_result = "play_result";
    public const string level = "level";
    public const string ranking = "ranking";
    public const string replay = "replay";
    public const string mode = "mode";
    /// <summary>
    /// The text sent is "continue", which is a C# keyword, so the constant has a different name.
    /// Search for both when tracing this parameter.
    /// </summary>
    public const string continue_count = "continue";
    public const string use_item = "use_item";
    public const string score = "score";
    public const string left_move = "left_move";
    public const string allowed_move = "allowed_move";
    public const string left_star = "left_star";
    public const string left_rainbow_star = "left_rainbow_star";
    public const string get_gold = "get_gold";
    public const string playtime = "playtime";
    public const string achv_category = "achv_category";
    public const string achv_category_sub = "achv_category_sub";
    public const string achv_id = "achv_id";
    public const string achv_result = "achv_result";
    public const string achv_result_detail = "achv_result_detail";
    public const string resource_category = "resource_category";
    public const string resource_name = "resource_name";
    public const string resource_id = "resource_id";
    public const string resource_delta = "resource_delta";
    public const string resource_hold = "resource_hold";
    public const string money_category = "money_category";
    public const string money_delta = "money_delta";
    public const string money_hold = "money_hold";
    public const string ad_type = "ad_type";
    public const string ad_placement = "ad_placement";
    public const string ad_network = "ad_network";
    public const string ad_waterfall = "ad_waterfall";
    /// <summary>
    /// Not the same key as adunitid further down. Both are in the GA4 list, so using the wrong one
    /// is not filtered out and only puts the value under another name.
    /// </summary>
    public const string ad_unit_id = "ad_unit_id";
    public const string network_placement = "network_placement";
    public const string ad_revenue = "ad_revenue";
    public const string reward = "reward";
    /// <summary>
    /// Besides being sent, the value given for this key decides whether an ad event is tagged
    /// Impression or Fail.
    /// </summary>
    public const string error_code = "error_code";
    public const string error_info = "error_info";
    public const string product_id = "product_id";
    public const string product_name = "product_name";
    public const string category = "category";
    public const string category_sub = "category_sub";
    public const string revenue = "revenue";
    public const string discount = "discount";
    public const string first_conversion = "first_conversion";
    public const string place = "place";
    public const string valuemicros = "valuemicros";
    public const string currency = "currency";
    public const string precision = "precision";
    public const string adunitid = "adunitid";
    /// <summary>
    /// Separate from ad_network, which is the key that AdvertisementAnalytics fills.
    /// </summary>
    public const string network = "network";

    /// The hosted-analytics list, in its fixed order.
    public static readonly string[] GA4 =
    {
        tag, reason, reason_detail, u_play_id, u_achv_id, u_sale_id,
        u_ad_id, funnel_step, play_category, play_result, level, ranking,
        replay, mode, continue_count, use_item, score, left_move,
        allowed_move, left_star, left_rainbow_star, get_gold, playtime, achv_category,
        achv_category_sub, achv_id, achv_result, achv_result_detail, resource_category, resource_name,
        resource_id, resource_delta, resource_hold, money_category, money_delta, money_hold,
        ad_type, ad_placement, ad_network, ad_waterfall, ad_unit_id, network_placement,
        ad_revenue, reward, error_code, error_info, product_id, product_name,
        category, category_sub, revenue, discount, first_conversion, place,
        valuemicros, currency, precision, adunitid, network,
    };

    /// <summary>
    /// None of these four texts equals a constant above, so a lookup for Adjust rejects keys such
    /// as tag or level. Entries must be unique and not null, here as in GA4, because Init passes
    /// both arrays to ToDictionary, which throws otherwise.
    /// </summary>
    public static readonly string[] Adjust = { "pur", "stage", "iap_prod", "item" };
}
