/*
 * Reads and edits a JSON tree by path. Set changes an object root in place, but the result may be
 * a new root or null, so callers have to keep what it returns. Parts splits the paths for both Get
 * and Set, and Normalise shapes a value before it is stored.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Glintfall.Platform.Local;

/// <summary>Realtime-database semantics on a JSON tree: paths of "/" parts, null removes, empty objects vanish.</summary>
public static class LocalJsonTree
{
    /// <summary>
    /// Empty parts are dropped, so "/a//b/" gives "a" and "b", and null or "/" gives no parts,
    /// which means the root.
    /// </summary>
    public static string[] Parts(string path)
    {
        var list = new List<string>();
        foreach (var part in (path ?? "").Split('/'))
            if (part.Length > 0) list.Add(part);
        return list.ToArray();
    }

    public static JsonNode Get(JsonNode root, string path)
    {
        var node = root;
        foreach (var part in Parts(path))
        {
            // A missing key, or a part that would lead into a plain value or an array, gives null.
            if (node is not JsonObject o || !o.TryGetPropertyValue(part, out node)) return null;
        }
        return node;
    }

    /// <summary>Sets (or with null removes) the value at a path; returns the new root.</summary>
    public static JsonNode Set(JsonNode root, string path, JsonNode value)
    {
        var parts = Parts(path);
        value = Normalise(value);
        // The empty path replaces the whole tree. Values are cloned because a JsonNode can have
        // only one parent, and the caller's node may already sit in another tree.
        if (parts.Length == 0) return value?.DeepClone();
        var obj = root as JsonObject ?? new JsonObject();
        var node = obj;
        var trail = new List<(JsonObject parent, string key)>();
        for (int i = 0; i < parts.Length - 1; i++)
        {
            // A plain value in the way is replaced by an object when something is stored beneath
            // it.
            if (node[parts[i]] is not JsonObject next)
            {
                // There is nothing to remove below a missing parent, so no empty objects are
                // created for it.
                if (value == null) return obj;
                next = new JsonObject();
                node[parts[i]] = next;
            }
            trail.Add((node, parts[i]));
            node = next;
        }
        var last = parts[^1];
        if (value == null) node.Remove(last);
        else node[last] = value.DeepClone();
        // an emptied object holds no value, as in the hosted database
        for (int i = trail.Count - 1; i >= 0; i--)
        {
            // Goes from the deepest parent up, since removing a child can empty the one above. If
            // "a/b/c" is the only value, removing it empties "b", then "a", and the result is
            // null.
            var (parent, key) = trail[i];
            if (parent[key] is JsonObject o && o.Count == 0) parent.Remove(key);
        }
        return obj.Count == 0 ? null : obj;
    }

    /// <summary>
    /// An array such as [10, null, 30] becomes an object with "0" as 10 and "2" as 30: gaps are
    /// skipped and the other indices kept. Empty objects and arrays become null, which Set treats
    /// as removal.
    /// </summary>
    static JsonNode Normalise(JsonNode value)
    {
        if (value is JsonObject o && o.Count == 0) return null;
        if (value is JsonArray a)
        {
            // the hosted database stores arrays as objects keyed by index
            var obj = new JsonObject();
            for (int i = 0; i < a.Count; i++) if (a[i] != null) obj[i.ToString()] = a[i].DeepClone();
            return obj.Count == 0 ? null : obj;
        }
        return value;
    }

    /// <summary>
    /// Whole numbers are stored as long and fractions as double, so 0.1f becomes about 0.100000001.
    /// A JsonNode passes through uncloned, and a type not listed throws.
    /// </summary>
    public static JsonNode FromPlain(object value) => value switch
    {
        null => null,
        JsonNode n => n,
        string s => JsonValue.Create(s),
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create((long)i),
        long l => JsonValue.Create(l),
        float f => JsonValue.Create((double)f),
        double d => JsonValue.Create(d),
        _ => throw new ArgumentException("unsupported database value " + value.GetType().Name),
    };
}
