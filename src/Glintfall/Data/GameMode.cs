/*
 * Kinds of play; Level, the zero value, is the default.
 */
namespace Glintfall.Data;

public enum GameMode
{
    Level = 0,
    NormalQuest = 1,
    DropQuest = 2,
    MultiQuest = 3,
    EndlessMode = 4,
}
