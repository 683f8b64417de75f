/*
 * Stands in for an ads SDK by recording what it is asked and creating fake ads. Loads go through
 * one script per ad format, which picks the success or failure branch, and the ads created stay in
 * lists where a test can find them and raise their events.
 */
using System;
using System.Collections.Generic;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

/// <summary>Ads SDK for tests: loads answer by script; a test drives each ad's events itself.</summary>
public sealed class FakeAdsSdk : IAdsSdk
{
    public readonly FakeScript InterstitialLoads = new();
    public readonly FakeScript RewardedLoads = new();
    public readonly FakeScript BannerLoads = new();
    public readonly List<FakeBanner> Banners = new();
    public readonly List<FakeInterstitialAd> Interstitials = new();
    public readonly List<FakeRewardedAd> Rewardeds = new();
    public int InitializeCalls;
    /// <summary>
    /// Null until the setter is called, so a test can tell false from never set.
    /// </summary>
    public bool? MainThreadEvents;
    public bool? Muted;
    public AdResponseInfo ResponseInfo = new() { LoadedAdapterResponseInfo = new AdapterResponseInfo { AdSourceName = "FakeSource", AdapterClassName = "FakeAdapter" } };

    public void Initialize(Action done)
    {
        InitializeCalls++;
        QNFrame.Later(() => done?.Invoke());
    }

    public void SetRaiseAdEventsOnMainThread(bool value) => MainThreadEvents = value;
    public void SetApplicationMuted(bool muted) => Muted = muted;

    /// <summary>
    /// Creates and records the banner without loading it; its own LoadAd draws from BannerLoads
    /// later.
    /// </summary>
    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new FakeBanner(this, adUnitId);
        Banners.Add(banner);
        return banner;
    }

    /// <summary>
    /// The ad is listed before the callback runs, so LastInterstitial is already the new ad inside
    /// it. A failure passes a null ad with error code 3 and lists nothing.
    /// </summary>
    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd, AdError> done) => InterstitialLoads.Callback(
        () =>
        {
            var ad = new FakeInterstitialAd(adUnitId, ResponseInfo);
            Interstitials.Add(ad);
            done(ad, null);
        },
        () => done(null, new AdError(3, "No fill")));

    public void LoadRewarded(string adUnitId, Action<IRewardedAd, AdError> done) => RewardedLoads.Callback(
        () =>
        {
            var ad = new FakeRewardedAd(adUnitId, ResponseInfo);
            Rewardeds.Add(ad);
            done(ad, null);
        },
        () => done(null, new AdError(3, "No fill")));

    /// <summary>
    /// Null until a load has succeeded.
    /// </summary>
    public FakeInterstitialAd LastInterstitial => Interstitials.Count > 0 ? Interstitials[^1] : null;
    public FakeRewardedAd LastRewarded => Rewardeds.Count > 0 ? Rewardeds[^1] : null;
    public FakeBanner LastBanner => Banners.Count > 0 ? Banners[^1] : null;
}
