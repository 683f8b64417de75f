using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Platform.Firebase;
using Glintfall.Platform.Local.Fakes;

namespace Glintfall.Tests.Platform;

[Collection("Engine")]
public class QNFirebaseAuthTests
{
    [Fact]
    public void Sign_in_decision_without_a_ready_service_answers_false_on_a_later_frame()
    {
        using var h = new PlatformHarness();
        var task = QNPlatform.Firebase.InitializeAuthAsync();
        Assert.Empty(h.Events);
        h.Await(task);
        Assert.Equal(new[] { "auth:False" }, h.Events);
        Assert.Equal(0, h.Fakes.Backend.Auth.AnonymousSignIn.Calls);
    }

    [Fact]
    public void Service_dependency_check_that_fails_leaves_the_service_uninitialised()
    {
        using var h = new PlatformHarness();
        h.Fakes.Backend.DependencyStatus = Glintfall.Platform.Sdk.HostedDependencyStatus.UnavailableMissing;
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        Assert.Equal(QNFirebase.InitializeServiceState.Uninitialized, QNPlatform.Firebase.InitializationState);
        Assert.Equal(new[] { "service:False" }, h.Events);
        Assert.Contains(h.LogLines, l => l.Contains("Could not resolve all Firebase dependencies: UnavailableMissing"));
    }

    [Fact]
    public void First_start_signs_in_anonymously_and_adopts_the_new_user()
    {
        using var h = new PlatformHarness();
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Contains("auth:True", h.Events);
        Assert.True(QNPlatform.Firebase.IsAuthorized);
        Assert.True(QNFirebase.FirebaseAuthChecked);
        Assert.Equal("anon-1", QNPlatform.Firebase.UserId);
        Assert.True(QNPlatform.Firebase.IsAnonymous);
        Assert.Null(h.Fakes.Backend.FakeCrash.UserId);
    }

    [Theory]
    [InlineData(FakeOutcome.Fail)]
    [InlineData(FakeOutcome.Cancel)]
    public void Anonymous_sign_in_that_fails_is_reported_not_thrown(FakeOutcome outcome)
    {
        using var h = new PlatformHarness();
        h.Fakes.Backend.Auth.AnonymousSignIn.Next(outcome);
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Contains("auth:False", h.Events);
        Assert.False(QNPlatform.Firebase.IsAuthorized);
    }

    [Fact]
    public void A_confirmed_persisted_user_is_adopted_without_a_reload()
    {
        using var h = new PlatformHarness();
        var user = h.Fakes.Backend.Auth.Persist("anon-9", true);
        QNFirebase.FirebaseAuthChecked = true;
        user.Reload.Default = FakeOutcome.Fail; // offline: a reload would fail
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        QNPlatform.Firebase.CheckCurrentUser();
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Contains("auth:True", h.Events);
        Assert.Equal(0, user.Reload.Calls);
        Assert.Equal("anon-9", QNPlatform.Firebase.UserId);
        Assert.Equal(1, PlayerPrefs.GetInt("FirebaseAuthChecked", 0));
    }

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
        h.Fakes.Backend.Auth.AnonymousSignIn.Default = FakeOutcome.Fail;
        if (confirmed) QNFirebase.FirebaseAuthChecked = true;
        if (lastUserId != null) PlayerPrefs.SetString(Glintfall.Data.PlayerPrefsKeys.UserID, lastUserId);
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        QNPlatform.Firebase.CheckCurrentUser();
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());

        Assert.Equal(kept ? 0 : 1, h.Fakes.Backend.Auth.SignOutCalls);
        Assert.Contains(kept ? "auth:True" : "auth:False", h.Events);
        Assert.Equal(kept ? "anon-9" : "", QNPlatform.Firebase.UserId);
        Assert.Equal(kept, QNFirebase.FirebaseAuthChecked);
    }

    [Fact]
    public void A_start_up_sign_in_that_fails_keeps_the_persisted_user_confirmed_for_the_next_start()
    {
        using var h = new PlatformHarness();
        h.Fakes.Backend.Auth.Persist("anon-9", true);
        QNFirebase.FirebaseAuthChecked = true;
        h.Fakes.Games.IsAuthenticated = true;
        QNPlatform.auth.GooglePlayGamesAuthCode = "lgs1:p:1";
        h.Fakes.Backend.Auth.CredentialSignIn.Next(FakeOutcome.Fail);
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Contains("auth:False", h.Events);
        Assert.True(QNFirebase.FirebaseAuthChecked);

        QNPlatform.Firebase.CheckCurrentUser();
        Assert.Equal(0, h.Fakes.Backend.Auth.SignOutCalls);
        Assert.Equal("anon-9", QNPlatform.Firebase.UserId);
    }

    [Fact]
    public void An_unconfirmed_persisted_user_is_dropped_and_a_new_anonymous_one_made()
    {
        using var h = new PlatformHarness();
        h.Fakes.Backend.Auth.Persist("stale", true);
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        QNPlatform.Firebase.CheckCurrentUser();
        Assert.Equal(1, h.Fakes.Backend.Auth.SignOutCalls);
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Equal("anon-1", QNPlatform.Firebase.UserId);
    }

    [Fact]
    public void Forced_games_service_pass_ignores_a_signed_in_games_service()
    {
        using var h = new PlatformHarness();
        h.Fakes.Games.IsAuthenticated = true;
        QNPlatform.auth.ForceGameCenterPass = true;
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        h.Await(QNPlatform.Firebase.InitializeAuthAsync());
        Assert.Equal(0, h.Fakes.Backend.Auth.CredentialSignIn.Calls);
        Assert.Equal(1, h.Fakes.Backend.Auth.AnonymousSignIn.Calls);
    }

    [Fact]
    public void Credential_sign_in_replaces_the_anonymous_user_on_success()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        QNPlatform.auth.GooglePlayGamesAuthCode = "lgs1:p:1";
        var error = h.Await(QNPlatform.Firebase.SignWithCredentialAsync(QNAuth.AuthProvider.GooglePlayGames));
        Assert.Equal("", error);
        Assert.StartsWith("gs-", QNPlatform.Firebase.UserId);
        Assert.False(QNPlatform.Firebase.IsAnonymous);
        Assert.Equal(QNPlatform.Firebase.UserId, h.Fakes.Backend.FakeCrash.UserId);
        Assert.Equal(QNPlatform.Firebase.UserId, h.Fakes.Backend.FakeAnalytics.UserId);
    }

    [Fact]
    public void Credential_sign_in_that_fails_keeps_the_anonymous_account_signed_in()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        h.Fakes.Backend.Auth.CredentialSignIn.Next(FakeOutcome.Fail);
        h.Fakes.Backend.Auth.CredentialSignIn.FailMessage = "The supplied auth credential is malformed or has expired.";
        QNPlatform.auth.GooglePlayGamesAuthCode = "bad";
        var error = h.Await(QNPlatform.Firebase.SignWithCredentialAsync(QNAuth.AuthProvider.GooglePlayGames));
        Assert.Contains("malformed or has expired", error);
        Assert.Equal(0, h.Fakes.Backend.Auth.SignOutCalls);
        Assert.Equal("anon-1", QNPlatform.Firebase.UserId);
        Assert.True(QNPlatform.Firebase.IsInitalizaizedDB);
    }

    [Theory]
    [InlineData(null, "credential is null")]
    [InlineData("", "credential is null")]
    public void Credential_operations_without_a_code_report_the_exact_error(string code, string expected)
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        QNPlatform.auth.GooglePlayGamesAuthCode = code;
        Assert.Equal(expected, h.Await(QNPlatform.Firebase.LinkWithCredentialAsync(QNAuth.AuthProvider.GooglePlayGames)));
        Assert.Equal(expected, h.Await(QNPlatform.Firebase.SignWithCredentialAsync(QNAuth.AuthProvider.GooglePlayGames)));
    }

    [Fact]
    public void A_rejected_link_reports_false_with_the_message_and_keeps_the_user()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        var user = h.Fakes.Backend.Auth.Current;
        user.Link.Next(FakeOutcome.Fail);
        user.Link.FailMessage = "This credential is already associated with a different user account.";
        h.Fakes.Games.IsAuthenticated = true;
        QNPlatform.auth.GooglePlayGamesAuthCode = "lgs1:p:1";
        QNPlatform.auth.LinkWithCredential(QNAuth.AuthProvider.GooglePlayGames);
        Assert.Empty(h.Events);
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.Equal(new[] { "link:False:This credential is already associated with a different user account." }, h.Events);
        Assert.Equal("anon-1", QNPlatform.Firebase.UserId);
        Assert.True(QNPlatform.Firebase.IsAnonymous);
    }

    [Fact]
    public void Link_without_a_current_user_is_reported_through_the_event()
    {
        using var h = new PlatformHarness();
        h.Await(QNPlatform.Firebase.InitializeServiceAsync());
        h.Events.Clear();
        QNPlatform.auth.GooglePlayGamesAuthCode = "lgs1:p:1";
        QNPlatform.auth.LinkWithCredential(QNAuth.AuthProvider.GooglePlayGames);
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.StartsWith("link:False:", h.Events[0]);
        Assert.True(h.Events[0].Length > "link:False:".Length);
    }

    [Fact]
    public void Games_service_sign_in_stores_the_code_and_never_logs_it()
    {
        using var h = new PlatformHarness();
        h.Fakes.Games.SilentSignIn.Next(FakeOutcome.Succeed);
        h.Fakes.Games.ServerAuthCode = "lgs1:player:SECRETCODE";
        QNPlatform.auth.GooglePlayGamesLogin();
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.Equal(new[] { "gamecenter:True" }, h.Events);
        Assert.Equal("lgs1:player:SECRETCODE", QNPlatform.auth.GooglePlayGamesAuthCode);
        Assert.DoesNotContain(h.LogLines, l => l.Contains("SECRETCODE"));
    }

    [Fact]
    public void Failed_silent_sign_in_falls_back_to_the_manual_one()
    {
        using var h = new PlatformHarness();
        h.Fakes.Games.ManualSignIn.Next(FakeOutcome.Succeed);
        QNPlatform.auth.GooglePlayGamesLoginWithManually();
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.Equal(new[] { "gamecenter:True" }, h.Events);
        Assert.Equal(new[] { true }, h.Fakes.Games.CodeRequests);
    }

    [Fact]
    public void Sign_out_forgets_the_confirmation_and_switches_analytics_off()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        QNPlatform.Firebase.SignOut();
        Assert.False(PlayerPrefs.HasKey("FirebaseAuthChecked"));
        Assert.False(h.Fakes.Backend.Auth.CurrentUser != null);
        Assert.False(QNPlatform.Firebase.IsInitalizaizedDB);
        Assert.False(h.Fakes.Backend.FakeAnalytics.CollectionEnabled);
    }
}
