namespace Glintfall.Engine;

/// <summary>What a label does with text that does not fit: draw past the rect, end with "…", or cut.</summary>
public enum TextOverflow { Overflow, Ellipsis, Truncate }
