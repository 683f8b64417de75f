/*
 * Owns the single window that the window tests draw into, and the helpers that turn its picture
 * into numbers. xUnit creates one WindowFixture for the test classes in the "Window" collection
 * and disposes it after them. A test calls Load for a clean engine and scene, Frames to advance
 * it, and Shot to get a bitmap, which the caller must dispose. Pixels then measures such a bitmap,
 * and also serves the tests that run the app as its own process.
 */
using Glintfall.Engine;
using Glintfall.Engine.Desktop;
using Glintfall.Engine.Desktop.Window;
using SkiaSharp;

namespace Glintfall.Desktop.Tests.Window;

/// <summary>The one window of the test run (a process may open only one), shared by the window tests.</summary>
public sealed class WindowFixture : IDisposable
{
    public readonly DesktopHost host;
    public readonly string shots;

    public WindowFixture()
    {
        // Set before the host is created, so that it is already in place when the host starts up.
        Environment.SetEnvironmentVariable("GLINTFALL_NO_AUDIO", "1");
        EngineLoop.ResetAll();
        host = new DesktopHost(new WindowOptions { width = 540, height = 960, vsync = false, targetFps = 0 }) { catchUp = false };
        // The process id keeps test runs that overlap from writing into the same directory.
        shots = Path.Combine(Path.GetTempPath(), "glintfall-shots-" + Environment.ProcessId);
        Directory.CreateDirectory(shots);
    }

    /// <summary>Fresh engine state with the window's services attached, then the scene.</summary>
    public void Load(string scene, Action register)
    {
        // The order matters: the reset comes first because it would undo what follows, the host
        // then attaches its services again, and the scene must be registered before it can be
        // loaded by name.
        EngineLoop.ResetAll();
        DataPaths.Configure(Path.Combine(shots, "data"), "test");
        host.Attach();
        register();
        SceneManager.LoadScene(scene);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) host.RunFrame();
    }

    public SKBitmap Shot(string name)
    {
        var path = Path.Combine(shots, name + ".png");
        Assert.True(host.Screenshot(path), "screenshot failed");
        return SKBitmap.Decode(path);
    }

    public void Dispose()
    {
        host.Dispose();
        EngineLoop.ResetAll();
    }
}

/// <summary>
/// Has no code of its own; the attribute and the interface tell xUnit which fixture the collection
/// shares.
/// </summary>
[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }

public static class Pixels
{
    /// <summary>Share of pixels in a screen rect (origin bottom-left) that differ clearly from the rect's most common colour.</summary>
    public static float Ink(SKBitmap bmp, Rect screenRect)
    {
        int x0 = Math.Clamp((int)screenRect.xMin, 0, bmp.Width - 1), x1 = Math.Clamp((int)screenRect.xMax, 0, bmp.Width);
        // Bitmap rows count from the top, so y is flipped: in a bitmap 960 high, a rect from y 100
        // to 200 covers rows 760 to 859. The end row and column are exclusive.
        int y0 = Math.Clamp(bmp.Height - (int)screenRect.yMax, 0, bmp.Height - 1), y1 = Math.Clamp(bmp.Height - (int)screenRect.yMin, 0, bmp.Height);
        var counts = new Dictionary<uint, int>();
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var c = bmp.GetPixel(x, y);
            // Keeps the top four bits of each channel, so near shades share a bucket: 200 and 207
            // both give 12, while 208 gives 13.
            var key = (uint)(c.Red >> 4) << 8 | (uint)(c.Green >> 4) << 4 | (uint)(c.Blue >> 4);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // A rect with no area has no pixels and counts as no ink; this also avoids a division by
        // zero.
        if (counts.Count == 0) return 0;
        var common = counts.MaxBy(kv => kv.Value);
        var total = counts.Values.Sum();
        // If 90 of 100 pixels fall in the largest bucket, the ink is 0.1.
        return 1 - common.Value / (float)total;
    }

    /// <summary>
    /// Counts exact colours on every third pixel both ways, so smooth shading raises the result
    /// quickly while a blank picture gives 1.
    /// </summary>
    public static int DistinctColours(SKBitmap bmp)
    {
        var set = new HashSet<uint>();
        for (var y = 0; y < bmp.Height; y += 3)
        for (var x = 0; x < bmp.Width; x += 3)
        {
            var c = bmp.GetPixel(x, y);
            set.Add((uint)c.Red << 16 | (uint)c.Green << 8 | c.Blue);
        }
        return set.Count;
    }
}
