using Glintfall.Game;

namespace Glintfall.Data;

/// One level chunk: fifty level records with their paths.
public class LevelObjects
{
    public int beignLevel;
    public int endLevel;
    public List<Level> levels = new();
}
