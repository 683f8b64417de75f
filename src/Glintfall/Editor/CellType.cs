namespace Glintfall.Editor;

/// The layer of a cell that a brush paints.
public enum CellType
{
    Block = 0,
    Item = 1,
    Cover = 2,
}
