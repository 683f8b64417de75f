using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glintfall.Platform.Sdk;

/// <summary>A read value of a database node; a node without a value does not exist.</summary>
public sealed class HostedDataSnapshot
{
    readonly JsonNode _node;

    public string Key { get; }

    public HostedDataSnapshot(string key, JsonNode node)
    {
        Key = key;
        _node = node;
    }

    public bool Exists => _node != null;

    /// <summary>The node's JSON text, or null when it holds no value.</summary>
    public string GetRawJsonValue() => _node?.ToJsonString();

    public bool HasChild(string path) => Find(path) != null;

    public HostedDataSnapshot Child(string path) => new(LastPart(path), Find(path)?.DeepClone());

    /// <summary>A plain value: string, long, double or bool; null for objects, arrays and no value.</summary>
    public object Value
    {
        get
        {
            if (_node is not JsonValue v) return null;
            switch (v.GetValueKind())
            {
                case JsonValueKind.String: return v.GetValue<string>();
                case JsonValueKind.True: return true;
                case JsonValueKind.False: return false;
                case JsonValueKind.Number:
                    if (v.TryGetValue(out long l)) return l;
                    if (v.TryGetValue(out int i)) return (long)i;
                    if (v.TryGetValue(out double d)) return d == Math.Floor(d) && Math.Abs(d) < 9e15 ? (long)d : d;
                    if (v.TryGetValue(out JsonElement e)) return e.TryGetInt64(out var el) ? el : e.GetDouble();
                    return null;
                default: return null;
            }
        }
    }

    JsonNode Find(string path)
    {
        var node = _node;
        foreach (var part in (path ?? "").Split('/'))
        {
            if (part.Length == 0) continue;
            if (node is not JsonObject o || !o.TryGetPropertyValue(part, out node)) return null;
        }
        return node;
    }

    static string LastPart(string path)
    {
        var parts = (path ?? "").TrimEnd('/').Split('/');
        return parts[^1];
    }
}
