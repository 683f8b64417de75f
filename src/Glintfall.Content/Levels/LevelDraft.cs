namespace Glintfall.Content.Levels;

/// One generated level, written out with the member names of the game's level record.
public sealed class LevelDraft
{
    public int number;
    public string levelPath;
    public int limit;
    public int starGoal;
    public int crystalGoal;
    public List<int> colors = new();
    public int difficulty;
    public List<BoardDraft> boards = new();
}
