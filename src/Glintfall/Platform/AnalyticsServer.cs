/*
 * Supplies fixed names that tell two analytics services apart.
 */
namespace Glintfall.Platform;

public static class AnalyticsServer
{
    public const string GA4 = "GA4";
    public const string Adjust = "Adjust";
}
