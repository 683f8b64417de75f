/*
 * Holds what interstitial and rewarded ads share: a readiness check, events for payment, clicks
 * and the full-screen content opening, closing or failing, and Destroy.
 */
using System;

namespace Glintfall.Platform.Sdk;

/// <summary>An interstitial or rewarded ad; shown once.</summary>
public interface IFullScreenAd
{
    event Action<AdValue> OnAdPaid;
    event Action OnAdImpressionRecorded;
    event Action OnAdClicked;
    event Action OnAdFullScreenContentOpened;
    event Action OnAdFullScreenContentClosed;
    event Action<AdError> OnAdFullScreenContentFailed;
    bool CanShowAd();
    void Destroy();
    AdResponseInfo GetResponseInfo();
}
