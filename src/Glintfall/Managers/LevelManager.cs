using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Managers;

/// The level catalogue kept for the whole run: the path of every level, a four-chunk cache, the selected
/// level and the three daily-quest levels.
[StaticReset]
public class LevelManager : Component
{
    public const string LevelFolder = "v03";
    public const int ChunkSize = 50;

    public static LevelManager instance;

    public List<string> levels = new();
    LevelChunkCache _cache;

    static int s_selectLevelNumber;
    static Level s_selectLevel;
    public static event Action onSelectLevel;

    public int normalQuestLevelNum;
    public Level normalQuestLevel;
    public int hardQuestLevelNum;
    public Level hardQuestLevel;
    public int superHardQuestLevelNum;
    public Level superHardQuestLevel;

    /// Reads a resource's text; the default reads text assets, tests hand in their own. Most chunks are
    /// not shipped but generated, so a missing one is the normal path.
    public static Func<string, string> readText;

    /// The window sets this: after a chunk is built ahead, the memory its generator used goes back to the
    /// system at once (a full collection, so headless runs leave it off).
    public static bool trimAfterBuildAhead;

    static LevelManager() => ResetStatics();

    public static void ResetStatics()
    {
        instance = null;
        s_selectLevelNumber = -1;
        s_selectLevel = null;
        onSelectLevel = null;
        trimAfterBuildAhead = false;
        readText = path => Resources.LoadOptional<TextAsset>(path)?.text;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        _cache = new LevelChunkCache(name => LevelChunkLoader.Load(name, readText, BoardLinks.maxLevel()));
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
    }

    LevelChunkCache Cache => _cache ??= new LevelChunkCache(name => LevelChunkLoader.Load(name, readText, BoardLinks.maxLevel()));

    public static int SelectLevelNumber
    {
        get
        {
            if (s_selectLevelNumber == -1) s_selectLevelNumber = BoardLinks.currentLevelNum();
            return s_selectLevelNumber;
        }
        set
        {
            s_selectLevelNumber = value;
            BoardLinks.setPlayLevelNumber(value);
        }
    }

    public static Level SelectLevel
    {
        get => s_selectLevel;
        set
        {
            s_selectLevel = value;
            BoardLinks.resetPlayData();
        }
    }

    /// The lower-case name some callers use for the selected level.
    public static Level selectLevel => s_selectLevel;

    public static void RaiseSelectLevel() => onSelectLevel?.Invoke();

    public void LoadLevelPaths()
    {
        levels = new List<string>();
        string prefix = null;
        int max = BoardLinks.maxLevel();
        for (int i = 0; i < max; i++)
        {
            if (i % ChunkSize == 0) prefix = $"{LevelFolder}/{i + 1:D4}_{i + ChunkSize:D4}";
            levels.Add($"{prefix}/level_{i + 1:D4}");
        }
    }

    /// Null below 1, above the maximum, or when the level cannot be loaded or fails the validator.
    public Level GetLevel(int levelNum)
    {
        if (levelNum < 1 || levelNum > BoardLinks.maxLevel() || levelNum > levels.Count) return null;
        return LoadLevel(levels[levelNum - 1]);
    }

    /// Builds the chunk holding that level on a worker, so the frame that first asks for the level finds it
    /// ready (a generated chunk takes about a tenth of a second). Only when the chunk is not cached yet.
    public void BuildAhead(int levelNum)
    {
        if (levels == null || levelNum < 1 || levelNum > levels.Count) return;
        var parts = levels[levelNum - 1]?.Split('/');
        if (parts == null || parts.Length < 2) return;
        var chunkName = parts[^2];
        var texts = LevelChunkLoader.TextsFor(chunkName, readText);
        int maxLevel = BoardLinks.maxLevel();
        CellItemTable.EnsureBuilt();
        bool trim = trimAfterBuildAhead;
        Cache.BuildAhead(chunkName, () =>
        {
            var rejected = new List<string>();
            var chunk = LevelChunkLoader.Load(chunkName, texts, maxLevel, rejected.Add);
            // The generator's scratch is dead now: its pages go back before the first screens' art comes in.
            if (trim) GC.Collect(2, GCCollectionMode.Aggressive, true, true);
            return () =>
            {
                foreach (var reason in rejected) LevelChunkLoader.onRejected(reason);
                return chunk;
            };
        });
    }

    /// The same for the level a play would start (the chosen one, else the player's current one).
    public void BuildSelectedAhead() => BuildAhead(s_selectLevelNumber == -1 ? BoardLinks.currentLevelNum() : s_selectLevelNumber);

    public Level LoadLevel(string levelPath)
    {
        var parts = levelPath?.Split('/');
        if (parts == null || parts.Length < 2) return null;
        // The second-last part names the chunk: 0051_0100 in v03/0051_0100/level_0051. The level
        // is then matched by its full path, so one missing from the chunk gives null.
        var chunk = Cache.Get(parts[^2]);
        return chunk?.levels.FirstOrDefault(l => l.levelPath == levelPath);
    }

    public IEnumerable<string> CachedChunkNames => Cache.CachedNames;

    public int GetTotalLevelNum() => levels.Count;

    public void NextLevel()
    {
        // Capped at the last level: with 120 paths, 120 leads to 120 again, and the play data is
        // still reset.
        SelectLevelNumber = Math.Min(SelectLevelNumber + 1, GetTotalLevelNum());
        SelectLevel = GetLevel(SelectLevelNumber);
    }

    public Level GetNormalQuestLevel(bool isPlaying) => QuestLevel(isPlaying, () => normalQuestLevel);
    public Level GetHardQuestLevel(bool isPlaying) => QuestLevel(isPlaying, () => hardQuestLevel);
    public Level GetSuperHardQuestLevel(bool isPlaying) => QuestLevel(isPlaying, () => superHardQuestLevel);

    Level QuestLevel(bool isPlaying, Func<Level> slot)
    {
        if (!isPlaying && BoardLinks.isQuestResetDue()) BoardLinks.updateQuestResetDay();
        if (slot() == null || string.IsNullOrEmpty(slot().levelPath)) ResetQuestLevel();
        return slot();
    }

    public void ResetQuestLevel()
    {
        normalQuestLevelNum = BoardLinks.questLevelNum(GameMode.NormalQuest);
        normalQuestLevel = GetLevel(normalQuestLevelNum);
        hardQuestLevelNum = BoardLinks.questLevelNum(GameMode.DropQuest);
        hardQuestLevel = GetLevel(hardQuestLevelNum);
        superHardQuestLevelNum = BoardLinks.questLevelNum(GameMode.MultiQuest);
        superHardQuestLevel = GetLevel(superHardQuestLevelNum);
    }

    /// 0 outside the ladder and for a level that cannot be loaded.
    public int GetLevelDifficulty(int levelNumber) =>
        levelNumber < 1 || levelNumber > BoardLinks.maxLevel() ? 0 : GetLevel(levelNumber)?.difficulty ?? 0;
}
