/*
 * Checks how AppOptions.Parse turns command-line words into settings. Problems are collected in
 * the errors list rather than thrown, so each test reads that list beside the parsed values.
 */
using Glintfall.App;

namespace Glintfall.Desktop.Tests.Platform;

public class AppOptionsTests
{
    [Fact]
    public void DefaultsAreThePortraitWindowAndTheDefaultDevice()
    {
        var o = AppOptions.Parse(Array.Empty<string>());
        Assert.Equal((540, 960, "default", null), (o.windowWidth, o.windowHeight, o.device, o.seed));
        Assert.Empty(o.errors);
    }

    /// <summary>
    /// Each flag takes the word after it as its value; 720x1280 is split into width 720 and height
    /// 1280.
    /// </summary>
    [Fact]
    public void AllOptionsAreRead()
    {
        var o = AppOptions.Parse(new[] { "--data-dir", "/tmp/g", "--device", "B", "--seed", "42", "--window", "720x1280" });
        Assert.Equal(("/tmp/g", "B", 42, 720, 1280), (o.dataDir, o.device, o.seed, o.windowWidth, o.windowHeight));
        Assert.Equal("/tmp/g", o.ResolveDataDir());
        Assert.Empty(o.errors);
    }

    /// <summary>
    /// The row 10x10 is well formed and still rejected, and device names holding a slash are
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("--window", "big")]
    [InlineData("--window", "10x10")]
    [InlineData("--seed", "x")]
    [InlineData("--device", "../other")]
    [InlineData("--device", "a/b")]
    [InlineData("--bogus", "1")]
    [InlineData("--lang", "xx")]
    public void BadValuesAreReportedAndLeaveTheDefault(string flag, string value)
    {
        var o = AppOptions.Parse(new[] { flag, value });
        Assert.NotEmpty(o.errors);
        Assert.Equal("default", o.device);
        Assert.Equal((540, 960), (o.windowWidth, o.windowHeight));
    }
}
