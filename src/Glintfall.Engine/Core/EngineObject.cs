namespace Glintfall.Engine;

/// <summary>
/// Base of game objects, components and assets. A destroyed object compares equal to null and
/// converts to false, so <c>if (popup == null)</c> is the one test for "gone".
/// </summary>
public abstract class EngineObject
{
    static int s_nextId;
    internal bool _destroyed;
    internal bool _destroyQueued;
    readonly int _instanceId = Interlocked.Increment(ref s_nextId);
    string _name = "";

    public virtual string name { get => _name; set => _name = value ?? ""; }

    public int GetInstanceID() => _instanceId;

    public static bool operator ==(EngineObject x, EngineObject y)
    {
        bool xGone = x is null || x._destroyed;
        bool yGone = y is null || y._destroyed;
        if (xGone || yGone) return xGone && yGone;
        return ReferenceEquals(x, y);
    }

    public static bool operator !=(EngineObject x, EngineObject y) => !(x == y);
    public static implicit operator bool(EngineObject o) => o is not null && !o._destroyed;

    // Reference identity (a destroyed object also equals null), so lists and maps find the very object.
    public override bool Equals(object obj) => ReferenceEquals(this, obj) || (obj is null && _destroyed);
    public override int GetHashCode() => _instanceId;
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Copies an asset; game objects and components override this through <see cref="Instantiate{T}(T, Transform)"/>.</summary>
    internal virtual EngineObject CloneAsset() => (EngineObject)MemberwiseClone();

    // ---- statics -------------------------------------------------------------------------

    /// <summary>
    /// Deep copy of a game object (or of the object of a component; the copy's counterpart is returned).
    /// A template loaded from <see cref="Resources"/> is made fresh by its builder.
    /// </summary>
    public static T Instantiate<T>(T original, Transform parent = null) where T : EngineObject =>
        Instantiate(original, parent, false);

    public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays) where T : EngineObject
    {
        if (original == null) { Debug.LogError("Instantiate: the object to copy is null"); return null; }
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)Cloner.CloneGameObject(go, parent, worldPositionStays, null);
            case Component comp:
                {
                    var copy = Cloner.CloneGameObject(comp.gameObject, parent, worldPositionStays, null, comp, out var counterpart);
                    return copy == null ? null : (T)(EngineObject)counterpart;
                }
            default:
                {
                    var c = original.CloneAsset();
                    c._destroyed = false;
                    return (T)c;
                }
        }
    }

    public static T Instantiate<T>(T original, Vector3 position, Transform parent = null) where T : EngineObject =>
        Instantiate(original, position, Quaternion.identity, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform parent = null) where T : EngineObject
    {
        if (original is GameObject go)
            return (T)(EngineObject)Cloner.CloneGameObject(go, parent, false, (position, rotation));
        if (original is Component comp)
        {
            Cloner.CloneGameObject(comp.gameObject, parent, false, (position, rotation), comp, out var counterpart);
            return (T)(EngineObject)counterpart;
        }
        return Instantiate(original, parent);
    }

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject obj, float delay = 0)
    {
        if (obj == null) return;
        if (delay > 0) { Timers.ScheduleDestroy(obj, delay); return; }
        World.QueueDestroy(obj);
    }

    public static void DestroyImmediate(EngineObject obj)
    {
        if (obj == null) return;
        World.DestroyNow(obj);
    }

    /// <summary>Keeps the object (its root) across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null) return;
        go.transform.root.gameObject._scene = SceneManager.k_DontDestroyOnLoad;
    }

    public static T FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in World.LiveObjects())
        {
            if (!includeInactive && !go._activeInHierarchy) continue;
            if (go is T g) return g;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in World.LiveObjects())
        {
            if (!includeInactive && !go._activeInHierarchy) continue;
            if (go is T g) { list.Add(g); continue; }
            foreach (var c in go._components)
                if (c is T t && !c._destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    public static T FindFirstObjectByType<T>() where T : class => FindObjectOfType<T>();
    public static T[] FindObjectsByType<T>() where T : class => FindObjectsOfType<T>();
}
