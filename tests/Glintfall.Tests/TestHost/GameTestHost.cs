using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Tests.TestHost;

/// Boots the game scene headless on a fixed seed with a given level, taps cells, steps frames until
/// conditions hold and reads the board. Shared by the tests and the play tool.
public sealed class GameTestHost : IDisposable
{
    public const int k_DefaultMaxFrames = 60 * 60;

    public EngineTestHost engine;
    public GameScene scene;
    public NullGameSceneLinks links;

    public StageMap Map => scene.stageMap;
    public string Board => Boards.Draw(scene.stageMap);
    public string Window => Boards.Draw(scene.stageMap, windowOnly: true);

    public static GameTestHost Start(Level level, int seed = 1, int levelNum = 1, ITutorialScript tutorial = null,
        NullGameSceneLinks links = null, bool settle = true, bool views = true, GameMode mode = GameMode.Level)
    {
        var host = new GameTestHost();
        host.engine = EngineTestHost.Create(seed);
        ResetBoardStatics();
        CellItemTable.EnsureBuilt();
        ExRandom.settingsSeed = seed;
        // Without views the board is pure rules: blocks land at once and nothing is drawn.
        if (views) GamePoolsSetUp.EnsurePools();

        host.links = links ?? new NullGameSceneLinks();
        host.links.level = level;
        host.links.selectLevelNumber = levelNum;
        GameScene.defaultLinks = host.links;
        GameScene.tutorial = tutorial ?? NoTutorial.instance;

        host.scene = GameSceneTemplate.Build();
        GameScene.GamePlayMode = mode;
        host.scene.OnCompleteLoading(GameSceneTemplate.k_SceneName);
        host.engine.Step();
        if (settle) host.StepUntilIdle();
        return host;
    }

    public void Dispose()
    {
        engine?.Dispose();
        ResetBoardStatics();
    }

    /// The board model's holders that the engine's reset does not reach.
    static void ResetBoardStatics()
    {
        BoardContent.ResetStatics();
        GamePools.ResetStatics();
        BoardTileSet.ResetStatics();
        CoverTileSet.ResetStatics();
        GameState.ResetStatics();
        ExRandom.ResetStatics();
    }

    public void Step(int frames = 1) => engine.Step(frames);
    public void StepSeconds(float seconds) => engine.StepSeconds(seconds);

    /// Steps until the condition holds; false when it never did within the cap (no exception, so
    /// callers can report where a level locked).
    public bool StepUntil(Func<bool> condition, int maxFrames = k_DefaultMaxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            engine.Step();
        }
        return condition();
    }

    /// Nothing moves: no turn, no shuffle, no scroll, no falling block, nothing in flight.
    public bool Idle =>
        !scene.DestroyingBlocks && !scene.GameShuffle && !scene.MoveScrollEvents && !scene.isGameBoosterEvent
        && !Map.ExistDropBlocks() && !scene.movingCellItemManager.ExistAllCheckMovingCellItems()
        && scene.CheckEndDrop();

    public bool StepUntilIdle(int maxFrames = k_DefaultMaxFrames) => StepUntil(() => Idle, maxFrames);

    /// Taps the cell through the scene's tap handling; true when a turn started.
    public bool Tap(int x, int y) => scene.TouchCell(x, y);

    /// Taps the cell through the input path, as a player's click on the window would.
    public void TapScreenCell(int x, int y) => engine.TapWorld(Map.GetWorldPostion(x, y));

    /// Taps and steps until the board is idle again; false when the tap started no turn.
    public bool TapAndSettle(int x, int y)
    {
        int before = scene.finishedTurns;
        if (!Tap(x, y)) return false;
        StepUntil(() => scene.finishedTurns > before);
        StepUntilIdle();
        return true;
    }

    public int Moves => scene.currentMove;
    public bool Finished => scene.GameFinished;
    public bool Won => scene.GameWin;
    public IReadOnlyList<string> Log => links.log;

    /// Paints the cubes of the board with the colours of a drawn board (other tokens are skipped) and
    /// rebuilds the groups, as if the board had been dealt that way.
    public void Recolour(string text)
    {
        var board = Boards.ParseBoard(text);
        for (int y = 0; y < board.height; y++)
            for (int x = 0; x < board.width; x++)
            {
                var b = Map.GetBlock(x, y);
                var cell = board.GetTile(x, y);
                if (b == null || cell == null || cell.colorType == Glintfall.Data.ColorType.None) continue;
                b.colorType = cell.colorType;
                b.dressColorType = cell.colorType;
                b.DressMe();
            }
        scene.InitMatchedBlocks();
    }

    public Block BlockAt(int x, int y) => Map.GetBlock(x, y);
    public MatchedBlock GroupAt(int x, int y) => MatchedBlock.Of(Map.GetBlock(x, y));
}
