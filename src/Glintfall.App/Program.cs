/*
 * Takes the app from its arguments to its exit code: parse, open the window, set up the game, then
 * run frames until the host stops or the frame limit is reached. The exit code is 2 for a bad
 * command line, 1 when creating the host throws InvalidOperationException and 0 after a normal
 * run.
 */
using Glintfall.Engine;
using Glintfall.Engine.Desktop;
using Glintfall.Engine.Desktop.Window;

namespace Glintfall.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args);
        if (options.errors.Count > 0)
        {
            foreach (var e in options.errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        StartupProbe.Mark("main");
        EngineLoop.ResetAll();
        DesktopHost host;
        try
        {
            host = new DesktopHost(new WindowOptions { width = options.windowWidth, height = options.windowHeight });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (host)
        {
            StartupProbe.Mark("window");
            AppBoot.Configure(options);
            // Fills the hook only when it is still empty, so a registration set earlier wins.
            AppBoot.registerGame ??= GameBoot.Register;
            AppBoot.StartFirstScene(options);
            StartupProbe.Mark("scene");
            var frames = 0;
            while (host.RunFrame())
            {
                frames++;
                if (frames == 1) StartupProbe.Mark("frame1");
                else if (frames == 30) StartupProbe.Mark("frame30");
                else if (frames == 120) StartupProbe.Mark("frame120");
                // With --frames 3, frames 1 and 2 continue and frame 3 falls through to the
                // screenshot and the break.
                if (options.frames <= 0 || frames < options.frames) continue;
                if (!string.IsNullOrEmpty(options.screenshot)) host.Screenshot(options.screenshot);
                break;
            }
        }
        return 0;
    }
}
