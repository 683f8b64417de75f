using Glintfall.Platform;
using Glintfall.UI;

namespace Glintfall.Composition;

/// What the layout helpers read of the ads service.
public static class UIBinder
{
    public static void Bind() => UILinks.bannerHeightPixels = () => QNPlatform.Ads?.GetBannerPixelHeight() ?? 0f;
}
