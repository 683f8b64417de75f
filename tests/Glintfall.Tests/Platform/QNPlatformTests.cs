/*
 * Drives the QNPlatform services through a PlatformHarness that stands fakes in for the outside
 * SDKs. Calls into the services only start work, and the tests then use Step or Await to run the
 * frames in which callbacks and events arrive. The services and their host object are static,
 * shared state, which is why the class joins the "Engine" collection and a test makes its own
 * harness where it needs the services. The last tests parse the platform settings without any
 * harness, apart from the restart case.
 */
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Platform.Firebase;
using Glintfall.Platform.Local.Fakes;

namespace Glintfall.Tests.Platform;

[Collection("Engine")]
public class QNPlatformTests
{
    [Fact]
    public void HostHoldsTheFiveServicesAndIsInitialisedOnlyAfterTheLateStep()
    {
        using var h = new PlatformHarness();
        var host = GameObject.Find("QNPlatform");
        Assert.NotNull(host);
        Assert.Equal(5, host.transform.childCount);
        Assert.NotNull(host.transform.Find("QNFirebase"));
        // The flag is read three times: before the call, after the call has returned its task, and
        // after the await. The middle check proves that starting the initialisation is not enough
        // to raise it.
        Assert.False(QNPlatform.IsInitilaized);
        var init = QNPlatform.InitializeAsync();
        Assert.False(QNPlatform.IsInitilaized);
        h.Await(init);
        Assert.True(QNPlatform.IsInitilaized);
        Assert.Equal("production", h.Fakes.Core.Environment);
    }

    [Fact]
    public void CreatingTheServicesAgainReplacesTheHostWithoutDoublingListeners()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        Assert.Equal(1, h.Fakes.Backend.Auth.StateHandlers);
        var first = QNPlatform.Firebase;
        QNPlatform.CreateServices();
        h.Step();
        // The variable still holds a reference to the old service, so this is true only through
        // the engine's own equality, which treats a destroyed object as null. Assert.Null would
        // look at the bare reference and fail.
        Assert.True(first == null);
        Assert.Single(EngineObject.FindObjectsOfType<QNFirebase>());
        // The count is zero here because the old client has let go and the new one subscribes only
        // during the two initialisation calls below. A count of 2 afterwards would mean each auth
        // change is handled twice.
        Assert.Equal(0, h.Fakes.Backend.Auth.StateHandlers);
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Equal(1, h.Fakes.Backend.Auth.StateHandlers);
        Assert.Equal(1, GameObjectCount("QNPlatform"));
    }

    static int GameObjectCount(string name)
    {
        int n = 0;
        // Only root transforms count, so a child that happens to share the name cannot hide or
        // fake a second host.
        foreach (var t in EngineObject.FindObjectsOfType<Transform>()) if (t.name == name && t.parent == null) n++;
        return n;
    }

    [Fact]
    public void AchievementsUnlockOnlyWithASignedInGamesService()
    {
        using var h = new PlatformHarness();
        bool? result = null;
        QNPlatform.Achievements.UnlockAchievement(AchievementsID.ClearLevel5, ok => result = ok);
        Assert.Null(result);
        h.Step(2);
        // Assert.False on a nullable bool also fails for null, so this proves that the callback
        // ran as well as that it answered false.
        Assert.False(result);
        Assert.Empty(h.Fakes.Games.Reported);
        QNPlatform.Achievements.ShowAchievements();
        Assert.Equal(0, h.Fakes.Games.ShowUiCalls);

        h.Fakes.Games.IsAuthenticated = true;
        QNPlatform.Achievements.UnlockAchievement(AchievementsID.ClearLevel5, ok => result = ok);
        QNPlatform.Achievements.UnlockAchievement(AchievementsID.ClearLevel10, null);
        h.Step(2);
        Assert.True(result);
        Assert.Equal(new[] { ("gf_ach_clear_level_5", 100.0), ("gf_ach_clear_level_10", 100.0) }, h.Fakes.Games.Reported);
    }

    [Fact]
    public void SettingsFileOverridesAndKeepsDefaultsForMissingValues()
    {
        var s = QNPlatformSettings.Parse("{ \"BannerAdUnitId\": \"b-2\", \"Achievements\": { \"ClearLevel5\": \"a5\" } }");
        Assert.Equal("b-2", s.BannerAdUnitId);
        Assert.Equal("a5", s.Achievements.ClearLevel5);
        Assert.Equal("gf_ach_clear_level_10", s.Achievements.ClearLevel10);
        Assert.Equal("q7k2m9", s.PurchaseEventToken);
    }

    [Fact]
    public void ShippedSettingsFileHoldsTheBuiltInValues()
    {
        var root = System.AppContext.BaseDirectory;
        var text = System.IO.File.ReadAllText(System.IO.Path.Combine(root, "Resources", "Settings", "platform.json"));
        var shipped = System.Text.Json.JsonSerializer.Serialize(QNPlatformSettings.Parse(text));
        // Comparing the serialised text covers the whole settings tree at once, so a default
        // changed in code without the same change in platform.json fails here.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(new QNPlatformSettings()), shipped);
    }

    [Fact]
    public void AfterARestartThatDropsEveryObjectTheOldClientLetsGoOfTheAuthEvents()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        var auth = h.Fakes.Backend.Auth;
        EngineLoop.ResetAll(); // the app restart: objects dropped without OnDestroy
        QNPlatform.CreateServices();
        h.Step();
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        // The dropped client never ran OnDestroy, so its handler is still attached beside the new
        // one. It detaches itself when the next auth event reaches it, which brings the count from
        // 2 to 1.
        Assert.Equal(2, auth.StateHandlers);
        auth.Changed();
        Assert.Equal(1, auth.StateHandlers);
    }
}
