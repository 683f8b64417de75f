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
            var e = v.GetValue<JsonElement>();
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Number when e.TryGetInt64(out var l) => l,
                JsonValueKind.Number => e.GetDouble(),
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => null,
            };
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
