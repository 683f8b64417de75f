namespace Glintfall.Engine;

/// <summary>A public field that a copy does not take over (it keeps its initial value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DoNotCopyAttribute : Attribute { }
