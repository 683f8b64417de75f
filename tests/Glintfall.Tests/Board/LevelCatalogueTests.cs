/*
 * Checks how levels are named, generated, loaded and validated in chunks of fifty, and how the
 * difficulty curve runs over all 4000. LevelChunkLoader.Load takes a chunk name, a function that
 * reads text and the highest level number; text from that function wins over generated levels, and
 * a level that fails validation is reported to onRejected and left out. That callback is static,
 * so the tests that set it call ResetStatics in a finally block. LevelChunkCache sits apart from
 * this and is tested with counting loaders.
 */
using Glintfall.Content.Levels;
using Glintfall.Data;
using Glintfall.Game;

namespace Glintfall.Tests.Board;

[Collection("Board statics")]
public class LevelCatalogueTests : HostedTest
{
    /// <summary>
    /// A missing file gives null, which tells the loader that no text is shipped for the chunk, so
    /// it generates the levels.
    /// </summary>
    static string ReadShipped(string resourcePath)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", resourcePath + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    [Fact]
    public void ChunkCacheKeepsFourAndReusesTheFirstSlot()
    {
        var loads = new List<string>();
        var cache = new LevelChunkCache(name => { loads.Add(name); return new LevelObjects(); });
        // c1 to c4 fill the four slots. c5 then takes the first slot and c6 takes it again, so c2,
        // c3 and c4 stay and the last four calls load nothing.
        foreach (var name in new[] { "c1", "c2", "c3", "c4", "c5", "c6", "c2", "c3", "c4", "c6" })
            Assert.NotNull(cache.Get(name));
        Assert.Equal(new[] { "c1", "c2", "c3", "c4", "c5", "c6" }, loads);
        Assert.Equal(new[] { "c6", "c2", "c3", "c4" }, cache.CachedNames);
        // c1 lost its place to c5, so it is loaded anew and again replaces only the first slot.
        cache.Get("c1");
        Assert.Equal(new[] { "c1", "c2", "c3", "c4" }, cache.CachedNames);
    }

    [Fact]
    public void AChunkThatCannotLoadIsNotCached()
    {
        int calls = 0;
        var cache = new LevelChunkCache(_ => { calls++; return null; });
        Assert.Null(cache.Get("0001_0050"));
        Assert.Null(cache.Get("0001_0050"));
        // A failed load is tried again on the next call, so a passing failure does not stick.
        Assert.Equal(2, calls);
        Assert.Empty(cache.CachedNames);
    }

    /// <summary>
    /// Chunks start at 1, 51, 101 and so on, so 51 opens the second chunk and 120 falls in 101 to
    /// 150. LevelNumberOf has to undo the path exactly.
    /// </summary>
    [Theory]
    [InlineData(1, "v03/0001_0050/level_0001")]
    [InlineData(51, "v03/0051_0100/level_0051")]
    [InlineData(4000, "v03/3951_4000/level_4000")]
    [InlineData(120, "v03/0101_0150/level_0120")]
    public void LevelPaths(int number, string path)
    {
        Assert.Equal(path, LevelGenerator.LevelPath(number));
        Assert.Equal(number, LevelChunkLoader.LevelNumberOf(path));
    }

    [Fact]
    public void GeneratorIsDeterministicAndClipsAtTheMaximum()
    {
        Assert.Equal(LevelGenerator.BuildChunkJson("0101_0150", 120), LevelGenerator.BuildChunkJson("0101_0150", 120));
        var chunk = LevelJson.ReadChunk(LevelGenerator.BuildChunkJson("0101_0150", 120), out _);
        // With 120 as the highest level, the chunk from 101 to 150 holds 101 to 120, which is 20
        // levels, while its header still names 150 as the end.
        Assert.Equal(20, chunk.levels.Count);
        Assert.Equal(101, chunk.beignLevel);
        Assert.Equal(150, chunk.endLevel);
        // A name that is not a level range gives null.
        Assert.Null(LevelGenerator.BuildChunkJson("../etc", 4000));
    }

    [Fact]
    public void AShippedChunkTakesPrecedenceAndBadLevelsAreLeftOut()
    {
        var good = new Level { levelPath = "v03/0001_0050/level_0002", goals = new() { new Goal(GoalType.CollectStars, 0) } };
        // The empty colour list is what makes this level fail; the other one passes even with a
        // goal amount of 0.
        var bad = new Level { levelPath = "v03/0001_0050/level_0004", availableColors = new() };
        var text = LevelJson.WriteChunk(new LevelObjects { beignLevel = 1, endLevel = 50, levels = new() { good, bad } });
        var rejected = new List<string>();
        LevelChunkLoader.onRejected = rejected.Add;
        try
        {
            var chunk = LevelChunkLoader.Load("0001_0050", p => p == "Levels/0001_0050" ? text : null, 4000);
            // Only level 2 comes back, so gaps in a shipped chunk are not filled with generated
            // levels.
            Assert.Equal(new[] { "v03/0001_0050/level_0002" }, chunk.levels.Select(l => l.levelPath));
            Assert.Single(rejected);
            Assert.Contains("availableColors", rejected[0]);
        }
        finally
        {
            LevelChunkLoader.ResetStatics();
        }
    }

    [Fact]
    public void HandMadeTutorialLevelsReplaceGeneratedOnes()
    {
        var chunk = LevelChunkLoader.Load("0001_0050", ReadShipped, 4000);
        var one = chunk.levels.Single(l => l.levelPath == "v03/0001_0050/level_0001");
        // every cube of a tutorial board has a fixed colour so the scripts can name cells
        Assert.All(LevelChunkLoader.HandMadeLevels, n =>
        {
            var level = chunk.levels.Single(l => LevelChunkLoader.LevelNumberOf(l.levelPath) == n);
            Assert.All(level.multiLevels[0].tiles.Where(t => t.blockName == "Cube"), t => Assert.NotEqual(ColorType.None, t.colorType));
        });
        var tiles = one.multiLevels[0];
        Assert.Equal(ColorType.Color1, tiles.GetTile(2, 1).colorType);
    }

    /// Every level of the ladder loads through the chunk loader (shipped files, generator, hand-made
    /// levels) and passes the validator.
    [Fact]
    public void AllLevelsOfTheLadderLoadAndValidate()
    {
        // The loader reports from several threads at once, so a plain list could be corrupted. The
        // counts array needs no lock because each iteration writes its own slot.
        var rejected = new System.Collections.Concurrent.ConcurrentBag<string>();
        LevelChunkLoader.onRejected = rejected.Add;
        try
        {
            var counts = new int[80];
            Parallel.For(0, 80, i =>
            {
                var chunk = LevelChunkLoader.Load(LevelGenerator.ChunkName(i * 50 + 1), ReadShipped, 4000);
                // A chunk that fails to load counts as 0 and is caught by the check for 50 below,
                // instead of throwing inside the loop.
                counts[i] = chunk?.levels.Count ?? 0;
                // Levels must be in order without gaps: for i = 2 the first path is that of level
                // 101, the next that of 102.
                for (int k = 0; k < counts[i]; k++)
                    Assert.Equal(LevelGenerator.LevelPath(i * 50 + 1 + k), chunk.levels[k].levelPath);
            });
            Assert.Empty(rejected);
            Assert.All(counts, c => Assert.Equal(50, c));
        }
        finally
        {
            LevelChunkLoader.ResetStatics();
        }
    }

    [Fact]
    public void TheCurveBringsEachFeatureInAndKeepsHardLevelsRegular()
    {
        var plans = Enumerable.Range(1, 4000).Select(LevelPlan.For).ToList();
        Assert.All(plans.Take(10), p => Assert.True(p.colors == 3 && !p.honey && !p.steel && !p.scroll && p.boards == 1));
        // The list starts at level 1, so index 19 is level 20 and index 49 is level 50.
        Assert.Equal(LevelPlan.Hard, plans[19].difficulty);
        Assert.Equal(LevelPlan.SuperHard, plans[49].difficulty);
        Assert.Contains(plans.Take(60), p => p.honey);
        Assert.Contains(plans.Take(60), p => p.scroll);
        Assert.Contains(plans.Take(60), p => p.boards > 1);
        Assert.Contains(plans.Take(60), p => p.crystals > 0);
        Assert.Contains(plans.Take(200), p => p.colors == 5);
        Assert.Contains(plans, p => p.height == 27);
    }
}
