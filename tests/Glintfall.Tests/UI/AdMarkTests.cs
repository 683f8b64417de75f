/*
 * Checks the ad tag in two ways: on a restart popup opened in a running game, and on the popup
 * templates as loaded from resources. Both go through HasAdMark, which compares the tag's sprite
 * with the shared ad icon.
 */
using Glintfall.Engine;
using Glintfall.Popups;
using Glintfall.Tests.InGame;
using Glintfall.UI;

namespace Glintfall.Tests.UI;

/// Every button that plays a rewarded ad carries the same ad tag, and no other button does.
public class AdMarkTests
{
    /// <summary>
    /// Find looks for a direct child. The null test on the sprite matters: if the icon failed to
    /// load, two nulls would compare equal and pass.
    /// </summary>
    static bool HasAdMark(Button button) =>
        button.transform.Find("AdMark")?.GetComponent<Image>() is { } mark && mark.sprite != null
        && mark.sprite == Resources.Load<Sprite>(UIKit.k_IconAd);

    [Fact]
    public void TheRestartPopupsFiveMovesOfferShowsTheAdTag()
    {
        using var host = InGameHost.Boot();
        host.StepSeconds(0.5f);
        host.app.engine.TapButton("BtnReboot");
        var restart = host.WaitFor<ReStartPopup>();
        var offer = restart.watchAd.GetComponent<Button>();
        Assert.True(HasAdMark(offer));
        // A tag can be present yet hidden, so its visibility is checked separately.
        Assert.True(offer.transform.Find("AdMark").gameObject.activeInHierarchy);
        Assert.False(HasAdMark(restart.transform.Find("Frame/BtnYes").GetComponent<Button>()));
    }

    [Theory]
    [InlineData(ReStartPopup.k_Path, "BtnWatchAd")]
    [InlineData(ClearPopup.k_Path, "BtnWatchAd")]
    [InlineData(ContinuePopup.k_Path, "BtnContinueAd")]
    [InlineData(BuyItemPopup.k_Path, "BtnWatchAd")]
    [InlineData(GoldRewardPopup.k_Path, "BtnWatchAds")]
    [InlineData(DailyQuestClearPopup.k_Path, "BtnWatchAd")]
    [InlineData(ChallengeModePopup.k_Path, "Replay")]
    public void EachRewardedOfferAndOnlyItCarriesTheTag(string template, string offer)
    {
        using var host = InGameHost.Boot();
        // Passing true includes inactive buttons, so offers hidden in the template are checked as
        // well.
        var buttons = Resources.Load<GameObject>(template).GetComponentsInChildren<Button>(true);
        var offers = buttons.Where(b => b.gameObject.name == offer).ToList();
        // Assert.All passes on an empty list, so a renamed offer button must fail here.
        Assert.NotEmpty(offers);
        Assert.All(offers, b => Assert.True(HasAdMark(b), b.gameObject.name));
        Assert.All(buttons.Except(offers), b => Assert.False(HasAdMark(b), b.gameObject.name + " is not an ad"));
    }
}
