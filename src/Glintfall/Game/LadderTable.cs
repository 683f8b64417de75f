using System.Globalization;
using System.Text;
using Glintfall.Data;

namespace Glintfall.Game;

/// The measured ladder: per level the move limit and difficulty marker that the play tool chose by playing
/// the level with the game's own rules, and the win rates it measured. The chunk loader lays it over the
/// generated levels; a level without a row keeps what the generator gave it.
public sealed class LadderTable
{
    public const string ResourcePath = "Levels/ladder";
    public const string Header = "level\tlimit\tdifficulty\tcasual\tgoal\trandom\tgoal_taps\tvariant";

    public sealed class Row
    {
        public int level;
        public int limit;
        public int difficulty;
        /// Win rates in percent and the goal bot's median taps, as measured; the game does not read them.
        public int casual;
        public int goal;
        public int random;
        public int goalTaps;
        /// Which of the generator's alternative boards the level uses (0 for the first).
        public int variant;
    }

    readonly Dictionary<int, Row> _rows = new();

    public IEnumerable<Row> Rows => _rows.Values.OrderBy(r => r.level);

    public int Count => _rows.Count;

    public Row Get(int level) => _rows.TryGetValue(level, out var row) ? row : null;

    public void Set(Row row) => _rows[row.level] = row;

    /// Rows that do not read as a level with a limit of at least one are skipped.
    public static LadderTable Parse(string text)
    {
        var table = new LadderTable();
        if (string.IsNullOrEmpty(text)) return table;
        foreach (var raw in text.Split('\n'))
        {
            var cells = raw.TrimEnd('\r').Split('\t');
            if (cells.Length < 3 || !Int(cells[0], out int level) || !Int(cells[1], out int limit) || !Int(cells[2], out int difficulty))
                continue;
            if (level < 1 || limit < 1 || difficulty < 0) continue;
            var row = new Row { level = level, limit = limit, difficulty = difficulty };
            if (cells.Length >= 7 && Int(cells[3], out int c) && Int(cells[4], out int g) && Int(cells[5], out int r) && Int(cells[6], out int t))
                (row.casual, row.goal, row.random, row.goalTaps) = (c, g, r, t);
            if (cells.Length >= 8 && Int(cells[7], out int v) && v >= 0) row.variant = v;
            table._rows[level] = row;
        }
        return table;
    }

    public string Write()
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var r in Rows)
            sb.Append(CultureInfo.InvariantCulture, $"{r.level}\t{r.limit}\t{r.difficulty}\t{r.casual}\t{r.goal}\t{r.random}\t{r.goalTaps}\t{r.variant}\n");
        return sb.ToString();
    }

    /// Gives every level of the chunk that has a row its measured limit and marker.
    public void Apply(LevelObjects chunk)
    {
        if (chunk?.levels == null) return;
        foreach (var level in chunk.levels)
        {
            var row = level == null ? null : Get(LevelChunkLoader.LevelNumberOf(level.levelPath));
            if (row == null) continue;
            level.limit = row.limit;
            level.difficulty = row.difficulty;
        }
    }

    static bool Int(string s, out int value) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
