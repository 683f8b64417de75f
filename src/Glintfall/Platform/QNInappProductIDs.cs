/*
 * Names the product ids that key the catalogue in QNInappProduct and are passed to
 * QNPlatform.InApp for price lookups.
 */
namespace Glintfall.Platform;

public static class QNInappProductIDs
{
    public const string gold_01 = "gold_01_gf";
    public const string gold_02 = "gold_02_gf";
    public const string gold_03 = "gold_03_gf";
    public const string gold_04 = "gold_04_gf";
    public const string gold_05 = "gold_05_gf";
    public const string gold_06 = "gold_06_gf";
    public const string star_package = "package_01_gf";
}
