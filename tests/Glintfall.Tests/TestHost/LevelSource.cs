using Glintfall.Content.Levels;
using Glintfall.Data;
using Glintfall.Game;

namespace Glintfall.Tests.TestHost;

/// Ladder levels by number, as the game's catalogue builds them: generated chunks with the hand-made
/// levels read from the shipped resources.
public static class LevelSource
{
    static readonly Dictionary<string, LevelObjects> s_chunks = new();

    public static Level Load(int levelNumber)
    {
        var name = LevelGenerator.ChunkName(levelNumber);
        if (!s_chunks.TryGetValue(name, out var chunk))
        {
            chunk = LevelChunkLoader.Load(name, ReadResource, 4000);
            s_chunks[name] = chunk;
        }
        var path = LevelGenerator.LevelPath(levelNumber);
        var level = chunk?.levels.FirstOrDefault(l => l.levelPath == path);
        // Hand the host a copy through the JSON form, so a played level never changes the cached one.
        return level == null ? null : LevelJson.ReadLevel(LevelJson.Write(level), out _) ?? level;
    }

    static string ReadResource(string path)
    {
        foreach (var ext in new[] { ".json", ".tsv" })
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Resources", path + ext);
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        return null;
    }
}
