namespace Glintfall.Content.Levels;

/// A greedy player on a simplified board (specials by group size, no crystal jumps, no chains of bomb
/// items; tall boards seen through the nine-row window that scrolls down past cleared obstacles). The
/// generator uses it to throw away boards that cannot be finished and to size the move limit.
public sealed class LevelPlaySimulator
{
    const int Hole = -1, Free = 0, Cube = 1, Brick = 2, Steel = 3;

    readonly int _w, _h;
    readonly int[] _kind, _color, _dur, _cover;
    readonly bool[] _goal;
    readonly int _colors;
    readonly LevelRandom _rng;
    readonly int[] _sides;
    readonly int[] _seen, _touched;
    readonly int[] _stack;
    int _stamp;
    int _goalsLeft;
    int _lineRoll;
    // rows _top to _top + _view - 1 are in play
    int _top;
    readonly int _view;
    readonly int _threshold;
    const int k_Window = 9;

    public LevelPlaySimulator(BoardDraft board, int colorCount, ulong seed)
    {
        _w = board.width;
        _h = board.height;
        int n = _w * _h;
        _kind = new int[n]; _color = new int[n]; _dur = new int[n]; _cover = new int[n]; _goal = new bool[n];
        _colors = Math.Max(1, colorCount);
        _view = board.mapScroll == 1 ? Math.Min(k_Window, _h) : _h;
        _threshold = board.mapScrollthreshold;
        _rng = new LevelRandom(seed);
        _sides = new int[n * 4];
        for (int i = 0; i < n; i++)
        {
            int x = i % _w, y = i / _w;
            _sides[i * 4] = y > 0 ? i - _w : -1;
            _sides[i * 4 + 1] = y < _h - 1 ? i + _w : -1;
            _sides[i * 4 + 2] = x > 0 ? i - 1 : -1;
            _sides[i * 4 + 3] = x < _w - 1 ? i + 1 : -1;
        }
        _seen = new int[n];
        _touched = new int[n];
        _stack = new int[n];
        for (int i = 0; i < n; i++)
        {
            var c = board.cells[i];
            _kind[i] = c.blockName switch { "Empty" => Hole, "Brick" => Brick, "Steal" => Steel, "None" => Free, _ => Cube };
            _dur[i] = c.durability;
            _color[i] = _kind[i] == Cube ? (c.colorType > 0 ? c.colorType : 1 + _rng.Range(0, _colors)) : 0;
            _cover[i] = c.coverName == "Honey" ? c.coverDurability : 0;
            _goal[i] = c.itemName is "Star" or "Krystal";
            if (_goal[i]) _goalsLeft++;
        }
        Settle();
    }

    /// Moves the greedy player needs to collect every goal piece, or -1 when it gives up at maxMoves.
    public int Play(int maxMoves)
    {
        int moves = 0;
        int shuffles = 0;
        while (_goalsLeft > 0)
        {
            if (moves >= maxMoves) return -1;
            _lineRoll = _rng.Range(0, 100);
            var group = BestGroup();
            if (group == null)
            {
                if (++shuffles > 4 * maxMoves) return -1;
                Shuffle();
                continue;
            }
            Clear(group);
            Settle();
            Scroll();
            moves++;
        }
        return moves;
    }

    bool InView(int i) => i / _w >= _top && i / _w < _top + _view;

    bool Matchable(int i) => _kind[i] == Cube && _cover[i] == 0 && InView(i);

    /// The window moves down once the first row still holding an obstacle lies deeper than the
    /// threshold below its top.
    void Scroll()
    {
        if (_view >= _h) return;
        int first = _h;
        for (int i = 0; i < _kind.Length && first == _h; i++)
            if (_kind[i] == Brick || _kind[i] == Steel) first = i / _w;
        if (_top + _threshold < first && _top + _view < _h)
            _top = Math.Min(first - _threshold, _h - _view);
    }

    List<int> BestGroup()
    {
        _stamp++;
        int seenStamp = _stamp;
        List<int> best = null;
        int bestScore = int.MinValue;
        var group = new List<int>();
        for (int start = 0; start < _kind.Length; start++)
        {
            if (_seen[start] == seenStamp || !Matchable(start)) continue;
            group.Clear();
            int top = 0;
            _stack[top++] = start;
            _seen[start] = seenStamp;
            while (top > 0)
            {
                int i = _stack[--top];
                group.Add(i);
                for (int k = 0; k < 4; k++)
                {
                    int j = _sides[i * 4 + k];
                    if (j >= 0 && _seen[j] != seenStamp && Matchable(j) && _color[j] == _color[i]) { _seen[j] = seenStamp; _stack[top++] = j; }
                }
            }
            if (group.Count < 2) continue;
            int score = Score(group);
            if (score > bestScore) { bestScore = score; best = new List<int>(group); }
        }
        return best;
    }

    int Score(List<int> group)
    {
        int stamp = ++_stamp;
        int score = group.Count;
        foreach (int i in group) _touched[i] = stamp;
        foreach (int i in group)
            for (int k = 0; k < 4; k++)
            {
                int j = _sides[i * 4 + k];
                if (j >= 0 && _touched[j] != stamp) { _touched[j] = stamp; score += Worth(j); }
            }
        foreach (int j in SpecialArea(group)) if (_touched[j] != stamp) { _touched[j] = stamp; score += Worth(j); }
        // a player also digs above a cube that sits beside a goal, so a fresh cube may fall next to it
        foreach (int i in group)
        {
            int below = i + _w;
            if (below < _kind.Length && _touched[below] != stamp && _kind[below] == Cube && NextToGoal(below)) score += 5;
        }
        return score;
    }

    bool NextToGoal(int i)
    {
        for (int k = 0; k < 4; k++)
        {
            int j = _sides[i * 4 + k];
            if (j >= 0 && (_goal[j] || _cover[j] > 0)) return true;
        }
        return false;
    }

    int Worth(int j)
    {
        if (_cover[j] > 0) return 6;
        if (_kind[j] == Brick) return _goal[j] ? (_dur[j] == 1 ? 40 : 14) : 8;
        return 0;
    }

    /// The special a group of this size and shape fires when tapped: a bomb blasts the group's box grown
    /// by two, a colour strike hits every cube of its colour, lines sweep the rows or columns the group
    /// spans, a cross both, and a multi-wave explosion the whole board.
    List<int> SpecialArea(List<int> group)
    {
        var area = new List<int>();
        int n = group.Count;
        if (n < 4) return area;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        foreach (int i in group)
        {
            int x = i % _w, y = i / _w;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        int bw = maxX - minX + 1, bh = maxY - minY + 1;
        bool square = n == 4 && bw == 2 && bh == 2;
        bool rectangle = n == 6 && bw * bh == 6;
        if (n == 4 && !square) return area;
        if (square || rectangle)
        {
            for (int y = minY - 2; y <= maxY + 2; y++)
                for (int x = minX - 2; x <= maxX + 2; x++)
                    if (x >= 0 && y >= 0 && x < _w && y < _h) area.Add(x + y * _w);
            return area;
        }
        if (n <= 6)
        {
            int color = _color[group[0]];
            for (int i = 0; i < _kind.Length; i++)
                if (Matchable(i) && _color[i] == color)
                {
                    area.Add(i);
                    for (int k = 0; k < 4; k++)
                        if (_sides[i * 4 + k] >= 0) area.Add(_sides[i * 4 + k]);
                }
            return area;
        }
        if (n >= 13)
        {
            for (int i = 0; i < _kind.Length; i++) area.Add(i);
            return area;
        }
        bool rows = n >= 10 || _lineRoll < (minY < 4 ? 60 : 50);
        bool cols = n >= 10 || !rows;
        if (rows)
            for (int y = minY; y <= maxY; y++)
                for (int x = 0; x < _w; x++) area.Add(x + y * _w);
        if (cols)
            for (int x = minX; x <= maxX; x++)
                for (int y = 0; y < _h; y++) area.Add(x + y * _w);
        return area;
    }

    void Clear(List<int> group)
    {
        int stamp = ++_stamp;
        foreach (int i in group) _touched[i] = stamp;
        var hit = new List<int>();
        foreach (int i in group)
            for (int k = 0; k < 4; k++)
            {
                int j = _sides[i * 4 + k];
                if (j >= 0 && _touched[j] != stamp) { _touched[j] = stamp; hit.Add(j); }
            }
        var special = new HashSet<int>(SpecialArea(group));
        foreach (int j in special)
            if (_touched[j] != stamp) { _touched[j] = stamp; hit.Add(j); }
        foreach (int i in group) _kind[i] = Free;
        foreach (int j in hit)
        {
            if (!InView(j)) continue;
            if (_cover[j] > 0) { _cover[j]--; continue; }
            if (_kind[j] == Cube && special.Contains(j)) { _kind[j] = Free; continue; }
            if (_kind[j] != Brick) continue;
            if (--_dur[j] > 0) continue;
            _kind[j] = Free;
            if (_goal[j]) { _goal[j] = false; _goalsLeft--; }
        }
    }

    IEnumerable<int> Sides(int i)
    {
        int x = i % _w, y = i / _w;
        if (y > 0) yield return i - _w;
        if (y < _h - 1) yield return i + _w;
        if (x > 0) yield return i - 1;
        if (x < _w - 1) yield return i + 1;
    }

    /// Cubes fall through free cells and holes (covers stay in their cells); the free top of every column
    /// is refilled.
    void Settle()
    {
        for (int x = 0; x < _w; x++)
        {
            for (int y = _h - 1; y >= 0; y--)
            {
                int i = x + y * _w;
                if (_kind[i] != Cube) continue;
                int target = -1;
                for (int t = y + 1; t < _h; t++)
                {
                    int k = _kind[x + t * _w];
                    if (k == Free) target = t;
                    else if (k != Hole && k != Cube) break;
                }
                if (target < 0) continue;
                int ti = x + target * _w;
                _kind[ti] = Cube; _color[ti] = _color[i];
                _kind[i] = Free; _color[i] = 0;
            }
            for (int y = 0; y < _h; y++)
            {
                int i = x + y * _w;
                if (_kind[i] == Free) { _kind[i] = Cube; _color[i] = 1 + _rng.Range(0, _colors); }
                else if (_kind[i] != Hole && _kind[i] != Cube) break;
            }
        }
    }

    void Shuffle()
    {
        var cubes = Enumerable.Range(0, _kind.Length).Where(Matchable).ToList();
        var colors = cubes.Select(i => _color[i]).ToList();
        _rng.Shuffle(colors);
        for (int k = 0; k < cubes.Count; k++) _color[cubes[k]] = colors[k];
        // the game's shuffle forces a pair when it must; do the same on a stuck board
        if (BestGroup() == null)
            foreach (int i in cubes)
                foreach (int j in Sides(i))
                    if (Matchable(j)) { _color[j] = _color[i]; return; }
    }
}
