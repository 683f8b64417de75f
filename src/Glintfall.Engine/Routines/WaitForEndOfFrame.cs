namespace Glintfall.Engine;

/// <summary>Resumes at the end of this frame, after LateUpdate and drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }
