/*
 * Turns text drawings into levels and live boards back into text, so tests can state and compare
 * whole boards. Parse and ParseMulti build a Level; ParseBoard splits a drawing into rows and
 * tokens, and ParseCell reads one token. In the other direction Draw walks a StageMap and Token
 * writes each cell. Drawn text has one fixed form, so a hand-written board should go through Clean
 * and use the same suffix order before it is compared.
 */
using System.Text;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Game;

namespace Glintfall.Tests.TestHost;

/// Levels drawn as text. One token per cell, separated by spaces, one line per row (row 0 on top):
///   R G B Y P   cubes of Color1..Color5      ?   a cube of random colour
///   K3          brick of durability 3        S   steel
///   #           a hole ("Empty")             .   no block (the cell is refilled)
/// Suffixes, in any order after the kind: * star, @ crystal, b bomb, h row bomb, v column bomb,
/// +N extra moves of level N, ~N honey of N layers. Example: "R*", "K2@", "G~2", "Bb", "Y+2".
public static class Boards
{
    static readonly string k_Colours = "RGBYP";

    public static Level Parse(string text, int moves = 20, params Goal[] goals) =>
        ParseMulti(new[] { text }, moves, goals);

    public static Level ParseMulti(string[] boards, int moves = 20, params Goal[] goals)
    {
        // The item catalogue is built before any cell is made, so that code working on the level's
        // cells finds it ready.
        EnsureCatalogue();
        var level = new Level
        {
            levelPath = "test/level_0001",
            limit = moves,
            goals = goals.ToList(),
            multiLevels = new List<MultiLevel>(),
            availableColors = new List<ColorType> { ColorType.Color1, ColorType.Color2, ColorType.Color3, ColorType.Color4 },
        };
        foreach (var text in boards) level.multiLevels.Add(ParseBoard(text));
        level.multiMaxStep = level.multiLevels.Count;
        level.mapType = level.multiLevels.Count > 1 ? MapType.Multi : MapType.Common;
        // Called last, when the boards, colours and goals it may draw on are all filled in.
        level.InitAvailableDefs();
        return level;
    }

    public static void EnsureCatalogue()
    {
        CellItemTable.EnsureBuilt();
    }

    public static MultiLevel ParseBoard(string text)
    {
        // Trimming and dropping blank lines lets a drawing be an indented raw string. At least one
        // row must remain, since Max throws on an empty sequence.
        var rows = text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        int width = cells.Max(r => r.Length);
        var board = new MultiLevel { width = width, height = rows.Count, tiles = new List<LevelBlock>() };
        // Tiles are added row by row, so cell (x, y) lands at index y * width + x. Short rows are
        // padded with None up to the widest row; without that the later rows would shift.
        foreach (var row in cells)
            for (int x = 0; x < width; x++)
                board.tiles.Add(x < row.Length ? ParseCell(row[x]) : new LevelBlock { blockName = CellItemName.None });
        return board;
    }

    /// <summary>
    /// The first character gives the kind and the rest are suffixes, with i moving through the
    /// token. For "K2@", K is read, ReadInt takes the 2 as durability, and the loop then reads @ as
    /// a crystal. The token must not be empty.
    /// </summary>
    public static LevelBlock ParseCell(string token)
    {
        var cell = new LevelBlock();
        int i = 0;
        char c = token[i++];
        switch (c)
        {
            case '#': cell.blockName = CellItemName.Empty; break;
            case '.': cell.blockName = CellItemName.None; break;
            case '?': cell.blockName = CellItemName.Cube; break;
            case 'S': cell.blockName = CellItemName.Steal; break;
            case 'K':
                cell.blockName = CellItemName.Brick;
                cell.durability = ReadInt(token, ref i, 1);
                break;
            default:
                int colour = k_Colours.IndexOf(c);
                if (colour < 0) throw new FormatException($"unknown cell '{token}'");
                cell.blockName = CellItemName.Cube;
                // The position in k_Colours is zero-based while None comes before Color1, so R at
                // 0 becomes value 1.
                cell.colorType = (ColorType)(colour + 1);
                break;
        }
        while (i < token.Length)
        {
            char m = token[i++];
            // Items share one field, so a second item suffix replaces the first. Honey has its own
            // fields and can sit over an item, as in "G*~2".
            switch (m)
            {
                case '*': cell.itemName = CellItemName.Star; break;
                case '@': cell.itemName = CellItemName.Crystal; break;
                case 'b': cell.itemName = CellItemName.Bomb; break;
                case 'h': cell.itemName = CellItemName.hBomb; break;
                case 'v': cell.itemName = CellItemName.vBomb; break;
                case 't': cell.itemName = CellItemName.PlusTime; cell.itemLevel = ReadInt(token, ref i, 1); break;
                case '+': cell.itemName = CellItemName.PlusMove; cell.itemLevel = ReadInt(token, ref i, 1); break;
                case '~': cell.coverName = CellItemName.Honey; cell.coverDurability = ReadInt(token, ref i, 1); break;
                default: throw new FormatException($"unknown modifier '{m}' in '{token}'");
            }
        }
        return cell;
    }

    /// <summary>
    /// Reads digits from i and leaves i on the first character after them, where the caller goes
    /// on. With no digit it gives the fallback and i stays put, so "K" has durability 1 and "Y+"
    /// level 1.
    /// </summary>
    static int ReadInt(string s, ref int i, int fallback)
    {
        int start = i;
        while (i < s.Length && char.IsDigit(s[i])) i++;
        return i > start ? int.Parse(s.AsSpan(start, i - start)) : fallback;
    }

    /// The board as text in the same notation (items and covers included), for comparing whole boards.
    public static string Draw(StageMap map, bool windowOnly = false)
    {
        var sb = new StringBuilder();
        // The upper bound is exclusive in both cases. The window covers the rows from showMinYSize
        // up to showMaxYSize.
        int y0 = windowOnly ? map.showMinYSize : 0, y1 = windowOnly ? map.showMaxYSize : map.ySize;
        for (int y = y0; y < y1; y++)
        {
            for (int x = 0; x < map.xSize; x++)
            {
                if (x > 0) sb.Append(' ');
                sb.Append(Token(map, x, y));
            }
            // Each row ends in a line break, the last one too, which matches the text that Clean
            // returns.
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Writes the kind, then the item, then the cover, with numbers spelled out: a board written
    /// with "K" or "G~2*" is drawn as "K1" or "G*~2". A block of any other kind becomes "!", which
    /// ParseCell rejects, so it stands out in a comparison.
    /// </summary>
    public static string Token(StageMap map, int x, int y)
    {
        var b = map.GetBlock(x, y);
        var sb = new StringBuilder();
        if (b == null) sb.Append('.');
        else if (b.BlockName == CellItemName.Empty) sb.Append('#');
        else if (b.BlockName == CellItemName.Steal) sb.Append('S');
        else if (b.BlockName == CellItemName.Brick) sb.Append('K').Append(b.Durability);
        else if (b.BlockName == CellItemName.Cube)
            sb.Append(b.colorType == ColorType.None ? '?' : k_Colours[(int)b.colorType - 1]);
        else sb.Append('!');
        if (b != null)
        {
            sb.Append(b.itemName switch
            {
                CellItemName.Star => "*",
                CellItemName.Crystal => "@",
                CellItemName.Bomb => "b",
                CellItemName.hBomb => "h",
                CellItemName.vBomb => "v",
                CellItemName.PlusMove => "+" + b.itemLevel,
                CellItemName.PlusTime => "t" + b.itemLevel,
                _ => "",
            });
        }
        // The cover is looked up apart from the block, so it is drawn even where the cell holds no
        // block.
        var cover = map.GetCover(x, y);
        if (cover != null) sb.Append('~').Append(cover.Durability);
        return sb.ToString();
    }

    /// Normalises drawn text so tests can write boards with any indentation.
    public static string Clean(string text) =>
        string.Join("\n", text.Split('\n').Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))).Where(l => l.Length > 0)) + "\n";
}
