using System.Collections;
using Glintfall.Content.InGame;
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Popups;

namespace Glintfall.UI.InGame;

/// Plugs the in-game display, the tutorial scripts and the end popups into the game scene: its art
/// and templates, the display built into every game scene, the tutorial seam and the popup openers.
[StaticReset]
public static class InGameSetup
{
    static bool s_installed;

    /// Game scenes built after Install carry the real display.
    public static bool Installed => s_installed;

    public static void ResetStatics() => s_installed = false;

    public static void Install()
    {
        InGameArt.Register();
        InGamePopupTemplates.Register();
        GameScene.tutorial = TutorialManager.script;
        GameSceneLinks.openClearPopup = OpenClearPopup;
        GameSceneLinks.openReviewThenClearPopup = OpenReviewThenClearPopup;
        GameSceneLinks.openContinuePopup = () => Open<ContinuePopup>(ContinuePopup.k_Path, p => p.LoadData());
        GameSceneLinks.openFailPopup = () => Open<FailPopup>(FailPopup.k_Path, p => p.LoadData());
        s_installed = true;
    }

    /// The display for a game scene being built; null before Install (the scene keeps its stand-in).
    public static IGameUI CreateDisplay(Transform canvas) => s_installed ? GameUIBuilder.Build(canvas) : null;

    static bool Open<T>(string path, Action<T> fill) where T : Popup
    {
        var scene = BaseScene.Instance;
        if (scene == null || scene.OpeningPopup()) return false;
        scene.OpenPopup(path, fill);
        return true;
    }

    public static bool OpenClearPopup() => Open<ClearPopup>(ClearPopup.k_Path, p => p.LoadData());

    /// The review prompt first; the clear popup opens once it has closed.
    static bool OpenReviewThenClearPopup() => Open<ReviewPopup>(ReviewPopup.k_Path, p => p.onClose.AddListener(OpenClearWhenFree));

    static void OpenClearWhenFree()
    {
        var scene = BaseScene.Instance;
        if (scene != null) scene.StartCoroutine(RetryOpen());
    }

    static IEnumerator RetryOpen()
    {
        for (int frames = 0; frames < 600; frames++)
        {
            if (OpenClearPopup()) yield break;
            yield return null;
        }
    }
}
