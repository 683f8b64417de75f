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
    readonly Dictionary<string, Task<Func<LevelObjects>>> _building = new();

    public LevelChunkCache(Func<string, LevelObjects> load) => _load = load;

    public IEnumerable<string> CachedNames => _names.Where(n => n != null);

    /// The chunk of that name, loading it when it is not cached; null when it cannot be loaded (not cached).
    public LevelObjects Get(string chunkName)
    {
        if (string.IsNullOrEmpty(chunkName)) return null;
        int slot = Array.IndexOf(_names, chunkName);
        if (slot >= 0) return _chunks[slot];
        LevelObjects chunk = null;
        if (!_building.Remove(chunkName, out var building) || !TryFinish(building, out chunk)) chunk = _load(chunkName);
        if (chunk == null) return null;
        slot = Array.IndexOf(_names, null);
        if (slot < 0) slot = 0;
        _names[slot] = chunkName;
        _chunks[slot] = chunk;
        return chunk;
    }

    /// Starts building a chunk on a worker; the first Get of it takes the result, waiting for it if need be.
    /// The worker answers with a step that finishes on the calling thread (reports, say). A build that
    /// fails is done again by the cache's own loader.
    public void BuildAhead(string chunkName, Func<Func<LevelObjects>> build)
    {
        if (string.IsNullOrEmpty(chunkName) || Array.IndexOf(_names, chunkName) >= 0 || _building.ContainsKey(chunkName)) return;
        _building[chunkName] = Task.Run(build);
    }

    static bool TryFinish(Task<Func<LevelObjects>> building, out LevelObjects chunk)
    {
        Func<LevelObjects> finish;
        try { finish = building.GetAwaiter().GetResult(); }
        catch (Exception)
        {
            chunk = null;
            return false;
        }
        chunk = finish();
        return true;
    }

    public void Clear()
    {
        _building.Clear();
        Array.Clear(_names);
        Array.Clear(_chunks);
    }
}
