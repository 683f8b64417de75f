namespace Glintfall.Engine.Desktop.Audio;

/// <summary>An encoded sound file held in memory (WAV or OGG) with its length, read once from its header.</summary>
public sealed class AudioClipData
{
    public readonly string name;
    public readonly byte[] bytes;
    /// <summary>".wav" or ".ogg".</summary>
    public readonly string extension;
    public readonly float length;
    public readonly int sampleRate, channels;

    public AudioClipData(string name, byte[] bytes, string extension)
    {
        this.name = name;
        this.bytes = bytes ?? Array.Empty<byte>();
        this.extension = extension.StartsWith('.') ? extension.ToLowerInvariant() : "." + extension.ToLowerInvariant();
        (length, sampleRate, channels) = this.extension == ".ogg" ? AudioHeaders.Ogg(this.bytes) : AudioHeaders.Wav(this.bytes);
    }

    /// <summary>A sound known only by its length, for an output that plays nothing and only keeps time.</summary>
    public AudioClipData(string name, float length, int sampleRate, int channels)
    {
        this.name = name;
        bytes = Array.Empty<byte>();
        extension = ".wav";
        this.length = length;
        this.sampleRate = sampleRate;
        this.channels = channels;
    }

    public static AudioClipData FromFile(string path) =>
        new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), Path.GetExtension(path));
}
