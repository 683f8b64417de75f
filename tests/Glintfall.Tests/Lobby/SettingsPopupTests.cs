/*
 * Checks the settings popup and the language popup opened from it, by driving them through a
 * LobbyFixture and reading back the popup stack, the coin balance and the dialog text. A support
 * gift goes from OnClickRewards through the replaceable LobbyLinks.sendCustomerService hook, and
 * the test then plays the server by calling the popup's callback itself. GiftGold is also tested
 * alone as the rule that turns an answer into coins. Popups react over frames, so clicks are
 * followed by host steps before the stack is read.
 */
using Glintfall.Data;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Server;
using Glintfall.UI.Lobby;

namespace Glintfall.Tests.Lobby;

/// <summary>
/// The tests change static state (LocalData, LobbyLinks, LocalizationManager), and classes in one
/// xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("PlayerData")]
public class SettingsPopupTests
{
    /// <summary>
    /// Zero and -1 differ: 0 is a gift holding no gold, -1 is no gift at all (null or empty items,
    /// or another message type). The keys "Gold" and "1" both count, so Gold=40 and 1=10 give 50
    /// while Nonsense=5 is ignored. A sum past int.MaxValue stays at 2147483647 instead of wrapping
    /// to a negative number.
    /// </summary>
    [Theory]
    [InlineData("Gold=100,Move5=2", 100)]
    [InlineData("Move5=2", 0)]
    [InlineData("Gold=40,1=10,Nonsense=5", 50)]
    [InlineData("Gold=-500", 0)]
    [InlineData("Gold=-500,1=70", 70)]           // a negative entry takes nothing from another
    [InlineData("Gold=2147483647,1=5", 2147483647)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void SupportGiftsGrantOnlyTheirGold(string items, int gold)
    {
        var answer = new ResponseCustomerServiceMessage
        {
            items = items?.Split(',', StringSplitOptions.RemoveEmptyEntries)
                .ToDictionary(e => e.Split('=')[0], e => int.Parse(e.Split('=')[1])),
        };
        Assert.Equal(gold, SettingsPopup.GiftGold(answer));
        Assert.Equal(-1, SettingsPopup.GiftGold(new ErrorMessage()));
    }

    [Fact]
    public void ASupportGiftRequestIsSentOnceAndItsAnswerPaysAndSaysSo()
    {
        using var f = new LobbyFixture();
        var sent = new List<string>();
        LobbyLinks.sendCustomerService = sent.Add;
        var popup = f.Open<SettingsPopup>(SettingsPopup.k_Path, p => p.LoadData());
        int gold = LocalData.Inventory.Coins;
        popup.OnClickRewards();
        f.host.Step(3);
        // The first request has had no answer yet, so this second click must not add another entry
        // to sent.
        popup.OnClickRewards();
        f.host.Step(3);
        Assert.Single(sent);
        Assert.True(popup.isLoading);
        // Back is refused while the answer is outstanding, so the popup is still there to receive
        // it.
        f.host.PressBack();
        f.host.Step();
        Assert.Contains(SettingsPopup.k_Path, f.Popups);

        popup.OnCustomerServcieCallback(new ResponseCustomerServiceMessage { items = new() { ["Gold"] = 100, ["Move5"] = 2 } });
        // A repeated answer must pay nothing: the balance ends at gold + 100, not gold + 200.
        popup.OnCustomerServcieCallback(new ResponseCustomerServiceMessage { items = new() { ["Gold"] = 100 } });
        f.host.Step(3);
        Assert.Equal(gold + 100, LocalData.Inventory.Coins);
        Assert.Equal(TextData.GetText("10101", 100), f.DialogText);
        Assert.DoesNotContain(Glintfall.Popups.LoadingPopup.k_Path, f.Popups);
    }

    [Fact]
    public void TheSettingsCloseOnlyAsTheOnlyPopup()
    {
        using var f = new LobbyFixture();
        var popup = f.Open<SettingsPopup>(SettingsPopup.k_Path, p => p.LoadData());
        popup.OnClickLanguage();
        f.host.Step(2);
        f.host.StepSeconds(0.3f);
        // With the language popup on top, the close button leaves both popups in place. Back then
        // removes them one at a time from the top.
        popup.OnClickClose();
        f.host.Step(2);
        Assert.Equal(new[] { SettingsPopup.k_Path, LanguageSelectPopup.k_Path }, f.Popups);
        f.host.PressBack();
        f.host.Step(2);
        Assert.Equal(new[] { SettingsPopup.k_Path }, f.Popups);
        f.host.PressBack();
        f.host.Step(2);
        Assert.Empty(f.Popups);
    }

    [Fact]
    public void TheLanguageIsAppliedOnOkOnlyAndRaisesOneChange()
    {
        using var f = new LobbyFixture();
        // Set before the handler is attached, so this assignment cannot add to changes.
        LocalizationManager.Language = LangKind.English;
        int changes = 0;
        LocalizationManager.onLanguageChanged += () => changes++;
        var popup = f.Open<LanguageSelectPopup>(LanguageSelectPopup.k_Path, p => p.LoadData());
        Assert.True(popup.languageButtons[(int)LangKind.English].enable.activeSelf);
        popup.languageButtons[(int)LangKind.Thai].OnClickSelect();
        Assert.True(popup.languageButtons[(int)LangKind.Thai].enable.activeSelf && !popup.languageButtons[(int)LangKind.English].enable.activeSelf);
        // Cancel drops the Thai selection, although its button was already shown as enabled.
        popup.OnClickCancel();
        f.host.Step(2);
        Assert.Equal(LangKind.English, LocalizationManager.Language);

        popup = f.Open<LanguageSelectPopup>(LanguageSelectPopup.k_Path, p => p.LoadData());
        // Ok with the current language still selected raises no change event, so only the later
        // switch to Korea is counted.
        popup.OnClickOk();
        f.host.Step(2);
        Assert.Equal(0, changes);
        popup = f.Open<LanguageSelectPopup>(LanguageSelectPopup.k_Path, p => p.LoadData());
        popup.languageButtons[(int)LangKind.Korea].OnClickSelect();
        popup.OnClickOk();
        f.host.Step(2);
        Assert.Equal(LangKind.Korea, LocalizationManager.Language);
        Assert.Equal(1, changes);
    }
}
