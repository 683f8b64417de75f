namespace Glintfall.Data;

/// The values of one "end_game" report to the game server.
public readonly record struct EndGameReport(
    string userId,
    string userName,
    int levelNum,
    bool cleared,
    int shuffleUsed,
    int move5Used,
    int freeContinues,
    int paidContinues,
    int remainingMoves);
