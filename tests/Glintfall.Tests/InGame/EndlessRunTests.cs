/*
 * Plays endless runs from the challenge popup's buttons to the result screen and back to the
 * ladder, checking the clock, the score and the saved best. StartRun opens the popup and waits for
 * a playable board, and RunOutTheClock then scores three stars and lets the time end. The tests
 * share the static EndlessModeManager, whose Timer they set directly to avoid playing a whole run.
 * Boot goes through BootOnline, since the start button needs the online state.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.App;

namespace Glintfall.Tests.InGame;

/// Endless runs in the composed game, started from the endless tab's own buttons.
public class EndlessRunTests
{
    /// The endless start needs the network; no game server answers (nothing listens on the discard port).
    static InGameHost BootOnline() => InGameHost.Boot(serverUrl: "http://127.0.0.1:9");

    static void StartRun(InGameHost host, bool timed)
    {
        host.Scene.OpenPopup<ChallengeModePopup>(ChallengeModePopup.k_Path, p => p.LoadData(ChallengeModePopup.ChallengeModeType.EndlessMode));
        host.WaitFor<ChallengeModePopup>();
        // Tapping flips the option, and Option1 is static, so the tap is made just when the
        // current value differs from the wanted one.
        if (EndlessModeManager.Option1 != timed) host.app.engine.TapButton("Option1");
        host.app.engine.TapButton("BtnChallenge");
        // The mode alone is not enough: the board must have started, the popups must be gone and
        // input must be open, or later steps would act on a half-built run.
        Assert.True(host.StepUntil(() => GameScene.GamePlayMode == GameMode.EndlessMode && host.Scene.GameStarted
            && host.Scene.GetPopupCount() == 0 && host.Scene.IsInputTouch(), 60 * 10));
    }

    /// Three stars reach the goal counter, then the clock is a second from its end.
    static EndlessModeResultPopup RunOutTheClock(InGameHost host)
    {
        for (int i = 0; i < 3; i++) host.Scene.gameState.UpdateStarScore(CellItemName.Star);
        Assert.Equal(3, EndlessModeManager.Score);
        EndlessModeManager.Timer = 1f;
        // Half a second leaves the one-second clock running with input open; the next 0.6 s takes
        // the total to 1.1 s, past the end.
        host.StepSeconds(0.5f);
        Assert.True(host.Scene.IsInputTouch());
        host.StepSeconds(0.6f);
        Assert.True(host.Scene.GameFinished);
        Assert.False(host.Scene.IsInputTouch());
        // The clock overshoots zero by part of a frame or more, yet the display must stop at zero
        // and show no negative digits.
        Assert.Equal(("0", "0"), (host.Ui.endlessMode.txtTimer1.text, host.Ui.endlessMode.txtTimer2.text));
        var result = host.WaitFor<EndlessModeResultPopup>();
        host.StepSeconds(1.5f);
        return result;
    }

    [Fact]
    public void ATimedRunEndsWhenItsClockReachesZeroWithItsResultShownAndKept()
    {
        using var host = BootOnline();
        StartRun(host, timed: true);
        var result = RunOutTheClock(host);
        // The timer's bonus doubles the three stars; no continue offer stands between time-up and the result.
        Assert.Equal("6", result.txtFinalScore.text);
        Assert.DoesNotContain(ContinuePopup.k_Path, host.Scene.GetPopupNames());
        Assert.Equal(6, LocalData.Record.EndlessModeHighScore);

        // Kept without a clean quit: the save the run's end made holds the new best.
        var dir = host.DataDir;
        // Disposes the app but not the host, because the host's Dispose deletes the data folder
        // that the second boot reads. The using variables end in reverse order, so the second app
        // closes before the folder goes.
        host.app.Dispose();
        using var again = AppTestHost.Boot(dir);
        again.StepUntil(() => again.InGame || again.AtHome);
        Assert.Equal(6, LocalData.Record.EndlessModeHighScore);
    }

    [Fact]
    public void TheClockStandsStillBehindAPopupAndWhileARewardedAdPlays()
    {
        using var host = BootOnline();
        StartRun(host, timed: true);
        // The ad has to be loaded before it can be shown, so up to 180 frames are allowed for
        // that.
        Assert.True(host.StepUntil(() => Glintfall.Platform.QNPlatform.Ads.IsRewardedVideoAvailable(), 60 * 3));
        float before = EndlessModeManager.Timer;
        Glintfall.Platform.QNPlatform.Ads.ShowRewardAd("AdsReward_Test", null);
        host.StepSeconds(2f);
        Assert.Equal(before, EndlessModeManager.Timer);
        host.StepSeconds(4f);
        host.app.engine.TapButton("LocalAdsRewarded/Card/Close");
        host.StepSeconds(1f);
        // The clock must run again after the ad, which shows that the standstill above was a pause
        // and not a stopped timer.
        Assert.True(EndlessModeManager.Timer < before);

        host.Scene.OpenPopup<ReStartPopup>(ReStartPopup.k_Path);
        host.WaitFor<ReStartPopup>();
        // Taken anew, since the clock has moved on since the first reading.
        before = EndlessModeManager.Timer;
        host.StepSeconds(2f);
        Assert.Equal(before, EndlessModeManager.Timer);
    }

    [Fact]
    public void TheLadderLevelAfterAnEndlessRunShowsItsStarTargetAgain()
    {
        using var host = BootOnline();
        StartRun(host, timed: true);
        // An endless run hides the star target, which is the state the ladder level has to undo at
        // the end.
        Assert.False(host.Ui.txtGoalStarAmount.gameObject.activeSelf);
        var result = RunOutTheClock(host);
        host.app.engine.TapButton("BtnLobby");
        host.WaitFor<ChallengeModePopup>();
        host.StepSeconds(0.5f);
        host.app.engine.TapButton("BtnClose");
        Assert.True(host.StepUntil(() => GameScene.GamePlayMode == GameMode.Level && host.Scene.GameStarted && host.Scene.GetPopupCount() == 0, 60 * 10),
            $"{GameScene.GamePlayMode} {host.Scene.GameStarted} {string.Join(",", host.Scene.GetPopupNames())}");

        // First throws if the level has no star goal, so this test relies on the level after the
        // run having one.
        var target = host.Scene.CurrentLevel.goals.First(g => g.goalType == GoalType.CollectStars).amount;
        Assert.True(host.Ui.txtGoalStarAmount.gameObject.activeInHierarchy);
        Assert.Equal("/" + target, host.Ui.txtGoalStarAmount.text);
    }

    [Fact]
    public void APlusTimeAddsItsSecondsWhenItLandsAndOneInFlightAtZeroCarriesTheRunOn()
    {
        using var host = BootOnline();
        StartRun(host, timed: true);
        // Turns a board block into a PlusTime item and sends it flying to the display, as if it
        // had been collected. Level 2 is worth five seconds and level 1 three.
        void Fly(int x, int itemLevel)
        {
            var block = host.Scene.stageMap.GetBlock(x, 4);
            block.itemName = CellItemName.PlusTime;
            block.itemLevel = itemLevel;
            host.Scene.MoveItemToUI(block);
        }

        float before = EndlessModeManager.Timer;
        Fly(2, 2);
        host.StepSeconds(3f);
        // Five seconds gained and three spent, with 0.1 s of play either way: from 60 the clock
        // should read between 61.9 and 62.1.
        Assert.InRange(EndlessModeManager.Timer, before + 5f - 3.1f, before + 5f - 2.9f);

        // Time runs out while a +3 flies: play stops, and the landing gives the run three more seconds.
        EndlessModeManager.Timer = 0.1f;
        Fly(6, 1);
        // Longer than the 0.1 s left on the clock but shorter than the flight, so the run is
        // finished while the item is still in the air.
        host.StepSeconds(0.3f);
        Assert.True(host.Scene.GameFinished);
        Assert.True(host.StepUntil(() => !host.Scene.GameFinished, 60 * 5));
        // StepUntil stops on the frame where play resumes, so little of the three added seconds
        // can be gone.
        Assert.InRange(EndlessModeManager.Timer, 2f, 3f);
        Assert.DoesNotContain(EndlessModeResultPopup.k_Path, host.Scene.GetPopupNames());
    }
}
