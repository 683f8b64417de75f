/*
 * Checks closing, clipboard and screen values of the desktop host, with the gallery scene loaded
 * into the shared window before each test. The closing test makes a second DesktopHost, so the
 * fixture's window can be shown to survive.
 */
using Glintfall.Desktop.Tests.Gallery;
using Glintfall.Engine;
using Glintfall.Engine.Desktop;
using Glintfall.Engine.Desktop.Window;

namespace Glintfall.Desktop.Tests.Window;

[Collection("Window")]
public class WindowPlatformTests
{
    readonly WindowFixture w;

    public WindowPlatformTests(WindowFixture fixture)
    {
        w = fixture;
        w.Load(GalleryScene.Name, GalleryScene.Register);
        w.Frames(2);
    }

    [Fact]
    public void ClosingTheWindowRaisesPauseThenQuitOnceAndEndsTheLoop()
    {
        var order = new List<string>();
        Application.pauseChanged += p => order.Add("pause " + p);
        Application.quitting += () => order.Add("quit");
        using (var other = new DesktopHost(new WindowOptions { vsync = false, targetFps = 0 }) { catchUp = false })
        {
            Assert.True(other.RunFrame());
            other.Close();
            // The second Close must add no events: the list has to hold exactly one pause and one
            // quit.
            other.Close();
            Assert.False(other.RunFrame());
        }
        Assert.Equal(new[] { "pause True", "quit" }, order);
        Assert.True(w.host.window.isOpen, "the shared window stays open for its other user");
    }

    [Fact]
    public void TheClipboardAndTheScreenComeFromTheDesktop()
    {
        // Latin, Hangul and a symbol together make a lossy text conversion visible in the round
        // trip.
        Clipboard.text = "Glintfall 글린트 ✓";
        w.Frames(1);
        Assert.Equal("Glintfall 글린트 ✓", Clipboard.text);
        Assert.Equal((540, 960), (Screen.width, Screen.height));
        Assert.Equal(new Rect(0, 0, 540, 960), Screen.safeArea);
        Assert.False(Application.OpenURL("file:///etc/passwd"));
    }
}
