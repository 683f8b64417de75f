/*
 * Converts levels and chunks between records and JSON text through hand-written member lists. The
 * public readers parse the text and walk down from chunk to level, board, cell and goal; a value
 * of the wrong kind throws, and the public reader turns that into a null result with the message
 * in error, so one bad cell refuses the whole text. Unknown members are skipped and absent ones
 * keep the new record's defaults. The writers use the same member names and write enumerations as
 * numbers, so a member added on one side must be added on the other.
 */
using System.Text;
using System.Text.Json;
using Glintfall.Data;

namespace Glintfall.Game;

/// Level records to and from JSON text, members by name. A record read from text starts as a new record,
/// and a list in the text replaces the default list rather than adding to it.
public static class LevelJson
{
    /// <summary>
    /// Answers null with the reason in error when the text is malformed or holds a value of the
    /// wrong kind. Only the exception types in the filter are turned into an error; others reach
    /// the caller. Ranges and names are left to LevelValidator.
    /// </summary>
    public static Level ReadLevel(string json, out string error)
    {
        error = null;
        try
        {
            // The document is disposed on return, so a record must not keep a JsonElement; the
            // readers take out plain strings, numbers and enumeration values.
            using var doc = JsonDocument.Parse(json ?? string.Empty, Options);
            return ReadLevel(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Works like ReadLevel for a whole chunk. A null entry inside levels is not an object and so
    /// refuses the chunk, while a null in place of the list is accepted and leaves chunk.levels
    /// null, which LevelChunkLoader replaces with an empty list.
    /// </summary>
    public static LevelObjects ReadChunk(string json, out string error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json ?? string.Empty, Options);
            var root = Object(doc.RootElement, "chunk");
            var chunk = new LevelObjects();
            foreach (var p in root.EnumerateObject())
            {
                // Names are matched with exact case. If a member occurs twice, the later value
                // overwrites the earlier one.
                switch (p.Name)
                {
                    case "beignLevel": chunk.beignLevel = Int(p.Value); break;
                    case "endLevel": chunk.endLevel = Int(p.Value); break;
                    case "levels": chunk.levels = List(p.Value, ReadLevel); break;
                }
            }
            return chunk;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Comments and trailing commas, which strict JSON forbids, are accepted when reading.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    static Level ReadLevel(JsonElement e)
    {
        var level = new Level();
        foreach (var p in Object(e, "level").EnumerateObject())
        {
            switch (p.Name)
            {
                case "levelPath": level.levelPath = Str(p.Value); break;
                case "limit": level.limit = Int(p.Value); break;
                case "goals": level.goals = List(p.Value, ReadGoal); break;
                case "availableColors": level.availableColors = List(p.Value, Enum<ColorType>); break;
                case "availableBlockNames": level.availableBlockNames = List(p.Value, Str); break;
                case "availableCoverNames": level.availableCoverNames = List(p.Value, Str); break;
                case "difficulty": level.difficulty = Int(p.Value); break;
                case "mapType": level.mapType = Enum<MapType>(p.Value); break;
                case "multiMaxStep": level.multiMaxStep = Int(p.Value); break;
                case "multiLevels": level.multiLevels = List(p.Value, ReadBoard); break;
            }
        }
        return level;
    }

    /// <summary>
    /// The number of tiles is not compared with width and height here; LevelValidator does that
    /// afterwards.
    /// </summary>
    static MultiLevel ReadBoard(JsonElement e)
    {
        var board = new MultiLevel();
        foreach (var p in Object(e, "board").EnumerateObject())
        {
            switch (p.Name)
            {
                case "width": board.width = Int(p.Value); break;
                case "height": board.height = Int(p.Value); break;
                case "tiles": board.tiles = List(p.Value, ReadCell); break;
                case "mapScroll": board.mapScroll = Enum<MapScroll>(p.Value); break;
                case "mapScrollthreshold": board.mapScrollthreshold = Int(p.Value); break;
                case "mapScrollFindItems": board.mapScrollFindItems = Bool(p.Value); break;
            }
        }
        return board;
    }

    /// <summary>
    /// An empty object is a valid cell: it keeps the defaults of LevelBlock, a cube of durability 1
    /// without item or cover. Likewise {"durability":2} changes the durability alone.
    /// </summary>
    static LevelBlock ReadCell(JsonElement e)
    {
        var cell = new LevelBlock();
        foreach (var p in Object(e, "cell").EnumerateObject())
        {
            switch (p.Name)
            {
                case "blockName": cell.blockName = Str(p.Value); break;
                case "durability": cell.durability = Int(p.Value); break;
                case "itemName": cell.itemName = Str(p.Value); break;
                case "itemLevel": cell.itemLevel = Int(p.Value); break;
                case "coverName": cell.coverName = Str(p.Value); break;
                case "coverDurability": cell.coverDurability = Int(p.Value); break;
                case "colorType": cell.colorType = Enum<ColorType>(p.Value); break;
            }
        }
        return cell;
    }

    static Goal ReadGoal(JsonElement e)
    {
        var goal = new Goal();
        foreach (var p in Object(e, "goal").EnumerateObject())
        {
            switch (p.Name)
            {
                case "goalType": goal.goalType = Enum<GoalType>(p.Value); break;
                case "amount": goal.amount = Int(p.Value); break;
                case "creationCellItemCount": goal.creationCellItemCount = Int(p.Value); break;
            }
        }
        return goal;
    }

    /// <summary>
    /// Checks the kind first so that the error names the record at fault, as in "cell is not an
    /// object".
    /// </summary>
    static JsonElement Object(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new FormatException($"{what} is not an object");

    /// <summary>
    /// Keeps null and an empty array apart: null gives a null list, [] gives a list with no
    /// entries. The first entry that read refuses ends the whole read.
    /// </summary>
    static List<T> List<T>(JsonElement e, Func<JsonElement, T> read)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list");
        var list = new List<T>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray()) list.Add(read(item));
        return list;
    }

    /// <summary>
    /// Null passes through as a null string, but a number or a boolean is refused rather than
    /// converted.
    /// </summary>
    static string Str(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Null => null,
        _ => throw new FormatException("expected a string"),
    };

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a value that is not a number. It
    /// answers false for 1.5 or 3000000000, so fractions and overflow are refused, not rounded or
    /// wrapped.
    /// </summary>
    static int Int(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v)
        ? v
        : throw new FormatException("expected a whole number");

    static bool Bool(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException("expected true or false"),
    };

    /// Enumerations by number or by name; a number outside the enumeration is kept for the validator.
    static T Enum<T>(JsonElement e) where T : struct, Enum
    {
        // The boxed int is unboxed straight to T, so T must be an enumeration backed by int.
        if (e.ValueKind == JsonValueKind.Number) return (T)(object)Int(e);
        // Names match without regard to case, so "color1" reads as Color1. TryParse would also
        // take digits in quotes; the int.TryParse test refuses those, so 2 is read as a number but
        // "2" is an error.
        if (e.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(e.GetString(), true, out var v)
            && !int.TryParse(e.GetString(), out _))
            return v;
        throw new FormatException($"not a {typeof(T).Name}");
    }

    public static string Write(Level level)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes its buffer; ToArray after that
        // sees the whole text. Taken earlier, the bytes could be cut short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
            WriteLevel(w, level);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Needs a non-null levels list, unlike the lists inside a level, which go through WriteList
    /// and may be null.
    /// </summary>
    public static string WriteChunk(LevelObjects chunk)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("beignLevel", chunk.beignLevel);
            w.WriteNumber("endLevel", chunk.endLevel);
            w.WriteStartArray("levels");
            foreach (var level in chunk.levels) WriteLevel(w, level);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Lists and strings may be null and are written as JSON null, but a goal, board or cell inside
    /// a list must not be null, since its members are read directly.
    /// </summary>
    static void WriteLevel(Utf8JsonWriter w, Level level)
    {
        w.WriteStartObject();
        w.WriteString("levelPath", level.levelPath);
        w.WriteNumber("limit", level.limit);
        WriteList(w, "goals", level.goals, g =>
        {
            w.WriteStartObject();
            w.WriteNumber("goalType", (int)g.goalType);
            w.WriteNumber("amount", g.amount);
            w.WriteNumber("creationCellItemCount", g.creationCellItemCount);
            w.WriteEndObject();
        });
        // Enumerations go out as numbers, so renaming a value leaves written levels readable while
        // renumbering it changes their meaning.
        WriteList(w, "availableColors", level.availableColors, c => w.WriteNumberValue((int)c));
        WriteList(w, "availableBlockNames", level.availableBlockNames, w.WriteStringValue);
        WriteList(w, "availableCoverNames", level.availableCoverNames, w.WriteStringValue);
        w.WriteNumber("difficulty", level.difficulty);
        w.WriteNumber("mapType", (int)level.mapType);
        w.WriteNumber("multiMaxStep", level.multiMaxStep);
        WriteList(w, "multiLevels", level.multiLevels, b =>
        {
            w.WriteStartObject();
            w.WriteNumber("width", b.width);
            w.WriteNumber("height", b.height);
            WriteList(w, "tiles", b.tiles, c =>
            {
                w.WriteStartObject();
                w.WriteString("blockName", c.blockName);
                w.WriteNumber("durability", c.durability);
                w.WriteString("itemName", c.itemName);
                w.WriteNumber("itemLevel", c.itemLevel);
                w.WriteString("coverName", c.coverName);
                w.WriteNumber("coverDurability", c.coverDurability);
                w.WriteNumber("colorType", (int)c.colorType);
                w.WriteEndObject();
            });
            w.WriteNumber("mapScroll", (int)b.mapScroll);
            w.WriteNumber("mapScrollthreshold", b.mapScrollthreshold);
            w.WriteBoolean("mapScrollFindItems", b.mapScrollFindItems);
            w.WriteEndObject();
        });
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes a null list as null, not as [], so that List reads back null. LevelChunkLoader
    /// depends on that difference: a hand-made level with null available names has them filled in
    /// by InitAvailableDefs.
    /// </summary>
    static void WriteList<T>(Utf8JsonWriter w, string name, List<T> list, Action<T> item)
    {
        if (list == null) { w.WriteNull(name); return; }
        w.WriteStartArray(name);
        foreach (var x in list) item(x);
        w.WriteEndArray();
    }
}
