using Glintfall.Data;
using Glintfall.Game;

namespace Glintfall.Tests.Board;

/// Level boards drawn as text. Tokens: R G B Y P cubes of colour 1 to 5, c a cube of random colour,
/// . a hole, _ no block, S steel, b2 a brick of durability 2, *2 a brick with a star, k1 a brick with a
/// crystal; an h1 or h2 prefix lays honey of that many layers on the cell (hR, h2c).
public static class Boards
{
    public static Level Parse(string text, params ColorType[] colors)
    {
        var rows = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        var board = new MultiLevel { width = cells[0].Length, height = cells.Count, tiles = new List<LevelBlock>() };
        foreach (var row in cells)
            foreach (var token in row)
                board.tiles.Add(Cell(token));
        var level = new Level { multiLevels = new() { board }, goals = new() };
        if (colors.Length > 0) level.availableColors = colors.ToList();
        level.InitAvailableDefs();
        return level;
    }

    static LevelBlock Cell(string token)
    {
        var cell = new LevelBlock();
        if (token.StartsWith('h') && token.Length > 1)
        {
            int layers = char.IsDigit(token[1]) ? token[1] - '0' : 1;
            cell.coverName = "Honey";
            cell.coverDurability = layers;
            token = token.Substring(char.IsDigit(token[1]) ? 2 : 1);
        }
        switch (token[0])
        {
            case 'R': cell.colorType = ColorType.Color1; break;
            case 'G': cell.colorType = ColorType.Color2; break;
            case 'B': cell.colorType = ColorType.Color3; break;
            case 'Y': cell.colorType = ColorType.Color4; break;
            case 'P': cell.colorType = ColorType.Color5; break;
            case 'c': break;
            case '.': cell.blockName = "Empty"; break;
            case '_': cell.blockName = "None"; break;
            case 'S': cell.blockName = "Steal"; break;
            case 'b': cell.blockName = "Brick"; cell.durability = token[1] - '0'; break;
            case '*': cell.blockName = "Brick"; cell.durability = token[1] - '0'; cell.itemName = "Star"; break;
            case 'k': cell.blockName = "Brick"; cell.durability = token[1] - '0'; cell.itemName = "Krystal"; break;
            default: throw new ArgumentException(token);
        }
        return cell;
    }
}

/// The game scene as the board sees it.
public sealed class FakeHost : IStageMapHost
{
    public Level CurrentLevel { get; set; }
    public float LevelAnchorY { get; set; }
    public List<Block> regrouped = new();
    public void AddMatchedBlock(Block block) => regrouped.Add(block);
    public int MovingCrystalCount { get; set; }
    public bool IsTutorialInProgress { get; set; }
    public int TutorialStepType { get; set; }
    public IReadOnlyList<MapPos> TutorialHighlightPositions { get; set; } = new List<MapPos>();
    public string TutorialHighlightCellName { get; set; }

    public static (StageMap map, FakeHost host) Build(string text, params ColorType[] colors)
    {
        var host = new FakeHost { CurrentLevel = Boards.Parse(text, colors) };
        var map = new StageMap();
        map.InitLevel(host);
        return (map, host);
    }
}
