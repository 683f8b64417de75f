using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.App;
using Glintfall.UI.InGame;

namespace Glintfall.Tests.InGame;

/// The whole app booted headless on a first run (level 1 with its tutorial), with the live game-scene
/// links, the real display and the real end popups.
public sealed class InGameHost : IDisposable
{
    public readonly AppTestHost app;
    readonly string _dir;

    public GameScene Scene => GameScene.instance;
    public GameUI Ui => (GameUI)GameScene.instance.gameUi;
    public Popup Top => Scene.GetTopPopup();

    InGameHost(string dir, AppTestHost app)
    {
        _dir = dir;
        this.app = app;
    }

    public static InGameHost Boot(bool skipTutorial = true)
    {
        var dir = AppTestHost.NewDataDir();
        var host = new InGameHost(dir, AppTestHost.Boot(dir));
        host.app.StepUntil(() => host.app.InGame);
        host.app.StepUntil(() => host.Top is TutorialPopup, 60 * 20);
        if (skipTutorial)
        {
            TutorialManager.EndTutorial();
            host.Scene.CloseCurrentPopup();
            host.StepUntil(() => host.Scene.GetPopupCount() == 0 && host.Scene.GetTopPanel() == null);
            host.StepSeconds(0.5f);
        }
        return host;
    }

    public void Step(int frames = 1) => app.engine.Step(frames);
    public void StepSeconds(float s) => app.engine.StepSeconds(s);
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 20)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public T WaitFor<T>() where T : Popup
    {
        Assert.True(StepUntil(() => Top is T && !Scene.OpeningPopup()), "no " + typeof(T).Name + "; open: " + string.Join(",", Scene.GetPopupNames()));
        return (T)Top;
    }

    /// Moves run out at the end of a turn: the scene offers a continue after its delay.
    public ContinuePopup RunOutOfMoves()
    {
        Scene.currentMove = 0;
        Scene.CheckEndGame();
        return WaitFor<ContinuePopup>();
    }

    public void Dispose()
    {
        app.Dispose();
        AppTestHost.DeleteDataDir(_dir);
    }
}
