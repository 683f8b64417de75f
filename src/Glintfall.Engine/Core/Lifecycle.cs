namespace Glintfall.Engine;

/// <summary>
/// Delivers Awake / OnEnable / OnDisable as objects become active or inactive in the hierarchy.
/// Awake runs on the first activation; routines stop when the object goes inactive.
/// </summary>
internal static class Lifecycle
{
    public static void Safe(Action a, EngineObject context)
    {
        try { a(); }
        catch (Exception e) { Debug.LogException(e, context); }
    }

    public static void RefreshHierarchy(GameObject go)
    {
        Transform.Touch();
        Refresh(go, false);
    }

    public static void Refresh(GameObject go, bool force)
    {
        if (go._destroyed) return;
        var p = go._transform._parent;
        bool now = go._activeSelf && (p == null ? !go._isAsset : p.gameObject._activeInHierarchy);
        bool changed = now != go._activeInHierarchy;
        go._activeInHierarchy = now;
        if (!changed && !force) return;
        SyncObject(go);
        // By index (pools toggle objects all the time; no copy of the child list). A hook that moves
        // children around can make this skip one; the moved child is refreshed by its own SetParent.
        var children = go._transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (ReferenceEquals(c._parent, go._transform)) Refresh(c.gameObject, force);
        }
    }

    static void SyncObject(GameObject go)
    {
        for (int i = 0; i < go._components.Count; i++)
        {
            if (go._destroyed) return;
            Sync(go._components[i]);
        }
    }

    public static void Sync(Component c)
    {
        var go = c._go;
        if (c._destroyed || go == null || go._destroyed || go._isAsset || go._inBuild) return;
        bool active = go._activeInHierarchy;
        if (active && !c._awoken)
        {
            c._awoken = true;
            c._hooks = HookTable.For(c.GetType());
            FrameLists.Register(c);
            Safe(c.CallAwake, c);
            if (c._destroyed || go._destroyed) return;
            active = go._activeInHierarchy;
        }
        bool want = active && c._enabled;
        if (want && !c._enabledState)
        {
            c._enabledState = true;
            if (!c._started && !c._startQueued) FrameLists.QueueStart(c);
            Safe(c.CallOnEnable, c);
        }
        else if (!want && c._enabledState)
        {
            c._enabledState = false;
            Safe(c.CallOnDisable, c);
        }
        if (!go._activeInHierarchy && c._routines is { Count: > 0 }) c.StopAllCoroutines();
    }

    /// <summary>Ends a build: objects made by a template builder or a copy get their hooks now.</summary>
    public static void FinishBuild(int mark, GameObject root)
    {
        var built = World.s_built;
        var mine = built.GetRange(mark, built.Count - mark);
        built.RemoveRange(mark, built.Count - mark);
        foreach (var go in mine) go._inBuild = false;
        if (root != null && !root._destroyed) Refresh(root, true);
        foreach (var go in mine)
        {
            if (go._destroyed || (root != null && go._transform.IsChildOf(root._transform))) continue;
            if (go._transform._parent == null || !mine.Contains(go._transform._parent.gameObject)) Refresh(go, true);
        }
    }
}
