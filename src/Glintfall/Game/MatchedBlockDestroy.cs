/*
 * Destroys a tapped group in two timed steps. DestroyStart records the tapped point, colour, box
 * and cells and has to come first; DestroyStepAsync then clears the surroundings, with the members
 * too where the mark is None or they merge, and DestroyStep2Async fires the special. The
 * Set...HittedBlocks methods only fill hittedBlocks with a special's targets; HitAll or the flying
 * trails then destroy them through the scene. The static sets and lists are scratch space shared
 * by the groups, so their contents are copied before tiles are destroyed.
 */
using Glintfall.Core;
using System.Buffers;
using System.Collections;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// The two destroy steps of a tapped group and the hit areas of its special.
public partial class MatchedBlock
{
    /// <summary>
    /// Equal to the Step1Wait of Bomb and OneShot, so the members arrive about when step 2 begins;
    /// change the two together.
    /// </summary>
    public const float k_MergeTime = 0.2f;
    public const float k_Step2LineWait = 0.1f;
    public const float k_TrailTimeOut = 3f;
    const string k_TrailPath = FlyingTemplates.k_TrailFormat;
    /// <summary>
    /// Paths by colour number, formatted on first use; a number outside 0 to 7 is formatted on each
    /// call.
    /// </summary>
    static readonly string[] s_trailPaths = new string[8];
    /// <summary>
    /// Holds the result of the latest CollectSplash only; the next call, from whichever group,
    /// overwrites it.
    /// </summary>
    static readonly BlockSet s_splash = new();
    static readonly List<Block> s_splashOnly = new();
    static readonly HashSet<MapPos> s_visited = new();
    static readonly Queue<MapPos> s_cells = new();
    BlockSet _shotExclude;

    static string TrailPath(ColorType colour)
    {
        int c = (int)colour;
        if (c < 0 || c >= s_trailPaths.Length) return string.Format(k_TrailPath, c);
        return s_trailPaths[c] ??= string.Format(k_TrailPath, c);
    }

    /// <summary>
    /// The strike each trail in flight still owes. FinishTrail takes the entry out before running
    /// it, so a strike cannot run twice.
    /// </summary>
    Dictionary<GameObject, Action> _trailStrikes;

    /// <summary>
    /// Sets the flag that keeps a plain Retire from recycling the group during its turn. Without a
    /// clicked block the special starts at the world origin with colour None.
    /// </summary>
    public void DestroyStart(Block clickBlock)
    {
        _clickedPos = clickBlock?.GetWorldPostion() ?? Vector3.zero;
        _isDestorying = true;
        InitDestroyValues(clickBlock);
    }

    /// <summary>
    /// Has to run while the members still stand: the box, the cells and the colour recorded here
    /// are what step 2 works from once the tiles are gone.
    /// </summary>
    public void InitDestroyValues(Block clickBlock)
    {
        _targetColor = clickBlock?.colorType ?? ColorType.None;
        InitSize();
        _destroyMapPostions.Clear();
        foreach (var b in blocks) _destroyMapPostions.Add(b.pos);
    }

    public static float Step1Wait(MatchedMark mark) => mark switch
    {
        MatchedMark.Bomb or MatchedMark.OneShot => 0.2f,
        MatchedMark.None => 0.01f,
        _ => 0.05f,
    };

    public IEnumerator DestroyStepAsync()
    {
        // Freezes the mark for step 2, which switches on this field, so a change of matchedMark
        // between the steps cannot change which special fires.
        _finalMatchedMark = matchedMark;
        switch (matchedMark)
        {
            case MatchedMark.None: DestroyNoneStep1(); break;
            case MatchedMark.Bomb: DestroyAndMerge(BoxCentre(), shot: false); break;
            case MatchedMark.OneShot: DestroyAndMerge(_clickedPos, shot: true); break;
            default: DestroyConnectedBlocks(); break;
        }
        yield return GameScene.Wait(Step1Wait(_finalMatchedMark));
    }

    /// <summary>
    /// Relies on the mark frozen by DestroyStepAsync. A group without a special has finished its
    /// work by then and only waits briefly.
    /// </summary>
    public IEnumerator DestroyStep2Async()
    {
        switch (_finalMatchedMark)
        {
            case MatchedMark.Bomb:
                DestroyRing();
                yield return GameScene.Wait(0.2f);
                break;
            case MatchedMark.OneShot:
                DestroyOneShot();
                // This wait does not cover the trails' flight; those still under way end through
                // their own completion or CompleteTrails.
                yield return GameScene.Wait(DestroyStep2Interval());
                break;
            case MatchedMark.Horizontal:
            case MatchedMark.Vertical:
            case MatchedMark.Cross:
                DestroyLines(_finalMatchedMark);
                yield return GameScene.Wait(DestroyStep2Interval());
                break;
            case MatchedMark.ArcadeNuClear:
                yield return DestroyArcadeNuclearAsync();
                break;
            default:
                yield return GameScene.Wait(0.01f);
                break;
        }
    }

    /// <summary>
    /// Nuclear answers 0 because its waves do their own waiting inside DestroyArcadeNuclearAsync.
    /// </summary>
    public float DestroyStep2Interval() => _finalMatchedMark switch
    {
        MatchedMark.Bomb => 0.2f,
        MatchedMark.None => 0.01f,
        MatchedMark.ArcadeNuClear => 0f,
        _ => k_Step2LineWait,
    };

    /// Members first, then every splash-taking neighbour of any member, each once.
    /// Shared scratch sets: a destroy step runs to its end before the next one starts.
    BlockSet CollectSplash()
    {
        // The set returned is the shared one, so callers copy what they need before destroying
        // anything.
        var exclude = s_splash;
        exclude.Clear();
        foreach (var b in blocks) exclude.Add(b);
        foreach (var m in blocks) Scene.DestroyConnectedBlocks(m, exclude, false, true);
        return exclude;
    }

    /// <summary>
    /// Stamps the members and keeps what has no stamp: three members in a set of five leave two.
    /// The result is a shared list, valid until the next call.
    /// </summary>
    List<Block> SplashOnly(BlockSet collected)
    {
        var list = s_splashOnly;
        list.Clear();
        int stamp = NextStamp();
        foreach (var b in blocks) b.visitStamp = stamp;
        foreach (var b in collected) if (b.visitStamp != stamp) list.Add(b);
        return list;
    }

    /// A copy to walk while the walk changes the original; hand it back with ReturnCopy.
    static Block[] Copy(List<Block> list, out int count)
    {
        // The array may be longer than the list, so callers must go by count.
        count = list.Count;
        var copy = ArrayPool<Block>.Shared.Rent(Math.Max(1, count));
        list.CopyTo(copy);
        return copy;
    }

    static void ReturnCopy(Block[] copy) => ArrayPool<Block>.Shared.Return(copy, clearArray: true);

    /// <summary>
    /// With no special to come, members and splash go together here, members first as they entered
    /// the set.
    /// </summary>
    void DestroyNoneStep1()
    {
        var set = CollectSplash();
        var ordered = Copy(set.Items, out int n);
        Scene.PlayDestroyBlockSound(set.Items);
        for (int i = 0; i < n; i++) Scene.DestroyTile(ordered[i], false, true);
        ReturnCopy(ordered);
        Scene.ReDressCoverTiles();
    }

    /// <summary>
    /// Midpoint of the two corner cells' world positions; for a 2 by 2 box that is the point where
    /// the four cells meet. Uses the box of the last InitSize.
    /// </summary>
    Vector3 BoxCentre()
    {
        var a = _stageMap.GetWorldPostion(_minX, _minY);
        var b = _stageMap.GetWorldPostion(_maxX, _maxY);
        return (a + b) * 0.5f;
    }

    /// Bomb and colour-strike groups pull their members into one point before the special fires.
    void DestroyAndMerge(Vector3 target, bool shot)
    {
        // The splash is gathered before a member moves or is destroyed, while the neighbourhood is
        // still whole.
        var set = CollectSplash();
        var members = Copy(blocks, out int count);
        for (int i = 0; i < count; i++)
        {
            var member = members[i];
            var cell = member.pos;
            // A bomb passes true for each member, a colour strike for every second one: of five
            // members, those at index 1 and 3.
            bool particle = !shot || i % 2 == 1;
            var view = Scene.ViewTransform(member);
            // A member without a view has nothing to move, so its arrival is handled at once and
            // it is still destroyed.
            if (view == null) { OnMergeArrived(member, cell, particle); continue; }
            MergeMove(view, target, member, cell, particle);
        }
        ReturnCopy(members);
        Scene.PlayDestroyBlockSound(set.Items);
        var splash = Copy(SplashOnly(set), out int splashCount);
        for (int i = 0; i < splashCount; i++) Scene.DestroyTile(splash[i], !shot, true);
        ReturnCopy(splash);
        Scene.ReDressCoverTiles();
        _stageMap.ResetAlreadyBreak();
    }

    /// <summary>
    /// Destruction waits for the end of the movement. With the lambda in a method of its own, the
    /// closure is allocated only when there is a view to move.
    /// </summary>
    void MergeMove(Transform view, Vector3 target, Block member, MapPos cell, bool particle) =>
        view.DOMove(target, k_MergeTime).SetEase(Ease.InBack).OnComplete(() => OnMergeArrived(member, cell, particle));

    void OnMergeArrived(Block member, MapPos cell, bool particle)
    {
        Scene.DestroyTile(member, false, particle);
        Scene.ReDressCoverTiles();
        // An explosive member stays on its cell, hidden, until its chain pass.
        var standing = _stageMap.GetBlock(cell.x, cell.y);
        // The board may have changed during the movement; comparing the block itself keeps another
        // one now on that cell from being hidden.
        if (standing != null && standing == member) member.Hide();
    }

    /// <summary>
    /// Clears only the surroundings. The members of line, cross and nuclear groups stay, because
    /// the hit areas of step 2 start from their cells and take them in.
    /// </summary>
    void DestroyConnectedBlocks()
    {
        var set = CollectSplash();
        Scene.PlayDestroyBlockSound(set.Items);
        var splash = Copy(SplashOnly(set), out int n);
        for (int i = 0; i < n; i++) Scene.DestroyTile(splash[i], false, true);
        ReturnCopy(splash);
        Scene.ReDressCoverTiles();
        _stageMap.ResetAlreadyBreak();
    }

    /// <summary>
    /// Fills hittedBlocks without destroying anything. OneShot and nuclear read the colour and
    /// cells stored by InitDestroyValues, so that must have run. A mark of None leaves the list as
    /// it was.
    /// </summary>
    public void SetHittedBlocks()
    {
        switch (matchedMark)
        {
            case MatchedMark.Bomb: SetRingHittedBlocks(); break;
            case MatchedMark.OneShot: SetShotHittedBlocks(_targetColor, _targetColor); break;
            case MatchedMark.Horizontal: SetHorizontalHittedBlocks(); break;
            case MatchedMark.Vertical: SetVerticalHittedBlocks(); break;
            case MatchedMark.Cross: SetCrossHittedBlocks(); break;
            case MatchedMark.ArcadeNuClear: SetArcadeNuClearHittedBlocks(); break;
        }
    }

    /// <summary>
    /// Answers the live list, which the next Set call refills; for None a new empty one, since
    /// hittedBlocks may still hold earlier targets.
    /// </summary>
    public List<Block> GetHittedBlocks() => matchedMark != MatchedMark.None ? hittedBlocks : new List<Block>();

    public void SetRingHittedBlocks()
    {
        hittedBlocks.Clear();
        // The box grown by two cells on each side, the members' own cells included: columns 3 to 4
        // and rows 5 to 6 become columns 1 to 6 and rows 3 to 8. Blocks in motion are left out.
        for (int x = _minX - 2; x <= _maxX + 2; x++)
            for (int y = _minY - 2; y <= _maxY + 2; y++)
            {
                if (!InWindow(x, y)) continue;
                var b = _stageMap.GetBlock(x, y);
                if (b != null && !b.isMoving && !hittedBlocks.Contains(b)) hittedBlocks.Add(b);
            }
    }

    /// <summary>
    /// Takes uncovered coloured blocks of either colour from the shown rows, with showMaxYSize
    /// itself excluded. For a single colour, pass it twice.
    /// </summary>
    public void SetShotHittedBlocks(ColorType targetColor1, ColorType targetColor2)
    {
        hittedBlocks.Clear();
        for (int y = _stageMap.showMinYSize; y < _stageMap.showMaxYSize; y++)
            for (int x = 0; x < _stageMap.xSize; x++)
            {
                var b = _stageMap.GetBlock(x, y);
                if (b == null || _stageMap.GetCover(x, y) != null || !b.UseColor) continue;
                if (b.colorType == targetColor1 || b.colorType == targetColor2) hittedBlocks.Add(b);
            }
    }

    public void SetHorizontalHittedBlocks() => SetLineHittedBlocks(horizontal: true, vertical: false);
    public void SetVerticalHittedBlocks() => SetLineHittedBlocks(horizontal: false, vertical: true);
    public void SetCrossHittedBlocks() => SetLineHittedBlocks(horizontal: true, vertical: true);

    void SetLineHittedBlocks(bool horizontal, bool vertical)
    {
        hittedBlocks.Clear();
        foreach (var m in blocks)
        {
            int x = m.pos.x, y = m.pos.y;
            if (horizontal)
            {
                // The first walk includes the member's cell and the second starts beside it: from
                // x 3 on a board 7 wide they visit 3, 2, 1, 0 and then 4, 5, 6. With a shield on
                // 5, block 5 is hit and 6 is not.
                Scan(x, y, -1, 0);
                Scan(x + 1, y, 1, 0);
            }
            if (vertical)
            {
                Scan(x, y, 0, -1);
                Scan(x, y + 1, 0, 1);
            }
        }
    }

    /// Walks from (x, y) in one direction to the board's edge; stops right after a shield.
    void Scan(int x, int y, int dx, int dy)
    {
        for (; x >= 0 && x < _stageMap.xSize && y >= 0 && y < _stageMap.ySize; x += dx, y += dy)
        {
            // Cells outside the window are passed over rather than ending the walk; only the
            // board's edge or a shield does that.
            if (!InWindow(x, y)) continue;
            var b = _stageMap.GetBlock(x, y);
            if (b == null) continue;
            if (!hittedBlocks.Contains(b)) hittedBlocks.Add(b);
            if (b.IsShield) return;
        }
    }

    /// <summary>
    /// Spreads outwards from the tapped cells through gaps and standing blocks alike until shields
    /// or the window's edge stop it. The list is therefore ordered from near to far, which the
    /// reversed HitAll depends on.
    /// </summary>
    public void SetArcadeNuClearHittedBlocks()
    {
        hittedBlocks.Clear();
        var visited = s_visited;
        var queue = s_cells;
        visited.Clear();
        queue.Clear();
        // Seeds with the recorded cells, not the members' positions, so later waves still start
        // there when the members are gone.
        foreach (var p in _destroyMapPostions)
        {
            visited.Add(p);
            queue.Enqueue(p);
            var b = _stageMap.GetBlock(p.x, p.y);
            if (b != null && !b.alreadyBreak && !hittedBlocks.Contains(b)) hittedBlocks.Add(b);
        }
        while (queue.Count > 0)
        {
            var cur = queue.Dequeue();
            foreach (var n in Neighbours(cur))
            {
                if (visited.Contains(n) || !InWindow(n.x, n.y)) continue;
                var b = _stageMap.GetBlock(n.x, n.y);
                // Broken or moving blocks count as gaps: passed through, not hit. A shield is hit
                // but not passed through, and as it is not marked visited it is listed once for
                // each reached cell beside it, so one standing between two such cells comes up
                // twice.
                if (b == null || b.alreadyBreak || b.isMoving)
                {
                    visited.Add(n);
                    queue.Enqueue(n);
                }
                else if (b.IsShield) hittedBlocks.Add(b);
                else if (!hittedBlocks.Contains(b))
                {
                    visited.Add(n);
                    queue.Enqueue(n);
                    hittedBlocks.Add(b);
                }
            }
        }
    }

    void DestroyRing()
    {
        ShowMatchedBombFx(0, 0, MatchedBombFXType.Square);
        Haptics.Impact(HapticType.Heavy);
        Scene.PlaySound("square_bomb");
        SetRingHittedBlocks();
        HitAll(hittedBlocks, reverse: false);
    }

    void HitAll(List<Block> list, bool reverse)
    {
        var copy = Copy(list, out int n);
        Scene.PlayDestroyBlockSound(list);
        // Turns the order so that the farthest blocks go first. Only the first n entries are
        // reversed, because the rented array may have unused places behind them.
        if (reverse) Array.Reverse(copy, 0, n);
        for (int i = 0; i < n; i++) Scene.DestroyTile(copy[i], false, true);
        ReturnCopy(copy);
        Scene.ReDressCoverTiles();
    }

    void DestroyOneShot()
    {
        trails.Clear();
        SetShotHittedBlocks(_targetColor, _targetColor);
        // the trails strike later and share this set, so it belongs to the group
        var exclude = _shotExclude ??= new BlockSet();
        exclude.Clear();
        // All targets go into the set before the first trail starts, so the splash of one strike
        // leaves blocks with a trail of their own to that trail.
        foreach (var b in hittedBlocks) exclude.Add(b);
        bool soundSame = false, soundOther = false;
        var targets = Copy(hittedBlocks, out int n);
        for (int i = 0; i < n; i++)
        {
            var target = targets[i];
            var colour = target.UseColor ? target.colorType : target.dressColorType;
            bool other = colour != _targetColor;
            // Only the first trail of each kind plays its sound: six targets of the group's colour
            // make one sound, not six.
            bool playSound = other ? !soundOther : !soundSame;
            if (other) soundOther = true;
            else soundSame = true;
            LaunchTrail(target, exclude, other, playSound, colour);
        }
        ReturnCopy(targets);
    }

    /// <summary>
    /// The neighbours take their splash first, while the target still stands, and then the target
    /// itself is destroyed.
    /// </summary>
    static void Strike(Block target, BlockSet exclude)
    {
        Scene.DestroyConnectedBlocks(target, exclude, true, false);
        Scene.DestroyTile(target, true, true);
        Scene.ReDressCoverTiles();
    }

    void LaunchTrail(Block target, BlockSet exclude, bool direction, bool playSound, ColorType colour)
    {
        var template = Resources.Load<GameObject>(TrailPath(_targetColor));
        var targetView = Scene.ViewTransform(target);
        // With nothing to fly or nowhere to fly to, the target is struck at once, so a missing
        // view or template changes the look but not the outcome.
        if (template == null || targetView == null)
        {
            Strike(target, exclude);
            return;
        }
        FlyTrail(template, target, targetView, exclude, direction, playSound, colour);
    }

    void FlyTrail(GameObject template, Block target, Transform targetView, BlockSet exclude, bool direction, bool playSound, ColorType colour)
    {
        var trail = EngineObject.Instantiate(template, _clickedPos, null);
        // The trail and its strike are registered before the flight starts, so FinishTrail finds
        // both however early the trail ends.
        trails.Add(trail);
        (_trailStrikes ??= new Dictionary<GameObject, Action>())[trail] = () => Strike(target, exclude);
        trail.GetComponentInChildren<TrailRenderer>(true)?.Clear();
        var homing = trail.GetComponent<Homing>();
        // Without a Homing component nothing would ever report the arrival, so the registration is
        // undone and the strike happens now.
        if (homing == null)
        {
            trails.Remove(trail);
            _trailStrikes?.Remove(trail);
            EngineObject.Destroy(trail);
            Strike(target, exclude);
            return;
        }
        homing.SetMove(_clickedPos.x, _clickedPos.y, targetView.gameObject, playSound, direction);
        // The hit callback only plays the effect; the block is destroyed through the completion
        // callback and FinishTrail.
        homing.OnHit(() => Scene.PlayTrailHit(target, colour));
        homing.OnComplete(() => FinishTrail(trail));
    }

    void FinishTrail(GameObject trail)
    {
        // Both a trail's own completion and CompleteTrails come here; whichever is second no
        // longer finds the trail and does nothing. The strike runs even when the trail object is
        // already gone.
        if (!trails.Remove(trail)) return;
        Action strike = null;
        if (_trailStrikes != null && _trailStrikes.Remove(trail, out var s)) strike = s;
        if (trail != null) EngineObject.Destroy(trail);
        strike?.Invoke();
    }

    /// Ends every trail still in flight at once, so a lost projectile never holds the turn.
    public void CompleteTrails()
    {
        if (trails.Count == 0) return;
        // Walks a copy because FinishTrail removes from trails.
        foreach (var trail in trails.ToArray()) FinishTrail(trail);
    }

    void DestroyLines(MatchedMark mark)
    {
        trails.Clear();
        // Cross is neither of the two excluded marks, so it gets both directions. A box 3 wide and
        // 2 high then shows two row effects and three column effects.
        bool rows = mark != MatchedMark.Vertical;
        bool columns = mark != MatchedMark.Horizontal;
        if (rows)
            for (int y = _minY; y <= _maxY; y++) ShowMatchedBombFx(_stageMap.xSize / 2, y, MatchedBombFXType.Horizontal);
        if (columns)
            for (int x = _minX; x <= _maxX; x++) ShowMatchedBombFx(x, _stageMap.ySize / 2, MatchedBombFXType.Vertical);
        Haptics.Impact(HapticType.Heavy);
        Scene.PlaySound("cross_bomb");
        SetLineHittedBlocks(rows, columns);
        HitAll(hittedBlocks, reverse: false);
    }

    /// <summary>
    /// Runs one wave per nuclear level. At level 3 the waves are 0, 1 and 2, and only wave 2 shows
    /// the closing effect.
    /// </summary>
    IEnumerator DestroyArcadeNuclearAsync()
    {
        trails.Clear();
        for (int i = 0; i < nuclearLevel; i++)
        {
            bool last = i == nuclearLevel - 1;
            ShowMatchedBombFx(0, 0, last ? MatchedBombFXType.ArcadeNuClearLast : MatchedBombFXType.ArcadeNuClear);
            Haptics.Impact(HapticType.Heavy);
            Scene.PlaySound("circle_bomb");
            // The flood treats already broken blocks as gaps, so the marks of the wave before are
            // reset first. Wave 0 relies on the reset at the end of step 1.
            if (i > 0) _stageMap.ResetAlreadyBreak();
            SetArcadeNuClearHittedBlocks();
            HitAll(hittedBlocks, reverse: true);
            // Waves beyond the end of the delay table reuse its last entry.
            yield return GameScene.Wait(InGameConfig.ArcadeNuclearDealy[Math.Min(i, InGameConfig.ArcadeNuclearDealy.Length - 1)]);
        }
    }

    /// <summary>
    /// x and y are cells, and only part of them counts: Horizontal takes the row from y, Vertical
    /// the column from x, and the other types ignore both, which is why their callers pass 0, 0.
    /// </summary>
    public void ShowMatchedBombFx(int x, int y, MatchedBombFXType fxType)
    {
        Vector3 pos = fxType switch
        {
            MatchedBombFXType.Square => BoxCentre(),
            MatchedBombFXType.Horizontal => new Vector3(Scene.LevelLocationPosition.x, _stageMap.GetWorldPostion(x, y).y, 0),
            MatchedBombFXType.Vertical => new Vector3(_stageMap.GetWorldPostion(x, y).x, Scene.LevelLocationPosition.y, 0),
            _ => new Vector3(Scene.LevelLocationPosition.x + Scene.BoardCameraPosition.x, Scene.LevelLocationPosition.y + Scene.BoardCameraPosition.y, 0),
        };
        Scene.PlayPooledFx(fxType, pos);
    }
}
