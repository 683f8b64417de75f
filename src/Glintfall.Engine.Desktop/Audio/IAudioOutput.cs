namespace Glintfall.Engine.Desktop.Audio;

/// <summary>
/// What the game's audio sources need of a sound card. Voices are small integer handles; a stopped or finished
/// voice answers every call harmlessly.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when no device opened and sound is only simulated.</summary>
    bool isSilent { get; }
    float masterVolume { get; set; }
    int Play(AudioClipData clip, float volume = 1, bool loop = false, float startTime = 0);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    bool IsPaused(int voice);
    float GetTime(int voice);
    void SetTime(int voice, float seconds);
    /// <summary>Called once per frame with the frame's unscaled time step.</summary>
    void Update(float deltaTime);
    void StopAll();
}
