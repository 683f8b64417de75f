/*
 * Runs the save coordinator against the platform's fake database to show that a cloud save is
 * refused until the account's node has been read. The platform must be signed in and bound first,
 * since the store is opened under the user id that signing in gives.
 */
using Glintfall.Data;
using Glintfall.Platform.Firebase;
using Glintfall.Tests.Platform;

namespace Glintfall.Tests.Data;

/// The save coordinator over the platform's hosted-database stand-in.
[Collection("PlayerData")]
public class PlatformCloudTests
{
    [Fact]
    public void TheWholeNodeGoesOutOnlyAfterTheAccountsNodeWasRead()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        var db = h.Fakes.Backend.Database(QNFirebaseConsts.UserDBUrl);
        SecurityDataStore.folder = h.Dir;
        Glintfall.Composition.DataBinder.BindPlatform();
        SecurityDataStore.Initialize(LocalData.User.UserId);
        DataSyncSystem.LoadAll(false, false);
        Assert.Equal("anon-1", LocalData.User.UserId);

        // No LoadDB has run yet, so this save must report dbfail and leave the node empty; writing
        // here could replace cloud progress that was never looked at.
        DataSyncSystem.SaveAll(true);
        h.Step(3);
        Assert.Contains("dbfail", h.Events);
        Assert.Equal("", db.Json("user_datas/anon-1") ?? "");

        DataSyncSystem.LoadDB(false);
        h.Host.StepUntil(() => !DataSyncSystem.Lock);
        Assert.False(DataSyncSystem.IsCloudReadFailed);

        h.Events.Clear();
        LocalData.Record.TotalWin = 4;
        DataSyncSystem.SaveAll(true);
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.Equal(new[] { "dbok" }, h.Events);
        var node = db.Json("user_datas/anon-1");
        Assert.Contains("\"TotalWin\":4", node);
        Assert.Equal(4, UserSyncData.Decode(node).record.TotalWin);
    }
}
