/*
 * Drives the shop popups in a headless lobby by calling their click handlers and stepping frames,
 * then checks gold, boosters, backgrounds, open popups and queued purchases. LobbyFixture opens
 * the popups, plays the part of the ad service and gives access to the top popup and its dialog
 * text. The player's goods live in the static LocalData and purchases in the static InappManager,
 * so tests set the gold they need and compare item counts with a value read beforehand. Clicks
 * take effect over frames, which is why steps stand between a click and its check.
 */
using System.Globalization;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.Lobby;
using Glintfall.UI.Shop;

namespace Glintfall.Tests.Shop;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, which matters here because they
/// change the same static player data.
/// </summary>
[Collection("PlayerData")]
public class ShopPopupTests
{
    /// <summary>
    /// Clearing the paid coins makes Inventory.Coins equal to the amount passed in.
    /// </summary>
    static void SetGold(int gold)
    {
        LocalData.Inventory.FreeCoins = gold;
        LocalData.Inventory.PaidCoins = 0;
    }

    /// <summary>
    /// Accepts the dialog on top, then steps three frames so that what it leads to, such as another
    /// tab or popup, is in place for the caller.
    /// </summary>
    static void Yes(LobbyFixture f)
    {
        var dialog = f.Top<CommonPopup>();
        f.host.StepSeconds(0.3f);
        dialog.OnClickYse();
        f.host.Step(3);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void ABoosterPackIsBoughtWithExactlyItsPriceAndNeverOnCredit(int goldAbovePrice, bool bought)
    {
        using var f = new LobbyFixture();
        SetGold(100 + goldAbovePrice); // the fixture's slot 0: three boosters for 100 gold
        var before = LocalData.Inventory.GetItemAmount(BoosterType.Shuffle);
        var popup = f.Open<BuyItemPopup>(BuyItemPopup.k_Path, p => p.LoadData(BoosterType.Shuffle));
        popup.OnClickBuySlot_00();
        // A second click in the same frame must change nothing: 100 gold still buys three boosters
        // and ends at 0, and 99 gold stays at 99.
        popup.OnClickBuySlot_00();
        f.host.Step(2);
        Assert.Equal(bought ? 0 : 99, LocalData.Inventory.Coins);
        Assert.Equal(before + (bought ? 3 : 0), LocalData.Inventory.GetItemAmount(BoosterType.Shuffle));
        if (bought) Assert.DoesNotContain(BuyItemPopup.k_Path, f.Popups);
        else Assert.Equal(TextData.GetText("10137"), f.DialogText);
    }

    [Fact]
    public void GoldShortLeadsToTheGoldTabWhosePurchasesComeFromTheShortageOffer()
    {
        using var f = new LobbyFixture();
        SetGold(0);
        InappManager.services = new PlatformInappServices();
        var popup = f.Open<BuyItemPopup>(BuyItemPopup.k_Path, p => p.LoadData(BoosterType.Move5));
        popup.OnClickBuySlot_01();
        f.host.Step(2);
        Yes(f);
        var shop = f.Top<ShopPopup>();
        Assert.NotNull(shop);
        Assert.Equal(ShopPopup.ShopTab.Inapp, shop.currentTab);
        Assert.Contains(BuyItemPopup.k_Path, f.Popups); // the booster popup stays beneath
        shop.shopView.item_00.OnClickPurchase();
        shop.shopView.bundleItem.OnClickPurchase();
        Assert.Equal(new[] { "ShortageOffer", "" }, InappManager.inappProcessitem.Select(i => i.place).ToArray());
        Assert.Equal("gold_01_gf", InappManager.inappProcessitem[0].productId);

        // Emptied so that Single below sees only the next purchase.
        InappManager.inappProcessitem.Clear();
        // Loaded with false, the shop no longer counts as opened by a shortage, so the purchase
        // names Shop as its place.
        shop.LoadData(ShopPopup.ShopTab.Inapp, false);
        shop.shopView.specialItem_01.OnClickPurchase();
        Assert.Equal("Shop", InappManager.inappProcessitem.Single().place);
    }

    /// <summary>
    /// The reward may come before or after the close, and may come twice; each order has to pay
    /// exactly one booster.
    /// </summary>
    [Theory]
    [InlineData("reward,closed")]
    [InlineData("closed,reward")]
    [InlineData("reward,reward,closed")]
    public void AWatchedAdPaysOneBoosterOnceWhicheverEventComesFirst(string events)
    {
        using var f = new LobbyFixture();
        var before = LocalData.Inventory.GetItemAmount(BoosterType.Move5);
        f.Open<ShopPopup>(ShopPopup.k_Path, p => p.LoadData(ShopPopup.ShopTab.Inapp));
        var popup = f.Open<BuyItemPopup>(BuyItemPopup.k_Path, p => p.LoadData(BoosterType.Move5));
        popup.OnClickWatchAd();
        Assert.Equal("AdsReward_GetBooster", f.adsShown.Single().placement);
        Assert.Equal(1, f.adsShown.Single().reward["Move5"]);
        // Stays set while the ad runs; the test after this one shows that a failed ad clears it.
        Assert.True(popup._clickedWatchAd);
        foreach (var e in events.Split(','))
        {
            if (e == "reward") LobbyFixture.Reward(true);
            else LobbyFixture.Closed();
            // A frame between the events makes the popup handle each on its own, as when they
            // arrive at different times.
            f.host.Step();
        }
        f.host.Step(3);
        Assert.Equal(before + 1, LocalData.Inventory.GetItemAmount(BoosterType.Move5));
        // The payout closes the booster popup and the shop beneath it.
        Assert.Empty(f.Popups);
    }

    [Fact]
    public void AnAdThisPopupDidNotStartPaysNothingAndAFailedOneUnlocksTheButtons()
    {
        using var f = new LobbyFixture();
        var before = LocalData.Inventory.GetItemAmount(BoosterType.Shuffle);
        var popup = f.Open<BuyItemPopup>(BuyItemPopup.k_Path, p => p.LoadData(BoosterType.Shuffle));
        // No ad has been started from this popup yet, so this reward belongs to something else and
        // must not pay.
        LobbyFixture.Reward(true);
        f.host.Step(3);
        popup.OnClickWatchAd();
        // A failed reward followed by the close pays nothing, but the popup stays open with its
        // buttons usable again.
        LobbyFixture.Reward(false);
        LobbyFixture.Closed();
        f.host.Step(3);
        Assert.Equal(before, LocalData.Inventory.GetItemAmount(BoosterType.Shuffle));
        Assert.False(popup._clickedWatchAd);
        Assert.Equal(new[] { BuyItemPopup.k_Path }, f.Popups);
    }

    [Theory]
    [InlineData(true, "10115")]
    [InlineData(false, "10147")]
    public void WithoutAReadyAdThePopupSaysWhy(bool online, string textId)
    {
        using var f = new LobbyFixture();
        // No ad is ready in either row, so the connection alone decides which text appears.
        f.adReady = false;
        Application.internetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        var popup = f.Open<BuyItemPopup>(BuyItemPopup.k_Path, p => p.LoadData(BoosterType.Shuffle));
        popup.OnClickWatchAd();
        f.host.Step(2);
        Assert.Equal(TextData.GetText(textId), f.DialogText);
        Assert.Empty(f.adsShown);
    }

    /// <summary>
    /// A price such as €4,99 is split into € and 4,99, while 4,99 € stays whole and goes into the
    /// buy label. The KRW row runs under en-US, so the symbol cannot simply come from the current
    /// culture.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "EUR", "€4,99", "€", "4,99", null)]
    [InlineData("en-US", "USD", "$4.99", "$", "4.99", null)]
    [InlineData("en-US", "USD", "$5.00", "$", "5.00", null)]
    [InlineData("en-US", "KRW", "₩1,200", "₩", "1,200", null)]
    [InlineData("de-DE", "EUR", "4,99 €", null, null, "4,99 €")]
    public void AStorePriceSplitsIntoSymbolAndAmountOnlyWhenTheSymbolLeads(string culture, string code, string price,
        string symbol, string amount, string whole)
    {
        using var f = new LobbyFixture();
        var saved = CultureInfo.CurrentCulture;
        // Has to be set before the shop opens, as the price texts are built then; the finally
        // block restores it so that later tests don't format in another culture.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            ShopPrices.currencyCode = _ => code;
            ShopPrices.priceString = _ => price;
            var shop = f.Open<ShopPopup>(ShopPopup.k_Path, p => p.LoadData(ShopPopup.ShopTab.Inapp));
            var widget = shop.shopView.item_00.price;
            // The price label and the buy label exclude each other: a split price shows the first,
            // a whole one the second.
            Assert.Equal(whole == null, widget.txtPrice.gameObject.activeSelf);
            Assert.Equal(whole != null, widget.txtBuy.gameObject.activeSelf);
            if (whole == null)
            {
                Assert.Equal(symbol, widget.txtCurrencySymbol.text);
                Assert.Equal(amount, widget.txtPrice.text);
            }
            else Assert.Equal(whole, widget.txtBuy.text);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void RowsWithoutAStorePriceShowTheBuyCaptionAndTheGoldAmounts()
    {
        using var f = new LobbyFixture();
        ShopPrices.currencyCode = _ => "";
        var shop = f.Open<ShopPopup>(ShopPopup.k_Path, p => p.LoadData(ShopPopup.ShopTab.Inapp));
        var view = shop.shopView;
        Assert.True(view.item_00.price.txtBuy.gameObject.activeSelf);
        Assert.Equal(TextData.GetText(ShopTextIds.Buy), view.item_00.price.txtBuy.text);
        // Thousands are set apart by a gap, so 900 stays plain and 1500 reads 1 500.
        Assert.Equal(new[] { "900", "1 500", "9 900", "18 000", "3 000", "39 000" },
            new[] { view.item_00, view.item_01, view.item_02, view.item_03, view.specialItem_00, view.specialItem_01 }.Select(i => i.txtAmount.text));
        Assert.Equal(new[] { "3 000", "x10", "x2" }, new[] { view.bundleItem.txtGoldAmount.text, view.bundleItem.txtShuffleAmount.text, view.bundleItem.txtMove5Amount.text });
        var booster = f.Open<BuyItemPopup>(BuyItemPopup.k_Path, p => p.LoadData(BoosterType.Shuffle));
        Assert.Equal("x10", booster.bundleItem.txtShuffleAmount.text);
    }

    [Fact]
    public void ARandomBackgroundIsBoughtForItsPriceUntilAllAreOwned()
    {
        using var f = new LobbyFixture();
        var shop = f.Open<ShopPopup>(ShopPopup.k_Path, p => p.LoadData(ShopPopup.ShopTab.Background));
        f.host.Step(2);
        var view = shop.backgroundView;
        var owned = LocalData.Inventory.GetOwnedCostumeCount();
        // Enough for ten purchases at 900 each. The loop ends only when all backgrounds are owned,
        // so the gold has to be raised if more than ten are ever left to buy.
        SetGold(900 * 10);
        Assert.Equal("900", view.txtCostumeCost.text);
        while (!LocalData.Inventory.IsALLPurchaseCostume())
        {
            view.OnClickPurchaseCostume();
            f.host.Step(2);
            Assert.Equal(AcquisitionCompletePopup.k_Path, f.scene.GetTopPopup().gameObject.name);
            // Outlasts the popup's reveal, which still blocks the back key at 1.7 seconds.
            f.host.StepSeconds(2f);
            f.Top<AcquisitionCompletePopup>().OnClickConfirm();
            f.host.Step(3);
            owned++;
            Assert.Equal(owned, LocalData.Inventory.GetOwnedCostumeCount());
        }
        // Expects a player who starts with exactly one background: six owned at the end would mean
        // five bought and 4500 gold spent.
        Assert.Equal(900 * 10 - 900 * (owned - 1), LocalData.Inventory.Coins);
        Assert.False(view.btnBuy.gameObject.activeSelf);
        // Calls the handler directly although the button is hidden, to show that it spends nothing
        // once everything is owned.
        view.OnClickPurchaseCostume();
        Assert.Equal(900 * 10 - 900 * (owned - 1), LocalData.Inventory.Coins);
    }

    [Fact]
    public void GoldShortForABackgroundSpendsNothingAndYesSwitchesToTheGoldTab()
    {
        using var f = new LobbyFixture();
        // One gold less than the price of 900.
        SetGold(899);
        var shop = f.Open<ShopPopup>(ShopPopup.k_Path, p => p.LoadData(ShopPopup.ShopTab.Background));
        var owned = LocalData.Inventory.GetOwnedCostumeCount();
        shop.backgroundView.OnClickPurchaseCostume();
        f.host.Step(2);
        Assert.Equal(TextData.GetText("10148"), f.DialogText);
        Yes(f);
        // Yes switches the tab within the shop that is already open, so the same popup object is
        // checked.
        Assert.Equal(ShopPopup.ShopTab.Inapp, shop.currentTab);
        Assert.True(shop.shopView.gameObject.activeSelf && !shop.backgroundView.gameObject.activeSelf);
        Assert.Equal(899, LocalData.Inventory.Coins);
        Assert.Equal(owned, LocalData.Inventory.GetOwnedCostumeCount());
    }

    [Fact]
    public void TheAcquisitionPopupIgnoresTheBackKeyDuringItsReveal()
    {
        using var f = new LobbyFixture();
        f.Open<AcquisitionCompletePopup>(AcquisitionCompletePopup.k_Path, p => p.LoadData("1002"));
        // The first press comes during the reveal and is ignored; 0.2 seconds later the same key
        // closes the popup.
        f.host.StepSeconds(1.7f);
        f.host.PressBack();
        f.host.Step(3);
        Assert.Single(f.Popups);
        f.host.StepSeconds(0.2f);
        f.host.PressBack();
        f.host.Step(3);
        Assert.Empty(f.Popups);
    }

    [Fact]
    public void TheInGameDoorsOpenTheRightTabAndBoosterAndTheGoldShopReportsItsClose()
    {
        using var f = new LobbyFixture();
        int closed = 0;
        Glintfall.UI.InGame.InGameLinks.openGoldShop(() => closed++);
        f.host.Step();
        var shop = f.Top<ShopPopup>();
        Assert.Equal(ShopPopup.ShopTab.Inapp, shop.currentTab);
        // The gold door marks the shop as opened by a shortage, and the background door below
        // clears that mark again.
        Assert.True(InappManager.shortageOpenPopup);
        shop.OnClickClose();
        f.host.Step(2);
        Assert.Equal(1, closed);

        Glintfall.UI.InGame.InGameLinks.openBackgroundShop();
        f.host.Step();
        Assert.Equal(ShopPopup.ShopTab.Background, f.Top<ShopPopup>().currentTab);
        Assert.False(InappManager.shortageOpenPopup);
        // Closes the shop first so that the booster popup opens on an empty screen.
        f.scene.AllClose();
        f.host.Step(2);

        Glintfall.UI.InGame.InGameLinks.openBuyItemPopup(BoosterType.Move5);
        f.host.Step();
        Assert.Equal(BoosterType.Move5, f.Top<BuyItemPopup>().boosterType);
    }

    /// <summary>
    /// The rows fit three backgrounds to a row: index 10 lies in row 3, so the grid starts at row
    /// 2. Index 0 would give -1 and is held at 0, while 29 gives 8, the last of nine rows counted
    /// from zero.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0)]
    [InlineData(4, 9, 0)]
    [InlineData(10, 9, 2)]
    [InlineData(29, 9, 8)]
    public void TheBackgroundGridOpensOneRowAboveTheShownBackground(int tableIndex, int rows, int topRow) =>
        Assert.Equal(topRow, ShopCostumes.TopRowFor(tableIndex, rows));
}
