using Glintfall.Engine;

namespace Glintfall.Engine.Desktop.Audio;

/// <summary>The engine's audio seam over an <see cref="IAudioOutput"/> (the sound card, or silence that keeps time).</summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly IAudioOutput _out;
    readonly List<Voice> _voices = new();
    bool _paused;

    readonly Predicate<Voice> _finished;

    public RaylibAudioBackend(IAudioOutput output)
    {
        _out = output;
        // music loaded ahead of playing is synthesised on a worker, so its first play does not stall a frame
        if (!output.isSilent) AudioClip.makeInBackground = true;
        _finished = v => !v.isPlaying && !_out.IsPaused(v.id);
    }

    public bool isSilent => _out.isSilent;

    sealed class Voice : IAudioVoice
    {
        readonly IAudioOutput _out;
        public readonly int id;
        /// <summary>
        /// Marks voices held by the application pause, so that resuming leaves alone those the game
        /// had paused itself.
        /// </summary>
        public bool pausedByUs;

        public Voice(IAudioOutput o, int id)
        {
            _out = o;
            this.id = id;
        }

        public bool isPlaying => _out.IsPlaying(id);
        public float time => _out.GetTime(id);
        public void Stop() => _out.Stop(id);
        public void Pause() => _out.Pause(id);
        public void Resume() => _out.Resume(id);
        public void SetVolume(float volume) => _out.SetVolume(id, volume);
        public void SetPitch(float pitch) { }
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var data = DataOf(clip, _out.isSilent);
        var v = new Voice(_out, data != null ? _out.Play(data, volume, loop) : 0);
        if (_paused) { _out.Pause(v.id); v.pausedByUs = true; }
        _voices.Add(v);
        return v;
    }

    public void SetMasterVolume(float volume) => _out.masterVolume = volume;

    /// <summary>Application pause holds every voice; resume lets go of the ones it held.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        foreach (var v in _voices)
        {
            if (paused && v.isPlaying) { _out.Pause(v.id); v.pausedByUs = true; }
            else if (!paused && v.pausedByUs) { _out.Resume(v.id); v.pausedByUs = false; }
        }
    }

    /// <summary>Once per frame: streams, loops and the clock of every voice.</summary>
    public void Update(float unscaledDeltaTime)
    {
        _out.Update(unscaledDeltaTime);
        if (_voices.Count > 0) _voices.RemoveAll(_finished);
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
        // The header takes 44 bytes, and the RIFF size leaves out its own first 8: 100 mono
        // samples make 200 data bytes and a size of 236.
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
        w.Write(rate); w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(samples.Length * 2);
        // Full scale is 32767, so 1.0 becomes 32767 and -1.5 is clamped to -32768 instead of
        // wrapping round.
        foreach (var s in samples) w.Write((short)Math.Clamp(s * 32767f, -32768f, 32767f));
        return ms.ToArray();
    }

    public void Dispose() => _out.Dispose();
}
