/*
 * Draws the banner on a canvas of its own and reports its height in real pixels. Create builds the
 * bar, its click handler and texts once; afterwards the owner only shows, hides or removes it.
 */
using System;
using Glintfall.Engine;

namespace Glintfall.Platform.Local;

/// <summary>The banner ad: a strip along the bottom of the window.</summary>
public sealed class LocalBannerStrip : Component
{
    /// <summary>
    /// Below the sorting orders of the full-window ad (32000) and the consent form (32500), so both
    /// cover the banner.
    /// </summary>
    const int k_SortingOrder = 30000;
    // A 50-point banner on a phone is about 100 units of the 1280-unit reference height.
    const float k_UnitsPerPoint = 2f;

    float _height;

    public static LocalBannerStrip Create(int heightPoints, Action onClick)
    {
        var root = LocalOverlayKit.Canvas("LocalAdsBanner", k_SortingOrder);
        var strip = root.AddComponent<LocalBannerStrip>();
        strip._height = heightPoints * k_UnitsPerPoint;
        var bar = LocalOverlayKit.Box(root.transform, "Strip", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, strip._height));
        LocalOverlayKit.Fill(bar, new Color(0.13f, 0.11f, 0.25f), raycast: true);
        var click = bar.gameObject.AddComponent<Button>();
        click.onClick.AddListener(() => onClick?.Invoke());
        var tag = LocalOverlayKit.Box(bar, "Tag", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, -22), new Vector2(96, 22));
        LocalOverlayKit.Fill(tag, new Color(1f, 0.78f, 0.2f));
        LocalOverlayKit.Text(LocalOverlayKit.Stretch(tag, "Text"), LocalText.Get(LocalText.AdTag), 24, LocalOverlayKit.Ink, bold: true);
        // The text starts at 120, clear of the tag, which ends at 96.
        LocalOverlayKit.Text(LocalOverlayKit.Stretch(bar, "Text", 120, 0, 24, 0), LocalText.Get(LocalText.BannerText), 30, LocalOverlayKit.White);
        return strip;
    }

    public float HeightPixels
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            // Without a usable canvas scale it is worked out from the 1280-unit reference height:
            // on a window 1920 pixels high the scale is 1.5, so a 100-unit strip is 150 pixels.
            var scale = canvas != null && canvas.scaleFactor > 0 ? canvas.scaleFactor : Screen.height / 1280f;
            return _height * scale;
        }
    }

    public void SetVisible(bool visible)
    {
        if (this != null) gameObject.SetActive(visible);
    }

    public void Remove()
    {
        if (this != null) Destroy(gameObject);
    }
}
