using Glintfall.Engine;
using Glintfall.Popups;

namespace Glintfall.Managers;

/// Creates the online services' managers once per start of the app, before sign-in: the sign-in and
/// purchase flows on the platform layer (unless a test gave its own), the rankings model and the
/// purchase manager.
[StaticReset]
public static class OnlineServices
{
    static bool s_created;

    public static void ResetStatics() => s_created = false;

    public static void EnsureCreated()
    {
        if (s_created) return;
        s_created = true;
        LoginManager.services ??= new PlatformSignInServices();
        InappManager.services ??= new PlatformInappServices();
        LoadingPopup.onSaleLoadingClosed += InappManager.CloseLoading;
        RankingManager.CreateInstance();
        InappManager.CreateInstance();
    }
}
