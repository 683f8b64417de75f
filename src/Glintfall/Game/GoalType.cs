/*
 * Selects which GameState count, stars or crystals, a goal is measured by.
 */
namespace Glintfall.Game;

public enum GoalType
{
    CollectStars = 0,
    CollectKryStars = 1,
}
