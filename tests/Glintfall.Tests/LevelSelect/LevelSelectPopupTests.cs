/*
 * Exercises the level-select popup on a LobbyFixture: the row arithmetic, the look of cells,
 * choosing a level by cell or by typed number, and the banner shown before a hard level. Open sets
 * up the static level state and then the popup, and Cell looks up what the list currently shows.
 * That state is shared by the whole process, so the class sits in the PlayerData collection, whose
 * tests xUnit runs one after another.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.Lobby;
using Glintfall.UI.LevelSelect;

namespace Glintfall.Tests.LevelSelect;

[Collection("PlayerData")]
public class LevelSelectPopupTests
{
    /// <summary>
    /// Gives null for a missing file instead of throwing, so the level loader decides what an
    /// absent resource means.
    /// </summary>
    static string ReadShipped(string resourcePath)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", resourcePath + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>
    /// The reader must be in place before LoadLevelPaths uses it, and the reached and selected
    /// levels before LoadData fills the popup. The reached level is set twice, in the user record
    /// and behind the BoardLinks delegate, and both must agree.
    /// </summary>
    static LevelSelectPopup Open(LobbyFixture f, int reached, int selected)
    {
        LevelManager.readText = ReadShipped;
        new GameObject("LevelManager").AddComponent<LevelManager>().LoadLevelPaths();
        LocalData.User.CurrentLevelNum = reached;
        BoardLinks.currentLevelNum = () => reached;
        LevelManager.SelectLevelNumber = selected;
        var popup = f.Open<LevelSelectPopup>(LevelSelectPopup.k_Path, p => p.LoadData());
        f.host.StepSeconds(0.1f);
        return popup;
    }

    /// <summary>
    /// Finds a cell only among the rows now alive, and skips cells that are switched off. A level
    /// outside the view gives null, so tests ask for levels near the selected one.
    /// </summary>
    static UILevelItem Cell(LevelSelectPopup popup, int levelNum) =>
        popup.listView.activeCells.Values.SelectMany(r => r.GetComponent<UILevelsListItem>().levelItems)
            .FirstOrDefault(c => c.levelNum == levelNum && c.gameObject.activeSelf);

    /// <summary>
    /// Five levels share a row and a part-filled row counts: 4000 / 5 is 800, 4003 needs one more,
    /// and 3 still needs one.
    /// </summary>
    [Theory]
    [InlineData(4000, 800)]
    [InlineData(4003, 801)]
    [InlineData(3, 1)]
    public void TheListHasARowForEveryFiveLevelsStarted(int maxLevel, int rows) =>
        Assert.Equal(rows, UILevelsListItem.RowCount(maxLevel));

    /// <summary>
    /// Level 23 lies in row 4 counting from zero, so the top row is 2. Level 10 lies in row 1,
    /// which would give -1 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(10, 0)]
    [InlineData(23, 2)]
    [InlineData(4000, 797)]
    public void TheListOpensTwoRowsAboveTheSelectedLevel(int selected, int topRow) =>
        Assert.Equal(topRow, UILevelsListItem.TopRowFor(selected, 800));

    [Fact]
    public void ReachedLevelsArePlayableTheNextIsLockedAndTheSelectedOneStandsOut()
    {
        using var f = new LobbyFixture();
        var popup = Open(f, reached: 12, selected: 5);
        var current = Cell(popup, 12);
        var next = Cell(popup, 13);
        var selected = Cell(popup, 5);
        Assert.True(current.normalLevel.activeSelf && current.txtLevelNum.gameObject.activeSelf && !current.lockLevel.activeSelf);
        Assert.True(next.lockLevel.activeSelf && !next.normalLevel.activeSelf && !next.txtLevelNum.gameObject.activeSelf);
        Assert.True(selected.imgSelected.activeSelf && selected.txtSelectLevelNum.gameObject.activeSelf && !selected.txtLevelNum.gameObject.activeSelf);
        // only the rows in view (and a buffer) are alive, never the whole ladder
        Assert.InRange(popup.listView.activeCellCount, 5, 12);
        // The item count covers the whole ladder of 800 rows although the player has reached only
        // level 12.
        Assert.Equal(800, popup.listView.itemCount);
    }

    [Fact]
    public void ALockedCellDoesNothingAndAReachedOneSelectsItAndClosesThePopup()
    {
        using var f = new LobbyFixture();
        var popup = Open(f, reached: 12, selected: 12);
        int raised = 0;
        LevelManager.onSelectLevel += () => raised++;
        Cell(popup, 13).OnClickLevel();
        f.host.Step(2);
        Assert.Equal(0, raised);
        Assert.Single(f.Popups);
        Cell(popup, 3).OnClickLevel();
        f.host.Step(3);
        Assert.Equal(1, raised);
        Assert.Equal(3, LevelManager.SelectLevelNumber);
        // The loaded level must match too, not just the stored number, so its number is read back
        // from its path.
        Assert.Equal(3, Glintfall.Core.Utils.GetLevelNumber(LevelManager.SelectLevel.levelPath));
        Assert.Empty(f.Popups);
    }

    /// <summary>
    /// With level 12 reached, 13 is the first number refused. Spaces around a number are accepted,
    /// exponent notation is not.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("13", false)]
    [InlineData("-2", false)]
    [InlineData("1e3", false)]
    [InlineData("99999", false)]
    [InlineData("12", true)]
    [InlineData(" 7 ", true)]
    public void TheMoveButtonTakesOnlyAReachedLevelNumber(string input, bool moves)
    {
        using var f = new LobbyFixture();
        var popup = Open(f, reached: 12, selected: 4);
        popup.inputField.text = input;
        popup.OnClickMove();
        f.host.Step(3);
        // An accepted number closes the popup; a refused one leaves it open with level 4 still
        // selected.
        Assert.Equal(moves, f.Popups.Count == 0);
        Assert.Equal(moves ? int.Parse(input.Trim()) : 4, LevelManager.SelectLevelNumber);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TheHardBannerShowsItsTextsAndStartsPlayAfterItsLength(int difficulty, bool hard)
    {
        using var f = new LobbyFixture();
        int started = 0;
        var skull = UILevelSkull.Build(f.scene.canvas.transform);
        skull.LaunchPlayGame(difficulty, () => started++);
        Assert.Equal(hard, skull.hardText_00.activeSelf);
        Assert.Equal(!hard, skull.superHardText_00.activeSelf && skull.superHardText_01.activeSelf);
        // Nothing may start at 1.0 seconds and exactly one start must have come by 1.1, which pins
        // the banner's length between the two.
        f.host.StepSeconds(1.0f);
        Assert.Equal(0, started);
        f.host.StepSeconds(0.1f);
        Assert.Equal(1, started);
    }
}
