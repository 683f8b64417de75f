/*
 * Turns LevelDraft objects into JSON text, either a whole chunk with its level range or one
 * indented level. Both public methods write through the private WriteLevel, so a level has the
 * same members in both forms. That method writes goals, colours and the list of kinds first and
 * then the boards with their cells. The member names are literal strings here, so renaming a field
 * in the draft classes doesn't change the output.
 */
using System.Text;
using System.Text.Json;

namespace Glintfall.Content.Levels;

/// Writes generated levels in the level chunk format: the record members by name, enumerations by number.
public static class LevelDraftWriter
{
    public static string WriteChunk(int first, int last, IReadOnlyList<LevelDraft> levels)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("beignLevel", first);
            w.WriteNumber("endLevel", last);
            w.WriteStartArray("levels");
            foreach (var level in levels) WriteLevel(w, level);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Read only after the writer's using block has ended, because disposing the writer flushes
        // its buffered text into the stream.
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static string WriteLevel(LevelDraft level)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            WriteLevel(w, level);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteLevel(Utf8JsonWriter w, LevelDraft level)
    {
        w.WriteStartObject();
        w.WriteString("levelPath", level.levelPath);
        w.WriteNumber("limit", level.limit);
        w.WriteStartArray("goals");
        // A goal of zero is left out, so the array holds only what the player must collect, stars
        // as type 0 and crystals as type 1.
        if (level.starGoal > 0) WriteGoal(w, 0, level.starGoal);
        if (level.crystalGoal > 0) WriteGoal(w, 1, level.crystalGoal);
        w.WriteEndArray();
        w.WriteStartArray("availableColors");
        foreach (int c in level.colors) w.WriteNumberValue(c);
        w.WriteEndArray();
        // Worked out in a separate pass over the boards, because these lists come before the cells
        // in the output and the writer only moves forward.
        var (blocks, covers) = AvailableKeys(level);
        w.WriteStartArray("availableBlockNames");
        foreach (var k in blocks) w.WriteStringValue(k);
        w.WriteEndArray();
        w.WriteStartArray("availableCoverNames");
        foreach (var k in covers) w.WriteStringValue(k);
        w.WriteEndArray();
        w.WriteNumber("difficulty", level.difficulty);
        w.WriteNumber("mapType", level.boards.Count > 1 ? 1 : 0);
        w.WriteNumber("multiMaxStep", level.boards.Count);
        w.WriteStartArray("multiLevels");
        foreach (var b in level.boards)
        {
            w.WriteStartObject();
            w.WriteNumber("width", b.width);
            w.WriteNumber("height", b.height);
            w.WriteStartArray("tiles");
            // Cells go out as one flat list, row by row from the top, so a reader needs the width
            // to find a cell's row.
            foreach (var c in b.cells)
            {
                w.WriteStartObject();
                w.WriteString("blockName", c.blockName);
                w.WriteNumber("durability", c.durability);
                w.WriteString("itemName", c.itemName);
                w.WriteNumber("itemLevel", c.itemLevel);
                w.WriteString("coverName", c.coverName);
                w.WriteNumber("coverDurability", c.coverDurability);
                w.WriteNumber("colorType", c.colorType);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("mapScroll", b.mapScroll);
            w.WriteNumber("mapScrollthreshold", b.mapScrollthreshold);
            w.WriteBoolean("mapScrollFindItems", b.mapScrollFindItems);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void WriteGoal(Utf8JsonWriter w, int type, int amount)
    {
        w.WriteStartObject();
        w.WriteNumber("goalType", type);
        w.WriteNumber("amount", amount);
        w.WriteNumber("creationCellItemCount", 0);
        w.WriteEndObject();
    }

    /// The kind keys the game reads from chunks as stored: every block and cover kind with its
    /// durability in board order, then the bare "Cube".
    static (List<string> blocks, List<string> covers) AvailableKeys(LevelDraft level)
    {
        var blocks = new List<string>();
        var covers = new List<string>();
        foreach (var b in level.boards)
            foreach (var c in b.cells)
            {
                // Holes are named "Empty", not "None", so they are listed too: a board with plain
                // cubes and holes gives "Cube_1" and "Empty_1", in the order first met.
                if (c.blockName != "None")
                {
                    var key = $"{c.blockName}_{c.durability}";
                    if (!blocks.Contains(key)) blocks.Add(key);
                }
                if (c.coverName == "Honey")
                {
                    var key = $"{c.coverName}_{c.coverDurability}";
                    if (!covers.Contains(key)) covers.Add(key);
                }
            }
        // Added without a duplicate check, as the keys above all end in an underscore and a number
        // and can't equal it.
        blocks.Add("Cube");
        return (blocks, covers);
    }
}
