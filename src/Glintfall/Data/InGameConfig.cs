/*
 * Holds the board's sizes and delays, and builds the block speed table from the cell size on first
 * use.
 */
namespace Glintfall.Data;

/// Compiled-in board tuning.
public static class InGameConfig
{
    public static float blockSize = 0.6f;
    public static float blockSpacing = 0f;
    public static float winGamePopupDealy = 0.35f;
    public static float loseGamePopupDelay = 1.2f;
    public static readonly float[] ArcadeNuclearDealy = { 0.2f, 0.17f, 0.14f, 0.11f, 0.08f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f };

    static BlockSpeedTable s_speedTable;

    public static float CellSize => blockSize + blockSpacing;

    public static BlockSpeedTable speedTable
    {
        get
        {
            // Built once and then kept: a later change to blockSize or blockSpacing alters
            // CellSize (0.6 + 0 by default) but not the table already made.
            if (s_speedTable == null)
            {
                s_speedTable = new BlockSpeedTable(0f, 28f);
                s_speedTable.MakeTable(CellSize);
            }
            return s_speedTable;
        }
    }

    /// Wait before wave n (1-based) of the multi-wave explosion; later waves take the last entry.
    public static float GetArcadeNuclearDelay(int wave) =>
        ArcadeNuclearDealy[Math.Clamp(wave - 1, 0, ArcadeNuclearDealy.Length - 1)];
}
