namespace Glintfall.Engine;

/// <summary>
/// Where the game keeps data: <c>root</c> ($XDG_DATA_HOME/Glintfall, default ~/.local/share/Glintfall,
/// or --data-dir), <c>deviceDir</c> = root/devices/&lt;device&gt;, <c>cloudDir</c> = root/cloud.
/// The app sets them from the command line; the test host points them at a temporary folder.
/// </summary>
public static class DataPaths
{
    static string s_root;
    static string s_device = "default";

    public static string root => s_root ??= DefaultRoot();
    public static string deviceName => s_device;
    public static string deviceDir => Path.Combine(root, "devices", s_device);
    public static string cloudDir => Path.Combine(root, "cloud");

    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Glintfall");
    }

    /// <summary>Sets the data folder and device name (a device name may not contain path separators or "..").</summary>
    public static bool Configure(string rootDir, string device = "default")
    {
        if (!IsValidDeviceName(device)) { Debug.LogError($"DataPaths: refused device name '{device}'"); return false; }
        s_root = string.IsNullOrEmpty(rootDir) ? DefaultRoot() : Path.GetFullPath(rootDir);
        s_device = device;
        return true;
    }

    public static bool IsValidDeviceName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= 64 && name != "." && name != ".." &&
        name.All(c => char.IsLetterOrDigit(c) || c is '-' or '_' or '.');

    /// <summary>Makes the folders if missing.</summary>
    public static void EnsureCreated()
    {
        Directory.CreateDirectory(deviceDir);
        Directory.CreateDirectory(cloudDir);
    }

    internal static void ResetStatics() { s_root = null; s_device = "default"; }
}
