using System.Diagnostics;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Home;
using Glintfall.Managers;
using Glintfall.UI;

namespace Glintfall.App;

/// Timing run (GLINTFALL_STARTUP_PROBE=1): reports when the first frame the player can act in is drawn, then quits.
public class StartupProbe : Component
{
    static readonly bool s_asked = Environment.GetEnvironmentVariable("GLINTFALL_STARTUP_PROBE") == "1";
    static readonly List<(string name, double ms, long rssMb, long heapMb)> s_marks = new();

    /// Notes how long after the process started a step of start-up ended (only on a timing run).
    public static void Mark(string name)
    {
        if (!s_asked) return;
        var process = Process.GetCurrentProcess();
        s_marks.Add((name, (DateTime.Now - process.StartTime).TotalMilliseconds, process.WorkingSet64 / (1024 * 1024), GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024)));
    }

    public static void InstallIfAsked()
    {
        if (!s_asked) return;
        var go = new GameObject("StartupProbe", typeof(StartupProbe));
        DontDestroyOnLoad(go);
    }

    int _settledFrames = -1;

    protected override void Update()
    {
        bool settled = Loader.instance == null && UIBaseLoading.ActiveLoadings.Count == 0
                       && (GameScene.instance != null || (HomeScene.instance != null && HomeScene.instance.uiHome != null));
        if (!settled) return;
        // One more frame so what is reported has been drawn.
        if (_settledFrames < 0) { _settledFrames = Time.frameCount; return; }
        var process = Process.GetCurrentProcess();
        var ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        Console.WriteLine($"[StartupProbe] interactive scene={SceneManager.GetActiveScene().name} ms={ms:F0} game_seconds={Time.realtimeSinceStartup:F2} frames={Time.frameCount} peak_rss_mb={process.PeakWorkingSet64 / (1024 * 1024)}");
        Console.WriteLine("[StartupProbe] steps " + string.Join(" ", s_marks.Select(m => $"{m.name}={m.ms:F0}ms/{m.rssMb}MB/heap{m.heapMb}MB")));
        Application.Quit();
    }
}
