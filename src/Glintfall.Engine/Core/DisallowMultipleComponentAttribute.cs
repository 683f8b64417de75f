namespace Glintfall.Engine;

/// <summary>AddComponent returns the existing one instead of adding a second.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleComponentAttribute : Attribute { }
