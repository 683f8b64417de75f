using System.IO;
using System.Text;
using Glintfall.Engine;

namespace Glintfall.Platform;

/// <summary>Whole-file writes that a crash cannot leave half done (the engine's temp file, flush, rename).</summary>
public static class QNAtomicFile
{
    public static void WriteAllText(string path, string text) => AtomicFile.WriteAllText(path, text ?? "");

    /// <summary>The file's text, or null when it does not exist.</summary>
    public static string ReadAllText(string path) => File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
}
