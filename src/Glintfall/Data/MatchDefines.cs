/*
 * Holds the default screen measures and maps the two usable items between their inventory and
 * booster types.
 */
namespace Glintfall.Data;

/// Board and conversion constants shared by the layout and the board.
public static class MatchDefines
{
    public const float k_DefaultScreenX = 720.0f;
    public const float k_DefaultScreenY = 1280.0f;
    public const float k_OrthoGraphicSize = 5.1f;
    public const string k_DefaultBackgroundID = "1001";

    /// <summary>
    /// Height over width: 1280 / 720 is about 1.78.
    /// </summary>
    public static float GetDefaultRatio() => k_DefaultScreenY / k_DefaultScreenX;

    /// <summary>
    /// Together with the method below it maps Move5 and Shuffle both ways; other types become None.
    /// </summary>
    public static BoosterType GetConvertBoosterType(InventoryItemType type) => type switch
    {
        InventoryItemType.Move5 => BoosterType.Move5,
        InventoryItemType.Shuffle => BoosterType.Shuffle,
        _ => BoosterType.None,
    };

    public static InventoryItemType GetConvertInventoryType(BoosterType type) => type switch
    {
        BoosterType.Shuffle => InventoryItemType.Shuffle,
        BoosterType.Move5 => InventoryItemType.Move5,
        _ => InventoryItemType.None,
    };
}
