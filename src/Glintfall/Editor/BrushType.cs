namespace Glintfall.Editor;

/// Which brush list a brush comes from; None is no brush selected.
public enum BrushType
{
    Type1 = 0,
    Type2 = 1,
    None = 2,
}
