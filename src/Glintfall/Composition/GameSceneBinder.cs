using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.UI.LevelSelect;

namespace Glintfall.Composition;

/// The game scene's services, its tutorial scripts, the end-of-level popups it opens and the hard-level
/// intro of the level views.
public static class GameSceneBinder
{
    public static void Bind()
    {
        GameScene.defaultLinks = new GameSceneLinks();
        GameScene.tutorial = TutorialManager.script;
        GameSceneLinks.openClearPopup = OpenClearPopup;
        GameSceneLinks.openReviewThenClearPopup = OpenReviewThenClearPopup;
        GameSceneLinks.openDailyQuestClearPopup = mode => Open<DailyQuestClearPopup>(DailyQuestClearPopup.k_Path, p => p.LoadData(mode));
        GameSceneLinks.openContinuePopup = () => Open<ContinuePopup>(ContinuePopup.k_Path, p => p.LoadData());
        GameSceneLinks.openFailPopup = () => Open<FailPopup>(FailPopup.k_Path, p => p.LoadData());
        GameSceneLinks.funnelOnce = AnalyticsEvent.SendFunnelEvent;
        GameSceneLinks.launchSkullIntro = UILevelSkull.Launch;
        GameSceneLinks.openEndlessModeResultPopup = () => Open<EndlessModeResultPopup>(EndlessModeResultPopup.k_Path, _ => { });
    }

    /// The end-of-level openers answer false only without a scene; the scene queues a request made while
    /// another popup opens.
    static bool Open<T>(string path, Action<T> fill) where T : Popup
    {
        var scene = BaseScene.Instance;
        if (scene == null) return false;
        scene.OpenPopup(path, fill);
        return true;
    }

    static bool OpenClearPopup() => Open<ClearPopup>(ClearPopup.k_Path, p => p.LoadData());

    /// The review prompt first; the clear popup opens once it has closed.
    static bool OpenReviewThenClearPopup() => Open<ReviewPopup>(ReviewPopup.k_Path, p => p.onClose.AddListener(() => OpenClearPopup()));
}
