/*
 * Runs the start-up registrations one by one and prints the cost of each. The steps share one
 * process and run in a fixed order, so heap and resident figures build up from step to step, while
 * time and allocations belong to the step alone. With --scene it goes on to build the game scene,
 * start level 1 and run one engine step.
 */
using System.Diagnostics;
using Glintfall.Engine;

namespace Glintfall.Bench.Startup;

/// What registering the shipped content costs before the first frame: time, bytes allocated, heap and
/// resident memory after each step.
///   dotnet run --project bench/Glintfall.Bench -c Release -- content
public static class ContentCost
{
    public static int Run(string[] args)
    {
        EngineLoop.ResetAll();
        void Step(string name, Action a)
        {
            // Passing true asks for an exact count, which includes allocations made on other
            // threads.
            long alloc = GC.GetTotalAllocatedBytes(true);
            var sw = Stopwatch.StartNew();
            a();
            sw.Stop();
            // Runs after the stopwatch has stopped, so collecting isn't timed. The second pass
            // frees what finalizers released, which leaves the heap figure close to what the step
            // really keeps.
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            Console.WriteLine($"{name,-24} {sw.Elapsed.TotalMilliseconds,8:F1} ms  allocated {(GC.GetTotalAllocatedBytes(true) - alloc) / 1048576.0,7:F1} MB  heap after {GC.GetTotalMemory(false) / 1048576.0,7:F1} MB  rss {Process.GetCurrentProcess().WorkingSet64 / 1048576.0,6:F0} MB");
        }
        Step("templates", () => Resources.RegisterTemplatesIn(typeof(Glintfall.Managers.GameScenes).Assembly));
        Step("ui sprites", Glintfall.Content.Ui.UiSprites.Register);
        Step("sounds", Glintfall.Content.Audio.GameSounds.Register);
        Step("board content", Glintfall.Game.BoardContent.Register);
        var clipWatch = Stopwatch.StartNew();
        var music = Resources.Load<AudioClip>(Glintfall.Content.Audio.GameSounds.MusicFolder + "level_01");
        // Reading data is part of the timing, because loading the clip alone need not produce its
        // samples.
        _ = music.data;
        double musicMs = clipWatch.Elapsed.TotalMilliseconds;
        clipWatch.Restart();
        _ = Resources.Load<AudioClip>(Glintfall.Content.Audio.GameSounds.EffectFolder + "cross_bomb").data;
        Console.WriteLine($"first play synthesises: a {music.length:F0} s music track in {musicMs:F1} ms, an effect in {clipWatch.Elapsed.TotalMilliseconds:F1} ms");
        if (!args.Contains("--scene")) return 0;
        Glintfall.Managers.GameScenes.Register();
        Step("pools", Glintfall.Tests.TestHost.GamePoolsSetUp.EnsurePools);
        Step("in-game resources", Glintfall.Managers.ResourcesManager.LoadIngameResources);
        // Declared outside the steps because the build step assigns it and the level-start step
        // uses it; those two can't swap places.
        Glintfall.Game.GameScene scene = null;
        var links = new Glintfall.Game.NullGameSceneLinks { level = Glintfall.Tests.TestHost.LevelSource.Load(1), selectLevelNumber = 1 };
        Step("game scene build", () => scene = Glintfall.Game.GameSceneTemplate.Build(links));
        Step("level start", () => scene.OnCompleteLoading(Glintfall.Game.GameSceneTemplate.k_SceneName));
        Step("first frame", () => EngineLoop.Step());
        return 0;
    }
}
