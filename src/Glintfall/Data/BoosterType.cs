/*
 * Numbers the boosters; None is 2, so a default value means Shuffle.
 */
namespace Glintfall.Data;

public enum BoosterType
{
    Shuffle = 0,
    Move5 = 1,
    None = 2,
}
