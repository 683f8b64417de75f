/*
 * Keeps a table of voices by handle and advances their clocks without making a sound. Play adds a
 * voice, Update moves its time on and ends it when the clip's length is reached, and Stop or
 * OnFinished takes it out, so a handle is live only while it is in _voices. A subclass can
 * override these calls to add real output on top of the same clocks.
 */
namespace Glintfall.Engine.Desktop.Audio;

/// <summary>Audio with no device (CI, Xvfb): every call is valid and voices run their length on the frame clock.</summary>
public class SilentAudioOutput : IAudioOutput
{
    protected sealed class Voice
    {
        public AudioClipData clip;
        public float time, volume;
        public bool loop, paused, playing;
    }

    protected readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _finished = new();
    /// <summary>
    /// Handles start at 1, so 0 can mean that there is no voice.
    /// </summary>
    int _nextId = 1;

    public virtual bool isSilent => true;
    public virtual float masterVolume { get; set; } = 1;

    public virtual int Play(AudioClipData clip, float volume = 1, bool loop = false, float startTime = 0)
    {
        if (clip == null) return 0;
        var id = _nextId++;
        _voices[id] = new Voice { clip = clip, volume = volume, loop = loop, playing = true, time = Math.Clamp(startTime, 0, clip.length) };
        return id;
    }

    public virtual void Stop(int voice) => _voices.Remove(voice);
    public virtual void Pause(int voice) { if (_voices.TryGetValue(voice, out var v)) v.paused = true; }
    public virtual void Resume(int voice) { if (_voices.TryGetValue(voice, out var v)) v.paused = false; }
    public virtual void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.volume = volume; }
    /// <summary>
    /// A paused voice counts as not playing; a finished or unknown handle is neither playing nor
    /// paused.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.paused;
    public bool IsPaused(int voice) => _voices.TryGetValue(voice, out var v) && v.paused;
    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? v.time : 0;

    public virtual void SetTime(int voice, float seconds)
    {
        if (_voices.TryGetValue(voice, out var v)) v.time = Math.Clamp(seconds, 0, v.clip.length);
    }

    public virtual void Update(float deltaTime)
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.paused) continue;
            v.time += deltaTime;
            if (v.time < v.clip.length) continue;
            // A 2 second loop that reaches 2.15 goes on from 0.15, keeping the overshoot. A
            // zero-length loop ends instead, as there is nothing to wrap.
            if (v.loop && v.clip.length > 0) v.time %= v.clip.length;
            else _finished.Add(id);
        }
        // Done after the walk, because OnFinished removes entries from the dictionary being
        // walked.
        foreach (var id in _finished) OnFinished(id);
    }

    protected virtual void OnFinished(int id) => _voices.Remove(id);

    public virtual void StopAll()
    {
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
    }

    public virtual void Dispose() => StopAll();
}
