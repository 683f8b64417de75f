/*
 * Moves and resizes lists of rectangles by the top and bottom insets read from BaseScene. Start
 * records each rectangle's starting geometry once, and RefreshSafeArea works from those records,
 * so repeated refreshes do not add up. A resize event refreshes at once, while ToggleSafeArea,
 * also used when a banner loads, only sets a flag that the next Update consumes. With
 * _rePositionBanner set, a refresh ends by taking the banner's height off the top rectangles it
 * has just reset.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Platform;

namespace Glintfall.UI;

/// Keeps chosen rectangles inside the screen's safe area and, on request, clears room for the banner.
public class SafeArea : Component
{
    const float k_BannerMargin = 5f;

    public RectTransform[] topRectsFixSizeDelta = Array.Empty<RectTransform>();
    public RectTransform[] topRectsFixAnchorPos = Array.Empty<RectTransform>();
    public RectTransform[] bottomRectsFixSizeDelta = Array.Empty<RectTransform>();
    public RectTransform[] bottomRectsFixAnchorPos = Array.Empty<RectTransform>();
    public RectTransform[] topRectsFixOffset = Array.Empty<RectTransform>();
    public RectTransform[] centerRectsStretch = Array.Empty<RectTransform>();
    public bool _rePositionBanner;

    /// <summary>
    /// Entry i belongs to entry i of the matching public array, so those arrays must be filled
    /// before InitTransfromInfo runs and keep their order afterwards.
    /// </summary>
    Vector2[] _initTopRectFixSizeDelta, _initTopRectsFixAnchorPos, _initTopRectsFixOffsetMax, _initTopRectsFixOffsetMin;
    Vector2[] _initBottomRectsFixSizeDelta, _initBottomRectsFixAnchorPos;
    Vector2[] _initCenterRectsStretchSizeDelta, _initCenterRectsStretchAnchorPos;
    /// <summary>
    /// Several requests before one Update collapse into a single refresh.
    /// </summary>
    bool _toggleSafeArea;
    bool _initPosition;

    /// The unsafe strip at the top, in canvas units.
    public static float GetTopDeltaY() => Inset(BaseScene.Height - BaseScene.SafeAreaMax.y);
    static float BottomDelta() => Inset(BaseScene.SafeAreaMin.y);

    // Without canvas metrics there is no inset to apply.
    static float Inset(float value) => float.IsNaN(value) ? 0f : value;

    protected override void OnEnable()
    {
        UICheckResize.onResize += RefreshSafeArea;
        QNEvents.onBannerAdLoaded += OnBannerAdLoaded;
    }

    protected override void OnDisable()
    {
        UICheckResize.onResize -= RefreshSafeArea;
        QNEvents.onBannerAdLoaded -= OnBannerAdLoaded;
    }

    // A banner that loads after the first refresh still gets its room.
    void OnBannerAdLoaded(bool loaded)
    {
        if (_rePositionBanner) ToggleSafeArea();
    }

    protected override void Start()
    {
        InitTransfromInfo();
        RefreshSafeArea();
    }

    /// <summary>
    /// The flag is cleared before the refresh, so a request raised while refreshing is kept for the
    /// next frame.
    /// </summary>
    protected override void Update()
    {
        if (!_toggleSafeArea) return;
        _toggleSafeArea = false;
        RefreshSafeArea();
    }

    public void ToggleSafeArea() => _toggleSafeArea = true;

    /// <summary>
    /// Records once only: a second pass would take already shifted values as the starting ones, and
    /// the insets would then accumulate.
    /// </summary>
    public void InitTransfromInfo()
    {
        if (_initPosition) return;
        _initTopRectsFixOffsetMax = Record(topRectsFixOffset, r => r.offsetMax);
        _initTopRectsFixOffsetMin = Record(topRectsFixOffset, r => r.offsetMin);
        _initCenterRectsStretchAnchorPos = Record(centerRectsStretch, r => r.anchoredPosition);
        _initCenterRectsStretchSizeDelta = Record(centerRectsStretch, r => r.sizeDelta);
        _initTopRectFixSizeDelta = Record(topRectsFixSizeDelta, r => r.sizeDelta);
        _initBottomRectsFixSizeDelta = Record(bottomRectsFixSizeDelta, r => r.sizeDelta);
        _initTopRectsFixAnchorPos = Record(topRectsFixAnchorPos, r => r.anchoredPosition);
        _initBottomRectsFixAnchorPos = Record(bottomRectsFixAnchorPos, r => r.anchoredPosition);
        _initPosition = true;
    }

    /// <summary>
    /// A null rectangle still takes a slot, as zero, which keeps the indexes aligned with the
    /// source array; Apply skips it later.
    /// </summary>
    static Vector2[] Record(RectTransform[] rects, Func<RectTransform, Vector2> read) =>
        (rects ?? Array.Empty<RectTransform>()).Select(r => r != null ? read(r) : Vector2.zero).ToArray();

    /// <summary>
    /// Returns early until the records exist, because the resize event is subscribed in OnEnable
    /// and can arrive before Start. Only y comes from the records; x is read live, so a width or
    /// horizontal position changed elsewhere survives.
    /// </summary>
    public void RefreshSafeArea()
    {
        if (!_initPosition) return;
        float top = GetTopDeltaY(), bottom = BottomDelta();
        Apply(topRectsFixOffset, _initTopRectsFixOffsetMax, (r, v) => r.offsetMax = new Vector2(r.offsetMax.x, v.y - top));
        Apply(topRectsFixOffset, _initTopRectsFixOffsetMin, (r, v) => r.offsetMin = new Vector2(r.offsetMin.x, v.y + bottom));
        // With top 60 and bottom 20, a centre rectangle moves down by 40 and its sizeDelta.y drops
        // by 80.
        Apply(centerRectsStretch, _initCenterRectsStretchAnchorPos, (r, v) => r.anchoredPosition = new Vector2(r.anchoredPosition.x, v.y - Mathf.Abs(bottom - top)));
        Apply(centerRectsStretch, _initCenterRectsStretchSizeDelta, (r, v) => r.sizeDelta = new Vector2(r.sizeDelta.x, v.y - (top + bottom)));
        Apply(topRectsFixSizeDelta, _initTopRectFixSizeDelta, (r, v) => r.sizeDelta = new Vector2(r.sizeDelta.x, v.y + top));
        Apply(topRectsFixAnchorPos, _initTopRectsFixAnchorPos, (r, v) => r.anchoredPosition = new Vector2(r.anchoredPosition.x, v.y - top));
        Apply(bottomRectsFixSizeDelta, _initBottomRectsFixSizeDelta, (r, v) => r.sizeDelta = new Vector2(r.sizeDelta.x, v.y + bottom));
        Apply(bottomRectsFixAnchorPos, _initBottomRectsFixAnchorPos, (r, v) => r.anchoredPosition = new Vector2(r.anchoredPosition.x, v.y + bottom));
        if (_rePositionBanner) RepositionBanner();
    }

    static void Apply(RectTransform[] rects, Vector2[] initial, Action<RectTransform, Vector2> set)
    {
        if (rects == null || initial == null) return;
        for (int i = 0; i < rects.Length && i < initial.Length; i++)
            if (rects[i] != null) set(rects[i], initial[i]);
    }

    /// <summary>
    /// Subtracts from the current values, not the recorded ones, so it relies on RefreshSafeArea
    /// having just restored them; a second call on its own would subtract the banner again.
    /// </summary>
    public void RepositionBanner()
    {
        float pixels = UILinks.bannerHeightPixels();
        // Converts device pixels to canvas units: a 150 pixel banner on a 2400 pixel screen with a
        // canvas height of 1280 gives 80. A missing canvas height or a zero screen height gives 0.
        float h = Screen.height > 0 ? pixels * Inset(BaseScene.Height) / Screen.height : 0f;
        if (GetTopDeltaY() > 0f) h += k_BannerMargin;
        foreach (var r in topRectsFixSizeDelta)
            if (r != null) r.sizeDelta = new Vector2(r.sizeDelta.x, r.sizeDelta.y - h);
        foreach (var r in topRectsFixAnchorPos)
            if (r != null) r.anchoredPosition = new Vector2(r.anchoredPosition.x, r.anchoredPosition.y - h);
    }
}
