/*
 * Destroys a matched group in two coroutine steps and works out which blocks its special hits.
 * DestroyStart runs first, because it stores the click point, colour and member cells that the
 * steps read. DestroyStepAsync then clears the splash around the group and fixes the mark in
 * _finalMatchedMark; DestroyStep2Async fires the special by that mark. The Set…HittedBlocks
 * methods only refill the shared hittedBlocks list, and HitAll or DestroyOneShot does the
 * breaking. Colour-strike trails carry their own pending strike and can outlast step two.
 */
using Glintfall.Core;
using System.Collections;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// The two destroy steps of a tapped group and the hit areas of its special.
public partial class MatchedBlock
{
    /// <summary>
    /// Equal to the 0.2 that Step1Wait returns for Bomb and OneShot, so step one lasts as long as
    /// the pull. Change both together.
    /// </summary>
    public const float k_MergeTime = 0.2f;
    public const float k_Step2LineWait = 0.1f;
    public const float k_TrailTimeOut = 3f;
    /// <summary>
    /// The placeholder takes the number of the target colour, so value 3 loads a path ending in
    /// TrailColor3. The spelling is part of the lookup key and has to match the asset folder.
    /// </summary>
    const string k_TrailPath = "Particles/Game/SpeicalMatch/TrailColor{0}";

    /// <summary>
    /// Maps each flying trail to the strike it still owes. Created by the first trail launched;
    /// FinishTrail takes the entry out before running it.
    /// </summary>
    Dictionary<GameObject, Action> _trailStrikes;

    /// <summary>
    /// A null clickBlock is accepted: the click point becomes the zero vector and the target colour
    /// None.
    /// </summary>
    public void DestroyStart(Block clickBlock)
    {
        _clickedPos = clickBlock?.GetWorldPostion() ?? Vector3.zero;
        _isDestorying = true;
        InitDestroyValues(clickBlock);
    }

    public void InitDestroyValues(Block clickBlock)
    {
        _targetColor = clickBlock?.colorType ?? ColorType.None;
        InitSize();
        // The cells are copied because members may be gone from the board when the nuclear flood
        // starts from these positions.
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
        // Step two and its interval read this copy, so a later change of matchedMark cannot pair
        // one mark's first step with another's second.
        _finalMatchedMark = matchedMark;
        switch (matchedMark)
        {
            case MatchedMark.None: DestroyNoneStep1(); break;
            case MatchedMark.Bomb: DestroyAndMerge(BoxCentre(), shot: false); break;
            case MatchedMark.OneShot: DestroyAndMerge(_clickedPos, shot: true); break;
            // Line, cross and nuclear marks break only the splash here; their members stay
            // standing until step two hits them.
            default: DestroyConnectedBlocks(); break;
        }
        yield return new WaitForSeconds(Step1Wait(_finalMatchedMark));
    }

    public IEnumerator DestroyStep2Async()
    {
        switch (_finalMatchedMark)
        {
            case MatchedMark.Bomb:
                DestroyRing();
                yield return new WaitForSeconds(0.2f);
                break;
            case MatchedMark.OneShot:
                DestroyOneShot();
                // Waits 0.1 seconds, not for the trails to land. CompleteTrails can end those
                // still flying.
                yield return new WaitForSeconds(DestroyStep2Interval());
                break;
            case MatchedMark.Horizontal:
            case MatchedMark.Vertical:
            case MatchedMark.Cross:
                DestroyLines(_finalMatchedMark);
                yield return new WaitForSeconds(DestroyStep2Interval());
                break;
            case MatchedMark.ArcadeNuClear:
                yield return DestroyArcadeNuclearAsync();
                break;
            default:
                yield return new WaitForSeconds(0.01f);
                break;
        }
    }

    /// <summary>
    /// Nuclear reports 0 because its own coroutine waits between passes. OneShot and the line marks
    /// fall through to k_Step2LineWait.
    /// </summary>
    public float DestroyStep2Interval() => _finalMatchedMark switch
    {
        MatchedMark.Bomb => 0.2f,
        MatchedMark.None => 0.01f,
        MatchedMark.ArcadeNuClear => 0f,
        _ => k_Step2LineWait,
    };

    /// Members first, then every splash-taking neighbour of any member, each once.
    BlockSet CollectSplash()
    {
        // Works as both filter and result: it starts with the members, and the scene call adds the
        // neighbours it finds. Being a copy, it can grow while blocks is being enumerated.
        var exclude = new BlockSet(blocks);
        foreach (var m in blocks) Scene.DestroyConnectedBlocks(m, exclude, false, true);
        return exclude;
    }

    /// <summary>
    /// Leaves the members out, since the merge or step two destroys them separately.
    /// </summary>
    List<Block> SplashOnly(BlockSet collected)
    {
        var list = new List<Block>();
        foreach (var b in collected) if (!blocks.Contains(b)) list.Add(b);
        return list;
    }

    void DestroyNoneStep1()
    {
        // A plain group has no special to wait for, so members and splash break together here.
        var set = CollectSplash();
        var ordered = set.ToList();
        Scene.PlayDestroyBlockSound(ordered);
        foreach (var b in ordered) Scene.DestroyTile(b, false, true);
        Scene.ReDressCoverTiles();
    }

    Vector3 BoxCentre()
    {
        // Averages the world positions of two opposite corner cells. A box over columns 2 to 5 is
        // therefore centred between columns 3 and 4, not on a cell.
        var a = _stageMap.GetWorldPostion(_minX, _minY);
        var b = _stageMap.GetWorldPostion(_maxX, _maxY);
        return (a + b) * 0.5f;
    }

    /// Bomb and colour-strike groups pull their members into one point before the special fires.
    void DestroyAndMerge(Vector3 target, bool shot)
    {
        var set = CollectSplash();
        var members = blocks.ToArray();
        for (int i = 0; i < members.Length; i++)
        {
            var member = members[i];
            var cell = member.pos;
            // A bomb shows particles for every member, a colour strike only for odd indexes: of
            // five members, those at 1 and 3.
            bool particle = !shot || i % 2 == 1;
            var view = Scene.ViewTransform(member);
            // With no view there is nothing to tween, so the arrival runs at once and the member
            // is still destroyed.
            if (view == null) { OnMergeArrived(member, cell, particle); continue; }
            // The callback captures variables declared inside the loop body, so each arrival gets
            // its own member, cell and particle flag.
            view.DOMove(target, k_MergeTime).SetEase(Ease.InBack).OnComplete(() => OnMergeArrived(member, cell, particle));
        }
        Scene.PlayDestroyBlockSound(set.ToList());
        foreach (var b in SplashOnly(set)) Scene.DestroyTile(b, !shot, true);
        Scene.ReDressCoverTiles();
        _stageMap.ResetAlreadyBreak();
    }

    void OnMergeArrived(Block member, MapPos cell, bool particle)
    {
        Scene.DestroyTile(member, false, particle);
        Scene.ReDressCoverTiles();
        // An explosive member stays on its cell, hidden, until its chain pass.
        var standing = _stageMap.GetBlock(cell.x, cell.y);
        if (standing != null && standing == member) member.Hide();
    }

    void DestroyConnectedBlocks()
    {
        var set = CollectSplash();
        Scene.PlayDestroyBlockSound(set.ToList());
        foreach (var b in SplashOnly(set)) Scene.DestroyTile(b, false, true);
        Scene.ReDressCoverTiles();
        _stageMap.ResetAlreadyBreak();
    }

    /// <summary>
    /// Fills the hit area from the current matchedMark without destroying anything. None matches no
    /// case and leaves the old list in place, which GetHittedBlocks covers by returning an empty
    /// one.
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
    /// For a special this is the live list, not a copy: the next Set…HittedBlocks call clears it
    /// under whoever holds it.
    /// </summary>
    public List<Block> GetHittedBlocks() => matchedMark != MatchedMark.None ? hittedBlocks : new List<Block>();

    public void SetRingHittedBlocks()
    {
        hittedBlocks.Clear();
        // Covers the whole filled rectangle, two cells beyond the group's box on each side. A
        // group on columns 3 to 4 of row 5 reaches columns 1 to 6 and rows 3 to 7, which is 30
        // cells before the window check.
        for (int x = _minX - 2; x <= _maxX + 2; x++)
            for (int y = _minY - 2; y <= _maxY + 2; y++)
            {
                if (!InWindow(x, y)) continue;
                var b = _stageMap.GetBlock(x, y);
                if (b != null && !b.isMoving && !hittedBlocks.Contains(b)) hittedBlocks.Add(b);
            }
    }

    /// <summary>
    /// Takes two colours so that one sweep can collect both; passing the same colour twice, as the
    /// calls here do, selects one. Covered cells and blocks that don't use colour are passed over.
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
                // This half includes the member's own cell and the opposite half starts one
                // further on. On a board nine wide, a member at x 4 scans 4 down to 0, then 5 up
                // to 8.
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
            // A cell outside the window is skipped, not treated as the end, so the walk can enter
            // the window from beyond it.
            if (!InWindow(x, y)) continue;
            var b = _stageMap.GetBlock(x, y);
            if (b == null) continue;
            if (!hittedBlocks.Contains(b)) hittedBlocks.Add(b);
            // The check comes after the add, so the shield itself is hit while the blocks behind
            // it are spared. It also stops the walk when the shield was already listed.
            if (b.IsShield) return;
        }
    }

    /// <summary>
    /// Breadth-first flood from the group's stored cells, so hittedBlocks runs roughly from the
    /// centre outwards.
    /// </summary>
    public void SetArcadeNuClearHittedBlocks()
    {
        hittedBlocks.Clear();
        var visited = new HashSet<MapPos>();
        var queue = new Queue<MapPos>();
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
                // Empty, already broken and moving cells are not hit, yet the flood passes through
                // them to reach blocks on the far side.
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
        // Works on a copy, so changes to the passed list while tiles break cannot disturb the
        // loop. The sound call gets its own list, which the reversal below doesn't reorder.
        var copy = list.ToArray();
        Scene.PlayDestroyBlockSound(new List<Block>(copy));
        if (reverse) Array.Reverse(copy);
        foreach (var b in copy) Scene.DestroyTile(b, false, true);
        Scene.ReDressCoverTiles();
    }

    void DestroyOneShot()
    {
        trails.Clear();
        SetShotHittedBlocks(_targetColor, _targetColor);
        // One set shared by all trails of this shot and seeded with every target, so a strike's
        // splash leaves out blocks that have a trail of their own.
        var exclude = new BlockSet(hittedBlocks);
        bool[] soundPlayed = new bool[2];
        foreach (var target in hittedBlocks.ToArray())
        {
            var colour = target.UseColor ? target.colorType : target.dressColorType;
            int direction = colour == _targetColor ? 0 : 1;
            // Only the first trail of each direction asks for sound: with ten targets in one
            // direction, the first passes true and the other nine false.
            bool playSound = !soundPlayed[direction];
            soundPlayed[direction] = true;
            LaunchTrail(target, exclude, direction == 1, playSound, colour);
        }
    }

    void LaunchTrail(Block target, BlockSet exclude, bool direction, bool playSound, ColorType colour)
    {
        // The damage a trail delivers on landing. Every way out of LaunchTrail either runs it at
        // once or leaves it for FinishTrail, so a missing asset costs the visual but not the hit.
        void Strike()
        {
            Scene.DestroyConnectedBlocks(target, exclude, true, false);
            Scene.DestroyTile(target, true, true);
            Scene.ReDressCoverTiles();
        }

        var template = Resources.Load<GameObject>(string.Format(k_TrailPath, (int)_targetColor));
        var targetView = Scene.ViewTransform(target);
        if (template == null || targetView == null)
        {
            Strike();
            return;
        }
        var trail = EngineObject.Instantiate(template, _clickedPos, null);
        // Listed before the homing callbacks are attached, because FinishTrail ignores a trail
        // that isn't in this list.
        trails.Add(trail);
        (_trailStrikes ??= new Dictionary<GameObject, Action>())[trail] = Strike;
        trail.GetComponentInChildren<TrailRenderer>(true)?.Clear();
        var homing = trail.GetComponent<Homing>();
        if (homing == null)
        {
            // Without a mover the trail could never arrive, so its registration is undone before
            // striking directly.
            trails.Remove(trail);
            _trailStrikes?.Remove(trail);
            EngineObject.Destroy(trail);
            Strike();
            return;
        }
        homing.SetMove(_clickedPos.x, _clickedPos.y, targetView.gameObject, playSound, direction);
        homing.OnHit(() => Scene.PlayTrailHit(target, colour));
        homing.OnComplete(() => FinishTrail(trail));
    }

    void FinishTrail(GameObject trail)
    {
        // Removal doubles as a run-once guard: if CompleteTrails has already ended this trail, a
        // later homing callback stops here and the target isn't struck twice.
        if (!trails.Remove(trail)) return;
        Action strike = null;
        if (_trailStrikes != null && _trailStrikes.Remove(trail, out var s)) strike = s;
        if (trail != null) EngineObject.Destroy(trail);
        strike?.Invoke();
    }

    /// Ends every trail still in flight at once, so a lost projectile never holds the turn.
    public void CompleteTrails()
    {
        // Loops over a copy because FinishTrail removes from trails.
        foreach (var trail in trails.ToArray()) FinishTrail(trail);
    }

    void DestroyLines(MatchedMark mark)
    {
        trails.Clear();
        // Cross differs from both compared marks, so it turns on rows and columns; the single-line
        // marks turn on one each.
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

    IEnumerator DestroyArcadeNuclearAsync()
    {
        trails.Clear();
        for (int i = 0; i < nuclearLevel; i++)
        {
            bool last = i == nuclearLevel - 1;
            ShowMatchedBombFx(0, 0, last ? MatchedBombFXType.ArcadeNuClearLast : MatchedBombFXType.ArcadeNuClear);
            Haptics.Impact(HapticType.Heavy);
            Scene.PlaySound("circle_bomb");
            // Clears the broken marks of the previous pass, so that blocks still standing can be
            // hit again. The first pass needs no reset, as step one ended with one.
            if (i > 0) _stageMap.ResetAlreadyBreak();
            SetArcadeNuClearHittedBlocks();
            // Reversed flood order breaks the outermost blocks first and the group's own cells
            // last.
            HitAll(hittedBlocks, reverse: true);
            // The index is clamped to the last delay: with three delays and five passes the
            // indexes are 0, 1, 2, 2, 2.
            yield return new WaitForSeconds(InGameConfig.ArcadeNuclearDealy[Math.Min(i, InGameConfig.ArcadeNuclearDealy.Length - 1)]);
        }
    }

    /// <summary>
    /// Horizontal uses only y, Vertical only x, and the other types ignore both, which is why
    /// callers pass 0, 0 for them.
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
