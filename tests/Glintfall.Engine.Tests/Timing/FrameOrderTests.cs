/*
 * Pins down when the engine runs component callbacks, coroutines, tweens and awaits within a
 * frame. Tests create an EngineTestHost, build objects, advance the loop with Step, and compare
 * recorded frame numbers or logs. The expected values rest on a frame counter that reads 0 before
 * the first Step and on 60 frames to the second, so 12 steps make 0.2 seconds. Create comes first,
 * because the objects belong to the engine state the host drives.
 */
using System.Collections;
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Timing;

public class FrameOrderTests
{
    /// <summary>
    /// Logs its engine callbacks as name.callback@frame into one static list. Because the list is
    /// static, a test must replace it before it adds a Recorder, or entries from an earlier test
    /// would remain.
    /// </summary>
    sealed class Recorder : Component
    {
        public static List<string> log = new();
        public string tagName = "r";
        protected override void Awake() => log.Add($"{tagName}.Awake@{Time.frameCount}");
        protected override void OnEnable() => log.Add($"{tagName}.OnEnable@{Time.frameCount}");
        protected override void Start() => log.Add($"{tagName}.Start@{Time.frameCount}");
        protected override void Update() => log.Add($"{tagName}.Update@{Time.frameCount}");
        protected override void LateUpdate() => log.Add($"{tagName}.LateUpdate@{Time.frameCount}");
        protected override void OnDisable() => log.Add($"{tagName}.OnDisable@{Time.frameCount}");
        protected override void OnDestroy() => log.Add($"{tagName}.OnDestroy@{Time.frameCount}");
    }

    sealed class Runner : Component { }

    [Fact]
    public void StartRunsOnTheNextFrameBeforeTheFirstUpdate()
    {
        using var host = EngineTestHost.Create();
        Recorder.log = new();
        new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "r.Awake@0", "r.OnEnable@0" }, Recorder.log);
        host.Step();
        Assert.Equal(new[] { "r.Awake@0", "r.OnEnable@0", "r.Start@1", "r.Update@1", "r.LateUpdate@1" }, Recorder.log);
    }

    [Fact]
    public void ARoutineRunsToItsFirstYieldInsideStartCoroutine()
    {
        using var host = EngineTestHost.Create();
        var steps = new List<int>();
        IEnumerator R() { steps.Add(1); yield return null; steps.Add(2); }
        var runner = new GameObject("r").AddComponent<Runner>();
        runner.StartCoroutine(R());
        Assert.Equal(new[] { 1 }, steps);
        host.Step();
        Assert.Equal(new[] { 1, 2 }, steps);
    }

    [Fact]
    public void ATweenAndAWaitOfTheSameLengthEndInTheSameFrameTweenFirst()
    {
        using var host = EngineTestHost.Create();
        var events = new List<string>();
        var go = new GameObject("x");
        var runner = go.AddComponent<Runner>();
        IEnumerator R() { yield return new WaitForSeconds(0.2f); events.Add($"wait@{Time.frameCount}"); }
        // 0.2 seconds is 12 frames for both. The shared frame number shows that they end together,
        // and the list order shows that the tween update comes ahead of the routine's resumption.
        go.transform.DOMoveX(5, 0.2f).OnComplete(() => events.Add($"tween@{Time.frameCount}"));
        runner.StartCoroutine(R());
        host.Step(12);
        Assert.Equal(new[] { "tween@12", "wait@12" }, events);
        Assert.Equal(5, go.transform.position.x, 4);
    }

    [Fact]
    public void WaitForEndOfFrameResumesAfterLateUpdate()
    {
        using var host = EngineTestHost.Create();
        Recorder.log = new();
        var go = new GameObject("a");
        var rec = go.AddComponent<Recorder>();
        host.Step();
        // Frame 1 has run Start, so clearing here leaves only frame 2's entries to compare.
        Recorder.log.Clear();
        IEnumerator R() { yield return new WaitForEndOfFrame(); Recorder.log.Add($"eof@{Time.frameCount}"); }
        rec.StartCoroutine(R());
        host.Step();
        Assert.Equal(new[] { "r.Update@2", "r.LateUpdate@2", "eof@2" }, Recorder.log);
    }

    [Fact]
    public void DeactivatingAnObjectStopsItsRoutines()
    {
        using var host = EngineTestHost.Create();
        int n = 0;
        IEnumerator R() { while (true) { n++; yield return null; } }
        var go = new GameObject("a");
        go.AddComponent<Runner>().StartCoroutine(R());
        // StartCoroutine runs the loop body once and three frames add three more, so n is 4.
        // Reactivating the object does not bring the routine back, so three further frames leave
        // it at 4.
        host.Step(3);
        go.SetActive(false);
        int at = n;
        go.SetActive(true);
        host.Step(3);
        Assert.Equal(4, at);
        Assert.Equal(at, n);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void TimeScaleSlowsScaledWaitsButNotRealtimeOnes(float scale)
    {
        using var host = EngineTestHost.Create();
        int scaledAt = -1, realAt = -1;
        var runner = new GameObject("r").AddComponent<Runner>();
        IEnumerator S() { yield return new WaitForSeconds(1); scaledAt = Time.frameCount; }
        IEnumerator U() { yield return new WaitForSecondsRealtime(1); realAt = Time.frameCount; }
        Time.timeScale = scale;
        runner.StartCoroutine(S());
        runner.StartCoroutine(U());
        // 150 frames are 2.5 real seconds. At scale 0.5 the one-second scaled wait needs 120
        // frames; at scale 0 game time stands still and scaledAt keeps its -1. The realtime wait
        // ends at frame 60 in both cases.
        host.Step(150);
        Assert.Equal(60, realAt);
        Assert.Equal(scale == 0 ? -1 : 120, scaledAt);
    }

    [Fact]
    public async Task AwaitWaitSecondsResumesOnTheFrameLoopAfter60Frames()
    {
        using var host = EngineTestHost.Create();
        int resumedAt = -1;
        bool onLoop = false;
        async Task Body()
        {
            await Wait.Seconds(1);
            resumedAt = Time.frameCount;
            onLoop = EngineLoop.isInFrame && EngineLoop.phase == FramePhase.Routines;
        }
        // Body runs to its await at once, so the wait counts from frame 0: 59 frames are too few
        // and the 60th resumes it.
        var task = Body();
        host.Step(59);
        Assert.Equal(-1, resumedAt);
        host.Step();
        Assert.Equal(60, resumedAt);
        Assert.True(onLoop);
        await task;
    }
}
