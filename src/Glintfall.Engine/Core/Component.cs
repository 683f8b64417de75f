/*
 * Holds the state the engine keeps per component and passes work on with the component as owner:
 * enabled changes go to Lifecycle, delayed calls to Timers, lookups to the game object. Routines
 * are listed in _routines, and each is run once as it starts. A component is attached once _go is
 * set; before that, lookups give null, default or an empty array instead of throwing.
 */
using System.Collections;
using System.Reflection;

namespace Glintfall.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. Hooks are protected virtual methods;
/// <c>Update</c>, <c>LateUpdate</c> and <c>FixedUpdate</c> are called only for types that override them.
/// </summary>
public abstract class Component : EngineObject
{
    internal GameObject _go;
    internal bool _enabled = true;
    internal bool _awoken;
    internal bool _enabledState;
    internal bool _started;
    internal bool _startQueued;
    internal HookFlags _hooks;
    internal int _updateIndex = -1, _lateIndex = -1, _fixedIndex = -1;
    /// <summary>
    /// Stays null until the first StartCoroutine, so readers must allow for that.
    /// </summary>
    internal List<Coroutine> _routines;
    internal readonly long _componentSeq = World.NextCreationSeq();

    public GameObject gameObject => _go;
    /// <summary>
    /// The ?. operator tests the bare reference, so the transform can still be reached on a
    /// destroyed game object, whereas "_go != null" elsewhere uses EngineObject's operator and
    /// treats that object as gone.
    /// </summary>
    public Transform transform => _go?._transform;
    /// <summary>
    /// The name belongs to the game object, so setting it here renames the object for all its
    /// components. Without a live game object the set is ignored.
    /// </summary>
    public override string name { get => _go != null ? _go.name : base.name; set { if (_go != null) _go.name = value; } }
    public string tag { get => _go?.tag; set { if (_go != null) _go.tag = value; } }
    public bool CompareTag(string t) => _go != null && _go.CompareTag(t);

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // On an unattached component the flag is only stored.
            if (_go != null && !_destroyed) Lifecycle.Sync(this);
        }
    }

    /// <summary>
    /// Objects still being built count as inactive, even if their flags say otherwise.
    /// </summary>
    public bool isActiveAndEnabled => !_destroyed && _enabled && _go != null && _go._activeInHierarchy && !_go._inBuild;

    // ---- hooks -------------------------------------------------------------------------

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    /// <summary>Pressed on this object's collider (only when no UI element took the press).</summary>
    protected virtual void OnMouseDown() { }
    protected virtual void OnMouseDrag() { }
    protected virtual void OnMouseUp() { }
    /// <summary>Released over the same collider it was pressed on.</summary>
    protected virtual void OnMouseUpAsButton() { }

    /// <summary>
    /// The hooks are protected, so the engine reaches them through these wrappers.
    /// </summary>
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallPause(bool p) => OnApplicationPause(p);
    internal void CallFocus(bool f) => OnApplicationFocus(f);
    internal void CallQuit() => OnApplicationQuit();
    internal void CallMouseDown() => OnMouseDown();
    internal void CallMouseDrag() => OnMouseDrag();
    internal void CallMouseUp() => OnMouseUp();
    internal void CallMouseUpAsButton() => OnMouseUpAsButton();

    /// <summary>Engine components set themselves up right after being attached (before Awake).</summary>
    internal virtual void OnAttached() { }
    /// <summary>Engine components drop per-instance state after being copied by Instantiate.</summary>
    internal virtual void OnCopied(Component source) { }
    /// <summary>Engine components release registrations when destroyed (after OnDestroy).</summary>
    internal virtual void OnDestroyInternal() { }

    /// <summary>
    /// True for types that implement IRectComponent, whether directly or through a base class.
    /// </summary>
    internal static bool NeedsRectTransform(Type t) => typeof(IRectComponent).IsAssignableFrom(t);

    // ---- lookups -----------------------------------------------------------------------

    public T GetComponent<T>() => _go != null ? _go.GetComponent<T>() : default;
    public Component GetComponent(Type type) => _go?.GetComponent(type);
    /// <summary>
    /// T is unconstrained, so this is a plain null test and not EngineObject's operator.
    /// </summary>
    public bool TryGetComponent<T>(out T component) { component = GetComponent<T>(); return component != null; }
    public T[] GetComponents<T>() => _go != null ? _go.GetComponents<T>() : Array.Empty<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) => _go != null ? _go.GetComponentInChildren<T>(includeInactive) : default;
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) => _go != null ? _go.GetComponentsInChildren<T>(includeInactive) : Array.Empty<T>();
    public T GetComponentInParent<T>(bool includeInactive = false) => _go != null ? _go.GetComponentInParent<T>(includeInactive) : default;
    public T[] GetComponentsInParent<T>(bool includeInactive = false) => _go != null ? _go.GetComponentsInParent<T>(includeInactive) : Array.Empty<T>();

    // ---- routines ----------------------------------------------------------------------

    /// <summary>Runs the routine at once up to its first yield. Refused (null) on an inactive object.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (routine == null) return null;
        // The null test also catches a destroyed game object. The component's own enabled flag is
        // not looked at, so a disabled component on an active object may start routines.
        if (_destroyed || _go == null || !_go._activeInHierarchy)
        {
            Debug.LogWarning($"StartCoroutine refused: '{name}' is inactive or destroyed");
            return null;
        }
        // Listed before it runs, so that a StopAllCoroutines called during its first step finds
        // it.
        var co = new Coroutine(this, routine);
        (_routines ??= new List<Coroutine>()).Add(co);
        co.Run();
        return co;
    }

    public void StopCoroutine(Coroutine routine)
    {
        // A routine started by another component is ignored; it has to be stopped through its
        // owner.
        if (routine == null || routine.owner != this) return;
        routine.Stop();
    }

    public void StopCoroutine(IEnumerator routine)
    {
        if (routine == null || _routines == null) return;
        // Walks a snapshot, because _routines may change while a routine is being stopped and a
        // foreach over the live list would then throw.
        foreach (var co in _routines.ToArray())
            if (co.Runs(routine)) co.Stop();
    }

    public void StopAllCoroutines()
    {
        if (_routines == null || _routines.Count == 0) return;
        foreach (var co in _routines.ToArray()) co.Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Coroutine co) => _routines?.Remove(co);

    // ---- delayed calls -----------------------------------------------------------------

    public void Invoke(Action action, float delay) => Timers.Add(this, action, delay, -1);
    /// <summary>
    /// The rate takes the place of the -1 that Invoke passes for a single call.
    /// </summary>
    public void InvokeRepeating(Action action, float delay, float repeatRate) => Timers.Add(this, action, delay, repeatRate);

    /// <summary>Calls a parameterless method of this component by name.</summary>
    public void Invoke(string methodName, float delay)
    {
        var a = MethodByName(methodName);
        // The name goes along as the key for CancelInvoke(string): MethodByName makes a new
        // delegate on each call, so the action itself could not be matched later.
        if (a != null) Timers.Add(this, a, delay, -1, methodName);
    }

    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        var a = MethodByName(methodName);
        if (a != null) Timers.Add(this, a, delay, repeatRate, methodName);
    }

    /// <summary>
    /// Returns null after a warning if nothing matches, and the callers then schedule nothing.
    /// </summary>
    Action MethodByName(string methodName)
    {
        // The empty type list picks the overload without parameters. Non-public methods are found
        // as well, but not private ones declared in a base class, which reflection leaves out.
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        if (m == null) { Debug.LogWarning($"Invoke: no method '{methodName}' on {GetType().Name}"); return null; }
        // Any return value is dropped, and an exception from the method arrives wrapped in a
        // TargetInvocationException.
        return () => m.Invoke(this, null);
    }

    /// <summary>
    /// The three overloads share one call: the action or the name narrows what is cancelled, and
    /// here neither is given, so only the owner selects.
    /// </summary>
    public void CancelInvoke() => Timers.Cancel(this, null, null);
    public void CancelInvoke(Action action) => Timers.Cancel(this, action, null);
    public void CancelInvoke(string methodName) => Timers.Cancel(this, null, methodName);
    public bool IsInvoking() => Timers.IsInvoking(this, null);
    public bool IsInvoking(Action action) => Timers.IsInvoking(this, action);
}

/// <summary>Marks components that live on a <see cref="RectTransform"/> (adding one converts the transform).</summary>
public interface IRectComponent { }
