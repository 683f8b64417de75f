using Glintfall.Core;
using Glintfall.Platform;

namespace Glintfall.Popups;

/// A lobby popup that covers the banner ad: the banner hides each time the popup comes on top and shows
/// again once the popup goes.
public abstract class BannerHidingPopup : Popup
{
    public override void OnShowTopMost() => QNPlatform.Ads?.HideBanner();

    protected override void OnDisable() => QNPlatform.Ads?.ShowBanner(false);
}
