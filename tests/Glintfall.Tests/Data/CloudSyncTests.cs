/*
 * Tests how the local player store and the cloud copy are reconciled when a player signs in, buys,
 * changes account or loses the connection. Most tests start from Returning, put a copy into the
 * FakeCloud, call LoadDB and step the host until DataSyncSystem.Lock is released, then check
 * LocalData, the store files and the recorded cloud writes. LocalData, DataLinks, DataSyncSystem
 * and SecurityDataStore are static state shared by these tests, and the common collection keeps
 * xUnit from running tests of that collection in parallel.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Tests.Data;

[Collection("PlayerData")]
public class CloudSyncTests
{
    const string k_Hosted = "hosted-7";

    /// A player signed in to the hosted account whose store has been saved on this device before.
    static (DataFixture f, FakeCloud cloud) Returning(int localWins)
    {
        var f = new DataFixture();
        var cloud = new FakeCloud();
        DataLinks.cloud = cloud;
        DataLinks.getHostedUserId = () => k_Hosted;
        f.Start(k_Hosted);
        LocalData.Record.TotalWin = localWins;
        // Saves to this device only. The stored file is what makes the player a returning one,
        // whose progress is weighed against the copy.
        DataSyncSystem.SaveAll(false);
        return (f, cloud);
    }

    /// <summary>
    /// Runs one read to its end and tells whether the copy was taken. The marker is 1234 free gold,
    /// which FakeCloud.Copy holds when no freeCoins is given; a new local store starts at 600.
    /// </summary>
    static bool Read(DataFixture f, bool force = false)
    {
        DataSyncSystem.LoadDB(force);
        f.host.StepUntil(() => !DataSyncSystem.Lock, 3000);
        return LocalData.Inventory.FreeCoins == 1234;
    }

    /// The progress rule: level reached, then paid gold, then free gold, then plays; a takeover that
    /// lowers any of them keeps the local copy aside.
    [Theory]
    [InlineData(68, 0, 4271, 10, 34, 0, 2840, 200, false)] // many lost games online do not beat progress
    [InlineData(30, 0, 600, 40, 30, 0, 600, 39, false)]
    [InlineData(30, 0, 600, 40, 30, 0, 600, 40, false)]
    [InlineData(30, 0, 600, 40, 30, 0, 600, 41, true)]
    [InlineData(30, 0, 600, 40, 30, 0, 700, 1, true)] // more free gold wins over fewer plays
    [InlineData(30, 0, 900, 40, 30, 50, 100, 1, true)] // paid gold before free gold
    [InlineData(30, 80, 0, 40, 30, 50, 5000, 99, false)]
    [InlineData(30, 900, 900, 90, 31, 0, 0, 0, true)] // a higher level decides alone
    public void TheCopyWithMoreProgressTakesOver(int level, int paid, int free, int wins,
        int cloudLevel, int cloudPaid, int cloudFree, int cloudWins, bool taken)
    {
        var (f, cloud) = Returning(wins);
        using var _ = f;
        LocalData.User.CurrentLevelNum = level;
        LocalData.Inventory.PaidCoins = paid;
        LocalData.Inventory.FreeCoins = free;
        // The local values are saved before the read, so the store on disk and the records in
        // memory agree when the copies are compared.
        DataSyncSystem.SaveAll(false);
        cloud.Node = FakeCloud.Copy(k_Hosted, cloudLevel, cloudWins, cloudFree, cloudPaid);

        DataSyncSystem.LoadDB(false);
        f.host.StepUntil(() => !DataSyncSystem.Lock, 3000);

        // The winner is taken whole, never field by field. Free gold 900 with 40 wins against paid
        // 50, free 100 and 1 win ends as 50, 100 and 1, not as the highest of each.
        Assert.Equal(taken ? (cloudLevel, cloudPaid, cloudFree, cloudWins) : (level, paid, free, wins),
            (LocalData.User.CurrentLevelNum, LocalData.Inventory.PaidCoins, LocalData.Inventory.FreeCoins, LocalData.Record.TotalWin));
        var kept = Directory.GetFiles(f.dir, Path.GetFileName(SecurityDataStore.PathFor(k_Hosted)) + ".kept-*.json");
        // Being taken is not enough for a kept file; something must also go down. A copy with 41
        // wins against 40 and all else equal lowers nothing, so no file is expected. One with 700
        // free gold against 600 but 1 win against 40 lowers the wins, so exactly one is.
        if (taken && (cloudLevel < level || cloudPaid < paid || cloudFree < free || cloudWins < wins))
        {
            var copy = UserSyncData.Decode(File.ReadAllText(Assert.Single(kept)));
            Assert.Equal((level, paid, free), (copy.user.CurrentLevelNum, copy.inventory.PaidCoins, copy.inventory.FreeCoins));
        }
        else Assert.Empty(kept);
    }

    [Fact]
    public void TakeoverKeepsLocalLoginDayAndEndlessTotalsAndBacksUpTheStore()
    {
        var (f, cloud) = Returning(1);
        using var _ = f;
        // FakeCloud.Copy carries a LastLoginDay field too, so 73 has to survive a takeover that
        // replaces the level and the boosters.
        LocalData.User.LastLoginDay = 73;
        LocalData.Record.EndlessModeHighScore = 12;
        var synced = new List<bool>();
        DataSyncSystem.onUpdateSync += synced.Add;
        cloud.Node = FakeCloud.Copy(k_Hosted, 30, 9);

        Assert.True(Read(f));
        Assert.Equal(30, LocalData.User.CurrentLevelNum);
        Assert.Equal(73, LocalData.User.LastLoginDay);
        Assert.Equal(12, LocalData.Record.EndlessModeHighScore);
        Assert.Equal(2, LocalData.Inventory.GetItemAmount(BoosterType.Move5));
        Assert.Equal(new[] { true }, synced);
        // The previous store is set aside under its own path with a suffix, apart from the
        // kept-*.json copies.
        Assert.True(File.Exists(SecurityDataStore.PathFor(k_Hosted) + ".before-cloud"));
    }

    [Fact]
    public void ANewDeviceTakesTheCopyWhateverThePlayCounts()
    {
        using var f = new DataFixture();
        var cloud = new FakeCloud { Node = FakeCloud.Copy(k_Hosted, 30, 0) };
        DataLinks.cloud = cloud;
        f.Start("guest-id");
        LocalData.Record.TotalWin = 40;
        // Sign-in order: the hosted id is in place first, then the user id changes, then the cloud
        // is read. The other sign-in tests keep the same order.
        DataLinks.getHostedUserId = () => k_Hosted;
        LocalData.User.ChangeUserId(k_Hosted);
        Assert.True(Read(f));
    }

    [Fact]
    public void AForcedReadOfALevelOneCopyIsDecidedByTheRule()
    {
        var (f, cloud) = Returning(40);
        using var _ = f;
        cloud.Node = FakeCloud.Copy(k_Hosted, 1, 39, freeCoins: 100);
        Assert.False(Read(f, force: true));
    }

    [Fact]
    public void AnEmptyNodeChangesNothingAndOpensTheCloudForWrites()
    {
        var (f, cloud) = Returning(3);
        using var _ = f;
        // Read returns false because no copy was taken, yet the read itself succeeded. That
        // success is what lets the remote save below through.
        Assert.False(Read(f));
        Assert.Equal(3, LocalData.Record.TotalWin);
        DataSyncSystem.SaveAll(true);
        Assert.Equal(new[] { "node" }, cloud.writes);
        Assert.Contains("\"TotalWin\":3", cloud.Node);
    }

    [Fact]
    public void AFailedReadIsNotAnEmptyNode()
    {
        var (f, cloud) = Returning(3);
        using var _ = f;
        // The copy is well ahead of the device, so writing the local 3 wins over it would lose
        // real progress.
        cloud.Node = FakeCloud.Copy(k_Hosted, 30, 99);
        cloud.mode = FakeCloud.Mode.Fail;
        Assert.False(Read(f));
        Assert.Equal(3, LocalData.Record.TotalWin);
        Assert.True(DataSyncSystem.IsCloudReadFailed);

        // Nothing may overwrite the cloud copy it could not see.
        LocalData.GameWin();
        LocalData.Inventory.AddCoins(true, 10, true, "", "");
        f.host.Step(2);
        Assert.Empty(cloud.writes);
        // A remote save that is held back is reported as a failure and does not pass silently.
        Assert.True(f.remoteFailures > 0);

        // The ten-minute event reads again; now the copy is seen and decided on.
        cloud.mode = FakeCloud.Mode.Answer;
        EventTimer.TriggerTenMinuteEvent();
        f.host.StepUntil(() => !DataSyncSystem.Lock);
        // One failed read at the start plus one from the timer event. The copy at level 30 now
        // wins, and its 99 replaces the 4 local wins.
        Assert.Equal(2, cloud.reads);
        Assert.False(DataSyncSystem.IsCloudReadFailed);
        Assert.Equal(99, LocalData.Record.TotalWin);
    }

    [Fact]
    public void ASlowReadTimesOutAndReleasesTheLock()
    {
        var (f, cloud) = Returning(3);
        using var _ = f;
        cloud.mode = FakeCloud.Mode.Hang;
        // With a limit of 2 s the lock must still hold at 1.5 s and be gone at 2.5 s, with the
        // read marked as failed.
        DataSyncSystem.cloudReadTimeout = 2f;
        DataSyncSystem.LoadDB(false);
        Assert.True(DataSyncSystem.Lock);

        // A win while the read runs saves nothing yet.
        LocalData.GameWin();
        Assert.Empty(cloud.writes);
        f.host.StepSeconds(1.5f);
        Assert.True(DataSyncSystem.Lock);
        f.host.StepSeconds(1f);
        Assert.False(DataSyncSystem.Lock);
        Assert.True(DataSyncSystem.IsCloudReadFailed);

        // The read's end saved the win locally.
        f.Restart(k_Hosted);
        // Three saved wins plus the one during the read. Restarting first means the 4 comes from
        // the store, not from memory.
        Assert.Equal(4, LocalData.Record.TotalWin);
    }

    [Fact]
    public void ADamagedCopyIsRefusedWhole()
    {
        var (f, cloud) = Returning(0);
        using var _ = f;
        // The user and record parts are valid and ahead of the device; only FreeCoins has the
        // wrong type. Applying the copy part by part would leave level 30 or 50 wins behind, and
        // the checks below would catch it.
        cloud.Node = """{"user":{"UserId":"hosted-7","CurrentLevelNum":30},"record":{"TotalWin":50},"inventory":{"FreeCoins":"lots"}}""";
        Assert.False(Read(f));
        Assert.Equal(1, LocalData.User.CurrentLevelNum);
        Assert.Equal(0, LocalData.Record.TotalWin);
        // The copy it could not read is not overwritten either.
        DataSyncSystem.SaveAll(true);
        Assert.Empty(cloud.writes);
    }

    [Fact]
    public void ATakeoverThatFailsHalfwayPutsEveryLocalValueBack()
    {
        var (f, cloud) = Returning(5);
        using var _ = f;
        LocalData.User.UserName = "Local";
        // Slips a UserName into the copy's JSON, so the name is one of the values the takeover has
        // to put back.
        cloud.Node = FakeCloud.Copy(k_Hosted, 30, 9).Replace("\"LastLoginDay\"", "\"UserName\":\"Cloud\",\"LastLoginDay\"");
        // Makes the takeover throw when it passes on the ranking name. The exception must be
        // caught and logged, and the name, level, wins and gold must return to their local values.
        DataLinks.setMyRankingName = _ => throw new InvalidOperationException("rankings not ready");

        Assert.False(Read(f));
        Assert.Equal("Local", LocalData.User.UserName);
        Assert.Equal(1, LocalData.User.CurrentLevelNum);
        Assert.Equal(5, LocalData.Record.TotalWin);
        Assert.Equal(600, LocalData.Inventory.FreeCoins);
        Assert.Contains(f.logs, l => l.Contains("takeover failed"));
    }

    [Fact]
    public void APurchaseDuringTheReadIsCreditedExactlyOnce()
    {
        var (f, cloud) = Returning(0);
        using var _ = f;
        // In this mode the read stays open until the test sets its result, which leaves room for a
        // purchase in between.
        cloud.mode = FakeCloud.Mode.Manual;
        DataSyncSystem.LoadDB(false);
        LocalData.PurchaseItems("gold_01_gf");
        Assert.Equal(900, LocalData.Inventory.PaidCoins);

        cloud.manual.SetResult(CloudReadResult.Found(FakeCloud.Copy(k_Hosted, 30, 9, paidCoins: 50)));
        f.host.StepUntil(() => !DataSyncSystem.Lock);

        // The copy's 50 plus the 900 bought during the read. A lost purchase would give 50, and a
        // double credit 1850.
        Assert.Equal(950, LocalData.Inventory.PaidCoins);
        Assert.True(LocalData.User.IsInAppPurchased);
        Assert.Contains("node", cloud.writes);
        f.Restart(k_Hosted);
        Assert.Equal(950, LocalData.Inventory.PaidCoins);
    }

    [Fact]
    public void APurchaseBeforeTheFirstReadSurvivesACrashAndTheTakeover()
    {
        var (f, cloud) = Returning(0);
        using var _ = f;
        // The transaction id identifies the purchase, so its credit can be recognised after a
        // restart and again when it is handed in twice.
        DataLinks.getPurchaseTransactionId = () => "T-1";
        LocalData.PurchaseItems("gold_01_gf");
        Assert.Empty(cloud.writes); // nothing goes to the cloud before it has been read
        f.Restart(k_Hosted); // the process dies before the sign-in read

        cloud.Node = FakeCloud.Copy(k_Hosted, 30, 9, paidCoins: 50);
        DataSyncSystem.LoadDB(false);
        f.host.StepUntil(() => !DataSyncSystem.Lock);
        // The copy wins with level 30 but knows nothing of the purchase, so the recorded 900 is
        // added to its 50.
        Assert.Equal((30, 950), (LocalData.User.CurrentLevelNum, LocalData.Inventory.PaidCoins));

        // Decided once: a later read of the same copy adds nothing, nor does the store handing it back.
        f.Restart(k_Hosted);
        DataSyncSystem.LoadDB(false);
        f.host.StepUntil(() => !DataSyncSystem.Lock);
        // The purchase comes back under the same transaction, T-1, and must be seen as already
        // credited; otherwise the total would be 1850.
        LocalData.PurchaseItems("gold_01_gf");
        Assert.Equal(950, LocalData.Inventory.PaidCoins);
        Assert.Contains("\"PaidCoins\":950", cloud.Node);
    }

    [Fact]
    public void AGuestPurchaseFollowsThePlayerIntoTheAccountTheySignInTo()
    {
        var (f, cloud) = Returning(0);
        using var _ = f;
        LocalData.Inventory.PaidCoins = 50;
        DataSyncSystem.SaveAll(false); // this device already holds the account's store
        // The account's store is closed before the local records are cleared for the guest. Its
        // saved 50 paid gold must still be there at sign-in.
        SecurityDataStore.Uninitialize();

        DataLinks.getHostedUserId = () => null;
        LocalData.ClearData();
        f.Start("guest-id");
        DataLinks.getPurchaseTransactionId = () => "T-guest";
        LocalData.PurchaseItems("gold_01_gf");
        Assert.Equal(900, LocalData.Inventory.PaidCoins);

        DataLinks.getHostedUserId = () => k_Hosted;
        LocalData.User.ChangeUserId(k_Hosted);
        Assert.Equal(950, LocalData.Inventory.PaidCoins); // the account's records, with the purchase made again

        cloud.Node = FakeCloud.Copy(k_Hosted, 30, 9, paidCoins: 50);
        DataSyncSystem.LoadDB(true);
        f.host.StepUntil(() => !DataSyncSystem.Lock);
        // The copy again holds only 50, so the guest's 900 has to be applied on top of it a second
        // time, without counting the earlier local total of 950.
        Assert.Equal((30, 950), (LocalData.User.CurrentLevelNum, LocalData.Inventory.PaidCoins));
        Assert.True(PurchaseCredits.Contains("T-guest"));
        f.Restart(k_Hosted);
        Assert.Equal(950, LocalData.Inventory.PaidCoins);
    }

    [Fact]
    public void ACopyReadForAnotherAccountIsDroppedAndTheNewAccountIsRead()
    {
        var (f, cloud) = Returning(5);
        using var _ = f;
        cloud.mode = FakeCloud.Mode.Manual;
        DataSyncSystem.LoadDB(false);
        // Kept aside because the next read puts a new pending result into cloud.manual.
        var firstRead = cloud.manual;

        DataLinks.getHostedUserId = () => "hosted-8";
        LocalData.User.ChangeUserId("hosted-8");
        DataSyncSystem.LoadDB(false); // the sign-in's own read, refused while the first runs
        firstRead.SetResult(CloudReadResult.Found(FakeCloud.Copy(k_Hosted, 30, 99)));
        // No further LoadDB call is made here: dropping the first answer must itself start the
        // read for the new account.
        f.host.StepUntil(() => cloud.reads == 2);

        // The local 5 wins moved into the empty store of the new account, and nothing of the other
        // account's level 30 and 99 wins was applied.
        Assert.Equal((1, 5), (LocalData.User.CurrentLevelNum, LocalData.Record.TotalWin));
        // The lock stays held across the dropped answer until the second read has ended.
        Assert.True(DataSyncSystem.Lock);
        cloud.manual.SetResult(CloudReadResult.Found(FakeCloud.Copy("hosted-8", 12, 3)));
        f.host.StepUntil(() => !DataSyncSystem.Lock);
        Assert.Equal(12, LocalData.User.CurrentLevelNum);
    }

    [Fact]
    public void ADroppedRemoteSaveReportsFailure()
    {
        var (f, cloud) = Returning(0);
        using var _ = f;
        // Reading the empty node opens the cloud for writes, so the refusal below is caused by
        // Loading alone.
        Read(f);
        DataSyncSystem.Loading = true;
        DataSyncSystem.SaveAll(true);
        f.host.Step(2);
        Assert.Equal(1, f.remoteFailures);
        Assert.Empty(cloud.writes);
        // The flag is static and would otherwise stay set for the tests that follow.
        DataSyncSystem.Loading = false;
    }

    [Fact]
    public void SwitchingToAUserWithProgressLoadsThatStoreAndGuestsOnlyMoveIntoEmptyOnes()
    {
        using var f = new DataFixture();
        f.Start("account");
        LocalData.User.CurrentLevelNum = 30;
        DataSyncSystem.SaveAll(false);

        SecurityDataStore.Uninitialize();
        LocalData.ClearData();
        f.Start("guest");
        LocalData.User.CurrentLevelNum = 2;

        LocalData.User.ChangeUserId("account");
        // The account's stored level 30 replaces the guest's 2; the two are not merged.
        Assert.Equal(30, LocalData.User.CurrentLevelNum);

        LocalData.User.CurrentLevelNum = 2;
        // This id has no store yet, so the current records move into it and level 2 is kept.
        LocalData.User.ChangeUserId("fresh");
        Assert.Equal(2, LocalData.User.CurrentLevelNum);
        DataSyncSystem.SaveAll(false);
        // Reads the field straight from the open store, with a fallback of 0, so a value held only
        // in memory would not pass.
        Assert.Equal(2, SecurityDataStore.GetInt(DataSyncFieldKeys.UserCurrentLevel, 0));
    }

    [Fact]
    public void PlayOnOneDeviceSignInOnAnotherTakesTheProgressOver()
    {
        using var f = new DataFixture();
        // One file backs the fake cloud for both devices, while folders A and B keep their local
        // stores apart.
        var shared = Path.Combine(f.dir, "cloud.json");
        DataLinks.cloud = new FakeCloud(shared);

        // Device A: signed in, reads the empty node, plays.
        var deviceA = Path.Combine(f.dir, "A");
        SecurityDataStore.folder = deviceA;
        DataLinks.getHostedUserId = () => k_Hosted;
        f.Start(k_Hosted);
        // The node has to be read once before playing, since nothing is written to the cloud
        // before that.
        Read(f);
        for (var level = 1; level <= 3; level++)
        {
            f.selectedLevel = level;
            LocalData.GameWin();
        }
        // Winning levels 1, 2 and 3 in turn leaves level 4 as the current one, with 3 wins in
        // total.
        Assert.Equal(4, LocalData.User.CurrentLevelNum);

        // Device B: a guest until sign-in, then the hosted account.
        DataSyncSystem.DeleteAll();
        DataLinks.getHostedUserId = null;
        SecurityDataStore.folder = Path.Combine(f.dir, "B");
        f.Start("guest-b");
        f.selectedLevel = 1;
        // A loss gives the guest a play of their own but leaves level 1, which level 4 in the
        // cloud outranks.
        LocalData.GameLose();
        Assert.Equal(1, LocalData.User.CurrentLevelNum);

        DataLinks.getHostedUserId = () => k_Hosted;
        LocalData.User.ChangeUserId(k_Hosted);
        DataSyncSystem.LoadDB(true);
        f.host.StepUntil(() => !DataSyncSystem.Lock);

        Assert.Equal(4, LocalData.User.CurrentLevelNum);
        Assert.Equal(3, LocalData.Record.TotalWin);
        // Play data travels with the copy as well: the 150 was reached on device A, where the only
        // games were the three wins.
        Assert.Equal(150, LocalData.PlayData.WinProgressValue);
    }
}
