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
    readonly string _savedUrl = ApplicationTable.ServerURL;

    public void Dispose()
    {
        ApplicationTable.ServerURL = _savedUrl;
        Glintfall.UI.UIBaseLoading.ResetStatics();
        AppTestHost.DeleteDataDir(_dir);
    }

    static string Shown(GameObject root, string name) =>
        root.GetComponentsInChildren<Label>(true).First(l => l.gameObject.name == name).text;

    static GameObject WaitForOverlay(AppTestHost host, string name)
    {
        host.StepUntil(() => GameObject.Find(name) != null, 60 * 20);
        return GameObject.Find(name) ?? throw new InvalidOperationException("no " + name);
    }

    static void Tap(AppTestHost host, GameObject root, string button) =>
        host.engine.TapButton(root.GetComponentsInChildren<Button>().First(b => b.gameObject.name == button).gameObject.hierarchyPath);

    [Fact]
    public void JapaneseFromTheFirstFrameThroughConsentAndPurchaseThenThePlayersOwnPick()
    {
        using var server = new LoopbackServer();
        ApplicationTable.ServerURL = server.BaseUrl;
        using var host = AppTestHost.Boot(_dir, online: true, lang: LangKind.Japanese);
        host.engine.Step();
        Assert.Equal(LangKind.Japanese, LocalizationManager.Language);

        var consent = WaitForOverlay(host, "LocalConsentForm");
        Assert.Equal(LangKind.Japanese, LocalizationManager.Language);
        Assert.Equal("プライバシーについて", Shown(consent, "Title"));
        Tap(host, consent, "DoNotConsent");
        host.StepUntil(() => host.InGame);

        InappManager.PurchaseInapp(Glintfall.Platform.QNInappProductIDs.gold_01, "Shop");
        var sheet = WaitForOverlay(host, "LocalStorePurchaseSheet");
        Assert.Equal("ゴールドパック 1", Shown(sheet, "Product"));
        Assert.Contains("¥", Shown(sheet, "Price"));
        Tap(host, sheet, "Cancel");
        host.engine.Step(5);

        // The player's pick in settings wins over the start-up language.
        LocalizationManager.Language = LangKind.German;
        InappManager.PurchaseInapp(Glintfall.Platform.QNInappProductIDs.gold_01, "Shop");
        sheet = WaitForOverlay(host, "LocalStorePurchaseSheet");
        Assert.Equal("Goldpaket 1", Shown(sheet, "Product"));
        LocalizationManager.ApplyStoredLanguage();
        Assert.Equal(LangKind.German, LocalizationManager.Language);
    }
}
