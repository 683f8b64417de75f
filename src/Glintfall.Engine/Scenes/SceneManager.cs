/*
 * Keeps the scene builders and replaces the active scene on request. LoadScene either runs DoLoad
 * directly or fills the single pending slot, s_pending. LoadSceneAsync queues an operation
 * instead, which TickOperations advances and moves into that slot when it is ready and the slot is
 * free. ProcessPendingLoad then empties the slot, runs DoLoad and completes the operation, if
 * there is one.
 */
namespace Glintfall.Engine;

/// <summary>
/// Scenes are builders registered by name. A load destroys every object not kept with
/// DontDestroyOnLoad, then runs the builder. A load asked for during a frame happens at the end of
/// that frame (after end-of-frame destroys); asked for between frames, it happens at once.
/// </summary>
public static class SceneManager
{
    public const string k_DontDestroyOnLoad = "DontDestroyOnLoad";
    static readonly List<(string name, Action build)> s_scenes = new();
    static string s_active = "Untitled";
    static string s_pending;
    /// <summary>
    /// Set only when the pending load came from LoadSceneAsync; null for a plain LoadScene.
    /// </summary>
    static SceneLoadOperation s_pendingOp;
    static readonly List<SceneLoadOperation> s_ops = new();

    public static event Action<string> sceneLoaded;
    public static event Action<string> sceneUnloaded;
    public static event Action<string, string> activeSceneChanged;

    internal static string activeSceneName => s_active;
    public static int sceneCount => 1;
    public static int sceneCountInBuildSettings => s_scenes.Count;

    public static void RegisterScene(string name, Action build)
    {
        if (string.IsNullOrEmpty(name)) return;
        int i = s_scenes.FindIndex(s => s.name == name);
        // Registering a name again replaces its builder in place, so its index does not change.
        if (i >= 0) s_scenes[i] = (name, build); else s_scenes.Add((name, build));
    }

    public static bool HasScene(string name) => s_scenes.Exists(s => s.name == name);
    internal static int IndexOf(string name) => s_scenes.FindIndex(s => s.name == name);

    public static Scene GetActiveScene() => new(s_active);

    public static void LoadScene(string name)
    {
        if (!HasScene(name)) { Debug.LogError($"Scene '{name}' is not registered"); return; }
        // There is one slot, so the last LoadScene call in a frame wins.
        if (EngineLoop.isInFrame) { s_pending = name; s_pendingOp = null; }
        else DoLoad(name);
    }

    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        // An unknown name returns an operation that is already done, so a routine yielding on it
        // goes straight on.
        if (!HasScene(name)) { Debug.LogError($"Scene '{name}' is not registered"); op.MarkDone(); return op; }
        s_ops.Add(op);
        return op;
    }

    /// <summary>Async loads advance once a frame: a few frames of progress to 0.9, then activation.</summary>
    internal static void TickOperations()
    {
        for (int i = 0; i < s_ops.Count; i++)
        {
            var op = s_ops[i];
            op.Tick();
            // One load is activated at a time. Other ready operations, and those with
            // allowSceneActivation off, stay listed at 0.9 and are tried again on the next call.
            if (op.readyToActivate && op.allowSceneActivation && s_pendingOp == null && s_pending == null)
            {
                s_pending = op.sceneName;
                s_pendingOp = op;
                // Stepping the index back keeps the entry that slides into this place from being
                // skipped.
                s_ops.RemoveAt(i--);
            }
        }
    }

    internal static void ProcessPendingLoad()
    {
        if (s_pending == null) return;
        var name = s_pending;
        var op = s_pendingOp;
        // Cleared before DoLoad, so a load requested by the builder or an event handler is kept
        // for the next round instead of being wiped.
        s_pending = null;
        s_pendingOp = null;
        DoLoad(name);
        // Completed last, so handlers of the operation run after the builder and sceneLoaded.
        op?.MarkDone();
    }

    static void DoLoad(string name)
    {
        var old = s_active;
        foreach (var root in World.Roots())
            if (root._scene != k_DontDestroyOnLoad) World.DestroyNow(root);
        World.ProcessPendingDestroys();
        // Each callback has its own catch, so a throwing handler or builder is logged and the
        // remaining steps of the load still run.
        try { sceneUnloaded?.Invoke(old); } catch (Exception e) { Debug.LogException(e); }
        s_active = name;
        Time.s_levelLoadTicks = Time.s_scaledTicks;
        try { activeSceneChanged?.Invoke(old, name); } catch (Exception e) { Debug.LogException(e); }
        // Looked up only now, so a builder re-registered by the handlers above is the one that
        // runs.
        var build = s_scenes.Find(s => s.name == name).build;
        try { build?.Invoke(); } catch (Exception e) { Debug.LogException(e); }
        try { sceneLoaded?.Invoke(name); } catch (Exception e) { Debug.LogException(e); }
    }

    internal static void ResetStatics()
    {
        s_scenes.Clear();
        s_active = "Untitled";
        s_pending = null;
        s_pendingOp = null;
        s_ops.Clear();
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
    }

    sealed class SceneLoadOperation : AsyncOperation
    {
        internal readonly string sceneName;
        int _frames;
        public SceneLoadOperation(string name) => sceneName = name;
        internal bool readyToActivate => progress >= 0.9f;
        internal override void Tick()
        {
            if (isDone) return;
            _frames++;
            // Gives 0.3, 0.6, then 0.9 on the third tick and stays there; MarkDone sets 1.
            progress = Math.Min(0.9f, _frames * 0.3f);
        }
    }
}
