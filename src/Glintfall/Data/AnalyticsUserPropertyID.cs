/*
 * Holds user property names, each with the same text as its identifier. They are in neither list
 * of AnalyticsParamsID, so AnalyticsParamsName.HasParameter gives false for them; they cannot pass
 * that filter as event parameters.
 */
namespace Glintfall.Data;

/// Names of the analytics user properties.
public static class AnalyticsUserPropertyID
{
    public const string user_id = "user_id";
    public const string install_date = "install_date";
    public const string install_version = "install_version";
    public const string login_day_count = "login_day_count";
    public const string total_playtime = "total_playtime";
    public const string best_level = "best_level";
    public const string total_purchase_amount = "total_purchase_amount";
    public const string total_purchase_count = "total_purchase_count";
    public const string total_ad_view_count = "total_ad_view_count";
    public const string total_item_count = "total_item_count";
    public const string ab_test = "ab_test";
    public const string ad_removed = "ad_removed";
    public const string total_gold_spent = "total_gold_spent";
    /// <summary>
    /// A key of its own beside total_gold_spent, so the two totals are reported separately.
    /// </summary>
    public const string total_paid_gold_spent = "total_paid_gold_spent";
    public const string first_purchase = "first_purchase";
    public const string last_purchase = "last_purchase";
    public const string server = "server";
}
