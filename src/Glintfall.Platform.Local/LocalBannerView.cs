/*
 * Plays the part of a banner ad without an ad network. LoadAd creates the on-screen strip on its
 * first success and raises the load, impression and paid events in that order; Show, Hide and
 * Destroy then act on that strip. The hidden flag is kept apart from the strip, so a Hide made
 * before the load finishes still takes effect.
 */
using System;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

public sealed class LocalBannerView : IBannerView
{
    readonly LocalAdsSdk _sdk;
    readonly AdSize _size;
    LocalBannerStrip _strip;
    bool _hidden;

    public event Action OnBannerAdLoaded;
    public event Action<AdError> OnBannerAdLoadFailed;
    public event Action<AdValue> OnAdPaid;
    public event Action OnAdImpressionRecorded;
    public event Action OnAdClicked;
    // A banner strip never opens full-screen content.
    public event Action OnAdFullScreenContentOpened { add { } remove { } }
    public event Action OnAdFullScreenContentClosed { add { } remove { } }

    public LocalBannerView(LocalAdsSdk sdk, AdSize size)
    {
        _sdk = sdk;
        _size = size;
    }

    public bool IsDestroyed { get; private set; }

    public void LoadAd() => QNFrame.Later(() =>
    {
        // The body is deferred, so the view may be destroyed between the call and this point; no
        // event is raised then.
        if (IsDestroyed) return;
        if (!LocalNetwork.Online)
        {
            OnBannerAdLoadFailed?.Invoke(LocalAdsSdk.NoNetwork);
            return;
        }
        // A repeated load reuses the strip but raises the events again. The lambda reads
        // OnAdClicked at click time, so handlers added after the load are reached too.
        if (_strip == null) _strip = LocalBannerStrip.Create(_size.Height, () => OnAdClicked?.Invoke());
        _strip.SetVisible(!_hidden);
        OnBannerAdLoaded?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue { Value = _sdk.Settings.BannerPaidMicros, CurrencyCode = _sdk.Settings.AdCurrency, Precision = 1 });
    });

    public void Show()
    {
        _hidden = false;
        _strip?.SetVisible(true);
    }

    public void Hide()
    {
        _hidden = true;
        _strip?.SetVisible(false);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _strip?.Remove();
        _strip = null;
    }

    public float GetHeightInPixels() => _strip != null && !_hidden ? _strip.HeightPixels : 0f;

    public AdResponseInfo GetResponseInfo() => LocalAdsSdk.k_Response;
}
