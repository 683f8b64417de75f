/*
 * Plays clips on the sound card while the base class keeps a voice and a clock for each handle.
 * Play asks the base for the handle, then attaches either a music stream or an alias of a cached
 * sound. Calls that change a voice go to the base first and then to whatever _playing holds under
 * that handle. Update has to run each frame, since it feeds the streams and lets the base clock
 * decide when a voice is over and its Raylib resources are freed.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glintfall.Engine.Desktop.Audio;

/// <summary>
/// Sound through Raylib. Short one-shots play as aliases of one loaded sound (polyphony without copies); loops and
/// long clips stream as music so they can loop, seek and report their time.
/// </summary>
public sealed unsafe class RaylibAudioOutput : SilentAudioOutput
{
    const float k_StreamAbove = 8f;

    sealed class Loaded
    {
        public Sound sound;
        public bool hasSound;
    }

    sealed class Playing
    {
        public bool isMusic;
        public Sound alias;
        public Music music;
        /// <summary>
        /// Unmanaged copy of the encoded file. The music stream decodes from it while playing, so
        /// it is freed only after the stream is unloaded; aliases leave it unset.
        /// </summary>
        public IntPtr memory;
    }

    /// <summary>
    /// Keyed by the clip object, not its name, since AudioClipData defines no equality of its own.
    /// Sounds stay loaded until Dispose.
    /// </summary>
    readonly Dictionary<AudioClipData, Loaded> _loaded = new();
    readonly Dictionary<int, Playing> _playing = new();
    float _master = 1;

    RaylibAudioOutput() { }

    /// <summary>Opens the default device, or returns null when there is none.</summary>
    public static RaylibAudioOutput TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return null;
            return new RaylibAudioOutput();
        }
        catch (Exception)
        {
            return null;
        }
    }

    public override bool isSilent => false;

    public override float masterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0, 1);
            Raylib.SetMasterVolume(_master);
        }
    }

    public override int Play(AudioClipData clip, float volume = 1, bool loop = false, float startTime = 0)
    {
        var id = base.Play(clip, volume, loop, startTime);
        // A null clip gives handle 0. A clip without bytes keeps its handle and only runs on the
        // base clock.
        if (id == 0 || clip.bytes.Length == 0) return id;
        var p = new Playing();
        var ext = Marshal.StringToHGlobalAnsi(clip.extension);
        try
        {
            if (loop || clip.length > k_StreamAbove)
            {
                p.isMusic = true;
                p.memory = Marshal.AllocHGlobal(clip.bytes.Length);
                Marshal.Copy(clip.bytes, 0, p.memory, clip.bytes.Length);
                p.music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)p.memory, clip.bytes.Length);
                // The handle is still returned but gets no entry in _playing, so the voice runs
                // its length silently on the base clock.
                if (!Raylib.IsMusicValid(p.music)) { Marshal.FreeHGlobal(p.memory); return id; }
                p.music.Looping = loop;
                Raylib.SetMusicVolume(p.music, volume);
                Raylib.PlayMusicStream(p.music);
                if (startTime > 0) Raylib.SeekMusicStream(p.music, startTime);
            }
            else
            {
                var loaded = Load(clip, ext);
                if (!loaded.hasSound) return id;
                p.alias = Raylib.LoadSoundAlias(loaded.sound);
                Raylib.SetSoundVolume(p.alias, volume);
                Raylib.PlaySound(p.alias);
            }
            _playing[id] = p;
        }
        finally
        {
            Marshal.FreeHGlobal(ext);
        }
        return id;
    }

    /// <summary>
    /// Decodes a clip once and hands the same entry to later plays. A clip that cannot be decoded
    /// is cached too, with hasSound false, so it is not tried again.
    /// </summary>
    Loaded Load(AudioClipData clip, IntPtr ext)
    {
        if (_loaded.TryGetValue(clip, out var l)) return l;
        l = new Loaded();
        fixed (byte* data = clip.bytes)
        {
            var wave = Raylib.LoadWaveFromMemory((sbyte*)ext, data, clip.bytes.Length);
            if (wave.SampleCount > 0)
            {
                l.sound = Raylib.LoadSoundFromWave(wave);
                l.hasSound = Raylib.IsSoundValid(l.sound);
            }
            // The sound holds its own copy of the samples, so the decoded wave can go at once.
            Raylib.UnloadWave(wave);
        }
        _loaded[clip] = l;
        return l;
    }

    public override void Stop(int voice)
    {
        base.Stop(voice);
        Release(voice);
    }

    void Release(int voice)
    {
        // Taking the entry out first means a second call for the same handle finds nothing and
        // frees nothing twice.
        if (!_playing.Remove(voice, out var p)) return;
        if (p.isMusic)
        {
            Raylib.StopMusicStream(p.music);
            Raylib.UnloadMusicStream(p.music);
            Marshal.FreeHGlobal(p.memory);
        }
        else
        {
            Raylib.StopSound(p.alias);
            Raylib.UnloadSoundAlias(p.alias);
        }
    }

    public override void Pause(int voice)
    {
        base.Pause(voice);
        if (!_playing.TryGetValue(voice, out var p)) return;
        if (p.isMusic) Raylib.PauseMusicStream(p.music); else Raylib.PauseSound(p.alias);
    }

    public override void Resume(int voice)
    {
        base.Resume(voice);
        if (!_playing.TryGetValue(voice, out var p)) return;
        if (p.isMusic) Raylib.ResumeMusicStream(p.music); else Raylib.ResumeSound(p.alias);
    }

    public override void SetVolume(int voice, float volume)
    {
        base.SetVolume(voice, volume);
        if (!_playing.TryGetValue(voice, out var p)) return;
        if (p.isMusic) Raylib.SetMusicVolume(p.music, volume); else Raylib.SetSoundVolume(p.alias, volume);
    }

    public override void SetTime(int voice, float seconds)
    {
        base.SetTime(voice, seconds);
        if (_playing.TryGetValue(voice, out var p) && p.isMusic) Raylib.SeekMusicStream(p.music, seconds);
    }

    public override void Update(float deltaTime)
    {
        // The stream's own time replaces the clock before the base adds deltaTime, so errors do
        // not build up over frames. Aliases need no feeding and run on the clock alone.
        foreach (var (id, p) in _playing)
        {
            if (!p.isMusic) continue;
            Raylib.UpdateMusicStream(p.music);
            if (_voices.TryGetValue(id, out var v)) v.time = Raylib.GetMusicTimePlayed(p.music);
        }
        base.Update(deltaTime);
    }

    protected override void OnFinished(int id)
    {
        base.OnFinished(id);
        Release(id);
    }

    public override void Dispose()
    {
        // The base's StopAll calls the overridden Stop, so aliases are unloaded before the sounds
        // whose samples they share. The device closes last.
        base.Dispose();
        foreach (var l in _loaded.Values)
            if (l.hasSound) Raylib.UnloadSound(l.sound);
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
