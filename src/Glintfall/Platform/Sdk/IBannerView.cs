/*
 * Represents one banner from IAdsSdk.CreateBanner. Creating and loading are separate calls, so
 * handlers can be attached before LoadAd and catch its loaded or failed event.
 */
using System;

namespace Glintfall.Platform.Sdk;

public interface IBannerView
{
    event Action OnBannerAdLoaded;
    event Action<AdError> OnBannerAdLoadFailed;
    event Action<AdValue> OnAdPaid;
    event Action OnAdImpressionRecorded;
    event Action OnAdClicked;
    event Action OnAdFullScreenContentOpened;
    event Action OnAdFullScreenContentClosed;
    bool IsDestroyed { get; }
    void LoadAd();
    void Show();
    void Hide();
    void Destroy();
    float GetHeightInPixels();
    AdResponseInfo GetResponseInfo();
}
