/*
 * Pairs each in-game popup's resource path with its static Build method, which Resources keeps as
 * the template; path and builder come from the same class, so they stay matched.
 */
using Glintfall.Engine;

namespace Glintfall.Popups;

/// The templates of the level's popups by resource path.
public static class InGamePopupTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(TutorialPopup.k_Path, TutorialPopup.Build);
        Resources.RegisterTemplate(ClearPopup.k_Path, ClearPopup.Build);
        Resources.RegisterTemplate(ContinuePopup.k_Path, ContinuePopup.Build);
        Resources.RegisterTemplate(FailPopup.k_Path, FailPopup.Build);
        Resources.RegisterTemplate(ReStartPopup.k_Path, ReStartPopup.Build);
    }
}
