/*
 * Extends the full-screen ad contract with a show call that takes no reward callback.
 */
namespace Glintfall.Platform.Sdk;

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
