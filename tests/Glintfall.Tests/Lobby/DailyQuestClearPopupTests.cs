/*
 * Tests the popup shown after a daily quest is won: its gold is paid once, plain by claim or back
 * key, or doubled by a watched ad. Won opens the popup for a mode and returns the coins held at
 * that point, and each test compares the balance with that number. Ad events are raised by hand
 * through the fixture in different orders, since the claim and the ad compete for the same single
 * payment. After a claim the popup stays a moment and then gives way to the challenge popup.
 */
using Glintfall.Data;
using Glintfall.Popups;

namespace Glintfall.Tests.Lobby;

[Collection("PlayerData")]
public class DailyQuestClearPopupTests
{
    /// <summary>
    /// The coins are read after the popup opens, so later differences come from the claim or the
    /// ad. The caller receives the fixture and has to dispose it.
    /// </summary>
    static (LobbyFixture f, DailyQuestClearPopup popup, int gold) Won(GameMode mode)
    {
        var f = new LobbyFixture();
        GamePlayData.GameMode = mode;
        var popup = f.Open<DailyQuestClearPopup>(DailyQuestClearPopup.k_Path, p => p.LoadData(mode));
        return (f, popup, LocalData.Inventory.Coins);
    }

    [Theory]
    [InlineData(GameMode.NormalQuest, 30)]
    [InlineData(GameMode.DropQuest, 50)]
    [InlineData(GameMode.MultiQuest, 80)]
    public void ClaimPaysTheQuestGoldOnceAndLeadsBackToTheChallengePopup(GameMode mode, int amount)
    {
        var (f, popup, gold) = Won(mode);
        // The fixture arrives inside a tuple, so a using variable is added to have it disposed
        // when the test ends.
        using var _ = f;
        Assert.Contains(amount.ToString(), popup.txtDescription.text);
        f.host.StepSeconds(0.3f);
        popup.OnClickClaim();
        // After the first claim the back key, a second claim and the ad button are tried at once.
        // Each could pay again if the popup did not remember that it had been claimed.
        f.host.PressBack();
        popup.OnClickClaim();
        popup.OnClickWatchAd();
        Assert.Equal(gold + amount, LocalData.Inventory.Coins);
        Assert.False(popup.btnConfirm.gameObject.activeSelf);
        Assert.Empty(f.adsShown);

        // 0.9 seconds after the claim the popup is still alone; at 1.2 seconds the challenge popup
        // is on top. The change thus falls between those two times.
        f.host.StepSeconds(0.9f);
        Assert.Equal(new[] { DailyQuestClearPopup.k_Path }, f.Popups);
        f.host.StepSeconds(0.3f);
        var challenge = f.Top<ChallengeModePopup>();
        Assert.NotNull(challenge);
        Assert.Equal(ChallengeModePopup.ChallengeModeType.DailyQuest, challenge.modeType);
        Assert.Equal(gold + amount, LocalData.Inventory.Coins);
    }

    [Fact]
    public void TheBackKeyClaimsOnce()
    {
        var (f, _, gold) = Won(GameMode.DropQuest);
        using var __ = f;
        f.host.StepSeconds(0.3f);
        f.host.PressBack();
        f.host.PressBack();
        Assert.Equal(gold + 50, LocalData.Inventory.Coins);
    }

    // Every order an ad service has been seen to report in: the doubled gold is paid exactly once.
    [Theory]
    [InlineData("reward,close")]
    [InlineData("close,reward")]
    [InlineData("reward,reward,close")]
    [InlineData("reward,close,reward,close")]
    [InlineData("inside:reward,close")]
    public void AWatchedAdPaysDoubleOnceWhateverTheOrderOfItsEvents(string events)
    {
        var (f, popup, gold) = Won(GameMode.MultiQuest);
        using var _ = f;
        var steps = events.Split(',').ToList();
        if (steps[0].StartsWith("inside:"))
        {
            // The service answers inside the show call.
            steps[0] = steps[0]["inside:".Length..];
            // Copied to a local because the lambda runs later. Reading steps[0] there would give
            // "close", as the entry has been removed from the list by then.
            var first = steps[0];
            steps.RemoveAt(0);
            f.onShow = () => Raise(first);
        }
        popup.OnClickWatchAd();
        Assert.Single(f.adsShown);
        // The ad is told the doubled amount: 80 for the multi quest times two.
        Assert.Equal(160, f.adsShown[0].reward["Gold"]);
        // A frame runs after each event, so the popup can act on one before the next arrives.
        foreach (var step in steps) { Raise(step); f.host.Step(); }
        popup.OnClickClaim();
        f.host.PressBack();
        Assert.Equal(gold + 160, LocalData.Inventory.Coins);
        // The claim mark stays set after the payment, which is what makes the claim and back key
        // above do nothing.
        Assert.True(popup.claimProcess);

        // Any text other than "reward" counts as a close.
        static void Raise(string e)
        {
            if (e == "reward") LobbyFixture.Reward(true);
            else LobbyFixture.Closed();
        }
    }

    [Fact]
    public void AnAdClosedWithoutRewardLeavesTheClaimAndALateRewardAfterTheClaimPaysNothing()
    {
        var (f, popup, gold) = Won(GameMode.NormalQuest);
        using var _ = f;
        popup.OnClickWatchAd();
        LobbyFixture.Reward(false);
        LobbyFixture.Closed();
        // A refused reward must give the claim button back, otherwise the player could no longer
        // collect the plain 30 gold.
        Assert.True(popup.btnConfirm.gameObject.activeSelf);
        Assert.Equal(gold, LocalData.Inventory.Coins);

        popup.OnClickWatchAd();
        LobbyFixture.Closed();           // closed early, no reward yet
        // The plain claim settles the payment at 30. The reward that follows would add 60 if the
        // popup still listened to the old ad.
        popup.OnClickClaim();
        LobbyFixture.Reward(true);       // a late reward for the abandoned ad
        Assert.Equal(gold + 30, LocalData.Inventory.Coins);
    }

    [Fact]
    public void WithoutAReadyAdTheDoublingSaysSoAndPaysNothing()
    {
        var (f, popup, gold) = Won(GameMode.NormalQuest);
        using var _ = f;
        f.adReady = false;
        popup.OnClickWatchAd();
        f.host.Step(2);
        Assert.Equal(Glintfall.Managers.TextData.GetText("10115"), f.DialogText);
        // With the network gone as well, the offline text must win over the one for a missing ad,
        // although adReady is still false.
        Glintfall.Engine.Application.internetReachability = Glintfall.Engine.NetworkReachability.NotReachable;
        f.scene.GetTopPopup().Close();
        f.host.Step(2);
        popup.OnClickWatchAd();
        f.host.Step(2);
        Assert.Equal(Glintfall.Managers.TextData.GetText("10147"), f.DialogText);
        Assert.Empty(f.adsShown);
        Assert.Equal(gold, LocalData.Inventory.Coins);
    }
}
