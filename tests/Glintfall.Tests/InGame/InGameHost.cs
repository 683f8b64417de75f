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
    string _savedUrl;

    public GameScene Scene => GameScene.instance;
    public string DataDir => _dir;
    public GameUI Ui => (GameUI)GameScene.instance.gameUi;
    public Popup Top => Scene.GetTopPopup();

    InGameHost(string dir, AppTestHost app)
    {
        _dir = dir;
        this.app = app;
    }

    /// With `serverUrl` the app runs online against that game server (the ads consent form answered).
    public static InGameHost Boot(bool skipTutorial = true, string serverUrl = null)
    {
        var dir = AppTestHost.NewDataDir();
        var savedUrl = Glintfall.Data.ApplicationTable.ServerURL;
        if (serverUrl != null) Glintfall.Data.ApplicationTable.ServerURL = serverUrl;
        var host = new InGameHost(dir, AppTestHost.Boot(dir, online: serverUrl != null)) { _savedUrl = savedUrl };
        try
        {
            host.app.StepUntil(() => host.app.InGame);
            if (serverUrl != null)
            {
                host.app.StepUntil(() => GameObject.Find("LocalConsentForm") != null, 60 * 5);
                if (GameObject.Find("LocalConsentForm/Card/Consent") != null) host.app.engine.TapButton("LocalConsentForm/Card/Consent");
            }
            host.app.StepUntil(() => host.Top is TutorialPopup, 60 * 20);
            if (skipTutorial)
            {
                TutorialManager.EndTutorial();
                host.Scene.CloseCurrentPopup();
                host.StepUntil(() => host.Scene.GetPopupCount() == 0 && host.Scene.GetTopPanel() == null);
                host.StepSeconds(0.5f);
                // What the tutorial's first tap would do: the menu row comes back.
                host.Ui.ShowBottomButtons(true);
            }
        }
        catch
        {
            // A boot that fails must not hold the engine for the next test.
            host.Dispose();
            throw;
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

    /// Steps with a short real pause per frame, for answers that come over the loopback network. The bound is
    /// wide: on a busy machine the loopback answer and a whole-game frame can each take long.
    public bool StepUntilAnswered(Func<bool> condition, double seconds = 90)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Step();
            Thread.Sleep(1);
        }
        return true;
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

    /// The last move spent as a player spends it: a tap on the smallest group on the board, then the offer.
    public ContinuePopup PlayLastMove()
    {
        var map = Scene.stageMap;
        Glintfall.Game.Block pick = null;
        int smallest = int.MaxValue;
        for (int y = 0; y < map.ySize; y++)
            for (int x = 0; x < map.xSize; x++)
                if (map.GetBlock(x, y) is { BlockName: Glintfall.Data.Table.CellItemName.Cube } b && Glintfall.Game.MatchedBlock.Of(b) is { blocks.Count: >= 2 } g && g.blocks.Count < smallest)
                    (pick, smallest) = (b, g.blocks.Count);
        Assert.NotNull(pick);
        Scene.currentMove = 1;
        app.engine.TapWorld(map.GetWorldPostion(pick.pos.x, pick.pos.y));
        Assert.True(StepUntil(() => Scene.currentMove == 0, 30), "the tap spent no move");
        return WaitFor<ContinuePopup>();
    }

    public void Dispose()
    {
        app.Dispose();
        Glintfall.Data.ApplicationTable.ServerURL = _savedUrl;
        // A loading view left mid-load would hold the next boot.
        Glintfall.UI.UIBaseLoading.ResetStatics();
        AppTestHost.DeleteDataDir(_dir);
    }
}
