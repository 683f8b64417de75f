/*
 * Keeps a set of blocks together as one group and works out the special mark that its count and
 * bounding box earn. AddBlock and Merge bring members in and write the group into each block's
 * owner; RemoveBlock dissolves the group and rebuilds what is left as new connected groups. After
 * a change of members UpdateMark has to run, since it refreshes the box, then the mark, then the
 * blocks. Groups come from Rent and go back through Retire, and the floods share static stamps, a
 * queue and a result list, so only one thread may work on groups.
 */
using System.Buffers;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// One same-colour group of the visible window: its members, its special mark and its two destroy steps.
public partial class MatchedBlock : IBlockGroup
{
    /// <summary>
    /// RemoveBlock leaves the survivors in this list after their owner has moved to new groups, so
    /// being listed here does not prove ownership; check owner as well.
    /// </summary>
    public List<Block> blocks;
    public List<Block> hittedBlocks = new();
    public MatchedMark matchedMark;
    /// <summary>
    /// Written only when the mark becomes ArcadeNuClear; under other marks it keeps its last value.
    /// </summary>
    public int nuclearLevel;
    public List<GameObject> trails = new();

    /// <summary>
    /// Inclusive bounds in board cells, valid as of the last InitSize; moving a block does not
    /// update them.
    /// </summary>
    int _minX, _maxX, _minY, _maxY;
    int _sizeX, _sizeY;
    Vector3 _clickedPos;
    ColorType _targetColor;
    /// <summary>
    /// While this holds a line mark, UpdateMark keeps that orientation instead of drawing a new
    /// one.
    /// </summary>
    MatchedMark _finalMatchedMark;
    /// <summary>
    /// The members' cells at the moment of the tap, from which the nuclear flood starts after the
    /// blocks themselves are gone.
    /// </summary>
    List<MapPos> _destroyMapPostions = new();
    StageMap _stageMap;
    bool _isDestorying;

    public bool IsDestorying => _isDestorying;
    public MatchedMark FinalMark => _finalMatchedMark;
    public int MinX => _minX;
    public int MaxX => _maxX;
    public int MinY => _minY;
    public int MaxY => _maxY;
    public int SizeX => _sizeX;
    public int SizeY => _sizeY;

    /// <summary>
    /// Null without a running scene; SceneGroups is then null too, and splitting and marking still
    /// work.
    /// </summary>
    static GameScene Scene => GameScene.instance;
    static List<MatchedBlock> SceneGroups => Scene?.matchedBlocks;

    // Groups are split and merged on every fall and landing, so dropped ones are kept for reuse. A dropped
    // group is handed out again only in a later frame (code still running this frame may read it) and only
    // when no block still names it as its owner.
    static readonly Queue<MatchedBlock> s_spare = new();
    const int k_MaxSpare = 512;
    /// <summary>
    /// Result list shared by the floods; a caller must use it up before the next CollectConnected
    /// empties it.
    /// </summary>
    static readonly List<Block> s_collected = new();
    /// <summary>
    /// One counter serves both member and visit stamps, so a newly taken value differs from the
    /// earlier ones and old stamps need no clearing.
    /// </summary>
    static int s_stamp;
    /// <summary>
    /// Numbers the RemoveBlock calls, nested ones included, so a split can recognise the pieces it
    /// made itself through _bornIn.
    /// </summary>
    static int s_splitCall;
    bool _retired;
    int _retiredFrame;
    /// <summary>
    /// Number of the RemoveBlock call that made this group; 0 for a group made in another way, as
    /// the numbering starts at 1.
    /// </summary>
    int _bornIn;

    public MatchedBlock(StageMap stageMap, List<Block> addBlocks)
    {
        blocks = new List<Block>(Math.Max(1, addBlocks.Count));
        Init(stageMap, addBlocks);
    }

    MatchedBlock() => blocks = new List<Block>(10);

    void Init(StageMap stageMap, List<Block> addBlocks)
    {
        _stageMap = stageMap;
        // The first line mark found on a block is taken over before AddBlocks runs, because the
        // UpdateMark inside it would otherwise draw a new orientation.
        foreach (var b in addBlocks)
        {
            if (b != null && IsLineMark(b.finalMatchedMark))
            {
                _finalMatchedMark = b.finalMatchedMark;
                break;
            }
        }
        AddBlocks(addBlocks);
    }

    void Init(StageMap stageMap, Block only)
    {
        _stageMap = stageMap;
        if (only != null && IsLineMark(only.finalMatchedMark)) _finalMatchedMark = only.finalMatchedMark;
        AddBlock(only, false);
        UpdateMark();
    }

    /// A group of these blocks, as the constructor makes it, from the spare groups when one is free.
    public static MatchedBlock Rent(StageMap stageMap, List<Block> addBlocks)
    {
        var g = TakeSpare();
        if (g == null) return new MatchedBlock(stageMap, addBlocks);
        g.Init(stageMap, addBlocks);
        return g;
    }

    /// A group of one block.
    public static MatchedBlock Rent(StageMap stageMap, Block only)
    {
        var g = TakeSpare() ?? new MatchedBlock();
        g.Init(stageMap, only);
        return g;
    }

    /// <summary>
    /// The queue is in order of retirement, so once the front group was retired in this frame the
    /// ones behind it were too and the search can stop. A group retired in frame 100 can be rented
    /// from frame 101 on.
    /// </summary>
    static MatchedBlock TakeSpare()
    {
        int frame = Time.frameCount;
        while (s_spare.Count > 0 && s_spare.Peek()._retiredFrame != frame)
        {
            var g = s_spare.Dequeue();
            if (!g.Unowned()) continue; // still named by a block: left to the collector as before
            g.Reset();
            return g;
        }
        return null;
    }

    bool Unowned()
    {
        foreach (var b in blocks) if (b != null && b.owner == this) return false;
        return true;
    }

    /// <summary>
    /// Brings a used group back to the state of a new one; a field forgotten here leaks into the
    /// next group, an old line orientation for instance. _shotExclude is left alone because
    /// DestroyOneShot empties it before use.
    /// </summary>
    void Reset()
    {
        blocks.Clear();
        hittedBlocks.Clear();
        matchedMark = MatchedMark.None;
        nuclearLevel = 0;
        trails.Clear();
        _minX = _maxX = _minY = _maxY = _sizeX = _sizeY = 0;
        _clickedPos = default;
        _targetColor = ColorType.None;
        _finalMatchedMark = MatchedMark.None;
        _destroyMapPostions.Clear();
        _stageMap = null;
        _isDestorying = false;
        _trailStrikes?.Clear();
        _retired = false;
        _bornIn = 0;
    }

    /// This group is out of the scene's list and no block belongs to it any more; a destroying group is
    /// held by its turn, which hands it back itself.
    public void Retire(bool evenDestroying = false)
    {
        // A second call does nothing, which keeps a group from standing in the queue twice and
        // being handed to two renters.
        if (_retired || (_isDestorying && !evenDestroying)) return;
        _retired = true;
        _retiredFrame = Time.frameCount;
        if (s_spare.Count < k_MaxSpare) s_spare.Enqueue(this);
    }

    public MatchedMark GetMatchedMark() => matchedMark;
    public int GetNuclearLevel() => nuclearLevel;

    /// The group a block belongs to, as this game's group type.
    public static MatchedBlock Of(Block block) => block?.owner as MatchedBlock;

    public static bool IsLineMark(MatchedMark mark) => mark == MatchedMark.Horizontal || mark == MatchedMark.Vertical;

    bool InWindow(int x, int y) => _stageMap != null && _stageMap.IsValidMatchPostion(x, y);
    bool InWindow(Block b) => b != null && InWindow(b.pos.x, b.pos.y);

    public void AddBlocks(List<Block> addBlocks)
    {
        foreach (var b in addBlocks) AddBlock(b, false);
        UpdateMark();
    }

    /// <summary>
    /// Claims the block but does not take it out of its former group's list. With updateMark false
    /// the box and mark stay out of date until UpdateMark runs. A block already listed is not added
    /// twice, since the mark depends on the count.
    /// </summary>
    public void AddBlock(Block block, bool updateMark)
    {
        if (block == null) return;
        if (InWindow(block))
        {
            if (!blocks.Contains(block)) blocks.Add(block);
            block.owner = this;
            if (updateMark) UpdateMark();
            return;
        }
        // Outside the window a block keeps no group.
        block.owner?.RemoveBlock(block);
        block.owner = null;
    }

    /// <summary>
    /// Dissolves the whole group, not just the one block: the survivors are flooded into connected
    /// pieces and each piece becomes a new group. In a row at x 0 to 4, removing x 2 leaves two
    /// groups, {0, 1} and {3, 4}. References to this group are outdated afterwards.
    /// </summary>
    public void RemoveBlock(Block block)
    {
        if (block == null) return;
        blocks.Remove(block);
        SceneGroups?.Remove(this);
        // Another group may have claimed the block already, and that claim must stand.
        if (block.owner == this) block.owner = null;
        block.UpdateMark(MatchedMark.None);

        int call = ++s_splitCall;
        int count = blocks.Count;
        // Walks a copy, as nested splits can change lists meanwhile. A rented array may be longer
        // than asked for, so the loop runs to count, not to Length.
        var members = ArrayPool<Block>.Shared.Rent(Math.Max(1, count));
        blocks.CopyTo(members);
        int memberStamp = StampMembers();
        for (int i = 0; i < count; i++)
        {
            var m = members[i];
            // A member that went into an earlier piece no longer names this group, so each piece
            // is started only once.
            if (InWindow(m) && m.owner == this)
            {
                CollectConnected(m, memberStamp, s_collected);
                var group = Rent(_stageMap, s_collected);
                group._bornIn = call;
                foreach (var c in s_collected) c.owner = group;
                SceneGroups?.Add(group);
                // Rent has marked the group already; for 7 to 9 blocks without a fixed line this
                // draws again, and the later draw stands.
                group.UpdateMark();
            }
            else if (!InWindow(m) && m.owner != null && m.owner != this && !(Of(m) is { } own && own._bornIn == call))
            {
                // A member outside the window that another group has claimed leaves that group
                // too, which splits it in turn. Pieces born in this same call are spared.
                m.owner.RemoveBlock(m);
                m.owner = null;
                // the nested split stamped its own members; ours are stamped again
                memberStamp = StampMembers();
            }
            else if (!InWindow(m) && m.owner == this)
            {
                m.owner = null;
                m.UpdateMark(MatchedMark.None);
            }
        }
        // Cleared on return so that the shared pool does not keep blocks alive.
        ArrayPool<Block>.Shared.Return(members, clearArray: true);
        Retire();
    }

    int StampMembers()
    {
        int stamp = ++s_stamp;
        foreach (var b in blocks) b.memberStamp = stamp;
        return stamp;
    }

    static readonly Queue<Block> s_queue = new();

    /// Breadth-first over this group's members that are still owned by it, starting at m.
    void CollectConnected(Block m, int memberStamp, List<Block> collected)
    {
        collected.Clear();
        collected.Add(m);
        int visit = ++s_stamp;
        m.visitStamp = visit;
        var queue = s_queue;
        queue.Clear();
        queue.Enqueue(m);
        while (queue.Count > 0)
        {
            var cur = queue.Dequeue();
            foreach (var p in Neighbours(cur.pos))
            {
                if (!InWindow(p.x, p.y)) continue;
                var n = _stageMap.GetBlock(p.x, p.y);
                // Ownership is tested besides the stamp because members move to new groups while
                // the split is running.
                if (n == null || n.owner != this || n.memberStamp != memberStamp || n.visitStamp == visit) continue;
                // Stamped on entering the queue, not on leaving it, so a block reached from two
                // sides is collected once.
                n.visitStamp = visit;
                collected.Add(n);
                queue.Enqueue(n);
            }
        }
    }

    /// A fresh mark for visit stamps on blocks (floods use it instead of list look-ups).
    public static int NextStamp() => ++s_stamp;

    /// <summary>
    /// Takes over the other group's members; null or the group itself changes nothing. Members
    /// inside the window stay in the other's list, so only their owner tells where they belong.
    /// </summary>
    public void Merge(MatchedBlock matchedBlock)
    {
        if (matchedBlock == null || matchedBlock == this) return;
        int count = matchedBlock.blocks.Count;
        var members = ArrayPool<Block>.Shared.Rent(Math.Max(1, count));
        matchedBlock.blocks.CopyTo(members);
        for (int i = 0; i < count; i++)
        {
            var b = members[i];
            if (InWindow(b))
            {
                // This group's own fixed line wins; the other's is taken only when there is none
                // here.
                if (!IsLineMark(_finalMatchedMark) && IsLineMark(matchedBlock._finalMatchedMark))
                    _finalMatchedMark = matchedBlock._finalMatchedMark;
                AddBlock(b, false);
            }
            else
            {
                b.owner?.RemoveBlock(b);
                b.owner = null;
            }
        }
        ArrayPool<Block>.Shared.Return(members, clearArray: true);
        UpdateMark();
    }

    /// <summary>
    /// The box comes first because MarkFor needs it: six blocks in a 3 by 2 box give Bomb, in a 4
    /// by 2 box OneShot. A line without a fixed orientation is drawn anew on each call, so it can
    /// turn when members change.
    /// </summary>
    public void UpdateMark()
    {
        InitSize();
        matchedMark = MarkFor(blocks.Count, _sizeX, _sizeY);
        if (matchedMark == MatchedMark.Horizontal)
            matchedMark = IsLineMark(_finalMatchedMark) ? _finalMatchedMark : DrawLineOrientation();
        if (matchedMark == MatchedMark.ArcadeNuClear) nuclearLevel = NuclearLevelFor(blocks.Count);
        UpdateMarkBlocks();
    }

    /// The mark table by member count and box; 7 to 9 answers Horizontal for "a line, orientation to decide".
    public static MatchedMark MarkFor(int count, int sizeX, int sizeY) => count switch
    {
        <= 3 => MatchedMark.None,
        4 => sizeX == 2 && sizeY == 2 ? MatchedMark.Bomb : MatchedMark.None,
        5 => MatchedMark.OneShot,
        6 => (sizeX == 3 && sizeY == 2) || (sizeX == 2 && sizeY == 3) ? MatchedMark.Bomb : MatchedMark.OneShot,
        <= 9 => MatchedMark.Horizontal,
        <= 12 => MatchedMark.Cross,
        _ => MatchedMark.ArcadeNuClear,
    };

    /// <summary>
    /// The level is the number of waves the nuclear special runs. MarkFor gives that mark from 13
    /// blocks on, so 13 gives 1, 15 gives 2 and 27 gives 5.
    /// </summary>
    public static int NuclearLevelFor(int count) => count switch
    {
        <= 14 => 1,
        <= 17 => 2,
        <= 21 => 3,
        <= 26 => 4,
        _ => 5,
    };

    /// <summary>
    /// The smaller the group's lowest y, the likelier a horizontal line. With ySize 12 the
    /// threshold is 60 for _minY 0 to 3, 50 for 4 to 8 and 40 from 9 on.
    /// </summary>
    MatchedMark DrawLineOrientation()
    {
        int ySize = _stageMap?.ySize ?? 0;
        int t = _minY < 4 ? 60 : _minY < ySize - 3 ? 50 : 40;
        return ExRandom.Range(0, 100) < t ? MatchedMark.Horizontal : MatchedMark.Vertical;
    }

    /// <summary>
    /// After a win the blocks keep the marks they show, though matchedMark may still change.
    /// </summary>
    public void UpdateMarkBlocks()
    {
        if (Scene != null && Scene.GameWin) return;
        foreach (var b in blocks) b.UpdateMark(matchedMark);
    }

    /// <summary>
    /// Clears only what the blocks show; matchedMark stays, so UpdateMarkBlocks brings it back.
    /// </summary>
    public void ClearMark()
    {
        foreach (var b in blocks) b.UpdateMark(MatchedMark.None);
    }

    /// <summary>
    /// Turns a line by a quarter without touching _finalMatchedMark, so a later UpdateMark can
    /// return to the fixed orientation.
    /// </summary>
    public void NextTurnUpdateMark()
    {
        if (matchedMark == MatchedMark.Horizontal) matchedMark = MatchedMark.Vertical;
        else if (matchedMark == MatchedMark.Vertical) matchedMark = MatchedMark.Horizontal;
        UpdateMarkBlocks();
    }

    /// <summary>
    /// Fixes the current mark on the group and its blocks; pieces of a later split find a line
    /// orientation again through the blocks.
    /// </summary>
    public void FinalMatchedMark()
    {
        foreach (var b in blocks) b.FinalMatchMark(matchedMark);
        _finalMatchedMark = matchedMark;
    }

    /// <summary>
    /// Columns 2 to 4 give a size of 3. An empty group gets a negative size, which MarkFor does not
    /// look at because a count of 0 already answers None.
    /// </summary>
    public void InitSize()
    {
        _minX = _minY = int.MaxValue;
        _maxX = _maxY = 0;
        foreach (var b in blocks)
        {
            _minX = Math.Min(_minX, b.pos.x);
            _maxX = Math.Max(_maxX, b.pos.x);
            _minY = Math.Min(_minY, b.pos.y);
            _maxY = Math.Max(_maxY, b.pos.y);
        }
        _sizeX = _maxX - _minX + 1;
        _sizeY = _maxY - _minY + 1;
    }

    /// <summary>
    /// Width of the span, gaps included: blocks at x 2 and 5 give 4. An empty list gives 0.
    /// </summary>
    public static int GetSizeX(List<Block> list)
    {
        if (list.Count == 0) return 0;
        int min = int.MaxValue, max = 0;
        foreach (var b in list) { min = Math.Min(min, b.pos.x); max = Math.Max(max, b.pos.x); }
        return max - min + 1;
    }

    public static int GetSizeY(List<Block> list)
    {
        if (list.Count == 0) return 0;
        int min = int.MaxValue, max = 0;
        foreach (var b in list) { min = Math.Min(min, b.pos.y); max = Math.Max(max, b.pos.y); }
        return max - min + 1;
    }

    /// Up, down, left, right: the order every walk of the play rules depends on.
    public static Neighbours4 Neighbours(MapPos p) => new(p);

    /// The four edge neighbours of a cell, walked without allocating.
    public readonly struct Neighbours4
    {
        readonly MapPos _p;
        public Neighbours4(MapPos p) => _p = p;
        /// <summary>
        /// foreach binds to this method by its shape, with no interface involved, so the struct
        /// enumerator is not boxed.
        /// </summary>
        public Enumerator GetEnumerator() => new(_p);

        public struct Enumerator
        {
            readonly MapPos _p;
            int _i;
            public Enumerator(MapPos p) { _p = p; _i = -1; }
            /// <summary>
            /// Starts from -1, so Current is meaningful only after the first MoveNext.
            /// </summary>
            public bool MoveNext() => ++_i < 4;
            public MapPos Current => _i switch
            {
                0 => new MapPos(_p.x, _p.y - 1),
                1 => new MapPos(_p.x, _p.y + 1),
                2 => new MapPos(_p.x - 1, _p.y),
                _ => new MapPos(_p.x + 1, _p.y),
            };
        }
    }
}
