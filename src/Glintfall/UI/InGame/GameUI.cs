/*
 * Shows the state of a running level and takes the taps on its menu buttons. The scene calls the
 * Play, Set and Update methods to lay out a mode and feed it values, while static events of
 * GameState and LocalData, heard only while the component is enabled, refresh goals, boosters and
 * notification dots. Coroutines run the move count-up and the delay after a popup closes, and
 * their handles double as flags, so they must be cleared when the routines end. Popups and the
 * tutorial change the sorting of canvases so that the right layer lies on top.
 */
using System.Collections;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Popups;

namespace Glintfall.UI.InGame;

/// The display over the board: the top bar of the game mode, goals, moves, boosters, menu buttons,
/// the endless timer and the panel copies the tutorial shows above its backdrop. The game scene drives
/// it through <see cref="IGameUI"/>; it reads the running game through its <see cref="host"/>, which the
/// scene sets when it builds the display.
public class GameUI : Component, IGameUI
{
    /// <summary>
    /// The warning includes this value: 5 moves left turns the text to the warning colour and
    /// pulses it, 6 leaves it white and still.
    /// </summary>
    public const int k_WarningMoves = 5;
    public const float k_PulseScale = 1.15f;
    /// <summary>
    /// Seconds for one swing before the time scale: at scale 2 a swing from 1 to 1.15 takes 1.15 /
    /// 2 = 0.575 s, and the swing back takes as long again.
    /// </summary>
    public const float k_PulseTime = 1.15f;
    public const float k_PulseTimeScale = 2f;
    public const float k_SortingRecheckTime = 0.6f;
    public const float k_HidePopupWait = 0.2f;
    public const float k_CountdownAt = 5f;
    public const string k_CountdownState = "TimeAttack_Count";
    /// <summary>
    /// Must match the tween in PlayCountdown, which runs 10 loops of 0.5 s, so that
    /// IsCountdownPlaying turns false as the animation stops.
    /// </summary>
    const float k_CountdownTime = 5f;
    const float k_PopTime = 0.25f;
    const int k_GoalCanvasOrder = 5;

    /// <summary>
    /// The daily quest layout keeps giftbox and leaderboard on as well; the other pieces here
    /// belong to level mode alone.
    /// </summary>
    public class LevelMode
    {
        public GameObject levelInfo, settings, dailyChallenge, giftbox, leaderboard, hardSkull, superhardSkull;
    }

    /// <summary>
    /// PlayDailyQuestMode shows one of normal, drop and multi. The mode layout itself switches only
    /// DailyQuset.
    /// </summary>
    public class QusetMode
    {
        public GameObject DailyQuset, normal, drop, multi;
    }

    public class EndlessMode
    {
        public GameObject EndlessTop, highScoreIcon;
        public Label txtHighScore;
        public UIEndlessModeTimer timer;
        public Label txtTimer1, txtTimer2;
        public GameObject timerIcon;
    }

    public Canvas hudCanvas;
    public LevelMode levelMode = new();
    public QusetMode questMode = new();
    public EndlessMode endlessMode = new();
    public GameObject levelInfo;
    public Label txtMoveValue;
    public GameObject normalTop, hardTop, superHardTop;
    public GameObject hardSkullImage, superHardSkullImage;
    public GameObject goal, move;
    public Label txtLevelNum;
    public Label txtCurrentStarAmount, txtGoalStarAmount;
    public Transform transStarGoalPos;
    public GameObject CrystalGoal;
    public Label txtCurrentCrystalAmount, txtGoalCrystalAmount;
    public Transform transCrystalGoalPos;
    public UIFxGoalList fxStar_01, fxStar_02, fxCryStal_01, fxCryStal_02, fxMove_01, fxTimer_01;
    public List<BoosterButton> boosterButtonList = new();
    public GameObject notiDailyQuest, notiGoldRewardBox, notiLeaderboard;
    public Canvas canvasGoalStar, canvasGoalCryStal;
    public Transform starIcon, crystalIcon;
    public GameObject bottomButtons;
    public GameObject tutoGoals;
    public Label tutoCurrStarAmount, tutoGoalStarAmount;
    public GameObject tutoMoves;
    public Label tutoMoveValue;
    public Color colorWarningMoves = UIKit.Hex(0xFF5A4E);
    public Tween pulseSequence;

    /// <summary>
    /// True from ShowPopup to HidePopup; Update does its sorting recheck only in that span.
    /// </summary>
    bool _checkOpenPopup;
    float _checkBugFixTimer;
    /// <summary>
    /// Not null means a count-up owns the moves text, and OnMovesChanged then leaves the text
    /// alone.
    /// </summary>
    Coroutine _countMove;
    Coroutine _hidePopupWait;
    bool _countdownPlaying;
    float _countdownEnds;

    public bool CheckOpenPopup => _checkOpenPopup;
    public bool IsPulsePlaying => pulseSequence != null && pulseSequence.IsPlaying();
    /// <summary>
    /// Nothing clears the flag when the countdown runs out; the end time does that job, and
    /// PlayEndlessMode clears the flag early for a new run.
    /// </summary>
    public bool IsCountdownPlaying => _countdownPlaying && Time.time < _countdownEnds;
    /// How often the countdown state was started (the sound plays with each start).
    public int countdownStarts;

    /// The game this display shows; a display built without one follows the live game scene.
    public IGameUIHost host { get; private set; }

    /// The scene hands itself over when it builds the display; the moves text follows its moves from then on.
    public void SetHost(IGameUIHost gameHost)
    {
        host = gameHost;
        if (host != null) host.Moves.changed += OnMovesChanged;
    }

    // A count-up on screen ends on the moves left; a value set meanwhile waits for it.
    void OnMovesChanged(int value)
    {
        if (_countMove == null) SetMove(value);
    }

    /// <summary>
    /// Looked up on each use, so it follows a change of the live scene when no host is set. It can
    /// be null, and callers have to allow for that.
    /// </summary>
    IGameUIHost Scene => host ?? GameScene.instance;

    protected override void Awake()
    {
        if (notiDailyQuest != null) notiDailyQuest.SetActive(false);
        if (notiGoldRewardBox != null) notiGoldRewardBox.SetActive(false);
        if (notiLeaderboard != null) notiLeaderboard.SetActive(false);
        BuildPulse();
    }

    /// <summary>
    /// Builds the endless pulse once and leaves it paused for SetMove to start. It is called from
    /// Awake, Start and SetMove because the label may not be bound at the first call; with no
    /// label, or with a pulse already there, it does nothing. Auto-kill is off so the one tween can
    /// be paused and restarted, and the link ends it together with this object.
    /// </summary>
    void BuildPulse()
    {
        if (txtMoveValue == null || pulseSequence != null) return;
        pulseSequence = txtMoveValue.transform.DOScale(k_PulseScale, k_PulseTime).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo).SetAutoKill(false).SetLink(gameObject);
        pulseSequence.timeScale = k_PulseTimeScale;
        pulseSequence.Pause();
    }

    /// <summary>
    /// These events are static and would outlive the display, so each one added here needs its
    /// removal in OnDisable. Otherwise they would go on calling a display that is switched off.
    /// </summary>
    protected override void OnEnable()
    {
        GameState.onUpdateGoalAmounts += OnUpdateGoalAmounts;
        GameState.onUpdateStarAmounts += OnUpdateStarAmounts;
        GameState.onUpdateCrystalAmounts += OnUpdateCrystalAmounts;
        LocalData.onItemsUpdate += OnItemsUpdate;
        LocalData.onUpdateEventNoti += OnUpdateEventNoti;
    }

    protected override void OnDisable()
    {
        GameState.onUpdateGoalAmounts -= OnUpdateGoalAmounts;
        GameState.onUpdateStarAmounts -= OnUpdateStarAmounts;
        GameState.onUpdateCrystalAmounts -= OnUpdateCrystalAmounts;
        LocalData.onItemsUpdate -= OnItemsUpdate;
        LocalData.onUpdateEventNoti -= OnUpdateEventNoti;
        StopAllCoroutines();
        // A stopped coroutine never reaches its own last line, so the handles are cleared here. A
        // stale _countMove would make OnMovesChanged ignore later moves.
        _countMove = null;
        _hidePopupWait = null;
    }

    protected override void Start()
    {
        BuildPulse();
        // With no level loaded yet, the label is emptied so that it shows no placeholder number.
        if (txtLevelNum != null && Scene?.CurrentLevel == null) txtLevelNum.text = "";
        SetTutorialUI();
        OnUpdateEventNoti();
    }

    /// <summary>
    /// While a popup is flagged open, checks every 0.6 s whether a goal canvas has gone back to its
    /// own sorting, which would draw it over the popup, and takes that sorting away again.
    /// </summary>
    protected override void Update()
    {
        if (!_checkOpenPopup) return;
        _checkBugFixTimer += Time.deltaTime;
        if (_checkBugFixTimer < k_SortingRecheckTime) return;
        if (Scene != null && Scene.GetPopupCount() > 0 && (GoalSorts(canvasGoalStar) || GoalSorts(canvasGoalCryStal)))
            SetGoalCanvasSorting(false);
        _checkBugFixTimer = 0;
    }

    // ---- mode layout ---------------------------------------------------------------------

    // The top-bar pieces each mode shows, by column: level, daily quest, endless.
    static readonly bool[,] k_ModeLayout =
    {
        { true, false, false },  // levelMode.settings
        { true, false, false },  // levelMode.levelInfo
        { true, false, false },  // levelMode.dailyChallenge
        { true, true, false },   // levelMode.giftbox
        { true, true, false },   // levelMode.leaderboard
        { true, false, false },  // levelMode.hardSkull
        { true, false, false },  // levelMode.superhardSkull
        { false, true, false },  // questMode.DailyQuset
        { false, false, true },  // endlessMode.EndlessTop
    };
    const int k_LevelColumn = 0, k_QuestColumn = 1, k_EndlessColumn = 2;

    /// <summary>
    /// Row i of k_ModeLayout belongs to pieces[i], so the two lists must keep the same order and
    /// length: 9 rows, 9 pieces. Swapping two entries in one list alone would show the wrong piece,
    /// and a piece without a row would run past the table.
    /// </summary>
    void ShowModeLayout(int column)
    {
        GameObject[] pieces =
        {
            levelMode.settings, levelMode.levelInfo, levelMode.dailyChallenge, levelMode.giftbox, levelMode.leaderboard,
            levelMode.hardSkull, levelMode.superhardSkull, questMode.DailyQuset, endlessMode.EndlessTop,
        };
        for (int i = 0; i < pieces.Length; i++) Show(pieces[i], k_ModeLayout[i, column]);
    }

    public void PlayLevelMode(int difficulty)
    {
        ShowModeLayout(k_LevelColumn);
        SetDifficulty(difficulty);
    }

    public void PlayDailyQuestMode(GameMode mode)
    {
        ShowModeLayout(k_QuestColumn);
        Show(questMode.normal, mode == GameMode.NormalQuest);
        Show(questMode.drop, mode == GameMode.DropQuest);
        // Any mode that is neither normal nor drop counts as multi, and the switch below gives it
        // difficulty 3 in the same way.
        Show(questMode.multi, mode != GameMode.NormalQuest && mode != GameMode.DropQuest);
        SetDifficulty(mode switch { GameMode.NormalQuest => 1, GameMode.DropQuest => 2, _ => 3 });
    }

    public void PlayEndlessMode()
    {
        ShowModeLayout(k_EndlessColumn);
        if (endlessMode.timer != null) endlessMode.timer.gameObject.SetActive(EndlessModeManager.Option1);
        if (endlessMode.txtHighScore != null) endlessMode.txtHighScore.text = InGameFormat.Integer(EndlessModeManager.HighScore);
        // Lets a new run start its countdown even if the last run ended in the middle of one.
        _countdownPlaying = false;
    }

    /// <summary>
    /// 1 or less shows no skull and no banner, 2 the hard pair, 3 or more the super hard pair. A
    /// banner switched on here is folded flat and stays unseen until ShowDifficultyBanner unfolds
    /// it.
    /// </summary>
    public void SetDifficulty(int difficulty)
    {
        Show(hardSkullImage, difficulty == 2);
        Show(superHardSkullImage, difficulty >= 3);
        if (difficulty <= 1)
        {
            Show(hardTop, false);
            Show(superHardTop, false);
        }
        else if (difficulty == 2)
        {
            Show(hardTop, true);
            ResetBanner(hardTop);
            Show(superHardTop, false);
        }
        else
        {
            Show(hardTop, false);
            Show(superHardTop, true);
            ResetBanner(superHardTop);
        }
    }

    // "Reset": the banner waits folded until the scene says "Show".
    static void ResetBanner(GameObject banner)
    {
        // A running unfold tween would overwrite the folded scale on its next step, so it is
        // killed first.
        banner.transform.DOKill();
        banner.transform.localScale = new Vector3(1, 0, 1);
    }

    public void ShowDifficultyBanner(bool superHard)
    {
        var banner = superHard ? superHardTop : hardTop;
        // An inactive banner means SetDifficulty chose another difficulty, so the call is ignored.
        if (banner == null || !banner.activeSelf) return;
        banner.transform.DOKill();
        // ResetBanner left only the height at 0, so growing to a scale of one unfolds the banner
        // vertically, with a slight overshoot from OutBack.
        banner.transform.DOScale(Vector3.one, 0.35f).SetEase(Ease.OutBack);
    }

    public void SetLevelNum(int levelNum)
    {
        Show(levelInfo, true);
        txtLevelNum.text = InGameFormat.Integer(levelNum);
    }

    // ---- goals ---------------------------------------------------------------------------

    public void SetGoals(List<Goal> goals)
    {
        txtCurrentStarAmount.text = "0";
        txtCurrentCrystalAmount.text = "0";
        // A level without a star goal shows no target rather than the last level's.
        txtGoalStarAmount.text = "";
        txtGoalCrystalAmount.text = "";
        // An endless run hides the targets; every other mode shows them.
        txtGoalStarAmount.gameObject.SetActive(true);
        txtGoalCrystalAmount.gameObject.SetActive(true);
        bool crystal = false;
        foreach (var g in goals ?? new List<Goal>())
        {
            if (g == null) continue;
            if (g.goalType == GoalType.CollectStars) txtGoalStarAmount.text = "/" + InGameFormat.Integer(g.amount);
            else if (g.goalType == GoalType.CollectKryStars)
            {
                txtGoalCrystalAmount.text = "/" + InGameFormat.Integer(g.amount);
                crystal = true;
            }
        }
        Show(CrystalGoal, crystal);
    }

    /// <summary>
    /// The counters still run in an endless run but have no target, so the target labels are
    /// switched off; SetGoals switches them on again for the next level.
    /// </summary>
    public void SetEndlessModeGoal()
    {
        txtCurrentStarAmount.text = "0";
        txtCurrentCrystalAmount.text = "0";
        txtGoalStarAmount.gameObject.SetActive(false);
        txtGoalCrystalAmount.gameObject.SetActive(false);
        Show(CrystalGoal, EndlessModeManager.Option2);
    }

    /// <summary>
    /// The event carries no amounts, so both are read from the goal state. They are the UI amounts
    /// kept there for display.
    /// </summary>
    void OnUpdateGoalAmounts()
    {
        var state = Scene?.GoalState;
        if (state == null) return;
        txtCurrentStarAmount.text = InGameFormat.Integer(state.UICurrentStarAmount);
        txtCurrentCrystalAmount.text = InGameFormat.Integer(state.UICurrentCrystalAmount);
    }

    void OnUpdateStarAmounts() => Pop(txtCurrentStarAmount.transform);
    void OnUpdateCrystalAmounts() => Pop(txtCurrentCrystalAmount.transform);

    static void Pop(Transform t)
    {
        // Completes the running tween and resets the scale before the next punch. A punch settles
        // at the scale it started from, so one begun at 1.2 would leave the object too large, and
        // quick hits would add up.
        t.DOKill(true);
        t.localScale = Vector3.one;
        t.DOPunchScale(new Vector3(0.35f, 0.35f, 0), k_PopTime, 6, 0.6f);
    }

    /// <summary>
    /// Any goal type other than CollectStars gets the crystal position.
    /// </summary>
    public Vector3 GetGoalUiPostion(GoalType goalType) =>
        (goalType == GoalType.CollectStars ? transStarGoalPos : transCrystalGoalPos).position;

    public Vector3 MovePosition => move.transform.position;
    /// <summary>
    /// Without a timer icon the moves panel stands in, so callers still get a place to aim at.
    /// </summary>
    public Vector3 TimerIconPosition => endlessMode.timerIcon != null ? endlessMode.timerIcon.transform.position : MovePosition;

    public void PlayStarShine() => Pop(starIcon);
    public void PlayCrystalShine() => Pop(crystalIcon);

    /// <summary>
    /// Names are matched exactly, including the odd capitals in "fxCryStal_01"; an unknown name
    /// plays nothing.
    /// </summary>
    public void PlayGoalFx(string fxName)
    {
        var list = fxName switch
        {
            "fxStar_01" => fxStar_01,
            "fxStar_02" => fxStar_02,
            "fxCryStal_01" => fxCryStal_01,
            "fxCryStal_02" => fxCryStal_02,
            "fxMove_01" => fxMove_01,
            "fxTimer_01" => fxTimer_01,
            _ => null,
        };
        list?.PlayEffects();
    }

    // ---- moves ---------------------------------------------------------------------------

    public void SetMove(int value)
    {
        txtMoveValue.text = InGameFormat.Integer(value);
        if (value <= k_WarningMoves)
        {
            txtMoveValue.color = colorWarningMoves;
            BuildPulse();
            // Restarts only when the pulse is not running, so going from 4 moves to 3 does not
            // make it jump back to its start.
            if (pulseSequence != null && !pulseSequence.IsPlaying()) pulseSequence.Restart();
        }
        else
        {
            txtMoveValue.color = Color.white;
            if (pulseSequence != null && pulseSequence.IsPlaying())
            {
                pulseSequence.Pause();
                // A paused pulse stays at whatever size it had reached, so the label is put back
                // to normal size here.
                txtMoveValue.transform.localScale = Vector3.one;
            }
        }
    }

    public void OffMove() => txtMoveValue.text = "";

    public void UpdateMove(int beginMove, int endMove, float duration)
    {
        Pop(move.transform);
        // Two count-ups at once would write the same label in turn, so the older one is stopped
        // first.
        if (_countMove != null) StopCoroutine(_countMove);
        _countMove = StartCoroutine(CountMove(beginMove, endMove, duration));
    }

    IEnumerator CountMove(int beginMove, int endMove, float duration)
    {
        SetMove(beginMove);
        float start = Time.time;
        while (Time.time - start < duration)
        {
            float t = Mathf.Clamp01((Time.time - start) / duration);
            // Adding 0.5 before the cast rounds to the nearest whole move: from 10 to 15 at half
            // time gives 10 + 2.5 + 0.5 = 13, where a plain cast would show 12.
            SetMove((int)(beginMove + (endMove - beginMove) * t + 0.5f));
            yield return new WaitForEndOfFrame();
        }
        // Lands on the host's present count, not on endMove, because moves that changed during the
        // count-up were not shown. Only then is the handle cleared, which lets OnMovesChanged
        // write again.
        SetMove(Scene != null ? Scene.CurrentMove : endMove);
        _countMove = null;
    }

    // ---- endless timer -------------------------------------------------------------------

    public void UpdateEndlessModeTimer()
    {
        float timer = EndlessModeManager.Timer;
        // Once the time is up and both labels read "0", there is nothing left to redraw and no
        // countdown to start.
        if (timer <= 0 && endlessMode.txtTimer1.text == "0" && endlessMode.txtTimer2.text == "0") return;
        // The run ends at 0: the last frame reads 0.00, not the last hundredth above it.
        var (seconds, hundredths) = InGameFormat.Timer(Math.Max(0f, timer));
        endlessMode.txtTimer1.text = seconds;
        endlessMode.txtTimer2.text = hundredths;
        // Below 5 s the countdown starts, and the running check keeps it from starting again on
        // each frame. If the timer is raised and drops below 5 s after the countdown has ended, it
        // plays once more.
        if (timer < k_CountdownAt && !IsCountdownPlaying) PlayCountdown();
    }

    public void SetEndlessHighScore(int score)
    {
        if (endlessMode.txtHighScore != null) endlessMode.txtHighScore.text = InGameFormat.Integer(score);
    }

    void PlayCountdown()
    {
        _countdownPlaying = true;
        _countdownEnds = Time.time + k_CountdownTime;
        countdownStarts++;
        SoundManager.instance?.PlaySound("countdown", false);
        var t = endlessMode.txtTimer1.transform;
        t.DOKill(true);
        t.localScale = Vector3.one;
        // 10 yoyo loops of 0.5 s fill the 5 s countdown. The even number matters: the last loop
        // swings back, so the label ends at scale 1 and not at 1.25.
        t.DOScale(1.25f, 0.5f).SetEase(Ease.InOutSine).SetLoops(10, LoopType.Yoyo).SetLink(gameObject);
    }

    // ---- boosters ------------------------------------------------------------------------

    public void SetBoosterButtons()
    {
        foreach (var b in boosterButtonList) b.SetUI();
        // A new level starts with them usable, whatever the last level's end left.
        EnableBoosterButtons();
    }

    /// <summary>
    /// An item change takes the same path as a new level: it redraws each button and then enables
    /// them, unless the game is finished.
    /// </summary>
    void OnItemsUpdate() => SetBoosterButtons();

    public void DisableButton()
    {
        for (int i = 0; i < boosterButtonList.Count; i++) boosterButtonList[i].DisableButton();
    }

    public void EnableBoosterButtons()
    {
        // The end of a turn or effect during the win sequence leaves them off.
        if (Scene != null && Scene.GameFinished) return;
        for (int i = 0; i < boosterButtonList.Count; i++) boosterButtonList[i].EnableButton();
    }

    // ---- notification dots ---------------------------------------------------------------

    public void OnUpdateEventNoti()
    {
        Show(notiLeaderboard, RankingManager.instance != null && RankingManager.HasLastWeeklyReward);
        var quest = LocalData.DailyQuest;
        Show(notiDailyQuest, quest.IsAllComplete() && !quest.AllClearRewarded);
        Show(notiGoldRewardBox, LocalData.RewardsBox.RemainingSecond < 0);
    }

    // ---- popups --------------------------------------------------------------------------

    public void ShowPopup()
    {
        SetGoalCanvasSorting(false);
        _checkOpenPopup = true;
        _checkBugFixTimer = 0;
    }

    public void HidePopup()
    {
        _checkOpenPopup = false;
        // Of several closes in a row only the last wait counts, so the 0.2 s run from the latest
        // one. An inactive object cannot run a coroutine, hence the check on the next line.
        if (_hidePopupWait != null) StopCoroutine(_hidePopupWait);
        if (gameObject.activeInHierarchy) _hidePopupWait = StartCoroutine(HidePopupWait());
    }

    IEnumerator HidePopupWait()
    {
        yield return new WaitForSeconds(k_HidePopupWait);
        // Another popup may have opened during the wait, or one may still be open underneath. The
        // goals get their own sorting back only when the count is 0 or there is no scene to ask.
        SetGoalCanvasSorting(Scene == null || Scene.GetPopupCount() == 0);
        _hidePopupWait = null;
    }

    public void StopGoalCanvasOverride() => SetGoalCanvasSorting(false);

    public bool GoalCanvasesSortOnTheirOwn => GoalSorts(canvasGoalStar) && GoalSorts(canvasGoalCryStal);

    static bool GoalSorts(Canvas c) => c != null && c.overrideSorting;

    /// <summary>
    /// With own set, the goal canvases sort by themselves in layer "UI" at order 5; without it they
    /// follow the canvas above them. An unbound canvas is skipped.
    /// </summary>
    void SetGoalCanvasSorting(bool own)
    {
        foreach (var c in new[] { canvasGoalStar, canvasGoalCryStal })
        {
            if (c == null) continue;
            c.overrideSorting = own;
            c.sortingLayerName = "UI";
            c.sortingOrder = k_GoalCanvasOrder;
        }
    }

    // ---- tutorial ------------------------------------------------------------------------

    public void SetTutorialUI()
    {
        var scene = Scene;
        // Without a loaded level nothing is touched, so a call from Start before the level is
        // there has no effect.
        if (scene == null || scene.CurrentLevel == null) return;
        Show(goal, true);
        Show(move, true);
        // Only the first booster button depends on the tutorial: it is hidden while one runs. The
        // second is shown either way, and shorter lists are allowed for.
        if (boosterButtonList.Count > 0) boosterButtonList[0].gameObject.SetActive(!scene.TutorialRunning);
        if (boosterButtonList.Count > 1) boosterButtonList[1].gameObject.SetActive(true);
    }

    /// <summary>
    /// The panel copies take the texts as they stand at this moment; later changes to the real
    /// labels do not reach them, so call this once the goals are set.
    /// </summary>
    public void OnTutorailGoals()
    {
        Show(tutoGoals, true);
        tutoCurrStarAmount.text = txtCurrentStarAmount.text;
        tutoGoalStarAmount.text = txtGoalStarAmount.text;
    }

    public void OnTutorailMoves()
    {
        Show(tutoMoves, true);
        tutoMoveValue.text = txtMoveValue.text;
    }

    public void OffTutorial()
    {
        Show(tutoGoals, false);
        Show(tutoMoves, false);
    }

    /// The tutorial lowers the display under its raised backdrop ("Game") and lifts it back ("UI").
    public void SetHudSortingLayer(string sortingLayerName)
    {
        if (hudCanvas == null) return;
        // Any layer but "UI" needs the canvas to sort on its own; going back to "UI" hands the
        // sorting back to its parent.
        bool own = sortingLayerName != "UI";
        hudCanvas.overrideSorting = own;
        hudCanvas.sortingLayerName = sortingLayerName;
        hudCanvas.sortingOrder = 0;
    }

    public void ShowBottomButtons(bool show) => Show(bottomButtons, show);

    // ---- menu buttons --------------------------------------------------------------------

    /// Menu taps count only with no tutorial, input open and the board still.
    public bool MenuGate() => Scene is { TutorialRunning: false } scene && scene.IsInputTouch() && !scene.MoveScrollEvents;


    public void OnClickReboot()
    {
        if (!MenuGate()) return;
        UIKit.PlayClick();
        BaseScene.Instance?.OpenPopup<ReStartPopup>(ReStartPopup.k_Path);
    }

    public void OnClickSettingMenu()
    {
        if (!MenuGate()) return;
        UIKit.PlayClick();
        InGameLinks.openSettingsPopup();
    }

    public void OnClickGameCenterMenu()
    {
        if (!MenuGate()) return;
        UIKit.PlayClick();
        InGameLinks.openChallengeModePopup();
    }

    public void OnClickGitBoxMenu()
    {
        if (!MenuGate()) return;
        UIKit.PlayClick();
        // The gold reward needs a connection, so offline the tap opens a message in its place.
        if (InGameLinks.Online) InGameLinks.openGoldRewardPopup();
        else InGameLinks.OpenMessage(InGameTextIds.NoNetwork, CommonPopup.Style.Confirm);
    }

    public void OnClickLeaderboardMenu()
    {
        if (!MenuGate()) return;
        UIKit.PlayClick();
        if (InGameLinks.Online) InGameLinks.openLeaderBoardPopup();
        else InGameLinks.OpenMessage(InGameTextIds.NoNetwork, CommonPopup.Style.Confirm);
    }

    public void OnClickCloseDailyQuest()
    {
        if (!MenuGate()) return;
        // The quest is left only on the confirming answer. The scene is looked up again at that
        // time, as it may have gone while the question was open.
        InGameLinks.OpenMessage(InGameTextIds.LeaveQuest, CommonPopup.Style.YesNo, () => Scene?.ResetLevelData(true, GameMode.Level));
    }

    static void Show(GameObject go, bool on)
    {
        // Sets the state only when it differs and tolerates unbound objects, so a layout may leave
        // out pieces.
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
