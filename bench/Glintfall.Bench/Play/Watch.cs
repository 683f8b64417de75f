/*
 * Runs one level in a real window and reports how long its frames take. Run resets the engine,
 * opens the host, seeds the random sources, loads pools and resources, then builds the game scene
 * with stand-alone links in place of a lobby. After that a single loop drives everything: each
 * RunFrame is followed by timing, click logging, an optional bot tap and an optional screenshot.
 * The loop ends when the host stops running frames or the frame limit is reached, and the averages
 * are printed after it.
 */
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Engine.Desktop;
using Glintfall.Engine.Desktop.Window;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Tests.TestHost;

namespace Glintfall.Bench.Play;

/// Opens a ladder level in the window, with the game scene alone (no lobby), to watch play: clicks
/// play it, or the bot does with --bot. Screenshots with --shots DIR every --every frames.
///   dotnet run --project bench/Glintfall.Bench -c Release -- watch [level] [--seed N] [--bot] [--frames N]
public static class Watch
{
    public static int Run(string[] args)
    {
        int levelNum = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 12;
        int seed = Option(args, "--seed", 1);
        // Zero, the default, means no limit: the loop then runs until RunFrame returns false.
        int frames = Option(args, "--frames", 0);
        int every = Option(args, "--every", 30);
        int botDelay = Option(args, "--bot-delay", 20);
        bool bot = args.Contains("--bot");
        string shots = OptionText(args, "--shots");
        if (shots != null) Directory.CreateDirectory(shots);

        EngineLoop.ResetAll();
        using var host = new DesktopHost(new WindowOptions());
        CellItemTable.EnsureBuilt();
        // Both seeds are set before the scene is built, so draws made while it builds and loads
        // already follow the chosen seed.
        ExRandom.settingsSeed = seed;
        EngineRandom.InitState(seed);
        GamePoolsSetUp.EnsurePools();
        ResourcesManager.LoadIngameResources();

        var links = new NullGameSceneLinks { level = LevelSource.Load(levelNum), selectLevelNumber = levelNum };
        var scene = GameSceneTemplate.Build(links);
        scene.OnCompleteLoading(GameSceneTemplate.k_SceneName);

        int frame = 0, quiet = 0;
        double frameMsSum = 0, frameMsMax = 0, presentSum = 0;
        while (host.RunFrame())
        {
            frame++;
            // The first 30 frames are left out of the sums so that start-up work doesn't colour
            // the mean or the worst frame.
            if (frame > 30)
            {
                // the frame's own work: logic and submitting the draw list, not presenting (which waits for the display)
                double work = host.lastFrameMs - host.renderer.presentMs;
                frameMsSum += work;
                frameMsMax = Math.Max(frameMsMax, work);
                presentSum += host.renderer.presentMs;
            }
            if (Input.GetMouseButtonDown(0) && scene.inGameCamera != null)
            {
                var w = scene.inGameCamera.ScreenToWorldPoint(Input.mousePosition);
                // A zero direction makes the ray a point test at the clicked spot. This only logs
                // what lies there; it doesn't play the tap.
                var hit = Physics2D.Raycast(new Vector2(w.x, w.y), Vector2.zero);
                Console.WriteLine($"click at {Input.mousePosition} -> world ({w.x:F2},{w.y:F2}), hit {(hit.collider != null ? hit.collider.gameObject.name : "nothing")}, gate {scene.IsInputTouch()}");
            }
            // The board counts as settled only when input is open, no blocks are dropping or
            // waiting to, and no checked items are still moving.
            bool idle = scene.IsInputTouch() && !scene.stageMap.ExistDropBlocks() && scene.CheckEndDrop()
                && !scene.movingCellItemManager.ExistAllCheckMovingCellItems();
            // Counts settled frames in a row; one busy frame starts the count again.
            quiet = idle ? quiet + 1 : 0;
            // With the default delay of 20 the bot taps on the 21st settled frame in a row.
            // ChooseTap stands last so that the search for a move runs only when a tap is due.
            if (bot && quiet > botDelay && PlayBot.ChooseTap(scene, PlayStrategy.GoalDirected, out var tap))
            {
                scene.TouchCell(tap.x, tap.y);
                quiet = 0;
            }
            // Frames count from 1, so with the default of 30 the first picture is f00030.png.
            if (shots != null && frame % every == 0) host.Screenshot(Path.Combine(shots, $"f{frame:D5}.png"));
            if (frames > 0 && frame >= frames) break;
        }
        Console.WriteLine($"{frame} frames; moves left {scene.currentMove}; {string.Join(", ", links.log)}");
        // Guards the division below: the sums cover frames 31 onwards, so 130 frames are averaged
        // over 100.
        if (frame > 30)
        {
            Console.WriteLine($"frame's own work (logic and draw submission, without presenting): mean {frameMsSum / (frame - 30):F2} ms, worst {frameMsMax:F2} ms");
            Console.WriteLine($"presenting (GPU finish, swap and the wait for the next frame): mean {presentSum / (frame - 30):F2} ms");
        }
        return 0;
    }

    static int Option(string[] args, string name, int fallback)
    {
        // A missing option, one with nothing after it, or a value that isn't a whole number gives
        // the fallback: "--seed --bot" keeps seed 1.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }

    static string OptionText(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
