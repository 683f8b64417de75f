using System.Diagnostics;
using Glintfall.Desktop.Tests.Gallery;
using Glintfall.Engine;

namespace Glintfall.Desktop.Tests.Window;

/// <summary>Real pointer clicks and key presses from the X server (xdotool), through the window's own input polling.</summary>
[Collection("Window")]
public class XdotoolWindowTests
{
    readonly WindowFixture w;

    public XdotoolWindowTests(WindowFixture fixture)
    {
        w = fixture;
        w.Load(GalleryScene.Name, GalleryScene.Register);
        w.Frames(5);
    }

    static void X(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(10_000), "xdotool hung");
        // Standard error is read only for the message of a failed command, after the process has
        // ended.
        Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + p.StandardError.ReadToEnd());
    }

    /// <summary>Window pixel (top-left origin) of a widget's centre.</summary>
    (int x, int y) WindowPoint(Component c)
    {
        var s = EngineTestHost.ScreenPointOf(c.gameObject);
        var box = w.host.window.letterbox;
        // Engine y grows upwards and window y downwards: with a letterbox at y 0 and 960 high, a
        // point at y 100 lands on window row 860.
        return ((int)(box.x + s.x), (int)(box.y + box.height - s.y));
    }

    void ClickAt(Component c)
    {
        var (x, y) = WindowPoint(c);
        var (wx, wy) = WindowOrigin();
        // The pointer is moved in desktop coordinates, so the window's own position is added to
        // the point inside it.
        X("mousemove", "--sync", (wx + x).ToString(), (wy + y).ToString());
        w.Frames(3);
        // a finger rests for a few frames; press and release inside one poll would be no press at all
        X("mousedown", "1");
        w.Frames(3);
        X("mouseup", "1");
        w.Frames(4);
    }

    /// <summary>Press and release sent back to back, as a touchpad tap arrives: both fall inside one poll.</summary>
    void QuickClickAt(Component c)
    {
        var (x, y) = WindowPoint(c);
        var (wx, wy) = WindowOrigin();
        // no --sync: the pointer may already be there
        X("mousemove", (wx + x).ToString(), (wy + y).ToString());
        w.Frames(3);
        X("click", "1");
        w.Frames(4);
    }

    static (int, int) WindowOrigin()
    {
        var p = Raylib_cs.Raylib.GetWindowPosition();
        return ((int)p.X, (int)p.Y);
    }

    [Fact]
    public void ATapWhosePressAndReleaseFallInOneFramePressesTheButtonOnce()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null) return;
        var before = GalleryScene.taps;
        QuickClickAt(GalleryScene.playButton);
        Assert.Equal(before + 1, GalleryScene.taps);
        QuickClickAt(GalleryScene.playButton);
        w.Frames(10);
        Assert.Equal(before + 2, GalleryScene.taps);
    }

    [Fact]
    public void AClickPressesTheButtonAndTypedKeysReachTheFocusedField()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null) return;
        var before = GalleryScene.taps;
        ClickAt(GalleryScene.playButton);
        Assert.Equal(before + 1, GalleryScene.taps);

        ClickAt(GalleryScene.nameField);
        Assert.True(GalleryScene.nameField.isFocused);
        X("key", "End");
        w.Frames(3);
        X("type", "--delay", "30", "ab");
        w.Frames(4);
        X("key", "BackSpace");
        w.Frames(4);
        Assert.Equal("Player 이름a", GalleryScene.nameField.text);
        X("key", "Return");
        w.Frames(4);
        Assert.False(GalleryScene.nameField.isFocused);
    }
}
