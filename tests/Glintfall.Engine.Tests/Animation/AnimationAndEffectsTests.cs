/*
 * Steps a test host frame by frame and compares animator, particle, trail and label values with
 * results worked out by hand. Each test creates its own host before any game object and disposes
 * it at the end. The expected numbers rest on a step of 1/60 second, so 15 steps are 0.25 seconds;
 * Simulate instead takes its seconds directly.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Animation;

public class AnimationAndEffectsTests
{
    [Fact]
    public void AnimatorPlaysStatesMovesOnTriggersAndFiresTimedEvents()
    {
        using var host = EngineTestHost.Create();
        var go = new GameObject("a");
        var sr = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<Animator>();
        var events = new List<int>();
        anim.AddState(new AnimState("Idle", 1, loop: true) { scale = AnimCurve.Constant(1) });
        anim.AddState(new AnimState("Pop", 0.5f) { scale = AnimCurve.Linear(0, 1, 0.5f, 2), alpha = AnimCurve.Linear(0, 1, 0.5f, 0), next = "Idle" })
            .AddEvent(0.25f, () => events.Add(Time.frameCount));
        // The star matches whichever state is current, so the trigger works from Idle without a
        // transition of its own.
        anim.AddTransition("*", "pop", "Pop");
        host.Step();
        Assert.Equal("Idle", anim.GetCurrentStateName());
        anim.SetTrigger("pop");
        host.Step();
        Assert.True(anim.IsInState("Pop"));
        Assert.Equal(0.5f, anim.GetCurrentStateLength());
        // Pop is now 0.25 seconds into its 0.5, so scale has gone halfway from 1 to 2, alpha
        // halfway from 1 to 0, and the event time has just been reached.
        host.Step(15);
        Assert.Equal(1.5f, go.transform.localScale.x, 2);
        Assert.Equal(0.5f, sr.color.a, 2);
        Assert.Single(events);
        host.Step(15);
        Assert.Equal("Idle", anim.GetCurrentStateName());
        Assert.Equal(Animator.StringToHash("pop"), Animator.StringToHash("pop"));
        Assert.NotEqual(Animator.StringToHash("pop"), Animator.StringToHash("Pop"));
    }

    [Fact]
    public void ParticlesEmitMoveFallAgeAndDie()
    {
        using var host = EngineTestHost.Create();
        var e = new GameObject("fx").AddComponent<ParticleEmitter>();
        e.playOnAwake = false;
        // With a rate of zero and no automatic start, Burst is the only source of particles and
        // the count is exact.
        e.rate = 0;
        e.lifetime = new MinMax(0.5f);
        e.startSpeed = new MinMax(1);
        e.angle = new MinMax(90);
        e.gravity = new Vector2(0, -2);
        e.startSize = 1; e.endSize = 0;
        e.Burst(10);
        Assert.Equal(10, e.particleCount);
        Assert.True(e.IsAlive());
        e.Simulate(0.25f);
        var p = e.GetParticles()[0];
        // Gravity changes the speed before the move: 1 - 2 × 0.25 = 0.5, and 0.5 × 0.25 = 0.125.
        // The exact parabola would give 0.1875, so this fixes the order of integration.
        Assert.Equal(0.25f - 0.125f, p.position.y, 3);
        Assert.Equal(0.5f, e.SizeAt(p), 3);
        // The age becomes 0.55 seconds, past the lifetime of 0.5.
        e.Simulate(0.3f);
        Assert.Equal(0, e.particleCount);
        Assert.False(e.IsAlive());

        e.rate = 60; e.loop = false; e.duration = 0.5f;
        e.Play();
        host.Step(30);
        Assert.False(e.isPlaying);
        // Half a second at 60 per second emits about 30; the first ones reach their 0.5 second
        // lifetime just now, hence the range.
        Assert.InRange(e.particleCount, 25, 31);
    }

    [Fact]
    public void ATrailKeepsThePointsOfTheLastSeconds()
    {
        using var host = EngineTestHost.Create();
        var go = new GameObject("t");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.1f;
        go.transform.DOMoveX(10, 1).SetEase(Ease.Linear);
        host.Step(30);
        // A trail of 0.1 seconds spans six steps, and the range leaves room for the points at its
        // ends.
        Assert.InRange(trail.positionCount, 6, 8);
        // Points are kept oldest first, so with the object moving right the last one has the
        // larger x.
        Assert.True(trail.GetPosition(trail.positionCount - 1).x > trail.GetPosition(0).x);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    sealed class FixedMeasurer : ITextMeasurer
    {
        // 10 units per character per 10 of font size, one line = font size.
        public Vector2 Measure(string text, in TextStyle style, float maxWidth) => new(text.Length * style.fontSize, style.fontSize);
    }

    [Fact]
    public void LabelsMeasureThroughTheTextSeamAndAutoSizeToFit()
    {
        using var host = EngineTestHost.Create();
        TextServices.measurer = new FixedMeasurer();
        var canvas = UIObjects.CreateCanvas();
        var label = UIObjects.Create("L", canvas.transform).AddComponent<Label>();
        label.rectTransform.sizeDelta = new Vector2(200, 100);
        label.text = "abcd";
        label.fontSize = 30;
        Assert.Equal(120, label.preferredWidth);
        label.enableAutoSizing = true;
        label.fontSizeMin = 10;
        label.fontSizeMax = 80;
        // Four characters at size 50 fill the width of 200, and one line of 50 fits the height of
        // 100, so width is the limit.
        Assert.Equal(50, label.resolvedFontSize, 0);
        label.text = "abcdefghijklmnopqrstuvwxyz";
        // Twenty-six characters would need a size of about 7.7 to fit, so the minimum of 10 wins
        // and the text overflows.
        Assert.Equal(10, label.resolvedFontSize);
    }
}
