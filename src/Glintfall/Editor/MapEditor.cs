using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;

namespace Glintfall.Editor;

/// The level being edited and the editor's operations on it: new, load, resize, goals, undo, and the
/// switch to the game scene for play and back. The level lives in memory only.
[StaticReset]
public class MapEditor : Component
{
    public static MapEditor instance;

    /// Pasted text beyond this is refused before it is parsed.
    public const int k_MaxJsonLength = 1 << 20;
    public const int k_MaxUndo = 30;

    public GameScene gameScene;
    public GameObject topCanvas;
    public GameObject editorCanvas;
    public Level CurrentLevel;

    /// The copy the game scene plays; edits never reach it, so play cannot change the edited level.
    public Level PlayLevel { get; private set; }
    public bool IsPlaying { get; private set; }

    readonly List<List<LevelBlock>> _undo = new();
    readonly EditorPlayLinks _playLinks = new();
    /// What the editor's game scene plays with: the edited level and no player services.
    public EditorPlayLinks PlayLinks => _playLinks;
    bool _firstFrame = true;

    public static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        CellItemTable.InitTable();
        ResourcesManager.LoadIngameResources();
        NewLevel(false);
        _playLinks.backToEditor = EditMode;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// A press on the grid started a stroke that the held pointer carries on.
    public bool StrokeActive { get; private set; }

    protected override void Update()
    {
        if (StrokeActive && !Input.GetMouseButton(0)) StrokeActive = false;
        if (!_firstFrame) return;
        _firstFrame = false;
        UIEditorManager.UpdateUI();
    }

    public void NewLevel(bool isUpdateUI)
    {
        CurrentLevel = new Level();
        CurrentLevel.NewLevel();
        _undo.Clear();
        if (isUpdateUI) UIEditorManager.UpdateUI();
    }

    /// Reads a level from JSON text; text that cannot be read, or a level the editor cannot hold, leaves
    /// the current level in place. Returns the problems, empty when the level was taken.
    public List<string> LoadLevel(string content)
    {
        var level = ReadLevel(content, out var errors);
        if (level == null) return errors;
        Take(level);
        return errors;
    }

    /// A level of the shipped ladder by number, as a copy (the catalogue's cached record stays as it is).
    public List<string> LoadCatalogueLevel(int levelNum)
    {
        var level = FindCatalogueLevel(levelNum);
        if (level == null) return new List<string> { $"level {levelNum} is not in the catalogue" };
        return LoadLevel(LevelJson.Write(level));
    }

    static Level FindCatalogueLevel(int levelNum)
    {
        if (levelNum < 1 || levelNum > BoardLinks.maxLevel()) return null;
        if (LevelManager.instance != null) return LevelManager.instance.GetLevel(levelNum);
        int first = (levelNum - 1) / LevelManager.ChunkSize * LevelManager.ChunkSize + 1;
        var chunk = LevelChunkLoader.Load($"{first:D4}_{first + LevelManager.ChunkSize - 1:D4}", LevelManager.readText, BoardLinks.maxLevel());
        return chunk?.levels.FirstOrDefault(l => LevelChunkLoader.LevelNumberOf(l.levelPath) == levelNum);
    }

    /// Outside text enters here: bounded, parsed without throwing, and checked by the validator and
    /// against the grid the editor can show.
    public static Level ReadLevel(string content, out List<string> errors)
    {
        errors = new List<string>();
        if (string.IsNullOrWhiteSpace(content)) { errors.Add("no JSON text"); return null; }
        if (content.Length > k_MaxJsonLength) { errors.Add($"JSON text longer than {k_MaxJsonLength} characters"); return null; }
        var level = LevelJson.ReadLevel(content, out var error);
        if (level == null) { errors.Add("not a level: " + error); return null; }
        LevelValidator.Normalize(level);
        errors.AddRange(LevelValidator.Validate(level));
        if (level.multiLevels != null)
            foreach (var board in level.multiLevels)
                if (board != null && (board.width > WebMapEditorDefine.k_MaxWidth || board.height > WebMapEditorDefine.k_MaxHeight))
                    errors.Add($"board {board.width} x {board.height} is larger than the editor's {WebMapEditorDefine.k_MaxWidth} x {WebMapEditorDefine.k_MaxHeight}");
        return errors.Count == 0 ? level : null;
    }

    void Take(Level level)
    {
        level.CurrentStep = 0;
        CurrentLevel = level;
        _undo.Clear();
        UIEditorManager.UpdateUI();
    }

    public List<string> Validate()
    {
        LevelValidator.Normalize(CurrentLevel);
        var errors = LevelValidator.Validate(CurrentLevel);
        if (CurrentLevel?.goals == null || CurrentLevel.goals.Count == 0) errors.Add("no goals (place stars or crystals, then Set goals)");
        return errors;
    }

    public string ToJson() => LevelJson.Write(CurrentLevel);

    public string CopyJson()
    {
        var json = ToJson();
        Clipboard.text = json;
        return json;
    }

    // ---- editing ------------------------------------------------------------------------

    public LevelBlock CellAt(int x, int y)
    {
        var tiles = CurrentLevel?.Tiles;
        int w = CurrentLevel?.Width ?? 0;
        if (tiles == null || x < 0 || y < 0 || x >= w || y >= CurrentLevel.Height) return null;
        int i = x + y * w;
        return i < tiles.Count ? tiles[i] : null;
    }

    /// Keeps the board as it was before a stroke (a press and the drag that follows) or a resize.
    public void BeginStroke()
    {
        var tiles = CurrentLevel?.Tiles;
        if (tiles == null) return;
        StrokeActive = true;
        _undo.Add(tiles.Select(t => t.Clone()).ToList());
        _undo.Add(new List<LevelBlock> { new() { durability = CurrentLevel.Width, itemLevel = CurrentLevel.Height, coverDurability = CurrentLevel.CurrentStep } });
        if (_undo.Count > k_MaxUndo * 2) _undo.RemoveRange(0, 2);
    }

    public bool CanUndo => _undo.Count >= 2;

    /// Puts back the board of the last stroke or resize.
    public bool Undo()
    {
        if (!CanUndo) return false;
        // Goals taken from the board follow the board back; goals of a loaded level that the board does
        // not give stay as they were.
        bool goalsFromBoard = GoalsMatchBoard();
        var size = _undo[^1][0];
        var tiles = _undo[^2];
        _undo.RemoveRange(_undo.Count - 2, 2);
        CurrentLevel.CurrentStep = size.coverDurability;
        CurrentLevel.Width = size.durability;
        CurrentLevel.Height = size.itemLevel;
        CurrentLevel.Tiles = tiles;
        if (goalsFromBoard) AutoSetGoals();
        UIEditorManager.UpdateUI();
        return true;
    }

    /// Paints one cell with the selected brush; false when there is no such cell.
    public bool Paint(int x, int y)
    {
        var cell = CellAt(x, y);
        if (cell == null) return false;
        var tool = UIEditorManager.brushTool;
        var type = tool != null ? tool.brushType : BrushType.None;
        int index = tool != null ? tool.brushIndex : 0;
        UICell.FillLevelBlockData(cell, type, index);
        return true;
    }

    public void AutoSetGoals()
    {
        var level = CurrentLevel;
        int stars = 0, crystals = 0;
        var boards = level.mapType == MapType.Multi
            ? level.multiLevels.Take(level.multiMaxStep)
            : new[] { level.multiLevels[Math.Clamp(level.CurrentStep, 0, level.multiLevels.Count - 1)] };
        foreach (var board in boards)
            foreach (var cell in board.tiles ?? new List<LevelBlock>())
            {
                if (cell.itemName == CellItemName.Star) stars++;
                else if (cell.itemName == CellItemName.Crystal) crystals++;
            }
        level.goals = new List<Goal> { new(GoalType.CollectStars, stars) };
        if (crystals > 0) level.goals.Add(new Goal(GoalType.CollectKryStars, crystals));
    }

    bool GoalsMatchBoard()
    {
        var goals = CurrentLevel?.goals;
        if (goals == null || goals.Count == 0) return false;
        var kept = goals.Select(g => (g.goalType, g.amount)).ToList();
        AutoSetGoals();
        bool same = CurrentLevel.goals.Select(g => (g.goalType, g.amount)).SequenceEqual(kept);
        CurrentLevel.goals = goals;
        return same;
    }

    public void ChangMapSize(int sizeX, int sizeY)
    {
        var level = CurrentLevel;
        sizeX = Math.Clamp(sizeX, 1, WebMapEditorDefine.k_MaxWidth);
        sizeY = Math.Clamp(sizeY, 1, WebMapEditorDefine.k_MaxHeight);
        int oldW = level.Width, oldH = level.Height;
        var old = level.Tiles ?? new List<LevelBlock>();
        level.Width = sizeX;
        level.Height = sizeY;
        var tiles = new List<LevelBlock>(sizeX * sizeY);
        for (int i = 0; i < sizeX * sizeY; i++) tiles.Add(new LevelBlock());
        for (int y = 0; y < Math.Min(oldH, sizeY); y++)
            for (int x = 0; x < Math.Min(oldW, sizeX); x++)
            {
                int from = x + y * oldW;
                if (from < old.Count) old[from].CopyTo(tiles[x + y * sizeX]);
            }
        level.Tiles = tiles;
    }

    // ---- play ---------------------------------------------------------------------------

    /// Plays a copy of the edited level in the game scene; a level the validator refuses is not played.
    public List<string> PlayMode()
    {
        AutoSetGoals();
        CurrentLevel.InitAvailableDefs();
        var errors = Validate();
        if (errors.Count > 0 || gameScene == null) return errors;
        PlayLevel = LevelJson.ReadLevel(LevelJson.Write(CurrentLevel), out _);
        _playLinks.level = PlayLevel;
        _playLinks.log.Clear();
        IsPlaying = true;

        if (editorCanvas != null) editorCanvas.SetActive(false);
        if (topCanvas != null) topCanvas.SetActive(true);
        gameScene.gameObject.SetActive(true);
        gameScene.InitScene(true, GameMode.Level);
        return errors;
    }

    public void OnClickEditMode() => EditMode();

    public void EditMode()
    {
        if (gameScene != null) gameScene.gameObject.SetActive(false);
        if (topCanvas != null) topCanvas.SetActive(false);
        if (editorCanvas != null) editorCanvas.SetActive(true);
        if (GamePools.instance != null)
        {
            GamePools.instance.DestroyParticles();
            GamePools.instance.ResetObjects();
        }
        if (BoardTileSet.instance != null) BoardTileSet.instance.ClearTiles();
        IsPlaying = false;
        UIEditorManager.UpdateUI();
    }

    // ---- level folder preference ---------------------------------------------------------

    public void SetLevelPath(string path) => PlayerPrefs.SetString(WebMapEditorDefine.k_LevelFolderPath, path ?? string.Empty);

    public string GetLevelPath() =>
        PlayerPrefs.HasKey(WebMapEditorDefine.k_LevelFolderPath)
            ? PlayerPrefs.GetString(WebMapEditorDefine.k_LevelFolderPath, string.Empty)
            : DataPaths.deviceDir;
}
