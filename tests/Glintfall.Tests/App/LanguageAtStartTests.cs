/*
 * Plays one online session against a loopback server, booted with Japanese, and reads the labels
 * of the consent form and the purchase sheet. It then switches to German and checks that the sheet
 * and the stored language follow. The helpers find overlays by object name and tap buttons under a
 * given root. The server address is static, so it is saved on construction and put back by
 * Dispose.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform.Local;
using Glintfall.Tests.Server;

namespace Glintfall.Tests.App;

/// A language given at start (the command line's --lang) holds from the first screen on, over the
/// device language and a stored choice, in the stand-ins' consent form and purchase sheet too.
public sealed class LanguageAtStartTests : IDisposable
{
    readonly string _dir = AppTestHost.NewDataDir();
    /// <summary>
    /// Read while the test object is constructed, before the test body points the static address at
    /// its own server.
    /// </summary>
    readonly string _savedUrl = ApplicationTable.ServerURL;

    public void Dispose()
    {
        ApplicationTable.ServerURL = _savedUrl;
        Glintfall.UI.UIBaseLoading.ResetStatics();
        AppTestHost.DeleteDataDir(_dir);
    }

    static string Shown(GameObject root, string name) =>
        root.GetComponentsInChildren<Label>(true).First(l => l.gameObject.name == name).text;

    /// <summary>
    /// Waits with a limit of 60 * 20 = 1200; the second Find turns an overlay that is still absent
    /// into a failure that names it.
    /// </summary>
    static GameObject WaitForOverlay(AppTestHost host, string name)
    {
        host.StepUntil(() => GameObject.Find(name) != null, 60 * 20);
        return GameObject.Find(name) ?? throw new InvalidOperationException("no " + name);
    }

    /// <summary>
    /// The button is looked up under the given root and tapped by its full path, so a button of the
    /// same name elsewhere is not hit.
    /// </summary>
    static void Tap(AppTestHost host, GameObject root, string button) =>
        host.engine.TapButton(root.GetComponentsInChildren<Button>().First(b => b.gameObject.name == button).gameObject.hierarchyPath);

    [Fact]
    public void JapaneseFromTheFirstFrameThroughConsentAndPurchaseThenThePlayersOwnPick()
    {
        // Declared before the host, so it is disposed after it: the game is gone before the server
        // it talks to.
        using var server = new LoopbackServer();
        ApplicationTable.ServerURL = server.BaseUrl;
        using var host = AppTestHost.Boot(_dir, online: true, lang: LangKind.Japanese);
        // A single step comes before the check, so a language applied later in start-up would fail
        // here.
        host.engine.Step();
        Assert.Equal(LangKind.Japanese, LocalizationManager.Language);

        var consent = WaitForOverlay(host, "LocalConsentForm");
        Assert.Equal(LangKind.Japanese, LocalizationManager.Language);
        Assert.Equal("プライバシーについて", Shown(consent, "Title"));
        Tap(host, consent, "DoNotConsent");
        host.StepUntil(() => host.InGame);
        // The tutorial popup is waited for, not just closed if present, so it cannot turn up later
        // over the settings.
        host.StepUntil(() => Glintfall.Core.BaseScene.Instance.GetTopPopup() is Glintfall.Popups.TutorialPopup);
        TutorialManager.EndTutorial();
        Glintfall.Core.BaseScene.Instance.CloseCurrentPopup();
        host.engine.StepSeconds(1);

        // Settings, the shop, the first gold pack's price: the store's sheet.
        host.engine.TapButton("BtnSettings");
        host.engine.StepSeconds(0.6f);
        host.engine.TapButton("BtnShop");
        host.engine.StepSeconds(0.6f);
        var pack = EngineObject.FindObjectsOfType<Glintfall.UI.Shop.UIShopInappItem>()
            .First(i => i.productId == Glintfall.Platform.QNInappProductIDs.gold_01 && i.gameObject.activeInHierarchy);
        host.engine.TapScreen(EngineTestHost.ScreenPointOf(pack.price.gameObject));
        var sheet = WaitForOverlay(host, "LocalStorePurchaseSheet");
        Assert.Equal("ゴールドパック 1", Shown(sheet, "Product"));
        Assert.Contains("¥", Shown(sheet, "Price"));
        Tap(host, sheet, "Cancel");
        host.engine.StepSeconds(1);
        // whatever the cancel put over the shop goes, as the player's OK would take it away
        while (Glintfall.Core.BaseScene.Instance.GetTopPopup() is { } top && top is not Glintfall.Popups.ShopPopup)
        {
            // Closes one popup per pass, until the shop is on top or no popup is left; the steps
            // let each one go before the top is read again.
            Glintfall.Core.BaseScene.Instance.CloseCurrentPopup();
            host.engine.StepSeconds(0.5f);
        }

        // The player's pick in settings wins over the start-up language.
        LocalizationManager.Language = LangKind.German;
        host.engine.TapScreen(EngineTestHost.ScreenPointOf(pack.price.gameObject));
        // Overlays are found by name alone, so the cancelled sheet must be gone by now or its
        // Japanese text would be read.
        sheet = WaitForOverlay(host, "LocalStorePurchaseSheet");
        Assert.Equal("Goldpaket 1", Shown(sheet, "Product"));
        // Applying the stored language again must give German, which shows that the pick was
        // stored and that the start-up language no longer overrides it.
        LocalizationManager.ApplyStoredLanguage();
        Assert.Equal(LangKind.German, LocalizationManager.Language);
    }
}
