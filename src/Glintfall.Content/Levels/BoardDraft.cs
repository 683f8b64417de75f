/*
 * Holds a level board as a flat array of cells, filled with default cubes on creation, and gives
 * bounds-checked access to it by column and row.
 */
namespace Glintfall.Content.Levels;

/// One generated board; cells row-major, row 0 on top.
public sealed class BoardDraft
{
    public int width;
    public int height;
    public CellDraft[] cells;
    public int mapScroll;
    public int mapScrollthreshold = 4;
    public bool mapScrollFindItems;

    public BoardDraft(int width, int height)
    {
        this.width = width;
        this.height = height;
        cells = new CellDraft[width * height];
        for (int i = 0; i < cells.Length; i++) cells[i] = new CellDraft();
    }

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    /// <summary>
    /// Gives null outside the board rather than throwing, and Neighbours relies on this to leave
    /// out missing sides: a corner cell of a larger board yields two.
    /// </summary>
    public CellDraft At(int x, int y) => Inside(x, y) ? cells[x + y * width] : null;

    public int Count(Func<CellDraft, bool> test) => cells.Count(test);

    public IEnumerable<CellDraft> Neighbours(int x, int y)
    {
        if (At(x, y - 1) is { } up) yield return up;
        if (At(x, y + 1) is { } down) yield return down;
        if (At(x - 1, y) is { } left) yield return left;
        if (At(x + 1, y) is { } right) yield return right;
    }
}
