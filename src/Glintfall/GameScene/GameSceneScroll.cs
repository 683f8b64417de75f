/*
 * Shows a tall board through a window of rows: stageMap.showMinYSize and showMaxYSize hold its
 * bounds, and _scrollValue holds the matching shift of board and camera. InitScrollValue has to
 * run first, since it sets the limits that MoveScroll clamps to. At the end of a turn CheckScroll
 * finds the first row with an obstacle or an item, and IsScrollMap decides whether the window
 * moves. An animated move changes the bounds at once and finishes in OnScrollEnd, with
 * _moveScrollEvents true in the meantime.
 */
using Glintfall.Managers;
using Glintfall.Core;
using System.Collections;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Game;

/// Tall boards play through a nine-row window that moves down as obstacles or items come up.
public partial class GameScene
{
    public const int k_WindowRows = 9;
    public const float k_ScrollTime = 0.8f;

    /// <summary>
    /// Offsets, in cells, of the window's centre from the board's centre. With 13 rows they run
    /// from -2 (rows 0 to 8) to 2 (rows 4 to 12); equal limits mean there is nothing to scroll.
    /// </summary>
    float _scrollValue, _beginScrollvalue, _endScrollValue;

    public float ScrollValue => _scrollValue;

    MapScroll CurrentScroll => CurrentLevel?.MapScroll ?? MapScroll.None;

    public void InitScrollValue()
    {
        int h = stageMap.ySize;
        if (CurrentScroll == MapScroll.Half)
        {
            _beginScrollvalue = h > k_WindowRows ? (k_WindowRows - h) * 0.5f : 0f;
            _endScrollValue = -_beginScrollvalue;
            _scrollValue = _beginScrollvalue;
            stageMap.showMinYSize = 0;
            stageMap.showMaxYSize = Math.Min(h, k_WindowRows);
        }
        else
        {
            _beginScrollvalue = _endScrollValue = _scrollValue = 0;
            stageMap.showMinYSize = 0;
            stageMap.showMaxYSize = h;
        }
        MoveScroll(0, false);
    }

    /// <summary>
    /// showIndex is the wanted top row and may lie past the last window: with 13 rows, 6 is cut to
    /// 4, so _scrollValue becomes 2 and rows 4 to 12 show.
    /// </summary>
    public void MoveScroll(int showIndex, bool isScrollAni)
    {
        if (_beginScrollvalue == _endScrollValue || CurrentScroll == MapScroll.None) return;
        int h = stageMap.ySize;
        _scrollValue = Math.Clamp(_beginScrollvalue + showIndex, _beginScrollvalue, _endScrollValue);
        stageMap.showMinYSize = Math.Max(0, Math.Min(h - k_WindowRows, showIndex));
        stageMap.showMaxYSize = Math.Min(h, stageMap.showMinYSize + k_WindowRows);
        InitMatchedBlocks();

        float cell = InGameConfig.CellSize;
        // Board and camera shift by the same amount, so the board keeps its place on the screen.
        float boardY = LevelLocationPosition.y - cell * _scrollValue;
        float cameraY = -cell * _scrollValue;
        if (isScrollAni)
        {
            _moveScrollEvents = true;
            DrawScrollLine();
            if (board != null) board.transform.DOMoveY(boardY, k_ScrollTime);
            if (inGameCamera != null)
                inGameCamera.transform.DOMoveY(cameraY, k_ScrollTime).OnComplete(() => OnScrollEnd(showIndex));
            else OnScrollEnd(showIndex);
            return;
        }
        if (inGameCamera != null) SetY(inGameCamera.transform, cameraY);
        if (board != null) SetY(board.transform, boardY);
        DrawScrollLine();
        InitMatchedCells();
        SetColorCountCubeDict();
        // "No move" is decided by the gated idle check, never by a window move on its own.
    }

    static void SetY(Transform t, float y)
    {
        var p = t.position;
        t.position = new Vector3(p.x, y, p.z);
    }

    void OnScrollEnd(int showIndex)
    {
        InitMatchedCells();
        SetColorCountCubeDict();
        DrawScrollLine();
        // Endless mode keeps _moveScrollEvents set for two more frames; the other modes release it
        // here.
        if (GamePlayMode == GameMode.EndlessMode) StartCoroutine(EndEndlessModeScrollAsync(showIndex));
        else _moveScrollEvents = false;
    }

    /// <summary>
    /// True when the row lies more than the threshold below the window's top and rows remain under
    /// the window. With top row 0, threshold 3 and 13 rows, row 5 passes (3 &lt; 5, 9 &lt; 13) and
    /// the callers then ask for top row 5 - 3 = 2.
    /// </summary>
    public bool IsScrollMap(int startIndexForBlocks) =>
        stageMap.showMinYSize + (CurrentLevel?.MapScrollThreshold ?? 0) < startIndexForBlocks
        && stageMap.showMinYSize + k_WindowRows < stageMap.ySize;

    public void CheckScroll(bool forceScroll)
    {
        if (!forceScroll && _beginScrollvalue == _endScrollValue) return;
        if (CurrentScroll != MapScroll.Half) return;
        if (CurrentLevel.MapScrollFindItems) CheckScrollFindGoals();
        else CheckScrollHalf();
    }

    public void CheckScrollHalf()
    {
        int r = FirstRow(b => b.BlockName != CellItemName.Empty && !b.NoneBlock && b.BlockName != CellItemName.Cube);
        if (IsScrollMap(r)) MoveScroll(r - CurrentLevel.MapScrollThreshold, true);
    }

    public void CheckScrollFindGoals()
    {
        int r = FirstRow(b => b.HasItem());
        if (IsScrollMap(r)) StartCoroutine(ScrollFindGoalsEventsAsync(r - CurrentLevel.MapScrollThreshold));
    }

    int FirstRow(Func<Block, bool> test)
    {
        for (int y = 0; y < stageMap.ySize; y++)
            for (int x = 0; x < stageMap.xSize; x++)
            {
                var b = stageMap.GetBlock(x, y);
                if (b != null && test(b)) return y;
            }
        // No match gives ySize, one past the last row, so a board with nothing left to find
        // scrolls to its last window.
        return stageMap.ySize;
    }

    public IEnumerator ScrollFindGoalsEventsAsync(int showIndex)
    {
        _moveScrollEvents = true;
        DestroyForceBlocks(showIndex);
        yield return new WaitForSeconds(0.2f);
        ApplyGravity(stageMap);
        yield return new WaitForSeconds(0.6f);
        MoveScroll(showIndex, true);
        // Longer than k_ScrollTime, so the tween is over before the flag is cleared.
        yield return new WaitForSeconds(0.9f);
        _moveScrollEvents = false;
    }

    /// <summary>
    /// Clears only the rows above breakPosY, and only blocks that cannot be matched; matchable ones
    /// stay.
    /// </summary>
    public void DestroyForceBlocks(int breakPosY)
    {
        for (int y = 0; y < breakPosY && y < stageMap.ySize; y++)
            for (int x = 0; x < stageMap.xSize; x++)
            {
                var b = stageMap.GetBlock(x, y);
                if (b != null && !b.CanMatch && b.BlockName != CellItemName.Empty) ForceDestroyBlock(b, true, true);
            }
        ReDressCoverTiles();
    }

    public IEnumerator EndEndlessModeScrollAsync(int showIndex)
    {
        yield return null;
        yield return null;
        _moveScrollEvents = false;
        // This is the unclamped index given to MoveScroll: 17 stops here, while 18 swaps nine
        // lines and puts the window at row 9 without a tween.
        if (showIndex <= 17) yield break;
        EndlessModeManager.RemoveLine(k_WindowRows);
        stageMap.RemoveLine(k_WindowRows);
        EndlessModeManager.MakeLine(k_WindowRows);
        stageMap.MakeLine(k_WindowRows);
        MoveScroll(k_WindowRows, false);
    }

    public void DrawScrollLine()
    {
        int h = stageMap.ySize;
        bool top = stageMap.showMinYSize == 0;
        bool bottom = stageMap.showMinYSize > 0 && stageMap.showMaxYSize >= h;
        var set = BoardTileSet.instance;
        set?.scrollLineTop?.SetActive(!top);
        set?.scrollLineBottom?.SetActive(!bottom && h > k_WindowRows);
        if (boardMask == null) return;
        var t = boardMask.transform;
        var s = t.localScale;
        float ys = top || bottom ? 5.5f : 5.4f;
        // The x scale is kept as found, so the width comes from SetBoardMaskTransform.
        t.localScale = new Vector3(s.x, ys, s.z);
        t.localPosition = new Vector3(0, top ? 0.05f : bottom ? -0.05f : 0f, 0);
    }

    public void SetBoardMaskTransform()
    {
        if (boardMask == null) return;
        var t = boardMask.transform;
        var z = t.localScale.z;
        bool half = CurrentScroll == MapScroll.Half;
        t.localPosition = new Vector3(0, half ? 0.05f : 0f, 0);
        t.localScale = new Vector3(10, half ? 5.4f : 5.5f, z);
        t.localEulerAngles = Vector3.zero;
    }
}
