/*
 * Checks the stage grid and the rules of its blocks and covers, then the goal and free booster
 * state that depends on them. Most tests describe a board as text, which FakeHost.Build turns into
 * a map and its host, with rows on separate lines and cells split by spaces. They then change
 * durability, destroy pieces or move rows, and read the result back through the map. Resetting the
 * break flags marks the border between two steps of a turn, so its place in a test matters.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Game;

namespace Glintfall.Tests.Board;

[Collection("Board statics")]
public class StageMapTests : HostedTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the item table is ready before any board is
    /// parsed.
    /// </summary>
    public StageMapTests() => CellItemTable.EnsureBuilt();

    [Fact]
    public void BuildsCellsHolesAndWorldPositions()
    {
        // An underscore gives a cell that counts as filled but has no block, while a dot gives a
        // block named Empty in a cell that does not count as filled.
        var (map, _) = FakeHost.Build("""
            R _ G
            . b2 B
            """);
        Assert.Equal((3, 2), (map.xSize, map.ySize));
        Assert.Null(map.GetBlock(1, 0));
        Assert.True(map.IsFillTiles(1, 0));
        Assert.Equal("Empty", map.GetBlock(0, 1).BlockName);
        Assert.False(map.IsFillTiles(0, 1));
        Assert.Equal(new MapPos(2, 1), map.GetBlock(2, 1).pos);
        // The grid is centred on the origin with row 0 on top. With three columns and two rows, x
        // runs from -c to c, and the rows lie at c/2 and -c/2.
        float c = InGameConfig.CellSize;
        Assert.Equal(-c, map.GetWorldPostion(0, 0).x, 4);
        Assert.Equal(c / 2, map.GetWorldPostion(0, 0).y, 4);
        Assert.Equal(-c / 2, map.GetWorldPostion(2, 1).y, 4);
        Assert.Equal(c, map.GetWorldPostion(2, 1).x, 4);
    }

    [Fact]
    public void TheLevelAnchorShiftsEveryRow()
    {
        // A single row would be centred at height 0, so the whole 2 comes from the anchor.
        var host = new FakeHost { CurrentLevel = Boards.Parse("R G", ColorType.Color1), LevelAnchorY = 2f };
        var map = new StageMap();
        map.InitLevel(host);
        Assert.Equal(2f, map.GetWorldPostion(0, 0).y, 4);
    }

    /// <summary>
    /// The board is two cells wide and one high, and each case steps just past one of its four
    /// edges.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    public void LookUpsOutsideTheGridAnswerNothing(int x, int y)
    {
        var (map, _) = FakeHost.Build("R G");
        Assert.Null(map.GetBlock(x, y));
        Assert.Null(map.GetCover(x, y));
        Assert.False(map.IsFillTiles(x, y));
        Assert.Equal(0f, map.GetWorldPostion(x, y).x);
        // The two writes have no result to compare; they pass by not throwing outside the grid.
        map.SetBlock(x, y, new Block(), true);
        map.ClearCover(x, y);
    }

    [Fact]
    public void RandomCubesTakeALevelColour()
    {
        // Twenty fixed seeds vary the random choice yet keep a failure repeatable.
        for (int seed = 0; seed < 20; seed++)
        {
            ExRandom.SetSeed(seed);
            var (map, _) = FakeHost.Build("c c c c", ColorType.Color2, ColorType.Color4);
            Assert.All(map.blocks, b => Assert.Contains(b.colorType, new[] { ColorType.Color2, ColorType.Color4 }));
        }
    }

    /// <summary>
    /// Only the first lowering in a step counts: 3 goes to 2 and the following 1 is ignored. A
    /// value below zero is stored as 0. Raising is not a hit, so 1 goes to 4 and then 5 with no
    /// flag set.
    /// </summary>
    [Theory]
    // durability, lowered to, second lowering in the same step, expected after both, flags set
    [InlineData(3, 2, 1, 2, true)]
    [InlineData(2, -3, -5, 0, true)]
    [InlineData(1, 4, 5, 5, false)]
    public void OneHitPerBreakStep(int start, int first, int second, int expected, bool broke)
    {
        var (map, _) = FakeHost.Build($"b{Math.Max(1, start)}");
        var brick = map.GetBlock(0, 0);
        Assert.Equal(start, brick.Durability);
        brick.Durability = first;
        brick.Durability = second;
        Assert.Equal(expected, brick.Durability);
        Assert.Equal(broke, brick.alreadyBreak);
        Assert.Equal(broke, brick.hitThisTurn);
        // This clears the flag that blocks a second hit but leaves hitThisTurn alone, so the next
        // lowering takes effect again. From 0 it stays at 0.
        map.ResetAlreadyBreak();
        Assert.True(brick.hitThisTurn == broke);
        brick.Durability = expected - 1;
        Assert.Equal(Math.Max(0, expected - 1), brick.Durability);
    }

    [Fact]
    public void CoverChangesTheBlockFlagsUntilItGoes()
    {
        // The cube sits under a one-layer cover. While covered it cannot match, but it still falls
        // and takes a splash aimed at any colour, even one the level does not use.
        var (map, host) = FakeHost.Build("h1R G", ColorType.Color1);
        var cube = map.GetBlock(0, 0);
        Assert.False(cube.CanMatch);
        Assert.True(cube.Splash);
        Assert.False(cube.Protected);
        Assert.True(cube.IsSplash(ColorType.Color3));
        Assert.True(cube.Gravity);
        var cover = map.GetCover(0, 0);
        cover.Durability = 0;
        cover.Destroy();
        Assert.Null(map.GetCover(0, 0));
        Assert.True(cube.CanMatch);
        // ResetEndTurn hands flagged cubes to the host for regrouping and clears the flag, so a
        // cube is not handed over again next turn.
        cube.needCheckAddMatchedBlock = true;
        map.ResetEndTurn();
        Assert.Equal(new[] { cube }, host.regrouped);
        Assert.False(cube.needCheckAddMatchedBlock);
    }

    [Fact]
    public void CoverLosesOneLayerPerStep()
    {
        var (map, _) = FakeHost.Build("h2G");
        var cover = map.GetCover(0, 0);
        Assert.Equal(2, cover.Durability);
        cover.Durability = 1;
        cover.Durability = 0;
        // The second lowering came in the same step, so one layer remains. The particle name
        // carries the layer count from before the hit, here 02, and 01 after the next step.
        Assert.Equal(1, cover.Durability);
        Assert.Equal("FX_Honey02", cover.DestroyParticleName);
        Assert.Equal("break_honey", cover.DestroySoundName);
        map.ResetAlreadyBreak();
        cover.Durability = 0;
        Assert.Equal(0, cover.Durability);
        Assert.Equal("FX_Honey01", cover.DestroyParticleName);
    }

    [Theory]
    [InlineData(ColorType.Color1, ColorType.Color1, true)]
    [InlineData(ColorType.Color1, ColorType.Color2, false)]
    public void SplashTestOnUncoveredKinds(ColorType cube, ColorType target, bool expected)
    {
        var (map, _) = FakeHost.Build("b2 S R", cube);
        Assert.True(map.GetBlock(0, 0).IsSplash(target));
        Assert.True(map.GetBlock(1, 0).IsSplash(target));
        Assert.True(map.GetBlock(1, 0).Protected);
        // An uncovered cube refuses the splash even when the target is its own colour. The
        // expected value is compared with the colour match alone.
        Assert.False(map.GetBlock(2, 0).IsSplash(target));
        Assert.Equal(expected, map.GetBlock(2, 0).colorType == target);
    }

    [Fact]
    public void SoundsAndParticlesNameTheDurabilityBeforeTheHit()
    {
        var (map, _) = FakeHost.Build("b3 S");
        var brick = map.GetBlock(0, 0);
        brick.Durability = 2;
        Assert.Equal("break_brick_first", brick.DestroySoundName);
        // The brick went from 3 to 2, and the effect is named after the 3 it had before.
        Assert.Equal("FX_Brick03", brick.DestroyParticleName);
        var steel = map.GetBlock(1, 0);
        // With no hit yet the steel names its block effect; only at durability 0 does it switch to
        // the destroy effect.
        Assert.Equal("FX_Skull_Block_01", steel.DestroyParticleName);
        steel.Durability = 0;
        Assert.Equal("FX_Skull_Destroy_01", steel.DestroyParticleName);
    }

    [Fact]
    public void LastRowAboveHolesAndTheWindow()
    {
        var (map, _) = FakeHost.Build("""
            R
            G
            .
            .
            """);
        // Rows count from the top, and the dots below row 1 do not count as the end of the column.
        Assert.Equal(1, map.GetLastMapYIndex(0));
        map.showMinYSize = 1;
        map.showMaxYSize = 3;
        // Row 0 lies above the visible window. Row 2 is inside it and valid although its cell is
        // empty, while column 1 is off the one-column board.
        Assert.False(map.IsValidMatchPostion(0, 0));
        Assert.True(map.IsValidMatchPostion(0, 2));
        Assert.False(map.IsValidMatchPostion(1, 2));
    }

    [Fact]
    public void DestroyEmptiesOnlyItsOwnCell()
    {
        var (map, _) = FakeHost.Build("R G");
        var red = map.GetBlock(0, 0);
        var green = map.GetBlock(1, 0);
        // Green now occupies the cell red still believes it holds. Destroying red must compare the
        // occupant first, or it would wipe out green.
        map.SetBlock(0, 0, green, false);
        red.Destroy();
        Assert.Same(green, map.GetBlock(0, 0));
        Assert.Equal(new MapPos(-1, -1), red.pos);
        green.Destroy();
        Assert.Null(map.GetBlock(0, 0));
    }

    [Fact]
    public void EndlessRowsMoveUpAndComeBack()
    {
        Glintfall.Managers.EndlessModeManager.ResetStatics();
        var level = Glintfall.Managers.EndlessModeManager.Level;
        var host = new FakeHost { CurrentLevel = level };
        var map = new StageMap();
        map.InitLevel(host);
        // The endless board is 9 columns by 27 rows, stored row by row, so index 81 is the first
        // cell of row 9.
        Assert.Equal(243, map.blocks.Count);
        var old81 = map.blocks[81];
        var row0y = map.GetWorldPostion(0, 0).y;
        // The level data and the map are trimmed by separate calls. Both need the same count, or
        // their rows no longer line up.
        Glintfall.Managers.EndlessModeManager.RemoveLine(9);
        map.RemoveLine(9);
        Assert.Equal(162, map.blocks.Count);
        Assert.Equal(18, map.ySize);
        Assert.Same(old81, map.blocks[0]);
        Assert.Equal(new MapPos(0, 0), old81.pos);
        Glintfall.Managers.EndlessModeManager.MakeLine(9);
        map.MakeLine(9);
        Assert.Equal(27, map.ySize);
        Assert.Equal(243, map.blocks.Count);
        // The nine new rows are added at the bottom, as 18 to 26. Each is all bricks, with exactly
        // one carrying a star.
        for (int y = 18; y < 27; y++)
        {
            Assert.All(Enumerable.Range(0, 9), x => Assert.Equal("Brick", map.GetBlock(x, y).BlockName));
            Assert.Single(Enumerable.Range(0, 9), x => map.GetBlock(x, y).itemName == "Star");
        }
        // Once the row count is back at 27, row 0 must sit at its first height again.
        Assert.Equal(row0y, map.GetWorldPostion(0, 0).y, 4);
    }

    [Fact]
    public void GoalsFollowTheBoard()
    {
        var (map, host) = FakeHost.Build("*1 *1 *2 k1 R");
        host.CurrentLevel.goals = new() { new Goal(GoalType.CollectStars, 3), new Goal(GoalType.CollectKryStars, 5) };
        var state = new GameState();
        state.SetGoalTiles(host.CurrentLevel);
        host.MovingCrystalCount = 1;
        state.RecheckGoalAmounts(map);
        Assert.Equal(0, state.CurrentStarAmount);
        // Collected amounts are worked out as the goal minus what is left. Of 5 crystals one is on
        // the board and one is still moving, which leaves 3.
        Assert.Equal(3, state.CurrentCrystalAmount);
        map.GetBlock(0, 0).Destroy();
        map.GetBlock(1, 0).Destroy();
        state.RecheckGoalAmounts(map);
        Assert.Equal(2, state.CurrentStarAmount);
        // The displayed count does not follow the board; it rises by one per UpdateStarScore call.
        Assert.Equal(0, state.UICurrentStarAmount);
        state.UpdateStarScore("Star");
        Assert.Equal(1, state.UICurrentStarAmount);
        Assert.False(host.CurrentLevel.goals[0].IsComplete(state));
        map.GetBlock(2, 0).Destroy();
        state.RecheckGoalAmounts(map);
        // The goal goes by the board count of 3, although the displayed count is still 1.
        Assert.True(host.CurrentLevel.goals[0].IsComplete(state));
    }

    [Theory]
    [InlineData(GameMode.Level, 3, true)]
    [InlineData(GameMode.Level, 30, false)]
    [InlineData(GameMode.NormalQuest, 3, false)]
    public void FreeBoostersFollowTheTableInLevelModeOnly(GameMode mode, int level, bool free)
    {
        // The links must be in place before Reset, which works out the free boosters from them.
        BoardLinks.gameMode = () => mode;
        BoardLinks.isFreeItemLevel = (type, n) => n <= 5;
        BoardLinks.selectedLevelNumber = () => level;
        try
        {
            var state = new GameState();
            state.Reset();
            Assert.Equal(free, state.IsBoosterFree(BoosterType.Shuffle));
            Assert.Equal(free, state.IsBoosterFree(BoosterType.None));
            // Using the free booster takes away its free state. In the two cases that are not free
            // it simply stays false.
            state.UseBoosterFree(BoosterType.Move5);
            Assert.False(state.IsBoosterFree(BoosterType.Move5));
        }
        finally
        {
            // Links and game state are static and would leak into the next test, so they are
            // restored even when an assertion fails.
            BoardLinks.ResetStatics();
            GameState.ResetStatics();
        }
    }
}
