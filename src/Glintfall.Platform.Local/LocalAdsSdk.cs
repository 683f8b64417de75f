/*
 * Serves ads from the machine itself, with no real network behind them. Every answer is put off
 * with QNFrame.Later, so callers meet the same asynchronous order as with a remote SDK. The
 * interstitial, rewarded and banner objects made here keep a reference back to this object and
 * read paid amounts and currency from its Settings.
 */
using System;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>
/// Ads on this machine: a banner strip and full-window interstitial and rewarded overlays with a countdown,
/// skip and close. Loads fail when offline, as a real network's would.
/// </summary>
public sealed class LocalAdsSdk : IAdsSdk
{
    internal readonly LocalServicesSettings Settings;
    public bool Initialized { get; private set; }
    public bool Muted { get; private set; }

    public LocalAdsSdk(LocalServicesSettings settings) => Settings = settings ?? new LocalServicesSettings();

    internal static readonly AdResponseInfo k_Response = new()
    {
        LoadedAdapterResponseInfo = new AdapterResponseInfo { AdSourceName = "Local house ads", AdapterClassName = "LocalHouseAdsAdapter" },
    };

    public void Initialize(Action done) => QNFrame.Later(() =>
    {
        Initialized = true;
        done?.Invoke();
    });

    public void SetRaiseAdEventsOnMainThread(bool value) { }

    public void SetApplicationMuted(bool muted) => Muted = muted;

    /// <summary>
    /// The unit id and position are not used: the strip sits at the bottom of the window whatever
    /// is asked for.
    /// </summary>
    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new LocalBannerView(this, size);

    /// <summary>
    /// The network is checked when the answer is due, not at the call, so a connection lost in
    /// between fails the load.
    /// </summary>
    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd, AdError> done) => QNFrame.Later(() =>
    {
        if (LocalNetwork.Online) done(new LocalInterstitialAd(this), null);
        else done(null, NoNetwork);
    });

    public void LoadRewarded(string adUnitId, Action<IRewardedAd, AdError> done) => QNFrame.Later(() =>
    {
        if (LocalNetwork.Online) done(new LocalRewardedAd(this), null);
        else done(null, NoNetwork);
    });

    internal static AdError NoNetwork => new(2, "Network error.");
}
