/*
 * Checks the timed gold box popup through its cycle: closed and counting down, ready, then opened
 * for 30 gold by a claim or 60 by a watched ad. The tests start in OpenAfter, which fixes the
 * network time, backdates the last claim and opens the popup on a LobbyFixture that the caller
 * must dispose. Frames are then stepped by hand, and ad results are raised as platform events.
 */
using Glintfall.Data;
using Glintfall.Popups;
using Glintfall.Tests.Data;

namespace Glintfall.Tests.Lobby;

[Collection("PlayerData")]
public class GoldRewardPopupTests
{
    static (LobbyFixture f, GoldRewardPopup popup, int gold) OpenAfter(int secondsSinceClaim)
    {
        var f = new LobbyFixture();
        DataFixture.KnowNetworkTime(DataFixture.k_Now);
        // RemainingTimer is set to the moment of the last claim, not a duration. With a 1200
        // second recharge, a claim 1135 seconds ago leaves 65 seconds, shown as 01:05.
        LocalData.RewardsBox.RemainingTimer = DataFixture.k_Now.AddSeconds(-secondsSinceClaim);
        int gold = LocalData.Inventory.Coins;
        return (f, f.Open<GoldRewardPopup>(GoldRewardPopup.k_Path, p => p.LoadData()), gold);
    }

    [Theory]
    [InlineData(1199, "00:01")]
    [InlineData(0, "20:00")]
    [InlineData(1135, "01:05")]
    public void AClosedBoxCountsDownAndTurnsReadyWithoutReopening(int since, string shown)
    {
        var (f, popup, _) = OpenAfter(since);
        using var __ = f;
        Assert.Equal(GoldRewardPopup.State.Closed, popup.state);
        Assert.Equal(shown, popup.txtTimer.text);
        Assert.True(popup.CloseRewardbox.activeSelf && popup.btnConfirm.gameObject.activeSelf && !popup.btnClaim.gameObject.activeSelf);
        // The extra 0.1 second carries the clock just past the recharge, so the open popup itself
        // must notice the change.
        f.host.StepSeconds(1200 - since + 0.1f);
        Assert.Equal(GoldRewardPopup.State.ReadyToOpen, popup.state);
        Assert.True(popup.btnClaim.gameObject.activeSelf && popup.btnWatchAds.gameObject.activeSelf && !popup.RemaingTime.activeSelf);
    }

    [Fact]
    public void ClaimOpensTheBoxForThirtyOnceAndTheBackKeyWaitsForTheOpening()
    {
        var (f, popup, gold) = OpenAfter(1201);
        using var _ = f;
        Assert.Equal(GoldRewardPopup.State.ReadyToOpen, popup.state);
        f.host.StepSeconds(0.3f);
        popup.OnClickClaim();
        // The repeated claim, the ad click and Back all arrive while the box is opening, so none
        // may pay again or close the popup.
        popup.OnClickClaim();
        popup.OnClickWatchAd();
        f.host.PressBack();
        Assert.Equal(gold + 30, LocalData.Inventory.Coins);
        Assert.Equal(GoldRewardPopup.State.Opening, popup.state);
        Assert.NotEmpty(f.Popups);
        f.host.StepSeconds(1.1f);
        Assert.Equal(GoldRewardPopup.State.Opened, popup.state);
        Assert.Equal("19:59", popup.txtTimer.text);   // the next box, a second into its recharge
        f.host.PressBack();
        f.host.Step(2);
        Assert.Empty(f.Popups);
    }

    [Theory]
    [InlineData("reward,close")]
    [InlineData("close,reward")]
    [InlineData("reward,reward,close,reward")]
    public void AWatchedAdPaysSixtyOnce(string events)
    {
        var (f, popup, gold) = OpenAfter(5000);
        using var _ = f;
        popup.OnClickWatchAd();
        Assert.Equal(60, f.adsShown.Single().reward["Gold"]);
        // Reward and close may arrive in either order, and a reward may repeat. Stepping after
        // each event lets the popup react before the next one, and the later claim must add
        // nothing to the 60.
        foreach (var e in events.Split(','))
        {
            if (e == "reward") LobbyFixture.Reward(true); else LobbyFixture.Closed();
            f.host.Step();
        }
        popup.OnClickClaim();
        Assert.Equal(gold + 60, LocalData.Inventory.Coins);
        Assert.Equal("60", popup.txtRewardCoinAmount.text);
    }
}
