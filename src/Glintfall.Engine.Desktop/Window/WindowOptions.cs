namespace Glintfall.Engine.Desktop.Window;

public sealed class WindowOptions
{
    public int width = 540;
    public int height = 960;
    public string title = "Glintfall";
    public int targetFps = 60;
    public bool resizable = true;
    public bool vsync = true;
    /// <summary>Open the window hidden (benchmarks); drawing still happens.</summary>
    public bool hidden;

    /// <summary>Parses "WxH" (for example "540x960"); null when it is not two positive numbers.</summary>
    public static (int w, int h)? ParseSize(string s)
    {
        if (string.IsNullOrWhiteSpace(s)) return null;
        var parts = s.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h)) return null;
        if (w < 90 || h < 160 || w > 8192 || h > 8192) return null;
        return (w, h);
    }
}
