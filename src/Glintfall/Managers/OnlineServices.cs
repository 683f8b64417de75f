using Glintfall.Engine;
using Glintfall.Popups;

namespace Glintfall.Managers;

/// Creates the online services' managers once per start of the app, before sign-in: the sign-in and
/// purchase flows on the platform layer (unless a test gave its own), the rankings model and the
/// purchase manager.
[StaticReset]
public static class OnlineServices
{
    static bool _created;

    public static void ResetStatics() => _created = false;

    public static void EnsureCreated()
    {
        if (_created) return;
        _created = true;
        LoginManager.services ??= new PlatformSignInServices();
        InappManager.services ??= new PlatformInappServices();
        LoadingPopup.onSaleLoadingClosed += InappManager.CloseLoading;
        RankingManager.CreateInstance();
        InappManager.CreateInstance();
    }
}
