/*
 * Opens level select through the settings popup and checks the grid, the number field and the
 * restart on a chosen level. OpenFromSettings does the taps and ShownCells flattens the visible
 * rows into level cells. The last test skips the game and calls MoveAnswer directly, covering the
 * reading of the field with inputs that the popup tests do not use.
 */
using Glintfall.Data;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.InGame;
using Glintfall.UI.LevelSelect;
using Glintfall.UI.Shop;

namespace Glintfall.Tests.Doors;

/// Settings → level select on the whole game, pressed as a player presses it.
public class LevelSelectDoorTests
{
    /// <summary>
    /// Each tap waits for its popup and then a little longer before the next step. Set the reached
    /// level before calling this, since the tests expect the popup to reflect it.
    /// </summary>
    static LevelSelectPopup OpenFromSettings(InGameHost host)
    {
        host.app.engine.TapButton("BtnSettings");
        host.WaitFor<SettingsPopup>();
        host.StepSeconds(0.3f);
        host.app.engine.TapButton("BtnLevel");
        var popup = host.WaitFor<LevelSelectPopup>();
        host.StepSeconds(0.2f);
        return popup;
    }

    /// <summary>
    /// A list row carries several level cells and may have some switched off, so inactive ones are
    /// filtered out here.
    /// </summary>
    static IEnumerable<UILevelItem> ShownCells(LevelSelectPopup popup) =>
        popup.listView.activeCells.Values.SelectMany(r => r.GetComponent<UILevelsListItem>().levelItems).Where(c => c.gameObject.activeInHierarchy);

    [Fact]
    public void TheSettingsDoorOpensTheGridOnTheRowsAroundTheLevelAndTheCloseButtonGoesBack()
    {
        using var host = InGameHost.Boot();
        LocalData.User.CurrentLevelNum = 23;
        LevelManager.SelectLevelNumber = 23;
        var popup = OpenFromSettings(host);

        Assert.Equal(UILevelsListItem.RowCount(GameConfig.max_level), popup.listView.itemCount);
        var shown = ShownCells(popup).Select(c => c.levelNum).ToList();
        Assert.Contains(23, shown);
        // Level 11 lies twelve below the current one, so finding it shows that the grid opens with
        // earlier rows in view and not with the current row on top.
        Assert.Contains(11, shown);
        var current = ShownCells(popup).First(c => c.levelNum == 23);
        Assert.True(current.imgSelected.activeSelf);

        popup.OnClickClose();
        host.WaitFor<SettingsPopup>();
    }

    /// <summary>
    /// Level 23 is reached. A locked number is named back to the player, so "24" answers with 24,
    /// while text that is no valid level number answers with the highest one allowed, 23.
    /// </summary>
    [Theory]
    [InlineData("24", ShopTextIds.LevelLocked, "24")]
    [InlineData("0", ShopTextIds.LevelNumberRange, "23")]
    [InlineData("abc", ShopTextIds.LevelNumberRange, "23")]
    [InlineData("", ShopTextIds.LevelNumberRange, "23")]
    public void ANumberThatCannotBePlayedGetsAnAnswer(string typed, string textId, string shownNumber)
    {
        using var host = InGameHost.Boot();
        LocalData.User.CurrentLevelNum = 23;
        var popup = OpenFromSettings(host);
        popup.inputField.text = typed;
        host.app.engine.TapButton("BtnMove");
        var answer = host.WaitFor<CommonPopup>();
        Assert.Equal(TextData.GetText(textId, shownNumber), answer.txtDescription.text);
        Assert.Contains(shownNumber, answer.txtDescription.text);
    }

    [Fact]
    public void AReachedNumberRestartsTheGameOnThatLevel()
    {
        using var host = InGameHost.Boot();
        LocalData.User.CurrentLevelNum = 23;
        var popup = OpenFromSettings(host);
        popup.inputField.text = "17";
        host.app.engine.TapButton("BtnMove");
        // Both conditions matter: the number alone could change while popups are still closing
        // over the board.
        Assert.True(host.StepUntil(() => host.Scene.GetPopupCount() == 0 && LevelManager.SelectLevelNumber == 17));
        host.StepSeconds(0.5f);
        Assert.Equal("17", host.Ui.txtLevelNum.text);
    }

    /// <summary>
    /// A null text id means the number can be played. Above the reached level but within the
    /// maximum gives "locked" with the typed number; anything else gives the range text with the
    /// smaller of reached and maximum, so 4001 with 5000 reached and a maximum of 4000 answers
    /// 4000. Spaces around a number are accepted, a fraction is not.
    /// </summary>
    [Theory]
    [InlineData("5", 10, 4000, null, 5)]
    [InlineData(" 10 ", 10, 4000, null, 10)]
    [InlineData("11", 10, 4000, ShopTextIds.LevelLocked, 11)]
    [InlineData("4001", 5000, 4000, ShopTextIds.LevelNumberRange, 4000)]
    [InlineData("-3", 10, 4000, ShopTextIds.LevelNumberRange, 10)]
    [InlineData("1.5", 10, 4000, ShopTextIds.LevelNumberRange, 10)]
    public void TheMoveFieldIsReadAsAReachedLevelOrAnAnswer(string input, int reached, int max, string textId, int number) =>
        Assert.Equal((textId, number), LevelSelectPopup.MoveAnswer(input, reached, max));
}
