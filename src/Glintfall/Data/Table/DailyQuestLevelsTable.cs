namespace Glintfall.Data.Table;

/// "daily_quset_levels": three independent columns of quest levels that cycle one per day.
public class DailyQuestLevelsTable : TableBase
{
    public const int k_FallbackLevel = 100;

    public readonly List<int> normalLevels = new();
    public readonly List<int> dropLevels = new();
    public readonly List<int> multiLevels = new();

    public override void LoadFromFile(string path)
    {
        foreach (var c in ParseRows(GetRawStringFromFile(path)))
        {
            if (c.Length > 1 && TryInt(c[1], out var n)) normalLevels.Add(n);
            if (c.Length > 2 && TryInt(c[2], out var d)) dropLevels.Add(d);
            if (c.Length > 3 && TryInt(c[3], out var m)) multiLevels.Add(m);
        }
    }

    public override void Clear()
    {
        normalLevels.Clear();
        dropLevels.Clear();
        multiLevels.Clear();
    }

    /// The quest level of the day of `now`. An empty column, or a clock before 1970, gives the
    /// fallback level or the list's first entry rather than a division by zero or a negative index.
    public int GetLevelNum(DateTime now, GameMode mode)
    {
        var list = mode switch
        {
            GameMode.NormalQuest => normalLevels,
            GameMode.DropQuest => dropLevels,
            GameMode.MultiQuest => multiLevels,
            _ => null,
        };
        if (list == null || list.Count == 0) return k_FallbackLevel;
        long days = (long)Math.Floor((now - DateTime.UnixEpoch).TotalDays);
        if (days < 0) days = 0;
        return list[(int)(days % list.Count)];
    }
}
