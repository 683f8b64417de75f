/*
 * Drives the level editor through its brushes, undo, resizing, JSON, catalogue loading, validation
 * and test play. Host builds a fresh editor scene for a test, and the tests then work either
 * through the editor object or through the panels held statically by UIEditorManager. Calls that
 * load or play a level answer with an error text, and an empty text means success. Two rules run
 * through the tests: a refused load leaves the current level object in place, and neither the
 * catalogue nor a test play shares its level with the one being edited.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Editor;
using Glintfall.Engine;
using Glintfall.Game;
using Xunit;

namespace Glintfall.Tests.Editor;

public class MapEditorTests
{
    /// <summary>
    /// The engine comes first because it is a field initialiser, then the content is registered,
    /// then the scene is built; the two steps let it start up. Dispose it with a using, as the
    /// tests do, so that the engine is released before the next host is made.
    /// </summary>
    sealed class Host : IDisposable
    {
        // The shipped resources hold the level catalogue that "Load #" reads.
        public readonly EngineTestHost engine = Glintfall.Tests.Core.ShippedResources.Host();
        public readonly MapEditor editor;

        public Host()
        {
            FoundationContent.Register();
            editor = EditorScene.Build();
            engine.Step(2);
        }

        /// <summary>
        /// Goes through the static manager and not through the editor, so it gives the panel of the
        /// scene that registered there.
        /// </summary>
        public UIGeneralInfo Info => UIEditorManager.generalInfo;
        public void Dispose() => engine.Dispose();
    }

    static LevelBlock Fresh() => new() { coverName = CellItemName.Empty };

    /// <summary>
    /// The first four values are the cell before the stroke, the next two the brush, and the last
    /// four the cell after it. The first row reads: a cube with item "None" under honey, painted
    /// with brush 2, stays a cube but loses both item and cover. "Brick", 3, "Star" under steel
    /// becomes "Steal", 1, "", so the brick's durability goes too.
    /// </summary>
    [Theory]
    // random cube over honey drops the cover; a coloured cube keeps it
    [InlineData("Cube", 1, "None", "Honey", BrushType.Type1, 2, "Cube", 1, "", "")]
    [InlineData("Cube", 1, "None", "Honey", BrushType.Type1, 3, "Cube", 1, "", "Honey")]
    // a star on a cube makes a durability-1 brick; on a brick 5 it keeps 5
    [InlineData("Cube", 1, "None", "Empty", BrushType.Type1, 8, "Brick", 1, "Star", "Empty")]
    [InlineData("Brick", 5, "None", "Empty", BrushType.Type1, 8, "Brick", 5, "Star", "Empty")]
    // the hole brush clears the item name first, a cover before that
    [InlineData("Cube", 1, "None", "Empty", BrushType.Type1, 0, "Cube", 1, "", "Empty")]
    [InlineData("Cube", 1, "", "Empty", BrushType.Type1, 0, "Empty", 1, "", "Empty")]
    [InlineData("Cube", 1, "None", "Honey", BrushType.Type1, 0, "Cube", 1, "None", "")]
    // no brush paints a random cube; steel clears a brick's item; honey brush only lays the cover
    [InlineData("Brick", 3, "Star", "Honey", BrushType.None, 0, "Cube", 1, "", "")]
    [InlineData("Brick", 3, "Star", "Empty", BrushType.Type2, 8, "Steal", 1, "", "Empty")]
    [InlineData("Brick", 3, "Star", "Empty", BrushType.Type2, 10, "Brick", 3, "Star", "Honey")]
    public void Brushes_paint_their_layer(string block, int durability, string item, string cover, BrushType type, int index,
        string expBlock, int expDurability, string expItem, string expCover)
    {
        var cell = new LevelBlock { blockName = block, durability = durability, itemName = item, coverName = cover, coverDurability = 2 };
        UICell.FillLevelBlockData(cell, type, index);
        Assert.Equal((expBlock, expDurability, expItem, expCover), (cell.blockName, cell.durability, cell.itemName, cell.coverName));
        if (type == BrushType.Type2 && index == 10) Assert.Equal(2, cell.coverDurability);
    }

    [Fact]
    public void StrokesOnTheGridPaintAndUndoTakesBackTheLast()
    {
        using var host = new Host();
        var tool = UIEditorManager.brushTool;
        tool.ItemSelected(BrushType.Type1, 8);
        // Choosing a brush must mark that button alone, so another one is checked to be unmarked.
        Assert.True(tool.list1[8].IsSelected);
        Assert.False(tool.list1[3].IsSelected);

        // press on (0,0), drag across (1,0) and (2,0), release
        var board = UIEditorManager.board;
        // The pointer travels in 12 moves, so it also passes over (1,0), which is neither the
        // start nor the end. The cell just beyond the release, (3,0), must stay unpainted.
        host.engine.Drag(EngineTestHost.ScreenPointOf(board.CellAt(0, 0).gameObject), EngineTestHost.ScreenPointOf(board.CellAt(2, 0).gameObject), 12);
        for (int x = 0; x < 3; x++) Assert.Equal(CellItemName.Star, host.editor.CellAt(x, 0).itemName);
        Assert.Equal(CellItemName.None, host.editor.CellAt(3, 0).itemName);

        host.engine.TapScreen(EngineTestHost.ScreenPointOf(board.CellAt(4, 4).gameObject));
        Assert.Equal(CellItemName.Star, host.editor.CellAt(4, 4).itemName);
        // Undo works by stroke: it takes back the single tap at (4,4) and leaves the earlier drag,
        // seen at (2,0).
        Assert.True(host.editor.Undo());
        Assert.Equal(CellItemName.None, host.editor.CellAt(4, 4).itemName);
        Assert.Equal(CellItemName.Star, host.editor.CellAt(2, 0).itemName);
    }

    [Fact]
    public void ResizingKeepsTheTopLeftCellsAndCentresTheBoard()
    {
        using var host = new Host();
        // Indexes start at 0, so (6,4) is the last cell that a 7 by 5 board keeps. If tiles were
        // carried over by list position and not by column and row, the honey would end up
        // elsewhere.
        var honey = host.editor.CellAt(6, 4);
        honey.coverName = CellItemName.Honey;
        honey.coverDurability = 2;
        var start = UIEditorManager.board.rect.anchoredPosition;

        host.Info.OnSizeX(7);
        host.Info.OnSizeY(5);
        Assert.Equal((7, 5, 35), (host.editor.CurrentLevel.Width, host.editor.CurrentLevel.Height, host.editor.CurrentLevel.Tiles.Count));
        Assert.Equal((CellItemName.Honey, 2), (host.editor.CellAt(6, 4).coverName, host.editor.CellAt(6, 4).coverDurability));
        Assert.Equal(35, UIEditorManager.board.cells.Count);

        host.Info.OnSizeY(11);
        // The board began 9 wide and is now 7, so keeping it centred moves its left edge 76 to the
        // right, or 38 for each lost column. The taller board moves its top edge up by the same
        // amount.
        Assert.Equal(start + new Vector2(76, 76), UIEditorManager.board.rect.anchoredPosition);
        // Row 10 did not exist before the height became 11, and new rows are filled with
        // colourless cubes.
        Assert.Equal((CellItemName.Cube, ColorType.None), (host.editor.CellAt(0, 10).blockName, host.editor.CellAt(0, 10).colorType));
    }

    [Fact]
    public void JsonRoundTripsThroughTheEditorAndBadTextLeavesTheLevel()
    {
        using var host = new Host();
        UICell.FillLevelBlockData(host.editor.CellAt(1, 1), BrushType.Type1, 9);
        UICell.FillLevelBlockData(host.editor.CellAt(2, 2), BrushType.Type2, 4);
        host.editor.CurrentLevel.limit = 17;
        // The goals are counted from the board after painting, which is where "Crystals: 1"
        // further down comes from.
        host.Info.OnSetGoals();
        var json = host.editor.ToJson();

        // A new level in between wipes the cells, the limit and the goals, so whatever matches
        // afterwards was restored from the text.
        host.editor.NewLevel(true);
        Assert.Empty(host.editor.LoadLevel(json));
        Assert.Equal(json, host.editor.ToJson());
        Assert.Equal("17", host.Info.movesInput.text);
        Assert.Equal("Crystals: 1", host.Info.crystalGoalLabel.text);
        Assert.Equal(CellItemName.Crystal, host.editor.CellAt(1, 1).itemName);

        var kept = host.editor.CurrentLevel;
        // The cases differ in how far they get: text that is no JSON, JSON of the wrong shape, an
        // unknown block name, a width of 12 that no longer fits the tiles written for 9, and two
        // million spaces ahead of an empty object.
        foreach (var bad in new[] { "{ not json", "[]", json.Replace("\"Brick\"", "\"Lava\""), json.Replace("\"width\":9", "\"width\":12"), new string(' ', 2_000_000) + "{}" })
        {
            Assert.NotEmpty(host.editor.LoadLevel(bad));
            // The same object, not just an equal one, so a load has to check everything before it
            // replaces the level.
            Assert.Same(kept, host.editor.CurrentLevel);
        }
    }

    [Fact]
    public void ACatalogueLevelLoadsAsACopyByNumber()
    {
        using var host = new Host();
        Assert.Empty(host.editor.LoadCatalogueLevel(12));
        Assert.EndsWith("level_0012", host.editor.CurrentLevel.levelPath);
        Assert.Equal(host.editor.CurrentLevel.Width * host.editor.CurrentLevel.Height, UIEditorManager.board.cells.Count);
        // an edit to the copy must not reach the catalogue: loading again brings the cell back
        string original = host.editor.CellAt(0, 0).itemName;
        // The new item is picked to differ from whatever the catalogue has in that cell; with a
        // fixed choice the edit might change nothing and the test would prove nothing.
        string edited = original == CellItemName.Star ? CellItemName.Crystal : CellItemName.Star;
        host.editor.CellAt(0, 0).itemName = edited;
        Assert.Empty(host.editor.LoadCatalogueLevel(12));
        Assert.Equal(original, host.editor.CellAt(0, 0).itemName);

        var kept = host.editor.CurrentLevel;
        // Level numbers start at 1, so 0 is refused and the current level stays.
        Assert.NotEmpty(host.editor.LoadCatalogueLevel(0));
        Assert.Same(kept, host.editor.CurrentLevel);
    }

    [Fact]
    public void ValidationErrorsShowInTheStatusLine()
    {
        using var host = new Host();
        // The limit is typed into the field, and a fresh level has no goals, so one press of the
        // button must report both errors together.
        host.Info.movesInput.text = "0";
        host.engine.TapButton("EditorCanvas/Editor/BtnValidate");
        Assert.Contains("move limit 0", host.Info.statusLabel.text);
        Assert.Contains("no goals", host.Info.statusLabel.text);

        // Play validates as well and must refuse this level, leaving the editor in edit mode.
        host.engine.TapButton("EditorCanvas/Editor/BtnPlay");
        Assert.StartsWith("Cannot play", host.Info.statusLabel.text);
        Assert.False(host.editor.IsPlaying);
    }

    [Fact]
    public void PlayRunsACopyOfTheEditedLevelAndEditComesBack()
    {
        using var host = new Host();
        // The star serves twice: it gives the level a goal, without which play is refused, and it
        // is a mark to look for on the played board. The limit of 12 is the second mark.
        UICell.FillLevelBlockData(host.editor.CellAt(4, 0), BrushType.Type1, 8);
        host.editor.CurrentLevel.limit = 12;
        // Kept because a test play runs with links of its own; after returning, the default must
        // be this same object again.
        var before = GameScene.defaultLinks;

        host.engine.TapButton("EditorCanvas/Editor/BtnPlay");
        host.engine.Step(5);
        var scene = GameScene.instance;
        Assert.True(host.editor.IsPlaying);
        Assert.True(scene.gameObject.activeInHierarchy);
        Assert.False(host.editor.editorCanvas.activeSelf);
        Assert.Same(host.editor.PlayLinks, scene.links);
        Assert.Same(host.editor.PlayLevel, scene.CurrentLevel);
        Assert.NotSame(host.editor.CurrentLevel, scene.CurrentLevel);
        Assert.Equal(12, scene.currentMove);
        // The test sets no goals itself, so the target of 1 follows from the one star painted on
        // the board.
        Assert.Equal(1, scene.gameState.StarTargetAmount);
        Assert.Equal(CellItemName.Star, scene.stageMap.GetBlock(4, 0)?.itemName);

        host.engine.TapButton("TopCanvas/PlayBar/BtnEdit");
        host.engine.Step();
        Assert.False(host.editor.IsPlaying);
        // Going back to the editor switches the game scene off, so the reference taken during play
        // can still be read here.
        Assert.False(scene.gameObject.activeSelf);
        Assert.True(host.editor.editorCanvas.activeSelf);
        Assert.Same(before, GameScene.defaultLinks);
        Assert.Equal(CellItemName.Star, host.editor.CellAt(4, 0).itemName);
    }

    /// <summary>
    /// During normal play the back key may bring up the exit dialog. In a test play it has to act
    /// like the edit button, so the popup count and the dialog object are both checked.
    /// </summary>
    [Fact]
    public void TheBackKeyDuringATestPlayReturnsToTheEditorAndOpensNoExitDialog()
    {
        using var host = new Host();
        UICell.FillLevelBlockData(host.editor.CellAt(4, 0), BrushType.Type1, 8);
        host.engine.TapButton("EditorCanvas/Editor/BtnPlay");
        host.engine.Step(5);
        var scene = GameScene.instance;
        Assert.True(host.editor.IsPlaying);

        host.engine.PressBack();
        host.engine.Step();
        Assert.False(host.editor.IsPlaying);
        Assert.True(host.editor.editorCanvas.activeSelf);
        Assert.Equal(0, scene.GetPopupCount());
        Assert.Null(GameObject.Find(BaseScene.k_ExitGamePopupPath));
    }

    [Fact]
    public void TheSizeListsStartAtOneAndEachOptionPlays()
    {
        using var host = new Host();
        var info = host.Info;
        // An option's index is one less than its size, so index 0 is size 1. Code that sets a
        // list's value has to pass the index.
        Assert.Equal(Enumerable.Range(1, WebMapEditorDefine.k_MaxWidth).Select(i => i.ToString()), info.sizeXDropdown.options.Select(o => o.text));
        Assert.Equal("1", info.sizeYDropdown.options[0].text);

        // The first option of each list is the smallest board, and the editor plays it.
        info.sizeXDropdown.value = 0;
        // Index 1 gives a height of 2, so the board becomes 1 by 2 and (0,1) below is its last
        // cell. The star there supplies the goal that play demands.
        info.sizeYDropdown.value = 1;
        Assert.Equal((1, 2), (host.editor.CurrentLevel.Width, host.editor.CurrentLevel.Height));
        Assert.Equal(0, info.sizeXDropdown.value);
        UICell.FillLevelBlockData(host.editor.CellAt(0, 1), BrushType.Type1, 8);
        Assert.Empty(host.editor.PlayMode());
    }

    [Fact]
    public void GoalCountsTakenFromTheBoardFollowAnUndoAndALoadedLevelsOwnGoalsStay()
    {
        using var host = new Host();
        var board = UIEditorManager.board;
        // Brush 9 lays a crystal and brush 8 a star. The crystal goes first, so it is the last to
        // be undone.
        UIEditorManager.brushTool.ItemSelected(BrushType.Type1, 9);
        host.engine.TapScreen(EngineTestHost.ScreenPointOf(board.CellAt(1, 1).gameObject));
        UIEditorManager.brushTool.ItemSelected(BrushType.Type1, 8);
        host.engine.TapScreen(EngineTestHost.ScreenPointOf(board.CellAt(0, 0).gameObject));
        host.engine.TapScreen(EngineTestHost.ScreenPointOf(board.CellAt(2, 0).gameObject));
        host.engine.TapButton("BtnSetGoals");
        Assert.Equal(("Stars: 2", "Crystals: 1"), (host.Info.starGoalLabel.text, host.Info.crystalGoalLabel.text));

        // Goals taken from the board are counted again after an undo: the star at (2,0) goes
        // first, leaving one. After two more undos the star goal remains at 0 while the crystal
        // label shows no goal at all.
        host.engine.TapButton("EditorCanvas/Editor/BtnUndo");
        Assert.Equal(("Stars: 1", "Crystals: 1"), (host.Info.starGoalLabel.text, host.Info.crystalGoalLabel.text));
        host.engine.TapButton("EditorCanvas/Editor/BtnUndo");
        host.engine.TapButton("EditorCanvas/Editor/BtnUndo");
        Assert.Equal(("Stars: 0", "Crystals: -"), (host.Info.starGoalLabel.text, host.Info.crystalGoalLabel.text));

        // Goals that the board does not give (stars that fall in, say) are the level's own: undo keeps them.
        host.editor.CurrentLevel.goals = new List<Goal> { new(GoalType.CollectStars, 7) };
        UIEditorManager.brushTool.ItemSelected(BrushType.Type1, 8);
        host.engine.TapScreen(EngineTestHost.ScreenPointOf(board.CellAt(3, 3).gameObject));
        host.engine.TapButton("EditorCanvas/Editor/BtnUndo");
        Assert.Equal("Stars: 7", host.Info.starGoalLabel.text);
    }
}
