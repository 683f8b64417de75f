/*
 * Builds a headless engine with the platform layer running on fakes, for tests of sign-in,
 * purchases, ads and similar flows. The constructor redirects data to its own temp folder, resets
 * static state, installs the fakes and starts recording events, then creates the services unless
 * told not to. Tests drive the frames through Await and Step and compare Events, where each raise
 * appears as text such as "auth:True". The platform state is static, so Dispose must run before
 * another harness is built.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Platform.Local.Fakes;
using Glintfall.Platform.Sdk;

namespace Glintfall.Tests.Platform;

/// <summary>A headless engine with the platform layer on fakes, and a recorder of every QNEvents raise.</summary>
public sealed class PlatformHarness : IDisposable
{
    public readonly EngineTestHost Host;
    public readonly FakePlatform Fakes;
    /// <summary>
    /// Entries stand in the order they were raised, so tests can check sequence as well as content.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly string Dir;
    readonly SynchronizationContext _previousContext;

    public PlatformHarness(bool createServices = true)
    {
        Host = EngineTestHost.Create(1);
        // awaits made by the test itself resume on the frame loop, as game code's do
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread.context);
        Dir = Path.Combine(Path.GetTempPath(), "gf-platform-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        DataPaths.Configure(Dir, "test");
        // Statics left by an earlier test are cleared before the fakes go in, so each harness
        // starts from the same state.
        QNSdk.ResetStatics();
        Fakes = FakePlatform.Install();
        QNPlatformSettings.Use(new QNPlatformSettings());
        QNConsole.sink = null;
        // Subscribing before CreateServices means that events raised during creation and the first
        // frame are recorded too.
        Record();
        if (createServices)
        {
            QNPlatform.CreateServices();
            Host.Step();
        }
    }

    void Record()
    {
        QNEvents.onIniFirebaseServiceComplete += b => Events.Add("service:" + b);
        QNEvents.onConsentInfoUpdated += b => Events.Add("consent:" + b);
        QNEvents.onInitFirebaseAuthComplete += b => Events.Add("auth:" + b);
        QNEvents.onFirebaseDatabaseFails += () => Events.Add("dbfail");
        QNEvents.onFirebaseDatabaseComplete += () => Events.Add("dbok");
        QNEvents.onSignInGameCenter += b => Events.Add("gamecenter:" + b);
        QNEvents.onLinkWithComplete += (b, e) => Events.Add("link:" + b + ":" + e);
        QNEvents.onSignWithComplete += (b, e) => Events.Add("signwith:" + b + ":" + e);
        QNEvents.onInappInitialzation += b => Events.Add("inappinit:" + b);
        QNEvents.onInAppPurchase += (b, id) => Events.Add("purchase:" + b + ":" + id);
        QNEvents.onInappRestore += b => Events.Add("restore:" + b);
        QNEvents.onBannerAdLoaded += b => Events.Add("banner:" + b);
        QNEvents.onInterstitialAdComplete += () => Events.Add("interstitial");
        QNEvents.onRewardAdCompelte += b => Events.Add("reward:" + b);
        QNEvents.onRewardAdClosed += b => Events.Add("rewardclosed:" + b);
    }

    public T Await<T>(Task<T> task, int maxFrames = 600)
    {
        // Completion depends on the frame loop, so frames are stepped, up to maxFrames, before the
        // result is read. A failed task rethrows its own exception.
        Host.StepUntil(() => task.IsCompleted, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, int maxFrames = 600)
    {
        Host.StepUntil(() => task.IsCompleted, maxFrames);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Console lines and crash-log lines together (the crash log falls back to the console).</summary>
    public IEnumerable<string> LogLines => System.Linq.Enumerable.Concat(QNConsole.lines, Fakes.Backend.FakeCrash.Lines);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Hosted service ready, platform initialised (store answered), and an anonymous user adopted.</summary>
    public void SignedIn(bool anonymous = true)
    {
        Await(QNPlatform.Firebase.InitializeServiceAsync());
        Await(QNPlatform.InitializeAsync());
        Step(3);
        // The permanent account is stored before authentication is initialised, so that
        // InitializeAuthAsync starts with it in place instead of an anonymous user.
        if (!anonymous) Fakes.Backend.Auth.Persist("acct-1", false);
        Await(QNPlatform.Firebase.InitializeAuthAsync());
        // Drops the events of the setup itself, so a test sees only what its own actions raise.
        Events.Clear();
    }

    public void Dispose()
    {
        Host.Dispose();
        // Restores the context found at construction, so later code on this thread does not post
        // to a frame loop that has been disposed.
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        QNSdk.ResetStatics();
        try { Directory.Delete(Dir, true); } catch { }
    }
}
