using Glintfall.Engine;

namespace Glintfall.UI.InGame;

/// Marks the endless-mode timer object; the display shows and hides it.
public class UIEndlessModeTimer : Component
{
}
