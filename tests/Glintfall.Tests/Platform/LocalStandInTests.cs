/*
 * Exercises the local platform services (accounts, database, games sign-in, receipts, prices, ads
 * and consent) against real files in a temporary folder. The folder holds one shared "cloud" and a
 * folder for each named device, so opening a second backend on the same paths imitates a restart,
 * and on another device path a second phone. Answers arrive over engine frames, so the tests step
 * the host until a task or callback completes instead of blocking. Each test gets its own folder
 * and host, which Dispose removes again.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Platform.Local;
using Glintfall.Platform.Sdk;

namespace Glintfall.Tests.Platform;

[Collection("Engine")]
public class LocalStandInTests : IDisposable
{
    readonly EngineTestHost _host = EngineTestHost.Create(1);
    /// <summary>
    /// Field initialisers run in textual order, so Swap runs once the host exists and installs the
    /// MainThread.context of that moment. The context it replaced is kept for Dispose.
    /// </summary>
    readonly System.Threading.SynchronizationContext _previous = Swap();

    static System.Threading.SynchronizationContext Swap()
    {
        var previous = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(MainThread.context);
        return previous;
    }
    readonly string _root = Path.Combine(Path.GetTempPath(), "gf-local-" + Guid.NewGuid().ToString("N"));

    string Cloud => Path.Combine(_root, "cloud");
    string Device(string name) => Path.Combine(_root, "devices", name);

    /// <summary>
    /// Blocking here would hold up the very thread that has to step the frames, so the host is
    /// stepped until the task ends. GetAwaiter().GetResult() then rethrows the task's own exception
    /// rather than an AggregateException.
    /// </summary>
    T Await<T>(Task<T> task)
    {
        _host.StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    void Await(Task task)
    {
        _host.StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The context is put back because the test thread outlives this instance. A folder that cannot
    /// be deleted must not fail a test that has already passed, so that error is swallowed.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        System.Threading.SynchronizationContext.SetSynchronizationContext(_previous);
        try { Directory.Delete(_root, true); } catch { }
    }

    [Fact]
    public void TwoDevicesOnOneDataFolderSeeOneCloudUserNode()
    {
        var a = new LocalHostedBackend(Cloud, Device("A"));
        var b = new LocalHostedBackend(Cloud, Device("B"));
        var user = Await(a.DefaultAuth.SignInAnonymouslyAsync());
        var nodeA = a.GetDatabase("https://users").RootReference.Child("user_datas").Child(user.UserId);
        Await(nodeA.SetRawJsonValueAsync("{\"user\":{\"level\":7}}"));

        // One path with a slash reaches the same node as the two chained Child calls used for
        // device A.
        var nodeB = b.GetDatabase("https://users").RootReference.Child("user_datas/" + user.UserId);
        Assert.Equal("{\"user\":{\"level\":7}}", Await(nodeB.GetValueAsync()).GetRawJsonValue());
        Assert.Null(b.DefaultAuth.CurrentUser); // accounts are shared, the signed-in session is per device
        // A new backend on device A's folder finds the user signed in, so the session is read back
        // from disk and not just held in memory.
        Assert.Equal(user.UserId, new LocalHostedBackend(Cloud, Device("A")).DefaultAuth.CurrentUser.UserId);
    }

    [Fact]
    public void ConcurrentWritersNeverLoseEachOthersUpdates()
    {
        var cloud = new LocalCloud(Cloud);
        Parallel.For(0, 4, writer =>
        {
            // Each writer opens its own LocalCloud, so a lock held inside one instance could not
            // keep them apart. Change has to make the whole read, edit and write exclusive across
            // instances.
            var mine = new LocalCloud(Cloud);
            for (int i = 0; i < 25; i++)
                mine.Change("db-test.json", root => (LocalJsonTree.Set(root, $"w{writer}/n{i}", JsonValue.Create(i)), true));
        });
        var tree = cloud.Read("db-test.json");
        // Four writers with 25 keys each give 100. A single overwritten update would leave fewer.
        Assert.Equal(100, Enumerable.Range(0, 4).Sum(w => ((JsonObject)tree[$"w{w}"]).Count));
    }

    [Fact]
    public void OfflineEverythingFailsLikeARealService()
    {
        var backend = new LocalHostedBackend(Cloud, Device("A"));
        Application.internetReachability = NetworkReachability.NotReachable;
        var signIn = backend.DefaultAuth.SignInAnonymouslyAsync();
        // Await is not used here because it would rethrow the failure. The test inspects the
        // faulted task instead.
        _host.StepUntil(() => signIn.IsCompleted);
        Assert.Contains("network error", signIn.Exception.InnerException.Message);
        var read = backend.GetDatabase("https://users").RootReference.Child("x").GetValueAsync();
        _host.StepUntil(() => read.IsCompleted);
        Assert.True(read.IsFaulted);
        AdError error = null;
        // The ads service reports being offline through its load callback, some frames later, and
        // not by throwing.
        new LocalAdsSdk(new LocalServicesSettings()).LoadRewarded("unit", (ad, e) => error = e);
        _host.Step(2);
        Assert.NotNull(error);
    }

    [Fact]
    public void DatabaseNodesFollowRealtimeDatabaseRules()
    {
        var db = new LocalHostedBackend(Cloud, Device("A")).GetDatabase("https://logs").RootReference;
        // A key with a slash is treated as a path, so "b/c" becomes c nested under b.
        Await(db.Child("a").UpdateChildrenAsync(new System.Collections.Generic.Dictionary<string, object> { ["b/c"] = 3L, ["d"] = "x" }));
        Assert.Equal("{\"b\":{\"c\":3},\"d\":\"x\"}", Await(db.Child("a").GetValueAsync()).GetRawJsonValue());
        // Writing null deletes the node. c was the only child of b, and a node without children
        // does not exist, so b goes as well.
        Await(db.Child("a/b/c").SetRawJsonValueAsync("null"));
        var snapshot = Await(db.Child("a").GetValueAsync());
        Assert.False(snapshot.HasChild("b"));
        Assert.False(Await(db.Child("missing").GetValueAsync()).Exists);
        // A dot is not allowed in a key, and the error comes straight from Child, before any task
        // is started.
        Assert.Throws<ArgumentException>(() => db.Child("bad.key"));
    }

    [Fact]
    public void GamesServiceDoesNotSignInAndMalformedCodesAreRefused()
    {
        var games = new LocalGamesService(Device("A"), "A", signsIn: false);
        GamesSignInStatus? status = null;
        games.Authenticate(s => status = s);
        // The callback must not run inside Authenticate. Callers can rely on the status arriving
        // in a later frame, even for a failure.
        Assert.Null(status);
        _host.Step(2);
        Assert.Equal(GamesSignInStatus.InternalError, status);
        var e = Assert.Throws<LocalServiceException>(() => LocalGamesService.SubjectOf(new HostedCredential(HostedCredential.GamesServiceProviderId, "junk")));
        Assert.Contains("malformed or has expired", e.Message);
    }

    [Fact]
    public void LinkingACredentialMakesTheAccountPermanentAndSignInFindsItFromAnotherDevice()
    {
        var a = new LocalHostedBackend(Cloud, Device("A"));
        var user = Await(a.DefaultAuth.SignInAnonymouslyAsync());
        // The two codes in this test differ only in their last part and still lead to the same
        // account, so that part does not identify the player.
        var credential = a.DefaultAuth.GetGamesServiceCredential("lgs1:local-A:01");
        Await(user.LinkWithCredentialAsync(credential));
        Assert.False(a.DefaultAuth.CurrentUser.IsAnonymous);

        var b = new LocalHostedBackend(Cloud, Device("B"));
        // Device B has never seen this user, so the link between credential and account must be
        // stored in the shared cloud folder.
        var found = Await(b.DefaultAuth.SignInWithCredentialAsync(b.DefaultAuth.GetGamesServiceCredential("lgs1:local-A:02")));
        Assert.Equal(user.UserId, found.UserId);
    }

    [Fact]
    public void StoreReceiptsAreSignedPerDeviceAndEditsAreRefused()
    {
        var receipts = LocalReceipts.ForDevice(Path.Combine(Device("A"), "store"));
        var receipt = receipts.Sign("gold_01_gf", "LS.1", new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.True(receipts.Validate(receipt, "gold_01_gf", "LS.1"));
        // A second instance on the same folder accepts the receipt, so the signing key is kept on
        // disk. Device B has another key and refuses it.
        Assert.True(LocalReceipts.ForDevice(Path.Combine(Device("A"), "store")).Validate(receipt, "gold_01_gf", "LS.1"));
        Assert.False(LocalReceipts.ForDevice(Path.Combine(Device("B"), "store")).Validate(receipt, "gold_01_gf", "LS.1"));
        Assert.False(receipts.Validate(receipt, "gold_06_gf", "LS.1"));
        // The claimed transaction id is changed to match the edited receipt, so a plain comparison
        // of ids would pass. Only the signature can reveal the edit.
        Assert.False(receipts.Validate(receipt.Replace("LS.1", "LS.2"), "gold_01_gf", "LS.2"));
    }

    /// <summary>
    /// Won and yen carry no decimals and group thousands with a comma, while the euro price uses a
    /// decimal comma and puts its sign last.
    /// </summary>
    [Theory]
    [InlineData("USD", "gold_01_gf", "$1.99")]
    [InlineData("KRW", "gold_06_gf", "₩110,000")]
    [InlineData("JPY", "gold_03_gf", "¥1,200")]
    [InlineData("EUR", "package_01_gf", "9,99 €")]
    public void StorePricesAreLocalised(string currency, string product, string expected)
    {
        var meta = LocalPriceTable.Metadata(product, currency, product);
        Assert.Equal(expected, meta.localizedPriceString);
        Assert.Equal(currency, meta.isoCurrencyCode);
    }

    [Fact]
    public void RewardedOverlayCountsDownEarnsTheRewardThenCloses()
    {
        // A countdown of one second lets the 1.2 seconds stepped below run past its end.
        var sdk = new LocalAdsSdk(new LocalServicesSettings { RewardedSeconds = 1f });
        IRewardedAd ad = null;
        sdk.LoadRewarded("unit", (a, e) => ad = a);
        _host.Step(2);
        var events = new System.Collections.Generic.List<string>();
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.OnAdPaid += v => events.Add("paid:" + v.Value);
        ad.Show(r => events.Add("reward"));
        // The close button exists from the start but stays inactive during the countdown, so the
        // player cannot close early and expect the reward.
        Assert.False(GameObject.Find("LocalAdsRewarded").transform.Find("Card/Close").gameObject.activeSelf);
        _host.StepSeconds(1.2f);
        // The paid event comes before the reward, and both come before the player closes the
        // overlay.
        Assert.Equal(new[] { "paid:4200", "reward" }, events);
        _host.TapButton("LocalAdsRewarded/Card/Close");
        _host.Step(2);
        Assert.Equal("closed", events[^1]);
        Assert.Null(GameObject.Find("LocalAdsRewarded"));
        // An ad can be shown once. After closing, a new one has to be loaded.
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void SkippingARewardedOverlayClosesItWithoutTheReward()
    {
        var sdk = new LocalAdsSdk(new LocalServicesSettings());
        IRewardedAd ad = null;
        sdk.LoadRewarded("unit", (a, e) => ad = a);
        _host.Step(2);
        var rewarded = false;
        var closed = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;
        ad.Show(r => rewarded = true);
        // Only three frames pass, so the skip happens while the countdown is still running.
        _host.Step(3);
        _host.TapButton("LocalAdsRewarded/Card/Skip");
        _host.Step(2);
        Assert.True(closed);
        Assert.False(rewarded);
    }

    [Fact]
    public void DestroyingAPlayingInterstitialRemovesItsOverlayWithoutAClose()
    {
        var sdk = new LocalAdsSdk(new LocalServicesSettings());
        IInterstitialAd ad = null;
        sdk.LoadInterstitial("unit", (a, e) => ad = a);
        _host.Step(2);
        var closed = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;
        ad.Show();
        _host.Step();
        Assert.NotNull(GameObject.Find("LocalAdsInterstitial"));
        // Destroy is the owner's own call, so it raises no closed event. Code that waits for
        // closed must do its own clean-up after destroying an ad.
        ad.Destroy();
        _host.Step(2);
        Assert.Null(GameObject.Find("LocalAdsInterstitial"));
        Assert.False(closed);
    }

    [Fact]
    public void ConsentFormIsAskedOncePerDeviceAndRemembered()
    {
        var consent = new LocalConsent(Device("A"));
        // Starts as a real error so that the later null proves the callback ran and reported
        // success.
        ConsentFormError error = new(0, "none");
        consent.Update(new ConsentRequestParameters(), e => error = e);
        _host.Step(2);
        Assert.Null(error);
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        var dismissed = false;
        consent.LoadAndShowConsentFormIfRequired(_ => dismissed = true);
        _host.TapButton("LocalConsentForm/Card/Consent");
        _host.Step(2);
        Assert.True(dismissed);
        Assert.True(consent.CanRequestAds());

        // A new instance on the same device folder reads the stored answer, so the status is
        // Obtained without showing the form again. Privacy options stay Required, which keeps a
        // way to change the answer.
        var again = new LocalConsent(Device("A"));
        again.Update(new ConsentRequestParameters(), _ => { });
        _host.Step(2);
        Assert.Equal(ConsentStatus.Obtained, again.ConsentStatus);
        Assert.Equal(PrivacyOptionsRequirementStatus.Required, again.PrivacyOptionsRequirementStatus);

        // The answer belongs to the device folder, so device B still has to be asked.
        var other = new LocalConsent(Device("B"));
        other.Update(new ConsentRequestParameters(), _ => { });
        _host.Step(2);
        Assert.Equal(ConsentStatus.Required, other.ConsentStatus);
    }
}
