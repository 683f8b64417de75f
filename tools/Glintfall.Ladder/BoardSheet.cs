/*
 * Models the board in flat arrays so that taps can be tried without touching the game. Read fills
 * a sheet from the live scene and CopyFrom duplicates one; Groups then lists the possible taps
 * with their scores, ApplyGroup or ApplyHits plays one, and Fall settles the columns. Rows count
 * downwards, so a larger y is lower on the board. The passes share the _stamp and _stack scratch
 * arrays, so calls on one sheet must not overlap.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Game;

namespace Glintfall.Ladder;

/// A copy of the board's cells as the goal player's look-ahead needs them: colours, what falls, what a
/// hit is worth and how many hits a piece still takes.
internal sealed class BoardSheet
{
    public const double Goal = 30, Cover = 12, ItemBrick = 20, Brick = 4, Explosive = 8, Mark = 20, Size = 3;

    /// <summary>
    /// Rows from _top up to but not including _bottom are the shown ones; only they can match or be
    /// reached by a special.
    /// </summary>
    int _w, _h, _top, _bottom, _n;
    /// <summary>
    /// A colour of 0 means none, and real colours are stored one higher. _hits counts what the
    /// cover, or else the block, still takes; it is 0 for an uncovered matching block.
    /// </summary>
    int[] _colour = Array.Empty<int>(), _hits = Array.Empty<int>(), _stamp = Array.Empty<int>(), _stack = Array.Empty<int>();
    bool[] _filled = Array.Empty<bool>(), _falls = Array.Empty<bool>(), _passes = Array.Empty<bool>(), _matches = Array.Empty<bool>(),
        _shield = Array.Empty<bool>(), _covered = Array.Empty<bool>(), _underMatches = Array.Empty<bool>();
    double[] _worth = Array.Empty<double>();
    /// <summary>
    /// Number of the latest pass. A cell is marked when its stamp equals this number, so raising it
    /// unmarks the whole board without clearing the array. It is raised before use, so the zeros of
    /// a new array never look marked.
    /// </summary>
    int _mark;

    void Resize(int w, int h)
    {
        _w = w; _h = h; _n = w * h;
        // The arrays only grow and may be longer than the board, so loops must run to _n and not
        // to their length. Growing drops the old contents, which is fine because both callers
        // rewrite every cell.
        if (_colour.Length >= _n) return;
        _colour = new int[_n]; _hits = new int[_n]; _stamp = new int[_n]; _stack = new int[_n];
        _filled = new bool[_n]; _falls = new bool[_n]; _passes = new bool[_n]; _matches = new bool[_n];
        _shield = new bool[_n]; _covered = new bool[_n]; _underMatches = new bool[_n]; _worth = new double[_n];
    }

    int I(int x, int y) => x + y * _w;

    public void Read(GameScene scene, StageMap map)
    {
        Resize(map.xSize, map.ySize);
        _top = Math.Max(0, map.showMinYSize);
        // A showMaxYSize of 0 or less means that no limit is set, and the full height counts.
        _bottom = map.showMaxYSize > 0 ? Math.Min(_h, map.showMaxYSize) : _h;
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                int i = I(x, y);
                var b = map.GetBlock(x, y);
                var cover = map.GetCover(x, y);
                // The arrays are reused, so the last board's values must go before a cell without
                // a block is skipped.
                Empty(i);
                if (b == null) continue;
                _filled[i] = true;
                _covered[i] = cover != null;
                _matches[i] = b.CanMatch;
                // Remembers whether the block can match once its cover is gone; Hit needs this
                // later, when the game's block is no longer at hand.
                _underMatches[i] = b.blockDef?.CanMatch(b.Durability) ?? false;
                _colour[i] = (int)b.colorType + 1;
                _falls[i] = b.Gravity;
                _passes[i] = b.Pass;
                _shield[i] = b.IsShield;
                if (cover != null)
                {
                    _worth[i] = Cover;
                    // While covered, the cell carries the cover's worth and durability, not those
                    // of the block beneath.
                    _hits[i] = Math.Max(1, cover.Durability);
                }
                else
                {
                    _worth[i] = Worth(scene, b);
                    _hits[i] = _matches[i] ? 0 : Math.Max(1, b.Durability);
                }
            }
    }

    /// What hitting a block not under a cover is worth towards the goals.
    public static double Worth(GameScene scene, Block b) =>
        scene.IsGoalBlock(b) ? Goal : b.BlockName == CellItemName.Brick ? (b.HasItem() ? ItemBrick : Brick) : b.IsExplosive ? Explosive : 0;

    public void CopyFrom(BoardSheet o)
    {
        // Stamps are not copied, since each sheet numbers its own passes.
        Resize(o._w, o._h);
        _top = o._top; _bottom = o._bottom;
        Array.Copy(o._colour, _colour, _n); Array.Copy(o._hits, _hits, _n); Array.Copy(o._filled, _filled, _n);
        Array.Copy(o._falls, _falls, _n); Array.Copy(o._passes, _passes, _n); Array.Copy(o._matches, _matches, _n);
        Array.Copy(o._shield, _shield, _n); Array.Copy(o._covered, _covered, _n); Array.Copy(o._underMatches, _underMatches, _n);
        Array.Copy(o._worth, _worth, _n);
    }

    void Empty(int i)
    {
        _filled[i] = _falls[i] = _passes[i] = _matches[i] = _shield[i] = _covered[i] = _underMatches[i] = false;
        _colour[i] = 0; _hits[i] = 0; _worth[i] = 0;
    }

    /// The game's own hit list for a tap on the real board.
    public void ApplyHits(MatchedBlock g, List<Block> hit)
    {
        int group = ++_mark;
        foreach (var b in g.blocks) if (b.pos.x >= 0) _stamp[I(b.pos.x, b.pos.y)] = group;
        bool special = g.matchedMark != MatchedMark.None;
        foreach (var b in hit)
        {
            if (b.pos.x < 0) continue;
            int i = I(b.pos.x, b.pos.y);
            // Blocks of the tapped group leave at once, whatever hits they had left; everything
            // else in the list takes one hit.
            if (_stamp[i] == group) Empty(i);
            else Hit(i, special);
        }
    }

    /// A tap on the copy: the group goes, its sides are hit, and its special's area as the mark says.
    public void ApplyGroup(List<int> cells)
    {
        int hit = ++_mark;
        foreach (int i in cells) _stamp[i] = hit;
        var touched = new List<int>();
        // A neighbour touching two cells of the group is stamped at the first, so it is hit only
        // once.
        foreach (int i in cells)
            foreach (int j in Sides(i))
                if (_stamp[j] != hit) { _stamp[j] = hit; touched.Add(j); }
        var area = new List<int>();
        // The area must be worked out before the group is emptied, because it reads the colour of
        // the group's first cell.
        Area(cells, area);
        foreach (int j in area)
            if (_stamp[j] != hit) { _stamp[j] = hit; touched.Add(j); }
        bool special = area.Count > 0;
        foreach (int i in cells) Empty(i);
        foreach (int j in touched) Hit(j, special);
    }

    /// One hit on a cell; what it was worth towards the goals.
    double Hit(int i, bool special)
    {
        // A shield stops hits only when uncovered; with a cover on top, the cover still takes
        // them.
        if (!_filled[i] || _shield[i] && !_covered[i]) return 0;
        double worth = _worth[i];
        if (_covered[i])
        {
            // A cover with 2 hits drops to 1 and stays; the next hit removes it and exposes the
            // block, which from then on is worth 0.
            if (--_hits[i] > 0) return worth;
            _covered[i] = false;
            _matches[i] = _underMatches[i];
            _worth[i] = 0;
            return worth;
        }
        if (_matches[i])
        {
            // A matching block beside a plain group stays; only a special clears it.
            if (special) Empty(i);
            return worth;
        }
        // Nothing left to earn or wear down, as with an unknown refill cell, so the cell stays.
        if (worth <= 0 && _hits[i] <= 0) return 0;
        if (--_hits[i] <= 0) Empty(i);
        return worth;
    }

    /// Falling blocks drop to the lowest empty cell below, through falling and passable blocks; cells
    /// left open at the top are the refill, unknown here.
    public void Fall()
    {
        for (int x = 0; x < _w; x++)
        {
            // Works from the bottom up, so the blocks below have already settled when a higher one
            // looks for its place.
            for (int y = _h - 1; y >= 0; y--)
            {
                int i = I(x, y);
                if (!_filled[i] || !_falls[i] || _covered[i]) continue;
                int t = -1;
                // Keeps the lowest empty row found before something fixed. With row 1 empty, row 2
                // passable and row 3 empty, a block in row 0 lands in row 3.
                for (int r = y + 1; r < _h; r++)
                {
                    int j = I(x, r);
                    if (!_filled[j]) { t = r; continue; }
                    if (_falls[j] && !_covered[j] || _passes[j]) continue;
                    break;
                }
                if (t < 0) continue;
                int k = I(x, t);
                // The cover flag needs no copy: covered blocks do not fall, and an empty cell is
                // never covered.
                _filled[k] = true; _colour[k] = _colour[i]; _falls[k] = true; _passes[k] = _passes[i]; _matches[k] = _matches[i];
                _worth[k] = _worth[i]; _shield[k] = _shield[i]; _hits[k] = _hits[i]; _underMatches[k] = _underMatches[i];
                Empty(i);
            }
            // Fills the openings reachable from the top with blocks of colour 0, which cannot
            // match. The first fixed cell ends the refill, so gaps beneath it stay empty.
            for (int y = 0; y < _h; y++)
            {
                int i = I(x, y);
                if (!_filled[i]) { _filled[i] = true; _falls[i] = true; }
                else if (!(_falls[i] && !_covered[i]) && !_passes[i]) break;
            }
        }
    }

    bool Matchable(int i) => _matches[i] && _colour[i] > 0 && i / _w >= _top && i / _w < _bottom;

    /// <summary>
    /// The x checks stop a step from wrapping into another row: at width 9, indexes 8 and 9 are
    /// consecutive but not neighbours.
    /// </summary>
    IEnumerable<int> Sides(int i)
    {
        int x = i % _w, y = i / _w;
        if (y > 0) yield return i - _w;
        if (y < _h - 1) yield return i + _w;
        if (x > 0) yield return i - 1;
        if (x < _w - 1) yield return i + 1;
    }

    public List<(double score, List<int> cells)> Groups()
    {
        var list = new List<(double, List<int>)>();
        int seen = ++_mark;
        for (int start = 0; start < _n; start++)
        {
            if (_stamp[start] == seen || !Matchable(start)) continue;
            var group = new List<int>();
            int sp = 0;
            _stack[sp++] = start;
            _stamp[start] = seen;
            while (sp > 0)
            {
                int i = _stack[--sp];
                group.Add(i);
                // Stamping a cell when it is pushed, not when it is popped, keeps it from entering
                // twice, so a stack of _n entries is enough.
                foreach (int j in Sides(i))
                    if (_stamp[j] != seen && Matchable(j) && _colour[j] == _colour[i]) { _stamp[j] = seen; _stack[sp++] = j; }
            }
            if (group.Count >= 2) list.Add((0, group));
        }
        // Scoring waits until all groups are found, because Score restamps cells and would wipe
        // the marks of the search.
        for (int k = 0; k < list.Count; k++) list[k] = (Score(list[k].Item2), list[k].Item2);
        return list;
    }

    double Score(List<int> cells)
    {
        int hit = ++_mark;
        foreach (int i in cells) _stamp[i] = hit;
        // Three cells beside one plain brick, with no mark, give 3 * 3 + 4 = 13.
        double score = Size * cells.Count;
        foreach (int i in cells)
            foreach (int j in Sides(i))
                if (_stamp[j] != hit) { _stamp[j] = hit; score += _worth[j]; }
        var area = new List<int>();
        var mark = Area(cells, area);
        if (mark == MatchedMark.None) return score;
        score += Mark + (int)mark;
        double weight = mark is MatchedMark.Horizontal ? 0.5 : 1;
        // Neighbours already counted at full worth are stamped and not added again. A matching
        // block of no worth still adds 1, as the special clears it.
        foreach (int j in area)
            if (_stamp[j] != hit) { _stamp[j] = hit; score += weight * (_worth[j] > 0 ? _worth[j] : _matches[j] ? 1 : 0); }
        return score;
    }

    /// The cells a group's special reaches; a line's way is drawn when the mark shows, so a 7 to 9
    /// group reaches both its rows and its columns, which the score halves.
    MatchedMark Area(List<int> cells, List<int> area)
    {
        // The bounds start inverted so that the first cell sets them; the list must not be empty.
        int minX = _w, maxX = -1, minY = _h, maxY = -1;
        foreach (int i in cells)
        {
            int x = i % _w, y = i / _w;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        var mark = MatchedBlock.MarkFor(cells.Count, maxX - minX + 1, maxY - minY + 1);
        for (int y = _top; y < _bottom; y++)
            for (int x = 0; x < _w; x++)
            {
                int j = I(x, y);
                // A bomb reaches two cells past the group's bounds: columns 3 to 4 become 1 to 6.
                // Marks not named here take every shown cell.
                bool inside = mark switch
                {
                    MatchedMark.Bomb => x >= minX - 2 && x <= maxX + 2 && y >= minY - 2 && y <= maxY + 2,
                    MatchedMark.OneShot => Matchable(j) && _colour[j] == _colour[cells[0]],
                    MatchedMark.Horizontal or MatchedMark.Vertical or MatchedMark.Cross => y >= minY && y <= maxY || x >= minX && x <= maxX,
                    MatchedMark.None => false,
                    _ => true,
                };
                if (inside) area.Add(j);
            }
        return mark;
    }
}
