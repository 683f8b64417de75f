using Glintfall.Engine;

namespace Glintfall.Engine.Desktop.Audio;

/// <summary>The engine's audio seam over an <see cref="IAudioOutput"/> (the sound card, or silence that keeps time).</summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly IAudioOutput m_Out;
    readonly List<Voice> m_Voices = new();
    bool m_Paused;

    readonly Predicate<Voice> m_Finished;

    public RaylibAudioBackend(IAudioOutput output)
    {
        m_Out = output;
        // music loaded ahead of playing is synthesised on a worker, so its first play does not stall a frame
        if (!output.isSilent) AudioClip.makeInBackground = true;
        m_Finished = v => !v.isPlaying && !m_Out.IsPaused(v.id);
    }

    public bool isSilent => m_Out.isSilent;

    sealed class Voice : IAudioVoice
    {
        readonly IAudioOutput m_Out;
        public readonly int id;
        public bool pausedByUs;

        public Voice(IAudioOutput o, int id)
        {
            m_Out = o;
            this.id = id;
        }

        public bool isPlaying => m_Out.IsPlaying(id);
        public float time => m_Out.GetTime(id);
        public void Stop() => m_Out.Stop(id);
        public void Pause() => m_Out.Pause(id);
        public void Resume() => m_Out.Resume(id);
        public void SetVolume(float volume) => m_Out.SetVolume(id, volume);
        public void SetPitch(float pitch) { }
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var data = DataOf(clip, m_Out.isSilent);
        var v = new Voice(m_Out, data != null ? m_Out.Play(data, volume, loop) : 0);
        if (m_Paused) { m_Out.Pause(v.id); v.pausedByUs = true; }
        m_Voices.Add(v);
        return v;
    }

    public void SetMasterVolume(float volume) => m_Out.masterVolume = volume;

    /// <summary>Application pause holds every voice; resume lets go of the ones it held.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == m_Paused) return;
        m_Paused = paused;
        foreach (var v in m_Voices)
        {
            if (paused && v.isPlaying) { m_Out.Pause(v.id); v.pausedByUs = true; }
            else if (!paused && v.pausedByUs) { m_Out.Resume(v.id); v.pausedByUs = false; }
        }
    }

    /// <summary>Once per frame: streams, loops and the clock of every voice.</summary>
    public void Update(float unscaledDeltaTime)
    {
        m_Out.Update(unscaledDeltaTime);
        if (m_Voices.Count > 0) m_Voices.RemoveAll(m_Finished);
    }

    static AudioClipData DataOf(AudioClip clip, bool silent)
    {
        if (clip == null) return null;
        if (clip.backendHandle is AudioClipData d) return d;
        // Silence only keeps time: a clip still to be made is not made for it.
        if (silent && !clip.isMade) return new AudioClipData(clip.name, clip.length, clip.frequency, clip.channels);
        if (clip.fileBytes is { Length: > 0 } bytes)
        {
            var ogg = bytes.Length > 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S';
            d = new AudioClipData(clip.name, bytes, ogg ? ".ogg" : ".wav");
        }
        else if (clip.data != null)
        {
            d = new AudioClipData(clip.name, Wav16(clip.data, clip.channels, clip.frequency), ".wav");
        }
        else return null;
        clip.backendHandle = d;
        return d;
    }

    /// <summary>Float samples made in code, as a 16-bit PCM WAV the sound card can load.</summary>
    public static byte[] Wav16(float[] samples, int channels, int rate)
    {
        channels = Math.Max(1, channels);
        var ms = new MemoryStream(44 + samples.Length * 2);
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
        w.Write(rate); w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write((short)Math.Clamp(s * 32767f, -32768f, 32767f));
        return ms.ToArray();
    }

    public void Dispose() => m_Out.Dispose();
}
