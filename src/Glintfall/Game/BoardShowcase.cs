/*
 * Builds a complete test scene from a text board and can redraw it with another level. Loading the
 * registered scene runs Build, which prepares content, pools, camera and tile components, then
 * parses the text into a Level and passes it to Show. Parsing also collects the cells that need a
 * group mark, and Show puts those marks on the blocks after the stage map is initialised. The
 * component is its own stage map host, so the host members answer with fixed values.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Game;

/// A visual test scene: one board holding every cell, item, cover and tile kind, with the group marks
/// shown on a few cubes. Window tests and the art check open it and take a screenshot.
public class BoardShowcase : Component, IStageMapHost
{
    public const string SceneName = "BoardShowcase";

    /// Every kind on one 9 x 10 board (see the level text below).
    public const string ShowcaseBoard = """
        . R G B Y P R . .
        R *1 k1 b1 b2 b3 b4 G .
        G b5 b6 b7 b8 S *2 B Y
        hR h2G h2B h2Y hP G R G B
        hG h2R h2G h2B hY B Y P R
        P hB hR hG hY R G B Y
        Bm Hm vm Pm Tm R G B Y
        R G B Y P Nm Nm Nm Nm
        Y P R G . Nm Nm Nm Nm
        . B Y R G Nm Nm Nm Nm
        """;

    public StageMap stageMap = new();
    public Level level;
    public BoardTileSet boardTiles;
    public CoverTileSet coverTiles;

    public Level CurrentLevel => level;
    public float LevelAnchorY => 0.4f;
    public void AddMatchedBlock(Block block) { }
    public int MovingCrystalCount => 0;
    public bool IsTutorialInProgress => false;
    public int TutorialStepType => 0;
    public IReadOnlyList<MapPos> TutorialHighlightPositions => Array.Empty<MapPos>();
    public string TutorialHighlightCellName => null;

    /// Registers the scene; loading it builds the camera, the pools and the board.
    public static void RegisterScene() => SceneManager.RegisterScene(SceneName, () => Build());

    public static BoardShowcase Build()
    {
        BoardContent.Register();
        ResourcesManager.LoadIngameResources();
        BoosterSprite.InitBoosterSprite();
        // Pools that already exist are reused, so building the scene again does not create a
        // second set.
        if (GamePools.instance == null) Instantiate(Resources.Load<GameObject>(GamePools.TemplatePath));
        var cameraObj = new GameObject("Main Camera", typeof(Camera));
        var camera = cameraObj.GetComponent<Camera>();
        camera.orthographicSize = 5.1f;
        camera.backgroundColor = new Color(0.33f, 0.25f, 0.55f);
        camera.clearFlags = CameraClearFlags.SolidColor;
        cameraObj.tag = "MainCamera";
        var obj = new GameObject(SceneName);
        var showcase = obj.AddComponent<BoardShowcase>();
        showcase.boardTiles = obj.AddComponent<BoardTileSet>();
        showcase.boardTiles.emptyEntityPrefab = Resources.Load<GameObject>(CellViewTemplates.EmptyEntityPath);
        showcase.coverTiles = obj.AddComponent<CoverTileSet>();
        // The argument is evaluated first, so _marks is already filled when Show reads it.
        showcase.Show(showcase.ParseShowcase());
        return showcase;
    }

    /// Shows any level on the showcase board (the art check walks a few of the ladder's levels).
    public void Show(Level showLevel)
    {
        // The marks belong to coordinates of the parsed text. Any other level drops them, or they
        // would land on unrelated blocks; the showcase level keeps them because ParseShowcase has
        // just collected them.
        if (showLevel?.levelPath != "showcase") _marks.Clear();
        level = showLevel;
        GamePools.instance.ResetObjects();
        GamePools.instance.InitParticlePools(level);
        // The map must be initialised before the tile set, which takes its size from xSize and
        // ySize.
        stageMap.InitLevel(this);
        // The flag is set before the tiles are created, because the sprite set is picked while
        // each tile is added.
        boardTiles.isHoneyMode = level.ContainsCellItemName("Honey") || level.MapScroll == MapScroll.Half;
        boardTiles.isScrollMode = level.MapScroll == MapScroll.Half;
        boardTiles.CreateTileSet(stageMap.xSize, stageMap.ySize);
        // CreateTileSet marks the whole grid as board, so this pass writes false for the holes.
        // Tiles is stored row by row: on a level 9 wide, x 2 and y 3 read index 29.
        for (int y = 0; y < stageMap.ySize; y++)
            for (int x = 0; x < stageMap.xSize; x++)
                boardTiles[y, x] = level.Tiles[x + y * level.Width].blockName != "Empty";
        boardTiles.CreateEmptyEntitise(stageMap);
        ShowMarks();
    }

    /// The cells marked in the text with a mark letter get a group showing that mark.
    void ShowMarks()
    {
        foreach (var (x, y, mark) in _marks)
        {
            var block = stageMap.GetBlock(x, y);
            if (block == null) continue;
            // Each marked block gets a group of its own, so neighbours with the same mark are not
            // joined. The 3 is what GetNuclearLevel will report.
            var group = new ShowcaseGroup(mark, 3);
            block.owner = group;
            block.UpdateMark(mark);
        }
    }

    readonly List<(int x, int y, MatchedMark mark)> _marks = new();

    Level ParseShowcase()
    {
        var rows = ShowcaseBoard.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var board = new MultiLevel { width = 9, height = rows.Length, tiles = new List<LevelBlock>() };
        _marks.Clear();
        for (int y = 0; y < rows.Length; y++)
        {
            var tokens = rows[y].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Cells are appended in reading order and the width is fixed at 9, so each row needs
            // exactly nine tokens; one too few would shift every later cell.
            for (int x = 0; x < tokens.Length; x++)
                board.tiles.Add(Cell(tokens[x], x, y));
        }
        var result = new Level { levelPath = "showcase", multiLevels = new() { board } };
        result.availableColors = new() { ColorType.Color1, ColorType.Color2, ColorType.Color3, ColorType.Color4, ColorType.Color5 };
        // items on the bottom-left bricks of the bomb row are shown on bricks of durability 1
        result.InitAvailableDefs();
        return result;
    }

    /// <summary>
    /// Turns one token into a cell. A honey prefix is stripped first, then whole tokens are
    /// matched, then the first letter decides between bricks and colours. The order matters: Pm
    /// must be caught before its P is read as a colour.
    /// </summary>
    LevelBlock Cell(string token, int x, int y)
    {
        var cell = new LevelBlock { coverName = "Empty" };
        // Lower-case h only, so Hm stays an item. h2G gives a cover of durability 2 and leaves G;
        // hR gives durability 1 and leaves R.
        if (token[0] == 'h' && token.Length > 1)
        {
            cell.coverName = "Honey";
            cell.coverDurability = token[1] == '2' ? 2 : 1;
            token = token.Substring(token[1] == '2' ? 2 : 1);
        }
        var colors = "RGBYP";
        switch (token)
        {
            case ".": cell.blockName = "Empty"; return cell;
            case "S": cell.blockName = "Steal"; return cell;
            case "Bm": return Item(cell, "Bomb");
            case "Hm": return Item(cell, "hBomb");
            case "vm": return Item(cell, "vBomb");
            case "Pm": cell.itemLevel = 3; return Item(cell, "PlusMove");
            case "Tm": cell.itemLevel = 2; return Item(cell, "PlusTime");
            case "Nm":
                cell.colorType = ColorType.Color3;
                _marks.Add((x, y, MatchedMark.ArcadeNuClear));
                return cell;
        }
        if (token[0] == 'b') { cell.blockName = "Brick"; cell.durability = token[1] - '0'; return cell; }
        if (token[0] == '*') { cell.blockName = "Brick"; cell.durability = token[1] - '0'; cell.itemName = "Star"; return cell; }
        if (token[0] == 'k') { cell.blockName = "Brick"; cell.durability = token[1] - '0'; cell.itemName = "Krystal"; return cell; }
        // The position in the letter string plus one: R gives 1 and P gives 5. For an unknown
        // letter IndexOf returns -1, so the value becomes 0.
        cell.colorType = (ColorType)(colors.IndexOf(token[0]) + 1);
        // a few cubes wear the specials a group of their size would show
        var mark = (x, y) switch
        {
            (5, 6) => MatchedMark.Bomb,
            (6, 6) => MatchedMark.OneShot,
            (7, 6) => MatchedMark.Horizontal,
            (8, 6) => MatchedMark.Vertical,
            (5, 5) => MatchedMark.Cross,
            _ => MatchedMark.None,
        };
        // Covered cells get no mark, even at a listed position.
        if (mark != MatchedMark.None && cell.coverName == "Empty") _marks.Add((x, y, mark));
        return cell;
    }

    static LevelBlock Item(LevelBlock cell, string item)
    {
        cell.blockName = "Brick";
        cell.durability = 1;
        cell.itemName = item;
        return cell;
    }

    /// <summary>
    /// Answers with the mark it was given and ignores removals and updates, so the mark stays as
    /// shown.
    /// </summary>
    sealed class ShowcaseGroup : IBlockGroup
    {
        readonly MatchedMark _mark;
        readonly int _waves;
        public ShowcaseGroup(MatchedMark mark, int waves) { _mark = mark; _waves = waves; }
        public MatchedMark GetMatchedMark() => _mark;
        public int GetNuclearLevel() => _waves;
        public void RemoveBlock(Block block) { }
        public void UpdateMarkBlocks() { }
    }
}
