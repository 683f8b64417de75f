/*
 * Resolves a path and a type to an object through static tables filled by the Register methods
 * and, for text and audio, through disk files. Paths are normalised first, so one spelling serves
 * as the table key. Load then routes by type: GameObject and component requests reuse or run a
 * template builder, while other types try the exact key, then a compatible asset, then LoadFile,
 * and end in Missing. LoadAsync defers the same Load to a request that TickRequests completes. The
 * tables persist until ResetStatics.
 */
using System.Reflection;

namespace Glintfall.Engine;

/// <summary>
/// Assets by path: templates (code builders), sprites, text, audio clips and fonts registered in code,
/// and files under <see cref="ResourceRoot.Path"/> found by path without extension. Loads are cached;
/// a path that does not resolve gives null and is logged once; paths that try to leave the root
/// ("..", a rooted path, NUL) are refused.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<GameObject>> s_builders = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by type name and path as Key builds them, e.g. "Sprite:ui/gem", so a sprite and a text
    /// can share a path. Holds registered assets and those read from files alike.
    /// </summary>
    static readonly Dictionary<string, EngineObject> s_assets = new(StringComparer.Ordinal);
    /// <summary>
    /// Built templates by path. An entry may outlive its object, so LoadTemplate checks _destroyed
    /// before reusing it.
    /// </summary>
    static readonly Dictionary<string, GameObject> s_templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Misses already logged, per path and type. Registering anything at a path forgets its
    /// entries, so a later miss there is logged again.
    /// </summary>
    static readonly HashSet<(string path, Type type)> s_missing = new();
    /// <summary>
    /// Set per thread, so an optional load on one thread does not silence misses on another.
    /// </summary>
    [ThreadStatic] static bool s_quiet;
    static readonly List<ResourceRequest> s_requests = new();
    /// <summary>
    /// Order is priority: with both "a.txt" and "a.json" on disk, loading "a" as text reads
    /// "a.txt".
    /// </summary>
    static readonly string[] s_textExt = { ".txt", ".tsv", ".json", ".bytes", ".csv", ".xml" };
    static readonly string[] s_audioExt = { ".wav", ".ogg", ".mp3" };

    /// <summary>Turns raw audio file bytes into a clip (the audio backend sets this; the default reads WAV headers).</summary>
    public static Func<string, byte[], AudioClip> audioDecoder { get; set; }

    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        if (!Normalize(path, out var p) || build == null) return;
        s_builders[p] = build;
        // Without this, a template already built by the previous builder would keep being
        // returned.
        s_templates.Remove(p);
        s_missing.RemoveWhere(k => k.path == p);
    }

    public static void RegisterSprite(string path, Sprite sprite) => RegisterAsset(path, sprite);
    public static void RegisterText(string path, string text) => RegisterAsset(path, new TextAsset(text));
    public static void RegisterBytes(string path, byte[] bytes) => RegisterAsset(path, new TextAsset(bytes));
    public static void RegisterClip(string path, AudioClip clip) => RegisterAsset(path, clip);
    public static void RegisterFont(string path, FontAsset font)
    {
        // Comes before Fonts.Register because it names a nameless font after its path.
        RegisterAsset(path, font);
        Fonts.Register(font);
    }

    public static void RegisterAsset(string path, EngineObject asset)
    {
        if (!Normalize(path, out var p) || asset == null) return;
        if (string.IsNullOrEmpty(asset.name)) asset.name = System.IO.Path.GetFileName(p);
        // Uses the runtime type, not the type callers will ask for; Load's scan over s_assets
        // bridges the two. Registering the same type and path again replaces the entry.
        s_assets[Key(asset.GetType(), p)] = asset;
        s_missing.RemoveWhere(k => k.path == p);
    }

    static string Key(Type t, string path) => BaseType(t).Name + ":" + path;

    /// <summary>
    /// Types outside the EngineObject hierarchy, such as interfaces, share the "EngineObject:" key
    /// prefix.
    /// </summary>
    static Type BaseType(Type t) => typeof(EngineObject).IsAssignableFrom(t) ? t : typeof(EngineObject);

    /// <summary>Every [Template("path")] static builder in the assembly.</summary>
    public static int RegisterTemplatesIn(Assembly assembly)
    {
        int n = 0;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray(); }
        foreach (var t in types)
            foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                foreach (TemplateAttribute a in m.GetCustomAttributes(typeof(TemplateAttribute), false))
                {
                    if (m.ReturnType != typeof(GameObject) || m.GetParameters().Length != 0)
                    {
                        Debug.LogWarning($"[Template(\"{a.path}\")] on {t.Name}.{m.Name} must be a static GameObject method without parameters");
                        continue;
                    }
                    var mi = m;
                    // Only stores the call; the method runs when the template is first loaded, and
                    // LoadTemplate logs anything it throws.
                    RegisterTemplate(a.path, () => (GameObject)mi.Invoke(null, null));
                    n++;
                }
            }
        return n;
    }

    public static bool HasTemplate(string path) => Normalize(path, out var p) && s_builders.ContainsKey(p);

    /// <summary>Checks a resource path: forward slashes, no "..", not rooted, no NUL.</summary>
    public static bool IsSafePath(string path) => Normalize(path, out _);

    /// <summary>
    /// Gives the single spelling used as a table key, or false with a null result. Case is kept and
    /// lookups are ordinal, so "UI/gem" and "ui/gem" differ.
    /// </summary>
    static bool Normalize(string path, out string result)
    {
        result = null;
        if (string.IsNullOrWhiteSpace(path) || path.IndexOf('\0') >= 0) return false;
        // the common case, a path already in its plain form, is taken as it is (looked up every frame)
        if (IsPlain(path))
        {
            result = path;
            return true;
        }
        // Backslashes are turned first so the root and ".." tests see one separator. " ui\gem/ "
        // becomes "ui/gem/", splits into "ui" and "gem", and results in "ui/gem"; "/ui", "C:/ui"
        // and "ui/../gem" are refused.
        var p = path.Replace('\\', '/').Trim();
        if (p.StartsWith('/') || (p.Length >= 2 && p[1] == ':') || System.IO.Path.IsPathRooted(p)) return false;
        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts.Any(s => s == ".." || s == ".")) return false;
        result = string.Join('/', parts);
        return true;
    }

    /// Relative, '/'-separated, no empty, "." or ".." part, no backslash and nothing to trim.
    static bool IsPlain(string p)
    {
        // Indexing p[0] needs a non-empty string, which Normalize has ensured. False here does not
        // refuse the path, it only sends it to the slower clean-up.
        if (char.IsWhiteSpace(p[0]) || char.IsWhiteSpace(p[^1]) || (p.Length >= 2 && p[1] == ':')) return false;
        int start = 0;
        // Runs one step past the end so the last part is checked too. For "ui/.." the slash at 2
        // closes "ui", then i = 5 closes a part of length 2 that is ".."; "ui/" ends with a part
        // of length 0.
        for (int i = 0; i <= p.Length; i++)
        {
            if (i < p.Length && p[i] != '/')
            {
                if (p[i] == '\\') return false;
                continue;
            }
            int len = i - start;
            if (len == 0 || (len == 1 && p[start] == '.') || (len == 2 && p[start] == '.' && p[start + 1] == '.')) return false;
            start = i + 1;
        }
        return !System.IO.Path.IsPathRooted(p);
    }

    public static T Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// Like Load, for content that may or may not be shipped (a generated fallback is the normal path):
    /// a miss is not logged.
    public static T LoadOptional<T>(string path) where T : class
    {
        // Missing skips s_missing as well while this is set, so a later plain Load of the same
        // path still logs its miss.
        s_quiet = true;
        try { return Load(path, typeof(T)) as T; }
        finally { s_quiet = false; }
    }

    public static EngineObject Load(string path) => Load(path, typeof(EngineObject)) as EngineObject;

    public static object Load(string path, Type type)
    {
        if (!Normalize(path, out var p))
        {
            // An empty name is a caller with nothing to load, not a bad path.
            if (!string.IsNullOrWhiteSpace(path)) Debug.LogWarningOnce($"Resources: refused path '{path}'");
            return null;
        }
        // Components live on templates, so they are fetched from the built object. An interface
        // takes this route only if the path has a builder; otherwise it is matched against
        // registered assets below.
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || (type.IsInterface && s_builders.ContainsKey(p)))
        {
            var go = LoadTemplate(p);
            if (go == null) return Missing(p, type);
            if (type == typeof(GameObject)) return go;
            return go.GetComponent(type) ?? Missing(p, type);
        }
        // With no specific type, the first kind found wins: a sprite hides a text at the same
        // path, and a template comes last.
        if (type == typeof(EngineObject) || type == typeof(object))
        {
            foreach (var t in new[] { typeof(Sprite), typeof(TextAsset), typeof(AudioClip), typeof(FontAsset) })
                if (Load(p, t) is EngineObject found) return found;
            return LoadTemplate(p) ?? Missing(p, type);
        }
        var key = Key(type, p);
        if (s_assets.TryGetValue(key, out var cached)) return cached;
        // Finds an asset stored under a more derived type than the one asked for, whose key
        // therefore has another prefix. This walks the whole table, so exact-type hits are much
        // cheaper.
        foreach (var kv in s_assets)
            if (kv.Key.EndsWith(":" + p, StringComparison.Ordinal) && type.IsInstanceOfType(kv.Value)) return kv.Value;
        var fromFile = LoadFile(p, type);
        if (fromFile != null) { s_assets[key] = fromFile; return fromFile; }
        return Missing(p, type);
    }

    /// <summary>
    /// Always returns null, so callers can return it directly. Add is true only for a new pair,
    /// which limits the log to one line.
    /// </summary>
    static object Missing(string p, Type type)
    {
        if (!s_quiet && s_missing.Add((p, type))) Debug.LogWarning($"Resources: nothing at '{p}' ({type.Name})");
        return null;
    }

    static GameObject LoadTemplate(string p)
    {
        // Callers receive the shared template itself, not a copy.
        if (s_templates.TryGetValue(p, out var t) && !t._destroyed) return t;
        if (!s_builders.TryGetValue(p, out var build)) return null;
        World.assetDepth++;
        GameObject go;
        // A throwing builder is logged and treated as a miss. Nothing is cached then, so the next
        // load runs it again; the finally keeps assetDepth balanced either way.
        try { go = build(); }
        catch (Exception e) { Debug.LogException(e); go = null; }
        finally { World.assetDepth--; }
        if (go == null) return null;
        go._templateBuilder = build;
        go._templatePath = p;
        s_templates[p] = go;
        return go;
    }

    static EngineObject LoadFile(string p, Type type)
    {
        string root;
        try { root = System.IO.Path.GetFullPath(ResourceRoot.Path); }
        catch { return null; }
        bool wantText = type == typeof(TextAsset);
        bool wantAudio = type == typeof(AudioClip);
        if (!wantText && !wantAudio) return null;
        foreach (var ext in wantText ? s_textExt : s_audioExt)
        {
            string full;
            try { full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, p + ext)); }
            catch { continue; }
            // The separator is appended so that a sibling folder such as "Resources2" does not
            // pass as being inside "Resources".
            if (!full.StartsWith(root.TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (!File.Exists(full)) continue;
            try
            {
                var bytes = File.ReadAllBytes(full);
                var name = System.IO.Path.GetFileName(p);
                if (wantText) return ext is ".bytes" ? new TextAsset(bytes) { name = name } : new TextAsset(bytes) { name = name };
                // A missing decoder, or one that returns null, falls back to the WAV reader.
                var clip = audioDecoder?.Invoke(name, bytes) ?? AudioClip.FromWav(name, bytes);
                if (clip != null) clip.filePath = full;
                // The first existing file decides: if it cannot be read or decoded, later
                // extensions are not tried.
                return clip;
            }
            catch (Exception e) { Debug.LogWarning($"Resources: could not read '{full}': {e.Message}"); return null; }
        }
        return null;
    }

    /// <summary>Everything of type T registered under the folder (and text/audio files there), by path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        string prefix = "";
        if (!string.IsNullOrWhiteSpace(folder))
        {
            if (!Normalize(folder, out var f)) return Array.Empty<T>();
            prefix = f + "/";
        }
        // Keyed by path, which gives ordinal order and at most one result per path.
        var found = new SortedDictionary<string, T>(StringComparer.Ordinal);
        if (typeof(T) == typeof(GameObject))
        {
            // Builds each matching template not built yet. Builders must not register new paths
            // meanwhile, as that changes the table being enumerated.
            foreach (var p in s_builders.Keys)
                if (p.StartsWith(prefix, StringComparison.Ordinal) && LoadTemplate(p) is T g) found[p] = g;
            return found.Values.ToArray();
        }
        foreach (var kv in s_assets)
        {
            // Type names hold no colon, so the first one ends the prefix: "Sprite:ui/gem" gives
            // "ui/gem".
            int colon = kv.Key.IndexOf(':');
            var p = kv.Key[(colon + 1)..];
            if (p.StartsWith(prefix, StringComparison.Ordinal) && kv.Value is T a) found[p] = a;
        }
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(AudioClip))
        {
            try
            {
                var dir = System.IO.Path.Combine(ResourceRoot.Path, prefix);
                if (Directory.Exists(dir))
                    foreach (var file in Directory.GetFiles(dir))
                    {
                        var rel = prefix + System.IO.Path.GetFileNameWithoutExtension(file);
                        if (!found.ContainsKey(rel) && Load(rel, typeof(T)) is T a) found[rel] = a;
                    }
            }
            catch (Exception e) { Debug.LogWarning($"Resources.LoadAll('{folder}'): {e.Message}"); }
        }
        return found.Values.ToArray();
    }

    public static ResourceRequest LoadAsync<T>(string path) where T : class => LoadAsync(path, typeof(T));

    public static ResourceRequest LoadAsync(string path, Type type)
    {
        // Nothing is loaded yet: the lambda runs on the next TickRequests, or sooner if the caller
        // reads the request's asset.
        var r = new ResourceRequest(() => Load(path, type) as EngineObject);
        s_requests.Add(r);
        return r;
    }

    internal static void TickRequests()
    {
        if (s_requests.Count == 0) return;
        // Copied and cleared first because Finish runs loads, and a builder may call LoadAsync;
        // such new requests wait for the next tick. Requests still waiting for a clip to be made
        // are put back.
        var list = s_requests.ToArray();
        s_requests.Clear();
        foreach (var r in list)
        {
            r.Finish();
            if (!r.isDone) s_requests.Add(r);
        }
    }

    /// <summary>Drops cached file assets (registered ones and templates stay).</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var op = new AsyncOperation();
        op.MarkDone();
        return op;
    }

    public static void UnloadAsset(EngineObject asset)
    {
        // Removes every path that holds this very object, registered or read from a file. The keys
        // are listed first so the table is not changed while being queried.
        foreach (var k in s_assets.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToList()) s_assets.Remove(k);
    }

    internal static void ResetStatics()
    {
        s_builders.Clear();
        s_assets.Clear();
        s_templates.Clear();
        s_missing.Clear();
        s_requests.Clear();
        audioDecoder = null;
        ResourceRoot.ResetStatics();
    }
}
