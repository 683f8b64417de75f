/*
 * Turns component state into calls on the current backend. Play replaces the main voice, fixing
 * clip and loop when the voice starts, while later volume and pitch sets are pushed to that voice.
 * One-shots live in their own list: Stop, Pause and disabling act on the main voice, and only
 * destroying the component cuts one-shots short.
 */
namespace Glintfall.Engine;

/// <summary>Plays clips through <see cref="Audio.backend"/>: one main voice (Play) and any number of one-shots.</summary>
public sealed class AudioSource : Component
{
    [SerializeField] AudioClip _clip;
    [SerializeField] float _volume = 1;
    [SerializeField] float _pitch = 1;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;
    public float priority = 128;
    IAudioVoice _voice;
    bool _paused;
    readonly List<IAudioVoice> _oneShots = new();

    public AudioClip clip { get => _clip; set => _clip = value; }
    public float volume { get => _volume; set { _volume = Mathf.Clamp01(value); _voice?.SetVolume(Effective(1)); } }
    public float pitch { get => _pitch; set { _pitch = value; _voice?.SetPitch(value); } }
    public bool isPlaying => _voice != null && _voice.isPlaying;
    public float time => _voice?.time ?? 0;

    /// <summary>
    /// Volume 0.5 with scale 0.5 gives 0.25; mute wins over both.
    /// </summary>
    float Effective(float scale) => mute ? 0 : _volume * scale;

    internal override void OnCopied(Component source) { _voice = null; _oneShots.Clear(); }

    protected override void OnEnable()
    {
        // The voice test keeps a sound that was already started from being restarted here.
        if (playOnAwake && _clip != null && _voice == null) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        // The old voice must end first, or its handle would be lost while it still sounds.
        Stop();
        if (_clip == null) return;
        try { _voice = Audio.backend.Play(_clip, Effective(1), _pitch, loop); }
        catch (Exception e) { Debug.LogException(e, this); _voice = null; }
        _paused = false;
    }

    public void PlayDelayed(float delay) => Invoke(Play, delay);

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1)
    {
        if (oneShot == null || mute) return;
        // Finished one-shots are dropped here, on the next call, so the list does not grow with
        // each sound played.
        _oneShots.RemoveAll(v => !v.isPlaying);
        try { _oneShots.Add(Audio.backend.Play(oneShot, Effective(volumeScale), _pitch, false)); }
        catch (Exception e) { Debug.LogException(e, this); }
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
        _paused = false;
    }

    /// <summary>
    /// The _paused flag makes a repeated Pause or UnPause do nothing, and a new Play or Stop clears
    /// it.
    /// </summary>
    public void Pause() { if (_voice != null && !_paused) { _voice.Pause(); _paused = true; } }
    public void UnPause() { if (_voice != null && _paused) { _voice.Resume(); _paused = false; } }

    /// <summary>Plays a clip at a point, on a temporary object that goes when the clip ends.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1)
    {
        if (clip == null) return;
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        src.volume = volume;
        src.Play();
        // The floor covers clips of length 0, such as those whose length is unknown: they get 0.05
        // seconds, a 2 second clip gets 2.
        Destroy(go, Math.Max(0.05f, clip.length));
    }

    internal override void OnDestroyInternal()
    {
        _voice?.Stop();
        foreach (var v in _oneShots) v.Stop();
        _oneShots.Clear();
    }
}
