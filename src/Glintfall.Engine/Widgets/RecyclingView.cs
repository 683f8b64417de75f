/*
 * Works out which rows the viewport covers and keeps cells just for those, keyed by item index in
 * _active, with spare ones in _pool. Layout is the centre: it sizes the content, finds the row
 * range, parks cells outside it and fills the gaps through Take, Place and bindCell. It runs on
 * scroll events and each LateUpdate, where an unchanged range returns early, and with a full
 * rebind from OnEnable, Refresh and itemCount. Set createCell and bindCell before itemCount, since
 * that setter lays out at once.
 */
namespace Glintfall.Engine;

/// <summary>
/// A long vertical list or grid over a <see cref="ScrollList"/> that keeps only the visible cells (plus one
/// row each side) alive: cells that scroll out are parked and rebound to the rows that scroll in.
/// </summary>
[RequireComponent(typeof(ScrollList))]
public class RecyclingView : Component, IRectComponent
{
    readonly Vector3[] _corners = new Vector3[4];
    int _itemCount;
    readonly Dictionary<int, GameObject> _active = new();
    readonly Stack<GameObject> _pool = new();
    /// <summary>
    /// Holds the indices to park, because _active must not lose entries while its keys are being
    /// walked.
    /// </summary>
    readonly List<int> _scratch = new();
    bool _subscribed;
    /// <summary>
    /// Row range of the last layout. A real first row is never below 0, so the starting -1 makes
    /// the first layout run.
    /// </summary>
    int _first = -1, _last = -1;

    [SerializeField] Vector2 _cellSize = new(600, 120);
    public Vector2 cellSize { get => _cellSize; set => _cellSize = value; }
    [SerializeField] Vector2 _spacing = new(0, 10);
    public Vector2 spacing { get => _spacing; set => _spacing = value; }
    /// <summary>Cells per row; 1 makes a list.</summary>
    [SerializeField] int _columns = 1;
    public int columns { get => _columns; set => _columns = value; }
    [SerializeField] float _paddingTop;
    public float paddingTop { get => _paddingTop; set => _paddingTop = value; }
    [SerializeField] float _paddingBottom;
    public float paddingBottom { get => _paddingBottom; set => _paddingBottom = value; }
    [SerializeField] float _paddingLeft;
    public float paddingLeft { get => _paddingLeft; set => _paddingLeft = value; }
    /// <summary>Rows kept alive beyond each edge of the viewport.</summary>
    [SerializeField] int _bufferRows = 1;
    public int bufferRows { get => _bufferRows; set => _bufferRows = value; }
    public Func<GameObject> createCell { get; set; }
    public Action<GameObject, int> bindCell { get; set; }

    /// <summary>How many cells were ever made (tests check that scrolling reuses them).</summary>
    public int createdCount { get; private set; }
    public int activeCellCount => _active.Count;
    public IReadOnlyDictionary<int, GameObject> activeCells => _active;

    public ScrollList scrollList => GetComponent<ScrollList>();

    public int itemCount
    {
        get => _itemCount;
        set
        {
            // A negative count becomes 0. Setting the same count again still rebinds the visible
            // cells.
            _itemCount = Math.Max(0, value);
            Refresh();
        }
    }

    int cols => Math.Max(1, columns);
    /// <summary>
    /// Rounds up so a part-filled last row counts: 7 items in 3 columns make 3 rows.
    /// </summary>
    int rowCount => (_itemCount + cols - 1) / cols;
    float rowHeight => cellSize.y + spacing.y;

    protected override void OnEnable()
    {
        Subscribe();
        Layout(true);
    }

    void Subscribe()
    {
        var s = scrollList;
        // The flag keeps repeated enabling and refreshing from adding a second listener.
        if (_subscribed || s == null) return;
        s.onValueChanged.AddListener(_ => Layout(false));
        _subscribed = true;
    }

    /// <summary>Resizes the content and binds every visible cell again (call after the data changed).</summary>
    public void Refresh()
    {
        Subscribe();
        Layout(true);
    }

    /// <summary>Scrolls so the row of item <paramref name="index"/> is at the top (or as near as the ends allow).</summary>
    public void ScrollTo(int index)
    {
        var s = scrollList;
        if (s == null || s.content == null || _itemCount == 0) return;
        index = Math.Clamp(index, 0, _itemCount - 1);
        // Integer division finds the row first: item 7 in 3 columns is row 2, so with rows 130
        // high the distance is 260 plus the top padding.
        s.ScrollToContentY(paddingTop + index / cols * rowHeight);
        Layout(false);
    }

    /// <summary>
    /// Scroll events alone aren't enough: ScrollList reports a clamped position, so it stays silent
    /// while the content is stretched past an end, and a resized viewport raises no event by
    /// itself.
    /// </summary>
    protected override void LateUpdate() => Layout(false);

    void Layout(bool rebindAll)
    {
        var s = scrollList;
        var content = s?.content;
        if (content == null) return;
        // The gap after the last row is taken off: 5 rows of 120 with spacing 10 give 640. Max
        // keeps an empty list from going negative.
        var height = paddingTop + paddingBottom + Math.Max(0, rowCount * rowHeight - spacing.y);
        if (MathF.Abs(content.sizeDelta.y - height) > 0.01f || content.anchorMin.y != 1 || content.anchorMax.y != 1)
        {
            // With both anchors and the pivot at the top, sizeDelta.y is the height itself and the
            // content grows downward, so the rows above stay in place.
            content.anchorMin = new Vector2(content.anchorMin.x, 1);
            content.anchorMax = new Vector2(content.anchorMax.x, 1);
            content.pivot = new Vector2(content.pivot.x, 1);
            content.sizeDelta = new Vector2(content.sizeDelta.x, height);
        }
        var view = s.viewport.rect;
        // how far the content's top has moved above the viewport's top, in content units
        var corners = _corners;
        content.GetWorldCorners(corners);
        var top = s.viewport.InverseTransformPoint(corners[1]).y;
        var scrolled = top - view.yMax;
        // An empty range (last -1) makes lastItem -1 below, so with no rows or no row height the
        // active cells are parked and none are made.
        int first = 0, last = -1;
        if (rowCount > 0 && rowHeight > 0)
        {
            // With 20 rows of 130, no padding, a 600 high view scrolled by 260 and one buffer row,
            // first is 2 - 1 = 1 and last is 6 + 1 = 7.
            first = Math.Clamp((int)MathF.Floor((scrolled - paddingTop) / rowHeight) - bufferRows, 0, rowCount - 1);
            last = Math.Clamp((int)MathF.Floor((scrolled + view.height - paddingTop) / rowHeight) + bufferRows, 0, rowCount - 1);
        }
        if (!rebindAll && first == _first && last == _last) return;
        _first = first;
        _last = last;
        var firstItem = first * cols;
        var lastItem = Math.Min(_itemCount - 1, (last + 1) * cols - 1);
        // park the cells that left the range
        _scratch.Clear();
        foreach (var idx in _active.Keys)
            if (idx < firstItem || idx > lastItem || idx >= _itemCount) _scratch.Add(idx);
        foreach (var idx in _scratch)
        {
            var go = _active[idx];
            _active.Remove(idx);
            // A cell destroyed elsewhere is forgotten, not pooled.
            if (go == null) continue;
            go.SetActive(false);
            _pool.Push(go);
        }
        for (var i = firstItem; i <= lastItem; i++)
        {
            var fresh = false;
            if (!_active.TryGetValue(i, out var cell) || cell == null)
            {
                cell = Take(content);
                if (cell == null) return;
                _active[i] = cell;
                fresh = true;
            }
            // A cell that stays in range keeps its place and data; one from the pool still shows
            // another item and needs both set again.
            if (fresh || rebindAll)
            {
                Place(cell, i);
                bindCell?.Invoke(cell, i);
            }
        }
    }

    /// <summary>
    /// Prefers a parked cell, which is already under the content, and calls createCell when none is
    /// left. Null means no cell could be had, and Layout stops there.
    /// </summary>
    GameObject Take(RectTransform content)
    {
        while (_pool.Count > 0)
        {
            var go = _pool.Pop();
            if (go == null) continue;
            go.SetActive(true);
            return go;
        }
        if (createCell == null) return null;
        var made = createCell();
        if (made == null) return null;
        createdCount++;
        made.transform.SetParent(content, false);
        return made;
    }

    void Place(GameObject cell, int index)
    {
        if (cell.transform is not RectTransform rt) return;
        // Fills row by row from the top left; y is negative because it runs down from the top
        // anchor. Item 7 in 3 columns is row 2, column 1.
        var row = index / cols;
        var col = index % cols;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = cellSize;
        rt.anchoredPosition = new Vector2(paddingLeft + col * (cellSize.x + spacing.x), -(paddingTop + row * rowHeight));
    }
}
