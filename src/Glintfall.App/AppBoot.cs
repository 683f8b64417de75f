using Glintfall.Engine;

namespace Glintfall.App;

/// <summary>
/// Start-up shared by the window and by headless runs: data folder, seed, resources, then the scenes.
/// The game plugs in through <see cref="registerGame"/>: it registers its scenes and names the first one.
/// Without it the app shows the small engine demo scene.
/// </summary>
[StaticReset]
public static class AppBoot
{
    /// <summary>Registers the game's scenes and returns the name of the first; null leaves the demo scene.</summary>
    public static Func<AppOptions, string> registerGame;

    public static void ResetStatics() => registerGame = null;

    public static void Configure(AppOptions options)
    {
        DataPaths.Configure(options.ResolveDataDir(), options.device);
        DataPaths.EnsureCreated();
        // A crash during a save leaves its temporary file; nothing ever reads one.
        AtomicFile.RemoveLeftovers(DataPaths.deviceDir);
        AtomicFile.RemoveLeftovers(DataPaths.cloudDir);
        if (options.seed is { } seed) EngineRandom.InitState(seed);
    }

    /// <summary>Registers the scenes and loads the first one; returns its name.</summary>
    public static string StartFirstScene(AppOptions options)
    {
        var first = registerGame?.Invoke(options);
        if (string.IsNullOrEmpty(first)) first = DemoScene.Register();
        SceneManager.LoadScene(first);
        return first;
    }
}
