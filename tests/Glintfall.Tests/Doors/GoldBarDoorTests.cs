/*
 * Checks the gold counter on the home screen, in the shop, in the booster popup and on the
 * continue offer, each time comparing its text with the coins in the inventory. BarOf finds the
 * one visible bar under a screen or popup, and Text builds the string that bar should show. The
 * home test needs two sessions on one data folder, while the others run in a single booted game.
 */
using Glintfall.Data;
using Glintfall.Home;
using Glintfall.Popups;
using Glintfall.Tests.App;
using Glintfall.Tests.InGame;
using Glintfall.UI;

namespace Glintfall.Tests.Doors;

/// The gold counter where players look for their gold, on the whole game.
public class GoldBarDoorTests
{
    /// <summary>
    /// Groups the digits by the current culture and turns commas into spaces, so 1234 becomes "1
    /// 234" where the comma is the separator.
    /// </summary>
    static string Text(int gold) => gold.ToString("n0", System.Globalization.CultureInfo.CurrentCulture).Replace(",", " ");

    static UIGoldBar BarOf(Glintfall.Engine.Component owner)
    {
        // SingleOrDefault throws when two bars are active and gives null when there is none, so
        // both cases fail the test; the assert adds the owner's name to the second.
        var bar = owner.GetComponentsInChildren<UIGoldBar>().SingleOrDefault(b => b.gameObject.activeInHierarchy);
        Assert.True(bar != null, "no gold bar on " + owner.gameObject.name);
        return bar;
    }

    [Fact]
    public void TheHomeScreenShowsTheGoldOfTheLoadedRecords()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            // The first session must be closed before the second boots on the same folder, so that
            // the gold shown can only come from the saved records.
            using (var first = AppTestHost.Boot(dir))
            {
                first.StepUntil(() => first.InGame);
                LocalData.Inventory.AddCoins(true, 1234, true, "Test", "");
                first.Close();
            }
            using var second = AppTestHost.Boot(dir);
            second.StepUntil(() => second.AtHome);
            second.engine.Step(2);
            Assert.Equal(Text(LocalData.Inventory.Coins), BarOf(HomeScene.instance.uiHome).txtGold.text);
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }

    [Fact]
    public void TheShopsBarCountsUpAndDownOverASecond()
    {
        using var host = InGameHost.Boot();
        host.app.engine.TapButton("BtnSettings");
        host.WaitFor<SettingsPopup>();
        host.StepSeconds(0.3f);
        host.app.engine.TapButton("BtnShop");
        var bar = BarOf(host.WaitFor<ShopPopup>());
        host.Step(2);
        int start = LocalData.Inventory.Coins;
        Assert.Equal(Text(start), bar.txtGold.text);

        LocalData.Inventory.AddCoins(true, 1500, false, "Test", "");
        host.StepSeconds(0.5f);
        var midway = int.Parse(bar.txtGold.text.Replace(",", "").Replace(" ", ""));
        // Half a second in, the number must have left the start and not yet reached the end; a bar
        // that jumps straight to the total fails here. The next 0.6 s take it past the full
        // second.
        Assert.InRange(midway, start + 1, start + 1499);
        host.StepSeconds(0.6f);
        Assert.Equal(Text(start + 1500), bar.txtGold.text);

        LocalData.Inventory.SpendCoins(1000, false, "Test", "");
        host.StepSeconds(0.5f);
        midway = int.Parse(bar.txtGold.text.Replace(",", "").Replace(" ", ""));
        // Spending 1000 runs the count from start + 1500 down to start + 500, so the midway value
        // lies strictly between those two.
        Assert.InRange(midway, start + 501, start + 1499);
        host.StepSeconds(0.6f);
        Assert.Equal(Text(start + 500), bar.txtGold.text);
    }

    [Fact]
    public void TheBoosterPopupAndTheContinueOfferShowTheGold()
    {
        using var host = InGameHost.Boot();
        Glintfall.UI.InGame.InGameLinks.openBuyItemPopup(BoosterType.Move5);
        Assert.Equal(Text(LocalData.Inventory.Coins), BarOf(host.WaitFor<BuyItemPopup>()).txtGold.text);
        host.Scene.AllClose();
        host.Step(2);

        Assert.Equal(Text(LocalData.Inventory.Coins), BarOf(host.RunOutOfMoves()).txtGold.text);
    }
}
