using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.UI;

/// What the layout helpers read of the ads service: the banner's height in screen pixels.
[StaticReset, Seam]
public static class UILinks
{
    /// 0 when no banner is shown.
    public static Func<float> bannerHeightPixels;

    static UILinks() => ResetStatics();

    public static void ResetStatics() => bannerHeightPixels = () => 0f;
}
