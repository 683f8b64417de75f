/*
 * Checks console and crash logging, masking of log text, filtering of analytics events and raising
 * of events. Most tests create a PlatformHarness, call SignedIn when the hosted services must be
 * up, drive the static QN classes and then read the fakes or QNConsole.lines. Whitelist swaps the
 * static delegates that decide which event and parameter names may leave, so it has to run before
 * the SendEvent it is meant to affect.
 */
using System.Collections.Generic;
using System.Linq;
using Glintfall.Platform;

namespace Glintfall.Tests.Platform;

/// <summary>
/// The classes here share static state such as QNConsole.lines and QNAnalyticsLinks. xUnit runs the
/// tests of one collection one after another, which keeps them from overwriting each other's state.
/// </summary>
[Collection("Engine")]
public class QNCrashlyticsAnalyticsTests
{
    sealed class TestEvent : QNBaseAnalyticsEvent
    {
        /// <summary>
        /// A repeated key overwrites the earlier value, because the pairs are stored through the
        /// indexer. Their order matters to the tests that compare sent values.
        /// </summary>
        public TestEvent(string name, params (string key, object value)[] values)
        {
            EventName = name;
            foreach (var (key, value) in values) parameters[key] = value;
        }
    }

    /// <summary>
    /// One set serves event names and parameter names alike, so a test lists both in a single call.
    /// The has-delegates accept GA4 alone, and the name lookups answer an empty string for an
    /// unlisted name.
    /// </summary>
    static void Whitelist(params string[] names)
    {
        var set = new HashSet<string>(names);
        QNAnalyticsLinks.hasEvent = (server, name) => server == AnalyticsServer.GA4 && set.Contains(name);
        QNAnalyticsLinks.getEventName = (server, name) => set.Contains(name) ? name : "";
        QNAnalyticsLinks.hasParameter = (server, name) => server == AnalyticsServer.GA4 && set.Contains(name);
        QNAnalyticsLinks.getParameterName = (server, name) => set.Contains(name) ? name : "";
    }

    [Fact]
    public void CrashLogGoesToTheConsoleUntilThePlatformIsUpThenToTheCrashLog()
    {
        using var h = new PlatformHarness();
        var before = QNConsole.lines.Count;
        // Empty and null text must add no line, hence the count taken beforehand.
        QNCrashlytics.Log("");
        QNCrashlytics.Log(null);
        Assert.Equal(before, QNConsole.lines.Count);
        QNCrashlytics.Log("early line");
        Assert.Equal("early line", QNConsole.lines[^1]);
        h.SignedIn();
        QNCrashlytics.Log("late line");
        Assert.Contains("late line", h.Fakes.Backend.FakeCrash.Lines);
        // After sign-in the line goes to one place, so finding it in the console as well would
        // mean it was logged twice.
        Assert.DoesNotContain("late line", QNConsole.lines);
    }

    [Fact]
    public void ACrashLogSdkThatThrowsFallsBackToTheConsole()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        // The crash log is up but throws, so the line must reach the console with the class tag
        // instead of being lost or throwing at the caller.
        h.Fakes.Backend.FakeCrash.ThrowOnLog = true;
        QNCrashlytics.Log("still here");
        Assert.Contains(QNConsole.lines, l => l.Contains("[QNCrashlytics]") && l.Contains("still here"));
    }

    /// <summary>
    /// The cases cover quoted JSON, a space after the colon, a query string, a bare value and JSON
    /// escaped inside JSON. Masking stops at the end of the value: token=xyz&amp;level=3 becomes
    /// token=***&amp;level=3, and userid is left readable.
    /// </summary>
    [Theory]
    [InlineData("{\"receipt\":\"abc\",\"x\":1}", "{\"receipt\":\"***\",\"x\":1}")]
    [InlineData("{\"transaction_id\": \"GPA.123\"}", "{\"transaction_id\": \"***\"}")]
    [InlineData("GET /start?userid=u1&token=xyz&level=3", "GET /start?userid=u1&token=***&level=3")]
    [InlineData("auth_code : 4/0AX", "auth_code : ***")]
    [InlineData("{\"body\":\"{\\\"receipt\\\":\\\"abc\\\",\\\"n\\\":1}\"}", "{\"body\":\"{\\\"receipt\\\":\\\"***\\\",\\\"n\\\":1}\"}")]
    [InlineData("plain text stays", "plain text stays")]
    public void SecretsAreMaskedInLogText(string line, string expected) => Assert.Equal(expected, QNLogMask.Mask(line));

    [Fact]
    public void EventsOutsideTheListAreDroppedAndParametersAreFilteredAndTyped()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        Whitelist("playend", "level", "score", "tag", "ratio", "flag", "none");
        QNAnalytics.SendEvent(new TestEvent("secret_event", ("level", 1)));
        // Covers each parameter outcome in one event: kept text, int, long and float, then a
        // listed bool, a listed null and an unlisted name.
        QNAnalytics.SendEvent(new TestEvent("playend", ("tag", "Playend"), ("level", 3), ("score", 5L), ("ratio", 0.5f), ("flag", true), ("none", null), ("other", "x")));
        var (name, parameters) = Assert.Single(h.Fakes.Backend.FakeAnalytics.Events);
        Assert.Equal("playend", name);
        // The int 3 arrives as long 3 and the float 0.5 as a double. The bool and the null are
        // dropped although listed, and "other" is dropped because it is not.
        Assert.Equal(new object[] { "Playend", 3L, 5L, 0.5 }, parameters.Select(p => p.Value).ToArray());
    }

    [Fact]
    public void AnEventWithNoListedParametersIsSentBare()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        Whitelist("funnel");
        QNAnalytics.SendEvent(new TestEvent("funnel", ("unlisted", "x")));
        // With every parameter filtered out the event still goes, carrying null and not an empty
        // list.
        Assert.Null(Assert.Single(h.Fakes.Backend.FakeAnalytics.Events).parameters);
    }

    [Fact]
    public void TextFormListsRawAndWhitelistedParameters()
    {
        Whitelist("money", "a", "c");
        var e = new TestEvent("money", ("a", 1), ("b", "x"), ("c", null));
        // The raw part shows b and prints the null c as "[c:]", while the GA4 part leaves out the
        // unlisted b. Line ends and trailing spaces are part of the compared text.
        Assert.Equal("eventName : money\r\nParams : [a:1] [b:x] [c:] \r\nGa4EventName : money\r\nGa4Params : [a:1] [c:] \r\n            ", e.ToString());
        // No harness is created in this test, so it puts the replaced delegates back itself.
        QNAnalyticsLinks.ResetStatics();
    }

    [Fact]
    public void GetStringOfADictionaryListsEntriesInOrder()
    {
        var d = new OrderedDictionary<string, object> { ["a"] = 1, ["b"] = "x" };
        Assert.Equal("[a:1] [b:x] ", d.GetString());
        Assert.Equal("", new OrderedDictionary<string, object>().GetString());
    }

    [Fact]
    public void SetAnalyticsWithoutAttributionChangesNothing()
    {
        using var h = new PlatformHarness();
        h.SignedIn();
        // The first argument governs attribution and gates the second: with false, neither SDK is
        // touched and both values stay null.
        QNAnalytics.SetAnalytics(false, true);
        Assert.Null(h.Fakes.Attribution.Enabled);
        Assert.Null(h.Fakes.Backend.FakeAnalytics.CollectionEnabled);
        QNAnalytics.SetAnalytics(true, false);
        Assert.True(h.Fakes.Attribution.Enabled);
        Assert.False(h.Fakes.Backend.FakeAnalytics.CollectionEnabled);
    }

    [Fact]
    public void AThrowingListenerDoesNotStopTheOthers()
    {
        using var h = new PlatformHarness();
        var seen = 0;
        QNEvents.onInappRestore += _ => throw new System.InvalidOperationException("listener bug");
        QNEvents.onInappRestore += _ => seen++;
        // Raise still answers 2 although the first handler added here throws, and the second one
        // runs. The exception text ends up in the console.
        Assert.Equal(2, QNEvents.Raise(QNEvents.onInappRestore, true));
        Assert.Equal(1, seen);
        Assert.Contains(QNConsole.lines, l => l.Contains("listener bug"));
        // An event without listeners is a null delegate, which Raise must accept and answer with
        // 0.
        QNEvents.onBannerAdLoaded = null;
        Assert.Equal(0, QNEvents.Raise(QNEvents.onBannerAdLoaded, true));
    }
}
