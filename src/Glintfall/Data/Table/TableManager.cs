using Glintfall.Engine;

namespace Glintfall.Data.Table;

/// Registry of the six data tables, each loaded from "Tables/" + its name.
[StaticReset]
public static class TableManager
{
    const string k_Folder = "Tables/";

    // Insertion order is the load order.
    static readonly List<KeyValuePair<string, TableBase>> _tableDic = new();

    public static void Init()
    {
        _tableDic.Clear();
        Register(TableName.GameConfig, new GameConfigTable());
        Register(TableName.Text, new TextTable());
        Register(TableName.ForbiddenText, new ForbiddenTextTable());
        Register(TableName.BoosterInfo, new BoosterInfoTable());
        Register(TableName.CostumeInfo, new CostumeInfoTable());
        Register(TableName.DailyQuestLevels, new DailyQuestLevelsTable());
    }

    static void Register(string name, TableBase table) => _tableDic.Add(new(name, table));

    static TableBase Find(string name)
    {
        foreach (var pair in _tableDic)
            if (pair.Key == name) return pair.Value;
        return null;
    }

    public static bool IsEmpty => _tableDic.Count == 0;

    public static void LoadFromConfigTable() => LoadOne(TableName.GameConfig);

    public static void LoadFromTextTable() => LoadOne(TableName.Text);

    static void LoadOne(string name)
    {
        if (IsEmpty) Init();
        Find(name)?.LoadFromFile(k_Folder + name);
    }

    public static void LoadFromTables()
    {
        if (IsEmpty) Init();
        foreach (var pair in _tableDic)
            pair.Value.LoadFromFile(k_Folder + pair.Key);
    }

    /// The table registered under that name, or null. Asking for the wrong class is a bug of
    /// the caller and also gives null.
    public static T GetTable<T>(string name) where T : TableBase => Find(name) as T;

    public static void Clear()
    {
        foreach (var pair in _tableDic) pair.Value.Clear();
        _tableDic.Clear();
    }

    public static void ResetStatics() => _tableDic.Clear();
}
