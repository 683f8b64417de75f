using Glintfall.Engine;

namespace Glintfall.Game;

/// Plays every particle emitter of an effect object (inactive ones included, found once).
public class TileParticles : Component
{
    public ParticleEmitter[] particles = Array.Empty<ParticleEmitter>();

    protected override void Awake() => particles = GetComponentsInChildren<ParticleEmitter>(true);

    public void Play()
    {
        foreach (var p in particles)
            if (p != null) p.Play();
    }
}
