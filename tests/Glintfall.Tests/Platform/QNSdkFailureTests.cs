/*
 * Makes the fake SDKs throw, go missing or answer late, and checks what the platform services turn
 * that into. Most tests queue one failure with Next, make the call, and then look at the harness
 * events and the QNConsole lines. Where a caller expects an answer, the event list must be empty
 * right after the call and filled only after some steps. The last test leaves the engine thread to
 * cover a failure that surfaces on the thread pool.
 */
using System.Linq;
using Glintfall.Platform;
using Glintfall.Platform.Local.Fakes;
using Glintfall.Platform.Sdk;

namespace Glintfall.Tests.Platform;

/// <summary>An outside SDK that throws or is missing never reaches the caller: a later event or a console line.</summary>
[Collection("Engine")]
public class QNSdkFailureTests
{
    [Fact]
    public void StoreThatThrowsAtStartReportsAFailedInitialisationLater()
    {
        using var h = new PlatformHarness();
        h.Fakes.Store.Init.Next(FakeOutcome.Throw);
        QNPlatform.InApp.InitializePurchasing(QNInappProduct.GetProducts());
        // The call has returned without throwing and without an event. The failure must arrive in
        // a later frame, so a caller that subscribes just after the call still hears it.
        Assert.Empty(h.Events);
        h.Step(2);
        Assert.Equal(new[] { "inappinit:False" }, h.Events);
        Assert.Contains(QNConsole.lines, l => l.StartsWith("[QNInApp] OnInitializeFailed : PurchasingUnavailable"));
    }

    [Fact]
    public void AdsSdkThatThrowsOnLoadIsLoggedWithTheServiceTag()
    {
        using var h = new PlatformHarness();
        h.Fakes.Ads.RewardedLoads.Next(FakeOutcome.Throw);
        QNPlatform.Ads.LoadRewardedAd();
        Assert.Contains(QNConsole.lines, l => l.Contains("[QNAds] [LoadRewardedAd] fake failure"));
        // A load that threw must not leave the ad marked as ready.
        Assert.False(QNPlatform.Ads.IsRewardedVideoAvailable());
    }

    [Fact]
    public void GamesServiceThatThrowsAnswersAFailedSignInLater()
    {
        using var h = new PlatformHarness();
        h.Fakes.Games.SilentSignIn.Next(FakeOutcome.Throw);
        QNPlatform.auth.GooglePlayGamesLogin();
        Assert.Empty(h.Events);
        h.Step(2);
        Assert.Equal(new[] { "gamecenter:False" }, h.Events);
        Assert.Contains(QNConsole.lines, l => l.Contains("[QNAuth] [GooglePlayGamesLogin]"));
    }

    [Fact]
    public void MissingHostedBackendLeavesTheServiceDownAndAnswersFalse()
    {
        using var h = new PlatformHarness();
        // The backend is removed after the harness has built the services, so initialisation
        // itself has to cope with the null.
        QNSdk.Backend = null;
        var init = QNPlatform.Firebase.InitializeServiceAsync();
        Assert.Empty(h.Events);
        h.Await(init);
        Assert.Equal(new[] { "service:False" }, h.Events);
        // With the service down, logging still reaches the console, and setting a property must
        // simply return. An exception from either call would fail the test.
        QNCrashlytics.Log("still fine");
        QNAnalytics.SetUserProperty("a", "b");
        Assert.Contains("still fine", QNConsole.lines);
    }

    [Fact]
    public void ServicesCoreThatThrowsAtStartWritesItsErrorLine()
    {
        // The services are created by hand here because creating them already starts the services
        // core. The failure has to be queued before that call.
        using var h = new PlatformHarness(createServices: false);
        h.Fakes.Core.Init.Next(FakeOutcome.Throw);
        QNPlatform.CreateServices();
        h.Step(2);
        Assert.Contains(QNConsole.lines, l => l.Contains("[QNServicesCore] services core failed to start: fake failure"));
    }

    /// <summary>
    /// Hands back a task that the test completes itself, so the test decides when start-up is
    /// answered.
    /// </summary>
    sealed class AnsweredLater(Task answer) : IServicesCore
    {
        public ServicesInitializationState State => ServicesInitializationState.Initializing;
        public Task InitializeAsync(string environmentName) => answer;
    }

    [Fact]
    public void StartUpAnswerThatThrowsAfterTheWaitOnAThreadWithNoContextIsLogged()
    {
        // Such a throw from an async void went to the thread pool and ended the process.
        using var h = new PlatformHarness(createServices: false);
        // RunContinuationsAsynchronously keeps SetResult from running the waiting code inline on
        // the test thread. The handler's exception is then raised on a pool thread, which is the
        // case under test.
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        QNSdk.ServicesCore = new AnsweredLater(answer.Task);
        var core = new Glintfall.Engine.GameObject("core").AddComponent<QNServicesCore>();
        // A new thread has no synchronisation context, so the wait inside Initialize has none to
        // return to. Joining the thread ensures that the wait is in place before the answer is
        // set.
        var bare = new Thread(() => core.Initialize(() => throw new InvalidOperationException("answer handler failed"), _ => { }));
        bare.Start();
        bare.Join();
        answer.SetResult();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Lines may be added from a pool thread at the same time, so the list is read under its
        // lock.
        bool Logged() { lock (QNConsole.lines) return QNConsole.lines.Any(l => l.Contains("answer handler failed")); }
        // Pool timing is real time and not engine time, so the loop polls against a wall clock and
        // gives up after 30 seconds instead of hanging.
        while (!Logged() && clock.Elapsed.TotalSeconds < 30) { h.Step(1); Thread.Sleep(1); }
        Assert.True(Logged());
    }
}
