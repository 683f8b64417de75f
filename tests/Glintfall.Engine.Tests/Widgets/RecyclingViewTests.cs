/*
 * Checks that a recycling view keeps a small set of cells, rebinds them as the list scrolls and
 * lays them out in rows and columns. Make wires a scroll list to the view with callbacks that
 * create a cell and write the item index into its label. AssertBoundRight then compares that label
 * with the key the view files the cell under, which exposes a reused cell that kept its old
 * content.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Widgets;

public class RecyclingViewTests
{
    static (EngineTestHost, RecyclingView, ScrollList) Make(int columns, int items)
    {
        var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var list = Ui.List(canvas.transform, new Vector2(600, 600), out _);
        var view = list.gameObject.AddComponent<RecyclingView>();
        // One column fills the 600 wide list, and three fit exactly: 3 * 190 + 2 * 15 = 600.
        view.cellSize = new Vector2(columns == 1 ? 600 : 190, 100);
        view.spacing = new Vector2(15, 10);
        view.columns = columns;
        view.createCell = () =>
        {
            var go = UIObjects.Create("Cell", null, typeof(Image));
            UIObjects.Create("Text", go.transform, typeof(Label));
            return go;
        };
        view.bindCell = (go, i) => go.GetComponentInChildren<Label>().text = i.ToString();
        view.itemCount = items;
        host.Step();
        return (host, view, list);
    }

    static void AssertBoundRight(RecyclingView view)
    {
        foreach (var (index, cell) in view.activeCells)
        {
            Assert.True(cell.activeSelf);
            Assert.Equal(index.ToString(), cell.GetComponentInChildren<Label>().text);
        }
    }

    [Fact]
    public void EightHundredRowsKeepOnlyTheVisibleCellsAndReuseThemWhileScrolling()
    {
        var (host, view, list) = Make(1, 800);
        using var _ = host;
        // 600 tall viewport, 110 per row: 6 rows on screen, one more row each side
        Assert.InRange(view.activeCellCount, 6, 8);
        var made = view.createdCount;
        Assert.True(made <= 8, $"made {made}");
        // Each row takes 110, but the last has no gap after it, so 800 rows come to 87,990.
        Assert.Equal(800 * 110 - 10, list.content.sizeDelta.y, 1);
        for (var step = 1; step <= 40; step++)
        {
            // The scroll range is 87,990 - 600, so each of the 40 steps jumps nearly 20 rows. That
            // is more than the window holds, so the visible items are replaced at every step.
            list.verticalNormalizedPosition = 1 - step / 40f;
            host.Step();
            AssertBoundRight(view);
            Assert.InRange(view.activeCellCount, 6, 9);
        }
        Assert.True(view.activeCells.ContainsKey(799));
        // at most the rows a 600-unit window can touch (7) plus one buffer row each side, ever
        Assert.True(view.createdCount <= 9, $"scrolling made {view.createdCount} cells");
    }

    [Fact]
    public void ScrollToBringsAnItemToTheTopAndAGridFillsRowsOfColumns()
    {
        var (host, view, list) = Make(3, 100);
        using var _ = host;
        // 100 items in threes need 34 rows, the last with a single cell.
        Assert.Equal(34 * 110 - 10, list.content.sizeDelta.y, 1);
        view.ScrollTo(45); // row 15
        host.Step();
        // Row 15 starts at 1650, below the largest offset of 3730 - 600 = 3130, so the end of the
        // list does not limit the move.
        Assert.Equal(15 * 110, list.content.anchoredPosition.y, 1);
        Assert.True(view.activeCells.ContainsKey(45) && view.activeCells.ContainsKey(47));
        var cell = (RectTransform)view.activeCells[46].transform;
        // Item 46 is 15 * 3 + 1, the second in its row, so its x is one cell plus one gap: 190 +
        // 15.
        Assert.Equal(205, cell.anchoredPosition.x, 1); // second column
        AssertBoundRight(view);
        // The count drops while row 15 is at the top. Ten items fill only 4 rows, so cells bound
        // to items 10 and up must leave the active set.
        view.itemCount = 10;
        host.Step();
        Assert.All(view.activeCells.Keys, k => Assert.InRange(k, 0, 9));
        AssertBoundRight(view);
    }
}
