using Glintfall.Content.Levels;
using Glintfall.Data;
using Glintfall.Game;

namespace Glintfall.Tests.Board;

[Collection("Board statics")]
public class LevelCatalogueTests : HostedTest
{
    static string ReadShipped(string resourcePath)
    {
        foreach (var ext in new[] { ".json", ".tsv" })
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Resources", resourcePath + ext);
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        return null;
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

    /// A chunk built ahead on a worker is what the first Get answers, its finishing step runs on the
    /// asking thread, and a build that failed is loaded again the ordinary way.
    [Fact]
    public void AChunkBuiltAheadIsTakenOnceAndAFailedBuildFallsBackToTheLoader()
    {
        var loads = new List<string>();
        var cache = new LevelChunkCache(name => { loads.Add(name); return new LevelObjects(); });
        var built = new LevelObjects();
        int finishedOn = -1;
        cache.BuildAhead("c1", () => () => { finishedOn = Environment.CurrentManagedThreadId; return built; });
        cache.BuildAhead("c2", () => throw new InvalidOperationException("build failed"));
        Assert.Same(built, cache.Get("c1"));
        Assert.Equal(Environment.CurrentManagedThreadId, finishedOn);
        Assert.Same(built, cache.Get("c1"));
        Assert.NotNull(cache.Get("c2"));
        Assert.Equal(new[] { "c2" }, loads);
        // already cached: nothing is built again
        cache.BuildAhead("c1", () => throw new InvalidOperationException("not asked for"));
        Assert.Same(built, cache.Get("c1"));
    }

    /// The texts read up front for a worker's build give the same chunk as reading them as the build goes;
    /// a build that asks for any other text fails instead of seeing none.
    [Theory]
    [InlineData("0001_0050")]
    [InlineData("0051_0100")]
    public void TextsReadAheadBuildTheSameChunk(string chunkName)
    {
        var texts = LevelChunkLoader.TextsFor(chunkName, ReadShipped);
        Assert.Equal(ChunkFingerprints.Of(LevelChunkLoader.Load(chunkName, ReadShipped, 4000)),
            ChunkFingerprints.Of(LevelChunkLoader.Load(chunkName, texts, 4000)));
        Assert.Throws<KeyNotFoundException>(() => texts("Levels/level_0002"));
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

    /// The ladder players meet must not change by accident: progress and the server's level statistics
    /// rely on level N staying level N. A deliberate change rewrites the fingerprints with the ladder tool
    /// ("fingerprints") in the same commit.
    [Fact]
    public void EveryChunkMatchesItsCommittedFingerprint()
    {
        var committed = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, ChunkFingerprints.FileName))
            .Select(l => l.Split('\t')).Where(c => c.Length == 2).ToDictionary(c => c[0], c => c[1]);
        var now = ChunkFingerprints.Compute(ReadShipped, 4000).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('\t')).ToList();
        Assert.Equal(80, now.Count);
        var changed = now.Where(c => !committed.TryGetValue(c[0], out var f) || f != c[1]).Select(c => c[0]).ToList();
        Assert.True(changed.Count == 0, "levels changed in chunks " + string.Join(", ", changed));
    }

    [Fact]
    public void TheMeasuredTableSetsLimitAndMarkerOfGeneratedLevelsOnly()
    {
        var table = "level\tlimit\tdifficulty\tcasual\tgoal\trandom\tgoal_taps\tvariant\n12\t33\t2\t50\t90\t20\t9\t0\n"
            + "13\t0\t1\nbad row\n3\t44\t0\n60\t21\t0\n15\t20\t0\t80\t100\t30\t8\t2\n";
        string Read(string path) => path == "Levels/ladder" ? table : ReadShipped(path);
        var chunk = LevelChunkLoader.Load("0001_0050", Read, 4000);
        var plain = LevelJson.ReadChunk(LevelGenerator.BuildChunkJson("0001_0050", 4000), out _);
        Level Of(LevelObjects c, int n) => c.levels.Single(l => l.levelPath == LevelGenerator.LevelPath(n));

        Assert.Equal((33, 2), (Of(chunk, 12).limit, Of(chunk, 12).difficulty));
        // a row without a usable limit and a level without a row keep the generator's values
        Assert.Equal(Of(plain, 13).limit, Of(chunk, 13).limit);
        Assert.Equal(Of(plain, 14).limit, Of(chunk, 14).limit);
        // a row may pick another of the generator's boards for its level
        string Cells(Level l) => string.Join(",", l.multiLevels.SelectMany(b => b.tiles).Select(t => $"{t.blockName}{t.durability}{t.itemName}{t.coverName}"));
        var other = LevelJson.ReadLevel(LevelDraftWriter.WriteLevel(LevelGenerator.Build(15, 2)), out _);
        Assert.Equal(Cells(other), Cells(Of(chunk, 15)));
        Assert.NotEqual(Cells(Of(plain, 15)), Cells(Of(chunk, 15)));
        Assert.Equal(20, Of(chunk, 15).limit);
        // a hand-made level keeps its own limit
        var handMade = LevelJson.ReadLevel(ReadShipped("Levels/level_0003"), out _);
        Assert.Equal(handMade.limit, Of(chunk, 3).limit);
        // a shipped chunk is taken as it stands
        var shipped = LevelJson.WriteChunk(new LevelObjects { beignLevel = 51, endLevel = 100, levels = new() { new Level { levelPath = LevelGenerator.LevelPath(60), limit = 9 } } });
        var fromFile = LevelChunkLoader.Load("0051_0100", p => p == "Levels/0051_0100" ? shipped : Read(p), 4000);
        Assert.Equal(9, Of(fromFile, 60).limit);
    }

    [Fact]
    public void TheShippedTableCoversEveryGeneratedLevel()
    {
        var table = LadderTable.Parse(ReadShipped(LadderTable.ResourcePath));
        var missing = Enumerable.Range(1, 4000).Where(n => !LevelChunkLoader.HandMadeLevels.Contains(n) && table.Get(n) == null).ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} levels without a measured limit, first {missing.FirstOrDefault()}");
        var chunk = LevelChunkLoader.Load("3951_4000", ReadShipped, 4000);
        Assert.All(chunk.levels, l => Assert.Equal(table.Get(LevelChunkLoader.LevelNumberOf(l.levelPath)).limit, l.limit));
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

    /// Refill comes only from the top of a column: a board that closes most columns drains to nothing and
    /// fails with moves in hand. Honey and item pieces sit mirrored like the obstacles.
    [Fact]
    public void GeneratedBoardsKeepTheirRefillOpenAndTheirPiecesMirrored()
    {
        var table = LadderTable.Parse(ReadShipped(LadderTable.ResourcePath));
        var boards = Enumerable.Range(11, 3990).Where(n => n % 7 == 0)
            .Select(n => LevelGenerator.Build(n, table.Get(n)?.variant ?? 0)).SelectMany(l => l.boards).ToList();
        Assert.All(boards, b =>
        {
            bool Closed(int x, int rows) => Enumerable.Range(0, Math.Min(rows, b.height - 2))
                .Any(y => b.At(x, y).IsObstacle && !b.At(x, y + 1).IsHole);
            int top = Enumerable.Range(0, b.width).Count(x => Closed(x, 2)), all = Enumerable.Range(0, b.width).Count(x => Closed(x, b.height));
            Assert.True(top <= b.width / 3 && all <= b.width * 2 / 3, $"{b.width}x{b.height} board closes {top} columns at the top, {all} in all");
        });
        int Asymmetric(BoardDraft b, Func<CellDraft, bool> test) =>
            Enumerable.Range(0, b.cells.Length).Count(i => test(b.cells[i]) && !test(b.At(b.width - 1 - i % b.width, i / b.width)));
        Assert.All(boards, b => Assert.Equal(0, Asymmetric(b, c => c.coverName == "Honey")));
        // an odd piece with no middle cell free may stand alone; nearly all come in pairs
        int pieces = boards.Sum(b => b.Count(c => c.itemName != "None"));
        Assert.True(boards.Sum(b => Asymmetric(b, c => c.itemName != "None")) < pieces / 10);
    }

    /// A goal piece shows only once its brick is down to the last layer: on a hard level the bricks that
    /// hold the goal pieces are the toughest on their board, so a player can tell which ones to aim at.
    [Fact]
    public void HardLevelsLockTheirGoalPiecesInTheToughestBricks()
    {
        var table = LadderTable.Parse(ReadShipped(LadderTable.ResourcePath));
        Assert.All(Enumerable.Range(2, 399).Select(k => k * 10), n =>
        {
            var plan = LevelPlan.For(n);
            Assert.True(plan.difficulty >= LevelPlan.Hard && plan.minStarBrick >= 4, $"level {n}");
            var level = LevelGenerator.Build(n, table.Get(n)?.variant ?? 0);
            Assert.True(level.starGoal + level.crystalGoal >= 2, $"level {n} asks for {level.starGoal + level.crystalGoal} pieces");
            foreach (var b in level.boards)
            {
                var goals = b.cells.Where(c => c.itemName is "Star" or "Krystal").ToList();
                Assert.All(goals, c => Assert.Equal(plan.minStarBrick, c.durability));
                int softest = goals.Min(c => c.durability);
                Assert.DoesNotContain(b.cells, c => c.blockName == "Brick" && c.itemName is not ("Star" or "Krystal") && c.durability >= softest);
            }
        });
    }

    /// Levels whose early boards all measured too easy try later boards with two more goal pieces.
    [Theory]
    [InlineData(21, LevelGenerator.MoreGoalsFrom)]
    [InlineData(50, LevelGenerator.MarkedMoreGoalsFrom)]
    [InlineData(1230, LevelGenerator.MarkedMoreGoalsFrom)]
    public void LateBoardVariantsAskForTwoMoreGoalPieces(int n, int from)
    {
        static int Pieces(LevelDraft level) => level.starGoal + level.crystalGoal;
        Assert.Equal(Pieces(LevelGenerator.Build(n, from - 1)) + 2, Pieces(LevelGenerator.Build(n, from)));
    }

    /// A hard level is a puzzle to learn: its plain blocks come with their colours, where a normal level
    /// leaves them to the deal.
    [Fact]
    public void HardLevelsStartFromTheirOwnColoursAndNormalOnesFromTheDeal()
    {
        var table = LadderTable.Parse(ReadShipped(LadderTable.ResourcePath));
        foreach (int n in new[] { 20, 50, 1230, 4000 })
        {
            var level = LevelGenerator.Build(n, table.Get(n)?.variant ?? 0);
            var plain = level.boards.SelectMany(b => b.cells).Where(c => c.IsCube && c.itemName == "None").ToList();
            Assert.NotEmpty(plain);
            Assert.All(plain, c => Assert.Contains(c.colorType, level.colors));
        }
        Assert.All(LevelGenerator.Build(21).boards.SelectMany(b => b.cells).Where(c => c.IsCube), c => Assert.Equal(0, c.colorType));
    }

    /// Each mechanic first shows on a normal level and stays off hard levels while it is new.
    [Fact]
    public void EveryMechanicStartsOnANormalLevelAndStaysOffHardOnesAtFirst()
    {
        var plans = Enumerable.Range(1, 4000).Select(LevelPlan.For).ToList();
        var mechanics = new (string name, Func<LevelPlan, bool> has)[]
        {
            ("honey", p => p.honey), ("steel", p => p.steel), ("bombs", p => p.bombs), ("extra moves", p => p.plusMoves),
            ("crystals", p => p.crystals > 0), ("tall board", p => p.scroll), ("taller board", p => p.height == 27),
            ("several boards", p => p.boards > 1), ("three boards", p => p.boards == 3), ("five colours", p => p.colors == 5),
        };
        Assert.All(mechanics, m =>
        {
            var first = plans.First(m.has);
            Assert.True(first.difficulty == 0, $"{m.name} first on hard level {first.number}");
            Assert.DoesNotContain(plans.Skip(first.number - 1).Take(10), p => p.difficulty >= LevelPlan.Hard && m.has(p));
        });
    }

    /// Inside a chapter the boards ask more towards its super-hard end, and later chapters ask more than
    /// earlier ones.
    [Fact]
    public void BoardsRiseInsideEachChapterAndFromChapterToChapter()
    {
        double Demand(LevelPlan p) => p.brickShare + 2 * p.stars / Math.Max(1, p.height / 9) + 3 * p.maxBrick;
        var chapters = Enumerable.Range(0, 80).Select(c => Enumerable.Range(c * 50 + 1, 50).Select(LevelPlan.For).ToList()).ToList();
        Assert.All(chapters.Skip(1), ch =>
        {
            var normal = ch.Where(p => p.difficulty == 0 && p.colors == 4 && p.height == 9).ToList();
            Assert.True(normal.TakeLast(8).Average(Demand) > normal.Take(8).Average(Demand), $"chapter from {ch[0].number} does not rise");
            Assert.Equal(LevelPlan.SuperHard, ch[^1].difficulty);
        });
        double Mean(int c) => chapters[c].Where(p => p.difficulty == 0).Average(Demand);
        Assert.True(Mean(2) < Mean(20) && Mean(20) < Mean(79));
    }
}
