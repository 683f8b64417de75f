using Glintfall.Game;

namespace Glintfall.Ladder;

/// A level's boards as text, to look at what the generator made: "." cube, blank hole, 1-8 brick,
/// S steel, * star, K crystal, B/H/V bombs, + extra moves, h/H honey over a cube (one or two layers).
public static class BoardText
{
    public static void Print(Level level, TextWriter o)
    {
        o.WriteLine($"{level.levelPath}: limit {level.limit}, difficulty {level.difficulty}, colours {level.availableColors.Count}, goals {string.Join(", ", level.goals)}");
        foreach (var b in level.multiLevels)
        {
            for (int y = 0; y < b.height; y++)
            {
                var line = new System.Text.StringBuilder("  ");
                for (int x = 0; x < b.width; x++) line.Append(Cell(b.tiles[x + y * b.width])).Append(' ');
                o.WriteLine(line.ToString());
            }
            o.WriteLine();
        }
    }

    static char Cell(LevelBlock c) => c.itemName switch
    {
        "Star" => '*',
        "Krystal" => 'K',
        "Bomb" => 'B',
        "hBomb" => 'H',
        "vBomb" => 'V',
        "PlusMove" => '+',
        _ => c.blockName switch
        {
            "Empty" => ' ',
            "Brick" => (char)('0' + c.durability),
            "Steal" => 'S',
            _ => c.HasCover ? (c.coverDurability > 1 ? 'H' : 'h') : '.',
        },
    };
}
