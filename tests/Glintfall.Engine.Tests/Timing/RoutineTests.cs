/*
 * Checks coroutines, timed waits, delayed calls, awaits, static resets and fixed steps against a
 * hand-stepped engine loop. Tests attach an empty Runner component to own the routines, advance
 * frames through the host, and compare what was recorded; 60 frames count as one second. Where
 * real threads take part, a test steps in a bounded loop with short sleeps, since the frame that
 * sees the result is not fixed.
 */
using System.Collections;
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Timing;

public class RoutineTests
{
    sealed class Runner : Component { }

    /// <summary>
    /// ResetAll finds the class through its attribute and runs the private ResetStatics, which
    /// nothing here calls directly.
    /// </summary>
    [StaticReset]
    static class Counter
    {
        public static int value;
        static void ResetStatics() => value = 0;
    }

    [Fact]
    public void NestedRoutinesAndConditionsResumeInOrder()
    {
        using var host = EngineTestHost.Create();
        var log = new List<string>();
        var r = new GameObject("r").AddComponent<Runner>();
        bool go = false;
        IEnumerator Child() { log.Add("child"); yield return null; log.Add($"child end@{Time.frameCount}"); }
        IEnumerator Parent()
        {
            yield return Child();
            log.Add($"after nested@{Time.frameCount}");
            yield return r.StartCoroutine(Child());
            log.Add($"after started@{Time.frameCount}");
            yield return new WaitUntil(() => go);
            log.Add($"until@{Time.frameCount}");
        }
        r.StartCoroutine(Parent());
        // Frame 1 ends the nested child, resumes the parent and starts the second child at once,
        // so its first entry lands in frame 1 too. Frame 2 ends that child and the parent reaches
        // WaitUntil, which holds through frame 3. With go set, frame 4 releases it.
        host.Step(3);
        go = true;
        host.Step();
        Assert.Equal(new[] { "child", "child end@1", "after nested@1", "child", "child end@2", "after started@2", "until@4" }, log);
    }

    [Theory]
    // busy for (frames), limit (s), step (s) -> frame the routine goes on, timed out
    [InlineData(-1, 1f, 0f, 0, false)]     // never busy: no wait, not even a frame
    [InlineData(10, 1f, 0f, 10, false)]    // ends the frame the condition clears
    [InlineData(1000, 0.5f, 0f, 30, true)] // gives up at the limit
    [InlineData(1000, 1f, 0.25f, 60, true)]
    [InlineData(20, 1f, 0.25f, 30, false)] // checked every step, not every frame
    public void A_timed_wait_goes_on_when_its_condition_clears_or_its_limit_passes(int busyFrames, float limit, float step, int resumedAt, bool timedOut)
    {
        using var host = EngineTestHost.Create();
        var r = new GameObject("r").AddComponent<Runner>();
        int start = Time.frameCount, resumed = -1;
        var wait = new TimedWait();
        IEnumerator Routine()
        {
            // The condition is checked at once and then every step seconds, or every frame when
            // step is 0. With busyFrames 20 and a step of 0.25 seconds (15 frames), the check at
            // frame 15 still finds it busy, and the one at frame 30 lets it go.
            yield return wait.Restart(() => Time.frameCount - start < busyFrames, limit, step);
            resumed = Time.frameCount - start;
        }
        r.StartCoroutine(Routine());
        host.Step(120);
        Assert.Equal(resumedAt, resumed);
        Assert.Equal(timedOut, wait.TimedOut);
    }

    [Fact]
    public void StoppingOneOrAllRoutinesAndWaitingOnASceneLoad()
    {
        using var host = EngineTestHost.Create();
        var r = new GameObject("r").AddComponent<Runner>();
        int a = 0, b = 0;
        IEnumerator Count(Action inc) { while (true) { inc(); yield return null; } }
        var ca = r.StartCoroutine(Count(() => a++));
        // Kept in a variable because StopCoroutine is given this same enumerator below; the other
        // routine is stopped by the handle StartCoroutine returned.
        var eb = Count(() => b++);
        r.StartCoroutine(eb);
        host.Step(2);
        r.StopCoroutine(ca);
        host.Step(2);
        r.StopCoroutine(eb);
        host.Step(2);
        // Both counters reach 1 inside StartCoroutine. Two frames take a to 3 before it stops, and
        // b runs two frames longer to 5.
        Assert.Equal((3, 5), (a, b));

        SceneManager.RegisterScene("S", () => { });
        var kept = new GameObject("kept");
        // The waiting routine belongs to its object, so that object has to survive the scene
        // change for loaded to be set.
        EngineObject.DontDestroyOnLoad(kept);
        var k = kept.AddComponent<Runner>();
        bool loaded = false;
        IEnumerator Load() { yield return SceneManager.LoadSceneAsync("S"); loaded = true; }
        k.StartCoroutine(Load());
        host.StepUntil(() => loaded, 10);
        Assert.Equal("S", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void DelayedAndRepeatingCallsRunOnGameTimeAndStopWithTheObject()
    {
        using var host = EngineTestHost.Create();
        var r = new GameObject("r").AddComponent<Runner>();
        var at = new List<int>();
        // The first call comes after 0.5 seconds, at frame 30, then every 0.25 seconds or 15
        // frames: 45 and 60.
        r.InvokeRepeating(() => at.Add(Time.frameCount), 0.5f, 0.25f);
        host.Step(60);
        Assert.Equal(new[] { 30, 45, 60 }, at);
        r.CancelInvoke();
        host.Step(30);
        Assert.Equal(3, at.Count);
        // Due after 6 frames, but the object is destroyed first, so -1 must not get into the list.
        r.Invoke(() => at.Add(-1), 0.1f);
        EngineObject.Destroy(r.gameObject);
        host.Step(30);
        Assert.Equal(3, at.Count);
    }

    [Fact]
    public async Task ThreadPoolWorkPostsBackAndAwaitsResumeOnTheFrameLoop()
    {
        using var host = EngineTestHost.Create();
        bool resumedOnLoop = false;
        bool posted = false;
        var done = false;
        async Task Body()
        {
            // Moves the rest of Body inside a frame, so the next await captures the loop's context
            // and comes back to it from the thread pool.
            await Wait.Frames(1);
            await Task.Run(() => Thread.Sleep(10));
            resumedOnLoop = MainThread.isMainThread && EngineLoop.isInFrame;
            done = true;
        }
        var t = Body();
        await Task.Run(() => MainThread.Post(() => posted = MainThread.isMainThread));
        // Real threads: give them real time, a frame per millisecond.
        for (int i = 0; i < 5000 && !(done && posted); i++) { host.Step(); Thread.Sleep(1); }
        Assert.True(resumedOnLoop);
        Assert.True(posted);
        await t;
    }

    [Fact]
    public void AnAwaitThatResumesAfterAResetIsDroppedAndOneBeforeItRuns()
    {
        using var host = EngineTestHost.Create();
        var runner = new GameObject("r").AddComponent<Runner>();
        // With this option SetResult does not run the awaiting code inline, so it has to come back
        // through the engine's queue.
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var early = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var resumed = new List<string>();
        async Task Resume(Task t, string name) { await t; resumed.Add(name); }
        // Started inside a frame, as game code's awaits are, so they capture the engine's context.
        runner.Invoke(() => { _ = Resume(early.Task, "early"); _ = Resume(answer.Task, "late"); }, 0);
        host.Step(2);
        early.SetResult();
        for (int i = 0; i < 2000 && resumed.Count == 0; i++) { host.Step(); Thread.Sleep(1); }
        Assert.Equal(new[] { "early" }, resumed);

        EngineLoop.ResetAll();
        answer.SetResult();
        // Gives the late continuation time to be posted, so the frames that follow would run it if
        // the reset had not cut it off.
        Thread.Sleep(50);
        host.Step(5);
        Assert.Equal(new[] { "early" }, resumed);
        Assert.Equal(0, MainThread.pendingCount);
    }

    [Fact]
    public async Task ACancelledWaitEndsWithOperationCanceledException()
    {
        using var host = EngineTestHost.Create();
        using var cts = new CancellationTokenSource();
        bool cancelled = false;
        async Task Body()
        {
            try { await Wait.Seconds(10, cts.Token); }
            catch (OperationCanceledException) { cancelled = true; }
        }
        var t = Body();
        host.Step(2);
        cts.Cancel();
        host.Step(2);
        Assert.True(cancelled);
        await t;
    }

    [Fact]
    public void ResetAllResetsClassesMarkedStaticReset()
    {
        using var host = EngineTestHost.Create();
        Counter.value = 5;
        var sprite = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        new GameObject("cam").AddComponent<Camera>();
        new GameObject("s").AddComponent<SpriteRenderer>().sprite = sprite;
        new GameObject("t").transform.DOMoveX(1, 1);
        UIObjects.CreateCanvas();
        EngineLoop.ResetAll();
        Assert.Equal(0, Counter.value);
        Assert.Empty(RendererRegistry.all);
        Assert.Empty(Canvas.all);
        Assert.Null(Camera.main);
        Assert.Equal(0, Tweens.TotalActiveTweens());
        Assert.Equal(0, World.count);
        Assert.Equal(0, host.drawList.count);
    }

    [Fact]
    public void FixedStepsComeFromA002SecondAccumulator()
    {
        using var host = EngineTestHost.Create();
        var go = new GameObject("f");
        var f = go.AddComponent<FixedCounter>();
        host.Step(60);
        // One second holds 50 steps of 0.02 seconds, so some frames run none. Time.deltaTime reads
        // the fixed step while FixedUpdate runs.
        Assert.Equal(50, f.steps);
        Assert.Equal(0.02f, f.dt, 5);
    }

    sealed class FixedCounter : Component
    {
        public int steps;
        public float dt;
        protected override void FixedUpdate() { steps++; dt = Time.deltaTime; }
    }
}
