using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Home;
using Glintfall.Managers;
using Glintfall.Platform.Local;

namespace Glintfall.Tests.App;

/// Boots the whole game headless from "LogoScene" on the local stand-ins, in a data folder that can
/// outlive one run, so a second run sees what the first one saved.
public sealed class AppTestHost : IDisposable
{
    public EngineTestHost engine;
    public readonly string dataDir;

    AppTestHost(string dataDir) => this.dataDir = dataDir;

    public static string NewDataDir() =>
        Path.Combine(Path.GetTempPath(), "glintfall-app-" + Guid.NewGuid().ToString("N")[..12]);

    /// <param name="lang">A language given on the command line: applied the way the app's boot does.</param>
    public static AppTestHost Boot(string dataDir, bool online = false, int seed = 1, Glintfall.Data.LangKind? lang = null)
    {
        var host = new AppTestHost(dataDir) { engine = EngineTestHost.Create(seed) };
        if (lang is { } forced)
        {
            Application.systemLanguage = LocalizationManager.ToSystemLanguage(forced);
            LocalizationManager.ForceLanguage(forced);
        }
        ResourceRoot.Path = Path.Combine(AppContext.BaseDirectory, "Resources");
        DataPaths.Configure(dataDir, "test");
        DataPaths.EnsureCreated();
        Application.internetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        LocalPlatform.Install("test");
        GameScenes.Register();
        SceneManager.LoadScene(Glintfall.Data.Consts.LogoScene);
        return host;
    }

    static bool Settled => Loader.instance == null && Glintfall.UI.UIBaseLoading.ActiveLoadings.Count == 0;
    public bool InGame => GameScene.instance != null && Settled;
    public bool AtHome => HomeScene.instance != null && HomeScene.instance.uiHome != null && Settled;

    public int StepUntil(Func<bool> condition, int maxFrames = 60 * 30) => engine.StepUntil(condition, maxFrames);

    /// Ends the run the way closing the window does: pause, then quit.
    public void Close()
    {
        Application.NotifyClosing();
        engine.Step();
    }

    public void Dispose() => engine?.Dispose();

    public static void DeleteDataDir(string dir)
    {
        try { Directory.Delete(dir, true); } catch { }
    }
}
