using Glintfall.Content.InGame;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Popups;

namespace Glintfall.UI.InGame;

/// The in-game display's art and the end popups' templates; game scenes built after Register carry the
/// real display.
[StaticReset]
public static class InGameContent
{
    static bool s_registered;

    public static void ResetStatics() => s_registered = false;

    public static void Register()
    {
        InGameArt.Register();
        InGamePopupTemplates.Register();
        s_registered = true;
    }

    /// The display for a game scene being built; null before Register (the scene keeps its stand-in).
    public static IGameUI CreateDisplay(Transform canvas, IGameUIHost host) => s_registered ? GameUIBuilder.Build(canvas, host) : null;
}
