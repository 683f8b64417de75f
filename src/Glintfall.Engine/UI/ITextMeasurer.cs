namespace Glintfall.Engine;

/// <summary>
/// Measures laid-out text in canvas units. The window backend sets its shaper here; headless runs use
/// the same one when it is set, and a crude fallback otherwise.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Size of <paramref name="text"/> laid out in <paramref name="maxWidth"/> (no wrapping when 0 or less).</summary>
    Vector2 Measure(string text, in TextStyle style, float maxWidth);
}
