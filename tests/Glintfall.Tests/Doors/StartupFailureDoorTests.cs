/*
 * Makes the app's start fail on purpose and checks the dialog that follows: its texts, its hold
 * against the back key, and its two buttons. BootFailing plants the failure and returns the open
 * dialog, from which one test retries into the game and the other quits.
 */
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.App;
using Glintfall.UI;

namespace Glintfall.Tests.Doors;

/// A start-up that fails on the whole game: a dialog instead of a loading view for ever.
public class StartupFailureDoorTests
{
    /// <summary>
    /// Timing is the point here: the throwing factory has to be set as soon as the loader exists,
    /// before the start reaches the level catalogue. The last half second lets the dialog settle
    /// before a button is tapped.
    /// </summary>
    static CommonPopup BootFailing(AppTestHost host)
    {
        host.StepUntil(() => Loader.instance != null, 10);
        // The level catalogue cannot be created: phase 2 throws.
        Loader.instance.levelManagerPrefab = () => throw new IOException("disk gone");
        host.StepUntil(() => Loader.instance.GetTopPopup() is CommonPopup, 60 * 10);
        var dialog = Loader.instance.GetTopPopup() as CommonPopup;
        Assert.True(dialog != null, "no dialog after the failed start");
        host.engine.StepSeconds(0.5f);
        return dialog;
    }

    [Fact]
    public void AFailedStartSaysSoAndRetryStartsAgain()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using var host = AppTestHost.Boot(dir);
            var dialog = BootFailing(host);
            Assert.Equal(TextData.GetText(FoundationTextIds.StartFailed), dialog.txtDescription.text);
            Assert.Equal(TextData.GetText(FoundationTextIds.Retry), dialog.btnYes.GetComponentInChildren<Label>().text);
            Assert.Equal(TextData.GetText(FoundationTextIds.Quit), dialog.btnNo.GetComponentInChildren<Label>().text);

            // The start has failed and there is nothing behind the dialog to go back to, so the
            // back key must leave the same dialog standing.
            host.engine.PressBack();
            Assert.Same(dialog, Loader.instance.GetTopPopup());

            // The test never puts a working factory back, so reaching the game shows that the
            // retry does not fail on the one planted above.
            host.engine.TapButton("BtnYes");
            host.StepUntil(() => host.InGame);
            Assert.True(host.InGame, "the retried start did not reach the game");
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }

    [Fact]
    public void QuitEndsTheApp()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using var host = AppTestHost.Boot(dir);
            BootFailing(host);
            host.engine.TapButton("BtnNo");
            // The quit is checked as a request on the application object, a few steps after the
            // tap, so the test process itself keeps running.
            host.engine.Step(3);
            Assert.True(Application.quitRequested);
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }
}
