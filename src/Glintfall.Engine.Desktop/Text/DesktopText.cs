using Glintfall.Engine;

namespace Glintfall.Engine.Desktop.Text;

/// <summary>The one shaper of the process (fonts load once) and the way to install it as the engine's measurer.</summary>
public static class DesktopText
{
    static readonly object s_Lock = new();
    static TextShaper s_Shaper;
    static ShaperTextMeasurer s_Measurer;

    /// <summary>The shared shaper over the shipped fonts; null when the fonts folder cannot be found.</summary>
    public static TextShaper shaper
    {
        get
        {
            lock (s_Lock)
            {
                if (s_Shaper != null) return s_Shaper;
                var dir = FontCatalog.FindFontsDirectory();
                if (dir == null) return null;
                s_Shaper = new TextShaper(new FontCatalog(dir));
                return s_Shaper;
            }
        }
    }

    /// <summary>
    /// Makes labels measure with the real shaper (the window does this; headless tests call it to get the same
    /// layout). Call again after <see cref="EngineLoop.ResetAll"/>, which forgets the measurer.
    /// </summary>
    public static bool InstallMeasurer()
    {
        var sh = shaper;
        if (sh == null) return false;
        lock (s_Lock) s_Measurer ??= new ShaperTextMeasurer(sh);
        TextServices.measurer = s_Measurer;
        return true;
    }
}
