/*
 * Boots the whole game and checks which layer gets the player's input when several are open. One
 * test presses back over a running interstitial ad, the other opens a popup beneath a system
 * dialog. Both go through the engine host, so key handling, drawing order and raycasts are the
 * game's own.
 */
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Popups;
using Glintfall.Tests.InGame;
using Glintfall.Tests.Server;

namespace Glintfall.Tests.Doors;

/// The back key and the system dialogs on the whole game.
public class BackKeyDoorTests
{
    [Fact]
    public void TheBackKeyDuringAnInterstitialClosesTheAdAndNothingElse()
    {
        using var server = new LoopbackServer();
        using var host = InGameHost.Boot(serverUrl: server.BaseUrl);
        QNPlatform.Ads.LoadInterstitialAd();
        Assert.True(host.StepUntil(() => QNPlatform.Ads.IsReadyInterstitialAd()), "no interstitial loaded");
        QNPlatform.Ads.ShowInterstitialAd();
        Assert.True(host.StepUntil(() => GameObject.Find("LocalAdsInterstitial") != null));

        host.app.engine.PressBack();
        host.Step(3);

        Assert.Null(GameObject.Find("LocalAdsInterstitial"));
        Assert.False(QNPlatform.Ads.IsPlayingInterstitialAd());
        // With the ad gone, no popup may have been opened by the same key press.
        Assert.Equal(0, host.Scene.GetPopupCount());
    }

    [Fact]
    public void ASystemDialogStaysOverPopupsOpenedAfterIt()
    {
        using var host = InGameHost.Boot();
        host.Scene.OpenSystemTopPopup(p => p.LoadData("store", SystemTopPopup.Style.Confirm));
        host.Step();
        var system = host.Scene.GetShownSystemTopPopup();
        Assert.NotNull(system);

        // The in-game settings door opens a popup while the dialog is up.
        Glintfall.UI.InGame.InGameLinks.openSettingsPopup();
        var settings = host.WaitFor<SettingsPopup>();
        // Gives the settings popup time to finish opening before the order is compared.
        host.StepSeconds(0.5f);

        // Later siblings are drawn over earlier ones, so the dialog and its backdrop must each
        // come after the popup's counterpart.
        Assert.True(system.transform.GetSiblingIndex() > settings.transform.GetSiblingIndex());
        var parent = system.transform.parent;
        var systemBackdrop = Enumerable.Range(0, parent.childCount).Select(parent.GetChild).First(t => t.gameObject.name == "Prefabs/SystemTopPanel");
        Assert.True(systemBackdrop.GetSiblingIndex() > host.Scene.GetTopPanel().transform.GetSiblingIndex());
        var centre = EngineTestHost.ScreenPointOf(system.gameObject);
        // Order alone does not prove that the dialog gets the touch, so a raycast at its centre
        // must hit it or a child.
        var hit = EventSystem.current.RaycastTop(centre);
        Assert.True(hit != null && hit.transform.IsChildOf(system.transform), "under the pointer: " + hit?.hierarchyPath);
    }
}
