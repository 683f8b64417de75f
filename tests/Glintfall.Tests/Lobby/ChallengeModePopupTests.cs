/*
 * Drives the challenge popup with its daily-quest and endless tabs, from button to recorded
 * effect. LobbyFixture replaces the ad service and the scene loading, so a start shows up in
 * homeStarts and an ad request in adsShown, while the tests raise the ad's result themselves
 * through Reward and Closed. Starts and dialogs appear some frames after the click, which is why
 * host steps stand between an action and its asserts. Quest flags, coins and endless options live
 * in static records shared with other tests of the PlayerData collection.
 */
using Glintfall.Data;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.Data;
using Glintfall.UI.Lobby;

namespace Glintfall.Tests.Lobby;

[Collection("PlayerData")]
public class ChallengeModePopupTests
{
    /// <summary>
    /// Reads the object's own switch, so a hidden parent does not make it count as hidden.
    /// </summary>
    static bool Shown(Glintfall.Engine.GameObject go) => go.activeSelf;

    [Fact]
    public void ACompletedQuestShowsItsReplayAndDoneMarkOnlyAndAllThreeShowTheClaimUntilTaken()
    {
        using var f = new LobbyFixture();
        LocalData.DailyQuest.CompleteDropQuest = true;
        var view = f.OpenChallenge().dailyQuestView;
        // The normal quest is still open and offers its plain button; the finished drop quest
        // below swaps that button for the watch-ad one and adds its done mark.
        Assert.True(Shown(view.normalChallenge) && !Shown(view.normalChallengeWatchAds) && !Shown(view.allCompleteNormal));
        Assert.True(!Shown(view.dropChallenge) && Shown(view.dropChallengeWatchAds) && Shown(view.allCompleteDrop) && !Shown(view.allCompleteDroplDisable));
        Assert.True(Shown(view.multiChallenge) && !Shown(view.allCompleteMulti));
        Assert.True(!Shown(view.allClaim) && Shown(view.allClaimDisable) && Shown(view.txtAllCompleteDisable) && !Shown(view.imgAllClearCheck));
        Assert.Equal(new[] { "30", "50", "80", "200" },
            new[] { view.txtNormalCoinAmount.text, view.txtDropCoinAmount.text, view.txtMultiCoinAmount.text, view.txtAllClearCoinAmount.text });

        LocalData.DailyQuest.CompleteNormalQuest = LocalData.DailyQuest.CompleteMultiQuest = true;
        // The flags were written straight to the record, so the open view has to be told to
        // redraw.
        view.UpdateUI();
        Assert.True(Shown(view.allClaim) && !Shown(view.allClaimDisable) && !Shown(view.imgAllClearCheck));
    }

    [Fact]
    public void TheAllClearRewardPaysOnceADay()
    {
        using var f = new LobbyFixture();
        var quest = LocalData.DailyQuest;
        quest.CompleteNormalQuest = quest.CompleteDropQuest = quest.CompleteMultiQuest = true;
        // Taken before either claim, so the later comparison with gold + 200 catches a second
        // payment as well as a missing one.
        int gold = LocalData.Inventory.Coins;
        var view = f.OpenChallenge().dailyQuestView;
        view.OnClickAllClearReward();
        f.host.Step(2);
        Assert.Equal(TextData.GetText("10119", 200), f.DialogText);
        view.OnClickAllClearReward();
        Assert.Equal(gold + 200, LocalData.Inventory.Coins);
        Assert.True(!Shown(view.allClaim) && Shown(view.imgAllClearCheck) && !Shown(view.txtAllCompleteDisable));

        // A new UTC day brings the quests and the reward back.
        DataFixture.SetClock(DataFixture.k_Now.AddDays(1));
        // Moving the clock is not enough for this check: UpdateResetDay compares the day and
        // clears the flags. The click after it then finds no finished quests and pays nothing, so
        // the coins stay at gold + 200.
        quest.UpdateResetDay();
        Assert.False(quest.AllClearRewarded || quest.IsAllComplete());
        view.OnClickAllClearReward();
        Assert.Equal(gold + 200, LocalData.Inventory.Coins);
    }

    [Theory]
    [InlineData(GameMode.NormalQuest)]
    [InlineData(GameMode.DropQuest)]
    [InlineData(GameMode.MultiQuest)]
    public void TheFirstPlayOfTheDayStartsTheQuestOnceThePopupIsGone(GameMode mode)
    {
        using var f = new LobbyFixture();
        var popup = f.OpenChallenge();
        Click(popup.dailyQuestView, mode);
        Assert.Empty(f.homeStarts);       // not while the popup is still up
        // The click only sets the popup closing; the start is expected within these two frames,
        // once the popup has left the stack.
        f.host.Step(2);
        Assert.Equal(new[] { mode }, f.homeStarts);
        Assert.Empty(f.Popups);
        Assert.Empty(f.adsShown);
    }

    /// <summary>
    /// Presses the button that belongs to the mode. Any mode other than the first two falls through
    /// to the multi quest.
    /// </summary>
    static void Click(DailyQuestView view, GameMode mode)
    {
        if (mode == GameMode.NormalQuest) view.OnClickNormalChallenge();
        else if (mode == GameMode.DropQuest) view.OnClickDropChallenge();
        else view.OnClickMultiChallenge();
    }

    [Fact]
    public void AReplaySetsItsBusyFlagBeforeTheAdAndStartsOnceOnReward()
    {
        using var f = new LobbyFixture();
        LocalData.DailyQuest.CompleteDropQuest = true;
        var popup = f.OpenChallenge();
        // An ad service that answers inside the show call.
        f.onShow = () => { LobbyFixture.Closed(); LobbyFixture.Reward(true); LobbyFixture.Reward(true); };
        popup.dailyQuestView.OnClickDropChallenge();
        Assert.Single(f.adsShown);
        // The fixture read busy from the popup at the moment of the show call, so it is true only
        // if the flag was set before the ad was requested.
        Assert.True(f.adsShown[0].busy);
        Assert.Equal(DailyQuestView.k_AdPlacement, f.adsShown[0].placement);
        f.host.Step(2);
        Assert.Equal(new[] { GameMode.DropQuest }, f.homeStarts);
    }

    [Fact]
    public void WhileAReplayAdRunsThePopupIgnoresInputAndAFailedAdStartsNothing()
    {
        using var f = new LobbyFixture();
        LocalData.DailyQuest.CompleteNormalQuest = true;
        var popup = f.OpenChallenge();
        popup.dailyQuestView.OnClickNormalChallenge();
        Assert.True(popup.clickedWatchAd);
        // Gives the opening time to settle, so that the refusals below are due to the running ad
        // and not to a popup that is still opening.
        f.host.StepSeconds(0.3f);
        popup.OnClickClose();
        f.host.PressBack();
        popup.OnClickEndlessMode();
        popup.dailyQuestView.OnClickDropChallenge();
        // Close, back, the endless tab and a second quest have all been tried: the popup is still
        // alone on the stack and its tab unchanged.
        Assert.Equal(new[] { ChallengeModePopup.k_Path }, f.Popups);
        Assert.Equal(ChallengeModePopup.ChallengeModeType.DailyQuest, popup.modeType);

        // An ad that ends without a reward must release the input lock but keep the popup open, so
        // the player can try again.
        LobbyFixture.Reward(false);
        LobbyFixture.Closed();
        f.host.Step(2);
        Assert.False(popup.clickedWatchAd);
        Assert.Empty(f.homeStarts);
        Assert.Equal(new[] { ChallengeModePopup.k_Path }, f.Popups);
    }

    [Fact]
    public void WithoutNetworkStartsShowTheOfflineTextAndChangeNothing()
    {
        using var f = new LobbyFixture();
        // Must come after the fixture is built, because its constructor sets the network to
        // reachable.
        Glintfall.Engine.Application.internetReachability = Glintfall.Engine.NetworkReachability.NotReachable;
        var popup = f.OpenChallenge();
        popup.dailyQuestView.OnClickNormalChallenge();
        f.host.Step(2);
        Assert.Equal(TextData.GetText("10147"), f.DialogText);
        // DialogText reads whatever is on top, so the first dialog has to go before the endless
        // tab is tried; otherwise the second check could pass on the old text.
        f.scene.GetTopPopup().Close();
        f.host.Step(2);
        popup.SetEndlessModeTab();
        popup.endlesssModeView.OnClickChallenge();
        f.host.Step(2);
        Assert.Equal(TextData.GetText("10147"), f.DialogText);
        Assert.Empty(f.homeStarts);
    }

    [Fact]
    public void TheEndlessTabKeepsItsOptionsAndStartsAFreshBoard()
    {
        using var f = new LobbyFixture();
        var popup = f.OpenChallenge(ChallengeModePopup.ChallengeModeType.EndlessMode);
        var view = popup.endlesssModeView;
        Assert.False(popup.questInfo.activeSelf || popup.dailyQuestView.gameObject.activeSelf);
        view.OnClickOption2();
        // The choice is kept in EndlessModeManager and not in the view, which is how the popup
        // opened later can show option 2 still enabled.
        Assert.True(EndlessModeManager.Option2 && view.enableOption2.activeSelf && !view.disableOption2.activeSelf);
        Assert.True(!EndlessModeManager.Option1 && view.disableOption1.activeSelf);
        f.host.StepSeconds(0.3f);
        popup.OnClickClose();
        f.host.Step(2);

        // Held before the start so that NotSame can prove a new level object was made, not the old
        // one reused.
        var old = EndlessModeManager.Level;
        popup = f.OpenChallenge(ChallengeModePopup.ChallengeModeType.EndlessMode);
        Assert.True(popup.endlesssModeView.enableOption2.activeSelf);
        popup.endlesssModeView.OnClickChallenge();
        f.host.Step(2);
        Assert.Equal(new[] { GameMode.EndlessMode }, f.homeStarts);
        Assert.NotSame(old, EndlessModeManager.Level);
        Assert.Contains(EndlessModeManager.Level.goals, g => g.goalType == Glintfall.Game.GoalType.CollectKryStars);
    }

    /// <summary>
    /// Midnight UTC is 09:00 at +9, 19:00 of the evening before at -5, and 05:30 at +5.5. Both
    /// parts are padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(9, "09", "00")]
    [InlineData(-5, "19", "00")]
    [InlineData(5.5, "05", "30")]
    [InlineData(0, "00", "00")]
    public void TheResetTimeIsUtcMidnightInLocalTime(double offsetHours, string hours, string minutes)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(offsetHours), "test", "test");
        Assert.Equal((hours, minutes), LobbyLinks.ResetTime(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc), zone));
    }

    [Fact]
    public void TheHomeButtonsAndTheWinSequenceOpenTheLobbyPopupsFilled()
    {
        using var f = new LobbyFixture();
        // The argument 1 selects the endless tab, as the mode type checked below shows.
        Glintfall.UI.Lobby.LobbyLinks.openChallengeModePopup(1);
        f.host.Step(3);
        Assert.Equal(ChallengeModePopup.ChallengeModeType.EndlessMode, f.Top<ChallengeModePopup>().modeType);
        f.scene.AllClose();
        f.host.Step(2);

        Assert.True(Glintfall.Game.GameSceneLinks.openDailyQuestClearPopup(GameMode.DropQuest));
        f.host.Step(3);
        // 50 is the drop quest's coin reward, the same amount the daily-quest tab shows for it.
        Assert.Contains("50", f.Top<DailyQuestClearPopup>().txtDescription.text);
        f.scene.AllClose();
        f.host.Step(2);

        // Opened bare, the challenge popup still shows the daily-quest tab.
        f.scene.OpenPopup<Glintfall.Core.Popup>(ChallengeModePopup.k_Path);
        // No fill callback passes LoadData here, so the tab and the amounts checked below have to
        // come from the popup's own defaults.
        f.host.Step(3);
        var bare = f.Top<ChallengeModePopup>();
        Assert.True(bare.dailyQuestView.gameObject.activeSelf && !bare.endlesssModeView.gameObject.activeSelf);
        Assert.Equal("30", bare.dailyQuestView.txtNormalCoinAmount.text);
    }
}
