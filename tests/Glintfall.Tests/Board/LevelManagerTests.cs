/*
 * Checks level lookup by number, the chunk cache behind it, the selected level number and the
 * scoring of endless mode. Make installs the file reader, creates the manager and loads its paths.
 * The settings under test live in statics, so the class joins the collection shared with the other
 * board tests, which keeps xUnit from running them in parallel.
 */
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;

namespace Glintfall.Tests.Board;

[Collection("Board statics")]
public class LevelManagerTests : HostedTest
{
    static string ReadShipped(string resourcePath)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", resourcePath + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>
    /// The reader goes in before LoadLevelPaths, so everything the manager loads comes from the
    /// shipped JSON files.
    /// </summary>
    LevelManager Make()
    {
        LevelManager.readText = ReadShipped;
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.LoadLevelPaths();
        return manager;
    }

    [Fact]
    public void LevelsByNumberAndTheirLimits()
    {
        var manager = Make();
        Assert.Equal(4000, manager.GetTotalLevelNum());
        Assert.Null(manager.GetLevel(0));
        Assert.Null(manager.GetLevel(-3));
        Assert.Null(manager.GetLevel(4001));
        Assert.Equal("v03/3951_4000/level_4000", manager.GetLevel(4000).levelPath);
        Assert.Equal(0, manager.GetLevelDifficulty(0));
        Assert.Equal(0, manager.GetLevelDifficulty(5000));
        Assert.Equal(Level.SuperHardDifficulty, manager.GetLevelDifficulty(50));
    }

    [Fact]
    public void TheCacheKeepsFourChunksAndReusesTheFirstSlot()
    {
        var manager = Make();
        // Chunks hold 50 levels, so these six numbers need six chunks for four slots. Level 201
        // finds the slots full and takes the first one, then 251 takes that same slot again.
        foreach (int n in new[] { 1, 51, 101, 151, 201, 251 }) Assert.NotNull(manager.GetLevel(n));
        Assert.Equal(new[] { "0251_0300", "0051_0100", "0101_0150", "0151_0200" }, manager.CachedChunkNames);
        Assert.Same(manager.GetLevel(60), manager.GetLevel(60));
    }

    [Fact]
    public void NextLevelStopsAtTheLast()
    {
        // The cap is set before Make builds the level list. It falls inside chunk 0101_0150, so
        // the list must end in mid-chunk.
        BoardLinks.maxLevel = () => 120;
        var manager = Make();
        Assert.Equal(120, manager.GetTotalLevelNum());
        Assert.Equal("v03/0101_0150/level_0120", manager.levels[^1]);
        LevelManager.SelectLevelNumber = 120;
        manager.NextLevel();
        Assert.Equal(120, LevelManager.SelectLevelNumber);
        Assert.Equal("v03/0101_0150/level_0120", LevelManager.SelectLevel.levelPath);
    }

    [Fact]
    public void SelectedNumberStartsAtThePlayersLevel()
    {
        Glintfall.Composition.BoardBinder.Bind();
        BoardLinks.currentLevelNum = () => 37;
        int played = 0;
        BoardLinks.setPlayLevelNumber = n => played = n;
        Make();
        Assert.Equal(37, LevelManager.SelectLevelNumber);
        LevelManager.SelectLevelNumber = 40;
        Assert.Equal(40, played);
        var state = new GameState();
        // Only level 40 is free here, so the shuffle is free only if Reset sees the new selection
        // and not the starting 37.
        BoardLinks.isFreeItemLevel = (_, n) => n == 40;
        state.Reset();
        Assert.True(state.IsShuffleItemFree);
    }

    [Fact]
    public void EndlessOptionsAndScores()
    {
        EndlessModeManager.Option1 = true;
        EndlessModeManager.Option2 = true;
        Assert.Equal(200, EndlessModeManager.GetTotalOptionBonus());
        EndlessModeManager.StartEndlessMode();
        Assert.Equal(40, EndlessModeManager.Level.limit);
        Assert.Equal(2, EndlessModeManager.Level.goals.Count);
        EndlessModeManager.SetScore(1234);
        EndlessModeManager.EndEndlessMode();
        // Both options add 200 percent to the base 100, so 1234 becomes 1234 * 3 = 3702.
        Assert.Equal(3702, EndlessModeManager.EndScore);
        Assert.True(EndlessModeManager.NewRecord);
        EndlessModeManager.Option1 = EndlessModeManager.Option2 = false;
        Assert.Equal(0, EndlessModeManager.GetTotalOptionBonus());
        BoardLinks.setWeeklyEndlessHighScore(500);
        BoardLinks.setEndlessHighScore(300);
        EndlessModeManager.CheckData();
        Assert.Equal(500, EndlessModeManager.HighScore);
    }
}
