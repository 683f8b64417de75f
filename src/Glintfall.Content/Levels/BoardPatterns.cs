namespace Glintfall.Content.Levels;

/// The pieces boards are made of: hole shapes, obstacle patterns, goal pieces, items and honey.
/// Shapes are mirrored left to right so boards read as designed rather than scattered.
public static class BoardPatterns
{
    static readonly Func<int, int, int, int, bool>[] HoleShapes =
    {
        (x, y, w, h) => y == 0 && (x == 0 || x == w - 1),
        (x, y, w, h) => y >= h - 2 && (x <= 1 || x >= w - 2),
        (x, y, w, h) => w % 2 == 1 && x == w / 2 && Math.Abs(y - h / 2) <= 1,
        (x, y, w, h) => Math.Abs(x - (w - 1) / 2.0) + Math.Abs(y - (h - 1) / 2.0) > (w + h) / 2.0 - 2.5,
        (x, y, w, h) => (x == 0 || x == w - 1) && (y == h / 2 || y == h / 2 - 1),
        (x, y, w, h) => y < 2 && Math.Abs(x - (w - 1) / 2.0) <= 1,
        (x, y, w, h) => y == h / 2 && (x == 1 || x == w - 2),
        // cut corners: an octagon
        (x, y, w, h) => Math.Min(x, w - 1 - x) + Math.Min(y, h - 1 - y) < 2,
        // hourglass: the middle rows narrow from both sides
        (x, y, w, h) => Math.Abs(y - (h - 1) / 2.0) <= 1 && Math.Min(x, w - 1 - x) < 2 - (int)Math.Abs(y - (h - 1) / 2.0),
        // plus: all four corners cut square
        (x, y, w, h) => (x < 2 || x > w - 3) && (y < 2 || y > h - 3),
        // arch: a gap in the middle of the bottom
        (x, y, w, h) => y >= h - 2 && Math.Abs(x - (w - 1) / 2.0) <= 1,
        // two windows in the middle of each half
        (x, y, w, h) => (y == h / 2 - 1 || y == h / 2) && (x == w / 4 || x == w - 1 - w / 4),
        // steps down the sides
        (x, y, w, h) => Math.Min(x, w - 1 - x) < (h - 1 - y) / 3 - 1,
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

    /// Adds mirrored obstacle patterns until about share percent of the cells are bricks. Each pattern goes
    /// to the next band of the board in turn (top, middle, bottom), and a floor at most once, so obstacles
    /// spread over the whole board rather than piling up at its foot.
    public static void PlaceObstacles(BoardDraft board, LevelRandom rng, int share, int maxBrick)
    {
        int target = board.width * board.height * share / 100;
        int half = (board.width + 1) / 2;
        int segments = Math.Max(1, board.height / 9);
        int band = rng.Range(0, 3);
        bool floor = false;
        for (int tries = 0; tries < 40 && board.Count(c => c.IsObstacle) < target; tries++)
        {
            int d = BrickDurability(rng, maxBrick);
            int top = rng.Range(0, segments) * 9;
            int bottom = Math.Min(board.height, top + 9) - 1;
            // rows of the band this pattern goes to: 0-2, 3-5 or 6-8 of its segment
            int row = top + (band++ % 3) * 3 + rng.Range(0, 3);
            row = Math.Min(row, bottom);
            int kind = rng.Range(0, 9);
            if (kind == 0 && floor) kind = 1 + rng.Range(0, 8);
            switch (kind)
            {
                case 0: // floor with gaps
                    floor = true;
                    int rows = 1 + rng.Range(0, 2);
                    for (int y = bottom - rows + 1; y <= bottom; y++)
                        for (int x = 0; x < half; x++)
                            if (!rng.Chance(25)) SetMirrored(board, x, y, Brick(d));
                    break;
                case 1: // island
                    int ix = rng.Range(0, half - 1);
                    int iw = 1 + rng.Range(0, 2);
                    for (int y = row; y < Math.Min(row + 2, bottom + 1); y++)
                        for (int x = ix; x < ix + iw; x++)
                            SetMirrored(board, x, y, Brick(d));
                    break;
                case 2: // pillars rising from the bottom of a segment
                    int px = rng.Range(0, half - 1), ph = 2 + rng.Range(0, 3);
                    for (int y = bottom; y > bottom - ph; y--) SetMirrored(board, px, y, Brick(d));
                    break;
                case 3: // band with gaps every third cell
                    for (int x = 0; x < half; x++)
                        if (x % 3 != 1) SetMirrored(board, x, row, Brick(d));
                    break;
                case 4: // ring around a middle cell
                    int cx = board.width / 2, cy = Math.Clamp(row, top + 1, bottom - 1);
                    for (int y = cy - 1; y <= cy + 1; y++)
                        for (int x = cx - 1; x <= cx + 1; x++)
                            SetMirrored(board, x, y, Brick(x == cx && y == cy ? Math.Min(2, d) : d));
                    break;
                case 5: // ceiling: the top rows of a segment, open every other pair of cells
                    int ceiling = top + rng.Range(0, 2);
                    for (int x = 0; x < half; x++)
                        if (x % 4 < 2) SetMirrored(board, x, ceiling, Brick(d));
                    break;
                case 6: // chevron: a V from the sides to the middle
                    for (int x = 0; x < half; x++)
                        if (row + x / 2 <= bottom) SetMirrored(board, x, Math.Min(bottom, row - 2 + x), Brick(d));
                    break;
                case 7: // side walls over three rows
                    int wx = rng.Range(0, 2);
                    for (int y = row; y < Math.Min(row + 3, bottom + 1); y++) SetMirrored(board, wx, y, Brick(d));
                    break;
                default: // checker row pair
                    for (int y = row; y < Math.Min(row + 2, bottom + 1); y++)
                        for (int x = 0; x < half; x++)
                            if ((x + y) % 2 == 0) SetMirrored(board, x, y, Brick(d));
                    break;
            }
        }
    }

    /// A long run of rows without an obstacle reads as an empty board over a floor: the middle of every run
    /// of four or more gets a mirrored pair of short bars.
    public static void BreakEmptyRuns(BoardDraft board, LevelRandom rng, int maxBrick)
    {
        bool Plain(int y) => Enumerable.Range(0, board.width).All(x => !board.At(x, y).IsObstacle);
        int half = (board.width + 1) / 2;
        for (int y = 0; y < board.height;)
        {
            int run = 0;
            while (y + run < board.height && Plain(y + run)) run++;
            if (run >= 4)
            {
                int row = y + run / 2;
                int x0 = rng.Range(0, Math.Max(1, half - 2));
                int d = BrickDurability(rng, maxBrick);
                for (int x = x0; x < Math.Min(x0 + 2, half); x++) SetMirrored(board, x, row, Brick(d));
            }
            y += Math.Max(1, run);
        }
    }

    /// Blocks refill only from the top of a column, so cells under an obstacle drain and stay empty until
    /// it breaks. Too many such columns leave a board without groups, and the level fails with moves in
    /// hand: at most a third of the columns may be closed in the top two rows, and at most two thirds
    /// anywhere above the floor; the rest open up again, in mirrored pairs.
    public static void KeepRefillOpen(BoardDraft board, LevelRandom rng)
    {
        bool Closed(int x, int fromRow, int toRow) => ClosedColumn(board, x, fromRow, toRow);
        void Open(int x, int fromRow, int toRow)
        {
            foreach (int cx in new[] { x, board.width - 1 - x })
                for (int y = fromRow; y < Math.Min(toRow, board.height - k_FloorRows); y++)
                {
                    var c = board.At(cx, y);
                    if (c.IsObstacle) { c.blockName = "Cube"; c.durability = 1; }
                }
        }
        void Limit(int fromRow, int toRow, int most)
        {
            for (int guard = 0; guard < board.width; guard++)
            {
                var closed = Enumerable.Range(0, (board.width + 1) / 2).Where(x => Closed(x, fromRow, toRow)).ToList();
                int count = Enumerable.Range(0, board.width).Count(x => Closed(x, fromRow, toRow));
                if (count <= most || closed.Count == 0) return;
                Open(rng.Pick(closed), fromRow, toRow);
            }
        }
        Limit(0, 2, board.width / 3);
        Limit(0, board.height, board.width * 2 / 3);
    }

    const int k_FloorRows = 2;

    /// A column is closed when an obstacle between the rows stands over a cell that needs refilling.
    static bool ClosedColumn(BoardDraft board, int x, int fromRow, int toRow)
    {
        for (int y = fromRow; y < Math.Min(toRow, board.height - k_FloorRows); y++)
            if (board.At(x, y).IsObstacle && board.At(x, y + 1) is { IsHole: false }) return true;
        return false;
    }

    /// Whether the board, items included, keeps the refill open as KeepRefillOpen leaves it.
    public static bool RefillIsOpen(BoardDraft board) =>
        Enumerable.Range(0, board.width).Count(x => ClosedColumn(board, x, 0, 2)) <= board.width / 3
        && Enumerable.Range(0, board.width).Count(x => ClosedColumn(board, x, 0, board.height)) <= board.width * 2 / 3;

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

    /// Steel sits where nothing below it needs refilling: the bottom row, or on top of a hole; in mirrored
    /// pairs.
    public static void PlaceSteel(BoardDraft board, LevelRandom rng, int pairs = 1)
    {
        int half = (board.width + 1) / 2;
        for (int k = 0; k < pairs; k++)
        {
            int x = rng.Range(0, half);
            int y = board.height - 1;
            while (y > 0 && board.At(x, y).IsHole) y--;
            SetMirrored(board, x, y, c => { c.blockName = "Steal"; c.durability = 1; });
        }
    }

    /// Puts an item into bricks that carry none, in mirrored pairs (one in the middle column for an odd
    /// count); with allowNew, mirrored cubes below the two top rows become bricks to carry the rest.
    public static void PlaceItems(BoardDraft board, LevelRandom rng, string item, int count, int maxDurability,
        bool allowNew = true, int itemLevel = 0, int minDurability = 0)
    {
        if (count <= 0) return;
        // a board without a middle column keeps its pieces in pairs
        if (board.width % 2 == 0 && count % 2 == 1) count++;
        int placed = 0;
        void Put(CellDraft c, bool fresh)
        {
            if (fresh)
            {
                c.blockName = "Brick";
                c.durability = 1 + rng.Range(0, Math.Max(1, maxDurability));
            }
            c.itemName = item;
            c.itemLevel = itemLevel;
            c.durability = Math.Clamp(c.durability, Math.Min(minDurability, maxDurability), maxDurability);
            placed++;
        }
        bool Fits(CellDraft c, bool fresh) => c != null && (fresh ? c.IsCube && c.coverName == "Empty" : c.blockName == "Brick" && c.itemName == "None");

        void Fill(bool fresh)
        {
            int half = (board.width + 1) / 2;
            var left = Enumerable.Range(0, board.cells.Length)
                .Where(i => i % board.width < half && (!fresh || i / board.width >= 2) && Fits(board.cells[i], fresh)).ToList();
            rng.Shuffle(left);
            // cells open to more cubes first: a goal piece should be reachable from more than one side; a new
            // brick goes where it closes no more of the refill: the floor, or a column already closed above
            left = left.OrderBy(i => fresh && !ClosesNothing(board, i) ? 1 : 0).ThenByDescending(i => OpenSides(board, i)).ToList();
            foreach (int i in left)
            {
                int x = i % board.width, y = i / board.width, mx = board.width - 1 - x;
                var c = board.cells[i];
                var m = board.At(mx, y);
                if (!Fits(c, fresh)) continue;
                if (x == mx)
                {
                    if ((count - placed) % 2 == 1) Put(c, fresh);
                }
                else if (count - placed >= 2 && Fits(m, fresh))
                {
                    Put(c, fresh);
                    Put(m, fresh);
                }
                if (placed >= count) return;
            }
            // an odd piece with no middle cell to go to sits on the left
            foreach (int i in left)
                if (placed < count && Fits(board.cells[i], fresh)) Put(board.cells[i], fresh);
        }

        Fill(fresh: false);
        if (allowNew && placed < count) Fill(fresh: true);
    }

    static bool ClosesNothing(BoardDraft board, int i)
    {
        int x = i % board.width, y = i / board.width;
        if (y >= board.height - 2) return true;
        for (int above = 0; above < y; above++)
            if (board.At(x, above).IsObstacle) return true;
        return false;
    }

    static int OpenSides(BoardDraft board, int i) =>
        board.Neighbours(i % board.width, i / board.width).Count(c => c.IsCube);

    /// Honey patches grown from cube cells of the left half and mirrored onto the right.
    public static void PlaceHoney(BoardDraft board, LevelRandom rng, int maxLayers, int patches, int maxSize = 10)
    {
        int half = (board.width + 1) / 2;
        for (int p = 0; p < patches; p++)
        {
            var cubes = Enumerable.Range(0, board.cells.Length)
                .Where(i => i % board.width < half && board.cells[i].IsCube && board.cells[i].coverName == "Empty").ToList();
            if (cubes.Count == 0) return;
            int start = rng.Pick(cubes);
            int size = 2 + rng.Range(0, Math.Max(1, maxSize / 2 - 1));
            int layers = 1 + rng.Range(0, maxLayers);
            var frontier = new List<int> { start };
            int grown = 0;
            while (frontier.Count > 0 && grown < size)
            {
                int k = rng.Range(0, frontier.Count);
                int i = frontier[k];
                frontier.RemoveAt(k);
                int x = i % board.width, y = i / board.width;
                var c = board.cells[i];
                if (x >= half || !c.IsCube || c.coverName != "Empty") continue;
                SetMirrored(board, x, y, cell => { cell.coverName = "Honey"; cell.coverDurability = layers; });
                grown++;
                foreach (var (nx, ny) in new[] { (x, y - 1), (x, y + 1), (x - 1, y), (x + 1, y) })
                    if (board.Inside(nx, ny)) frontier.Add(nx + ny * board.width);
            }
        }
    }
}
