using System.Globalization;

namespace Glintfall.Ladder;

/// What the plays of one level measured: per deal the limit each player would have needed (Lost when it
/// never won), and the random tapper's wins at the chosen limit.
public sealed class LevelMeasure
{
    public int level;
    public int difficulty;
    public int oldLimit;
    public int limit;
    public int boards = 1;
    public bool scroll;
    public List<int> goal = new();
    public List<int> casual = new();
    public int randomWins;
    public int randomPlays;
    /// While tuning a normal level: the random tapper's needed moves per deal, played to the cap, so the
    /// limit can be chosen with it in view.
    public List<int> random = new();

    /// The random tapper's wins at the chosen limit, from its needed moves when they were kept.
    public void CountRandomWins()
    {
        if (random.Count == 0) return;
        randomPlays = random.Count;
        randomWins = random.Count(n => n <= limit);
    }

    public static double Rate(IReadOnlyList<int> needed, int limit) =>
        needed.Count == 0 ? 0 : needed.Count(n => n <= limit) / (double)needed.Count;

    public double CasualRate => Rate(casual, limit);
    public double GoalRate => Rate(goal, limit);
    public double RandomRate => randomPlays == 0 ? 0 : randomWins / (double)randomPlays;

    /// The goal player's median taps over its wins at the chosen limit, halves rounded down (0 without a
    /// win).
    public int GoalMedianTaps
    {
        get
        {
            var won = goal.Where(n => n <= limit).OrderBy(n => n).ToList();
            return won.Count == 0 ? 0 : (won[(won.Count - 1) / 2] + won[won.Count / 2]) / 2;
        }
    }

    public string Write() => string.Join('\t', level, difficulty, oldLimit, limit, boards, scroll ? 1 : 0, randomWins, randomPlays,
        Needed(goal), Needed(casual), Needed(random));

    public static LevelMeasure Read(string line)
    {
        var c = line.Split('\t');
        if (c.Length < 10) return null;
        int I(int i) => int.Parse(c[i], CultureInfo.InvariantCulture);
        return new LevelMeasure
        {
            level = I(0), difficulty = I(1), oldLimit = I(2), limit = I(3), boards = I(4), scroll = I(5) == 1,
            randomWins = I(6), randomPlays = I(7), goal = Needed(c[8]), casual = Needed(c[9]),
            random = c.Length > 10 ? Needed(c[10]) : new(),
        };
    }

    static string Needed(List<int> list) => list.Count == 0 ? "-" : string.Join(',', list.Select(n => n == DealPlayer.Lost ? "x" : n.ToString(CultureInfo.InvariantCulture)));

    static List<int> Needed(string text) => text == "-" ? new() :
        text.Split(',').Select(s => s == "x" ? DealPlayer.Lost : int.Parse(s, CultureInfo.InvariantCulture)).ToList();
}
