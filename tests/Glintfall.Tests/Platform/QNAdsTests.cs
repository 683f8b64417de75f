/*
 * Drives QNPlatform.Ads against scripted fakes and checks what the game hears, in h.Events, and
 * what is reported, in the sent list. The fakes decide how a consent form or a load ends, and the
 * test itself plays the ad network by calling Pay, GrantReward, Close or FailToShow on the last
 * ad. The common rule is that a request ends in one answer to the game, even when the ad fails, so
 * waiting game code can go on. Load and consent answers need frames, so a test steps the harness
 * before reading them.
 */
using System.Collections.Generic;
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Platform.Local.Fakes;
using Glintfall.Platform.Sdk;

namespace Glintfall.Tests.Platform;

[Collection("Engine")]
public class QNAdsTests
{
    /// <summary>
    /// The event sink is a static link, so each test puts its own list there and never reads
    /// another test's events.
    /// </summary>
    static (PlatformHarness h, List<QNAdvertisementInfo> sent) Start()
    {
        var h = new PlatformHarness();
        var sent = new List<QNAdvertisementInfo>();
        QNAdsLinks.sendAdvertisementEvent = sent.Add;
        return (h, sent);
    }

    /// <summary>
    /// Loads an ad, waits until it is available, shows it, and returns the fake so that the test
    /// can choose how it ends. The reward dictionary comes back in reports as the JSON text
    /// {"move":5}.
    /// </summary>
    static FakeRewardedAd ShowRewarded(PlatformHarness h, string placement = "AdsReward_Continue")
    {
        QNPlatform.Ads.LoadRewardedAd();
        h.Step(2);
        Assert.True(QNPlatform.Ads.IsRewardedVideoAvailable());
        QNPlatform.Ads.ShowRewardAd(placement, new Dictionary<string, int> { ["move"] = 5 });
        return h.Fakes.Ads.LastRewarded;
    }

    /// <summary>
    /// Consent is answered True only if the status is known, a required form succeeds, and ads may
    /// be requested afterwards. In the fourth row the form fails, so the answer is False although
    /// allowed is true. The SDK is initialised once for True and not at all for False.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.NotRequired, FakeOutcome.Succeed, true, "consent:True", 1)]
    [InlineData(ConsentStatus.Required, FakeOutcome.Succeed, true, "consent:True", 1)]
    [InlineData(ConsentStatus.Required, FakeOutcome.Succeed, false, "consent:False", 0)]
    [InlineData(ConsentStatus.Required, FakeOutcome.Fail, true, "consent:False", 0)]
    [InlineData(ConsentStatus.Unknown, FakeOutcome.Succeed, true, "consent:False", 0)]
    public void ConsentAnswerStartsTheAdsSdkOnlyWhenAdsAreAllowed(ConsentStatus status, FakeOutcome form, bool allowed, string expected, int starts)
    {
        var (h, _) = Start();
        using (h)
        {
            h.Fakes.Consent.StatusAfterUpdate = status;
            h.Fakes.Consent.FormScript.Next(form);
            h.Fakes.Consent.CanRequestAdsAfterForm = allowed;
            QNPlatform.Ads.ShowPrivacyOptions();
            // The answer must not arrive inside the call, so callers can finish their own setup
            // first.
            Assert.Empty(h.Events);
            h.Host.StepUntil(() => h.Events.Count > 0);
            Assert.Equal(new[] { expected }, h.Events);
            Assert.Equal(starts, h.Fakes.Ads.InitializeCalls);
        }
    }

    [Fact]
    public void ConsentSdkThatThrowsIsAnsweredFalseLater()
    {
        var (h, _) = Start();
        using (h)
        {
            // The exception must not reach the caller. It becomes an ordinary False, delivered in
            // a later frame like any other answer.
            h.Fakes.Consent.UpdateScript.Next(FakeOutcome.Throw);
            QNPlatform.Ads.ShowPrivacyOptions();
            Assert.Empty(h.Events);
            h.Step(2);
            Assert.Equal(new[] { "consent:False" }, h.Events);
        }
    }

    [Fact]
    public void BannerShowsAndHidesAndReportsNoHeightWhileHidden()
    {
        var (h, _) = Start();
        using (h)
        {
            QNPlatform.Ads.SetupBannerAD();
            QNPlatform.Ads.LoadBanner();
            QNPlatform.Ads.ShowBanner(false); // still loading: nothing
            h.Step(2);
            Assert.Equal(new[] { "banner:True" }, h.Events);
            Assert.Equal(100f, QNPlatform.Ads.GetBannerPixelHeight());
            QNPlatform.Ads.HideBanner();
            // Hiding keeps the banner loaded but its height counts as 0, so a layout that uses
            // this value gives the space back. Showing it again needs no new load.
            Assert.Equal(0f, QNPlatform.Ads.GetBannerPixelHeight());
            Assert.False(h.Fakes.Ads.LastBanner.Visible);
            QNPlatform.Ads.ShowBanner(false);
            Assert.True(h.Fakes.Ads.LastBanner.Visible);
        }
    }

    [Fact]
    public void OfflineBannerCallsDoNothing()
    {
        var (h, _) = Start();
        using (h)
        {
            Application.internetReachability = NetworkReachability.NotReachable;
            QNPlatform.Ads.SetupBannerAD();
            QNPlatform.Ads.LoadBanner();
            h.Step(2);
            // Setup still creates a banner object while offline, which is why LastBanner can be
            // read, but no load is started on it.
            Assert.Equal(0, h.Fakes.Ads.LastBanner.LoadCalls);
        }
    }

    [Fact]
    public void ABannerDestroyedWhileLoadingCanLoadAgain()
    {
        var (h, _) = Start();
        using (h)
        {
            // Holds the first load open so that the banner is destroyed while its answer is still
            // outstanding.
            h.Fakes.Ads.BannerLoads.Next(FakeOutcome.Hold);
            QNPlatform.Ads.SetupBannerAD();
            QNPlatform.Ads.LoadBanner();
            QNPlatform.Ads.DestroyBanner();
            QNPlatform.Ads.SetupBannerAD();
            QNPlatform.Ads.LoadBanner();
            h.Step(2);
            // LastBanner is the one from the second setup. If destroying the first had left the
            // loading state set, the second LoadBanner would be skipped and this would be 0.
            Assert.Equal(1, h.Fakes.Ads.LastBanner.LoadCalls);
            Assert.True(QNPlatform.Ads.IsBannerAD());
        }
    }

    /// <summary>
    /// The network may report the reward before or after the close. Both orders must give one
    /// reward and one close.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RewardedAdPaysOnceWhicheverComesFirst(bool rewardFirst)
    {
        var (h, _) = Start();
        using (h)
        {
            var ad = ShowRewarded(h);
            Assert.True(QNPlatform.Ads.IsPlayingRewardAd());
            if (rewardFirst) { ad.GrantReward(); ad.Close(); }
            else { ad.Close(); ad.GrantReward(); }
            // A repeated grant for the same ad must not pay again.
            ad.GrantReward();
            h.Step(2);
            // This form of Single counts only entries equal to the given text, so other events may
            // be in the list.
            Assert.Single(h.Events, "reward:True");
            Assert.Single(h.Events, "rewardclosed:True");
            Assert.False(QNPlatform.Ads.IsPlayingRewardAd());
            Assert.Equal(2, h.Fakes.Ads.Rewardeds.Count); // the next one is loading
        }
    }

    [Fact]
    public void ARewardedAdThatFailsToShowStillSendsTheCloseThatResumesMusic()
    {
        var (h, sent) = Start();
        using (h)
        {
            var ad = ShowRewarded(h, "AdsReward_Clear");
            ad.FailToShow(7, "boom");
            // Both events are needed: the first tells the game there is no reward, the second ends
            // the showing. They come in this order, with no frame stepped after the failure.
            Assert.Equal(new[] { "reward:False", "rewardclosed:True" }, h.Events);
            var fail = Assert.Single(sent);
            // The reported placement is the part after "AdsReward_", so "AdsReward_Clear" becomes
            // "Clear".
            Assert.Equal(("Reward", "Clear", "7", "boom", "{\"move\":5}"), (fail.ad_type, fail.ad_placement, fail.error_code, fail.error_info, fail.reward));
        }
    }

    [Fact]
    public void ShowWithoutAReadyAdAnswersFalseLaterAndLoadsOneOnline()
    {
        var (h, _) = Start();
        using (h)
        {
            QNPlatform.Ads.ShowRewardAd("AdsReward_GetBooster", null);
            Assert.Empty(h.Events);
            h.Step(2);
            // The game gets the same pair of answers as for a failed show, only later, so it needs
            // no special case for a missing ad.
            Assert.Equal(new[] { "reward:False", "rewardclosed:True" }, h.Events);
            Assert.Equal(1, h.Fakes.Ads.RewardedLoads.Calls);
        }
    }

    [Fact]
    public void PaidRewardedAdReportsPlacementRewardAndMicros()
    {
        var (h, sent) = Start();
        using (h)
        {
            var views = 0;
            QNAdsLinks.addAdViewCount = () => views++;
            var ad = ShowRewarded(h);
            ad.Pay(1500);
            var info = Assert.Single(sent);
            // Revenue keeps the network's unit here, micros, so 1500 stays 1500.
            Assert.Equal(("Reward", "Continue", "FakeAdapter", "{\"move\":5}", 1500f), (info.ad_type, info.ad_placement, info.ad_network, info.reward, info.ad_revenue));
            // The attribution service gets currency units instead: 1500 / 1,000,000 = 0.0015.
            Assert.Equal(0.0015, h.Fakes.Attribution.AdRevenues[0].Revenue, 6);
            Assert.Equal(1, views);
        }
    }

    /// <summary>
    /// The unit of ad_revenue depends on the ad type: a payment of 1500 micros is sent as 0.0015
    /// for a banner and as 1500 for an interstitial. Anything that adds these values up must look
    /// at ad_type first. Attribution gets 0.0015 in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 0.0015f)]
    [InlineData(false, 1500f)]
    public void BannerRevenueIsInCurrencyUnitsInterstitialInMicros(bool banner, float expected)
    {
        var (h, sent) = Start();
        using (h)
        {
            if (banner)
            {
                QNPlatform.Ads.SetupBannerAD();
                h.Fakes.Ads.LastBanner.Pay(1500);
            }
            else
            {
                QNPlatform.Ads.LoadInterstitialAd();
                h.Step(2);
                h.Fakes.Ads.LastInterstitial.Pay(1500);
            }
            Assert.Equal(expected, Assert.Single(sent).ad_revenue, 6);
            Assert.Equal(0.0015, h.Fakes.Attribution.AdRevenues[0].Revenue, 6);
        }
    }

    [Fact]
    public void UnknownNetworkFallsBackToTheConfiguredName()
    {
        var (h, sent) = Start();
        using (h)
        {
            // An empty response carries no adapter name, so the report has to take the name from
            // the settings.
            h.Fakes.Ads.ResponseInfo = new AdResponseInfo();
            QNPlatform.Ads.LoadInterstitialAd();
            h.Step(2);
            h.Fakes.Ads.LastInterstitial.Pay(10);
            Assert.Equal(QNPlatformSettings.Current.DefaultAdNetwork, Assert.Single(sent).ad_network);
        }
    }

    [Fact]
    public void BackKeyForceCloseEndsTheInterstitialOnceAndLoadsTheNext()
    {
        var (h, _) = Start();
        using (h)
        {
            QNPlatform.Ads.LoadInterstitialAd();
            h.Step(2);
            QNPlatform.Ads.ShowInterstitialAd();
            var shown = h.Fakes.Ads.LastInterstitial;
            Assert.True(QNPlatform.Ads.IsPlayingInterstitialAd());
            // Ends the ad from the game's side: it stops counting as playing at once, and the ad
            // object is destroyed.
            QNPlatform.Ads.ForceCloseInterstitialAd();
            Assert.False(QNPlatform.Ads.IsPlayingInterstitialAd());
            Assert.True(shown.Destroyed);
            shown.Close(); // a late close of the destroyed ad changes nothing
            h.Step(3);
            // One event for the forced close and none for the late one, so the game moves on once.
            Assert.Equal(new[] { "interstitial" }, h.Events);
            // The next interstitial was loaded without the test asking for it.
            Assert.True(QNPlatform.Ads.IsReadyInterstitialAd());
        }
    }

    [Fact]
    public void InterstitialThatFailsToShowReportsThenCompletes()
    {
        var (h, sent) = Start();
        using (h)
        {
            QNPlatform.Ads.LoadInterstitialAd();
            h.Step(2);
            QNPlatform.Ads.ShowInterstitialAd();
            h.Fakes.Ads.LastInterstitial.FailToShow(3, "no");
            // The completion event is sent for a failure too, otherwise a game waiting for the ad
            // to end would be stuck.
            Assert.Equal(new[] { "interstitial" }, h.Events);
            // ShowInterstitialAd takes no placement, so the report carries the fixed name
            // "NextLevel".
            Assert.Equal(("Interstitial", "NextLevel", "3"), (sent[0].ad_type, sent[0].ad_placement, sent[0].error_code));
        }
    }
}
