namespace Glintfall.Engine;

/// <summary>Where labels find their text measurer.</summary>
public static class TextServices
{
    static ITextMeasurer s_measurer;

    /// <summary>The measurer in use; the crude fallback when none was set.</summary>
    public static ITextMeasurer measurer
    {
        get => s_measurer ?? FallbackTextMeasurer.instance;
        set => s_measurer = value;
    }

    public static bool hasRealMeasurer => s_measurer != null;

    internal static void ResetStatics() => s_measurer = null;
}
