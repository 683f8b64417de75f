namespace Glintfall.Engine;

/// <summary>Where text sits in its rect: nine positions.</summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
