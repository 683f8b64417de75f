/*
 * Checks where the engine meets the device: opening links, choosing a language, closing, the safe
 * area, the clock and haptics. The tests replace or listen to static hooks on Application, Screen
 * and DeviceClock, so they work inside an EngineTestHost, except for the language lookup, which
 * depends only on its argument.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Platform;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    public void OpenURLOnlyOpensHttpAndHttps(string url, bool opens)
    {
        using var host = EngineTestHost.Create();
        var opened = new List<string>();
        // The opener is replaced by a list, so no browser starts and the test can see that a
        // refused address never gets this far.
        Application.urlOpener = opened.Add;
        Assert.Equal(opens, Application.OpenURL(url));
        Assert.Equal(opens ? new[] { url } : Array.Empty<string>(), opened);
    }

    /// <summary>
    /// The two Chinese rows show that either a region (TW) or a script (Hans) can decide the
    /// variant. C is the neutral POSIX locale name and falls back to English.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("C", SystemLanguage.English)]
    public void SystemLanguageComesFromTheCultureName(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, Application.LanguageFromCulture(culture));

    sealed class Saver : Component
    {
        /// <summary>
        /// Shared by all instances and kept between tests, so the test assigns a new list before it
        /// creates the component.
        /// </summary>
        public static List<string> log = new();
        protected override void OnApplicationPause(bool paused) => log.Add("pause " + paused);
        protected override void OnApplicationQuit() => log.Add("quit");
    }

    [Fact]
    public void ClosingRaisesPauseBeforeQuit()
    {
        using var host = EngineTestHost.Create();
        Saver.log = new();
        new GameObject("s").AddComponent<Saver>();
        var events = new List<string>();
        Application.pauseChanged += p => events.Add("pauseChanged " + p);
        Application.quitting += () => events.Add("quitting");
        // Components and event listeners both hear of the pause first, which gives them a chance
        // to save before quitting. The two logs are separate, so the order between the two groups
        // is not checked.
        Application.NotifyClosing();
        Assert.Equal(new[] { "pause True", "quit" }, Saver.log);
        Assert.Equal(new[] { "pauseChanged True", "quitting" }, events);
    }

    [Fact]
    public void SafeAreaTakesInjectedInsetsAndTheDeviceClockFollowsGameTimeWhenFixed()
    {
        using var host = EngineTestHost.Create();
        Screen.SetSafeAreaInsets(0, 40, 0, 80);
        // The second inset moves the lower edge up to 40, and both vertical insets shorten the
        // height: 1280 - 40 - 80 = 1160.
        Assert.Equal(new Rect(0, 40, 720, 1160), Screen.safeArea);
        var t0 = DeviceClock.UtcNow;
        host.StepSeconds(2);
        Assert.Equal(2, (DeviceClock.UtcNow - t0).TotalSeconds, 3);
        Assert.False(Haptics.supported);
        // There is no assertion after this: the call only has to return without throwing where
        // haptics are not supported.
        Haptics.Impact(HapticType.Heavy);
    }
}
