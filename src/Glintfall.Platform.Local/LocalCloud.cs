using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading;

namespace Glintfall.Platform.Local;

/// <summary>
/// The shared cloud folder. Every change is read-modify-write under an exclusive lock file, written
/// atomically, so two processes (two devices on one machine) never lose each other's writes.
/// </summary>
public sealed class LocalCloud
{
    const string k_LockFile = ".lock";
    const int k_LockTimeoutMs = 10000;

    public string Directory { get; }

    public LocalCloud(string directory)
    {
        Directory = directory;
        System.IO.Directory.CreateDirectory(directory);
    }

    /// <summary>A file name for an endpoint that cannot name a path of its own.</summary>
    public static string FileFor(string kind, string endpoint)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(endpoint ?? ""));
        return kind + "-" + Convert.ToHexString(hash, 0, 8).ToLowerInvariant() + ".json";
    }

    public JsonNode Read(string file) => WithLock(() => Load(file));

    /// <summary>Runs a change on the file's tree under the lock and writes the result through.</summary>
    public T Change<T>(string file, Func<JsonNode, (JsonNode root, T result)> change) => WithLock(() =>
    {
        var (root, result) = change(Load(file));
        QNAtomicFile.WriteAllText(Path.Combine(Directory, file), root?.ToJsonString() ?? "null");
        return result;
    });

    JsonNode Load(string file)
    {
        var text = QNAtomicFile.ReadAllText(Path.Combine(Directory, file));
        return string.IsNullOrWhiteSpace(text) ? null : JsonNode.Parse(text);
    }

    T WithLock<T>(Func<T> action)
    {
        var path = Path.Combine(Directory, k_LockFile);
        var waited = 0;
        while (true)
        {
            FileStream lockStream = null;
            try
            {
                lockStream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited < k_LockTimeoutMs)
            {
                Thread.Sleep(5);
                waited += 5;
                continue;
            }
            using (lockStream) return action();
        }
    }
}
