/*
 * Exercises cloud saves, cloud reads and the log counters against fake hosted databases. Tests
 * sign in through the harness, call QNPlatform.Database, step frames until an event or a write
 * shows up, and then compare the stored JSON or the log lines. Save results arrive as "dbok" or
 * "dbfail" in h.Events. A read that failed closes the cloud save to writes until a later read
 * succeeds, so the tests that expect a save to get through read first.
 */
using System.Linq;
using Glintfall.Platform;
using Glintfall.Platform.Firebase;
using Glintfall.Platform.Local.Fakes;

namespace Glintfall.Tests.Platform;

[Collection("Engine")]
public class QNDatabaseTests
{
    /// <summary>
    /// The user save and the log counters live in two databases told apart by URL, so an outcome
    /// queued on one fake is set on that database alone.
    /// </summary>
    static FakeHostedDatabase UserDb(PlatformHarness h) => h.Fakes.Backend.Database(QNFirebaseConsts.UserDBUrl);
    static FakeHostedDatabase LogDb(PlatformHarness h) => h.Fakes.Backend.Database(QNFirebaseConsts.LogDBUrl);

    [Fact]
    public void SaveBeforeAnyUserIsAdoptedFailsAndLogsTheJson()
    {
        using var h = new PlatformHarness();
        QNPlatform.Database.SaveUserDB("{\"user\":{}}");
        // The failure is not raised inside the call. It comes on a later frame, so a caller can
        // finish its own work first.
        Assert.Empty(h.Events);
        h.Step(2);
        Assert.Equal(new[] { "dbfail" }, h.Events);
        Assert.Contains(h.LogLines, l => l.Contains("[QNFirebase] [SaveUserDB]  Fails value : {\"user\":{}}"));
    }

    [Theory]
    [InlineData("{\"user\":{\"level\":3}}", QNDatabaseReadStatus.Found)]
    [InlineData(null, QNDatabaseReadStatus.Absent)]
    public void CloudReadTellsFoundFromAbsent(string stored, QNDatabaseReadStatus expected)
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        // A null case stores nothing, which is how the absent record is produced.
        if (stored != null) UserDb(h).Put("user_datas/anon-1", stored);
        var result = h.Await(QNPlatform.Database.ReadUserDBAsync());
        Assert.Equal(expected, result.Status);
        // An absent record reads as an empty string, not null, so the status is what tells it from
        // other results.
        Assert.Equal(stored ?? "", result.Json);
        Assert.Equal(stored ?? "", h.Await(QNPlatform.Database.GetRawJsonValueFromUesrDB()));
    }

    /// <summary>
    /// A failed or cancelled read must not look like an empty account. If it did, a fresh level 1
    /// save could replace the level 40 one in the cloud.
    /// </summary>
    [Theory]
    [InlineData(FakeOutcome.Fail, "[QNFirebase] [GetRawJsonValueFromUserDB] Exception : fake failure")]
    [InlineData(FakeOutcome.Cancel, "[QNFirebase] [GetRawJsonValueFromUserDB] IsCanceled")]
    public void A_failed_cloud_read_is_failed_not_empty_and_blocks_writes_over_the_cloud(FakeOutcome outcome, string logLine)
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        UserDb(h).Put("user_datas/anon-1", "{\"user\":{\"level\":40}}");
        UserDb(h).Reads.Next(outcome);
        var result = h.Await(QNPlatform.Database.ReadUserDBAsync());
        Assert.Equal(QNDatabaseReadStatus.Failed, result.Status);
        Assert.Contains(h.LogLines, l => l.Contains(logLine));

        QNPlatform.Database.SaveUserDB("{\"user\":{\"level\":1}}");
        QNPlatform.Database.SaveChildDataInUserDB("user", "{\"level\":1}");
        h.Step(3);
        // Both the whole save and the child save are refused, one "dbfail" for each, and the
        // stored JSON keeps level 40.
        Assert.Equal(new[] { "dbfail", "dbfail" }, h.Events);
        Assert.Equal("{\"user\":{\"level\":40}}", UserDb(h).Json("user_datas/anon-1"));

        h.Events.Clear();
        // One successful read lifts the block in the same session, and the next child save is
        // accepted.
        Assert.True(h.Await(QNPlatform.Database.ReadUserDBAsync()).IsFound);
        QNPlatform.Database.SaveChildDataInUserDB("user", "{\"level\":41}");
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.Equal(new[] { "dbok" }, h.Events);
    }

    [Fact]
    public void ReadWhenTheDatabaseCannotOpenFailsWithTheEvent()
    {
        using var h = new PlatformHarness();
        // Set before SignedIn, so that the database already fails to open during the sign-in
        // steps.
        h.Fakes.Backend.NoDatabase = true;
        h.SignedIn();
        var result = h.Await(QNPlatform.Database.ReadUserDBAsync());
        Assert.True(result.IsFailed);
        // Here the read itself raises "dbfail", in addition to returning a failed result.
        Assert.Contains("dbfail", h.Events);
        Assert.Contains(h.LogLines, l => l.Contains("[QNFirebase] IsInitalizaizedDB : False UserID : anon-1"));
    }

    /// <summary>
    /// A key with a slash addresses a deeper node: "record/stats" lands under record, which the
    /// stored save does not have yet.
    /// </summary>
    [Theory]
    [InlineData("inventory", "user_datas/anon-1/inventory")]
    [InlineData("record/stats", "user_datas/anon-1/record/stats")]
    public void ChildSaveWritesOnlyThatChild(string key, string path)
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        UserDb(h).Put("user_datas/anon-1", "{\"user\":{\"a\":1},\"inventory\":{\"gold\":1}}");
        h.Await(QNPlatform.Database.ReadUserDBAsync());
        QNPlatform.Database.SaveChildDataInUserDB(key, "{\"gold\":9}");
        h.Host.StepUntil(() => h.Events.Contains("dbok"));
        Assert.Equal("{\"gold\":9}", UserDb(h).Json(path));
        // The sibling node must survive, which shows that the save does not replace the whole user
        // record.
        Assert.Equal("{\"a\":1}", UserDb(h).Json("user_datas/anon-1/user"));
    }

    [Fact]
    public void AFailedSaveReportsFailureAndLogsTheException()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        h.Await(QNPlatform.Database.ReadUserDBAsync());
        // Queued after sign-in on purpose: login registration writes to this same database and
        // could otherwise use up the failure.
        UserDb(h).Writes.Next(FakeOutcome.Fail);
        QNPlatform.Database.SaveUserDB("{}");
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.Equal(new[] { "dbfail" }, h.Events);
        Assert.Contains(h.LogLines, l => l.Contains("[QNFirebase] [SaveUserDB]  Exception : fake failure"));
    }

    [Fact]
    public void LoginRegistrationKeepsTheFirstCreateTime()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        Assert.Equal("\"1/1/2026 12:00:00 PM\"", UserDb(h).Json("user_ids/anon-1/create_time"));
        Assert.NotNull(UserDb(h).Json("user_ids/anon-1/login_time"));
        // Puts an older time in place and runs the database start again. Registration has to
        // notice the existing value and leave it, whereas a blind write would bring back the 2026
        // time.
        UserDb(h).Put("user_ids/anon-1/create_time", "\"1/1/2020 1:00:00 AM\"");
        h.Await(QNPlatform.Firebase.InitializeDatabaseAsync());
        Assert.Equal("\"1/1/2020 1:00:00 AM\"", UserDb(h).Json("user_ids/anon-1/create_time"));
    }

    [Fact]
    public void LevelCountersKeepATruncatedRunningMeanOfPureWins()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        QNPlatform.Database.RecordLevel(12, true, true, 0, 0, 7, 0, 0);
        // One call makes nine writes. The second call builds on the stored counters, so the test
        // waits for all nine before making it.
        h.Host.StepUntil(() => LogDb(h).WrittenPaths.Count == 9);
        QNPlatform.Database.RecordLevel(12, true, true, 1, 0, 4, 2, 1);
        h.Host.StepUntil(() => LogDb(h).WrittenPaths.Count == 18);
        var db = LogDb(h);
        Assert.Equal("2", db.Json("levels/anon-1/12/success"));
        Assert.Equal("2", db.Json("levels/anon-1/12/pure_success"));
        // The mean of 7 and 4 remaining moves is 11 / 2 = 5.5, stored as 5 because the fraction is
        // cut off.
        Assert.Equal("5", db.Json("levels/anon-1/12/avg_remain_move"));
        Assert.Equal("1", db.Json("levels/anon-1/12/continue"));
        Assert.Equal("2", db.Json("levels/anon-1/12/shuffle"));
        Assert.Equal("1", db.Json("levels/anon-1/12/move5"));
        // A counter that was not raised is still written, as 0.
        Assert.Equal("0", db.Json("levels/anon-1/12/fail"));
    }

    [Fact]
    public void PurchaseCounterStartsAtOneAndANonIntegerCounterIsLeftAlone()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        QNPlatform.Database.RecordInappPurchase("gold_01_gf");
        h.Host.StepUntil(() => LogDb(h).WrittenPaths.Count == 1);
        Assert.Equal("1", LogDb(h).Json("inapp_purchase/anon-1/gold_01_gf/value"));

        // The value is a JSON string, not a number. Treating it as zero would overwrite it with 1,
        // so the counter has to be skipped.
        LogDb(h).Put("inapp_purchase/anon-1/gold_02_gf/value", "\"many\"");
        QNPlatform.Database.RecordInappPurchase("gold_02_gf");
        // No write or event is expected, so there is no condition to wait for and a few frames are
        // stepped instead.
        h.Step(4);
        Assert.Equal("\"many\"", LogDb(h).Json("inapp_purchase/anon-1/gold_02_gf/value"));
        Assert.Empty(h.Events);
    }

    [Fact]
    public void EconomyCountersSumPerPlace()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        QNPlatform.Database.RecordEconomyEarn("ClearBox", 30);
        // Each earn makes three writes. Waiting for them lets the second call add 20 to a stored
        // 30, giving 50 overall and a count of 2 for the place.
        h.Host.StepUntil(() => LogDb(h).WrittenPaths.Count == 3);
        QNPlatform.Database.RecordEconomyEarn("ClearBox", 20);
        h.Host.StepUntil(() => LogDb(h).WrittenPaths.Count == 6);
        Assert.Equal("50", LogDb(h).Json("economy/anon-1/earn/value"));
        Assert.Equal("2", LogDb(h).Json("economy/anon-1/earn/ClearBox/count"));
    }

    [Fact]
    public void LinkingTheAccountKeepsItsCloudSaveWritable()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        h.Await(QNPlatform.Database.ReadUserDBAsync());
        QNPlatform.auth.GooglePlayGamesAuthCode = "lgs1:p:1";
        // An empty string means that the link succeeded. Linking must carry over the permission to
        // write gained by the earlier read, since no new read follows.
        Assert.Equal("", h.Await(QNPlatform.Firebase.LinkWithCredentialAsync(QNAuth.AuthProvider.GooglePlayGames)));
        h.Events.Clear();
        QNPlatform.Database.SaveChildDataInUserDB("user", "{\"level\":2}");
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.Equal(new[] { "dbok" }, h.Events);
    }
}
