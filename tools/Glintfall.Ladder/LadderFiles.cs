using Glintfall.Game;

namespace Glintfall.Ladder;

/// Where the tool reads and writes: the repository's committed files, found from the working directory,
/// and the copy of the resources beside the tool that the level loader reads.
public static class LadderFiles
{
    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Glintfall.sln"))) return dir.FullName;
            throw new InvalidOperationException("run the ladder tool from inside the repository");
        }
    }

    public static string TableFile => Path.Combine(RepoRoot, "src/Glintfall/Resources", LadderTable.ResourcePath + ".tsv");
    public static string FingerprintsFile => Path.Combine(RepoRoot, "tests/Glintfall.Tests/Board", ChunkFingerprints.FileName);
    static string BuiltTableFile => Path.Combine(AppContext.BaseDirectory, "Resources", LadderTable.ResourcePath + ".tsv");

    public static LadderTable ReadTable() => LadderTable.Parse(File.Exists(TableFile) ? File.ReadAllText(TableFile) : null);

    /// Writes the committed table and the tool's own copy, so the next run plays the new limits.
    public static void WriteTable(LadderTable table)
    {
        var text = table.Write();
        File.WriteAllText(TableFile, text);
        Directory.CreateDirectory(Path.GetDirectoryName(BuiltTableFile));
        File.WriteAllText(BuiltTableFile, text);
        Console.WriteLine($"wrote {TableFile} ({table.Count} levels)");
    }

    /// The game's resources as the repository holds them.
    public static string ReadResource(string path)
    {
        foreach (var ext in new[] { ".json", ".tsv" })
        {
            var file = Path.Combine(RepoRoot, "src/Glintfall/Resources", path + ext);
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        return null;
    }
}
