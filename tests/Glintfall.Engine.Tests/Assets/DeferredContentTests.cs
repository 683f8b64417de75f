/*
 * Checks that content built by a delegate gives its size before the delegate runs, and that the
 * first read of the data triggers the making. The clip tests go from plain reading through a
 * failing maker to silent playback and asynchronous loading; the texture tests cover releasing,
 * early making and a source of the wrong length. Where frames, the log or registered resources
 * matter, an EngineTestHost is created first. The makeInBackground switches are static and outlive
 * a test, so a test that sets one puts the old value back in a finally block.
 */
using Glintfall.Engine;

namespace Glintfall.Engine.Tests.Assets;

/// Clips and textures made only when first needed: their size is known at once, their content is made once.
public class DeferredContentTests
{
    [Fact]
    public void ADeferredClipKnowsItsLengthAtOnceAndMakesItsSamplesOnceOnFirstRead()
    {
        int made = 0;
        var clip = AudioClip.Deferred("beep", 11025, 1, 22050, () => { made++; return new float[11025]; });
        // The length comes from the declared numbers, 11025 samples / 22050 per second = 0.5 s, so
        // it is right while the counter is still 0.
        Assert.Equal(0.5f, clip.length, 4);
        Assert.Equal(11025, clip.samples);
        Assert.False(clip.isMade);
        Assert.Equal(0, made);

        Assert.Equal(11025, clip.data.Length);
        Assert.Same(clip.data, clip.data);
        Assert.True(clip.isMade);
        Assert.Equal(1, made);
        Assert.Equal(0.5f, clip.length, 4);
    }

    [Fact]
    public void AClipWhoseMakerFailsIsEmptyAndSaysSo()
    {
        using var host = EngineTestHost.Create();
        var clip = AudioClip.Deferred("broken", 100, 1, 100, () => throw new InvalidOperationException("no synth"));
        Assert.Empty(clip.data);
        Assert.Contains(host.log, l => l.Contains("broken"));
    }

    [Fact]
    public void PlayingADeferredClipOnTheSilentBackendKeepsTimeWithoutMakingIt()
    {
        using var host = EngineTestHost.Create();
        // 22050 * 2 samples at 22050 per second last 2 s, so the source still plays after 1 s and
        // has stopped after 2.5 s. The maker throws, and isMade staying false shows that playback
        // kept time from the declared length alone.
        var clip = AudioClip.Deferred("music", 22050 * 2, 1, 22050, () => throw new InvalidOperationException("made"));
        var source = new GameObject("Music", typeof(AudioSource)).GetComponent<AudioSource>();
        source.clip = clip;
        source.Play();
        host.StepSeconds(1);
        Assert.True(source.isPlaying);
        host.StepSeconds(1.5f);
        Assert.False(source.isPlaying);
        Assert.False(clip.isMade);
    }

    [Fact]
    public void WithASoundingBackendAnAsynchronousLoadIsDoneOnceTheClipIsMadeOnAWorker()
    {
        using var host = EngineTestHost.Create();
        var gate = new ManualResetEventSlim(false);
        // The gate holds the maker so that the load can be seen unfinished. The wait ends after 5
        // s at the latest, so a failed assertion does not block the worker for good.
        Resources.RegisterClip("Sounds/BGM/slow", AudioClip.Deferred("slow", 100, 1, 100, () => { gate.Wait(5000); return new float[100]; }));
        Resources.RegisterClip("Sounds/BGM/quiet", AudioClip.Deferred("quiet", 100, 1, 100, () => new float[100]));
        var was = AudioClip.makeInBackground;
        try
        {
            // silent: done on the next frame, nothing made
            AudioClip.makeInBackground = false;
            var quiet = Resources.LoadAsync<AudioClip>("Sounds/BGM/quiet");
            host.Step(1);
            Assert.True(quiet.isDone);
            Assert.False(((AudioClip)quiet.asset).isMade);

            AudioClip.makeInBackground = true;
            var slow = Resources.LoadAsync<AudioClip>("Sounds/BGM/slow");
            host.Step(3);
            Assert.False(slow.isDone);
            gate.Set();
            // The worker runs in real time while isDone is watched from stepped frames, so each
            // round sleeps 10 ms and then steps once, giving up after 500 rounds, about 5 s.
            for (int i = 0; i < 500 && !slow.isDone; i++)
            {
                Thread.Sleep(10);
                host.Step(1);
            }
            Assert.True(slow.isDone);
            Assert.True(((AudioClip)slow.asset).isMade);
        }
        finally { AudioClip.makeInBackground = was; }
    }

    [Fact]
    public void ADeferredTextureDrawsOnFirstReadAndAgainOnlyAfterLettingItsPixelsGo()
    {
        int drawn = 0;
        var t = Texture2D.Deferred(2, 1, () => { drawn++; return new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }; });
        Assert.False(t.isMade);
        Assert.Equal(0, drawn);
        // A pixel takes four bytes in the order r, g, b, a, so pixel (1, 0) starts at byte 4 and
        // reads 5, 6, 7, 8.
        Assert.Equal(new Color32(5, 6, 7, 8), t.GetPixel(1, 0));
        Assert.Equal(1, drawn);
        t.ReleasePixels();
        Assert.False(t.isMade);
        Assert.Equal(new Color32(1, 2, 3, 4), t.GetPixel(0, 0));
        Assert.Equal(2, drawn);

        // a texture given its pixels keeps them
        var plain = new Texture2D(1, 1, new byte[] { 9, 9, 9, 9 });
        plain.ReleasePixels();
        Assert.True(plain.isMade);
        Assert.Equal(9, plain.pixels[0]);
    }

    [Fact]
    public void ATextureMadeEarlyOnAWorkerGivesTheSamePixelsAndIsMadeOnce()
    {
        int drawn = 0;
        var was = Texture2D.makeInBackground;
        Texture2D.makeInBackground = true;
        try
        {
            // The counter is raised with Interlocked because the delegate may run on a worker. Two
            // early requests and the read that follows must share a single making.
            var t = Texture2D.Deferred(1, 1, () => { Interlocked.Increment(ref drawn); return new byte[] { 4, 3, 2, 1 }; });
            t.MakeSoon();
            t.MakeSoon();
            Assert.Equal(new Color32(4, 3, 2, 1), t.GetPixel(0, 0));
            Assert.Equal(1, drawn);
        }
        finally { Texture2D.makeInBackground = was; }
    }

    [Fact]
    public void ATextureSourceOfTheWrongSizeGivesABlankTexture()
    {
        using var host = EngineTestHost.Create();
        // A 2 by 2 texture needs 2 * 2 * 4 = 16 bytes. The 3 bytes given are not used in part: the
        // result has the full length and reads as zero.
        var t = Texture2D.Deferred(2, 2, () => new byte[3]);
        Assert.Equal(16, t.pixels.Length);
        Assert.Equal(default, t.GetPixel(1, 1));
    }
}
