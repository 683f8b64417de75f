using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform.Local;

namespace Glintfall.App;

/// Plugs the game into the app: the local stand-ins of the outside services, the content and the scenes.
public static class GameBoot
{
    public static string Register(AppOptions options)
    {
        if (options.offline) Application.internetReachability = NetworkReachability.NotReachable;
        if (!string.IsNullOrWhiteSpace(options.server)) ApplicationTable.ServerURL = options.server.Trim();
        if (options.seed is { } seed) Glintfall.Game.ExRandom.settingsSeed = seed;
        if (LocalizationManager.LangKindFromCode(options.lang) is { } lang)
        {
            // As if the device spoke it, and ahead of a stored choice, from the very first frame.
            Application.systemLanguage = LocalizationManager.ToSystemLanguage(lang);
            LocalizationManager.ForceLanguage(lang);
        }
        LocalPlatform.Install(options.device);
        LevelManager.trimAfterBuildAhead = true;
        GameScenes.Register();
        Glintfall.Editor.EditorScene.Register();
        if (options.editor) return Glintfall.Editor.EditorScene.k_SceneName;
        StartupProbe.InstallIfAsked();
        return Consts.LogoScene;
    }
}
