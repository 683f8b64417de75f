/*
 * Carries the one-time life of a full-window ad, shared by its subclasses through ShowOverlay. The
 * first call opens the overlay and queues the opened, impression and paid events; closing the
 * overlay queues the closed event. Once shown or destroyed, the ad cannot be shown again.
 */
using System;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>A full-window ad overlay shown once: opened, impression and paid on show; closed when the player closes it.</summary>
public abstract class LocalFullScreenAd : IFullScreenAd
{
    protected readonly LocalAdsSdk Sdk;
    LocalAdOverlay _overlay;
    bool _shown;
    bool _destroyed;

    public event Action<AdValue> OnAdPaid;
    public event Action OnAdImpressionRecorded;
    public event Action OnAdClicked;
    public event Action OnAdFullScreenContentOpened;
    public event Action OnAdFullScreenContentClosed;
    public event Action<AdError> OnAdFullScreenContentFailed;

    protected LocalFullScreenAd(LocalAdsSdk sdk) => Sdk = sdk;

    public bool CanShowAd() => !_shown && !_destroyed;

    /// <summary>Destroying a playing ad takes its overlay away without a close event (the back key path).</summary>
    public void Destroy()
    {
        _destroyed = true;
        // Dismiss skips the overlay's close callback, so no closed event follows.
        _overlay?.Dismiss();
        _overlay = null;
    }

    public AdResponseInfo GetResponseInfo() => LocalAdsSdk.k_Response;

    protected void ShowOverlay(bool rewarded, float seconds, float skipAfter, long micros, Action onRewardEarned)
    {
        if (!CanShowAd())
        {
            // The message is chosen when the event is raised, and destroyed wins if the ad was
            // also shown.
            QNFrame.Later(() => OnAdFullScreenContentFailed?.Invoke(new AdError(1, _destroyed ? "The ad was destroyed." : "The ad has already been shown.")));
            return;
        }
        // Set before the overlay opens, so a second show is refused even while the first is
        // playing.
        _shown = true;
        _overlay = LocalAdOverlay.Open(rewarded, seconds, skipAfter, onRewardEarned, () =>
        {
            // Drops the reference first, so a later Destroy does not reach for an overlay that has
            // already closed.
            _overlay = null;
            QNFrame.Later(() => OnAdFullScreenContentClosed?.Invoke());
        });
        QNFrame.Later(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue { Value = micros, CurrencyCode = Sdk.Settings.AdCurrency, Precision = 1 });
        });
    }

    internal void Clicked() => OnAdClicked?.Invoke();
}
