/*
 * Simulates particles in an array whose first _count entries are the live ones. Update calls
 * Simulate each frame, which emits new particles while playing, then ages, moves and packs all of
 * them. Emit draws each starting value from its MinMax range using the emitter's own random state.
 * FillDrawItem only describes the draw; GetParticles, SizeAt and ColorAt supply the details of
 * each particle.
 */
namespace Glintfall.Engine;

/// <summary>
/// Particle model (drawing is the backend's): emits at <see cref="rate"/> per second while playing and
/// in bursts; each particle moves with its start speed at an angle (degrees, 90 = up), falls with
/// <see cref="gravity"/>, and goes from start to end size and colour over its life. World space.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    static uint s_seed = 12345;

    public float rate = 10;
    public float duration = 1;
    public bool loop = true;
    public MinMax lifetime = new(1);
    public MinMax startSpeed = new(2);
    public MinMax angle = new(0, 360);
    public MinMax startRotation = new(0);
    public MinMax angularVelocity = new(0);
    public Vector2 gravity;
    public float startSize = 0.2f;
    public float endSize = 0.2f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public Sprite sprite;
    public bool playOnAwake = true;
    public int maxParticles = 1000;
    /// <summary>Particles start within this radius of the emitter.</summary>
    public float shapeRadius;
    public bool useUnscaledTime;

    Particle[] _particles = new Particle[16];
    int _count;
    float _emitAccum;
    float _time;
    /// <summary>
    /// Each emitter takes the next seed, so two emitters do not run the same sequence. The state
    /// must not be zero, because the shifts and xors in MinMax.Sample would then yield zero for
    /// ever.
    /// </summary>
    uint _rand = ++s_seed * 2654435761u;

    public bool isPlaying { get; private set; }
    public bool isStopped => !isPlaying && _count == 0;
    public int particleCount => _count;
    public ReadOnlySpan<Particle> GetParticles() => new(_particles, 0, _count);

    public float SizeAt(in Particle p) => Mathf.LerpUnclamped(startSize, endSize, p.normalizedAge);
    public Color ColorAt(in Particle p) => Color.LerpUnclamped(startColor, endColor, p.normalizedAge);

    /// <summary>
    /// Gives the copy its own array and random state, so it neither writes into the source's
    /// particles nor repeats its sequence.
    /// </summary>
    internal override void OnCopied(Component source)
    {
        _particles = new Particle[16];
        _count = 0;
        _rand = ++s_seed * 2654435761u;
    }

    protected override void Start()
    {
        // A _time above zero means the emitter has already run, so one that was played and
        // finished before Start is not started again.
        if (playOnAwake && !isPlaying && _time == 0) Play();
    }

    public void Play()
    {
        // Restarts the clock and drops the emission remainder, also after Pause. Particles already
        // alive stay.
        isPlaying = true;
        _time = 0;
        _emitAccum = 0;
    }

    public void Stop(bool clear = false)
    {
        isPlaying = false;
        if (clear) Clear();
    }

    /// <summary>
    /// Ends emission only; Simulate goes on moving and ageing the live particles, as it does after
    /// Stop without clear.
    /// </summary>
    public void Pause() => isPlaying = false;
    public void Clear() => _count = 0;
    public bool IsAlive() => isPlaying || _count > 0;

    public void Burst(int count)
    {
        for (int i = 0; i < count; i++) Emit();
    }

    public void Emit(int count) => Burst(count);

    void Emit()
    {
        if (_count >= maxParticles) return;
        // Doubles from 16 up to maxParticles, so with the default 1000 the last step is from 512
        // to 1000. The check above ensures that there is room to grow.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(maxParticles, _particles.Length * 2));
        float a = angle.Sample(ref _rand) * Mathf.Deg2Rad;
        float speed = startSpeed.Sample(ref _rand);
        var origin = (Vector2)transform.position;
        if (shapeRadius > 0)
        {
            // The offset's direction comes from the angle range too, so a narrow range also
            // narrows where particles start. The square root spreads them evenly over the area: a
            // draw of 0.25 lands at half the radius.
            float ra = angle.Sample(ref _rand) * Mathf.Deg2Rad;
            origin += new Vector2(MathF.Cos(ra), MathF.Sin(ra)) * shapeRadius * MathF.Sqrt(new MinMax(0, 1).Sample(ref _rand));
        }
        _particles[_count++] = new Particle
        {
            position = origin,
            velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed,
            lifetime = Math.Max(1e-3f, lifetime.Sample(ref _rand)),
            rotation = startRotation.Sample(ref _rand),
            angularVelocity = angularVelocity.Sample(ref _rand),
        };
    }

    protected override void Update() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances the model by <paramref name="dt"/> seconds (the loop calls this every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (isPlaying)
        {
            _time += dt;
            _emitAccum += rate * dt;
            // The fraction carries over to the next frame. At rate 10 and dt 0.25 the first frame
            // reaches 2.5 and emits 2, the next reaches 3 and emits 3.
            while (_emitAccum >= 1) { _emitAccum -= 1; Emit(); }
            if (!loop && _time >= duration) isPlaying = false;
        }
        // Survivors are written back at w, which never passes i, so order is kept and nothing
        // unread is overwritten. Particles emitted just above are advanced by the full dt as well.
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    internal override bool FillDrawItem(ref DrawItem item, Matrix2D camToScreen)
    {
        if (_count == 0) return false;
        item.kind = DrawKind.Particles;
        item.sprite = sprite;
        // Particle positions are already in world space, so the emitter's own transform must not
        // be applied again.
        item.world = Matrix2D.identity;
        item.toScreen = camToScreen;
        item.color = startColor;
        return true;
    }
}
