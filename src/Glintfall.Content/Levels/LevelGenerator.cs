namespace Glintfall.Content.Levels;

/// Makes the ladder's levels from their numbers alone: the same number always gives the same level.
/// Boards are built from mirrored patterns and checked with a greedy player on a simplified board, which
/// throws away boards that cannot be finished. The move limit a player meets comes from the ladder table,
/// measured by playing with the game's rules; the greedy player's estimate stands only where the table
/// has no row.
public static class LevelGenerator
{
    public const string LevelFolder = "v03";
    public const int ChunkSize = 50;
    const int Attempts = 10;

    /// Name of the chunk a level belongs to, for example 0051_0100.
    public static string ChunkName(int levelNumber)
    {
        int first = (levelNumber - 1) / ChunkSize * ChunkSize + 1;
        return $"{first:D4}_{first + ChunkSize - 1:D4}";
    }

    public static string LevelPath(int levelNumber) => $"{LevelFolder}/{ChunkName(levelNumber)}/level_{levelNumber:D4}";

    /// The chunk JSON of a chunk name ("0001_0050"), its levels clipped at maxLevel; null for a bad name.
    /// variantOf names, per level, which of its alternative boards to build (0, the first, without it).
    public static string BuildChunkJson(string chunkName, int maxLevel, Func<int, int> variantOf = null)
    {
        var parts = chunkName?.Split('_');
        if (parts is not { Length: 2 } || !int.TryParse(parts[0], out int first) || !int.TryParse(parts[1], out int last)
            || first < 1 || last < first || last - first >= ChunkSize * 2)
            return null;
        var levels = new List<LevelDraft>();
        for (int n = first; n <= Math.Min(last, maxLevel); n++) levels.Add(Build(n, variantOf?.Invoke(n) ?? 0));
        return LevelDraftWriter.WriteChunk(first, last, levels);
    }

    /// The first board variant of a normal level that asks for more goal pieces.
    public const int MoreGoalsFrom = 40;

    /// The first board variant of a hard or super-hard level that asks for more goal pieces.
    public const int MarkedMoreGoalsFrom = 60;

    /// The level of that number; another variant is the same plan on boards built from another seed,
    /// which the ladder tool picks when the first boards measure badly.
    public static LevelDraft Build(int number, int variant = 0)
    {
        var plan = LevelPlan.For(number);
        // a level whose boards all came out too quick or too easy (a normal one won by tapping anywhere, a
        // marked one settled by a lucky special) asks for two more goal pieces on its later variants; a
        // normal level's stay behind two layers at least
        bool marked = plan.difficulty >= LevelPlan.Hard;
        if (number > 10 && variant >= (marked ? MarkedMoreGoalsFrom : MoreGoalsFrom))
        {
            if (plan.crystals > 0) plan.crystals += 2;
            else plan.stars += 2;
            if (!marked)
            {
                plan.maxStarBrick = Math.Max(plan.maxStarBrick, 2);
                plan.minStarBrick = Math.Max(plan.minStarBrick, 2);
            }
        }
        var level = new LevelDraft { number = number, levelPath = LevelPath(number), difficulty = plan.difficulty };
        int moves = 0;
        for (int b = 0; b < plan.boards; b++)
        {
            var rng = new LevelRandom((ulong)number * 1000003UL + (ulong)b * 7919UL + (ulong)Math.Max(0, variant) * 104729UL);
            var (board, needed) = BuildPlayableBoard(plan, rng, b);
            if (board == null && plan.colors == 5)
            {
                // a five-colour plan that never gave a playable board is played with four colours
                plan.colors = 4;
                level.boards.Clear();
                moves = 0;
                b = -1;
                continue;
            }
            board ??= PlainBoard(plan, plan.stars, plan.crystals);
            if (needed <= 0) needed = 4 + plan.stars + plan.crystals;
            level.boards.Add(board);
            moves += needed;
        }
        for (int c = 1; c <= plan.colors; c++) level.colors.Add(c);
        // a hard level is a puzzle to learn: it starts from the same colours every try, and the boards kept
        // for it are the ones whose start rewards reading the board
        if (plan.difficulty >= LevelPlan.Hard) PaintStart(level, plan.colors, new LevelRandom((ulong)number * 7777771UL + (ulong)Math.Max(0, variant) * 131UL + 5UL));
        level.starGoal = level.boards[0].Count(c => c.itemName == "Star");
        level.crystalGoal = level.boards[0].Count(c => c.itemName == "Krystal");
        level.limit = MoveLimit(plan, moves);
        return level;
    }

    /// Fixes the colour of every plain block on the boards; refills still come at random.
    static void PaintStart(LevelDraft level, int colors, LevelRandom rng)
    {
        foreach (var board in level.boards)
            foreach (var c in board.cells)
                if (c.IsCube && c.itemName == "None" && c.colorType == 0) c.colorType = 1 + rng.Range(0, colors);
    }

    /// Boards the greedy player needs more moves for are lotteries rather than puzzles; they are rebuilt.
    /// Hard levels are long on purpose, their tough goal bricks take many taps.
    static int MaxSimulatedMoves(LevelPlan plan) =>
        (plan.number <= 10 ? 16 : plan.difficulty >= LevelPlan.Hard ? 70 : 40) * Math.Max(1, plan.height / 9);

    static int MoveLimit(LevelPlan plan, int simulated)
    {
        // the greedy player reads the whole window perfectly; people need some room on top of it
        double slack = plan.number <= 10 ? 2.0 : plan.difficulty == LevelPlan.SuperHard ? 1.05
            : plan.difficulty == LevelPlan.Hard ? 1.2 : plan.number < 60 ? 1.6 : 1.4;
        // a tall board asks more of a player than of the greedy one, who never misreads the window
        if (plan.scroll) slack *= 1.2;
        // moves carry over between boards, so a bad first board must not sink the level
        if (plan.boards > 1) slack *= 1.15;
        int limit = (int)Math.Ceiling(simulated * slack) + (plan.number <= 10 ? 4 : 2);
        return Math.Clamp(limit, plan.number <= 10 ? 15 : 10, 45 * plan.boards + (plan.scroll ? 30 : 0));
    }

    /// Boards the greedy player clears in a few taps fall to a lucky special in one or two; they are rebuilt
    /// with more to do.
    static int MinSimulatedMoves(LevelPlan plan) => plan.number < 11 ? 5 : 10;

    static (BoardDraft board, int moves) BuildPlayableBoard(LevelPlan plan, LevelRandom rng, int boardIndex)
    {
        int share = plan.brickShare;
        int stars = plan.stars;
        int crystals = plan.crystals;
        int most = MaxSimulatedMoves(plan), least = MinSimulatedMoves(plan);
        BoardDraft quick = null;
        int quickMoves = 0;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var board = BuildBoard(plan, rng, share, stars, crystals);
            int goals = board.Count(c => c.itemName is "Star" or "Krystal");
            if (goals == stars + crystals && goals > 0 && BoardPatterns.RefillIsOpen(board))
            {
                int worst = 0;
                for (int s = 0; s < 3 && worst >= 0; s++)
                {
                    var sim = new LevelPlaySimulator(board, plan.colors, (ulong)(plan.number * 31 + s * 17 + boardIndex));
                    int m = sim.Play(most);
                    worst = m < 0 ? -1 : Math.Max(worst, m);
                }
                if (worst >= least) return (board, worst);
                if (worst > 0)
                {
                    // too quick: keep it as a fallback and ask for more obstacles
                    if (quick == null) (quick, quickMoves) = (board, worst);
                    share += 3;
                    continue;
                }
            }
            share = Math.Max(6, share - 3);
            // every board of a multi-board level keeps the same goal count, so only single boards shed stars
            if (plan.boards == 1 && attempt >= 3 && stars > 2) stars -= plan.width % 2 == 0 ? 2 : 1;
            if (plan.boards == 1 && attempt >= 5 && crystals > 2) crystals -= plan.width % 2 == 0 ? 2 : 1;
        }
        return (quick, quickMoves);
    }

    /// A board that always works: exposed goal pieces in the bottom row.
    static BoardDraft PlainBoard(LevelPlan plan, int stars, int crystals)
    {
        var board = new BoardDraft(plan.width, plan.height);
        int placed = 0;
        for (int y = board.height - 1; y >= 0 && placed < stars + crystals; y -= 2)
            for (int x = 0; x < board.width && placed < stars + crystals; x += 2, placed++)
            {
                var c = board.At(x, y);
                c.blockName = "Brick";
                c.durability = 1;
                c.itemName = placed < stars ? "Star" : "Krystal";
            }
        if (plan.scroll) board.mapScroll = 1;
        return board;
    }

    static BoardDraft BuildBoard(LevelPlan plan, LevelRandom rng, int share, int stars, int crystals)
    {
        var board = new BoardDraft(plan.width, plan.height);
        if (plan.scroll)
        {
            board.mapScroll = 1;
            board.mapScrollthreshold = 4;
            board.mapScrollFindItems = rng.Chance(30);
        }
        if (plan.holes) BoardPatterns.CutHoles(board, rng);
        BoardPatterns.PlaceObstacles(board, rng, share, plan.maxBrick);
        BoardPatterns.BreakEmptyRuns(board, rng, plan.maxBrick);
        BoardPatterns.KeepRefillOpen(board, rng);
        BoardPatterns.DropUnreachable(board);
        if (plan.steel) BoardPatterns.PlaceSteel(board, rng, plan.steelPairs);
        BoardPatterns.PlaceItems(board, rng, "Star", stars, plan.maxStarBrick, minDurability: plan.minStarBrick);
        BoardPatterns.PlaceItems(board, rng, "Krystal", crystals, Math.Max(2, plan.minStarBrick), minDurability: plan.minStarBrick);
        if (plan.bombs)
        {
            string[] kinds = { "Bomb", "hBomb", "vBomb" };
            BoardPatterns.PlaceItems(board, rng, rng.Pick(kinds), plan.bombCount, 2, allowNew: false);
        }
        if (plan.plusMoves)
            BoardPatterns.PlaceItems(board, rng, "PlusMove", 2, 2, allowNew: false,
                itemLevel: plan.number < LevelPlan.FirstPlusMoves + 10 ? 1 : 1 + rng.Range(0, 3));
        if (plan.honey) BoardPatterns.PlaceHoney(board, rng, plan.honeyLayers, plan.honeyPatches, plan.number < LevelPlan.FirstHoney + 8 ? 4 : 10);
        return board;
    }
}
