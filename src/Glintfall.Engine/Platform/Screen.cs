namespace Glintfall.Engine;

/// <summary>The game's screen (the window's letterboxed 9:16 area on a desktop) in pixels.</summary>
public static class Screen
{
    static int s_width = 720, s_height = 1280;
    static Rect? s_safeArea;
    static (float left, float bottom, float right, float top) s_insets;

    public static int width => s_width;
    public static int height => s_height;
    public static float dpi { get; set; } = 160;
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;
    public static bool fullScreen { get; set; }
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.Portrait;
    public static event Action onResize;

    /// <summary>The part of the screen not covered by notches and bars: the whole screen minus the insets.</summary>
    public static Rect safeArea => s_safeArea ?? new Rect(s_insets.left, s_insets.bottom,
        Math.Max(0, s_width - s_insets.left - s_insets.right), Math.Max(0, s_height - s_insets.bottom - s_insets.top));

    /// <summary>The backend (or a test) sets the size; listeners hear of a change.</summary>
    public static void SetSize(int w, int h)
    {
        w = Math.Max(1, w); h = Math.Max(1, h);
        if (w == s_width && h == s_height) return;
        s_width = w; s_height = h;
        Transform.Touch();
        Canvas.RefreshAll();
        try { onResize?.Invoke(); } catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Test seam: a notch or bar inset in pixels.</summary>
    public static void SetSafeAreaInsets(float left, float bottom, float right, float top)
    {
        s_insets = (left, bottom, right, top);
        s_safeArea = null;
        try { onResize?.Invoke(); } catch (Exception e) { Debug.LogException(e); }
    }

    public static void SetSafeArea(Rect r) => s_safeArea = r;

    public static void SetResolution(int w, int h, bool fullscreen) { fullScreen = fullscreen; SetSize(w, h); }

    internal static void ResetStatics()
    {
        s_width = 720; s_height = 1280;
        s_safeArea = null;
        s_insets = default;
        sleepTimeout = SleepTimeout.SystemSetting;
        onResize = null;
        dpi = 160;
        fullScreen = false;
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

public enum ScreenOrientation { Portrait = 1, PortraitUpsideDown = 2, LandscapeLeft = 3, LandscapeRight = 4, AutoRotation = 5 }
