/*
 * Plays one clip on its own audio source and gives itself back to the pool, by timer for a single
 * play or through Stop for a loop.
 */
using Glintfall.Engine;

namespace Glintfall.Core;

/// One pooled effect player.
public class SoundFx : Component
{
    const float k_ReturnPadding = 0.1f;

    public AudioSource audioSource;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
    }

    public void Play(AudioClip clip, bool loop)
    {
        if (clip == null) return;
        // A return still pending from an earlier clip would take the player back in the middle of
        // this one.
        CancelInvoke();
        audioSource.clip = clip;
        audioSource.loop = loop;
        audioSource.Play();
        if (!loop) Invoke(ReturnToPool, clip.length + k_ReturnPadding);
    }

    public void Stop()
    {
        CancelInvoke();
        if (audioSource != null) audioSource.Stop();
        ReturnToPool();
    }

    void ReturnToPool()
    {
        var pooled = GetComponent<PooledObject>();
        if (pooled != null) pooled.Return();
    }
}
