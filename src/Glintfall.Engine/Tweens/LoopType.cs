namespace Glintfall.Engine;

/// <summary>Restart jumps back to the start each loop, Yoyo plays back and forth, Incremental adds the change each loop.</summary>
public enum LoopType { Restart, Yoyo, Incremental }
