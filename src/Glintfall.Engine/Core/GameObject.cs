/*
 * Ties a name, tag, layer and active flag to a list of components, and offers lookups over that
 * list and over the scene tree. The tree itself is held by the transforms, so walks up or down go
 * through _transform and come back to objects by gameObject. AddComponent and SetActive hand over
 * to Lifecycle, which delivers any hooks that fall due before the call returns. The static
 * searches scan World.LiveObjects and accept objects that are active in the hierarchy.
 */
namespace Glintfall.Engine;

/// <summary>A named object in the scene tree holding components; its <see cref="transform"/> always comes first.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Slot 0 holds the transform: the constructor adds it first and EnsureRectTransform swaps it
    /// in place.
    /// </summary>
    internal readonly List<Component> _components = new(4);
    internal Transform _transform;
    internal bool _activeSelf = true;
    /// <summary>
    /// Cached from _activeSelf and the parent's state by Lifecycle.Refresh, so code that changes
    /// the parent or _activeSelf has to trigger that refresh.
    /// </summary>
    internal bool _activeInHierarchy;
    internal string _tag = "Untagged";
    internal int _layer;
    /// <summary>
    /// The scene property reads this from the root, so a child's own value is ignored; SetParent
    /// writes it when an object becomes a root.
    /// </summary>
    internal string _scene;
    internal bool _isAsset;
    /// <summary>
    /// While set, Lifecycle.Sync delivers no hooks here; Lifecycle.FinishBuild clears it and then
    /// refreshes the built objects.
    /// </summary>
    internal bool _inBuild;
    internal int _registryIndex = -1;
    internal Func<GameObject> _templateBuilder;
    internal string _templatePath;
    internal readonly long _creationSeq;

    public GameObject(string name = "GameObject", params Type[] components)
    {
        base.name = name ?? "GameObject";
        _creationSeq = World.NextCreationSeq();
        // A requested RectTransform is created up front, so no plain Transform has to be swapped
        // out afterwards.
        bool rect = components != null && Array.IndexOf(components, typeof(RectTransform)) >= 0;
        _transform = rect ? new RectTransform() : new Transform();
        _transform._go = this;
        _components.Add(_transform);
        World.Register(this);
        // Must be set before components are added: AddComponent syncs against it, so an active new
        // object can run Awake inside its own constructor.
        _activeInHierarchy = !_isAsset;
        if (components == null) return;
        foreach (var t in components)
            if (t != typeof(Transform) && t != typeof(RectTransform)) AddComponent(t);
    }

    public Transform transform => _transform;
    public GameObject gameObject => this;
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy && !_destroyed;
    public bool isStatic { get; set; }

    public string tag { get => _tag; set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value; }
    public bool CompareTag(string t) => _tag == t;

    /// <summary>
    /// Out-of-range numbers are pulled in: 40 becomes 31 and -1 becomes 0.
    /// </summary>
    public int layer { get => _layer; set => _layer = Math.Clamp(value, 0, 31); }

    /// <summary>Name of the scene the object lives in ("DontDestroyOnLoad" for kept ones).</summary>
    public string scene => _isAsset ? null : _transform.root.gameObject._scene;

    /// <summary>
    /// Under an inactive parent this changes the flag but runs no hooks, since the hierarchy state
    /// stays false; they follow when the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        Lifecycle.RefreshHierarchy(this);
    }

    // ---- components --------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Returns null for a destroyed object or an unusable type. The result may be a component that
    /// was already there: the transform, or the existing one of a type that disallows duplicates.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (_destroyed || type == null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract) return null;
        if (type == typeof(Transform)) return _transform;
        if (type == typeof(RectTransform)) return EnsureRectTransform();
        if (Attribute.IsDefined(type, typeof(DisallowMultipleComponentAttribute), true))
        {
            var existing = GetComponent(type);
            if (existing != null) return existing;
        }
        // Requirements go through this same method, so their own requirements are met too and
        // their Awake can run before this component exists. A subclass already present satisfies a
        // requirement, as GetComponent accepts derived types.
        foreach (RequireComponentAttribute req in type.GetCustomAttributes(typeof(RequireComponentAttribute), true))
            foreach (var rt in req.types)
                if (GetComponent(rt) == null) AddComponent(rt);
        // Done before the instance is created, so OnAttached and Awake already see the final
        // transform.
        if (Component.NeedsRectTransform(type)) EnsureRectTransform();
        var comp = (Component)Activator.CreateInstance(type);
        // The owner and the list entry come before the hooks: Sync returns at once without an
        // owner, and Awake may look up its own component.
        comp._go = this;
        _components.Add(comp);
        comp.OnAttached();
        Lifecycle.Sync(comp);
        return comp;
    }

    /// <summary>
    /// Upgrades a plain transform, keeping its place in the tree and in slot 0. References held to
    /// the old transform then point to a destroyed one without children, so fetch the transform
    /// again after this.
    /// </summary>
    internal RectTransform EnsureRectTransform()
    {
        if (_transform is RectTransform rt) return rt;
        var old = _transform;
        var rect = new RectTransform { _go = this };
        rect.TakeOverFrom(old);
        _transform = rect;
        _components[0] = rect;
        old._destroyed = true;
        return rect;
    }

    /// <summary>
    /// Gives the first live match in list order; T may be a base class or an interface. Entries
    /// marked destroyed can still be in the list and are skipped.
    /// </summary>
    public T GetComponent<T>()
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return default;
    }

    public Component GetComponent(Type type)
    {
        foreach (var c in _components)
            if (!c._destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component)
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>()
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) list.Add(t);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results)
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    /// <summary>
    /// Searches depth first: this object, then each child's whole branch in sibling order. A deep
    /// match under the first child therefore wins over a direct match on the second.
    /// </summary>
    public T GetComponentInChildren<T>(bool includeInactive = false)
    {
        if (!includeInactive && !activeInHierarchy) return default;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _transform._children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return default;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
    {
        // An inactive object ends its whole branch, since everything below it is inactive as well.
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c._destroyed) list.Add(t);
        foreach (var child in _transform._children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T GetComponentInParent<T>(bool includeInactive = false)
    {
        for (var t = _transform; t != null; t = t._parent)
        {
            var go = t.gameObject;
            // Skips rather than stops: an inactive object can still have active ancestors higher
            // up.
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return default;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
    {
        var list = new List<T>();
        for (var t = _transform; t != null; t = t._parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            foreach (var c in t.gameObject._components)
                if (c is T x && !c._destroyed) list.Add(x);
        }
        return list.ToArray();
    }

    // ---- finding -----------------------------------------------------------------------

    /// <summary>An active object by name, or by hierarchy path "A/B/C" (a leading '/' anchors at a root).</summary>
    public static GameObject Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Contains('/'))
        {
            var path = name.TrimStart('/');
            var first = path.Split('/')[0];
            // For "A/B/C" first is "A" and rest is "B/C"; for "/A" rest is empty and the root
            // itself is the answer.
            var rest = path.Length > first.Length ? path[(first.Length + 1)..] : "";
            foreach (var go in World.LiveObjects())
            {
                if (go._transform._parent != null || !go.activeInHierarchy || go.name != first) continue;
                if (rest.Length == 0) return go;
                var t = go._transform.Find(rest);
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            if (name.StartsWith('/')) return null;
            // Without a leading slash the path may also start below a root, so "B/C" finds
            // Root/B/C. Paths anchored at a root were tried first and win.
            foreach (var go in World.LiveObjects())
                if (go.activeInHierarchy && go.HierarchyPathEndsWith(path)) return go;
            return null;
        }
        foreach (var go in World.LiveObjects())
            if (go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    /// <summary>
    /// Compares from the leaf upwards: for "B/C" this object must be named C and its parent B,
    /// whatever lies above. Running out of parents before the parts are used up is a mismatch.
    /// </summary>
    internal bool HierarchyPathEndsWith(string path)
    {
        var parts = path.Split('/');
        var t = _transform;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (t == null || t.gameObject.name != parts[i]) return false;
            t = t._parent;
        }
        return true;
    }

    public static GameObject FindWithTag(string tag)
    {
        foreach (var go in World.LiveObjects())
            if (go.activeInHierarchy && go._tag == tag) return go;
        return null;
    }

    public static GameObject FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in World.LiveObjects())
            if (go.activeInHierarchy && go._tag == tag) list.Add(go);
        return list.ToArray();
    }

    /// <summary>"Root/Child/Leaf", for messages and tests.</summary>
    public string hierarchyPath
    {
        get
        {
            // Names are gathered from the leaf up to the root, hence the reversal.
            var parts = new List<string>();
            for (var t = _transform; t != null; t = t._parent) parts.Add(t.gameObject.name);
            parts.Reverse();
            return string.Join("/", parts);
        }
    }
}
