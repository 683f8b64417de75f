using Glintfall.Engine;

namespace Glintfall.Managers;

/// What the application hub reaches outside itself: the restricted-user popup of the lobby.
[StaticReset]
public static class AppLinks
{
    public static Action openUserRestrictPopup;

    static AppLinks() => ResetStatics();

    public static void ResetStatics() => openUserRestrictPopup = () => { };
}
