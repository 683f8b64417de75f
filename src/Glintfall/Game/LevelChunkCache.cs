using Glintfall.Data;

namespace Glintfall.Game;

/// The level catalogue's cache of at most four chunks. When a fifth is needed the first slot is reused:
/// the first chunk loaded goes first, and from then on the chunk loaded most recently takes and loses that
/// slot while the other three stay for the run.
public class LevelChunkCache
{
    public const int SlotCount = 4;

    readonly Func<string, LevelObjects> _load;
    readonly string[] _names = new string[SlotCount];
    readonly LevelObjects[] _chunks = new LevelObjects[SlotCount];

    public LevelChunkCache(Func<string, LevelObjects> load) => _load = load;

    public IEnumerable<string> CachedNames => _names.Where(n => n != null);

    /// The chunk of that name, loading it when it is not cached; null when it cannot be loaded (not cached).
    public LevelObjects Get(string chunkName)
    {
        if (string.IsNullOrEmpty(chunkName)) return null;
        int slot = Array.IndexOf(_names, chunkName);
        if (slot >= 0) return _chunks[slot];
        var chunk = _load(chunkName);
        if (chunk == null) return null;
        slot = Array.IndexOf(_names, null);
        if (slot < 0) slot = 0;
        _names[slot] = chunkName;
        _chunks[slot] = chunk;
        return chunk;
    }

    public void Clear()
    {
        Array.Clear(_names);
        Array.Clear(_chunks);
    }
}
