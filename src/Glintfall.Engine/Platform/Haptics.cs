namespace Glintfall.Engine;

/// <summary>Haptic feedback: a desktop has none, so calls do nothing and <see cref="supported"/> is false.</summary>
public static class Haptics
{
    public static bool supported => false;
    /// <summary>The last request (for tests).</summary>
    public static HapticType? last { get; private set; }
    public static int count { get; private set; }
    public static void Impact(HapticType type) { last = type; count++; }
    internal static void ResetStatics() { last = null; count = 0; }
}
