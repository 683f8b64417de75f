/*
 * Checks that saved values come back with their types and that a failed write or a damaged file
 * does not lose them unnoticed. KeyValueFileStore reads its file when constructed and writes on
 * Save through AtomicFile, which fills a temporary file and then renames it. The tests build a
 * second store on the same path to see what really reached the disk. PlayerPrefs is static, so its
 * test calls Open again for the same purpose.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Storage;

public class StorageTests
{
    [Fact]
    public void ValuesOfEveryTypeSurviveASaveAndReload()
    {
        using var host = EngineTestHost.Create();
        var path = Path.Combine(host.dataDir, "user.dat");
        var when = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        var s = new KeyValueFileStore(path);
        // The quotes and the accented letter test escaping and encoding. The values are written in
        // this order, and keys must list them in it again after reloading.
        s.SetInt("i", -5); s.SetFloat("f", 1.25f); s.SetString("s", "héllo \"q\""); s.SetBool("b", true); s.SetDateTime("d", when);
        Assert.True(s.Save());
        var r = new KeyValueFileStore(path);
        Assert.Null(r.loadProblem);
        Assert.Equal(-5, r.GetInt("i"));
        Assert.Equal(1.25f, r.GetFloat("f"));
        Assert.Equal("héllo \"q\"", r.GetString("s"));
        Assert.True(r.GetBool("b"));
        Assert.Equal(when, r.GetDateTime("d"));
        Assert.Equal(DateTimeKind.Utc, r.GetDateTime("d").Kind);
        Assert.True(r.HasKey("i"));
        Assert.Equal(7, r.GetInt("missing", 7));
        Assert.Equal(new[] { "i", "f", "s", "b", "d" }, r.keys);
    }

    [Fact]
    public void TemporaryFilesOfCrashedProcessesAreRemovedAndLiveOnesKept()
    {
        using var host = EngineTestHost.Create();
        var sub = Directory.CreateDirectory(Path.Combine(host.dataDir, "store")).FullName;
        // The number after tmp- is the process id of the writer. This one is not running, so the
        // file is a leftover, even in a subfolder; the next name holds this process's own id and
        // must stay.
        var dead = Path.Combine(sub, "transactions.json.tmp-2147483600-deadbeef");
        var live = Path.Combine(host.dataDir, "user.dat.tmp-" + Environment.ProcessId + "-0badf00d");
        // Contains .tmp- but no process id, so it does not count as a leftover and is kept.
        var other = Path.Combine(host.dataDir, "notes.tmp-keep");
        foreach (var file in new[] { dead, live, other }) File.WriteAllText(file, "x");

        Assert.Equal(1, AtomicFile.RemoveLeftovers(host.dataDir));
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(live) && File.Exists(other));
    }

    [Fact]
    public void AValueReadAsAnotherTypeIsReported()
    {
        using var host = EngineTestHost.Create();
        var s = new KeyValueFileStore(Path.Combine(host.dataDir, "user.dat"));
        s.SetString("level", "40");
        s.SetInt("coins", 3);
        // The text 40 is not parsed into a number: the caller's default comes back and the key is
        // noted. Reading an int as a float is allowed and is not noted.
        Assert.Equal(1, s.GetInt("level", 1));
        Assert.Equal(3f, s.GetFloat("coins"));
        Assert.Equal(new[] { "level" }, s.wrongTypeKeys);
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheOldContent()
    {
        using var host = EngineTestHost.Create();
        var path = Path.Combine(host.dataDir, "user.dat");
        var s = new KeyValueFileStore(path);
        s.SetInt("coins", 100);
        s.Save();
        s.SetInt("coins", 999);
        // The hook runs when the temporary file is written but has not yet replaced the real one.
        // It is static, so it is cleared in the finally block; otherwise later saves in other
        // tests would fail too.
        AtomicFile.beforeRename = _ => throw new IOException("power cut");
        try { Assert.False(s.Save()); }
        finally { AtomicFile.beforeRename = null; }
        Assert.Equal(100, new KeyValueFileStore(path).GetInt("coins"));
        // The failed save also removes its own temporary file.
        Assert.Empty(Directory.GetFiles(host.dataDir, "*.tmp-*"));
    }

    /// <summary>
    /// Three kinds of damage: JSON cut off in the middle, a run of zero characters, and JSON that
    /// is valid but has an array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"values\":{\"coins\":{\"t\":\"i\",\"v\":")]
    [InlineData("\0\0\0\0")]
    [InlineData("[1,2,3]")]
    public void A_damaged_file_is_moved_aside_and_reported_and_the_backup_is_used(string damage)
    {
        using var host = EngineTestHost.Create();
        var path = Path.Combine(host.dataDir, "user.dat");
        var s = new KeyValueFileStore(path);
        s.SetInt("coins", 100);
        s.Save();
        // The second save is what creates a backup worth testing: it keeps the previous content,
        // so recovery yields 100 and not the newer 150.
        s.SetInt("coins", 150);
        s.Save();
        File.WriteAllText(path, damage);
        var r = new KeyValueFileStore(path);
        Assert.NotNull(r.loadProblem);
        Assert.Contains("backup", r.loadProblem);
        Assert.Equal(100, r.GetInt("coins"));
        var aside = Assert.Single(Directory.GetFiles(host.dataDir, "user.dat.damaged-*"));
        // The damaged content is kept unchanged under the new name, so it can still be examined or
        // rescued by hand.
        Assert.Equal(damage, File.ReadAllText(aside));
        Assert.Contains(Debug.errors, e => e.Contains("user.dat"));
    }

    [Fact]
    public void ADamagedFileWithoutBackupIsReportedNotSilentlyReplaced()
    {
        using var host = EngineTestHost.Create();
        var path = Path.Combine(host.dataDir, "user.dat");
        // Nothing was saved before, so there is no backup to fall back on. The problem must be
        // reported and the bad file still moved aside.
        File.WriteAllText(path, "not json");
        var r = new KeyValueFileStore(path);
        Assert.Contains("no readable backup", r.loadProblem);
        Assert.True(File.Exists(Directory.GetFiles(host.dataDir, "user.dat.damaged-*").Single()));
    }

    [Fact]
    public void PlayerPrefsKeepAJsonFilePerDeviceAndTypeTheirValues()
    {
        using var host = EngineTestHost.Create();
        PlayerPrefs.SetInt("sound", 1);
        PlayerPrefs.SetString("id", "abc");
        PlayerPrefs.SetFloat("vol", 0.5f);
        PlayerPrefs.Save();
        Assert.StartsWith(DataPaths.deviceDir, PlayerPrefs.filePath);
        // Opening the same path again drops the values in memory, so the reads below come from the
        // saved file.
        PlayerPrefs.Open(PlayerPrefs.filePath);
        Assert.Equal(1, PlayerPrefs.GetInt("sound"));
        // The key exists but holds a string, so the default for an int comes back.
        Assert.Equal(0, PlayerPrefs.GetInt("id"));
        Assert.Equal("abc", PlayerPrefs.GetString("id"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("vol"));
        PlayerPrefs.DeleteKey("sound");
        Assert.False(PlayerPrefs.HasKey("sound"));
        // The 1 here is the caller's default, not the stored value; the HasKey check above is what
        // shows the deletion.
        Assert.Equal(1, PlayerPrefs.GetInt("sound", 1));
    }
}
