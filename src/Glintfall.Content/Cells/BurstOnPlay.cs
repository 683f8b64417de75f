using Glintfall.Engine;

namespace Glintfall.Content.Cells;

/// One-shot effects: each time the effect object comes on, every emitter on it fires its burst
/// (bursts[i] particles for the i-th emitter).
public class BurstOnPlay : Component
{
    public int[] bursts = Array.Empty<int>();

    protected override void OnEnable() => Fire();

    public void Fire()
    {
        var emitters = GetComponents<ParticleEmitter>();
        for (int i = 0; i < emitters.Length && i < bursts.Length; i++)
        {
            emitters[i].Clear();
            emitters[i].Play();
            emitters[i].Burst(bursts[i]);
        }
    }
}
