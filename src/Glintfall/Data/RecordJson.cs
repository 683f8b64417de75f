/*
 * Turns player records into JSON text and back by reflection. Encode walks the members from
 * MembersOf and writes each through WriteValue, which calls WriteObject again for nested records.
 * Decode parses the text and follows the same member list through ReadObject and ReadValue,
 * throwing RecordDecodeException at the first value that does not fit. A new member type therefore
 * needs a case in both WriteValue and ReadValue. The shared state is the member cache, guarded by
 * a lock.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Glintfall.Data;

/// The JSON form of the player records as the cloud copy holds them: public properties with a getter and
/// a setter (the setter may be private), then public fields, in declaration order; getter-only
/// properties are left out. Dates are ISO 8601 to the second, with "Z" for UTC values.
/// Decoding is strict: a member of the wrong type rejects the whole text, so a damaged copy never
/// half-replaces good data. Decoded records are detached (see DataRecord).
public static class RecordJson
{
    const string k_DateFormat = "yyyy-MM-ddTHH:mm:ss";
    /// <summary>
    /// Reflection results per type, filled on first use. Read and written only inside the lock in
    /// MembersOf.
    /// </summary>
    static readonly Dictionary<Type, MemberInfo[]> s_members = new();
    static readonly JsonWriterOptions s_writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Encode(object record)
    {
        using var stream = new MemoryStream();
        // The inner using ends before the stream is read, because disposing the writer flushes its
        // buffer. Without that, ToArray would return incomplete text.
        using (var writer = new Utf8JsonWriter(stream, s_writerOptions))
            WriteObject(writer, record);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// Decodes into a fresh, detached record; members missing from the text keep the fresh values.
    public static T Decode<T>(string json) where T : new() => (T)Decode(typeof(T), json);

    /// <summary>
    /// Throws RecordDecodeException for null, blank or malformed text. The type name starts the
    /// path in error messages, so a bad member reads like "TypeName.Member: expected an integer".
    /// </summary>
    public static object Decode(Type type, string json)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new RecordDecodeException($"{type.Name}: empty text");
        try
        {
            // The elements are valid only while the document is open, so ReadObject copies every
            // value into the record before it is disposed.
            using var doc = JsonDocument.Parse(json);
            return ReadObject(type, doc.RootElement, type.Name);
        }
        catch (JsonException e)
        {
            throw new RecordDecodeException($"{type.Name}: not JSON ({e.Message})", e);
        }
    }

    public static string FormatDate(DateTime value)
    {
        // Local times are moved to UTC and so gain the "Z". An unspecified kind is written
        // unchanged without it, and TryParseDate reads it back as unspecified.
        if (value.Kind == DateTimeKind.Local) value = value.ToUniversalTime();
        var text = value.ToString(k_DateFormat, CultureInfo.InvariantCulture);
        return value.Kind == DateTimeKind.Utc ? text + "Z" : text;
    }

    public static bool TryParseDate(string text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrEmpty(text)) return false;
        var inv = CultureInfo.InvariantCulture;
        // The two forms FormatDate writes are tried first: with "Z" the result is UTC, without it
        // the kind stays unspecified.
        if (DateTime.TryParseExact(text, k_DateFormat + "Z", inv,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out value))
            return true;
        if (DateTime.TryParseExact(text, k_DateFormat, inv, DateTimeStyles.None, out value))
            return true;
        // Fallback for other forms, such as fractions or offsets. "2024-01-02T03:04:05+02:00"
        // parses as local time and the next step turns it into 01:04:05 UTC.
        if (!DateTime.TryParse(text, inv, DateTimeStyles.RoundtripKind, out value)) return false;
        if (value.Kind == DateTimeKind.Local) value = value.ToUniversalTime();
        return true;
    }

    internal static MemberInfo[] MembersOf(Type type)
    {
        lock (s_members)
        {
            if (s_members.TryGetValue(type, out var cached)) return cached;
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
            // Reflection promises no order, so sorting by metadata token gives the declaration
            // order. Indexers are dropped because they cannot be read without an argument.
            var props = type.GetProperties(flags)
                .Where(p => p.GetIndexParameters().Length == 0 && p.GetGetMethod() != null && p.GetSetMethod(true) != null)
                .OrderBy(p => p.MetadataToken)
                .Cast<MemberInfo>();
            var fields = type.GetFields(flags).OrderBy(f => f.MetadataToken).Cast<MemberInfo>();
            var members = props.Concat(fields).ToArray();
            s_members[type] = members;
            return members;
        }
    }

    static Type TypeOf(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    static object GetValue(MemberInfo m, object target) =>
        m is PropertyInfo p ? p.GetValue(target) : ((FieldInfo)m).GetValue(target);

    static void SetValue(MemberInfo m, object target, object value)
    {
        if (m is PropertyInfo p) p.GetSetMethod(true).Invoke(target, new[] { value });
        else ((FieldInfo)m).SetValue(target, value);
    }

    static void WriteObject(Utf8JsonWriter w, object record)
    {
        w.WriteStartObject();
        foreach (var m in MembersOf(record.GetType()))
        {
            w.WritePropertyName(m.Name);
            WriteValue(w, TypeOf(m), GetValue(m, record));
        }
        w.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter w, Type type, object value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case bool b: w.WriteBooleanValue(b); break;
            // "R" text reads back as the same number. NaN and the infinities have no JSON form and
            // are written as 0, so they do not survive a round trip.
            case float f: w.WriteRawValue(float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : "0"); break;
            case double d: w.WriteRawValue(double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "0"); break;
            case string s: w.WriteStringValue(s); break;
            case DateTime dt: w.WriteStringValue(FormatDate(dt)); break;
            // Enums travel as numbers, so renumbering a member changes the meaning of copies
            // already saved.
            case Enum e: w.WriteNumberValue(Convert.ToInt32(e, CultureInfo.InvariantCulture)); break;
            case Dictionary<string, int> mi:
                w.WriteStartObject();
                foreach (var kv in mi) w.WriteNumber(kv.Key, kv.Value);
                w.WriteEndObject();
                break;
            case Dictionary<string, bool> mb:
                w.WriteStartObject();
                foreach (var kv in mb) w.WriteBoolean(kv.Key, kv.Value);
                w.WriteEndObject();
                break;
            default: WriteObject(w, value); break;
        }
    }

    static object ReadObject(Type type, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new RecordDecodeException($"{path}: not an object");
        var record = Activator.CreateInstance(type);
        // Set before the members are filled, so that property setters called in the loop already
        // see a detached record.
        if (record is DataRecord r) r.detached = true;
        foreach (var m in MembersOf(type))
        {
            // A missing or null member keeps what the constructor gave it. A string saved as null
            // thus comes back as the constructor's value, which need not be null.
            if (!e.TryGetProperty(m.Name, out var v) || v.ValueKind == JsonValueKind.Null) continue;
            SetValue(m, record, ReadValue(TypeOf(m), v, path + "." + m.Name));
        }
        return record;
    }

    static object ReadValue(Type type, JsonElement v, string path)
    {
        // 5 is accepted; 5.5, the string "5" and 3000000000, which is beyond int, are rejected.
        if (type == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : Bad(path, "an integer");
        if (type == typeof(long)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? l : Bad(path, "an integer");
        if (type == typeof(bool))
            return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => Bad(path, "true or false") };
        // Read as a double, then narrowed. 1e300 becomes infinity as a float and is rejected by
        // the finite check.
        if (type == typeof(float))
            return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var f) && float.IsFinite((float)f) ? (float)f : Bad(path, "a number");
        if (type == typeof(double))
            return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? d : Bad(path, "a number");
        if (type == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : Bad(path, "a string");
        if (type == typeof(DateTime))
            return v.ValueKind == JsonValueKind.String && TryParseDate(v.GetString(), out var dt) ? dt : Bad(path, "a date");
        if (type.IsEnum)
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? Enum.ToObject(type, n) : Bad(path, "an enum number");
        if (type == typeof(Dictionary<string, int>))
        {
            if (v.ValueKind != JsonValueKind.Object) return Bad(path, "an object");
            var map = new Dictionary<string, int>();
            // The indexer lets the last of duplicate names win, where Add would throw. A null
            // entry is rejected here, unlike a null record member.
            foreach (var p in v.EnumerateObject()) map[p.Name] = (int)ReadValue(typeof(int), p.Value, path + "." + p.Name);
            return map;
        }
        if (type == typeof(Dictionary<string, bool>))
        {
            if (v.ValueKind != JsonValueKind.Object) return Bad(path, "an object");
            var map = new Dictionary<string, bool>();
            foreach (var p in v.EnumerateObject()) map[p.Name] = (bool)ReadValue(typeof(bool), p.Value, path + "." + p.Name);
            return map;
        }
        // Any type not handled above is taken as a nested record and needs a parameterless
        // constructor.
        return ReadObject(type, v, path);
    }

    /// <summary>
    /// Never returns; the object return type only lets it stand as a branch in the expressions
    /// above.
    /// </summary>
    static object Bad(string path, string expected) => throw new RecordDecodeException($"{path}: expected {expected}");
}
