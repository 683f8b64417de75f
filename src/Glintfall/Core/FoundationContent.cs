using Glintfall.Engine;

namespace Glintfall.Core;

/// Registers everything the foundation ships under its resource paths: the popup and backdrop
/// templates, the sound manager template, the interface sprites and the synthesised sounds.
/// The app calls it once at start-up (tests call it after each engine reset).
public static class FoundationContent
{
    public static void Register()
    {
        Popups.PopupTemplates.Register();
        Resources.RegisterTemplate(SoundManager.k_TemplatePath, SoundManager.Build);
        Content.Ui.UiSprites.Register();
        Content.Audio.GameSounds.Register();
    }
}
