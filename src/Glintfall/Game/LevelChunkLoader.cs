using Glintfall.Content.Levels;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// Builds one level chunk: the shipped chunk asset when there is one, else the level generator's chunk of
/// the same name with the board variants, measured move limits and markers of the ladder table, then the
/// hand-made levels laid over it. Every level is checked; one that fails the level
/// validator is left out, so the catalogue treats it as missing.
[StaticReset]
public static class LevelChunkLoader
{
    /// Levels drawn by hand (the tutorial boards), loaded from "Levels/level_NNNN".
    public static readonly int[] HandMadeLevels = { 1, 3, 5, 7, 9 };

    /// Receives the reason whenever a level is refused.
    public static Action<string> onRejected = _ => { };

    public static void ResetStatics() => onRejected = _ => { };

    /// chunkName like "0001_0050"; readText answers a resource's text or null; maxLevel clips generated
    /// chunks.
    public static LevelObjects Load(string chunkName, Func<string, string> readText, int maxLevel) =>
        Load(chunkName, readText, maxLevel, onRejected);

    /// The same, telling refusals to rejected (a worker gathers them for the main thread).
    public static LevelObjects Load(string chunkName, Func<string, string> readText, int maxLevel, Action<string> rejected)
    {
        string text = readText?.Invoke("Levels/" + chunkName);
        bool generated = text == null;
        var table = generated ? LadderTable.Parse(readText?.Invoke(LadderTable.ResourcePath)) : null;
        if (generated) text = LevelGenerator.BuildChunkJson(chunkName, maxLevel, n => table.Get(n)?.variant ?? 0);
        if (text == null) return null;
        var chunk = LevelJson.ReadChunk(text, out var error);
        if (chunk == null)
        {
            rejected($"chunk {chunkName}: {error}");
            return null;
        }
        chunk.levels ??= new List<Level>();
        if (generated) table.Apply(chunk);
        OverlayHandMade(chunk, readText, rejected);
        chunk.levels.RemoveAll(level => !Accept(chunkName, level, rejected));
        return chunk;
    }

    /// Every text a chunk's build reads, read now (resources are read on the main thread only); a build that
    /// asks for any other text fails.
    public static Func<string, string> TextsFor(string chunkName, Func<string, string> readText)
    {
        var texts = new Dictionary<string, string>();
        void Read(string path) => texts[path] = readText?.Invoke(path);
        Read("Levels/" + chunkName);
        Read(LadderTable.ResourcePath);
        foreach (int number in HandMadeLevels) Read($"Levels/level_{number:D4}");
        return path => texts.TryGetValue(path, out var text) ? text : throw new KeyNotFoundException(path);
    }

    static void OverlayHandMade(LevelObjects chunk, Func<string, string> readText, Action<string> rejected)
    {
        if (readText == null) return;
        for (int i = 0; i < chunk.levels.Count; i++)
        {
            var path = chunk.levels[i]?.levelPath;
            int number = LevelNumberOf(path);
            if (Array.IndexOf(HandMadeLevels, number) < 0) continue;
            var text = readText($"Levels/level_{number:D4}");
            if (text == null) continue;
            var level = LevelJson.ReadLevel(text, out var error);
            if (level == null)
            {
                rejected($"level_{number:D4}: {error}");
                continue;
            }
            level.levelPath = path;
            if (level.availableBlockNames == null || level.availableCoverNames == null) level.InitAvailableDefs();
            chunk.levels[i] = level;
        }
    }

    static bool Accept(string chunkName, Level level, Action<string> rejected)
    {
        if (level == null) return false;
        LevelValidator.Normalize(level);
        var errors = LevelValidator.Validate(level);
        if (errors.Count == 0) return true;
        rejected($"{level.levelPath ?? chunkName}: {string.Join("; ", errors)}");
        return false;
    }

    /// The number at the end of a level path (v03/0001_0050/level_0007 gives 7), -1 when there is none.
    public static int LevelNumberOf(string path)
    {
        if (string.IsNullOrEmpty(path)) return -1;
        var name = path.Substring(path.LastIndexOf('/') + 1);
        int cut = name.LastIndexOf('_');
        return int.TryParse(cut >= 0 ? name[(cut + 1)..] : name, out int n) ? n : -1;
    }
}
