/*
 * Checks network time from the wire up to the events that depend on it. Ask sends one query to an
 * SntpResponder on this machine and blocks for the result, so the answer checks need no engine.
 * The EventTimer tests build a DataFixture and step its frames instead, because awaits and timers
 * there move on with the frame loop. A failed query shows as DateTime.MinValue from SntpQuery and
 * as false from UpdateNetworkTimeAsync. The fixture's constructor sets the server port, so a test
 * must point EventTimer at its responder after that.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Server;

namespace Glintfall.Tests.Data;

[Collection("PlayerData")]
public class NetworkTimeTests
{
    const uint k_2024 = 3913056000; // seconds from 1900-01-01 to 2024-01-01
    /// <summary>
    /// The fraction field counts in 1/2^32 of a second, so 0x80000000 next to k_2024 means exactly
    /// 500 ms past midnight.
    /// </summary>
    static readonly DateTime s_2024Half = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(500);

    // Answered queries return as soon as the answer comes: the wide limit only keeps a busy machine from failing them.
    static DateTime Ask(SntpResponder responder, double timeout = 30) =>
        SntpQuery.QueryAsync("127.0.0.1", responder.Port, TimeSpan.FromSeconds(timeout)).GetAwaiter().GetResult();

    [Fact]
    public void AServerAnswerGivesItsTransmitTime()
    {
        using var responder = new SntpResponder(SntpResponder.Answer(k_2024, 0x80000000));
        Assert.Equal(s_2024Half, Ask(responder));
        Assert.Equal(48, responder.request.Length);
        // 0x1B is binary 00 011 011: no leap warning, version 3, mode 3 (client). The other 47
        // bytes of the request stay zero.
        Assert.Equal(0x1B, responder.request[0]);
        Assert.All(responder.request.Skip(1), b => Assert.Equal(0, b));
    }

    /// <summary>
    /// Each row breaks one rule of a usable answer: 47 bytes instead of 48, mode 3 (client) where a
    /// server sends 4, stratum 0, leap indicator 3 (0xDC is 11 011 100), a zero timestamp, and
    /// 2840140800 seconds, which is 1990-01-01.
    /// </summary>
    public static TheoryData<string, byte[]> BadAnswers => new()
    {
        { "short", SntpResponder.Answer(k_2024, 0, length: 47) },
        { "client mode", SntpResponder.Answer(k_2024, 0, first: 0x1B) },
        { "kiss of death", SntpResponder.Answer(k_2024, 0, stratum: 0) },
        { "unsynchronised", SntpResponder.Answer(k_2024, 0, first: 0xDC) },
        { "zero time", SntpResponder.Answer(0, 0) },
        { "1990", SntpResponder.Answer(2840140800, 0) },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void BadAnswersAreNoAnswer(string why, byte[] answer)
    {
        using var responder = new SntpResponder(answer);
        Assert.True(Ask(responder) == DateTime.MinValue, why);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOut()
    {
        using var responder = new SntpResponder(null);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The limit is 0.3 s, and the 5 s bound below shows that it ended the wait while leaving
        // room for a slow machine.
        Assert.Equal(DateTime.MinValue, Ask(responder, timeout: 0.3));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// The second row has the same low half as the first and must give the same result, so the
    /// upper four bytes are dropped.
    /// </summary>
    [Theory]
    [InlineData(0x11223344UL, 0x44332211UL)]
    [InlineData(0xAABBCCDD11223344UL, 0x44332211UL)]
    public void SwapReversesTheLowFourBytes(ulong x, ulong swapped) => Assert.Equal(swapped, EventTimer.SwapEndianness(x));

    [Fact]
    public void TheNetworkClockAdvancesFromTheLastGoodAnswerAndSurvivesAFailedOne()
    {
        using var f = new DataFixture();
        Assert.Equal(DateTime.MinValue, EventTimer.GetNetworkTimeNow());
        // Both servers answer; the game's short limit is for servers that do not.
        EventTimer.ntpTimeout = 30f;

        using (var good = new SntpResponder(SntpResponder.Answer(k_2024, 0x80000000)))
        {
            EventTimer.ntpPort = good.Port;
            // Run may wait 60 s, longer than the 30 s query limit, so a silent server ends as a
            // failed query before the loop gives up.
            Assert.True(f.Run(EventTimer.UpdateNetworkTimeAsync(), maxSeconds: 60));
        }
        f.host.StepSeconds(10);
        Assert.Equal(s_2024Half.AddSeconds(10), EventTimer.GetNetworkTimeNow(), TimeSpan.FromSeconds(0.1));

        using (var bad = new SntpResponder(SntpResponder.Answer(0, 0)))
        {
            EventTimer.ntpPort = bad.Port;
            Assert.False(f.Run(EventTimer.UpdateNetworkTimeAsync(), maxSeconds: 60));
        }
        // The failed answer must leave the stored time and its sync point alone; the tolerance
        // leaves room for frames stepped while waiting.
        Assert.Equal(s_2024Half.AddSeconds(10), EventTimer.GetNetworkTimeNow(), TimeSpan.FromSeconds(0.1));
    }

    [Fact]
    public void TenMinuteEventsStartOnTheWholeMinuteAndComeAgainOnResume()
    {
        using var f = new DataFixture(new DateTime(2026, 3, 14, 12, 3, 25, DateTimeKind.Utc));
        var timer = new GameObject("EventTimer").AddComponent<EventTimer>();
        var events = 0;
        EventTimer.onTenMinuteEvent += () => events++;
        EventTimer.InitSchedule();
        // A second call must not add a second schedule, or the first due time would count two
        // events.
        EventTimer.InitSchedule();
        // From 12:03:25, ten minutes on with the seconds cut off is 12:13:00, which is 575 s away.
        Assert.Equal(575, EventTimer.SecondsToNextTenMinuteEvent, 0.1);

        f.host.StepSeconds(574);
        Assert.Equal(0, events);
        f.host.StepSeconds(2);
        Assert.Equal(1, events);
        f.host.StepSeconds(300);
        Application.NotifyPause(true);
        Application.NotifyPause(false);
        // Resuming raises an event by itself, 876 s in. The regular one still follows at 575 + 600
        // = 1175 s, inside the last 300 s step.
        Assert.Equal(2, events);
        f.host.StepSeconds(300);
        Assert.Equal(3, events);
    }

    [Fact]
    public void TheGiftBoxWakesUpWhenItsRechargeEnds()
    {
        using var f = new DataFixture();
        new GameObject("EventTimer").AddComponent<EventTimer>();
        DataFixture.KnowNetworkTime(DataFixture.k_Now);
        var wakes = 0;
        // Subscribed before Start, so a wake raised by loading itself would also be counted and
        // fail the zero check below.
        LocalData.onUpdateEventNoti += () => wakes++;
        f.Start();
        Assert.Equal(5, LocalData.RewardsBox.RemainingSecond);
        f.host.StepSeconds(5);
        Assert.Equal(0, wakes);
        f.host.StepSeconds(1.5f);
        Assert.Equal(1, wakes);
        Assert.True(LocalData.RewardsBox.RemainingSecond < 0);
    }
}
