namespace Glintfall.Engine;

/// <summary>The seam the window's audio implements; the silent default keeps every call valid.</summary>
public interface IAudioBackend
{
    IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);
    /// <summary>Listener volume 0..1 and pause (the mute switches of the game go through sources).</summary>
    void SetMasterVolume(float volume);
    void SetPaused(bool paused);
}

/// <summary>One playing sound.</summary>
public interface IAudioVoice
{
    bool isPlaying { get; }
    /// <summary>Seconds into the clip.</summary>
    float time { get; }
    void Stop();
    void Pause();
    void Resume();
    void SetVolume(float volume);
    void SetPitch(float pitch);
}
