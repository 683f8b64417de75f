/*
 * Checks the popups that open when a level is won, runs out of moves or is restarted, and what
 * they write to coins, records and level progress. A test boots the whole app through InGameHost,
 * pushes the scene into the wanted ending, then calls the popup's click or ad handlers directly
 * and steps the engine until the result shows. Nothing moves between steps, so a handler's effect
 * is read after StepUntil or StepSeconds. The data asserted on is static, which is why many tests
 * take a value first and compare the difference.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Popups;
using Glintfall.UI.InGame;

namespace Glintfall.Tests.InGame;

public class EndPopupTests
{
    [Fact]
    public void AWonLevelOpensTheClearPopupThroughTheLiveLinks()
    {
        using var host = InGameHost.Boot();
        // The win sequence runs as a coroutine, so it advances as WaitFor steps frames. WaitFor
        // also waits until the scene has finished opening the popup.
        host.Scene.StartCoroutine(host.Scene.GameWinAsync());
        var clear = host.WaitFor<ClearPopup>();
        Assert.Equal("1", clear.txtLevelNum.text);
        // The ladder moved on as the popup filled.
        Assert.Equal(2, LocalData.User.CurrentLevelNum);
        // Two seconds give the popup time to bring in its box part. Either state passes here,
        // because this test does not set how full the box was.
        host.StepSeconds(2f);
        Assert.True(clear.Progress.activeSelf || clear.Complete.activeSelf);

        clear.OnClickNext();
        Assert.True(host.StepUntil(() => host.Scene.GetPopupCount() == 0));
        Assert.Equal(2, LevelManager_Selected());
    }

    static int LevelManager_Selected() => Glintfall.Managers.LevelManager.SelectLevelNumber;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDoublingAdPaysOnceWhicheverOfItsEventsComesFirst(bool rewardFirst)
    {
        using var host = InGameHost.Boot();
        // Set before the win starts, so that this win fills the box: 99 leads to the Complete
        // view, which is where the doubling ad is offered.
        LocalData.PlayData.WinProgressValue = 99;
        host.Scene.StartCoroutine(host.Scene.GameWinAsync());
        var clear = host.WaitFor<ClearPopup>();
        host.StepSeconds(1f);
        Assert.True(clear.Complete.activeSelf);
        // Read before either ad event, as the expected extra payment.
        int gold = clear.EarnGold;
        Assert.True(gold > 0);
        int before = LocalData.Inventory.Coins;

        if (rewardFirst)
        {
            clear.OnRewardedAdComplete(true);
            clear.OnRewardedAdClosed(true);
        }
        else
        {
            clear.OnRewardedAdClosed(true);
            clear.OnRewardedAdComplete(true);
        }
        // A late duplicate of either event changes nothing.
        clear.OnRewardedAdComplete(true);
        // Four calls have now been made, two of each event. The balance may still rise by just one
        // EarnGold, so a payment per event would fail the next assert.
        clear.OnRewardedAdClosed(true);

        Assert.Equal(before + gold, LocalData.Inventory.Coins);
        Assert.True(clear.GoldRoutineStarted);
        // No button is clicked here: the popup has to close itself once the doubled gold is paid.
        Assert.True(host.StepUntil(() => host.Scene.GetPopupCount() == 0));
        Assert.False(clear.btnOk.activeSelf);
    }

    /// The doubling ad is decided once, before the popup is first drawn: it never shows and then hides
    /// when the box comes in.
    [Theory]
    [InlineData(0, false)]
    [InlineData(99, true)]
    public void TheDoubleGoldButtonIsOfferedFromTheFirstFrameOrNever(int boxBefore, bool offered)
    {
        using var host = InGameHost.Boot();
        LocalData.PlayData.WinProgressValue = boxBefore;
        host.Scene.StartCoroutine(host.Scene.GameWinAsync());
        // WaitFor would also wait for the opening to finish and so skip the first frames, which
        // are the ones under test. The plain type check stops as soon as the popup is on top.
        Assert.True(host.StepUntil(() => host.Top is ClearPopup));
        var clear = (ClearPopup)host.Top;
        // The button's state is compared on 120 frames in a row, so a single frame of flicker
        // fails and the message names it.
        for (int frame = 0; frame < 120; frame++)
        {
            Assert.True(offered == clear.btnWatchAd.activeInHierarchy, "frame " + frame + ": double gold " + (offered ? "hidden" : "shown"));
            host.Step();
        }
        // Proves that the box part did come in during those frames; otherwise the loop would have
        // watched too short a stretch.
        Assert.True(clear.Progress.activeSelf || clear.Complete.activeSelf);
    }

    [Fact]
    public void TheFullBoxShowsTheGoldItPaidNotTheZeroedAmount()
    {
        using var host = InGameHost.Boot();
        LocalData.PlayData.WinProgressValue = 99;
        // Taken before the win, so the difference later is what the win really paid, independent
        // of what the popup claims.
        int before = LocalData.Inventory.Coins;
        host.Scene.StartCoroutine(host.Scene.GameWinAsync());
        var clear = host.WaitFor<ClearPopup>();
        host.StepSeconds(3f);
        int paid = LocalData.Inventory.Coins - before;
        Assert.True(paid > 0);
        Assert.Equal(InGameFormat.Gold(paid), clear.txtCoinAmount.text);
        Assert.Equal(paid, clear.EarnGold);
    }

    [Fact]
    public void ExactlyThePriceBuysFiveMovesAndLeavesNoGold()
    {
        using var host = InGameHost.Boot();
        var inv = LocalData.Inventory;
        // Empties the purse first, so that the next line leaves exactly the price and the purchase
        // is tested at its lower limit.
        inv.SpendCoins(inv.Coins, false, "test", "test");
        inv.AddCoins(true, ContinuePopup.Price, false, "test", "test");
        var offer = host.RunOutOfMoves();
        Assert.Equal("300", offer.txtContinueCost.text);
        offer.OnClickContinue();
        // RunOutOfMoves set the moves to 0, so reaching 5 means the five bought moves and nothing
        // else.
        Assert.True(host.StepUntil(() => host.Scene.currentMove == 5));
        Assert.Equal(0, inv.Coins);
        Assert.Equal(1, GamePlayData.CostContinueCount);
        Assert.False(host.Scene.GameFinished);
    }

    [Fact]
    public void AWatchedAdContinuesForFreeAndASkippedOneResumesTheCountdown()
    {
        using var host = InGameHost.Boot();
        var offer = host.RunOutOfMoves();
        host.StepSeconds(1.5f);
        // Puts the offer by hand into the state it has while an ad plays: marked as watching, with
        // the countdown stopped. No ad is really shown.
        offer.isWatchingAds = true;
        offer.startTimer = false;
        float at = offer.timer;
        host.StepSeconds(1f);
        // Exact equality is right for a float here, because a stopped timer must not be written to
        // at all.
        Assert.Equal(at, offer.timer);
        // False means the ad was closed without a reward: no moves are given and the countdown
        // runs on. The completed event below then grants the free continue.
        offer.OnRewardAdClosed(false);
        Assert.True(offer.startTimer);
        offer.OnRewardedAdComplete(true);
        Assert.True(host.StepUntil(() => host.Scene.currentMove == 5));
        Assert.Equal(1, GamePlayData.FreeCountinueCount);
    }

    [Fact]
    public void TheCountdownShowsItsDigitsAndTheCloseButtonOnTimeThenTheLevelIsLost()
    {
        using var host = InGameHost.Boot();
        var offer = host.RunOutOfMoves();
        // Read while the offer is open, so the later +1 shows that the loss is recorded after this
        // point, when the offer runs out.
        int losses = LocalData.Record.TotalLose;
        Assert.Equal("5", offer.txtTimer.text);
        // The small extra carries the clock past the whole second. The steps add up to 1.02 s
        // (digit 4), 2.02 s (close button) and 5.12 s, just beyond the five seconds of the offer.
        host.StepSeconds(1.02f);
        Assert.Equal("4", offer.txtTimer.text);
        Assert.False(offer.btnClose.activeSelf);
        host.StepSeconds(1f);
        Assert.True(offer.btnClose.activeSelf);
        host.StepSeconds(3.1f);
        var fail = host.WaitFor<FailPopup>();
        Assert.True(fail.level.activeSelf);
        Assert.Equal(losses + 1, LocalData.Record.TotalLose);

        fail.OnClickTryAgain();
        Assert.True(host.StepUntil(() => host.Scene.GetPopupCount() == 0));
        // Trying again must not count the same loss twice.
        Assert.Equal(losses + 1, LocalData.Record.TotalLose);
        // The moves were 0 when the level was lost, so a positive count shows that it was set up
        // again.
        Assert.True(host.StepUntil(() => host.Scene.currentMove > 0));
    }

    [Fact]
    public void TooLittleGoldAsksAboutTheShopAndNoReopensAFreshOffer()
    {
        using var host = InGameHost.Boot();
        var inv = LocalData.Inventory;
        inv.SpendCoins(inv.Coins, false, "test", "test");
        var offer = host.RunOutOfMoves();
        // Lets the countdown fall well below 5, so that the "5" checked at the end can come from a
        // fresh offer but not from the old one resumed.
        host.StepSeconds(3f);
        offer.OnClickContinue();
        var ask = host.WaitFor<CommonPopup>();
        Assert.Equal(CommonPopup.Style.YesNo, ask.style);
        ask.OnClickNo();
        var again = host.WaitFor<ContinuePopup>();
        Assert.NotSame(offer, again);
        host.Step();
        Assert.Equal("5", again.txtTimer.text);
        Assert.Equal(0, inv.Coins);
    }

    [Fact]
    public void InEndlessModeARunOutOfferRecordsTheLossAndEndsTheLevel()
    {
        using var host = InGameHost.Boot();
        // Switches the mode on a running ladder level, after boot, so the ending takes the endless
        // path without a real endless start.
        GameScene.GamePlayMode = GameMode.EndlessMode;
        var offer = host.RunOutOfMoves();
        int losses = LocalData.Record.TotalLose;
        offer.CloseContinuePopup();
        host.StepSeconds(1f);
        Assert.Equal(losses + 1, LocalData.Record.TotalLose);
        // The run's result screen follows, or without one a live board: never a dead board with nothing open.
        Assert.True(host.StepUntil(() => host.Scene.GetPopupNames().Contains("Popups/EndlessModeResultPopup")
            || (host.Scene.GetPopupCount() == 0 && !host.Scene.GameFinished && host.Scene.currentMove > 0), 60 * 30));
    }

    [Fact]
    public void RestartYesRecordsALossAndRestartsNoChangesNothing()
    {
        using var host = InGameHost.Boot();
        int losses = LocalData.Record.TotalLose;
        host.Scene.OpenPopup<ReStartPopup>(ReStartPopup.k_Path);
        var restart = host.WaitFor<ReStartPopup>();
        Assert.True(restart.watchAd.activeSelf);
        restart.OnClickNo();
        Assert.True(host.StepUntil(() => host.Scene.GetPopupCount() == 0));
        Assert.Equal(losses, LocalData.Record.TotalLose);

        // A low marker value: a count above 3 later proves that the restart refilled the moves.
        host.Scene.currentMove = 3;
        host.Scene.OpenPopup<ReStartPopup>(ReStartPopup.k_Path);
        restart = host.WaitFor<ReStartPopup>();
        restart.OnClickYes();
        Assert.True(host.StepUntil(() => host.Scene.GetPopupCount() == 0));
        Assert.Equal(losses + 1, LocalData.Record.TotalLose);
        Assert.True(host.StepUntil(() => host.Scene.currentMove > 3));
    }
}
