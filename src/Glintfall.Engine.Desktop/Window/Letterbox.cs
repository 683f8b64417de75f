namespace Glintfall.Engine.Desktop.Window;

/// <summary>The 9:16 game area inside a window of any shape, in window pixels (origin top-left).</summary>
public readonly struct Letterbox
{
    public const int AspectW = 9, AspectH = 16;

    public readonly int x, y, width, height;

    public Letterbox(int x, int y, int width, int height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        // wider than 9:16: bars left and right; taller: bars top and bottom
        if ((long)windowWidth * AspectH > (long)windowHeight * AspectW)
        {
            var w = Math.Max(1, (int)Math.Round(windowHeight * AspectW / (double)AspectH));
            return new Letterbox((windowWidth - w) / 2, 0, w, windowHeight);
        }
        var h = Math.Max(1, (int)Math.Round(windowWidth * AspectH / (double)AspectW));
        return new Letterbox(0, (windowHeight - h) / 2, windowWidth, h);
    }

    /// <summary>Window pixel (top-left origin) to game-screen pixel (bottom-left origin, as the engine counts).</summary>
    public (float x, float y) WindowToScreen(float wx, float wy) => (wx - x, height - (wy - y));

    public bool Contains(float wx, float wy) => wx >= x && wx < x + width && wy >= y && wy < y + height;

    public override string ToString() => $"{width}x{height}+{x}+{y}";
}
