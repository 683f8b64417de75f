namespace Glintfall.Engine;

/// <summary>Base of the engine's built-in things a routine can yield.</summary>
public abstract class YieldInstruction { }
