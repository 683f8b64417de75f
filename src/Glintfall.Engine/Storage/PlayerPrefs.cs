namespace Glintfall.Engine;

/// <summary>
/// Stored preferences of ints, floats and strings: one JSON file per device
/// (<see cref="Open"/>, by default "prefs.json" in <see cref="DataPaths.deviceDir"/>). Saved by
/// <see cref="Save"/> and when the application pauses or quits.
/// </summary>
public static class PlayerPrefs
{
    static KeyValueFileStore s_store;

    /// <summary>Uses this file from now on (loading what it holds).</summary>
    public static void Open(string filePath) => s_store = new KeyValueFileStore(filePath);

    static KeyValueFileStore Store => s_store ??= new KeyValueFileStore(Path.Combine(DataPaths.deviceDir, "prefs.json"));

    public static string filePath => Store.filePath;
    public static string loadProblem => Store.loadProblem;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() { if (s_store != null && s_store.hasUnsavedChanges) s_store.Save(); }

    internal static void ResetStatics() => s_store = null;
}
