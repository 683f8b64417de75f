/*
 * Seam to the ads SDK. A banner is returned at once and loaded by its own LoadAd, while
 * interstitial and rewarded ads arrive through a callback that also carries the error.
 */
using System;

namespace Glintfall.Platform.Sdk;

public interface IAdsSdk
{
    void Initialize(Action done);
    void SetRaiseAdEventsOnMainThread(bool value);
    void SetApplicationMuted(bool muted);
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
    void LoadInterstitial(string adUnitId, Action<IInterstitialAd, AdError> done);
    void LoadRewarded(string adUnitId, Action<IRewardedAd, AdError> done);
}
