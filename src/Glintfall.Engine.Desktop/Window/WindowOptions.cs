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
}
