/*
 * Keeps the scene tree and turns local position, z angle and scale into world values. Parent and
 * child links are stored on both sides, and SetParent, SetSiblingIndex and TakeOverFrom keep them
 * in step. Each change calls Touch, which raises one shared version number; a world matrix is
 * rebuilt on its next read if its version differs. SetParent also has Lifecycle refresh the active
 * state, so hooks may run before it returns.
 */
using System.Collections;

namespace Glintfall.Engine;

/// <summary>
/// Position, z rotation and scale in a parent/child tree. World values are derived from the chain
/// of parents; a global version number invalidates cached world matrices on any change.
/// </summary>
public class Transform : Component, IEnumerable
{
    /// <summary>
    /// Shared by all transforms, so one change makes every cached matrix and rect stale. Code that
    /// writes the fields directly has to call Touch itself.
    /// </summary>
    internal static int s_version;

    [SerializeField] internal Vector3 _localPosition;
    /// <summary>
    /// Only z enters the matrix and the world angle; x and y are merely stored.
    /// </summary>
    [SerializeField] internal Vector3 _localEuler;
    [SerializeField] internal Vector3 _localScale = Vector3.one;
    internal Transform _parent;
    /// <summary>
    /// List order is the sibling order.
    /// </summary>
    internal readonly List<Transform> _children = new();
    /// <summary>
    /// Starts at -1 while s_version starts at 0, so the first read computes the matrix.
    /// </summary>
    int _cacheVersion = -1;
    Matrix2D _world;

    internal static void Touch() => s_version++;

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Vector3 localScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 localEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; Touch(); }
    }

    public Quaternion localRotation
    {
        get => Quaternion.Euler(0, 0, _localEuler.z);
        set => localEulerAngles = new Vector3(0, 0, value.eulerAngles.z);
    }

    public Vector3 position
    {
        get { var m = localToWorldMatrix; return new Vector3(m.tx, m.ty, m.tz); }
        // Goes through the virtual localPosition, so a RectTransform turns the value into an
        // anchored position.
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 eulerAngles
    {
        get => new(0, 0, Mathf.Repeat(WorldAngle(), 360));
        // Subtracts the parent's world angle: asking for 90 under a parent at 30 stores 60.
        set => localEulerAngles = new Vector3(value.x, value.y, value.z - (_parent?.WorldAngle() ?? 0));
    }

    public Quaternion rotation
    {
        get => Quaternion.Euler(0, 0, WorldAngle());
        set => eulerAngles = new Vector3(0, 0, value.eulerAngles.z);
    }

    /// <summary>
    /// The plain sum of angles up the tree, not wrapped: 350 under 20 gives 370, which eulerAngles
    /// reports as 10.
    /// </summary>
    internal float WorldAngle() => _localEuler.z + (_parent?.WorldAngle() ?? 0);

    /// <summary>
    /// A component-wise product up the tree that leaves rotation out.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            return _parent == null ? s : Vector3.Scale(_parent.lossyScale, s);
        }
    }

    public Vector3 right => rotation * Vector3.right;
    public Vector3 up => rotation * Vector3.up;

    /// <summary>
    /// The delta is in world space, so the object's own rotation does not turn it.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;
    public void Translate(float x, float y, float z = 0) => position += new Vector3(x, y, z);
    public void Rotate(Vector3 euler) => localEulerAngles += euler;
    public void Rotate(float x, float y, float z) => localEulerAngles += new Vector3(x, y, z);
    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    internal virtual Matrix2D LocalMatrix() => Matrix2D.TRS(localPosition, _localEuler.z, _localScale);

    public Matrix2D localToWorldMatrix
    {
        get
        {
            if (_cacheVersion != s_version)
            {
                var local = LocalMatrix();
                // Reading the parent's matrix refreshes stale ancestors first. The local matrix
                // stands on the right, so it is applied to a point before the parent's.
                _world = _parent == null ? local : _parent.localToWorldMatrix * local;
                _cacheVersion = s_version;
            }
            return _world;
        }
    }

    public Matrix2D worldToLocalMatrix => localToWorldMatrix.inverse;

    public Vector3 TransformPoint(Vector3 p) => localToWorldMatrix.MultiplyPoint(p);
    public Vector3 TransformPoint(float x, float y, float z = 0) => TransformPoint(new Vector3(x, y, z));
    public Vector3 InverseTransformPoint(Vector3 p) => localToWorldMatrix.inverse.MultiplyPoint(p);
    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Euler(0, 0, -WorldAngle()) * d;
    public Vector3 TransformVector(Vector3 v) => localToWorldMatrix.MultiplyVector(v);
    public Vector3 InverseTransformVector(Vector3 v) => localToWorldMatrix.inverse.MultiplyVector(v);

    // ---- hierarchy ---------------------------------------------------------------------

    public Transform parent { get => _parent; set => SetParent(value, true); }

    public void SetParent(Transform newParent) => SetParent(newParent, true);

    public void SetParent(Transform newParent, bool worldPositionStays)
    {
        // Matters where the == operator reports a non-null reference as null: the ?. calls below
        // test the bare reference, so it has to be a real null.
        if (newParent == null) newParent = null;
        if (_destroyed || newParent == _parent) return;
        // A cycle would make the walks in root and IsChildOf run forever.
        if (newParent != null && (newParent == this || newParent.IsChildOf(this)))
        {
            Debug.LogWarning($"SetParent refused: '{name}' cannot go under its own child '{newParent.name}'");
            return;
        }
        Vector3 wp = default, ws = default;
        float wa = 0;
        // World values must be read before the links change, as they are derived from the old
        // parents.
        if (worldPositionStays) { wp = position; wa = WorldAngle(); ws = lossyScale; }

        // Read while still linked, because an object cut loose becomes its own root and must carry
        // on the scene of the tree it leaves.
        var oldRootScene = root.gameObject._scene;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (newParent == null) gameObject._scene = oldRootScene;
        Touch();

        if (worldPositionStays)
        {
            var ps = _parent?.lossyScale ?? Vector3.one;
            // Local scale is the world scale divided by the new parent's: 2 under a parent of 4
            // becomes 0.5. Without worldPositionStays the local values stay and the object shifts
            // with its new parent.
            _localScale = new Vector3(Div(ws.x, ps.x), Div(ws.y, ps.y), Div(ws.z, ps.z));
            _localEuler.z = wa - (_parent?.WorldAngle() ?? 0);
            Touch();
            position = wp;
        }
        OnParentChanged();
        // Comes last, so hooks run by the refresh see the final links and placement.
        Lifecycle.RefreshHierarchy(gameObject);
    }

    /// <summary>
    /// A parent scale near zero has no usable inverse, so the value is kept undivided instead of
    /// growing without bound.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    internal virtual void OnParentChanged() { }

    public int childCount => _children.Count;

    /// <summary>The child at <paramref name="index"/>, or null when out of range.</summary>
    public Transform GetChild(int index) => index >= 0 && index < _children.Count ? _children[index] : null;

    /// <summary>A descendant by path "A/B/C"; inactive children are included.</summary>
    public Transform Find(string path)
    {
        // Empty parts are skipped, so "/A//B" equals "A/B". At each level the first child of that
        // name is taken and there is no return to a later one with the same name.
        if (string.IsNullOrEmpty(path)) return null;
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform next = null;
            foreach (var c in t._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public Transform FindChild(string path) => Find(path);

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? World.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        // Roots are left as they are. The index counts the list without this child: moving A to 1
        // in A, B, C gives B, A, C, and an oversized index means last.
        if (_parent == null) return;
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Touch();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Iterates over a copy because SetParent removes each child from _children.
        foreach (var c in _children.ToArray()) c.SetParent(null, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>True when this is <paramref name="p"/> or lies under it.</summary>
    public bool IsChildOf(Transform p)
    {
        if (p == null) return false;
        for (var t = this; t != null; t = t._parent)
            if (ReferenceEquals(t, p)) return true;
        return false;
    }

    /// <summary>
    /// Counts this transform too, so a leaf gives 1.
    /// </summary>
    public int hierarchyCount { get { int n = 1; foreach (var c in _children) n += c.hierarchyCount; return n; } }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the children by index, as they stand at each step.</summary>
    public struct Enumerator : IEnumerator
    {
        readonly Transform _t;
        int _i;
        internal Enumerator(Transform t) { _t = t; _i = -1; }
        public Transform Current => _t._children[_i];
        object IEnumerator.Current => Current;
        /// <summary>
        /// Reads the live list, so reparenting the current child in a loop shifts the later ones
        /// down by one; loop over a copy for that.
        /// </summary>
        public bool MoveNext() => ++_i < _t._children.Count;
        public void Reset() => _i = -1;
    }

    internal virtual void TakeOverFrom(Transform old)
    {
        _localPosition = old._localPosition;
        _localEuler = old._localEuler;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent != null)
        {
            // Takes the old transform's slot instead of being appended, so the sibling order is
            // kept.
            int i = _parent._children.IndexOf(old);
            if (i >= 0) _parent._children[i] = this;
        }
        _children.AddRange(old._children);
        // Children must point to the new transform before the old list is cleared, or their walks
        // upward would end at the replaced one.
        foreach (var c in _children) c._parent = this;
        old._children.Clear();
        Touch();
    }
}
