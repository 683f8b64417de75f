/*
 * Runs the ad consent flow and keeps one current banner, interstitial and rewarded ad, reporting
 * to the game through QNEvents and QNAdsLinks. ShowPrivacyOptions starts the ads SDK when consent
 * allows it. Full-screen ads are loaded ahead: a load stores the ad when the SDK answers, a show
 * plays it, and its close or failure asks for the next one before QNEvents listeners are told.
 * Load, close and failure handlers compare their own ad with the current field, so a late event
 * from a replaced ad is dropped. Try logs SDK exceptions and lets the caller go on.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform;

/// <summary>Consent, banner, interstitial and rewarded ads. Every outcome reaches the game through QNEvents.</summary>
public class QNAds : Component
{
    const string k_RewardPrefix = "AdsReward_";

    string _bannerAdUnitId;
    string _interstitialAdUnitId;
    string _rewardAdUnitId;
    IBannerView _bannerView;
    /// <summary>
    /// Banners already told to destroy themselves; Update checks them once more and then forgets
    /// them.
    /// </summary>
    readonly List<IBannerView> _markDestoryBanners = new();
    IInterstitialAd _interstitialAd;
    IRewardedAd _rewardedAd;
    bool _isLoadingBanner;
    bool _isLoadedBanner;
    bool _isHideBanner;
    bool _isPlayingIntersititialAd;
    bool _isPlayingRewardAd;
    /// <summary>
    /// Kept after the show, because paid and failure events arrive later and report the placement
    /// and _rewardDict from here.
    /// </summary>
    string _lastRewardPlacement = "";
    Dictionary<string, int> _rewardDict;

    bool _adsStarted;
    /// <summary>
    /// Number of the latest rewarded show. Each reward callback remembers its own number: if show 1
    /// answers after show 2 has begun, 1 != 2 and the late reward is dropped.
    /// </summary>
    int _rewardShow;

    static IAdsSdk Sdk => QNSdk.Ads;
    static bool Online => Application.internetReachability != NetworkReachability.NotReachable;

    public static QNAds CreateAds(Transform parent)
    {
        var go = new GameObject(nameof(QNAds));
        go.transform.SetParent(parent, false);
        return go.AddComponent<QNAds>();
    }

    protected override void Awake()
    {
        var settings = QNPlatformSettings.Current;
        _bannerAdUnitId = settings.BannerAdUnitId;
        _interstitialAdUnitId = settings.InterstitialAdUnitId;
        _rewardAdUnitId = settings.RewardAdUnitId;
    }

    /// <summary>
    /// The ad handlers change this component's fields without locks, so the SDK is asked to raise
    /// its events on the main thread.
    /// </summary>
    protected override void Start() => Try("SetRaiseAdEventsOnMainThread", () => Sdk?.SetRaiseAdEventsOnMainThread(true));

    protected override void Update()
    {
        if (_markDestoryBanners.Count == 0) return;
        // Runs backwards so that RemoveAt does not shift entries still to be visited. An entry is
        // removed even if its second destroy throws, so there is no endless retry.
        for (int i = _markDestoryBanners.Count - 1; i >= 0; i--)
        {
            var banner = _markDestoryBanners[i];
            if (!banner.IsDestroyed) Try("DestroyBanner", banner.Destroy);
            _markDestoryBanners.RemoveAt(i);
        }
    }

    protected override void OnDestroy()
    {
        // DestroyBanner puts the banner on the list, and the direct call of Update empties that
        // list now, without waiting for another frame.
        DestroyBanner();
        Update();
        Try("Destroy", () => _interstitialAd?.Destroy());
        Try("Destroy", () => _rewardedAd?.Destroy());
        _interstitialAd = null;
        _rewardedAd = null;
    }

    // ---- consent ----

    public void ShowPrivacyOptions()
    {
        try
        {
            var consent = QNSdk.Consent ?? throw new InvalidOperationException("consent SDK missing");
            consent.Update(new ConsentRequestParameters { TagForUnderAgeOfConsent = false }, error =>
            {
                if (error != null)
                {
                    QNConsole.LogError("[QNAds] consent update failed: " + error);
                    ConsentAnswer(false);
                    return;
                }
                // Only NotRequired and Obtained allow ads at once. Required depends on the form's
                // outcome, and any other status is answered with false.
                switch (consent.ConsentStatus)
                {
                    case ConsentStatus.NotRequired:
                    case ConsentStatus.Obtained:
                        StartAdsSdk();
                        ConsentAnswer(true);
                        break;
                    case ConsentStatus.Required:
                        consent.LoadAndShowConsentFormIfRequired(formError =>
                        {
                            // The form closing without an error is not enough: the consent SDK
                            // must also say that ads may be requested.
                            var allowed = formError == null && consent.CanRequestAds();
                            if (allowed) StartAdsSdk();
                            ConsentAnswer(allowed);
                        });
                        break;
                    default:
                        ConsentAnswer(false);
                        break;
                }
            });
        }
        catch (Exception e)
        {
            QNConsole.LogError("[QNAds] [ShowPrivacyOptions] " + e.Message);
            QNFrame.Later(() => ConsentAnswer(false));
        }
    }

    static void ConsentAnswer(bool adsStarted) => QNEvents.Raise(QNEvents.onConsentInfoUpdated, adsStarted);

    /// <summary>
    /// Several consent answers may lead here, for instance when the options are opened again; the
    /// flag lets only the first one initialize the SDK.
    /// </summary>
    void StartAdsSdk()
    {
        if (_adsStarted) return;
        _adsStarted = true;
        Try("Initialize", () => Sdk?.Initialize(() => { }));
    }

    public bool IsShowPrivacyOptionsForm()
    {
        try { return QNSdk.Consent != null && QNSdk.Consent.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required; }
        catch (Exception e)
        {
            QNConsole.LogError("[QNAds] [IsShowPrivacyOptionsForm] " + e.Message);
            return false;
        }
    }

    public void ShowPrivacyOptionsForm() => Try("ShowPrivacyOptionsForm", () => QNSdk.Consent?.ShowPrivacyOptionsForm(_ => { }));

    // ---- banner ----

    public void SetupBannerAD()
    {
        // A second setup replaces the banner. DestroyBanner also resets the loading, loaded and
        // hidden flags, so the new one starts clean.
        if (_bannerView != null) DestroyBanner();
        var banner = Sdk?.CreateBanner(_bannerAdUnitId, AdSize.Banner, AdPosition.Bottom);
        if (banner == null) return;
        _bannerView = banner;
        banner.OnBannerAdLoaded += () =>
        {
            // The handler holds its own banner. After a replacement the two differ, and the old
            // banner's answer must not change flags that now describe the new one.
            if (banner != _bannerView) return;
            _isLoadingBanner = false;
            _isLoadedBanner = true;
            QNEvents.Raise(QNEvents.onBannerAdLoaded, true);
        };
        banner.OnBannerAdLoadFailed += error =>
        {
            if (banner != _bannerView) return;
            QNAdsLinks.generateBannerAdUniqueID?.Invoke();
            _isLoadingBanner = false;
            _isLoadedBanner = false;
            SendAdEvent(new QNAdvertisementInfo("Banner", "Bottom", "", "", _bannerAdUnitId, "", 0f, "", Code(error), error?.Message ?? ""));
        };
        // Not compared with the current banner, so a payment for a replaced banner is still
        // reported.
        banner.OnAdPaid += value => OnPaid(AdKind.Banner, banner.GetResponseInfo(), value);
    }

    public void LoadBanner()
    {
        // While a load is pending a second one is ignored; the loaded and failed handlers and
        // DestroyBanner open the way again.
        if (!Online || _bannerView == null || _isLoadingBanner) return;
        Try("LoadBanner", _bannerView.LoadAd);
        _isLoadingBanner = true;
        _isHideBanner = false;
    }

    public void HideBanner()
    {
        if (_bannerView == null || !_isLoadedBanner) return;
        Try("HideBanner", _bannerView.Hide);
        _isHideBanner = true;
    }

    /// <summary>
    /// With a loaded banner, reload asks for a new ad; without reload, a hidden banner is shown
    /// again. A banner that has not loaded is left as it is.
    /// </summary>
    public void ShowBanner(bool reload)
    {
        if (!Online || _bannerView == null) return;
        if (_isLoadedBanner && reload)
        {
            LoadBanner();
            return;
        }
        if (_isLoadedBanner && _isHideBanner)
        {
            Try("ShowBanner", _bannerView.Show);
            _isHideBanner = false;
        }
    }

    public void DestroyBanner()
    {
        if (_bannerView != null)
        {
            // Destroyed at once and also listed, so Update can try again if the banner does not
            // yet report itself as destroyed.
            _markDestoryBanners.Add(_bannerView);
            Try("DestroyBanner", _bannerView.Destroy);
            _bannerView = null;
        }
        _isLoadedBanner = false;
        _isHideBanner = false;
        // A load of the destroyed banner will never answer; without this no banner could load again.
        _isLoadingBanner = false;
    }

    public bool IsBannerAD() => _isLoadedBanner;

    /// <summary>
    /// Gives 0 when no loaded banner is visible or the SDK throws, so callers can use the height
    /// without a check of their own.
    /// </summary>
    public float GetBannerPixelHeight()
    {
        if (_bannerView == null || _isHideBanner || !_isLoadedBanner) return 0f;
        try { return _bannerView.GetHeightInPixels(); }
        catch { return 0f; }
    }

    // ---- interstitial ----

    public void LoadInterstitialAd()
    {
        if (_interstitialAd != null)
        {
            // The field is emptied before Destroy, so a close event raised by Destroy fails the
            // handler's comparison and cannot start another load or a false completion.
            var old = _interstitialAd;
            _interstitialAd = null;
            Try("DestroyInterstitial", old.Destroy);
        }
        _isPlayingIntersititialAd = false;
        Try("LoadInterstitialAd", () => Sdk?.LoadInterstitial(_interstitialAdUnitId, (ad, error) =>
        {
            // A failed load leaves no ad and is not repeated here; the next ShowInterstitialAd
            // asks again when online.
            if (ad == null || error != null) return;
            // Two loads may overlap. If both succeed, the one that arrives last is kept and the
            // earlier ad is destroyed.
            if (_interstitialAd != null) Try("DestroyInterstitial", _interstitialAd.Destroy);
            _interstitialAd = ad;
            ad.OnAdPaid += value => OnPaid(AdKind.Interstitial, ad.GetResponseInfo(), value);
            ad.OnAdFullScreenContentClosed += () =>
            {
                if (ad != _interstitialAd) return;
                // Goes before the event: it clears the playing flag and the used ad, so listeners
                // find the show already over.
                LoadInterstitialAd();
                QNEvents.Raise(QNEvents.onInterstitialAdComplete);
            };
            ad.OnAdFullScreenContentFailed += showError =>
            {
                if (ad != _interstitialAd) return;
                SendAdEvent(new QNAdvertisementInfo("Interstitial", "NextLevel", "", "", _interstitialAdUnitId, "", 0f, "", Code(showError), showError?.Message ?? ""));
                LoadInterstitialAd();
                // A failed show also counts as complete, so game flow waiting for the interstitial
                // continues.
                QNEvents.Raise(QNEvents.onInterstitialAdComplete);
            };
        }));
    }

    public bool IsReadyInterstitialAd()
    {
        try { return _interstitialAd != null && _interstitialAd.CanShowAd(); }
        catch { return false; }
    }

    /// <summary>
    /// When no ad is ready, this raises no completion event and only asks for a load if online.
    /// Callers that wait for the event should check IsReadyInterstitialAd first.
    /// </summary>
    public void ShowInterstitialAd()
    {
        if (IsReadyInterstitialAd())
        {
            _isPlayingIntersititialAd = true;
            QNAdsLinks.generateInterstitialAdUniqueID?.Invoke();
            Try("ShowInterstitialAd", _interstitialAd.Show);
            return;
        }
        QNConsole.LogError("Interstitial ad is not ready yet.");
        if (Online) LoadInterstitialAd();
    }

    public bool IsPlayingInterstitialAd() => _isPlayingIntersititialAd;

    public void ForceCloseInterstitialAd()
    {
        if (_interstitialAd == null) return;
        // Dropping the current ad makes its own later close event stale, so the completion raised
        // here is not doubled. Without a current ad nothing is raised.
        LoadInterstitialAd();
        QNFrame.Later(() => QNEvents.Raise(QNEvents.onInterstitialAdComplete));
    }

    // ---- rewarded ----

    public void LoadRewardedAd()
    {
        if (_rewardedAd != null)
        {
            var old = _rewardedAd;
            // Emptied before Destroy for the same reason as in LoadInterstitialAd: events of the
            // old ad must no longer match.
            _rewardedAd = null;
            Try("DestroyRewarded", old.Destroy);
        }
        Try("LoadRewardedAd", () => Sdk?.LoadRewarded(_rewardAdUnitId, (ad, error) =>
        {
            if (ad == null || error != null) return;
            if (_rewardedAd != null) Try("DestroyRewarded", _rewardedAd.Destroy);
            _rewardedAd = ad;
            ad.OnAdPaid += value => OnPaid(AdKind.Rewarded, ad.GetResponseInfo(), value);
            ad.OnAdFullScreenContentClosed += () =>
            {
                if (ad != _rewardedAd) return;
                _isPlayingRewardAd = false;
                LoadRewardedAd();
                // Tells only that the ad is gone. Whether a reward was earned comes separately
                // through onRewardAdCompelte from ShowRewardAd.
                QNEvents.Raise(QNEvents.onRewardAdClosed, true);
            };
            ad.OnAdFullScreenContentFailed += showError =>
            {
                if (ad != _rewardedAd) return;
                SendAdEvent(new QNAdvertisementInfo("Reward", Placement(_lastRewardPlacement), "", "", _rewardAdUnitId, "", 0f, RewardJson(), Code(showError), showError?.Message ?? ""));
                _isPlayingRewardAd = false;
                LoadRewardedAd();
                QNEvents.Raise(QNEvents.onRewardAdCompelte, false);
                // Whoever stopped the music for this ad waits for the close to resume it.
                QNEvents.Raise(QNEvents.onRewardAdClosed, true);
            };
        }));
    }

    public bool IsRewardedVideoAvailable()
    {
        try { return _rewardedAd != null && _rewardedAd.CanShowAd(); }
        catch { return false; }
    }

    public bool IsPlayingRewardAd() => _rewardedAd != null && _isPlayingRewardAd;

    public string GetLastRewardPlacement() => _lastRewardPlacement;

    public string lastRewardPlacement => _lastRewardPlacement;

    /// <summary>
    /// Plays the ready ad, or answers with no reward followed by a close when there is none or Show
    /// throws. Listeners thus get the same pair of events as for an ad that failed on screen.
    /// </summary>
    public void ShowRewardAd(string placement, Dictionary<string, int> rewardDict)
    {
        if (IsRewardedVideoAvailable())
        {
            // Stored before Show, since a failure or payment event can need them as soon as the ad
            // starts.
            _lastRewardPlacement = placement ?? "";
            _rewardDict = rewardDict;
            _isPlayingRewardAd = true;
            // The SDK may hand the reward before or after the close, or twice: the game pays once per show.
            var show = ++_rewardShow;
            bool answered = false;
            try
            {
                _rewardedAd.Show(reward =>
                {
                    if (answered || show != _rewardShow) return;
                    answered = true;
                    QNAdsLinks.generateRewardAdUniqueID?.Invoke();
                    // A callback without a reward object is still an answer, but it reports false.
                    QNEvents.Raise(QNEvents.onRewardAdCompelte, reward != null);
                });
                return;
            }
            catch (Exception e)
            {
                QNConsole.LogError("[QNAds] [ShowRewardAd] " + e.Message);
                _isPlayingRewardAd = false;
            }
        }
        if (Online) LoadRewardedAd();
        // Handed to QNFrame.Later and not raised in place, so the caller can finish its own step
        // before the answer arrives.
        QNFrame.Later(() =>
        {
            QNEvents.Raise(QNEvents.onRewardAdCompelte, false);
            QNEvents.Raise(QNEvents.onRewardAdClosed, true);
        });
    }

    public void SetMute(bool mute) => Try("SetMute", () => Sdk?.SetApplicationMuted(mute));

    // ---- revenue ----

    enum AdKind { Banner, Interstitial, Rewarded }

    /// <summary>
    /// Reports a paid impression to attribution first and then as an analytics event. Without
    /// response info the second report is skipped, but the first has already been made.
    /// </summary>
    void OnPaid(AdKind kind, AdResponseInfo info, AdValue value)
    {
        if (value == null) return;
        if (kind == AdKind.Banner) QNAdsLinks.generateBannerAdUniqueID?.Invoke();
        var settings = QNPlatformSettings.Current;
        // The SDK counts in millionths of the currency unit: a value of 2500 becomes 0.0025.
        float revenue = value.Value / 1000000f;
        Try("TrackAdRevenue", () => QNSdk.Attribution?.TrackAdRevenue(new AttributionAdRevenue
        {
            Source = settings.AttributionAdRevenueSource,
            Revenue = revenue,
            Currency = value.CurrencyCode ?? "",
        }));
        // Banners are left out of the ad view statistic; only full-screen ads count.
        if (kind != AdKind.Banner) Try("AddAdViewCount", () => QNAdsLinks.addAdViewCount?.Invoke());
        try
        {
            if (info == null) return;
            var adapter = info.LoadedAdapterResponseInfo;
            var named = kind == AdKind.Banner ? adapter?.AdSourceName : adapter?.AdapterClassName;
            // Without adapter info the name is null and the default network is taken, so adapter
            // is not dereferenced when null.
            var network = string.IsNullOrEmpty(named) ? settings.DefaultAdNetwork : adapter.AdapterClassName;
            // Still needed for a banner with an AdSourceName but an empty AdapterClassName, which
            // passes the test above.
            if (string.IsNullOrEmpty(network)) network = settings.DefaultAdNetwork;
            SendAdEvent(kind switch
            {
                AdKind.Banner => new QNAdvertisementInfo("Banner", "Bottom", network, "", _bannerAdUnitId, "", revenue, "", "", ""),
                AdKind.Interstitial => new QNAdvertisementInfo("Interstitial", "NextLevel", network, "", _interstitialAdUnitId, "", value.Value, "", "", ""),
                _ => new QNAdvertisementInfo("Reward", Placement(_lastRewardPlacement), network, "", _rewardAdUnitId, "", value.Value, RewardJson(), "", ""),
            });
        }
        catch
        {
            // the attribution report has gone out; the analytics copy is best effort
        }
    }

    /// <summary>
    /// Catches what the bound handler throws, so the reload and the events that follow a failed
    /// show still take place.
    /// </summary>
    static void SendAdEvent(QNAdvertisementInfo info)
    {
        try { QNAdsLinks.sendAdvertisementEvent?.Invoke(info); }
        catch (Exception e) { QNCrashlytics.Log(e.Message); }
    }

    /// <summary>
    /// Cuts the prefix, with case counting: "AdsReward_Shop" gives "Shop", while "Shop" stays as it
    /// is and null gives an empty string.
    /// </summary>
    static string Placement(string placement) =>
        placement != null && placement.StartsWith(k_RewardPrefix, StringComparison.Ordinal) ? placement[k_RewardPrefix.Length..] : placement ?? "";

    /// <summary>
    /// The rewards of the last show as a JSON object, such as {"coin":5}; empty when no dictionary
    /// was passed.
    /// </summary>
    string RewardJson() => _rewardDict == null ? "" : JsonSerializer.Serialize(_rewardDict);

    static string Code(AdError error) => error?.Code.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// The action is built before the try begins, so a method passed directly, like
    /// _bannerView.Hide, needs a receiver that the caller has checked for null.
    /// </summary>
    static void Try(string what, Action action)
    {
        try { action(); }
        catch (Exception e) { QNConsole.LogError("[QNAds] [" + what + "] " + e.Message); }
    }
}
