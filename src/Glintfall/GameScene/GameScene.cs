/*
 * Takes a level from set-up to play and turns taps into turns. ResetLevelData stops the previous
 * level's coroutines, seeds the random numbers and has ReSetMap rebuild the board; StartGame then
 * prepares moves, mask and UI, and LaunchGamePlay sets the flag that opens input. StartGame may be
 * held back by an interstitial ad, and the launch by the intro of a hard level. Update polls for
 * taps, IsInputTouch decides whether they count, and TouchBlock leads to the coroutine that plays
 * the turn. The flags reset in ResetLevelData are what these steps share.
 */
using Glintfall.Managers;
using Glintfall.Platform;
using System.Collections;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using StepType = Glintfall.Game.TutorialStepType;

namespace Glintfall.Game;

// The game scene lives in Glintfall.Game, not in a namespace named after its folder: a namespace called
// GameScene would shadow the class for every caller.

/// Runs one level at a time: set-up for the game mode, taps, and the hand-off of each tap to the turn.
[StaticReset]
public partial class GameScene : BaseScene, IStageMapHost, IGameUIHost
{
    /// <summary>
    /// The scene that woke last. It is null before the first Awake and after that scene is
    /// destroyed, so outside callers must check it or go through LiveLinks.
    /// </summary>
    public static GameScene instance;

    /// The services a scene is built with; the composition binds them. A scene keeps the ones it was
    /// built with (<see cref="links"/>), so a second scene (the editor's) can play with its own.
    [Seam] public static IGameSceneLinks defaultLinks;
    [Seam] public static ITutorialScript tutorial;

    public const float k_DefaultOrthoSize = 5.1f;

    /// This scene's outside services, given when it is built.
    public IGameSceneLinks links = defaultLinks;

    /// The live scene's services, or the default ones without a scene: for callers outside the scene.
    public static IGameSceneLinks LiveLinks => instance != null ? instance.links : defaultLinks;

    // Scene references, set by the scene template.
    public IGameUI gameUi = new NullGameUI();
    public Transform levelLocation;
    public GameObject board;
    public GameObject boardMask;
    public Animator animBoardMask;
    public Camera inGameCamera, uiCamera;
    /// The selected background behind the board (shown when the scene has loaded and when the shop picks one).
    public BackGroundManager backGroundManager;
    public Transform transLeftMoveBoard, transRightMoveBoard;
    public TweenAnimation animLeftMoveBoard, animRightMoveBoard;

    public StageMap stageMap;
    public GameState gameState;
    public List<MatchedBlock> matchedBlocks = new();
    readonly List<MatchedBlock> _canMatchedBlocks = new(20);
    public List<MatchedCell> matchedCells = new();
    readonly List<KeyValuePair<ColorType, int>> _colorCountCubeDict = new();
    public List<Block> postDestroyBlocks = new();
    public MovingCellItemManager movingCellItemManager;
    public Crystals CryStars;

    /// Moves left; the display mirrors them by listening to <see cref="moves"/>.
    public readonly ObservableValue<int> moves = new();
    public int currentMove
    {
        get => moves.Value;
        set => moves.Value = value;
    }
    /// <summary>
    /// A cache for CurrentLevelNum, where 0 means not worked out yet. Set it back to 0 whenever the
    /// level may have changed.
    /// </summary>
    int _currentLevelNum;
    bool _gameStarted;
    bool _gameFinished;
    bool _gameWin;
    bool _destroyingBlocks;
    bool _gameShuffle;
    bool _moveScrollEvents;
    bool _suggestedMatch;
    float _accTime;
    int _bugfixShuffleCount;
    Vector3 _initCameraPos, _initBoardPos;
    /// <summary>
    /// Goes up by one at each level reset, so a delayed callback can tell that the level it was
    /// made for has gone.
    /// </summary>
    int _levelGeneration;

    public bool isGameBoosterEvent;
    public bool gameBoosterInputBlock;
    public BoosterType selectBoosterType = BoosterType.None;

    /// <summary>
    /// Looked up through the links at each read, so the result follows the game mode. It can be
    /// null, and callers here check for that.
    /// </summary>
    public Level CurrentLevel => links.GetLevel(GamePlayMode);
    public int CurrentLevelNum
    {
        get
        {
            if (_currentLevelNum == 0)
            {
                // A level with a path takes its number from that path; a level without one, or no
                // level at all, uses the selected level number.
                var path = CurrentLevel?.levelPath;
                _currentLevelNum = string.IsNullOrEmpty(path) ? links.SelectLevelNumber : Utils.GetLevelNumber(path);
            }
            return _currentLevelNum;
        }
    }
    public bool GameStarted => _gameStarted;
    public bool GameFinished => _gameFinished;
    public bool GameWin => _gameWin;
    public bool MoveScrollEvents => _moveScrollEvents;
    public bool DestroyingBlocks => _destroyingBlocks;
    public bool GameShuffle => _gameShuffle;
    public GamePools gamePools => GamePools.instance;

    int IGameUIHost.CurrentMove => currentMove;
    ObservableValue<int> IGameUIHost.Moves => moves;
    GameState IGameUIHost.GoalState => gameState;
    bool IGameUIHost.TutorialRunning => tutorial.IsInProgress;
    public IReadOnlyList<MatchedBlock> CanMatchedBlocks => _canMatchedBlocks;
    public bool SuggestedMatch => _suggestedMatch;

    /// The running game mode, held by the play record (the home screen picks it, the scene's level
    /// reset writes it); this is its name inside the scene.
    public static GameMode GamePlayMode
    {
        get => GamePlayData.GameMode;
        set => GamePlayData.GameMode = value;
    }

    public Vector3 LevelLocationPosition => levelLocation != null ? levelLocation.position : Vector3.zero;
    public Vector3 BoardCameraPosition => inGameCamera != null ? inGameCamera.transform.position : Vector3.zero;

    public GameScene()
    {
        stageMap = new StageMap();
        gameState = new GameState();
        movingCellItemManager = new MovingCellItemManager();
        selectBoosterType = BoosterType.None;
    }

    /// <summary>
    /// The static constructor runs before the first scene is built, so the links initialiser, which
    /// copies defaultLinks, finds the null services rather than null.
    /// </summary>
    static GameScene() => ResetStatics();

    public new static void ResetStatics()
    {
        instance = null;
        defaultLinks = new NullGameSceneLinks();
        tutorial = NoTutorial.instance;
    }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        // The starting places of camera and board are remembered because scrolling moves them and
        // InitCamera has to put them back.
        if (inGameCamera != null) _initCameraPos = inGameCamera.transform.position;
        if (board != null) _initBoardPos = board.transform.position;
        Application.targetFrameRate = 60;
        TileAnimParameters.InitAnimParameters();
        // This is one shared slot, so effects of flying items go to the scene that woke last.
        MovingItem.playDisplayFx = PlayDisplayFx;
    }

    void PlayDisplayFx(string name)
    {
        if (name == "StarShine") gameUi.PlayStarShine();
        else if (name == "CrystalShine") gameUi.PlayCrystalShine();
        else gameUi.PlayGoalFx(name);
    }

    /// <summary>
    /// These subscriptions are on static events, which would keep a closed scene alive and still
    /// being called. Each one added here needs its partner in OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Screen.onResize += OnResize;
        QNEvents.onInterstitialAdComplete += OnInterstitialAdComplete;
        Glintfall.Server.Server.onEndGameCallback += OnEndGameCallback;
        GameState.onUpdateGoalAmounts += OnEndlessGoalAmounts;
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        Screen.onResize -= OnResize;
        QNEvents.onInterstitialAdComplete -= OnInterstitialAdComplete;
        Glintfall.Server.Server.onEndGameCallback -= OnEndGameCallback;
        GameState.onUpdateGoalAmounts -= OnEndlessGoalAmounts;
        // The tutorial is shared through a static field, so one still running would carry over
        // into the next scene.
        if (tutorial.IsInProgress) tutorial.EndTutorial();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        // A newer scene may already have taken the slot, and it must not be cleared from under it.
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    protected override void Start()
    {
        base.Start();
        links.SendGameScenePackets();
    }

    public override void OpenPopupEvents()
    {
        base.OpenPopupEvents();
        gameUi.ShowPopup();
    }

    public override void ClosePopupEvents()
    {
        base.ClosePopupEvents();
        // Popups can be stacked, so the UI leaves its popup state only when the last one has
        // closed.
        if (GetPopupCount() == 0) gameUi.HidePopup();
    }

    /// The level editor's test play takes the back key back to editing.
    protected override bool TakeBackKeyWithoutPopup() => links.TakeBackKey();

    void OnResize()
    {
        InitCamera();
        // InitCamera has just put camera and board back to their starting places, so the current
        // scroll row is applied again, or a scrolled board would show the wrong rows.
        MoveScroll(stageMap.showMinYSize, false);
    }

    /// Only the ad shown before this level starts it; an ad closed anywhere else leaves play alone.
    public void OnInterstitialAdComplete()
    {
        if (!_waitingInterstitial) return;
        // Cleared before starting, so a second completion event cannot start the same level again.
        _waitingInterstitial = false;
        StartGame(GamePlayMode);
    }

    bool _waitingInterstitial;

    /// The end-game answer carries the level's statistics for the clear popup.
    public void OnEndGameCallback(Glintfall.Server.Message message)
    {
        // Other kinds of message are ignored. The answer is taken apart into its three statistics
        // in this order.
        if (message is not Glintfall.Server.ResponseEndGameMessage answer) return;
        (GamePlayData.clear_user_count, GamePlayData.success_rate, GamePlayData.first_success_rate) = answer;
    }

    /// Loading done: the scene load hands over here.
    public void OnCompleteLoading(string sceneName)
    {
        // Level mode sets the board up with startGame false and then starts it here, which skips
        // the ad branch in ResetLevelData. The other modes let ResetLevelData do both steps.
        if (GamePlayMode == GameMode.Level)
        {
            InitCamera();
            InitScene(false, GamePlayMode);
            if (backGroundManager != null) backGroundManager.StartGame();
            links.FunnelOnce("FirstIngameEnter");
            StartGame(GamePlayMode);
        }
        else
        {
            if (backGroundManager != null) backGroundManager.StartGame();
            ResetLevelData(true, GamePlayMode);
        }
    }

    public void InitCamera()
    {
        if (inGameCamera != null)
        {
            inGameCamera.transform.position = _initCameraPos;
            if (board != null) board.transform.position = _initBoardPos;
        }
        // Height over width, compared with the default ratio. On a taller screen the view grows in
        // proportion, which keeps the visible width the same: if the default ratio were 2, a 1000
        // by 2200 screen would give 2.2 / 2 * 5.1 = 5.61. Wider screens keep 5.1. An unknown width
        // falls back to the default ratio.
        float r = Screen.width > 0 ? (float)Screen.height / Screen.width : MatchDefines.GetDefaultRatio();
        float d = MatchDefines.GetDefaultRatio();
        float size = r > d ? r / d * k_DefaultOrthoSize : k_DefaultOrthoSize;
        var cam = inGameCamera != null ? inGameCamera : Camera.main;
        if (cam != null) cam.orthographicSize = size;
        if (inGameCamera != null && uiCamera != null) uiCamera.orthographicSize = inGameCamera.orthographicSize;
    }

    public void InitScene(bool startGame, GameMode gameMode)
    {
        ResetLevelData(startGame, gameMode);
        InitCamera();
        MoveScroll(0, false);
    }

    public void ChangeMap(bool startGame)
    {
        ResetLevelData(startGame, GameMode.Level);
        InitScrollValue();
    }

    /// <summary>
    /// Clears the state of the previous level and builds the new board. With startGame false it
    /// stops there, and the caller must call StartGame itself.
    /// </summary>
    public void ResetLevelData(bool startGame, GameMode gameMode)
    {
        _currentLevelNum = 0;
        // Raised before anything else is rebuilt, so a launch still pending from the previous
        // level finds a different number and does nothing.
        _levelGeneration++;
        GamePlayMode = gameMode;
        StopLevelRoutines();
        if (startGame) links.PlayLevelBgm();

        var level = CurrentLevel;
        gamePools?.InitParticlePools(level);
        gameState.Reset();
        links.OnLevelSetUp(gameMode);
        InitCamera();
        gameUi.SetBoosterButtons();

        // Seed and call counter are set before ReSetMap, because building the board draws random
        // colours. Moving this below it would make the board depend on earlier play.
        ExRandom.callCount = 0;
        ExRandom.SetSeed(ExRandom.LevelSetUpSeed());

        _gameStarted = _gameFinished = _gameWin = _destroyingBlocks = false;
        _gameShuffle = _moveScrollEvents = false;
        isGameBoosterEvent = gameBoosterInputBlock = false;
        _pendingPlusMoves = 0;
        gameUi.OffMove();
        if (level != null) level.CurrentStep = 0;

        ReSetMap();

        if (animBoardMask != null) animBoardMask.enabled = false;
        // The mask starts at zero size, from which ShowBoardMask later grows it.
        if (boardMask != null) boardMask.transform.localScale = Vector3.zero;

        if (!startGame) return;
        // Drops a wait left by an earlier reset, so a late ad event cannot start this level a
        // second time.
        _waitingInterstitial = false;
        // TryShowInterstitial comes last because it has an effect: the ad is attempted only when
        // the mode, lose count and rewarded video checks have passed. If it is shown, the level
        // waits for OnInterstitialAdComplete; otherwise play starts at once.
        if (gameMode == GameMode.Level && links.LoseCountIsZero && !links.ShownClearRewardedVideo && links.TryShowInterstitial())
        {
            links.StopBgm();
            _waitingInterstitial = true;
            return;
        }
        StartGame(gameMode);
    }

    /// Routines of the previous level must not touch the new board.
    void StopLevelRoutines()
    {
        StopAllCoroutines();
        // Stopping the coroutines does not clear the stored handle, so it is dropped here.
        _turnRoutine = null;
    }

    /// <summary>
    /// The order matters: pools and flying items are emptied before the new board takes objects
    /// from them, and crystals and goals are counted once the blocks exist. The region and group
    /// lists are built last, because EnsurePlayableGroup works on them. Without a level the old
    /// board stays as it is.
    /// </summary>
    public void ReSetMap()
    {
        var level = CurrentLevel;
        if (level == null) return;
        gameState.SetGoalTiles(level);
        gamePools?.ResetObjects();
        movingCellItemManager.RestartGame(gamePools);
        matchedBlocks.Clear();
        postDestroyBlocks.Clear();
        _plusMovesLanding = 0;
        _plusTimeLanding = 0;

        stageMap.InitLevel(this);
        stageMap.ResetEndTurn();
        CreateBackgroundTiles();

        CryStars = new Crystals();
        CryStars.InitCryStars(stageMap);
        gameState.RecheckGoalAmounts(stageMap);

        InitScrollValue();
        InitMatchedCells();
        SetColorCountCubeDict();
        InitMatchedBlocks();
        EnsurePlayableGroup();
    }

    /// At most ten tries; a board still without a group is left to the idle check.
    void EnsurePlayableGroup()
    {
        // Each try first asks for a forced pair. If no move comes back, the first region with at
        // least two cells is painted in one random level colour: with regions of 1, 5 and 3 cells,
        // the one with 5. SetColor repaints only cubes in the visible window, so a try can fail
        // and the loop checks again.
        for (int attempt = 0; attempt < 10 && !CanMatchBlock(); attempt++)
        {
            var moved = GetForceMoveListAndMatch(false);
            if (moved.Count == 0)
            {
                var colours = stageMap.AvailableColors;
                if (colours != null && colours.Count > 0)
                {
                    var colour = colours[ExRandom.Range(0, colours.Count)];
                    foreach (var cell in matchedCells)
                    {
                        if (cell.Count < 2) continue;
                        cell.SetColor(colour);
                        break;
                    }
                }
                // Repainting changes how many cubes each colour has, so the counts are taken again
                // before the next try.
                SetColorCountCubeDict();
            }
            // The groups are rebuilt after each try; otherwise the loop condition would judge the
            // board by its old groups.
            InitMatchedBlocks();
        }
    }

    void CreateBackgroundTiles()
    {
        var level = CurrentLevel;
        var tiles = level.Tiles;
        var set = BoardTileSet.instance;
        if (set == null) return;
        bool honey = level.ContainsCellItemName(CellItemName.Honey);
        bool half = level.MapScroll == MapScroll.Half;
        // A half-scroll board uses the honey look as well, while scroll mode is set for
        // half-scroll boards only.
        set.isHoneyMode = honey || half;
        set.isScrollMode = half;
        set.CreateTileSet(stageMap.xSize, stageMap.ySize);
        for (int y = 0; y < stageMap.ySize; y++)
            for (int x = 0; x < stageMap.xSize; x++)
            {
                int i = x + y * stageMap.xSize;
                // Only a tile named Empty makes a hole. A missing or null tile still gets
                // background, and SetItem takes the row before the column.
                bool hole = tiles != null && i < tiles.Count && tiles[i] != null && tiles[i].blockName == CellItemName.Empty;
                set.SetItem(y, x, !hole);
            }
        set.CreateEmptyEntitise(stageMap);
    }

    /// <summary>
    /// Expects a board already built by ResetLevelData. Moves and UI are set here, but taps stay
    /// blocked until LaunchGamePlay runs, which for a hard level is after its intro.
    /// </summary>
    public void StartGame(GameMode gameMode)
    {
        _currentLevelNum = 0;
        gameUi.SetTutorialUI();
        links.StartPlayTimer();
        if (gameMode == GameMode.Level) links.SendGetLevel(CurrentLevelNum);
        BeginPlayGame(gameMode);

        int difficulty = CurrentLevel?.difficulty ?? 0;
        // Difficulties below 2 and modes other than Level launch at once; only the two quest modes
        // among them show a banner here.
        if (difficulty < 2 || gameMode != GameMode.Level)
        {
            LaunchGamePlay(gameMode);
            if (gameMode == GameMode.MultiQuest) gameUi.ShowDifficultyBanner(true);
            else if (gameMode == GameMode.DropQuest) gameUi.ShowDifficultyBanner(false);
            return;
        }
        links.PlaySound("enter_hard_level");
        // Difficulty 2 passes false and anything higher passes true, so 3 gives the other form of
        // the banner.
        gameUi.ShowDifficultyBanner(difficulty != 2);
        // Launch keeps this number. If the level was reset during the intro, say from 4 to 5, the
        // numbers differ and Launch does nothing. The _gameStarted check also stops a second
        // launch of the same level.
        int generation = _levelGeneration;
        void Launch()
        {
            if (generation == _levelGeneration && !_gameStarted) LaunchGamePlay(gameMode);
        }
        // The skull intro belongs to the level views; until they hook it in, the level starts after its length.
        if (GameSceneLinks.launchSkullIntro != null) GameSceneLinks.launchSkullIntro(difficulty, Launch);
        else StartCoroutine(AfterSeconds(k_SkullIntroTime, Launch));
    }

    public const float k_SkullIntroTime = 1.2f;

    /// <summary>
    /// The wait is a coroutine of this scene, so a level reset or disabling the scene cancels the
    /// action.
    /// </summary>
    IEnumerator AfterSeconds(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    void BeginPlayGame(GameMode gameMode)
    {
        links.PrepareAds();
        links.ShowBanner();
        links.OnPlayBegin(gameMode);
        var level = CurrentLevel;
        // Without a level the move count is 0, which also keeps IsInputTouch closed.
        currentMove = level?.limit ?? 0;
        gameUi.SetBoosterButtons();

        bool half = level != null && level.MapScroll == MapScroll.Half;
        bool honey = level != null && level.ContainsCellItemName(CellItemName.Honey);
        // Half-scroll and honey boards have the mask placed directly, with its animator off so
        // that it cannot drive the mask at the same time. Other boards open the mask by animator
        // when there is one, and by tween when there is not.
        if (half || honey)
        {
            if (animBoardMask != null) animBoardMask.enabled = false;
            SetBoardMaskTransform();
        }
        else if (animBoardMask != null)
        {
            animBoardMask.enabled = true;
            animBoardMask.SetTrigger("Show");
        }
        else ShowBoardMask();

        int difficulty = level?.difficulty ?? 0;
        if (links.HasLevelCatalogue)
        {
            if (gameMode == GameMode.Level)
            {
                gameUi.PlayLevelMode(difficulty);
                gameUi.SetLevelNum(links.SelectLevelNumber);
            }
            else if (gameMode == GameMode.EndlessMode) gameUi.PlayEndlessMode();
            else gameUi.PlayDailyQuestMode(gameMode);
        }
        else if (gameMode == GameMode.EndlessMode) gameUi.PlayEndlessMode();
        else
        {
            gameUi.PlayLevelMode(difficulty);
            gameUi.SetLevelNum(0);
        }

        if (gameMode == GameMode.EndlessMode) gameUi.SetEndlessModeGoal();
        else gameUi.SetGoals(level?.goals);
    }

    public const float k_MaskShowTime = 0.35f;

    /// The mask opens over the whole board; blocks dropping in from above stay hidden until they enter.
    void ShowBoardMask()
    {
        if (boardMask == null) return;
        // The height follows the number of rows plus a margin of 0.1, so a 9-row board gives 9
        // cells and 0.1. The width stays at 10 whatever the number of columns.
        var size = new Vector3(10f, stageMap.ySize * InGameConfig.CellSize + 0.1f, 1f);
        boardMask.transform.localPosition = Vector3.zero;
        boardMask.transform.DOScale(size, k_MaskShowTime).SetEase(Ease.OutBack);
    }

    public bool BoardMaskOpening => boardMask != null && Tweens.IsTweening(boardMask.transform);

    void LaunchGamePlay(GameMode gameMode)
    {
        // Opens the first condition of IsInputTouch, and makes a repeated Launch from the intro do
        // nothing.
        _gameStarted = true;
        selectBoosterType = BoosterType.None;
        // The tutorial runs only in Level mode, even if another mode has a matching level number
        // selected. The customer service check takes its place when no tutorial starts.
        if (gameMode == GameMode.Level && tutorial.IsTutorialLevel(links.SelectLevelNumber))
        {
            tutorial.StartTutorial(links.SelectLevelNumber);
            StartCoroutine(TutorialStepAsync());
        }
        else links.SendCustomerServiceIfDue(links.SelectLevelNumber);
        // StartGame made this call before the tutorial had begun, so it is repeated now that the
        // tutorial state is settled.
        gameUi.SetTutorialUI();
    }

    protected override void Update()
    {
        base.Update();
        UpdateHighlightMatch();
        // While a booster event runs, both the endless timer and taps stand still; the match
        // highlight above still updates.
        if (isGameBoosterEvent) return;
        if (GamePlayMode == GameMode.EndlessMode) UpdateEndlessTimer();
        UpdateInputBlock();
    }

    /// The input gate: closed while anything changes the board, at 0 moves, and behind a dark backdrop
    /// (a tutorial tap step excepted).
    public bool IsInputTouch()
    {
        if (!_gameStarted || _gameFinished || _destroyingBlocks || _gameShuffle || isGameBoosterEvent
            || _moveScrollEvents || currentMove == 0)
            return false;
        // This comes before the panel check, so these tutorial steps accept a tap even with a
        // panel open. The flags above still block them.
        if (tutorial.IsInProgress && (tutorial.IsEndStep || tutorial.StepType == StepType.TouchCube))
            return true;
        return currentPanels.Count == 0;
    }

    void UpdateInputBlock()
    {
        if (!Input.GetMouseButtonDown(0) || !IsInputTouch()) return;
        var cam = inGameCamera != null ? inGameCamera : Camera.main;
        if (cam == null) return;
        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        // A ray of zero length tests just the point under the finger.
        var hit = Physics2D.Raycast(new Vector2(world.x, world.y), Vector2.zero);
        if (hit.collider == null || !hit.collider.gameObject.CompareTag(Consts.BlockTagName)) return;
        var entity = hit.collider.GetComponentInParent<BlockEntity>();
        // During a tutorial the tap goes to the tutorial even when no block view was found, so the
        // handler must accept null.
        if (tutorial.IsInProgress)
        {
            UpdateInputTutorial(entity);
            return;
        }
        if (entity == null || entity.block == null) return;
        links.FunnelOnce("FirstMove");
        TouchBlock(entity.block);
    }

    /// A tap on a cell, by grid position: the test host and the play tool tap through here.
    public bool TouchCell(int x, int y)
    {
        if (!IsInputTouch()) return false;
        var block = stageMap.GetBlock(x, y);
        if (block == null) return false;
        if (tutorial.IsInProgress)
        {
            UpdateInputTutorial(block.blockEntity);
            return _destroyingBlocks;
        }
        TouchBlock(block);
        return _destroyingBlocks;
    }

    public void TouchBlock(Block block)
    {
        // A block outside any group cannot be played, and a cell with a cover takes no tap. Both
        // are ignored without sound or animation.
        if (block == null || block.owner == null) return;
        if (stageMap.GetCover(block.pos.x, block.pos.y) != null) return;
        // Only cells of the visible window start a turn.
        if (!stageMap.IsValidMatchPostion(block.pos.x, block.pos.y)) return;
        DestroyMatchedBlock(block);
    }

    void DestroyMatchedBlock(Block block)
    {
        var group = MatchedBlock.Of(block);
        // A turn needs a group of at least two. A lone block only plays the no-match animation, a
        // light vibration and the error sound, and the move count is not touched here.
        if (group != null && group.blocks.Count > 1)
        {
            ResetSuggestMatch();
            // The group leaves the list before the turn starts, so code reading matchedBlocks
            // during the turn does not find blocks that are being destroyed.
            matchedBlocks.Remove(group);
            _turnRoutine = StartCoroutine(DestroyMatchedBlockAsync(block));
            return;
        }
        block.blockEntity?.SetAnimTrigger(TileAnimParameters.NoMatches);
        Haptics.Impact(HapticType.Light);
        PlaySound("error_cube");
    }

    Coroutine _turnRoutine;

    public void PlaySound(string name) => links.PlaySound(name);

    /// <summary>
    /// Gives null for a missing block or one without a view, as on boards built without pools, so
    /// callers must be ready for that.
    /// </summary>
    public Transform ViewTransform(Block block)
    {
        var view = block?.blockEntity;
        return view != null ? view.transform : null;
    }

    public void ReDressCoverTiles() => CoverTileSet.instance?.ReDressTileSet(stageMap);

    // The board's view of the scene.
    public float LevelAnchorY => LevelLocationPosition.y;
    /// <summary>
    /// Regroups a block into the scene's own group list; StageMap.ResetEndTurn calls it for blocks
    /// flagged during the turn.
    /// </summary>
    public void AddMatchedBlock(Block block) => SetMatchedBlocks(block, matchedBlocks);
    public int MovingCrystalCount => CryStars?.GetMoveCrayStarCount() ?? 0;
    public bool IsTutorialInProgress => tutorial.IsInProgress;
    public int TutorialStepType => (int)tutorial.StepType;
    public IReadOnlyList<MapPos> TutorialHighlightPositions => tutorial.HighlightCells;
    public string TutorialHighlightCellName => tutorial.HighlightCellName;
}
