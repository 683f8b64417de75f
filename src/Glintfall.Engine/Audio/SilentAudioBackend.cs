/*
 * Simulates playback by arithmetic: a voice stores when it started and derives its position from
 * the clock whenever asked, so nothing has to be updated per frame.
 */
namespace Glintfall.Engine;

/// <summary>Plays nothing but keeps time on the unscaled game clock, so "is it still playing" answers as it would.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend instance = new();
    bool _paused;

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => new Voice(this, clip, pitch, loop);
    public void SetMasterVolume(float volume) { }
    public void SetPaused(bool paused) => _paused = paused;

    sealed class Voice : IAudioVoice
    {
        readonly SilentAudioBackend _owner;
        readonly AudioClip _clip;
        readonly bool _loop;
        float _pitch;
        double _startedAt;
        /// <summary>
        /// Negative means not paused; otherwise the clock time at which the pause began.
        /// </summary>
        double _pausedAt = -1;
        bool _stopped;

        public Voice(SilentAudioBackend owner, AudioClip clip, float pitch, bool loop)
        {
            _owner = owner; _clip = clip; _pitch = pitch <= 0 ? 1 : pitch; _loop = loop;
            _startedAt = Time.unscaledTimeAsDouble;
        }

        /// <summary>
        /// Seconds into the clip: started at 10, now 13, pitch 2 gives 6. While paused, the pause
        /// time stands in for now, which freezes the result.
        /// </summary>
        double Elapsed => ((_pausedAt >= 0 ? _pausedAt : Time.unscaledTimeAsDouble) - _startedAt) * _pitch;

        public bool isPlaying => !_stopped && _pausedAt < 0 && (_loop || Elapsed < (_clip?.length ?? 0));
        public float time
        {
            get
            {
                float len = _clip?.length ?? 0;
                if (len <= 0) return 0;
                // With 7 seconds elapsed on a 3 second clip, a looping voice reports 1 and any
                // other reports 3.
                return _loop ? (float)(Elapsed % len) : (float)Math.Min(Elapsed, len);
            }
        }
        public void Stop() => _stopped = true;
        public void Pause() { if (_pausedAt < 0) _pausedAt = Time.unscaledTimeAsDouble; }
        /// <summary>
        /// Moves the start forward by the length of the pause: started at 10, paused at 12, resumed
        /// at 15 gives a start of 13, so 2 seconds have still elapsed.
        /// </summary>
        public void Resume() { if (_pausedAt >= 0) { _startedAt += Time.unscaledTimeAsDouble - _pausedAt; _pausedAt = -1; } }
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) => _pitch = pitch <= 0 ? 1 : pitch;
    }
}
