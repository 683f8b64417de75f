namespace Glintfall.Data;

/// The values of the play-end analytics event.
public readonly record struct PlayEndReport(
    string result,
    int levelNum,
    string difficulty,
    int continues,
    int shuffleUsed,
    int move5Used,
    int remainingMoves,
    int moveLimit,
    int starsLeft,
    int crystalsLeft,
    int gold,
    int playSeconds);
