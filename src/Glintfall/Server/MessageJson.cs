/*
 * Turns message objects into JSON text and JSON text into message objects by reflection.
 * WriteValue and ReadValue call themselves for nested values, and both take an object's members
 * from FieldsOf, so the two directions agree on names. Writing picks the JSON form from the
 * runtime value, while reading is led by the declared field type and rejects JSON that does not
 * fit it. Reading failures surface as exceptions inside ReadValue and are turned into a null
 * result with an error text by FromJson.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Glintfall.Server;

/// Maps plain message objects to JSON and back: public instance fields by name, written in declaration
/// order (base class first). Reading ignores unknown members and leaves absent ones at their default.
public static class MessageJson
{
    /// <summary>
    /// Field lists by type, filled on first use and guarded by a lock on the dictionary itself.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    public static string ToJson(object message)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it has to be disposed before the stream is read; otherwise the
        // end of the text would be missing.
        using (var writer = new Utf8JsonWriter(stream))
            WriteValue(writer, message);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// The answer text read into a new T, or null with the reason in error when the text is not JSON of that shape.
    public static T FromJson<T>(string json, out string error) where T : class =>
        FromJson(typeof(T), json, out error) as T;

    /// <summary>
    /// Returns null with a reason for empty text, broken JSON, a root that is not an object, or one
    /// member of the wrong type. One bad member fails the whole message; no half-filled object is
    /// returned. Exceptions outside the listed kinds pass through to the caller.
    /// </summary>
    public static object FromJson(Type type, string json, out string error)
    {
        error = null;
        try
        {
            if (string.IsNullOrWhiteSpace(json)) throw new JsonException("empty answer");
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("answer is not a JSON object but " + doc.RootElement.ValueKind);
            return ReadValue(type, doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException
                                      or OverflowException or ArgumentException or MissingMethodException)
        {
            error = type.Name + ": " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// The array returned is the cached one, shared by later calls for the same type, so callers
    /// must only read it.
    /// </summary>
    internal static FieldInfo[] FieldsOf(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var cached)) return cached;
            var chain = new List<Type>();
            // Inserting at the front reverses the walk from derived to base: for
            // ResponseEndGameMessage the chain becomes Message, ResponseEndGameMessage.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
            // Metadata order is declaration order; walking the chain base first keeps inherited members first.
            var fields = chain
                .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                    .OrderBy(f => f.MetadataToken))
                .ToArray();
            s_fields[type] = fields;
            return fields;
        }
    }

    static void WriteValue(Utf8JsonWriter writer, object value)
    {
        // The order of cases matters: a string is also an IEnumerable, and so is a map, so both
        // must be matched before the list case. A further number type needs its own case, or it
        // falls through to the field walk and is written as an object. NaN and infinity make the
        // writer throw.
        switch (value)
        {
            case null: writer.WriteNullValue(); return;
            case string s: writer.WriteStringValue(s); return;
            case bool b: writer.WriteBooleanValue(b); return;
            case int i: writer.WriteNumberValue(i); return;
            case long l: writer.WriteNumberValue(l); return;
            case float f: writer.WriteNumberValue(f); return;
            case double d: writer.WriteNumberValue(d); return;
            case Enum e: writer.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); return;
            case IDictionary map:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(writer, entry.Value);
                }
                writer.WriteEndObject();
                return;
            case IEnumerable list:
                writer.WriteStartArray();
                foreach (var item in list) WriteValue(writer, item);
                writer.WriteEndArray();
                return;
        }

        // Fields holding null are written as null, not left out.
        writer.WriteStartObject();
        foreach (var field in FieldsOf(value.GetType()))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(value));
        }
        writer.WriteEndObject();
    }

    static object ReadValue(Type type, JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            // An absent member keeps its default, but an explicit null for an int, bool or other
            // value type fails the message.
            if (type.IsValueType) throw new JsonException("null for " + type.Name);
            return null;
        }

        // A number where text is expected is taken as its digits; 12.0 where a whole number is expected as 12.
        if (type == typeof(string))
            return element.ValueKind switch
            {
                JsonValueKind.String => element.GetString(),
                JsonValueKind.Number => element.GetRawText(),
                _ => throw Mismatch(type, element),
            };
        // The element getters throw InvalidOperationException on the wrong JSON kind, which
        // FromJson reports like a mismatch.
        if (type == typeof(bool)) return element.GetBoolean();
        // The fallback accepts 1e3 as 1000. 3000000000 passes WholeNumber but overflows the
        // checked cast, so it is an error and not a wrapped number.
        if (type == typeof(int)) return element.TryGetInt32(out var i) ? i : checked((int)WholeNumber(element));
        if (type == typeof(long)) return element.TryGetInt64(out var l) ? l : WholeNumber(element);
        if (type == typeof(float)) return element.GetSingle();
        if (type == typeof(double)) return element.GetDouble();
        // Only a number is accepted, not a name, and a value the enum does not define is kept as
        // it is.
        if (type.IsEnum) return Enum.ToObject(type, element.GetInt64());

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            if (definition == typeof(List<>))
            {
                if (element.ValueKind != JsonValueKind.Array) throw Mismatch(type, element);
                var list = (IList)Activator.CreateInstance(type);
                foreach (var item in element.EnumerateArray()) list.Add(ReadValue(args[0], item));
                return list;
            }
            // Only maps with string keys are read; another key type ends in the mismatch below.
            if ((definition == typeof(Dictionary<,>) || definition == typeof(OrderedDictionary<,>)) && args[0] == typeof(string))
            {
                if (element.ValueKind != JsonValueKind.Object) throw Mismatch(type, element);
                var map = (IDictionary)Activator.CreateInstance(type);
                // Assigning by key lets the last of two equal names win, where Add would throw.
                foreach (var member in element.EnumerateObject()) map[member.Name] = ReadValue(args[1], member.Value);
                return map;
            }
        }

        // What is left must be a class with a parameterless constructor, filled from a JSON
        // object; field names match by exact case.
        if (element.ValueKind != JsonValueKind.Object || !type.IsClass) throw Mismatch(type, element);
        var result = Activator.CreateInstance(type);
        foreach (var field in FieldsOf(type))
            if (element.TryGetProperty(field.Name, out var member))
                field.SetValue(result, ReadValue(field.FieldType, member));
        return result;
    }

    static long WholeNumber(JsonElement element)
    {
        var d = element.GetDouble();
        // 12.5 fails the Floor test; 1e30 is whole but fails the range test, before the cast could
        // give a meaningless number.
        if (d != Math.Floor(d) || d < long.MinValue || d > long.MaxValue) throw new JsonException("not a whole number: " + element.GetRawText());
        return (long)d;
    }

    static JsonException Mismatch(Type type, JsonElement element) =>
        new("expected " + type.Name + " but found " + element.ValueKind);
}
