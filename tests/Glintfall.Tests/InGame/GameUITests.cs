/*
 * Checks the in-game display: the top bar of each mode, goal and move counters, the endless timer,
 * booster buttons, hit effects and number formats. Most tests boot InGameHost and call GameUI
 * methods directly, then read the texts and active flags; those for pure formatting call
 * InGameFormat without a host. Where an animation or effect is involved, frames are stepped by
 * hand before the result is read. Option1 and Timer of EndlessModeManager are static inputs to the
 * display and have to be set before the call that draws them.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.UI;
using Glintfall.UI.InGame;

namespace Glintfall.Tests.InGame;

public class GameUITests
{
    /// <summary>
    /// The test's own list of cases. It splits endless play in two, because there the timer option,
    /// and not the GameMode, decides what is shown.
    /// </summary>
    public enum Mode { Level, NormalQuest, DropQuest, MultiQuest, Endless, EndlessWithTimer }

    [Theory]
    [InlineData(Mode.Level)]
    [InlineData(Mode.NormalQuest)]
    [InlineData(Mode.DropQuest)]
    [InlineData(Mode.MultiQuest)]
    [InlineData(Mode.Endless)]
    [InlineData(Mode.EndlessWithTimer)]
    public void EachModeShowsItsOwnTopBar(Mode mode)
    {
        using var host = InGameHost.Boot();
        var ui = host.Ui;
        // Set for every case, so a value left by an earlier run cannot leak in, and before
        // PlayEndlessMode, which shows or hides the timer by it.
        EndlessModeManager.Option1 = mode == Mode.EndlessWithTimer;
        switch (mode)
        {
            case Mode.Level: ui.PlayLevelMode(2); break;
            case Mode.NormalQuest: ui.PlayDailyQuestMode(GameMode.NormalQuest); break;
            case Mode.DropQuest: ui.PlayDailyQuestMode(GameMode.DropQuest); break;
            case Mode.MultiQuest: ui.PlayDailyQuestMode(GameMode.MultiQuest); break;
            default: ui.PlayEndlessMode(); break;
        }
        bool level = mode == Mode.Level, quest = mode is Mode.NormalQuest or Mode.DropQuest or Mode.MultiQuest, endless = !level && !quest;
        Assert.Equal(level, ui.levelMode.levelInfo.activeSelf);
        Assert.Equal(level, ui.levelMode.settings.activeSelf);
        Assert.Equal(level, ui.levelMode.dailyChallenge.activeSelf);
        // The gift box and leaderboard belong to both level and quest play, so they are tested
        // against endless and not against level.
        Assert.Equal(!endless, ui.levelMode.giftbox.activeSelf);
        Assert.Equal(!endless, ui.levelMode.leaderboard.activeSelf);
        Assert.Equal(quest, ui.questMode.DailyQuset.activeSelf);
        Assert.Equal(endless, ui.endlessMode.EndlessTop.activeSelf);
        if (quest)
        {
            Assert.Equal(mode == Mode.NormalQuest, ui.questMode.normal.activeSelf);
            Assert.Equal(mode == Mode.DropQuest, ui.questMode.drop.activeSelf);
            Assert.Equal(mode == Mode.MultiQuest, ui.questMode.multi.activeSelf);
            // The leave button stands clear of the quest title.
            var leave = ui.questMode.DailyQuset.transform.Find("BtnCloseDailyQuest") as RectTransform;
            var title = ui.questMode.DailyQuset.transform.Find("Caption") as RectTransform;
            // Compared in screen space, because the two rects have different local frames.
            Assert.False(leave.GetScreenRect().Overlaps(title.GetScreenRect()));
        }
        if (endless) Assert.Equal(mode == Mode.EndlessWithTimer, ui.endlessMode.timer.gameObject.activeSelf);
        if (!endless)
        {
            // Expected frames for these calls: level 2 and the drop quest use the hard one, the
            // multi quest the super hard one, and the normal quest neither.
            bool hard = mode is Mode.Level or Mode.DropQuest;
            Assert.Equal(hard, ui.hardTop.activeSelf);
            Assert.Equal(mode == Mode.MultiQuest, ui.superHardTop.activeSelf);
        }
    }

    [Fact]
    public void TheRunningLevelShowsItsNumberGoalsAndMoves()
    {
        using var host = InGameHost.Boot();
        var ui = host.Ui;
        Assert.Equal("1", ui.txtLevelNum.text);
        Assert.Equal("0", ui.txtCurrentStarAmount.text);
        Assert.StartsWith("/", ui.txtGoalStarAmount.text);
        Assert.Equal(host.Scene.currentMove.ToString(), ui.txtMoveValue.text);
        Assert.False(ui.hardSkullImage.activeSelf);

        // The counters move when a collectible lands, not when it leaves the board.
        host.Scene.gameState.UpdateStarScore(CellItemName.Star);
        // Two stars and one crystal give different counts, so a mix-up of the two counters would
        // show.
        host.Scene.gameState.UpdateStarScore(CellItemName.Star);
        host.Scene.gameState.UpdateStarScore(CellItemName.Crystal);
        Assert.Equal("2", ui.txtCurrentStarAmount.text);
        Assert.Equal("1", ui.txtCurrentCrystalAmount.text);
    }

    [Fact]
    public void MovesFollowTheSceneAndALevelRestartedWithTheSameLimitShowsThemAgain()
    {
        using var host = InGameHost.Boot();
        var ui = host.Ui;
        int limit = host.Scene.currentMove;
        host.Scene.CheatAddMoves(3);
        // Read without stepping a frame: the text has to follow the scene's moves at once.
        Assert.Equal((limit + 3).ToString(), ui.txtMoveValue.text);

        // Makes the reset assign a value equal to the current one. A display that redraws just on
        // a change would stay empty after the reset clears its text.
        host.Scene.currentMove = limit;
        host.Scene.ResetLevelData(true, Glintfall.Data.GameMode.Level);   // empties the text, then sets the same limit
        host.StepSeconds(0.5f);
        Assert.Equal(limit.ToString(), ui.txtMoveValue.text);
    }

    [Fact]
    public void GoalTargetsFollowTheListAndLeaveNoStaleStarTarget()
    {
        using var host = InGameHost.Boot();
        var ui = host.Ui;
        // Two goals of the same type: the later one wins, so 3 is replaced and the text reads
        // "/12".
        ui.SetGoals(new List<Goal> { new(GoalType.CollectStars, 3), new(GoalType.CollectStars, 12) });
        Assert.Equal("/12", ui.txtGoalStarAmount.text);
        Assert.False(ui.CrystalGoal.activeSelf);
        // This list has no star goal, so the "/12" from before must be cleared and not merely left
        // alone.
        ui.SetGoals(new List<Goal> { new(GoalType.CollectKryStars, 1234) });
        Assert.Equal("", ui.txtGoalStarAmount.text);
        Assert.Equal("/1234", ui.txtGoalCrystalAmount.text);
        Assert.True(ui.CrystalGoal.activeSelf);
    }

    [Fact]
    public void FewMovesTurnTheCounterRedAndPulsingAndMoreMovesBringItBack()
    {
        using var host = InGameHost.Boot();
        var ui = host.Ui;
        // 6 and 5 stand on either side of the warning limit: 6 is still white and still, 5 is red
        // and pulsing.
        ui.SetMove(6);
        Assert.Equal(Color.white, ui.txtMoveValue.color);
        Assert.False(ui.IsPulsePlaying);
        ui.SetMove(5);
        Assert.Equal(ui.colorWarningMoves, ui.txtMoveValue.color);
        Assert.True(ui.IsPulsePlaying);
        // Stepped so that the pulse is away from its resting size when the scale is read.
        host.StepSeconds(0.3f);
        Assert.NotEqual(Vector3.one, ui.txtMoveValue.transform.localScale);
        ui.SetMove(7);
        Assert.False(ui.IsPulsePlaying);
        // No frame passes after SetMove(7), so stopping the pulse must itself put the scale back,
        // or the number would stay frozen at a mid-pulse size.
        Assert.Equal(Vector3.one, ui.txtMoveValue.transform.localScale);
        Assert.Equal("7", ui.txtMoveValue.text);
    }

    [Fact]
    public void ACountUpShowsTheValuesBetweenAndEndsOnTheScenesMoves()
    {
        using var host = InGameHost.Boot();
        var ui = host.Ui;
        // Differs on purpose from the count-up's end of 7, so the last assert can tell whether the
        // text finishes on the scene's own value.
        host.Scene.currentMove = 9;
        ui.UpdateMove(3, 7, 0.5f);
        Assert.Equal("3", ui.txtMoveValue.text);
        var seen = new HashSet<string>();
        // Forty frames outlast the half-second count, so the texts collected include the steps
        // between 3 and 7 as well as the end.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            seen.Add(ui.txtMoveValue.text);
        }
        Assert.Contains("5", seen);
        Assert.Equal("9", ui.txtMoveValue.text);
    }

    [Theory]
    [InlineData(12.05f, "12", "5")]
    [InlineData(4.999f, "4", "99")]
    [InlineData(150f, "150", "0")]
    public void TheEndlessTimerShowsSecondsAndHundredths(float timer, string seconds, string hundredths)
    {
        using var host = InGameHost.Boot();
        var ui = host.Ui;
        // The hundredths are a plain number without a leading zero: 12.05 gives "12" and "5".
        EndlessModeManager.Timer = timer;
        ui.UpdateEndlessModeTimer();
        Assert.Equal(seconds, ui.endlessMode.txtTimer1.text);
        Assert.Equal(hundredths, ui.endlessMode.txtTimer2.text);
        // Under five seconds the countdown starts once and is not restarted while it runs.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            ui.UpdateEndlessModeTimer();
        }
        // Of the three cases just 4.999 lies below five seconds. It has been updated 31 times by
        // now, and still one start is allowed.
        Assert.Equal(timer < 5f ? 1 : 0, ui.countdownStarts);
    }

    /// <summary>
    /// Many decimals have no exact float: 3.29f is stored slightly below 3.29, so cutting it
    /// directly to hundredths could show 28 where 29 is wanted. Yet 4.999 must stay at 4 and 99 and
    /// not round up to 5. The value of -0.016 is about one frame past the end and must read as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(3.29f, "3", "29")]
    [InlineData(12.05f, "12", "5")]
    [InlineData(4.999f, "4", "99")]
    [InlineData(1.1f, "1", "10")]
    [InlineData(0.57f, "0", "57")]
    [InlineData(0.01f, "0", "1")]
    [InlineData(149.99f, "149", "99")]
    [InlineData(150f, "150", "0")]
    [InlineData(0f, "0", "0")]
    [InlineData(-0.016f, "0", "0")]
    public void TheTimerDigitsAreThoseOfTheValueAsWritten(float timer, string seconds, string hundredths) =>
        Assert.Equal((seconds, hundredths), InGameFormat.Timer(timer));

    [Fact]
    public void BoosterButtonsFollowTheTurnsAndStayOffOnceTheLevelIsWon()
    {
        using var host = InGameHost.Boot();
        var ui = host.Ui;
        ui.DisableButton();
        Assert.All(ui.boosterButtonList, b => Assert.False(b.button.interactable));
        ui.EnableBoosterButtons();
        Assert.All(ui.boosterButtonList, b => Assert.True(b.button.interactable));

        // No frame is stepped before the next calls, so the won state must already hold when
        // StartCoroutine returns; EnableBoosterButtons then has to leave the buttons off.
        host.Scene.StartCoroutine(host.Scene.GameWinAsync());
        ui.DisableButton();
        ui.EnableBoosterButtons();
        Assert.All(ui.boosterButtonList, b => Assert.False(b.button.interactable));
        int moves = host.Scene.currentMove;
        // Calling the handler directly goes past the disabled button, so the handler itself must
        // refuse. Entry 1 is the five-move booster, whose effect would show in currentMove.
        ui.boosterButtonList[1].OnClickButton();
        host.StepSeconds(1f);
        Assert.Equal(moves, host.Scene.currentMove);
        Assert.False(host.Scene.isGameBoosterEvent);

        // The next level starts with them usable again.
        host.WaitFor<Glintfall.Popups.ClearPopup>().OnClickNext();
        // Waits for both conditions together, because the buttons may come back at a different
        // moment than the level start.
        Assert.True(host.StepUntil(() => host.Scene.GameStarted && ui.boosterButtonList.All(b => b.button.interactable), 60 * 30));
    }

    [Fact]
    public void AFreeBoosterShowsItsBadgeAndIsUsedAsFree()
    {
        using var host = InGameHost.Boot();
        var move5 = host.Ui.boosterButtonList[1];
        // The test rests on this booster being free in a first run; if that changed, this assert
        // fails before the badge checks can mislead.
        Assert.True(host.Scene.gameState.IsBoosterFree(BoosterType.Move5));
        move5.SetUI();
        Assert.True(move5.free.activeSelf);
        Assert.False(move5.amount.activeSelf);
        int moves = host.Scene.currentMove;
        move5.OnClickButton();
        Assert.True(host.StepUntil(() => host.Scene.currentMove == moves + 5));
    }

    [Fact]
    public void GoalHitEffectsRotateAndDropHitsWhileAllAreBusy()
    {
        using var host = InGameHost.Boot();
        var fx = host.Ui.fxStar_01;
        // The pool holds two effect objects, so the third call below finds none idle and must be
        // dropped without an error or a new object.
        Assert.Equal(2, fx.IdleCount);
        fx.PlayEffects();
        fx.PlayEffects();
        fx.PlayEffects();
        Assert.Equal(0, fx.IdleCount);
        Assert.All(fx.fxObjects, o => Assert.True(o.activeSelf));
        // Longer than one effect lasts, so both objects have switched themselves off and count as
        // idle again.
        host.StepSeconds(1.2f);
        Assert.Equal(2, fx.IdleCount);
        Assert.All(fx.fxObjects, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void MenuTapsDoNothingDuringATurnOrATutorial()
    {
        // Keeps the tutorial popup open, which is what closes the menu gate in this test.
        using var host = InGameHost.Boot(skipTutorial: false);
        host.WaitFor<Glintfall.Popups.TutorialPopup>();
        Assert.False(host.Ui.MenuGate());
        host.Ui.OnClickReboot();
        // Gives a wrongly accepted tap time to open its popup; checking at once could miss it.
        host.StepSeconds(0.5f);
        Assert.DoesNotContain("Popups/ReStartPopup", host.Scene.GetPopupNames());
    }

    [Theory]
    [InlineData(1234567, "1 234 567")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    public void GoldIsGroupedWithBlanksOnEveryMachine(int gold, string shown)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German format groups with dots and uses a decimal comma, so code that followed the
            // machine's culture would give "1.234.567" and "12,5".
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(shown, InGameFormat.Gold(gold));
            Assert.Equal("12.5", InGameFormat.Rate(12.5f));
        }
        finally
        {
            // Restored even when an assert throws, so that later tests on this thread do not
            // inherit the German format.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// With level 7 current, six levels are cleared, as the current one is still to be won. Once
    /// all are cleared that subtraction no longer applies, and the maximum is shown whatever the
    /// current number.
    /// </summary>
    [Theory]
    [InlineData(false, 7, "6")]
    [InlineData(true, 7, "max")]
    public void TheStarBarCountsClearedLevelsAndTheMaximumOnceAllAreCleared(bool allCleared, int current, string shown)
    {
        using var host = InGameHost.Boot();
        var bar = UIKit.Node(host.Ui.transform, "StarBar", new Vector2(100, 40)).gameObject.AddComponent<UIStarBar>();
        bar.txtStars = UIKit.Number(bar.transform, new Vector2(100, 40));
        LocalData.User.CurrentLevelNum = current;
        LocalData.User.IsAllLevelCompleted = allCleared;
        // Raised after both fields are set, so that the bar reads the finished state. No frame
        // follows, so the redraw has to happen within the call.
        LocalData.RaiseUpdateCurrentLevel();
        // Attribute arguments must be compile-time constants, so the row says "max" and the real
        // number is filled in here.
        Assert.Equal(shown == "max" ? GameConfig.max_level.ToString() : shown, bar.txtStars.text);
    }
}
