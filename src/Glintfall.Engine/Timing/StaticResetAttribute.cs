namespace Glintfall.Engine;

/// <summary>
/// A class holding static state: <see cref="EngineLoop.ResetAll"/> calls its static, parameterless
/// <c>ResetStatics()</c> method so tests and the app restart never carry state over.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class StaticResetAttribute : Attribute { }
