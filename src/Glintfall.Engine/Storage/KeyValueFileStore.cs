namespace Glintfall.Engine;

/// <summary>
/// A typed key-value store in one file (int, float, string, bool, UTC date-time). Changes stay in memory
/// until <see cref="Save"/>; saves are atomic. A damaged file is moved aside and reported in
/// <see cref="loadProblem"/> (the ".bak" copy is used when it reads) — never silently replaced.
/// </summary>
public sealed class KeyValueFileStore
{
    readonly TypedValueFile _file;

    public KeyValueFileStore(string filePath)
    {
        _file = new TypedValueFile(filePath);
        _file.Load();
    }

    /// <summary>The store called <paramref name="name"/> in the device folder ("&lt;name&gt;.json"); null for a name that is not a plain file name.</summary>
    public static KeyValueFileStore Open(string name)
    {
        if (!DataPaths.IsValidDeviceName(name)) { Debug.LogError($"Storage: refused store name '{name}'"); return null; }
        return new KeyValueFileStore(Path.Combine(DataPaths.deviceDir, name + ".json"));
    }

    KeyValueFileStore(TypedValueFile file) => _file = file;

    /// <summary>Reads a store file without touching it (a damaged file is not moved aside); null when it cannot be read.</summary>
    public static KeyValueFileStore ReadOnly(string filePath)
    {
        var file = new TypedValueFile(filePath);
        return file.TryLoadUntouched() ? new KeyValueFileStore(file) : null;
    }

    public string filePath => _file.path;
    /// <summary>Null when the file loaded cleanly (or did not exist); otherwise what went wrong and what was done.</summary>
    public string loadProblem => _file.loadProblem;
    public bool hasUnsavedChanges => _file.dirty;
    public IReadOnlyList<string> keys => _file.keys;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, TypedValueFile.Kind.Int, out var v) ? (int)v.i : defaultValue;
    public long GetLong(string key, long defaultValue = 0) =>
        TryGet(key, TypedValueFile.Kind.Int, out var v) ? v.i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0)
    {
        if (!_file.TryGet(key, out var v)) return defaultValue;
        if (v.kind == TypedValueFile.Kind.Float) return (float)v.f;
        if (v.kind == TypedValueFile.Kind.Int) return v.i;
        WrongType(key);
        return defaultValue;
    }
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, TypedValueFile.Kind.String, out var v) ? v.s : defaultValue;
    public bool GetBool(string key, bool defaultValue = false) =>
        TryGet(key, TypedValueFile.Kind.Bool, out var v) ? v.i != 0 : defaultValue;
    public DateTime GetDateTime(string key, DateTime defaultValue = default) =>
        TryGet(key, TypedValueFile.Kind.Date, out var v) ? new DateTime(v.i, DateTimeKind.Utc) : defaultValue;

    /// <summary>Keys read as another type than the one stored: a sign that the file is not what was written.</summary>
    public IReadOnlyCollection<string> wrongTypeKeys => _wrongType;

    readonly HashSet<string> _wrongType = new(StringComparer.Ordinal);

    bool TryGet(string key, TypedValueFile.Kind kind, out TypedValueFile.Value v)
    {
        if (!_file.TryGet(key, out v)) return false;
        if (v.kind == kind) return true;
        WrongType(key);
        return false;
    }

    void WrongType(string key)
    {
        if (key != null) _wrongType.Add(key);
    }

    public void SetInt(string key, int value) => _file.Set(key, new TypedValueFile.Value { kind = TypedValueFile.Kind.Int, i = value });
    public void SetLong(string key, long value) => _file.Set(key, new TypedValueFile.Value { kind = TypedValueFile.Kind.Int, i = value });
    public void SetFloat(string key, float value) => _file.Set(key, new TypedValueFile.Value { kind = TypedValueFile.Kind.Float, f = value });
    public void SetString(string key, string value) => _file.Set(key, new TypedValueFile.Value { kind = TypedValueFile.Kind.String, s = value ?? "" });
    public void SetBool(string key, bool value) => _file.Set(key, new TypedValueFile.Value { kind = TypedValueFile.Kind.Bool, i = value ? 1 : 0 });
    /// <summary>Stored in UTC (a local time is converted).</summary>
    public void SetDateTime(string key, DateTime value) =>
        _file.Set(key, new TypedValueFile.Value { kind = TypedValueFile.Kind.Date, i = (value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : value).Ticks });

    public bool HasKey(string key) => _file.Has(key);
    public void DeleteKey(string key) => _file.Delete(key);
    public void DeleteAll() => _file.Clear();

    /// <summary>Writes the file (temporary file, flush, rename). False (and logged) when the disk refused.</summary>
    public bool Save()
    {
        try { _file.Save(); return true; }
        catch (Exception e) { Debug.LogError($"Storage: could not save '{filePath}': {e.Message}"); return false; }
    }
}
