using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Tests.Data;

/// A headless engine, a temp folder for the per-user stores, a fixed device clock and hooks that record
/// what the records reach out to.
public sealed class DataFixture : IDisposable
{
    public static readonly DateTime k_Now = new(2026, 3, 14, 12, 3, 25, DateTimeKind.Utc);
    public static readonly string[] k_Costumes = { "1001", "1002", "1003", "1004" };

    public readonly EngineTestHost host;
    public readonly string dir;
    public readonly List<string> logs = new();
    public readonly List<string> unlocked = new();
    public readonly List<EndGameReport> endGames = new();
    public int remoteFailures;
    public int levelCount = 4000;
    public int selectedLevel = 1;

    public DataFixture(DateTime? now = null)
    {
        host = EngineTestHost.Create(7);
        dir = Path.Combine(Path.GetTempPath(), "glintfall-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        PlayerPrefs.Open(Path.Combine(dir, "prefs.json"));
        SecurityDataStore.folder = dir;
        SetClock(now ?? k_Now);
        // Time queries go to a closed port on this machine, never out to the network.
        EventTimer.ntpServer = "127.0.0.1";
        EventTimer.ntpPort = 9;
        DataLinks.crashLog = logs.Add;
        DataLinks.getCostumeSortedIds = () => k_Costumes;
        DataLinks.getTotalLevelNum = () => levelCount;
        DataLinks.getSelectLevelNumber = () => selectedLevel;
        DataLinks.getLevelMoveLimit = () => 20;
        DataLinks.remoteSaveFailed = () => remoteFailures++;
        DataLinks.unlockAchievement = (id, done) => { unlocked.Add(id); done(true); };
        DataLinks.sendEndGame = endGames.Add;
        DataLinks.getBoosterSlot = (booster, slot) => slot == 0 ? (3, 100) : (10, 300);
    }

    public static void SetClock(DateTime utc) => DeviceClock.Fix(utc, false);

    /// Opens the store of a user and loads the seven records from it, as start-up does.
    public void Start(string userId = "local-user")
    {
        LocalData.User.UserId = userId;
        SecurityDataStore.Initialize(userId);
        DataSyncSystem.LoadAll(false, false);
    }

    /// The process ends without any further flush and starts again: only what reached the file is back.
    public void Restart(string userId = "local-user")
    {
        SecurityDataStore.ResetStatics();
        SecurityDataStore.folder = dir;
        LocalData.ClearData();
        Start(userId);
    }

    /// Network time known from now on, equal to the device clock.
    public static void KnowNetworkTime(DateTime utc)
    {
        EventTimer.lastNetworkUpdateTime = utc;
        EventTimer.lastNetworkSyncRealTime = Time.realtimeSinceStartup;
    }

    /// Steps frames until the task is done (awaits resume on the frame loop).
    /// Steps frames until the task is done; real I/O behind it gets real time to answer.
    public T Run<T>(Task<T> task, double maxSeconds = 10)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && watch.Elapsed.TotalSeconds < maxSeconds)
        {
            host.Step();
            Thread.Sleep(1);
        }
        return task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
