namespace Glintfall.Engine;

/// <summary>Sound data: PCM samples (interleaved floats) made in code or read from a file, or a file for the backend to stream.</summary>
public sealed class AudioClip : EngineObject
{
    public int frequency { get; private set; } = 44100;
    public int channels { get; private set; } = 1;
    float[] _data;
    Func<float[]> _make;
    int _deferredSamples;
    readonly object _makeLock = new();

    /// <summary>The samples; a deferred clip makes them on first use.</summary>
    public float[] data
    {
        get
        {
            if (_data == null && _make != null) Make();
            return _data;
        }
        private set => _data = value;
    }

    /// <summary>False for a deferred clip whose samples are not made yet.</summary>
    public bool isMade => _make == null;

    /// <summary>Set by a backend that plays sound: clips loaded asynchronously are then made on a worker.</summary>
    public static bool makeInBackground;
    Task _making;

    /// <summary>Starts making a deferred clip's samples on a worker thread (only when a backend plays sound).</summary>
    public void MakeSoon()
    {
        if (!makeInBackground || _make == null) return;
        lock (_makeLock)
            if (_make != null && _making == null) _making = Task.Run(Make);
    }
    /// <summary>Set when the clip came from a file (the backend may stream it).</summary>
    public string filePath;
    public byte[] fileBytes;
    float _length;
    /// <summary>The backend's own handle, set by the backend.</summary>
    public object backendHandle;

    public int samples => _make != null ? _deferredSamples : _data != null ? _data.Length / Math.Max(1, channels) : (int)(_length * frequency);
    public float length => _make != null || _data != null ? samples / (float)frequency : _length;

    /// <summary>
    /// A clip whose samples are made only when something first needs them (a sound card playing it); its
    /// length is known at once, so silent output and timing never make them.
    /// </summary>
    public static AudioClip Deferred(string name, int sampleFrames, int channels, int frequency, Func<float[]> make) => new()
    {
        name = name, _make = make, _deferredSamples = Math.Max(0, sampleFrames), channels = Math.Max(1, channels), frequency = Math.Max(1, frequency),
    };

    void Make()
    {
        lock (_makeLock)
        {
            if (_make == null) return;
            float[] made;
            try { made = _make() ?? Array.Empty<float>(); }
            catch (Exception e)
            {
                Debug.LogWarning($"AudioClip '{name}': {e.Message}");
                made = Array.Empty<float>();
            }
            _data = made;
            _make = null;
        }
    }

    public static AudioClip Create(string name, float[] interleavedSamples, int channels, int frequency) => new()
    {
        name = name, data = interleavedSamples ?? Array.Empty<float>(), channels = Math.Max(1, channels), frequency = Math.Max(1, frequency),
    };

    /// <summary>A clip known only by its file and length (the backend decodes it).</summary>
    public static AudioClip FromFile(string name, string path, byte[] bytes, float length, int channels = 2, int frequency = 44100) => new()
    {
        name = name, filePath = path, fileBytes = bytes, _length = length, channels = channels, frequency = frequency,
    };

    /// <summary>Reads 16-bit PCM WAV; other files become a clip of unknown length for the backend.</summary>
    public static AudioClip FromWav(string name, byte[] bytes)
    {
        try
        {
            if (bytes.Length < 44 || bytes[0] != 'R' || bytes[1] != 'I' || bytes[8] != 'W') return FromFile(name, null, bytes, 0);
            int ch = BitConverter.ToInt16(bytes, 22);
            int rate = BitConverter.ToInt32(bytes, 24);
            int bits = BitConverter.ToInt16(bytes, 34);
            int pos = 12;
            while (pos + 8 <= bytes.Length)
            {
                int size = BitConverter.ToInt32(bytes, pos + 4);
                if (bytes[pos] == 'd' && bytes[pos + 1] == 'a' && bytes[pos + 2] == 't' && bytes[pos + 3] == 'a')
                {
                    if (bits != 16) return FromFile(name, null, bytes, size / (float)Math.Max(1, rate * ch * bits / 8));
                    int n = Math.Min(size, bytes.Length - pos - 8) / 2;
                    var data = new float[n];
                    for (int i = 0; i < n; i++) data[i] = BitConverter.ToInt16(bytes, pos + 8 + i * 2) / 32768f;
                    var clip = Create(name, data, ch, rate);
                    clip.fileBytes = bytes;
                    return clip;
                }
                pos += 8 + size + (size & 1);
            }
        }
        catch (Exception e) { Debug.LogWarning($"AudioClip '{name}': {e.Message}"); }
        return FromFile(name, null, bytes, 0);
    }
}
