/*
 * Keeps the list of registered game objects and destroys engine objects, either at once through
 * DestroyNow or later through a queue. Register appends an object and stores its slot in
 * _registryIndex. Destroying it sets the slot to null instead of removing it, so the other indices
 * stay valid and a running LiveObjects loop keeps its place. Compact closes the gaps later and
 * rewrites the indices. QueueDestroy only flags and lists an object; the hooks run when
 * ProcessPendingDestroys passes it to DestroyNow.
 */
namespace Glintfall.Engine;

/// <summary>The registry of live game objects, in creation order, and the destroy queue.</summary>
internal static class World
{
    static long s_seq;
    static readonly List<GameObject> s_objects = new(1024);
    /// <summary>
    /// Number of null slots in s_objects. It must rise with each slot set to null, because count
    /// and Compact rely on it.
    /// </summary>
    static int s_holes;
    static readonly List<EngineObject> s_pendingDestroy = new();
    /// <summary>
    /// Holds the round being destroyed, so a hook that calls QueueDestroy adds to s_pendingDestroy
    /// and not to the list under the foreach.
    /// </summary>
    static readonly List<EngineObject> s_destroyBatch = new();
    internal static int buildDepth;
    internal static int assetDepth;
    internal static readonly List<GameObject> s_built = new();

    public static long NextCreationSeq() => ++s_seq;

    public static void Register(GameObject go)
    {
        // The asset check comes first: an asset gets no slot, no scene and no place in s_built,
        // even during a build.
        if (assetDepth > 0) { go._isAsset = true; return; }
        if (buildDepth > 0) { go._inBuild = true; s_built.Add(go); }
        go._scene = SceneManager.activeSceneName;
        go._registryIndex = s_objects.Count;
        s_objects.Add(go);
    }

    /// <summary>
    /// Includes objects still in a build, which LiveObjects skips, so the two can differ.
    /// </summary>
    public static int count => s_objects.Count - s_holes;

    /// <summary>Live (not destroyed, not asset) objects in creation order.</summary>
    public static IEnumerable<GameObject> LiveObjects()
    {
        // The index loop reads Count again at each step, so objects registered during the walk are
        // visited too, where a foreach over the list would throw.
        for (int i = 0; i < s_objects.Count; i++)
        {
            var go = s_objects[i];
            if (go != null && !go._destroyed && !go._inBuild) yield return go;
        }
    }

    public static List<GameObject> Roots()
    {
        var list = new List<GameObject>();
        foreach (var go in LiveObjects()) if (go._transform._parent == null) list.Add(go);
        return list;
    }

    public static int RootIndex(GameObject go)
    {
        int i = 0;
        foreach (var g in LiveObjects())
        {
            if (g._transform._parent != null) continue;
            if (ReferenceEquals(g, go)) return i;
            i++;
        }
        return 0;
    }

    public static void QueueDestroy(EngineObject obj)
    {
        if (obj._destroyQueued || obj._destroyed) return;
        obj._destroyQueued = true;
        s_pendingDestroy.Add(obj);
    }

    public static void ProcessPendingDestroys()
    {
        // Hooks may queue further objects, which the next round takes. After 16 rounds the rest
        // stays queued for the next call, so objects that keep queueing others cannot hang the
        // loop.
        for (int round = 0; round < 16 && s_pendingDestroy.Count > 0; round++)
        {
            s_destroyBatch.Clear();
            s_destroyBatch.AddRange(s_pendingDestroy);
            s_pendingDestroy.Clear();
            foreach (var o in s_destroyBatch) DestroyNow(o);
        }
        s_destroyBatch.Clear();
    }

    public static void DestroyNow(EngineObject obj)
    {
        if (obj == null || obj._destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform t:
                Debug.LogWarning($"Destroying the transform of '{t.name}' is not allowed; destroy its game object");
                break;
            case Component c: DestroyComponent(c); break;
            default: obj._destroyed = true; break;
        }
    }

    static void DestroyComponent(Component c)
    {
        // Both hooks run before Release sets _destroyed, so they still see a live component.
        // _enabledState is cleared before OnDisable, so a nested destroy from that hook does not
        // call it again.
        var go = c._go;
        if (c._enabledState) { c._enabledState = false; Lifecycle.Safe(c.CallOnDisable, c); }
        if (c._awoken && !go._isAsset) Lifecycle.Safe(c.CallOnDestroy, c);
        Release(c);
        go?._components.Remove(c);
    }

    static void Release(Component c)
    {
        c._destroyed = true;
        FrameLists.Unregister(c);
        // Loops over a copy, so the walk holds even if stopping a routine changes the list.
        if (c._routines != null) { foreach (var co in c._routines.ToArray()) co.Stop(); c._routines.Clear(); }
        Timers.CancelOwner(c);
        try { c.OnDestroyInternal(); } catch (Exception e) { Debug.LogException(e); }
    }

    static void DestroyGameObject(GameObject go)
    {
        // The tree is collected once, parents before children, and the passes below share it. No
        // object in it is marked destroyed by this method until the last pass, so hooks can still
        // reach the others.
        var tree = new List<GameObject>();
        Collect(go, tree);
        foreach (var g in tree) g._destroyQueued = true;
        // OnDisable for everything still enabled, then OnDestroy, as the engine's users expect.
        foreach (var g in tree)
            for (int i = 0; i < g._components.Count; i++)
            {
                var c = g._components[i];
                if (c._destroyed || !c._enabledState) continue;
                c._enabledState = false;
                Lifecycle.Safe(c.CallOnDisable, c);
            }
        foreach (var g in tree)
            for (int i = 0; i < g._components.Count; i++)
            {
                var c = g._components[i];
                if (c._destroyed || !c._awoken || g._isAsset) continue;
                Lifecycle.Safe(c.CallOnDestroy, c);
            }
        foreach (var g in tree)
        {
            foreach (var c in g._components) if (!c._destroyed) Release(c);
            g._destroyed = true;
            g._activeInHierarchy = false;
            // The identity check matters for assets: they never received a slot from Register, so
            // their index must not clear another object's entry.
            if (g._registryIndex >= 0 && g._registryIndex < s_objects.Count && ReferenceEquals(s_objects[g._registryIndex], g))
            {
                s_objects[g._registryIndex] = null;
                s_holes++;
            }
            g._registryIndex = -1;
        }
        // Only the top object is unlinked from its parent; links inside the destroyed tree stay as
        // they are.
        go._transform._parent?._children.Remove(go._transform);
        Transform.Touch();
    }

    static void Collect(GameObject go, List<GameObject> list)
    {
        list.Add(go);
        foreach (var c in go._transform._children) Collect(c.gameObject, list);
    }

    public static void Compact()
    {
        // Waits until about an eighth of the slots are empty: a list of 1000 needs 125 holes.
        // Objects move towards the front, so this must not run in the middle of a LiveObjects
        // walk, which would then skip some.
        if (s_holes == 0 || s_holes < s_objects.Count / 8) return;
        int w = 0;
        for (int r = 0; r < s_objects.Count; r++)
        {
            var go = s_objects[r];
            if (go == null) continue;
            go._registryIndex = w;
            s_objects[w++] = go;
        }
        s_objects.RemoveRange(w, s_objects.Count - w);
        s_holes = 0;
    }

    public static void ResetStatics()
    {
        // Marks everything destroyed without running hooks, so references kept elsewhere read as
        // dead. s_seq is left alone and goes on counting.
        foreach (var go in s_objects)
        {
            if (go == null) continue;
            go._destroyed = true;
            foreach (var c in go._components) c._destroyed = true;
        }
        s_objects.Clear();
        s_holes = 0;
        s_pendingDestroy.Clear();
        s_destroyBatch.Clear();
        s_built.Clear();
        buildDepth = 0;
        assetDepth = 0;
    }
}
