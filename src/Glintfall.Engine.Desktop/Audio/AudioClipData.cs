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

    public static AudioClipData FromFile(string path) =>
        new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), Path.GetExtension(path));
}
