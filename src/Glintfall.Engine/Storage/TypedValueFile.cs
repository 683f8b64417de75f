/*
 * Holds typed values in memory and moves them to and from disk as a whole, behind the typed
 * getters and setters of KeyValueFileStore. Load and TryLoadUntouched both empty the table and
 * fill it through TryParseFile; after that, reads and edits touch only memory until Save writes
 * everything out through AtomicFile. A dictionary gives the lookup and a parallel list gives the
 * order, so each edit must change both. The dirty flag tells callers whether memory has changed
 * since the last load or save.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Glintfall.Engine;

/// <summary>
/// Typed values by key in one JSON file: {"version":1,"values":{"key":{"t":"i","v":3},...}}, kept in
/// insertion order. A file that cannot be read is moved aside as ".damaged-&lt;time&gt;" and reported; the
/// ".bak" copy is used when it reads.
/// </summary>
internal sealed class TypedValueFile
{
    internal enum Kind { Int, Float, String, Bool, Date }

    /// <summary>
    /// Only the field that matches the kind is meaningful: i carries integers, booleans as 0 or 1,
    /// and dates as UTC ticks; f carries floats and s strings.
    /// </summary>
    internal struct Value
    {
        public Kind kind;
        public long i;
        public double f;
        public string s;
    }

    /// <summary>
    /// Holds exactly the keys of the dictionary, once each; Save looks up every listed key and
    /// would throw on one that is missing there.
    /// </summary>
    readonly List<string> _order = new();
    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    public string path { get; private set; }
    public string loadProblem { get; private set; }
    public bool dirty { get; private set; }

    public TypedValueFile(string path) => this.path = path;

    public IReadOnlyList<string> keys => _order;

    /// <summary>
    /// A null key is looked up as the empty string, because the dictionary throws on null.
    /// </summary>
    public bool TryGet(string key, out Value v) => _values.TryGetValue(key ?? "", out v);

    public void Set(string key, Value v)
    {
        if (key == null) return;
        // Overwriting keeps a key's first position: setting a, b, then a again still saves a
        // before b.
        if (!_values.ContainsKey(key)) _order.Add(key);
        _values[key] = v;
        dirty = true;
    }

    public bool Has(string key) => key != null && _values.ContainsKey(key);

    public void Delete(string key)
    {
        // Removing an absent key returns early, so it does not mark the store as changed.
        if (key == null || !_values.Remove(key)) return;
        _order.Remove(key);
        dirty = true;
    }

    public void Clear()
    {
        _values.Clear();
        _order.Clear();
        dirty = true;
    }

    public void Load()
    {
        _values.Clear();
        _order.Clear();
        loadProblem = null;
        dirty = false;
        if (path == null || !File.Exists(path))
        {
            // No main file but a backup: a crash between the two renames of a save. Use the backup.
            if (path != null && File.Exists(path + ".bak") && TryParseFile(path + ".bak", out _))
                loadProblem = null;
            return;
        }
        if (TryParseFile(path, out var error)) return;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".damaged-" + stamp;
        // Moving the bad file away also protects the backup: with the target gone, the next save
        // is a plain move, whereas replacing a damaged target would copy it over the good ".bak".
        // If the move fails, the reason takes the place of the new name in the report.
        try { File.Move(path, aside, true); } catch (Exception e) { aside = $"(could not move it aside: {e.Message})"; }
        var problem = $"'{path}' could not be read ({error}); it was moved to {aside}";
        // Parsing adds entries as it goes, so a file that fails at its third entry leaves two
        // behind; they must not mix with the backup's.
        _values.Clear();
        _order.Clear();
        if (File.Exists(path + ".bak") && TryParseFile(path + ".bak", out _))
            problem += "; the backup copy was used";
        else
        {
            _values.Clear();
            _order.Clear();
            problem += "; no readable backup, starting empty";
        }
        loadProblem = problem;
        Debug.LogError("Storage: " + problem);
    }

    /// <summary>Loads the file for reading only; false when it is missing or cannot be read.</summary>
    public bool TryLoadUntouched()
    {
        _values.Clear();
        _order.Clear();
        return path != null && File.Exists(path) && TryParseFile(path, out _);
    }

    /// <summary>
    /// Adds to the current table without clearing it, so callers clear first and must distrust the
    /// contents after a false result.
    /// </summary>
    bool TryParseFile(string file, out string error)
    {
        error = null;
        try
        {
            var bytes = File.ReadAllBytes(file);
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                error = "not a value file";
                return false;
            }
            foreach (var p in values.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object || !p.Value.TryGetProperty("t", out var t) || !p.Value.TryGetProperty("v", out var v))
                {
                    error = $"bad entry '{p.Name}'";
                    return false;
                }
                var val = new Value();
                switch (t.GetString())
                {
                    case "i": val.kind = Kind.Int; val.i = v.GetInt64(); break;
                    // Accepts text as well as a number, since Save writes NaN and the infinities
                    // as strings.
                    case "f": val.kind = Kind.Float; val.f = v.ValueKind == JsonValueKind.String ? double.Parse(v.GetString(), CultureInfo.InvariantCulture) : v.GetDouble(); break;
                    case "s": val.kind = Kind.String; val.s = v.GetString(); break;
                    case "b": val.kind = Kind.Bool; val.i = v.GetBoolean() ? 1 : 0; break;
                    case "d": val.kind = Kind.Date; val.i = DateTime.Parse(v.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToUniversalTime().Ticks; break;
                    default: error = $"unknown type of '{p.Name}'"; return false;
                }
                // If a key occurs twice in the file, it keeps its first position and takes the
                // last value.
                if (!_values.ContainsKey(p.Name)) _order.Add(p.Name);
                _values[p.Name] = val;
            }
            return true;
        }
        catch (Exception e)
        {
            // One unreadable value rejects the whole file: an "i" entry holding 3.5 makes GetInt64
            // throw and ends up here.
            error = e.GetType().Name + ": " + e.Message;
            return false;
        }
    }

    public void Save()
    {
        // Without a path the values live only in memory, so there is nothing to write.
        if (path == null) { dirty = false; return; }
        using var ms = new MemoryStream();
        // The writer buffers its output; this inner block disposes it, flushing the rest into the
        // stream before ToArray reads it.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var key in _order)
            {
                var v = _values[key];
                w.WriteStartObject(key);
                switch (v.kind)
                {
                    case Kind.Int: w.WriteString("t", "i"); w.WriteNumber("v", v.i); break;
                    case Kind.Float:
                        w.WriteString("t", "f");
                        // JSON has no literal for NaN or infinity and WriteNumber throws on them.
                        if (double.IsFinite(v.f)) w.WriteNumber("v", v.f); else w.WriteString("v", v.f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case Kind.String: w.WriteString("t", "s"); w.WriteString("v", v.s ?? ""); break;
                    case Kind.Bool: w.WriteString("t", "b"); w.WriteBoolean("v", v.i != 0); break;
                    case Kind.Date: w.WriteString("t", "d"); w.WriteString("v", new DateTime(v.i, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture)); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        AtomicFile.WriteAllBytes(path, ms.ToArray());
        // Reached only if the write did not throw, so a failed save stays marked as unsaved and
        // can be retried.
        dirty = false;
    }
}
