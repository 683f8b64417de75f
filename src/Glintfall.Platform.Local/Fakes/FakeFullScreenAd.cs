/*
 * Simulates a loaded full-screen ad through plain flags and methods that raise its events on
 * demand. CanShowAd needs Ready set and both Shown and Destroyed clear, so an ad marked as shown
 * cannot be shown again.
 */
using System;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

/// <summary>A loaded full-screen ad; the test makes it pay, close or fail.</summary>
public abstract class FakeFullScreenAd : IFullScreenAd
{
    public readonly string UnitId;
    readonly AdResponseInfo _info;
    public bool Shown;
    public bool Destroyed;
    public bool Ready = true;

    public event Action<AdValue> OnAdPaid;
    // No test drives these yet; the game only listens for them.
    public event Action OnAdImpressionRecorded { add { } remove { } }
    public event Action OnAdClicked { add { } remove { } }
    public event Action OnAdFullScreenContentOpened { add { } remove { } }
    public event Action OnAdFullScreenContentClosed;
    public event Action<AdError> OnAdFullScreenContentFailed;

    protected FakeFullScreenAd(string unitId, AdResponseInfo info)
    {
        UnitId = unitId;
        _info = info;
    }

    public bool CanShowAd() => Ready && !Shown && !Destroyed;
    public void Destroy() => Destroyed = true;
    public AdResponseInfo GetResponseInfo() => _info;

    public void Pay(long micros, string currency = "USD") => OnAdPaid?.Invoke(new AdValue { Value = micros, CurrencyCode = currency });
    /// <summary>
    /// Only raises the event and leaves the flags alone, as FailToShow does; closing does not make
    /// the ad showable again.
    /// </summary>
    public void Close() => OnAdFullScreenContentClosed?.Invoke();
    public void FailToShow(int code = 1, string message = "fake show error") => OnAdFullScreenContentFailed?.Invoke(new AdError(code, message));
}
