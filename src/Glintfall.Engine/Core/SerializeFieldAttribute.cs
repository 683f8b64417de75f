namespace Glintfall.Engine;

/// <summary>
/// Marks a private field that <see cref="EngineObject.Instantiate{T}(T, Transform)"/> copies.
/// Public fields are always copied; other private fields keep their initial values in the copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
