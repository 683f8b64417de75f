/*
 * Follows LoginManager from a local guest store to the hosted account and checks which user id the
 * save store ends up with. The constructor readies the platform, opens the guest's store and
 * creates the LoginManager. Each test then scripts any outcome it needs on the fakes before
 * starting a sign-in, runs frames through SettleSignIn, and reads the events and ids.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.Platform.Local.Fakes;
using Glintfall.Tests.Platform;

namespace Glintfall.Tests.SignIn;

/// The whole sign-in flow on the platform layer's scripted stand-ins and the real save coordinator.
public sealed class SignInFlowTests : IDisposable
{
    const string k_LocalId = "localguest";

    readonly PlatformHarness _p = new();

    public SignInFlowTests()
    {
        _p.Await(QNPlatform.Firebase.InitializeServiceAsync());
        _p.Await(QNPlatform.InitializeAsync());
        _p.Step(3);
        Glintfall.Composition.GameComposition.Bind();
        // The saved id and the opened store start out equal, so a later difference from k_LocalId
        // shows that the sign-in moved the player.
        PlayerPrefs.SetString(PlayerPrefsKeys.UserID, k_LocalId);
        SecurityDataStore.Initialize(k_LocalId);
        new GameObject("LoginManager", typeof(LoginManager));
        // Drops events raised during set-up, so tests see only those of their own sign-in.
        _p.Events.Clear();
    }

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Being idle and unlocked could also hold before a sign-in has begun, so an "auth:" event is
    /// required as well. The wait is capped at 900 frames.
    /// </summary>
    void SettleSignIn() => _p.Host.StepUntil(() =>
        !LoginManager.instance.IsBusy && !DataSyncSystem.Lock && _p.Events.Any(e => e.StartsWith("auth:")), 900);

    [Fact]
    public void FirstStartWithoutGamesServiceSignsInAnonymouslyAndMovesToTheHostedStore()
    {
        LoginManager.instance.GameCenterLogin(false);
        SettleSignIn();
        _p.Step(10);

        var hosted = QNPlatform.Firebase.UserId;
        Assert.Equal(new[] { "gamecenter:False", "auth:True" }, _p.Events.Where(e => !e.StartsWith("db")).ToArray());
        Assert.StartsWith("anon-", hosted);
        Assert.Equal(hosted, SecurityDataStore.userId);
        Assert.Equal(hosted, PlayerPrefs.GetString(PlayerPrefsKeys.UserID, ""));
        Assert.True(DataSyncSystem.IsCloudReadDone);
    }

    [Fact]
    public void FailedHostedSignInLeavesThePlayerOnTheLocalStore()
    {
        // Applies to the next anonymous sign-in, so it must be set before Auth is called.
        _p.Fakes.Backend.Auth.AnonymousSignIn.Next(FakeOutcome.Fail);

        LoginManager.instance.Auth();
        SettleSignIn();
        _p.Step(10);

        Assert.Contains("auth:False", _p.Events);
        Assert.Equal(k_LocalId, SecurityDataStore.userId);
        Assert.False(LoginManager.instance.IsBusy);
    }

    [Fact]
    public void GamesServiceSignInUsesTheCredentialAndReadsTheAccount()
    {
        _p.Fakes.Games.SilentSignIn.Next(FakeOutcome.Succeed);
        _p.Fakes.Backend.Auth.CredentialUserId = "gs-account";

        LoginManager.instance.GameCenterLogin(false);
        SettleSignIn();
        _p.Step(10);

        Assert.Contains("gamecenter:True", _p.Events);
        Assert.Contains("auth:True", _p.Events);
        Assert.Equal("gs-account", QNPlatform.Firebase.UserId);
        Assert.Equal("gs-account", SecurityDataStore.userId);
        Assert.False(QNPlatform.Firebase.IsAnonymous);
    }

    [Fact]
    public void ReturningPlayerKeepsTheStoreAndReadsWithoutForcing()
    {
        LoginManager.instance.Auth();
        SettleSignIn();
        var hosted = QNPlatform.Firebase.UserId;
        // Without this, the first run's "auth:" event would already satisfy SettleSignIn and the
        // second sign-in might not be waited for.
        _p.Events.Clear();

        // Next start of the app on the same install: the confirmed account is adopted again.
        LoginManager.instance.Auth();
        SettleSignIn();
        _p.Step(20);

        Assert.Equal(hosted, QNPlatform.Firebase.UserId);
        Assert.Equal(hosted, SecurityDataStore.userId);
        Assert.True(DataSyncSystem.IsCloudReadDone);
    }
}
