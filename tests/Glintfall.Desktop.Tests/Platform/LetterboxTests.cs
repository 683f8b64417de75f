/*
 * Checks the arithmetic that places a 9:16 game area inside a window of another shape, and the
 * mapping from window pixels to that area's own coordinates.
 */
using Glintfall.Engine.Desktop.Window;

namespace Glintfall.Desktop.Tests.Platform;

public class LetterboxTests
{
    /// <summary>
    /// At 1080x2400 the width limits: 1080 * 16 / 9 = 1920, leaving 480 rows, or 240 per bar. A 1x1
    /// window still yields a 1x1 area.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(1080, 2400, 0, 240, 1080, 1920)] // a tall phone shape: bars top and bottom
    [InlineData(1280, 960, 370, 0, 540, 960)]   // landscape: bars left and right
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_game_area_is_the_largest_centred_nine_by_sixteen(int ww, int wh, int x, int y, int w, int h)
    {
        var b = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (b.x, b.y, b.width, b.height));
    }

    [Fact]
    public void WindowPixelsMapToBottomLeftScreenPixelsOfTheGameArea()
    {
        // The area spans x 370 to 910. Window y grows downwards and screen y upwards, so window
        // (370, 0) becomes (0, 960).
        var b = Letterbox.Fit(1280, 960);
        Assert.Equal((0f, 960f), b.WindowToScreen(370, 0));
        Assert.Equal((540f, 0f), b.WindowToScreen(910, 960));
        Assert.False(b.Contains(100, 100));
        Assert.True(b.Contains(400, 100));
    }
}
