/*
 * Stands in for a banner ad whose load answers are scripted through the SDK fake's BannerLoads.
 * LoadAd hands over a success and a failure branch, and whichever runs raises the matching event;
 * Pay raises the revenue event on demand.
 */
using System;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

public sealed class FakeBanner : IBannerView
{
    readonly FakeAdsSdk _sdk;
    public readonly string UnitId;
    public bool Visible;
    public int LoadCalls;
    public float HeightPixels = 100f;

    public event Action OnBannerAdLoaded;
    public event Action<AdError> OnBannerAdLoadFailed;
    public event Action<AdValue> OnAdPaid;
    // No test drives these yet; the game only listens for them.
    public event Action OnAdImpressionRecorded { add { } remove { } }
    public event Action OnAdClicked { add { } remove { } }
    public event Action OnAdFullScreenContentOpened { add { } remove { } }
    public event Action OnAdFullScreenContentClosed { add { } remove { } }

    public FakeBanner(FakeAdsSdk sdk, string unitId)
    {
        _sdk = sdk;
        UnitId = unitId;
    }

    public bool IsDestroyed { get; private set; }

    public void LoadAd()
    {
        LoadCalls++;
        // Both branches check IsDestroyed when the answer arrives, not when the load starts, so a
        // banner destroyed while waiting stays silent. The call is already counted by then,
        // whatever its outcome.
        _sdk.BannerLoads.Callback(
            () => { if (IsDestroyed) return; Visible = true; OnBannerAdLoaded?.Invoke(); },
            () => { if (!IsDestroyed) OnBannerAdLoadFailed?.Invoke(new AdError(2, "Network error")); });
    }

    public void Show() => Visible = true;
    public void Hide() => Visible = false;
    public void Destroy() => IsDestroyed = true;
    public float GetHeightInPixels() => HeightPixels;
    public AdResponseInfo GetResponseInfo() => _sdk.ResponseInfo;

    public void Pay(long micros, string currency = "USD") => OnAdPaid?.Invoke(new AdValue { Value = micros, CurrencyCode = currency });
}
