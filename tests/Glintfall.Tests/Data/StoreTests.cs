/*
 * Tests the per-user save file: its name, when values reach it, and what a start makes of a
 * damaged, foreign or half-written one. Most tests save through DataSyncSystem, close the store or
 * reset its statics, change the files on disk, then start again and compare LocalData with what
 * was saved. LocalData and the store are static, so memory must be cleared before a reload, or old
 * values would hide a failed load. The last test kills a real child process in the middle of its
 * save loop.
 */
using System.Diagnostics;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Tests.Data;

[Collection("PlayerData")]
public class StoreTests
{
    [Fact]
    public void FilesAreNamedByTheUppercaseMd5OfTheUserId()
    {
        // This is the well-known MD5 of "abc" in upper case. The id is hashed as it stands, so ids
        // differing only in case get separate files.
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", SecurityDataStore.FileNameFor("abc"));
        Assert.NotEqual(SecurityDataStore.FileNameFor("User"), SecurityDataStore.FileNameFor("user"));
    }

    [Fact]
    public void ValuesReachTheFileOnlyWhenFlushed()
    {
        using var f = new DataFixture();
        SecurityDataStore.Initialize("a");
        SecurityDataStore.SetInt("k", 5);
        SecurityDataStore.ResetStatics(); // the process ends without a flush
        // The folder has to be set again between ResetStatics and Initialize, because Initialize
        // opens the file there.
        SecurityDataStore.folder = f.dir;
        SecurityDataStore.Initialize("a");
        Assert.Equal(0, SecurityDataStore.GetInt("k", 0));

        SecurityDataStore.SetInt("k", 5);
        SecurityDataStore.SetDateTime("d", DataFixture.k_Now);
        SecurityDataStore.ForceSave();
        SecurityDataStore.ResetStatics();
        SecurityDataStore.folder = f.dir;
        SecurityDataStore.Initialize("a");
        Assert.Equal(5, SecurityDataStore.GetInt("k", 0));
        Assert.Equal(DataFixture.k_Now, SecurityDataStore.GetDateTime("d"));
        // A missing date reads as the current device time, which the fixture has fixed at k_Now.
        Assert.Equal(DataFixture.k_Now, SecurityDataStore.GetDateTime("missing"));
    }

    [Fact]
    public void WhileClosedLoadsChangeNothingAndSavesSkipTheStore()
    {
        using var f = new DataFixture();
        // No user's store has been opened, so the 7 lives only in memory and a load must not reset
        // it to a default.
        LocalData.Inventory.FreeCoins = 7;
        DataSyncSystem.LoadAll(false, false);
        Assert.Equal(7, LocalData.Inventory.FreeCoins);
        DataSyncSystem.SaveAll(false);
        // The fixture keeps prefs.json in the same folder, so .json files are left out of the
        // check for a save file.
        Assert.DoesNotContain(Directory.GetFiles(f.dir, "*", SearchOption.TopDirectoryOnly), p => !p.EndsWith(".json"));
    }

    [Fact]
    public void ADamagedFileIsNeverSilentlyReplacedByDefaults()
    {
        using var f = new DataFixture();
        f.Start("p");
        LocalData.User.CurrentLevelNum = 40;
        DataSyncSystem.SaveAll(false);
        LocalData.User.CurrentLevelNum = 41;
        // The second save gives the first one a chance to become the backup that the damaged start
        // falls back on.
        DataSyncSystem.SaveAll(false);
        var path = SecurityDataStore.PathFor("p");
        // Closed before the file is overwritten, so that the open store does not write over the
        // damage.
        SecurityDataStore.Uninitialize();
        File.WriteAllText(path, "{\"garbage");

        LocalData.ClearData();
        f.Start("p");
        Assert.NotNull(SecurityDataStore.loadProblem);
        // Either saved level is accepted; a reset to the default level 1 is not.
        Assert.InRange(LocalData.User.CurrentLevelNum, 40, 41);
        Assert.Contains(f.logs, l => l.Contains("damaged"));
        Assert.NotEmpty(Directory.GetFiles(f.dir, Path.GetFileName(path) + ".damaged*"));
    }

    /// A file that reads but is not this player's save as written: set aside, the backup used, reported.
    [Theory]
    [InlineData("user_current_level", "s", "\"41\"", "wrong type")]
    [InlineData("inventory_free_coins", "b", "true", "wrong type")]
    [InlineData("user_id", "s", "\"someone-else\"", "another user id")]
    public void AWrongTypedOrForeignSaveIsSetAsideForItsBackup(string key, string kind, string value, string why)
    {
        using var f = new DataFixture();
        f.Start("p");
        LocalData.User.CurrentLevelNum = 40;
        DataSyncSystem.SaveAll(false);
        LocalData.User.CurrentLevelNum = 41;
        DataSyncSystem.SaveAll(false);
        var path = SecurityDataStore.PathFor("p");
        SecurityDataStore.Uninitialize();
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        // The first row turns the level into {"t":"s","v":"41"}: still valid JSON, so only the
        // check of type or owner can reject it.
        file["values"]![key] = System.Text.Json.Nodes.JsonNode.Parse("{\"t\":\"" + kind + "\",\"v\":" + value + "}");
        File.WriteAllText(path, file.ToJsonString());
        // Cleared so that the 1 expected below can only come from the coming start.
        PlayerPrefs.DeleteKey(PlayerPrefsKeys.SaveRestoredNotice);

        LocalData.ClearData();
        f.Start("p");
        Assert.Equal(40, LocalData.User.CurrentLevelNum); // the backup, not the edited file nor a reset
        Assert.Contains(why, SecurityDataStore.loadProblem);
        Assert.Single(Directory.GetFiles(f.dir, Path.GetFileName(path) + ".damaged-*"));
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefsKeys.SaveRestoredNotice, 0));

        // Written back whole: the next start reads it cleanly.
        DataSyncSystem.SaveAll(false);
        f.Restart("p");
        Assert.Null(SecurityDataStore.loadProblem);
        Assert.Equal(40, LocalData.User.CurrentLevelNum);
    }

    [Fact]
    public void AForeignSaveWithoutABackupStartsEmptyRatherThanAdoptingIt()
    {
        using var f = new DataFixture();
        f.Start("other");
        LocalData.User.CurrentLevelNum = 300;
        DataSyncSystem.SaveAll(false);
        SecurityDataStore.Uninitialize();
        // Only the main file is copied, so "me" has a save that names another user and no backup
        // to fall back on.
        File.Copy(SecurityDataStore.PathFor("other"), SecurityDataStore.PathFor("me"));

        LocalData.ClearData();
        // The level has a key in the prefs too; without this the 300 could come back from there
        // instead of the store.
        PlayerPrefs.DeleteKey(PlayerPrefsKeys.CurrentLevelNum);
        f.Start("me");
        Assert.Equal(1, LocalData.User.CurrentLevelNum);
        Assert.Contains("another user id", SecurityDataStore.loadProblem);
    }

    [Fact]
    public void AFailedFlushIsLoggedOnceAndRetried()
    {
        using var f = new DataFixture();
        f.Start("p");
        var path = SecurityDataStore.PathFor("p");
        DataSyncSystem.SaveAll(false);
        File.Delete(path);
        // A directory at the save's path makes each flush fail at its last step; two failures in a
        // row must log one line.
        Directory.CreateDirectory(path); // the rename onto it cannot succeed
        LocalData.User.CurrentLevelNum = 9;
        DataSyncSystem.SaveAll(false);
        DataSyncSystem.SaveAll(false);
        Assert.Single(f.logs, l => l.Contains("save failed"));

        Directory.Delete(path, true);
        // Nothing has changed since the failures, so this save must still carry the level 9 that
        // they could not write.
        DataSyncSystem.SaveAll(false);
        f.Restart("p");
        Assert.Equal(9, LocalData.User.CurrentLevelNum);
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesTheLastSaveReadable()
    {
        using var f = new DataFixture();
        f.Start("p");
        LocalData.User.CurrentLevelNum = 40;
        DataSyncSystem.SaveAll(false);
        var path = SecurityDataStore.PathFor("p");
        // What a crash after the temporary file was written and before the rename leaves behind.
        File.WriteAllText(path + ".tmp-4242-deadbeef", "{\"user_current_level\":");

        // The cut-off temporary file must be ignored: no load problem, and the level from the last
        // finished save.
        f.Restart("p");
        Assert.Null(SecurityDataStore.loadProblem);
        Assert.Equal(40, LocalData.User.CurrentLevelNum);
    }

    [Fact]
    public void KillingTheProcessMidSaveLosesNothing()
    {
        using var f = new DataFixture();
        // The fixed seed repeats the same kill points, each after 3 to 27 finished saves.
        var random = new Random(3);
        var confirmed = 0;
        for (var round = 0; round < 6; round++)
        {
            confirmed = Math.Max(confirmed, RunChildAndKill(f.dir, "crash-user", 3 + random.Next(25)));
            f.Restart("crash-user");
            Assert.Null(SecurityDataStore.loadProblem);
            // The child may finish one more save after the last line read here, so the file can be
            // ahead of confirmed but not behind it.
            Assert.True(LocalData.Record.TotalWin >= confirmed, $"round {round}: {LocalData.Record.TotalWin} < {confirmed}");
            // Both values of one save land together or not at all.
            Assert.Equal(600 + LocalData.Record.TotalWin, LocalData.Inventory.FreeCoins);
            // Closes the store here before the next child opens the same file and counts on from
            // its totals.
            SecurityDataStore.Uninitialize();
        }
    }

    /// Runs the save loop in a child process and kills it after some finished saves; gives the last
    /// save it reported.
    static int RunChildAndKill(string folder, string user, int saves)
    {
        using var child = SaveChildProgram.Start("save-child", folder, user);
        var last = 0;
        var seen = 0;
        try
        {
            while (seen < saves)
            {
                var line = child.StandardOutput.ReadLine();
                // The loop has no end of its own, so a closed output means the child failed; its
                // error text goes into the message.
                if (line == null) throw new Xunit.Sdk.XunitException("child ended: " + child.StandardError.ReadToEnd());
                if (!line.StartsWith("saved ")) continue;
                last = int.Parse(line.AsSpan(6));
                seen++;
            }
        }
        finally
        {
            // Also reached when reading fails, so no child outlives the test, and the wait keeps
            // the caller from loading while it still runs.
            child.Kill(true);
            child.WaitForExit();
        }
        return last;
    }
}
