/*
 * Checks which platform calls LoginManager makes, and in what order, for each answer it can
 * receive during sign-in. A test sets the fake's state, starts a step or raises a QNEvents
 * callback, advances frames where work is deferred, and compares the drained call list. IsBusy is
 * checked beside the calls because it shows whether the flow still waits for an answer. The
 * manager and the events are reached through static members, so each test builds its own engine
 * host and disposes it afterwards.
 */
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;

namespace Glintfall.Tests.SignIn;

public sealed class LoginManagerTests : IDisposable
{
    readonly EngineTestHost _host = EngineTestHost.Create(1);
    readonly FakeSignInServices _fake = new();
    readonly LoginManager _login;

    public LoginManagerTests()
    {
        // The fake goes in before the component is created, so no LoginManager code can run
        // against other services. The instance is read last, since it comes from the object
        // created on the line before.
        LoginManager.services = _fake;
        new GameObject("LoginManager", typeof(LoginManager));
        _login = LoginManager.instance;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hands over the calls made since the last take and empties the list, so each assertion covers
    /// one step. Tests also call it and ignore the result to drop the calls of their set-up.
    /// </summary>
    string[] TakeCalls()
    {
        var calls = _fake.calls.ToArray();
        _fake.calls.Clear();
        return calls;
    }

    [Fact]
    public void FirstStartOnlineWithGamesServiceSwitchesStoreReadsForcedThenLinks()
    {
        // The stored id differs from the hosted id "H1" set below, which is what makes the flow
        // change store and force the cloud read.
        _fake.StoredUserId = "localguest";
        _login.GameCenterLogin(false);
        Assert.Equal(new[] { "ClearForceGameCenterPass", "InitAchievements", "GamesServiceLogin(silent)" }, TakeCalls());
        Assert.True(_login.IsBusy);

        _fake.IsGameCenterAuthorized = true;
        QNEvents.onSignInGameCenter?.Invoke(true);
        Assert.Equal(new[] { "ForceRefreshAchievements", "CheckCurrentUser", "InitializeAuthAsync" }, TakeCalls());

        _fake.IsFirebaseAuthorized = true;
        _fake.HostedUserId = "H1";
        QNEvents.onInitFirebaseAuthComplete?.Invoke(true);
        // The store switch, read and link are checked after one frame, not straight after the
        // event.
        _host.Step();

        Assert.Equal(new[] { "ChangeUser(H1)", "LoadDB(force)", "LinkWithCredential" }, TakeCalls());
        Assert.True(_login.IsBusy);

        QNEvents.onLinkWithComplete?.Invoke(true, "");
        Assert.Equal(new[] { "CloseLoadingPopupIfTop" }, TakeCalls());
        Assert.False(_login.IsBusy);
    }

    [Fact]
    public void ReturningPlayerReadsUnforcedAfterAFifthOfASecond()
    {
        // Equal stored and hosted ids mean no store change, so the read is the unforced one and no
        // ChangeUser entry appears.
        _fake.StoredUserId = "H1";
        _fake.HostedUserId = "H1";
        _login.Auth();
        TakeCalls();

        QNEvents.onInitFirebaseAuthComplete?.Invoke(true);
        // The delay is bracketed: nothing has happened at 0.1 s, and the read has been made by 0.1
        // + 0.15 = 0.25 s, past the fifth of a second.
        _host.StepSeconds(0.1f);
        Assert.Empty(TakeCalls());

        _host.StepSeconds(0.15f);
        Assert.Equal(new[] { "LoadDB(normal)" }, TakeCalls());
    }

    [Fact]
    public void FailedGamesServiceFallsBackToHostedSignInUnlessItIsDone()
    {
        _login.GameCenterLogin(false);
        TakeCalls();
        QNEvents.onSignInGameCenter?.Invoke(false);
        Assert.Equal(new[] { "CheckCurrentUser", "InitializeAuthAsync" }, TakeCalls());

        // This failure ends the first attempt, so the next GameCenterLogin can start. With hosted
        // sign-in now marked as done, the same games service failure has nothing to fall back to
        // and the flow goes idle.
        QNEvents.onInitFirebaseAuthComplete?.Invoke(false);
        _fake.IsFirebaseAuthorized = true;
        _login.GameCenterLogin(false);
        TakeCalls();
        QNEvents.onSignInGameCenter?.Invoke(false);
        Assert.Empty(TakeCalls());
        Assert.False(_login.IsBusy);
    }

    [Fact]
    public void FailedHostedSignInKeepsTheLocalPlayer()
    {
        _login.Auth();
        TakeCalls();

        QNEvents.onInitFirebaseAuthComplete?.Invoke(false);
        // Thirty frames give any deferred store switch or read time to show up before the list is
        // checked for being empty.
        _host.Step(30);

        Assert.Empty(TakeCalls());
        Assert.False(_login.IsBusy);
    }

    [Theory]
    [InlineData(true, true, "LinkWithCredential")]
    [InlineData(true, false, "SignWithCredential")]
    [InlineData(false, true, null)]
    public void GamesServiceAfterHostedSignInLinksOrSignsInWhenOnline(bool online, bool anonymous, string step)
    {
        _fake.IsFirebaseAuthorized = true;
        _fake.IsNetworkReachable = online;
        _fake.IsAnonymous = anonymous;
        _login.GameCenterLogin(true);
        TakeCalls();

        QNEvents.onSignInGameCenter?.Invoke(true);

        // A null step stands for the offline case: achievements are still refreshed, but no
        // account call follows and the manager is not left busy.
        var expected = step == null ? new[] { "ForceRefreshAchievements" } : new[] { "ForceRefreshAchievements", step };
        Assert.Equal(expected, TakeCalls());
        Assert.Equal(step != null, _login.IsBusy);
    }

    [Theory]
    [InlineData("some other failure", new[] { "SignWithCredential" })]
    [InlineData("The credential is malformed or has expired.", new[] { "CloseLoadingPopupIfTop" })]
    [InlineData("credential is null", new[] { "CloseLoadingPopupIfTop" })]
    public void FailedLinkGoesOnToCredentialSignInOnlyForOtherErrors(string error, string[] expected)
    {
        // The event is raised with no sign-in running, so the outcome depends on the error text
        // alone. The two credential errors close the popup, because signing in with the same
        // unusable credential could not succeed.
        QNEvents.onLinkWithComplete?.Invoke(false, error);

        Assert.Equal(expected, TakeCalls());
    }

    [Fact]
    public void CredentialSignInWithAnotherAccountSwitchesStoreAndReads()
    {
        _fake.StoredUserId = "H1";
        // The credential belongs to "H2" while the device holds "H1", so the store must change
        // before the read. Unlike the first start, this read is not forced.
        _fake.HostedUserId = "H2";

        QNEvents.onSignWithComplete?.Invoke(true, "");

        Assert.Equal(new[] { "ChangeUser(H2)", "LoadDB(normal)" }, TakeCalls());
    }

    [Theory]
    [InlineData("boom", true, new[] { "CloseLoadingPopupIfTop", "ShowConfirm(10058,boom)" })]
    [InlineData("credential is null", true, new[] { "CloseLoadingPopupIfTop", "ShowConfirm(10058,credential is null)", "RefreshGameCenterToken" })]
    [InlineData("credential is null", false, new[] { "CloseLoadingPopupIfTop", "ShowConfirm(10058,credential is null)" })]
    public void FailedCredentialSignInShowsTheErrorAndKeepsTheAccount(string error, bool gamesService, string[] expected)
    {
        // The token is refreshed when two things hold together: the error says the credential is
        // null and the games service is signed in. The three rows cover both together and each one
        // missing.
        _fake.IsGameCenterAuthorized = gamesService;

        QNEvents.onSignWithComplete?.Invoke(false, error);

        Assert.Equal(expected, TakeCalls());
    }

    [Fact]
    public void SecondSilentSignInWhileBusyDoesNothing()
    {
        _login.GameCenterLogin(false);
        TakeCalls();

        _login.GameCenterLogin(false);
        _login.Auth();
        // The extra frames would expose a second sign-in that was queued instead of dropped.
        _host.Step(3);

        Assert.Empty(TakeCalls());
    }

    [Fact]
    public void ManualSignInWhileBusyIsAnsweredWithoutDisturbingTheRunningStep()
    {
        var answers = new List<bool>();
        QNEvents.onSignInGameCenter += answers.Add;
        _login.Auth();
        TakeCalls();

        _login.GameCenterLogin(true);
        // The refusal arrives on the next frame, not inside the call, so a caller can finish its
        // own set-up before it is answered. Silent requests get no such answer.
        Assert.Empty(answers);
        _host.Step();

        Assert.Equal(new[] { false }, answers);
        Assert.True(_login.IsBusy);
        Assert.Empty(TakeCalls());
    }

    [Fact]
    public void CloudReadAskedForDuringAnotherRunsAfterIt()
    {
        _fake.IsCloudReadRunning = true;
        _fake.HostedUserId = "H2";
        QNEvents.onSignWithComplete?.Invoke(true, "");
        // The store switches at once, and just the read waits for the running one to end.
        Assert.Equal(new[] { "ChangeUser(H2)" }, TakeCalls());

        _host.Step(5);
        Assert.Empty(TakeCalls());

        _fake.IsCloudReadRunning = false;
        _host.Step();
        Assert.Equal(new[] { "LoadDB(normal)" }, TakeCalls());
    }

    [Fact]
    public void WaitingCloudReadForAUserNoLongerSignedInIsDiscarded()
    {
        _fake.IsCloudReadRunning = true;
        _fake.HostedUserId = "H2";
        QNEvents.onSignWithComplete?.Invoke(true, "");
        TakeCalls();

        // The waiting read was asked for on behalf of "H2". Once the hosted user is "H3", running
        // it would load data for the wrong account, so it is dropped even though the cloud is free
        // again.
        _fake.HostedUserId = "H3";
        _fake.IsCloudReadRunning = false;
        _host.Step(3);

        Assert.Empty(TakeCalls());
    }

    [Fact]
    public void LogoutSignsOutWipesLocallyThenRestarts()
    {
        _login.Logout(true, true);

        // The order matters: the restart comes last, so the app starts again with the account
        // signed out and the local data already wiped.
        Assert.Equal(new[] { "SignOut", "LocalLogout(True)", "Restart" }, TakeCalls());
    }
}
