using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform.Local;
using Glintfall.Popups;

namespace Glintfall.Desktop.Tests.Window;

/// A start-up that fails, in the window: the dialog over the start screen, one screenshot for a look by eye.
[Collection("Window")]
public class StartupFailureWindowTests
{
    readonly WindowFixture _window;

    public StartupFailureWindowTests(WindowFixture window) => _window = window;

    [Fact]
    public void TheFailedStartDialogDrawsOverTheStartScreen()
    {
        _window.Load(Glintfall.Data.Consts.LogoScene, () =>
        {
            Application.internetReachability = NetworkReachability.NotReachable;
            LocalPlatform.Install("test");
            GameScenes.Register();
        });
        for (int i = 0; i < 60 && Loader.instance == null; i++) _window.Frames(1);
        Loader.instance.levelManagerPrefab = () => throw new IOException("disk gone");
        for (int i = 0; i < 600 && Loader.instance?.GetTopPopup() is not CommonPopup; i++) _window.Frames(1);
        Assert.IsType<CommonPopup>(Loader.instance.GetTopPopup());
        _window.Frames(40);
        using var shot = _window.Shot("startup_failed");
        // The dialog's cream panel covers the middle of the screen.
        Assert.True(Pixels.Ink(shot, new Rect(100, 380, 340, 200)) > 0.02f);
        Loader.instance.AllClose();
    }
}
