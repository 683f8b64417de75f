using System.Security.Cryptography;
using System.Text;
using Glintfall.Engine;

namespace Glintfall.Data;

/// The per-user store: one typed key-value file per user id, named by the uppercase hex MD5 of the id.
/// Writes stay in memory until ForceSave; the file store underneath writes a temporary file, flushes it
/// and renames it over the old one, keeping the previous file as a backup.
[StaticReset]
public static class SecurityDataStore
{
    public static bool initialized { get; private set; }

    /// The user id the open file belongs to; empty while closed.
    public static string userId { get; private set; } = "";

    /// Folder of the store files; null means the device folder.
    public static string folder;

    /// Set when the open file was damaged at opening (the file store moved it aside and read the backup).
    public static string loadProblem { get; private set; }

    static KeyValueFileStore s_store;
    static string s_path;
    static int s_batchDepth;
    static bool s_flushWanted;
    static bool s_problemReported;
    static readonly HashSet<string> s_loggedErrors = new();

    public static string FileNameFor(string id)
    {
        var hash = MD5.HashData(Encoding.UTF8.GetBytes(id ?? ""));
        return Convert.ToHexString(hash);
    }

    public static string PathFor(string id) => Path.Combine(folder ?? DataPaths.deviceDir, FileNameFor(id));

    public static void Initialize(string id)
    {
        if (initialized) Uninitialize();
        s_path = PathFor(id);
        Directory.CreateDirectory(Path.GetDirectoryName(s_path));
        s_store = new KeyValueFileStore(s_path);
        userId = id ?? "";
        loadProblem = s_store.loadProblem;
        s_problemReported = false;
        if (!string.IsNullOrEmpty(loadProblem))
            DataLinks.Log($"[SecurityDataStore] store of {FileNameFor(id)} was damaged: {loadProblem}");
        initialized = true;
    }

    public static void Uninitialize()
    {
        if (!initialized) return;
        ForceSave();
        s_store = null;
        s_path = null;
        userId = "";
        initialized = false;
    }

    /// Writes the in-memory image to the file. A failure keeps the image, is logged once per distinct
    /// error and is retried by the next flush.
    public static bool ForceSave()
    {
        if (!initialized) return false;
        if (s_batchDepth > 0)
        {
            s_flushWanted = true;
            return true;
        }
        if (!s_store.hasUnsavedChanges)
        {
            PurchaseCredits.Flushed();
            return true;
        }
        var errorsBefore = Debug.errors.Count;
        bool saved;
        try
        {
            saved = s_store.Save();
        }
        catch (Exception e)
        {
            LogFailureOnce(e.GetType().Name + ": " + e.Message);
            return false;
        }
        if (!saved)
        {
            var errors = Debug.errors;
            LogFailureOnce(errors.Count > errorsBefore ? errors[^1] : "the disk refused the write");
        }
        else PurchaseCredits.Flushed();
        return saved;
    }

    static void LogFailureOnce(string text)
    {
        if (s_loggedErrors.Add(text)) DataLinks.Log("[SecurityDataStore] save failed: " + text);
    }

    /// Holds flushes back until the returned scope ends, so values that belong together reach the
    /// file in one write.
    public static IDisposable Batch()
    {
        s_batchDepth++;
        return new BatchScope();
    }

    sealed class BatchScope : IDisposable
    {
        bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--s_batchDepth > 0 || !s_flushWanted) return;
            s_flushWanted = false;
            ForceSave();
        }
    }

    /// Copies the current file aside before its content is replaced wholesale (a cloud takeover).
    public static string KeepBackup(string tag)
    {
        if (!initialized || s_path == null || !File.Exists(s_path)) return null;
        try
        {
            var backup = s_path + "." + tag;
            File.Copy(s_path, backup, true);
            return backup;
        }
        catch (Exception e)
        {
            DataLinks.LogException("[SecurityDataStore] backup failed: " + e.Message, e);
            return null;
        }
    }

    /// Why the open file cannot be this player's save as written, or null: a value of another type than
    /// the records write (a hand-edited or mangled file), or the user id of someone else.
    public static string FindDamage(string hostedUserId)
    {
        if (!initialized) return null;
        if (s_store.wrongTypeKeys.Count > 0)
            return "values of the wrong type (" + string.Join(", ", s_store.wrongTypeKeys.Take(5)) + ")";
        var stored = s_store.GetString(DataSyncFieldKeys.UserId, "");
        if (stored.Length > 0 && stored != userId && stored != hostedUserId) return "the save of another user id";
        return null;
    }

    /// Moves the open file aside and opens it again: its backup when that reads, else empty (and with
    /// lastResort the backup goes aside too).
    public static void SetAsideAndReopen(string why, bool lastResort)
    {
        if (!initialized || s_path == null) return;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = MoveAside(s_path, stamp);
        if (lastResort) MoveAside(s_path + ".bak", stamp + "-bak");
        s_store = new KeyValueFileStore(s_path);
        var outcome = s_store.keys.Count > 0 ? "the backup copy was used" : "no usable backup, starting empty";
        loadProblem = (string.IsNullOrEmpty(loadProblem) ? "" : loadProblem + "; ") + $"{why}; kept aside as {aside}; {outcome}";
        DataLinks.Log($"[SecurityDataStore] store of {FileNameFor(userId)} was damaged: {loadProblem}");
    }

    static string MoveAside(string path, string stamp)
    {
        if (!File.Exists(path)) return "(nothing)";
        var aside = path + ".damaged-" + stamp;
        try
        {
            File.Move(path, aside, true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "(could not move it: " + e.Message + ")";
        }
    }

    /// A damage found at opening has been told to the player's notice; each opening tells once.
    public static bool TakeUnreportedProblem()
    {
        if (string.IsNullOrEmpty(loadProblem) || s_problemReported) return false;
        s_problemReported = true;
        return true;
    }

    /// Writes a text beside the open store's file (suffix after its name); the path, or null.
    public static string KeepAside(string suffix, string text)
    {
        if (!initialized || s_path == null) return null;
        try
        {
            var path = s_path + "." + suffix;
            AtomicFile.WriteAllText(path, text ?? "");
            return path;
        }
        catch (Exception e)
        {
            DataLinks.LogException("[SecurityDataStore] keeping a copy aside failed: " + e.Message, e);
            return null;
        }
    }

    public static bool HasKey(string key) => initialized && s_store.HasKey(key);

    public static void SetInt(string key, int value) { if (initialized) s_store.SetInt(key, value); }
    public static void SetFloat(string key, float value) { if (initialized) s_store.SetFloat(key, value); }
    public static void SetString(string key, string value) { if (initialized) s_store.SetString(key, value ?? ""); }
    public static void SetBool(string key, bool value) { if (initialized) s_store.SetBool(key, value); }
    public static void SetDateTime(string key, DateTime value) { if (initialized) s_store.SetDateTime(key, value); }

    public static int GetInt(string key, int defaultValue = 0) =>
        initialized && s_store.HasKey(key) ? s_store.GetInt(key, defaultValue) : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        initialized && s_store.HasKey(key) ? s_store.GetFloat(key, defaultValue) : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        initialized && s_store.HasKey(key) ? s_store.GetString(key, defaultValue) : defaultValue;

    public static bool GetBool(string key, bool defaultValue = false) =>
        initialized && s_store.HasKey(key) ? s_store.GetBool(key, defaultValue) : defaultValue;

    public static DateTime GetDateTime(string key) =>
        initialized && s_store.HasKey(key) ? s_store.GetDateTime(key, Core.Utils.GetUtcNow()) : Core.Utils.GetUtcNow();

    public static void ResetStatics()
    {
        initialized = false;
        userId = "";
        folder = null;
        loadProblem = null;
        s_store = null;
        s_path = null;
        s_batchDepth = 0;
        s_flushWanted = false;
        s_problemReported = false;
        s_loggedErrors.Clear();
    }
}
