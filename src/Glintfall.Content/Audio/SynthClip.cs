/*
 * Carries finished samples from the synthesiser to the engine, encoding them as a WAV file in
 * memory.
 */
namespace Glintfall.Content.Audio;

/// A synthesised mono clip: its resource name and samples in -1..1.
public sealed class SynthClip
{
    public const int SampleRate = 22050;

    public string name;
    public float[] samples;

    public float Length => samples.Length / (float)SampleRate;

    /// 16-bit PCM WAV bytes of the clip.
    public byte[] ToWav()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataBytes = samples.Length * 2;
        // The RIFF size leaves out its own first 8 bytes, hence 36 plus the data: 1984 samples
        // make 3968 data bytes, a size field of 4004 and 4012 bytes in all.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(SampleRate); w.Write(SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var s in samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
        w.Flush();
        return ms.ToArray();
    }
}
