using System.Security.Cryptography;
using System.Text;
using Glintfall.Content.Levels;
using Glintfall.Data;

namespace Glintfall.Game;

/// A short hash of each chunk as the loader builds it (generator, measured table and hand-made levels),
/// so a change to any of them that moves a level shows as a changed fingerprint.
public static class ChunkFingerprints
{
    public const string FileName = "ladder_fingerprints.tsv";

    public static string Of(LevelObjects chunk) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(LevelJson.WriteChunk(chunk))))[..16].ToLowerInvariant();

    /// One "chunk name, fingerprint" line per chunk of the ladder.
    public static string Compute(Func<string, string> readText, int maxLevel)
    {
        int chunks = (maxLevel + LevelGenerator.ChunkSize - 1) / LevelGenerator.ChunkSize;
        var lines = new string[chunks];
        Parallel.For(0, chunks, i =>
        {
            var name = LevelGenerator.ChunkName(i * LevelGenerator.ChunkSize + 1);
            var chunk = LevelChunkLoader.Load(name, readText, maxLevel);
            lines[i] = $"{name}\t{(chunk == null ? "missing" : Of(chunk))}";
        });
        return string.Join("\n", lines) + "\n";
    }
}
