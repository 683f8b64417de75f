/*
 * Collects the ResetStatics methods of marked classes and invokes them whenever
 * EngineLoop.ResetAll reaches its last step. The method list is kept between resets, and each
 * reset scans only assemblies not seen before.
 */
using System.Reflection;

namespace Glintfall.Engine;

/// <summary>Finds [StaticReset] classes in the loaded assemblies once per assembly and calls them on reset.</summary>
internal static class StaticResetRegistry
{
    static readonly HashSet<Assembly> s_scanned = new();
    static readonly List<MethodInfo> s_methods = new();
    static readonly object s_lock = new();

    public static void ResetMarked()
    {
        List<MethodInfo> methods;
        lock (s_lock)
        {
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                // Add comes first, so a skipped assembly is also remembered and not examined
                // again.
                if (!s_scanned.Add(asm) || asm.IsDynamic || !References(asm)) continue;
                Type[] types;
                try { types = asm.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray(); }
                // Sorting by name fixes the call order within an assembly, whatever order
                // reflection returns.
                foreach (var t in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
                {
                    if (!t.IsDefined(typeof(StaticResetAttribute), false)) continue;
                    var m = t.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
                    if (m == null) { Debug.LogWarning($"[StaticReset] {t.FullName} has no static ResetStatics()"); continue; }
                    s_methods.Add(m);
                }
            }
            // The copy lets the reset methods run outside the lock.
            methods = s_methods.ToList();
        }
        foreach (var m in methods)
        {
            // Invoke wraps what the method throws, so the inner exception is logged, and the
            // remaining methods still run.
            try { m.Invoke(null, null); }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
        }
    }

    static bool References(Assembly asm)
    {
        var mine = typeof(StaticResetAttribute).Assembly;
        if (asm == mine) return true;
        var name = mine.GetName().Name;
        return asm.GetReferencedAssemblies().Any(r => r.Name == name);
    }
}
