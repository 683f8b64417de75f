/*
 * Plays the composed game with its local ads and checks when they load, what each offer pays and
 * how they hold up play. BootOnline supplies a network without an answering game server, BothReady
 * tells when the two full-screen kinds are loaded, and WatchTheAd sits through an overlay and
 * closes it. Ads load some steps after a level start, so the tests that need one wait for it
 * before acting. Payments are measured against the live inventory and move count, once after the
 * ad and again later where a double payment could slip in.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Platform;
using Glintfall.Popups;

namespace Glintfall.Tests.InGame;

/// The ads as a player meets them in the composed game online: the level start prepares them, and
/// every offer plays the local ad overlay and pays once.
public class AdOfferTests
{
    const string k_Rewarded = "LocalAdsRewarded";
    const string k_Interstitial = "LocalAdsInterstitial";

    static QNAds Ads => QNPlatform.Ads;

    /// Online, with no game server answering (nothing listens on the discard port).
    static InGameHost BootOnline() => InGameHost.Boot(serverUrl: "http://127.0.0.1:9");

    /// <summary>
    /// Covers the rewarded ad and the interstitial only; the banner is asked for separately.
    /// </summary>
    static bool BothReady => Ads.IsReadyInterstitialAd() && Ads.IsRewardedVideoAvailable();

    /// The overlay's countdown runs out (the reward is earned), then the player closes it.
    static void WatchTheAd(InGameHost host, string overlay = k_Rewarded)
    {
        Assert.True(host.StepUntil(() => GameObject.Find(overlay) != null, 30), "no " + overlay);
        // The wait has to outlast the countdown, because closing earlier would not earn the
        // reward. The overlay's name is a parameter since both kinds share the same card and close
        // button.
        host.StepSeconds(5.5f);
        host.app.engine.TapButton(overlay + "/Card/Close");
        Assert.True(host.StepUntil(() => GameObject.Find(overlay) == null, 30));
    }

    [Fact]
    public void ALevelStartOnlineHasTheBannerARewardedAdAndAnInterstitialReadyWithinSeconds()
    {
        using var host = BootOnline();
        host.Scene.ResetLevelData(true, GameMode.Level);
        Assert.True(host.StepUntil(() => BothReady && Ads.IsBannerAD(), 60 * 3));
        Assert.NotNull(GameObject.Find("LocalAdsBanner"));
    }

    [Fact]
    public void OfflineTheLevelStartsWithoutAdsAndTheNextStartOnlineLoadsThem()
    {
        using var host = InGameHost.Boot();
        host.StepSeconds(1f);
        Assert.False(Ads.IsRewardedVideoAvailable());
        // Only the reachability changes here; the level start after it is what sets off the
        // loading.
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.Scene.ResetLevelData(true, GameMode.Level);
        Assert.True(host.StepUntil(() => BothReady, 60 * 3));
    }

    public enum Offer { DoubleGold, FreeBooster, RestartMoves, Continue }

    [Theory]
    [InlineData(Offer.DoubleGold)]
    [InlineData(Offer.FreeBooster)]
    [InlineData(Offer.RestartMoves)]
    [InlineData(Offer.Continue)]
    public void EachAdOfferPlaysTheAdPaysOnceAndANewAdIsReadyAfter(Offer offer)
    {
        using var host = BootOnline();
        Assert.True(host.StepUntil(() => BothReady, 60 * 3));
        // Each case gives a way to read the gain so far and the amount it should reach. Reading it
        // through a function lets the same check run twice, and the second run two seconds later
        // catches a reward that is paid again.
        Func<int> paid;
        int expected;
        switch (offer)
        {
            case Offer.DoubleGold:
            {
                // A win that fills the clear box earns the gold the ad doubles.
                LocalData.PlayData.WinProgressValue = 99;
                host.Scene.StartCoroutine(host.Scene.GameWinAsync());
                var clear = host.WaitFor<ClearPopup>();
                host.StepSeconds(1f);
                // Taken once the clear popup has been up for a second, so only the ad's share is
                // counted. If the win earned 50, the ad must add another 50.
                int before = LocalData.Inventory.Coins;
                paid = () => LocalData.Inventory.Coins - before;
                expected = clear.EarnGold;
                Assert.True(expected > 0);
                host.app.engine.TapButton("BtnWatchAd");
                break;
            }
            case Offer.FreeBooster:
            {
                int before = LocalData.Inventory.GetItemAmount(BoosterType.Shuffle);
                paid = () => LocalData.Inventory.GetItemAmount(BoosterType.Shuffle) - before;
                expected = 1;
                host.Scene.OpenPopup<BuyItemPopup>(BuyItemPopup.k_Path, p => p.LoadData(BoosterType.Shuffle));
                host.WaitFor<BuyItemPopup>();
                host.app.engine.TapButton("BtnWatchAd");
                break;
            }
            case Offer.RestartMoves:
            {
                int before = host.Scene.currentMove;
                paid = () => host.Scene.currentMove - before;
                expected = 5;
                host.Scene.OpenPopup<ReStartPopup>(ReStartPopup.k_Path);
                host.WaitFor<ReStartPopup>();
                host.app.engine.TapButton("BtnWatchAd");
                break;
            }
            default:
            {
                host.RunOutOfMoves();
                // The moves have just run out, so the count itself is the gain and no earlier
                // value is needed.
                paid = () => host.Scene.currentMove;
                expected = ContinuePopup.k_ExtraMoves;
                host.app.engine.TapButton("BtnContinueAd");
                break;
            }
        }
        WatchTheAd(host);
        host.StepSeconds(3f);
        Assert.Equal(expected, paid());
        // The shown ad is never reused: the next one is loaded at once.
        Assert.True(host.StepUntil(() => Ads.IsRewardedVideoAvailable(), 30));
        host.StepSeconds(2f);
        Assert.Equal(expected, paid());
    }

    [Fact]
    public void TheContinueAdPressedASecondInHoldsTheCountdownPaysFiveMovesOnceAndPlayGoesOn()
    {
        using var host = BootOnline();
        Assert.True(host.StepUntil(() => BothReady, 60 * 3));
        var offer = host.PlayLastMove();
        // A player reads the offer first: the digit has turned to 4.
        host.StepSeconds(1.1f);
        Assert.Equal("4", offer.txtTimer.text);
        host.app.engine.TapButton("BtnContinueAd");
        Assert.True(host.StepUntil(() => GameObject.Find(k_Rewarded) != null, 30));
        // The countdown must stand still while the ad plays, so its value is compared exactly
        // later on; a timer that merely slowed down would fail.
        float heldAt = offer.timer;

        // Longer than the countdown had left, and the ad still plays: the offer stands, nothing is lost.
        host.StepSeconds(4.4f);
        Assert.NotNull(GameObject.Find(k_Rewarded));
        Assert.Equal(heldAt, offer.timer);
        Assert.IsType<ContinuePopup>(host.Top);
        Assert.Equal(0, GamePlayData.LoseCount);

        // With the 4.4 s above this makes 5.4 s of the ad, after which it can be closed with the
        // reward earned.
        host.StepSeconds(1f);
        host.app.engine.TapButton(k_Rewarded + "/Card/Close");
        Assert.True(host.StepUntil(() => host.Scene.GetPopupCount() == 0 && GameObject.Find(k_Rewarded) == null, 60));
        // Three more seconds give a second payment or a late loss the time to show up before the
        // moves and the lose count are read.
        host.StepSeconds(3f);
        Assert.Equal(ContinuePopup.k_ExtraMoves, host.Scene.currentMove);
        Assert.False(host.Scene.GameFinished);
        Assert.Equal(0, GamePlayData.LoseCount);
        // The boosters are back at once, not only after the next turn.
        Assert.All(host.Ui.boosterButtonList, b => Assert.True(b.button.IsInteractable(), b.boosterType + " is off"));
    }

    [Fact]
    public void FromLevel12EverySecondWinIsFollowedByAnInterstitialBeforeTheNextLevel()
    {
        using var host = BootOnline();
        LocalData.User.CurrentLevelNum = 12;
        Assert.True(host.StepUntil(() => BothReady, 60 * 3));
        // Starts the tally from zero at level 12, so the two wins below are the only ones counted:
        // the first is not enough for an interstitial, the second is.
        AdsBalnce.ClearPoints();
        LocalData.GameWin();
        Assert.False(AdsBalnce.IsShowInterstitialAd());
        LocalData.GameWin();
        Assert.True(AdsBalnce.IsShowInterstitialAd());
        GamePlayData.LoseCount = 0;

        host.Scene.ResetLevelData(true, GameMode.Level);
        // The level must wait for the ad: it is not started while the overlay is due and starts
        // only after the close. Showing the ad also sets the points back to 0, so the tally begins
        // again.
        Assert.False(host.Scene.GameStarted);
        WatchTheAd(host, k_Interstitial);
        Assert.True(host.StepUntil(() => host.Scene.GameStarted, 30));
        Assert.Equal(0, AdsBalnce.AdPoints);
        Assert.True(host.StepUntil(() => Ads.IsReadyInterstitialAd(), 30));
    }
}
