/*
 * Starts the built app twice as a separate dotnet process on one data folder, and judges each run
 * by its exit code and the screenshot it leaves. The first process begins with no saved data and
 * the second with what the first one saved, so the order of the two runs is the heart of the test.
 * Run returns the decoded screenshot, and Share reduces it to the fraction of sampled pixels that
 * pass a colour test.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Glintfall.Desktop.Tests.Window;

/// The real start-up in the window: a new player lands in level 1, a returning one on the home screen.
public class FirstAndSecondRunWindowTests
{
    static SKBitmap Run(string dir, string name, int frames)
    {
        var shot = Path.Combine(dir, name + ".png");
        var app = Path.Combine(AppContext.BaseDirectory, "Glintfall.App.dll");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { app, "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--offline", "--seed", "7" })
            psi.ArgumentList.Add(a);
        psi.Environment["GLINTFALL_NO_AUDIO"] = "1";
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the app runs; a full pipe that nobody reads would block the
        // child and show up here as a timeout.
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(90_000), "the app did not quit after its frames");
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + err.Result);
        return SKBitmap.Decode(shot);
    }

    // Share of pixels close to a colour: the board's dark field, or the home screen's bright background.
    static float Share(SKBitmap bmp, Func<SKColor, bool> test)
    {
        int hits = 0, all = 0;
        // Only every fourth pixel in each direction is read, and the inner loop counts them as it
        // goes: a 540 by 960 image gives 135 by 240, or 32,400 samples.
        for (int y = 0; y < bmp.Height; y += 4)
        for (int x = 0; x < bmp.Width; x += 4, all++)
            if (test(bmp.GetPixel(x, y))) hits++;
        return (float)hits / all;
    }

    [Fact]
    public void ANewPlayerLandsInLevelOneAndAReturningPlayerOnTheHomeScreen()
    {
        var dir = Path.Combine(Path.GetTempPath(), "glintfall-runs-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            using var first = Run(dir, "first-run", 360);
            using var second = Run(dir, "second-run", 300);
            Assert.True(Pixels.DistinctColours(first) > 50, "the first run's screenshot is blank");
            Assert.True(Pixels.DistinctColours(second) > 50, "the second run's screenshot is blank");
            // Level play shows the dark board field; the home screen is mostly its bright background.
            Assert.True(Share(first, c => c.Red < 90 && c.Green < 90 && c.Blue < 120) > 0.3f, "no board field in the first run");
            // The sum is a brightness test: a grey of 100 in each channel adds up to exactly 300
            // and does not count as background.
            Assert.True(Share(second, c => c.Red + c.Green + c.Blue > 300) > 0.4f, "no home screen in the second run");
            Assert.True(File.Exists(Path.Combine(dir, "data", "devices", "default", "prefs.json"))
                        || Directory.EnumerateFiles(Path.Combine(dir, "data", "devices", "default")).Any(), "nothing was saved");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
