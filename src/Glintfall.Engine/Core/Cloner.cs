/*
 * Instantiate lands in CloneGameObject, which counts a build as open in World, makes the copy,
 * parents and places it, and hands it to Lifecycle.FinishBuild. The copy comes from the template's
 * builder, paired with the source afterwards by MapByPath, or from CopyTree followed by a field
 * pass. Both routes fill one map from source object to copy, used to redirect references and to
 * find the counterpart of a wanted component. FieldsOf decides which fields are taken over and
 * CopyValue how deep each value is copied.
 */
using System.Collections;
using System.Reflection;

namespace Glintfall.Engine;

/// <summary>
/// Makes copies for Instantiate. A template from <see cref="Resources"/> is made again by its builder,
/// so listeners and closures set up in code belong to the copy. Other objects are deep-copied: public and
/// [SerializeField] fields are taken over, references inside the copied tree point at the copy's own
/// objects, and everything else keeps the value a fresh component starts with.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// DeclaredOnly makes reflection return one class level at a time; FieldsOf walks the base
    /// types itself, since private fields of a base are not listed on the derived type.
    /// </summary>
    const BindingFlags k_Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, FieldInfo[]> s_fields = new();
    /// <summary>
    /// Marks a value that must not be written, because null is itself a valid value to copy.
    /// </summary>
    static readonly object s_skip = new();

    public static GameObject CloneGameObject(GameObject src, Transform parent, bool worldStays, (Vector3 pos, Quaternion rot)? place) =>
        CloneGameObject(src, parent, worldStays, place, null, out _);

    public static GameObject CloneGameObject(GameObject src, Transform parent, bool worldStays, (Vector3 pos, Quaternion rot)? place,
        Component wanted, out Component counterpart)
    {
        counterpart = null;
        // Entries of s_built from this index on belong to this build; Abandon and FinishBuild both
        // rely on it.
        int mark = World.s_built.Count;
        World.buildDepth++;
        GameObject made;
        // Keyed by identity, so the Equals override of EngineObject plays no part in lookups.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        try
        {
            if (src._templateBuilder != null)
            {
                try { made = src._templateBuilder(); }
                catch (Exception e) { Debug.LogException(e); made = null; }
                if (made == null)
                {
                    Debug.LogError($"Template '{src._templatePath}' built nothing");
                    Abandon(mark);
                    return null;
                }
                MapByPath(src, made, map);
            }
            else
            {
                var comps = new List<(Component, Component)>();
                made = CopyTree(src, map, comps);
                // Fields wait until the whole tree exists: a root component may refer to one on a
                // grandchild, which is in the map only once CopyTree has returned.
                foreach (var (s, d) in comps)
                {
                    CopyFields(s, d, map);
                    try { d.OnCopied(s); } catch (Exception e) { Debug.LogException(e); }
                }
                CopyFields(src._transform, made._transform, map);
                made._activeSelf = src._activeSelf;
            }
            made.name = src.name + "(Clone)";
            if (parent != null) made._transform.SetParent(parent, worldStays);
            // Placement follows parenting, so the given position and rotation win over whatever
            // SetParent left.
            if (place is { } p) { made._transform.position = p.pos; made._transform.rotation = p.rot; }
        }
        finally
        {
            // Runs on the early return and on exceptions too, so the depth stays balanced.
            World.buildDepth--;
        }
        Lifecycle.FinishBuild(mark, made);
        // Stays null when the built template has no component of the same type at the same place.
        if (wanted != null && map.TryGetValue(wanted, out var cp)) counterpart = (Component)cp;
        return made;
    }

    /// <summary>A builder failed half way: what it made goes, without hooks.</summary>
    static void Abandon(int mark)
    {
        var built = World.s_built;
        var mine = built.GetRange(mark, built.Count - mark);
        built.RemoveRange(mark, built.Count - mark);
        // Flags are cleared on all the objects before the first is destroyed, so none still counts
        // as active or in build by then.
        foreach (var go in mine) { go._inBuild = false; go._activeSelf = false; go._activeInHierarchy = false; }
        foreach (var go in mine) if (!go._destroyed && go._transform._parent == null) World.DestroyNow(go);
    }

    static void MapByPath(GameObject s, GameObject d, Dictionary<EngineObject, EngineObject> map)
    {
        map[s] = d;
        for (int i = 0; i < s._components.Count; i++)
        {
            var sc = s._components[i];
            int nth = 0;
            for (int j = 0; j < i; j++) if (s._components[j].GetType() == sc.GetType()) nth++;
            // Pairs the nth component of a type with the nth of that type. For source A, B, A and
            // copy A, A, the last A has nth 1: the first match lowers it to 0, the second is
            // taken.
            foreach (var dc in d._components)
                if (dc.GetType() == sc.GetType() && nth-- == 0) { map[sc] = dc; break; }
        }
        // Children pair by index; surplus ones on either side stay unmapped.
        for (int i = 0; i < s._transform._children.Count && i < d._transform._children.Count; i++)
            MapByPath(s._transform._children[i].gameObject, d._transform._children[i].gameObject, map);
    }

    static GameObject CopyTree(GameObject s, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> comps)
    {
        var d = s._transform is RectTransform ? new GameObject(s.name, typeof(RectTransform)) : new GameObject(s.name);
        d._activeSelf = s._activeSelf;
        d._tag = s._tag;
        d._layer = s._layer;
        map[s] = d;
        map[s._transform] = d._transform;
        foreach (var sc in s._components)
        {
            if (sc is Transform || sc._destroyed) continue;
            Component dc;
            // A component that can't be constructed is logged and left out, so references to it
            // keep pointing at the source's.
            try { dc = (Component)Activator.CreateInstance(sc.GetType()); }
            catch (Exception e) { Debug.LogException(e); continue; }
            dc._go = d;
            dc._enabled = sc._enabled;
            d._components.Add(dc);
            // Runs while the fields still hold their initial values; OnCopied comes after they are
            // filled.
            dc.OnAttached();
            map[sc] = dc;
            comps.Add((sc, dc));
        }
        foreach (var child in s._transform._children)
        {
            var dc = CopyTree(child.gameObject, map, comps);
            if (child != null) CopyFields(child, dc._transform, map);
            dc._transform._parent = d._transform;
            d._transform._children.Add(dc._transform);
        }
        return d;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var f)) return f;
            var list = new List<FieldInfo>();
            // Stops below Component and EngineObject, so identity and state such as _instanceId
            // and _destroyed are not carried over.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
                foreach (var fi in t.GetFields(k_Fields))
                {
                    if (fi.IsInitOnly || fi.IsLiteral || fi.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    if (fi.IsDefined(typeof(DoNotCopyAttribute))) continue;
                    if (!fi.IsPublic && !fi.IsDefined(typeof(SerializeFieldAttribute))) continue;
                    if (typeof(Delegate).IsAssignableFrom(fi.FieldType)) continue;
                    list.Add(fi);
                }
            f = list.ToArray();
            s_fields[type] = f;
            return f;
        }
    }

    static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map, int depth = 0)
    {
        foreach (var fi in FieldsOf(src.GetType()))
        {
            object v;
            // A field that fails to copy keeps its fresh value and the others go on.
            try { v = CopyValue(fi.GetValue(src), map, depth); }
            catch (Exception e) { Debug.LogException(e); continue; }
            if (!ReferenceEquals(v, s_skip)) fi.SetValue(dst, v);
        }
    }

    static object CopyValue(object v, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (v)
        {
            case null: return null;
            // Objects outside the copied tree, such as assets, are shared with the source.
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case string: return v;
            // FieldsOf drops fields of delegate type; this catches delegates held in an object
            // field or a collection.
            case Delegate: return s_skip;
        }
        var type = v.GetType();
        if (type.IsValueType) return v;
        if (v is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++)
            {
                var e = CopyValue(arr.GetValue(i), map, depth + 1);
                // A skipped element becomes null, so the others keep their index.
                copy.SetValue(ReferenceEquals(e, s_skip) ? null : e, i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)v)
            {
                var e = CopyValue(item, map, depth + 1);
                list.Add(ReferenceEquals(e, s_skip) ? null : e);
            }
            return list;
        }
        // The depth limit also ends cycles: objects nested at depths 0 to 7 are copied, one at
        // depth 8 is shared. Enumerable types other than arrays and List are shared as well.
        if (depth < 8 && type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            var copy = Activator.CreateInstance(type)!;
            CopyFields(v, copy, map, depth + 1);
            return copy;
        }
        return v;
    }
}
