namespace Glintfall.Core;

/// A seam that the running game leaves at its fallback on purpose, with the reason.
[AttributeUsage(AttributeTargets.Field)]
public sealed class StaysAtFallbackAttribute : Attribute
{
    public readonly string why;
    public StaysAtFallbackAttribute(string why) => this.why = why;
}
