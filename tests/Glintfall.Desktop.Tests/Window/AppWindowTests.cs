/*
 * Starts the built app as a separate process, lets it run 45 frames and quit, then inspects its
 * exit code, screenshot and data folder. Everything is written below a temp folder with a random
 * name, which is deleted at the end.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Glintfall.Desktop.Tests.Window;

public class AppWindowTests
{
    [Fact]
    public async Task TheAppStartsDrawsAndItsScreenshotIsNotBlank()
    {
        var dir = Path.Combine(Path.GetTempPath(), "glintfall-app-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "app.png");
            // The app's assembly must lie beside the tests in the output folder, and it is run
            // through the dotnet command.
            var app = Path.Combine(AppContext.BaseDirectory, "Glintfall.App.dll");
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { app, "--frames", "45", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--window", "540x960" })
                psi.ArgumentList.Add(a);
            psi.Environment["GLINTFALL_NO_AUDIO"] = "1";
            using var p = Process.Start(psi)!;
            // Both streams are read while the app runs; a full pipe would otherwise block it and
            // use up the 60 second wait.
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(60_000), "the app did not quit after its frames");
            await output;
            Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + await err);
            using var bmp = SKBitmap.Decode(shot);
            Assert.Equal((540, 960), (bmp.Width, bmp.Height));
            Assert.True(Pixels.DistinctColours(bmp) > 50, "the screenshot is blank");
            Assert.True(Directory.Exists(Path.Combine(dir, "data", "devices", "default")), "the data folder was not made");
        }
        finally
        {
            // Failing to delete the folder with an IOException is ignored, so cleanup does not
            // hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
