/*
 * Keeps a table of voices whose time advances with the frame clock, without making a sound. Play
 * issues an id, and the other calls look it up and do nothing, or return false or 0, once the
 * voice is gone. Update moves the unpaused voices on and ends them through OnFinished, which a
 * subclass can extend to free its own resources.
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

    protected readonly Dictionary<int, Voice> m_Voices = new();
    readonly List<int> m_Finished = new();
    /// <summary>
    /// Ids start at 1, which leaves 0 to mean that no voice was started.
    /// </summary>
    int m_NextId = 1;

    public virtual bool isSilent => true;
    public virtual float masterVolume { get; set; } = 1;

    public virtual int Play(AudioClipData clip, float volume = 1, bool loop = false, float startTime = 0)
    {
        if (clip == null) return 0;
        var id = m_NextId++;
        m_Voices[id] = new Voice { clip = clip, volume = volume, loop = loop, playing = true, time = Math.Clamp(startTime, 0, clip.length) };
        return id;
    }

    public virtual void Stop(int voice) => m_Voices.Remove(voice);
    public virtual void Pause(int voice) { if (m_Voices.TryGetValue(voice, out var v)) v.paused = true; }
    public virtual void Resume(int voice) { if (m_Voices.TryGetValue(voice, out var v)) v.paused = false; }
    public virtual void SetVolume(int voice, float volume) { if (m_Voices.TryGetValue(voice, out var v)) v.volume = volume; }
    public bool IsPlaying(int voice) => m_Voices.TryGetValue(voice, out var v) && !v.paused;
    public bool IsPaused(int voice) => m_Voices.TryGetValue(voice, out var v) && v.paused;
    public float GetTime(int voice) => m_Voices.TryGetValue(voice, out var v) ? v.time : 0;

    public virtual void SetTime(int voice, float seconds)
    {
        if (m_Voices.TryGetValue(voice, out var v)) v.time = Math.Clamp(seconds, 0, v.clip.length);
    }

    public virtual void Update(float deltaTime)
    {
        // Ended ids are collected first and removed after the loop, so the table does not change
        // while it is being walked.
        m_Finished.Clear();
        foreach (var (id, v) in m_Voices)
        {
            if (v.paused) continue;
            v.time += deltaTime;
            if (v.time < v.clip.length) continue;
            // The remainder keeps the overshoot: a 2 s loop at 1.9 s plus 0.2 s goes on at 0.1 s.
            // A loop of zero length ends instead, as the remainder would be NaN.
            if (v.loop && v.clip.length > 0) v.time %= v.clip.length;
            else m_Finished.Add(id);
        }
        foreach (var id in m_Finished) OnFinished(id);
    }

    protected virtual void OnFinished(int id) => m_Voices.Remove(id);

    public virtual void StopAll()
    {
        // Works on a copy of the keys, because Stop removes entries from the table.
        foreach (var id in m_Voices.Keys.ToArray()) Stop(id);
    }

    public virtual void Dispose() => StopAll();
}
