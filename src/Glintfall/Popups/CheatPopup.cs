using Glintfall.Core;

namespace Glintfall.Popups;

/// Kept for the template name; this build has no cheats.
public class CheatPopup : Popup
{
}
