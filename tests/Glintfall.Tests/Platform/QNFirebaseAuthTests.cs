/*
 * Covers the start of the hosted service, the choice of user at sign-in, credential sign-in,
 * linking and sign-out. A start runs InitializeServiceAsync, then CheckCurrentUser where a
 * persisted user matters, then InitializeAuthAsync. The outcome shows in h.Events, in
 * QNPlatform.Firebase and in the call counts of the fakes. FirebaseAuthChecked, kept in
 * PlayerPrefs, marks a persisted user as confirmed, and several tests turn on whether it is set.
 * Failures are expected as events or returned messages, not as exceptions.
 */
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Platform.Firebase;
using Glintfall.Platform.Local.Fakes;

namespace Glintfall.Tests.Platform;

[Collection("Engine")]
public class QNFirebaseAuthTests
{
    [Fact]
    public void SignInDecisionWithoutAReadyServiceAnswersFalseOnALaterFrame()
    {
        using var h = new PlatformHarness();
        // The service was not initialised first, so no sign-in may be tried. The answer is false,
        // and it arrives after the call has returned so that listeners see the same timing as in a
        // real sign-in.
        var task = QNPlatform.Firebase.InitializeAuthAsync();
        Assert.Empty(h.Events);
        h.Await(task);
        Assert.Equal(new[] { "auth:False" }, h.Events);
        Assert.Equal(0, h.Fakes.Backend.Auth.AnonymousSignIn.Calls);
    }

    [Fact]
    public void ServiceDependencyCheckThatFailsLeavesTheServiceUninitialised()
    {
        using var h = new PlatformHarness();
        // A failed dependency check puts the state back to Uninitialized and raises
        // "service:False". The status name goes to the log, which is where the cause can be read.
        h.Fakes.Backend.DependencyStatus = Glintfall.Platform.Sdk.HostedDependencyStatus.UnavailableMissing;
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        Assert.Equal(QNFirebase.InitializeServiceState.Uninitialized, QNPlatform.Firebase.InitializationState);
        Assert.Equal(new[] { "service:False" }, h.Events);
        Assert.Contains(h.LogLines, l => l.Contains("Could not resolve all Firebase dependencies: UnavailableMissing"));
    }

    [Fact]
    public void FirstStartSignsInAnonymouslyAndAdoptsTheNewUser()
    {
        using var h = new PlatformHarness();
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Contains("auth:True", h.Events);
        Assert.True(QNPlatform.Firebase.IsAuthorized);
        Assert.True(QNFirebase.FirebaseAuthChecked);
        Assert.Equal("anon-1", QNPlatform.Firebase.UserId);
        Assert.True(QNPlatform.Firebase.IsAnonymous);
        // An anonymous id is not passed to the crash log. The credential sign-in test shows the
        // opposite for a named account.
        Assert.Null(h.Fakes.Backend.FakeCrash.UserId);
    }

    /// <summary>
    /// Failure and cancellation end the same way, in an "auth:False" event. Awaiting the task must
    /// not throw in either case.
    /// </summary>
    [Theory]
    [InlineData(FakeOutcome.Fail)]
    [InlineData(FakeOutcome.Cancel)]
    public void AnonymousSignInThatFailsIsReportedNotThrown(FakeOutcome outcome)
    {
        using var h = new PlatformHarness();
        h.Fakes.Backend.Auth.AnonymousSignIn.Next(outcome);
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Contains("auth:False", h.Events);
        Assert.False(QNPlatform.Firebase.IsAuthorized);
    }

    [Fact]
    public void AConfirmedPersistedUserIsAdoptedWithoutAReload()
    {
        using var h = new PlatformHarness();
        var user = h.Fakes.Backend.Auth.Persist("anon-9", true);
        // Set before the start, as if an earlier run had confirmed this user.
        QNFirebase.FirebaseAuthChecked = true;
        user.Reload.Default = FakeOutcome.Fail; // offline: a reload would fail
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        QNPlatform.Firebase.CheckCurrentUser();
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Contains("auth:True", h.Events);
        // Being confirmed is enough. If the start relied on a reload, a player without a
        // connection would lose the account.
        Assert.Equal(0, user.Reload.Calls);
        Assert.Equal("anon-9", QNPlatform.Firebase.UserId);
        Assert.Equal(1, PlayerPrefs.GetInt("FirebaseAuthChecked", 0));
    }

    /// <summary>
    /// Either proof keeps the user: the confirmed flag, or a stored last user id equal to the
    /// persisted one. In the first row the flag suffices with an empty id. In the last two rows
    /// neither holds, so the session is signed out.
    /// </summary>
    [Theory]
    [InlineData(true, "", true)]
    [InlineData(false, "anon-9", true)] // the device's last user, its confirmation lost to a crash
    [InlineData(false, "someone-else", false)]
    [InlineData(false, null, false)] // preferences wiped by a reinstall, the session kept by the system
    public void An_offline_start_keeps_the_persisted_user_only_when_it_is_this_devices_own(bool confirmed, string lastUserId, bool kept)
    {
        using var h = new PlatformHarness();
        var user = h.Fakes.Backend.Auth.Persist("anon-9", true);
        user.Reload.Default = FakeOutcome.Fail;
        // The anonymous sign-in fails too, so a dropped user is not replaced and UserId ends up
        // empty.
        h.Fakes.Backend.Auth.AnonymousSignIn.Default = FakeOutcome.Fail;
        if (confirmed) QNFirebase.FirebaseAuthChecked = true;
        // A null row leaves the key unset, which differs from storing an empty id.
        if (lastUserId != null) PlayerPrefs.SetString(Glintfall.Data.PlayerPrefsKeys.UserID, lastUserId);
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        QNPlatform.Firebase.CheckCurrentUser();
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());

        Assert.Equal(kept ? 0 : 1, h.Fakes.Backend.Auth.SignOutCalls);
        Assert.Contains(kept ? "auth:True" : "auth:False", h.Events);
        Assert.Equal(kept ? "anon-9" : "", QNPlatform.Firebase.UserId);
        // Keeping the user by its id alone also sets the flag, so the second row ends up confirmed
        // even though it did not start that way.
        Assert.Equal(kept, QNFirebase.FirebaseAuthChecked);
    }

    [Fact]
    public void AStartUpSignInThatFailsKeepsThePersistedUserConfirmedForTheNextStart()
    {
        using var h = new PlatformHarness();
        h.Fakes.Backend.Auth.Persist("anon-9", true);
        QNFirebase.FirebaseAuthChecked = true;
        // A signed-in games service together with a stored code sends the start through the
        // credential sign-in, which is set to fail.
        h.Fakes.Games.IsAuthenticated = true;
        QNPlatform.auth.GooglePlayGamesAuthCode = "lgs1:p:1";
        h.Fakes.Backend.Auth.CredentialSignIn.Next(FakeOutcome.Fail);
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Contains("auth:False", h.Events);
        // The failed attempt must leave the flag alone. Clearing it would make the next check drop
        // a valid account.
        Assert.True(QNFirebase.FirebaseAuthChecked);

        // Repeats the check that the next start would make. It finds the user still confirmed and
        // does not sign out.
        QNPlatform.Firebase.CheckCurrentUser();
        Assert.Equal(0, h.Fakes.Backend.Auth.SignOutCalls);
        Assert.Equal("anon-9", QNPlatform.Firebase.UserId);
    }

    [Fact]
    public void AnUnconfirmedPersistedUserIsDroppedAndANewAnonymousOneMade()
    {
        using var h = new PlatformHarness();
        h.Fakes.Backend.Auth.Persist("stale", true);
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        QNPlatform.Firebase.CheckCurrentUser();
        // Neither the flag nor a stored id vouches for "stale", so CheckCurrentUser signs it out
        // before the auth step runs. That leaves room for the new anonymous user.
        Assert.Equal(1, h.Fakes.Backend.Auth.SignOutCalls);
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Equal("anon-1", QNPlatform.Firebase.UserId);
    }

    [Fact]
    public void ForcedGamesServicePassIgnoresASignedInGamesService()
    {
        using var h = new PlatformHarness();
        h.Fakes.Games.IsAuthenticated = true;
        // The flag outranks the signed-in games service: the start skips the credential and makes
        // one anonymous sign-in.
        QNPlatform.auth.ForceGameCenterPass = true;
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Equal(0, h.Fakes.Backend.Auth.CredentialSignIn.Calls);
        Assert.Equal(1, h.Fakes.Backend.Auth.AnonymousSignIn.Calls);
    }

    [Fact]
    public void CredentialSignInReplacesTheAnonymousUserOnSuccess()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        QNPlatform.auth.GooglePlayGamesAuthCode = "lgs1:p:1";
        var error = h.Await(QNPlatform.Firebase.SignWithCredentialAsync(QNAuth.AuthProvider.GooglePlayGames));
        // Credential calls return their error as text, and an empty string stands for success.
        Assert.Equal("", error);
        Assert.StartsWith("gs-", QNPlatform.Firebase.UserId);
        Assert.False(QNPlatform.Firebase.IsAnonymous);
        // The new id must reach the crash log and analytics as well, or their records would not
        // match the account.
        Assert.Equal(QNPlatform.Firebase.UserId, h.Fakes.Backend.FakeCrash.UserId);
        Assert.Equal(QNPlatform.Firebase.UserId, h.Fakes.Backend.FakeAnalytics.UserId);
    }

    [Fact]
    public void CredentialSignInThatFailsKeepsTheAnonymousAccountSignedIn()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        h.Fakes.Backend.Auth.CredentialSignIn.Next(FakeOutcome.Fail);
        // The message of the provider is passed back to the caller, who gets it as the return
        // value and not as an exception.
        h.Fakes.Backend.Auth.CredentialSignIn.FailMessage = "The supplied auth credential is malformed or has expired.";
        QNPlatform.auth.GooglePlayGamesAuthCode = "bad";
        var error = h.Await(QNPlatform.Firebase.SignWithCredentialAsync(QNAuth.AuthProvider.GooglePlayGames));
        Assert.Contains("malformed or has expired", error);
        // The old account must not be signed out ahead of the attempt. After a failure the
        // anonymous user and its open database have to remain usable.
        Assert.Equal(0, h.Fakes.Backend.Auth.SignOutCalls);
        Assert.Equal("anon-1", QNPlatform.Firebase.UserId);
        Assert.True(QNPlatform.Firebase.IsInitalizaizedDB);
    }

    /// <summary>
    /// A missing code and an empty one are treated alike, by linking and by signing in, and both
    /// report this exact text.
    /// </summary>
    [Theory]
    [InlineData(null, "credential is null")]
    [InlineData("", "credential is null")]
    public void CredentialOperationsWithoutACodeReportTheExactError(string code, string expected)
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        QNPlatform.auth.GooglePlayGamesAuthCode = code;
        Assert.Equal(expected, h.Await(QNPlatform.Firebase.LinkWithCredentialAsync(QNAuth.AuthProvider.GooglePlayGames)));
        Assert.Equal(expected, h.Await(QNPlatform.Firebase.SignWithCredentialAsync(QNAuth.AuthProvider.GooglePlayGames)));
    }

    [Fact]
    public void ARejectedLinkReportsFalseWithTheMessageAndKeepsTheUser()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        var user = h.Fakes.Backend.Auth.Current;
        user.Link.Next(FakeOutcome.Fail);
        user.Link.FailMessage = "This credential is already associated with a different user account.";
        h.Fakes.Games.IsAuthenticated = true;
        QNPlatform.auth.GooglePlayGamesAuthCode = "lgs1:p:1";
        QNPlatform.auth.LinkWithCredential(QNAuth.AuthProvider.GooglePlayGames);
        // LinkWithCredential returns no result. The answer comes through an event on a later
        // frame, so nothing may be there yet.
        Assert.Empty(h.Events);
        h.Host.StepUntil(() => h.Events.Count > 0);
        // The event carries the success flag and the message of the provider unchanged. The user
        // stays anonymous under the same id.
        Assert.Equal(new[] { "link:False:This credential is already associated with a different user account." }, h.Events);
        Assert.Equal("anon-1", QNPlatform.Firebase.UserId);
        Assert.True(QNPlatform.Firebase.IsAnonymous);
    }

    [Fact]
    public void LinkWithoutACurrentUserIsReportedThroughTheEvent()
    {
        using var h = new PlatformHarness();
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        // Removes the events of the service start, so that the first entry below is the link
        // result.
        h.Events.Clear();
        QNPlatform.auth.GooglePlayGamesAuthCode = "lgs1:p:1";
        QNPlatform.auth.LinkWithCredential(QNAuth.AuthProvider.GooglePlayGames);
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.StartsWith("link:False:", h.Events[0]);
        // There is no user to link to, so the wording is left open, but some message must follow
        // the prefix.
        Assert.True(h.Events[0].Length > "link:False:".Length);
    }

    [Fact]
    public void GamesServiceSignInStoresTheCodeAndNeverLogsIt()
    {
        using var h = new PlatformHarness();
        h.Fakes.Games.SilentSignIn.Next(FakeOutcome.Succeed);
        // The code contains a marker that is easy to find, so the log check below can search for
        // it.
        h.Fakes.Games.ServerAuthCode = "lgs1:player:SECRETCODE";
        QNPlatform.auth.GooglePlayGamesLogin();
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.Equal(new[] { "gamecenter:True" }, h.Events);
        Assert.Equal("lgs1:player:SECRETCODE", QNPlatform.auth.GooglePlayGamesAuthCode);
        // The code can be exchanged for a sign-in, so it is kept in memory for the credential
        // calls and must stay out of the logs.
        Assert.DoesNotContain(h.LogLines, l => l.Contains("SECRETCODE"));
    }

    [Fact]
    public void FailedSilentSignInFallsBackToTheManualOne()
    {
        using var h = new PlatformHarness();
        // The manual sign-in is the one told to succeed. The silent attempt keeps its default
        // outcome, which the name of the test expects to be a failure.
        h.Fakes.Games.ManualSignIn.Next(FakeOutcome.Succeed);
        QNPlatform.auth.GooglePlayGamesLoginWithManually();
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.Equal(new[] { "gamecenter:True" }, h.Events);
        // The server code is requested once, even though two sign-ins were tried.
        Assert.Equal(new[] { true }, h.Fakes.Games.CodeRequests);
    }

    [Fact]
    public void SignOutForgetsTheConfirmationAndSwitchesAnalyticsOff()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        QNPlatform.Firebase.SignOut();
        // The key is removed altogether, not set to 0. A later start then treats a leftover
        // session as unconfirmed.
        Assert.False(PlayerPrefs.HasKey("FirebaseAuthChecked"));
        Assert.False(h.Fakes.Backend.Auth.CurrentUser != null);
        Assert.False(QNPlatform.Firebase.IsInitalizaizedDB);
        // Signing out also closes the database and stops analytics collection, so nothing more is
        // gathered under the old account.
        Assert.False(h.Fakes.Backend.FakeAnalytics.CollectionEnabled);
    }
}
