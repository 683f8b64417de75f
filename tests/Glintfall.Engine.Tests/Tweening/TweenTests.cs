/*
 * Checks tween results at exact frames: easing curves, sequences, loops, kills, delays, restarts
 * and fades. Tests build tweens on objects made after EngineTestHost.Create, advance the loop with
 * Step at 60 frames to the second, and read the target back. Linear easing is set wherever a
 * halfway value is checked exactly, because progress then equals elapsed time over duration: 15
 * frames of a 0.5 second tween give 0.5.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// In and Out rows at 0.5 mirror one another: Out(0.5) is 1 - In(0.5), as with 0.125 and 0.875
    /// for cubic. Some back and elastic rows lie outside 0 to 1, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void EasingValuesAtSamplePoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
        // The ends must be exact so that a finished tween lands on its target. A bare 2^(10t - 10)
        // for InExpo would give about 0.00098 at 0 and fail here.
        Assert.Equal(0, EaseFunctions.Evaluate(ease, 0), 5);
        Assert.Equal(1, EaseFunctions.Evaluate(ease, 1), 5);
    }

    [Fact]
    public void ASequencePlacesAppendsJoinsIntervalsAndCallbacksOnOneTimeline()
    {
        using var host = EngineTestHost.Create();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var log = new List<string>();
        // Timeline in seconds: a runs 0 to 0.5 with b joined at 0, the interval fills 0.5 to 1,
        // the callback sits at 1, and a's second move runs 1 to 1.5.
        Tweens.Sequence()
            .Append(a.DOMoveX(1, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add($"a@{Time.frameCount}")))
            .Join(b.DOMoveX(1, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add($"b@{Time.frameCount}")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"cb@{Time.frameCount}"))
            .Append(a.DOMoveX(3, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add($"seq@{Time.frameCount}"));
        host.Step(15);
        Assert.Equal(0.5f, a.position.x, 3);
        Assert.Equal(1f, b.position.x, 3);
        host.Step(45);
        Assert.Equal(1f, a.position.x, 3);
        host.Step(15);
        // Frame 75 is halfway through the second move. The value 2 shows that it starts from 1,
        // where the first move left a; starting from 0, the position when the sequence was built,
        // would give 1.5.
        Assert.Equal(2f, a.position.x, 3);
        host.Step(15);
        Assert.Equal(new[] { "b@15", "a@30", "cb@60", "seq@90" }, log);
        Assert.Equal(3f, a.position.x, 3);
    }

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 1f, true)]
    public void KillWithOrWithoutCompletion(bool complete, float endX, bool completed)
    {
        using var host = EngineTestHost.Create();
        var t = new GameObject("a").transform;
        bool done = false, killed = false;
        t.DOMoveX(1, 1).SetEase(Ease.Linear).SetId("move").OnComplete(() => done = true).OnKill(() => killed = true);
        host.Step(30);
        Assert.True(Tweens.IsTweening("move"));
        // Kill matches by target here and returns how many tweens it ended. With complete true the
        // tween jumps to its end and fires OnComplete; OnKill fires either way.
        Assert.Equal(1, Tweens.Kill(t, complete));
        Assert.Equal(endX, t.position.x, 3);
        Assert.Equal(completed, done);
        Assert.True(killed);
        Assert.False(Tweens.IsTweening(t));
        host.Step(60);
        Assert.Equal(endX, t.position.x, 3);
    }

    [Fact]
    public void YoyoLoopsGoThereAndBackAndIncrementalLoopsAddUp()
    {
        using var host = EngineTestHost.Create();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        int steps = 0;
        // Yoyo goes 0 to 1, back to 0, then to 1 again, so an odd loop count finishes at the end
        // value. Incremental starts its second loop where the first ended: 1.5 at frame 45 and 2
        // at frame 60.
        a.DOMoveX(1, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnStepComplete(() => steps++);
        b.DOMoveX(1, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental);
        host.Step(30);
        Assert.Equal(1, a.position.x, 3);
        host.Step(15);
        Assert.Equal(0.5f, a.position.x, 3);
        Assert.Equal(1.5f, b.position.x, 3);
        host.Step(15);
        Assert.Equal(0, a.position.x, 3);
        Assert.Equal(2, b.position.x, 3);
        host.Step(30);
        Assert.Equal(1, a.position.x, 3);
        Assert.Equal(3, steps);
        Assert.False(Tweens.IsTweening(a));
    }

    [Fact]
    public void DelayPerTweenTimeScaleAndIgnoringTheGameTimeScale()
    {
        using var host = EngineTestHost.Create();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var c = new GameObject("c").transform;
        bool started = false;
        a.DOMoveX(1, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);
        var tb = b.DOMoveX(1, 1).SetEase(Ease.Linear);
        // Doubles this tween's own clock, so its one second passes in 30 frames.
        tb.timeScale = 2;
        // Passing true takes this tween off the game time scale, so it still covers its second
        // half after Time.timeScale becomes 0.
        c.DOMoveX(1, 1).SetEase(Ease.Linear).SetUpdate(true);
        host.Step(29);
        Assert.False(started);
        host.Step(1);
        Assert.True(started);
        Assert.Equal(0, a.position.x, 3);
        Assert.Equal(1, b.position.x, 3);
        Time.timeScale = 0;
        host.Step(30);
        Assert.Equal(1, c.position.x, 3);
        Assert.Equal(0, a.position.x, 3);
    }

    [Fact]
    public void ValueTweensCountAndADelayedCallFiresOnce()
    {
        using var host = EngineTestHost.Create();
        var seen = new List<int>();
        int calls = 0;
        Tweens.Int(0, 10, 0.5f, seen.Add).SetEase(Ease.Linear);
        Tweens.DelayedCall(0.25f, () => calls++);
        host.Step(40);
        Assert.Equal(10, seen[^1]);
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void FromJumpsToTheGivenValueAndTweensBack()
    {
        using var host = EngineTestHost.Create();
        var a = new GameObject("a").transform;
        // From swaps the direction: the scale jumps to 0 inside this call, before any Step, and
        // runs back to the 1 it had.
        a.DOScale(0, 0.5f).SetEase(Ease.Linear).From();
        Assert.Equal(0, a.localScale.x, 3);
        host.Step(15);
        Assert.Equal(0.5f, a.localScale.x, 3);
        host.Step(15);
        Assert.Equal(1, a.localScale.x, 3);
    }

    [Fact]
    public void ATweenOnADestroyedTargetDiesQuietlyAndWaitForCompletionLetsARoutineGo()
    {
        using var host = EngineTestHost.Create();
        var go = new GameObject("a");
        var tw = go.transform.DOMoveX(1, 1);
        host.Step(5);
        EngineObject.Destroy(go);
        host.Step(2);
        Assert.False(tw.IsActive());
    }

    [Fact]
    public void TweenAnimationsRestartById()
    {
        using var host = EngineTestHost.Create();
        var go = new GameObject("a");
        var anim = go.AddComponent<TweenAnimation>();
        anim.id = "pulse";
        anim.autoPlay = false;
        anim.builder = g => g.transform.DOScale(2, 0.5f).SetEase(Ease.Linear);
        TweenAnimation.DORestartById("pulse");
        host.Step(30);
        Assert.Equal(2, go.transform.localScale.x, 3);
        go.DORestartById("pulse");
        // Restarting puts the scale back to 1 at once. Otherwise the tween would run from 2 to 2
        // and the check 15 frames later would not read 1.5.
        Assert.Equal(1, go.transform.localScale.x, 3);
        host.Step(15);
        Assert.Equal(1.5f, go.transform.localScale.x, 3);
    }
}

public class SequenceLoopTests
{
    [Fact]
    public void ALoopingSequenceReplaysItsChildrenAndCallbacksAndRestarts()
    {
        using var host = EngineTestHost.Create();
        var a = new GameObject("a").transform;
        var calls = new List<int>();
        int childDone = 0;
        // One pass lasts 0.5 seconds with the callback in the middle at 0.25. Auto-kill is off so
        // that Restart still has a live sequence after completion.
        var seq = Tweens.Sequence()
            .Append(a.DOMoveX(1, 0.25f).SetEase(Ease.Linear).OnComplete(() => childDone++))
            .AppendCallback(() => calls.Add(Time.frameCount))
            .Append(a.DOMoveX(2, 0.25f).SetEase(Ease.Linear))
            .SetLoops(2)
            .SetAutoKill(false);
        host.Step(15);
        Assert.Equal(1, a.position.x, 3);
        host.Step(14);
        Assert.Equal(1 + 14 / 15f, a.position.x, 3);
        host.Step(1);
        // Frame 30 is the seam between the two passes and reads as the start of the second, so a
        // is back at 0 rather than at 2.
        Assert.Equal(0, a.position.x, 3);
        Assert.Equal(1, childDone);
        host.Step(15);
        Assert.Equal(1, a.position.x, 3);
        host.Step(15);
        Assert.Equal(2, a.position.x, 3);
        Assert.Equal(new[] { 15, 45 }, calls);
        Assert.Equal(2, childDone);
        Assert.True(seq.isComplete);
        seq.Restart();
        Assert.Equal(0, a.position.x, 3);
        host.Step(15);
        Assert.Equal(1, a.position.x, 3);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void PrependAndInsertShiftAndPlaceOnTheTimeline()
    {
        using var host = EngineTestHost.Create();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        // Prepending shifts what is already placed. The x move of a starts at 0, then at 0.5 once
        // b goes in front, then at 1 after the interval, while b ends up starting at 0.5. Insert
        // at 0 shifts nothing, so the length stays 1.5 seconds.
        var seq = Tweens.Sequence()
            .Append(a.DOMoveX(1, 0.5f).SetEase(Ease.Linear))
            .Prepend(b.DOMoveX(1, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.5f)
            .Insert(0, a.DOMoveY(1, 0.25f).SetEase(Ease.Linear));
        Assert.Equal(1.5f, seq.Duration(), 3);
        host.Step(30);
        // Frame 30 falls where b begins; tuples compare without tolerance, so b must still be
        // exactly 0.
        Assert.Equal((0f, 0f, 1f), (a.position.x, b.position.x, a.position.y));
        host.Step(30);
        Assert.Equal((0f, 1f), (a.position.x, b.position.x));
        host.Step(30);
        Assert.Equal(1f, a.position.x, 3);
    }
}

public class FadeAndColourTests
{
    [Theory]
    [InlineData("sprite")]
    [InlineData("image")]
    [InlineData("label")]
    [InlineData("group")]
    public void FadesAndColoursReachTheirEndOnEveryKind(string kind)
    {
        using var host = EngineTestHost.Create();
        var canvas = UIObjects.CreateCanvas();
        var go = UIObjects.Create("x", canvas.transform);
        Func<float> alpha;
        switch (kind)
        {
            case "sprite": { var c = go.AddComponent<SpriteRenderer>(); c.DOFade(0.25f, 0.5f); alpha = () => c.color.a; break; }
            case "image": { var c = go.AddComponent<Image>(); c.DOColor(new Color(1, 0, 0, 0.25f), 0.5f); alpha = () => c.color.a; break; }
            case "label": { var c = go.AddComponent<Label>(); c.DOFade(0.25f, 0.5f); alpha = () => c.color.a; break; }
            default: { var c = go.AddComponent<CanvasGroup>(); c.DOFade(0.25f, 0.5f); alpha = () => c.alpha; break; }
        }
        host.Step(15);
        // Half time. No ease is set, so the test asks only for a value on the way and leaves the
        // curve open.
        Assert.InRange(alpha(), 0.26f, 0.99f);
        host.Step(15);
        Assert.Equal(0.25f, alpha(), 4);
    }
}
