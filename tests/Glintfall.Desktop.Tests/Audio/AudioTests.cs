/*
 * Checks clip lengths, deferred synthesis and voice timing without needing a sound device. Wav
 * builds small files in memory, and time moves only when a test calls Update with a step, so the
 * expected positions are plain arithmetic. Sounding reports itself as not silent and records the
 * clip it is given, which lets a test inspect the bytes the backend hands over.
 */
using System.Text;
using Glintfall.Engine.Desktop.Audio;

namespace Glintfall.Desktop.Tests.Audio;

public class AudioTests
{
    /// <summary>A mono 16-bit WAV of the given length, silent.</summary>
    public static byte[] Wav(float seconds, int rate = 22050)
    {
        // The cast drops any part frame: 0.5 s at 22050 gives 11025 frames, or 22050 bytes of
        // data.
        var frames = (int)(seconds * rate);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(36 + frames * 2); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        // An extra chunk ahead of the data, so a reader that expects the samples straight after
        // the format chunk fails the length test.
        w.Write(Encoding.ASCII.GetBytes("LIST")); w.Write(4); w.Write(Encoding.ASCII.GetBytes("INFO"));
        w.Write(Encoding.ASCII.GetBytes("data")); w.Write(frames * 2); w.Write(new byte[frames * 2]);
        return ms.ToArray();
    }

    [Fact]
    public void WavLengthComesFromItsHeaderPastOtherChunks()
    {
        var clip = new AudioClipData("beep", Wav(0.5f), ".wav");
        Assert.Equal(0.5f, clip.length, 3);
        Assert.Equal((22050, 1), (clip.sampleRate, clip.channels));
    }

    [Fact]
    public void AClipStillToBeSynthesisedPlaysSilentlyForItsLengthWithoutBeingMade()
    {
        // 22050 samples at 22050 per second last 1 s, known without the samples; the factory
        // throws if it is ever run.
        var clip = Glintfall.Engine.AudioClip.Deferred("track", 22050, 1, 22050, () => throw new InvalidOperationException("made"));
        using var backend = new RaylibAudioBackend(new SilentAudioOutput());
        var voice = backend.Play(clip, 1, 1, false);
        backend.Update(0.5f);
        Assert.True(voice.isPlaying);
        // 0.5 + 0.6 = 1.1 s, past the end of the 1 s clip.
        backend.Update(0.6f);
        Assert.False(voice.isPlaying);
        Assert.False(clip.isMade);
    }

    sealed class Sounding : SilentAudioOutput
    {
        public AudioClipData played;
        /// <summary>
        /// Answering false makes the backend treat this output as one that needs real samples,
        /// while the base class still does the timing.
        /// </summary>
        public override bool isSilent => false;
        public override int Play(AudioClipData clip, float volume = 1, bool loop = false, float startTime = 0)
        {
            played = clip;
            return base.Play(clip, volume, loop, startTime);
        }
    }

    [Fact]
    public void ASoundCardGetsTheSynthesisedSamplesOfAClipMadeOnItsFirstPlay()
    {
        int made = 0;
        var clip = Glintfall.Engine.AudioClip.Deferred("beep", 2205, 1, 22050, () => { made++; return Enumerable.Repeat(0.5f, 2205).ToArray(); });
        var output = new Sounding();
        // Puts the static back to its value from before the backend was constructed, so the clip
        // is made under that setting.
        var was = Glintfall.Engine.AudioClip.makeInBackground;
        using var backend = new RaylibAudioBackend(output);
        Glintfall.Engine.AudioClip.makeInBackground = was;
        backend.Play(clip, 1, 1, false);
        backend.Play(clip, 1, 1, false);
        Assert.Equal(1, made);
        Assert.Equal(0.1f, output.played.length, 3);
        Assert.Equal((22050, 1), (output.played.sampleRate, output.played.channels));
        // A 44-byte header plus 2205 two-byte samples is 4454 bytes, so the first sample starts at
        // offset 44; 0.5 * 32767 = 16383.5 is cut to 16383.
        Assert.Equal(44 + 2205 * 2, output.played.bytes.Length);
        Assert.Equal((short)(0.5f * 32767), BitConverter.ToInt16(output.played.bytes, 44));
    }

    [Fact]
    public void DamagedFilesHaveNoLengthAndStillPlaySilently()
    {
        var clip = new AudioClipData("bad", new byte[] { 1, 2, 3 }, ".ogg");
        Assert.Equal(0, clip.length);
        var a = new SilentAudioOutput();
        var v = a.Play(clip);
        // With a length of 0, a single frame is enough to end the voice.
        a.Update(1 / 60f);
        Assert.False(a.IsPlaying(v));
    }

    [Fact]
    public void SilentVoicesAdvanceWithTheFrameClockLoopPauseAndEnd()
    {
        var a = new SilentAudioOutput();
        var clip = new AudioClipData("music", Wav(1f), ".wav");
        var once = a.Play(clip);
        var loop = a.Play(clip, 0.5f, loop: true);
        for (var i = 0; i < 30; i++) a.Update(1 / 60f);
        Assert.Equal(0.5f, a.GetTime(once), 3);
        a.Pause(once);
        for (var i = 0; i < 30; i++) a.Update(1 / 60f);
        Assert.Equal(0.5f, a.GetTime(once), 3);
        Assert.True(a.IsPaused(once));
        a.Resume(once);
        // 40 more frames take the resumed voice from 0.5 s to about 1.17 s, past its 1 s end, and
        // its time then reads 0.
        for (var i = 0; i < 40; i++) a.Update(1 / 60f);
        Assert.False(a.IsPlaying(once));
        Assert.Equal(0f, a.GetTime(once));
        Assert.True(a.IsPlaying(loop));
        // The loop was not paused, so it ran all 30 + 30 + 40 = 100 frames: 1.667 s, which wraps
        // to 0.667.
        Assert.Equal(100 / 60f % 1f, a.GetTime(loop), 3);
        a.SetTime(loop, 0.25f);
        Assert.Equal(0.25f, a.GetTime(loop));
        a.Stop(loop);
        Assert.False(a.IsPlaying(loop));
        a.SetVolume(loop, 1); // a stopped voice still answers
    }
}
