/*
 * Finds out by reflection which optional hooks a component class overrides, and packs the answer
 * into bit flags. Lifecycle.Sync asks once per component, just before Awake, and stores the result
 * in the component's _hooks. Results are cached by type under a lock, so the reflection cost is
 * paid once per class.
 */
using System.Reflection;

namespace Glintfall.Engine;

[Flags]
internal enum HookFlags
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Pause = 8,
    Focus = 16,
    Quit = 32,
    Mouse = 64,
}

/// <summary>Which optional hooks a component type overrides, worked out once per type.</summary>
internal static class HookTable
{
    static readonly Dictionary<Type, HookFlags> s_cache = new();
    static readonly object s_lock = new();

    public static HookFlags For(Type type)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue(type, out var f)) return f;
            f = HookFlags.None;
            if (Overrides(type, "Update")) f |= HookFlags.Update;
            if (Overrides(type, "LateUpdate")) f |= HookFlags.LateUpdate;
            if (Overrides(type, "FixedUpdate")) f |= HookFlags.FixedUpdate;
            if (Overrides(type, "OnApplicationPause", typeof(bool))) f |= HookFlags.Pause;
            if (Overrides(type, "OnApplicationFocus", typeof(bool))) f |= HookFlags.Focus;
            if (Overrides(type, "OnApplicationQuit")) f |= HookFlags.Quit;
            // Four mouse hooks share one bit, so the flag tells that at least one is overridden,
            // not which.
            if (Overrides(type, "OnMouseDown") || Overrides(type, "OnMouseUp") || Overrides(type, "OnMouseUpAsButton") || Overrides(type, "OnMouseDrag"))
                f |= HookFlags.Mouse;
            s_cache[type] = f;
            return f;
        }
    }

    static bool Overrides(Type type, string name, params Type[] args)
    {
        const BindingFlags k = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // DeclaredOnly limits each lookup to one class, so the walk covers overrides inherited
        // from intermediate classes and stops before Component's own definitions.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, k, null, args, null);
            // The base definition must lie in Component, so a method that merely has the same name
            // and parameters, or hides the hook with new, does not count.
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
