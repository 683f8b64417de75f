namespace Glintfall.Engine;

/// <summary>
/// Whole-file writes that a crash cannot leave half done: write a temporary file beside the target,
/// flush it to disk, then rename it over the target (the old content is kept as ".bak").
/// </summary>
public static class AtomicFile
{
    /// <summary>Crash-test seam: runs after the temporary file is on disk and before the rename.</summary>
    public static Action<string> beforeRename;
    /// <summary>Crash-test seam: runs once the new file is in place.</summary>
    public static Action<string> afterRename;

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            beforeRename?.Invoke(tmp);
            if (File.Exists(path))
            {
                var bak = path + ".bak";
                try { File.Replace(tmp, path, bak, true); }
                catch (PlatformNotSupportedException) { File.Copy(path, bak, true); File.Move(tmp, path, true); }
            }
            else File.Move(tmp, path);
            afterRename?.Invoke(path);
        }
        finally
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch { }
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Removes temporary files that a crash left behind in a folder and its subfolders: those of processes
    /// that no longer run. Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string dir)
    {
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return 0;
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(dir, "*.tmp-*", SearchOption.AllDirectories))
        {
            if (!IsLeftover(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return removed;
    }

    // "<name>.tmp-<pid>-<8 hex>" of a process that is gone (another running process may be writing it).
    static bool IsLeftover(string name)
    {
        var at = name.LastIndexOf(".tmp-", StringComparison.Ordinal);
        var parts = name[(at + 5)..].Split('-');
        if (parts.Length != 2 || parts[1].Length != 8 || !int.TryParse(parts[0], out var pid)) return false;
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return process.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }
}
