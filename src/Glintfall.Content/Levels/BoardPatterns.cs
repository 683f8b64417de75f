/*
 * Fills a BoardDraft step by step by changing its cells in place, with all chance taken from the
 * LevelRandom passed in. LevelGenerator calls the steps in a fixed order: holes, obstacles,
 * removal of unreachable bricks, steel, items and last honey. Each step looks at what the earlier
 * ones left, mostly by acting on cells that are still cubes, so changing the order changes the
 * boards. Holes, obstacles and steel are laid out in mirrored form, while items and honey go to
 * randomly chosen cells.
 */
namespace Glintfall.Content.Levels;

/// The pieces boards are made of: hole shapes, obstacle patterns, goal pieces, items and honey.
/// Shapes are mirrored left to right so boards read as designed rather than scattered.
public static class BoardPatterns
{
    /// <summary>
    /// Each test gets a column, a row within the segment, the board width and the segment height,
    /// and returns true for a hole. The fourth one cuts the corners by distance from the centre: on
    /// 9 by 9 the limit is 6.5, so (0, 0) at 8 and (1, 0) at 7 are cut while (1, 1) at 6 stays.
    /// </summary>
    static readonly Func<int, int, int, int, bool>[] HoleShapes =
    {
        (x, y, w, h) => y == 0 && (x == 0 || x == w - 1),
        (x, y, w, h) => y >= h - 2 && (x <= 1 || x >= w - 2),
        (x, y, w, h) => w % 2 == 1 && x == w / 2 && Math.Abs(y - h / 2) <= 1,
        (x, y, w, h) => Math.Abs(x - (w - 1) / 2.0) + Math.Abs(y - (h - 1) / 2.0) > (w + h) / 2.0 - 2.5,
        (x, y, w, h) => (x == 0 || x == w - 1) && (y == h / 2 || y == h / 2 - 1),
        (x, y, w, h) => y < 2 && Math.Abs(x - (w - 1) / 2.0) <= 1,
        (x, y, w, h) => y == h / 2 && (x == 1 || x == w - 2),
    };

    public static void CutHoles(BoardDraft board, LevelRandom rng)
    {
        var shape = rng.Pick(HoleShapes);
        // Boards taller than 9 rows repeat the shape every 9 rows; shorter ones use their own
        // height, so that shapes tied to the bottom still reach it.
        int segment = Math.Min(board.height, 9);
        for (int y = 0; y < board.height; y++)
            for (int x = 0; x < board.width; x++)
                if (shape(x, y % segment, board.width, segment)) board.At(x, y).blockName = "Empty";
    }

    /// <summary>
    /// Cells outside the board and cells that are no longer cubes are skipped, so patterns may run
    /// over the edge and never replace holes or earlier bricks. In the middle column of an odd
    /// width both positions are the same cell.
    /// </summary>
    static void SetMirrored(BoardDraft board, int x, int y, Action<CellDraft> set)
    {
        foreach (var (cx, cy) in new[] { (x, y), (board.width - 1 - x, y) })
        {
            var cell = board.At(cx, cy);
            if (cell != null && cell.IsCube) set(cell);
        }
    }

    /// <summary>
    /// Taking the lower of two rolls favours weak bricks: with max 3 and even rolls, durability 1
    /// comes up 5 times in 9, 2 three times and 3 once.
    /// </summary>
    static int BrickDurability(LevelRandom rng, int max) => Math.Min(1 + rng.Range(0, max), 1 + rng.Range(0, max));

    static Action<CellDraft> Brick(int durability) => c => { c.blockName = "Brick"; c.durability = durability; };

    /// Adds mirrored obstacle patterns until about share percent of the cells are bricks.
    public static void PlaceObstacles(BoardDraft board, LevelRandom rng, int share, int maxBrick)
    {
        int target = board.width * board.height * share / 100;
        // Rounded up so that the middle column of an odd width is included: width 9 gives columns
        // 0 to 4.
        int half = (board.width + 1) / 2;
        // The cap of 40 is needed because a pattern can land wholly on holes or old bricks and add
        // nothing. The target is checked between patterns only, so the last one may overshoot it.
        for (int tries = 0; tries < 40 && board.Count(c => c.IsObstacle) < target; tries++)
        {
            int d = BrickDurability(rng, maxBrick);
            // First row of a randomly chosen 9-row segment: 0 or 9 on a board 18 high, 0 on
            // anything under 18.
            int top = rng.Range(0, Math.Max(1, board.height / 9)) * 9;
            switch (rng.Range(0, 5))
            {
                case 0: // floor with gaps
                    int rows = 1 + rng.Range(0, 2);
                    for (int y = board.height - rows; y < board.height; y++)
                        for (int x = 0; x < half; x++)
                            if (!rng.Chance(25)) SetMirrored(board, x, y, Brick(d));
                    break;
                case 1: // island
                    int ix = rng.Range(0, half - 1), iy = top + 2 + rng.Range(0, 5);
                    int iw = 1 + rng.Range(0, 2);
                    for (int y = iy; y < iy + 2; y++)
                        for (int x = ix; x < ix + iw; x++)
                            SetMirrored(board, x, y, Brick(d));
                    break;
                case 2: // pillars rising from the bottom of a segment
                    int px = rng.Range(0, half - 1), ph = 2 + rng.Range(0, 3);
                    int bottom = Math.Min(board.height, top + 9) - 1;
                    for (int y = bottom; y > bottom - ph; y--) SetMirrored(board, px, y, Brick(d));
                    break;
                case 3: // band with gaps every third cell
                    int by = top + 3 + rng.Range(0, 4);
                    for (int x = 0; x < half; x++)
                        if (x % 3 != 1) SetMirrored(board, x, by, Brick(d));
                    break;
                default: // ring around a middle cell
                    int cx = board.width / 2, cy = top + 3 + rng.Range(0, 3);
                    for (int y = cy - 1; y <= cy + 1; y++)
                        for (int x = cx - 1; x <= cx + 1; x++)
                            SetMirrored(board, x, y, Brick(x == cx && y == cy ? Math.Min(2, d) : d));
                    break;
            }
        }
    }

    /// Bricks that no group can ever splash (walled in by holes and steel) become cubes again.
    public static void DropUnreachable(BoardDraft board)
    {
        // Flood fill from all cubes at once, passing through bricks only. A brick behind other
        // bricks counts as reachable, while holes and steel stop the spread.
        var reach = new bool[board.cells.Length];
        var queue = new Queue<int>();
        for (int i = 0; i < board.cells.Length; i++)
            if (board.cells[i].IsCube) { reach[i] = true; queue.Enqueue(i); }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            int x = i % board.width, y = i / board.width;
            foreach (var (nx, ny) in new[] { (x, y - 1), (x, y + 1), (x - 1, y), (x + 1, y) })
            {
                if (!board.Inside(nx, ny)) continue;
                int j = nx + ny * board.width;
                if (!reach[j] && board.cells[j].blockName == "Brick") { reach[j] = true; queue.Enqueue(j); }
            }
        }
        // Only the block and its durability are reset, not the item, so this has to run before
        // items are placed.
        for (int i = 0; i < board.cells.Length; i++)
            if (board.cells[i].blockName == "Brick" && !reach[i]) { board.cells[i].blockName = "Cube"; board.cells[i].durability = 1; }
    }

    /// Steel sits where nothing below it needs refilling: the bottom row, or on top of a hole.
    public static void PlaceSteel(BoardDraft board, LevelRandom rng)
    {
        int count = 1 + rng.Range(0, 2);
        int half = (board.width + 1) / 2;
        for (int k = 0; k < count; k++)
        {
            int x = rng.Range(0, half);
            int y = board.height - 1;
            while (y > 0 && board.At(x, y).IsHole) y--;
            // The row is found for column x and used for its mirror too. If the spot holds a
            // brick, SetMirrored leaves it, so fewer pieces than count may appear. The spelling
            // "Steal" is the one CellDraft.IsObstacle tests for.
            SetMirrored(board, x, y, c => { c.blockName = "Steal"; c.durability = 1; });
        }
    }

    /// Puts an item into bricks that carry none; with allowNew, cubes in the lower part of the board become
    /// bricks to carry the rest.
    public static void PlaceItems(BoardDraft board, LevelRandom rng, string item, int count, int maxDurability,
        bool allowNew = true, int itemLevel = 0)
    {
        if (count <= 0) return;
        var bricks = Enumerable.Range(0, board.cells.Length)
            .Where(i => board.cells[i].blockName == "Brick" && board.cells[i].itemName == "None").ToList();
        // The sort that follows is stable, so this shuffle still decides the order among bricks
        // with equally many open sides.
        rng.Shuffle(bricks);
        // bricks open to more cubes first: a goal piece should be reachable from more than one side
        bricks = bricks.OrderByDescending(i => OpenSides(board, i)).ToList();
        int placed = 0;
        foreach (int i in bricks)
        {
            if (placed == count) break;
            var c = board.cells[i];
            c.itemName = item;
            c.itemLevel = itemLevel;
            // Durability is only ever lowered here, so a weak brick isn't made harder by carrying
            // an item.
            c.durability = Math.Min(c.durability, maxDurability);
            placed++;
        }
        // With allowNew false, items that found no brick are dropped without notice.
        if (!allowNew) return;
        // The top two rows are left out. The list is taken after the brick pass and shares no
        // cells with it.
        var cubes = Enumerable.Range(0, board.cells.Length)
            .Where(i => board.cells[i].IsCube && i / board.width >= 2).ToList();
        rng.Shuffle(cubes);
        foreach (int i in cubes)
        {
            if (placed == count) break;
            var c = board.cells[i];
            c.blockName = "Brick";
            c.durability = 1 + rng.Range(0, Math.Max(1, Math.Min(maxDurability, 2)));
            c.itemName = item;
            c.itemLevel = itemLevel;
            placed++;
        }
    }

    static int OpenSides(BoardDraft board, int i) =>
        board.Neighbours(i % board.width, i / board.width).Count(c => c.IsCube);

    /// Honey patches grown from random cube cells.
    public static void PlaceHoney(BoardDraft board, LevelRandom rng, int maxLayers, int patches)
    {
        for (int p = 0; p < patches; p++)
        {
            // Collected anew for each patch, since earlier patches have covered some of the cubes.
            var cubes = Enumerable.Range(0, board.cells.Length)
                .Where(i => board.cells[i].IsCube && board.cells[i].coverName == "Empty").ToList();
            if (cubes.Count == 0) return;
            int start = rng.Pick(cubes);
            int size = 3 + rng.Range(0, 8);
            int layers = 1 + rng.Range(0, maxLayers);
            var frontier = new List<int> { start };
            int grown = 0;
            while (frontier.Count > 0 && grown < size)
            {
                int k = rng.Range(0, frontier.Count);
                int i = frontier[k];
                frontier.RemoveAt(k);
                var c = board.cells[i];
                // The frontier can hold the same cell twice, as well as holes and bricks, so cells
                // are checked when drawn, not when added. A patch that runs out of cubes stays
                // smaller than size.
                if (!c.IsCube || c.coverName != "Empty") continue;
                c.coverName = "Honey";
                c.coverDurability = layers;
                grown++;
                int x = i % board.width, y = i / board.width;
                foreach (var (nx, ny) in new[] { (x, y - 1), (x, y + 1), (x - 1, y), (x + 1, y) })
                    if (board.Inside(nx, ny)) frontier.Add(nx + ny * board.width);
            }
        }
    }
}
