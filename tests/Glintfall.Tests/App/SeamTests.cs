/*
 * Boots the composed game, notes the value in each seam slot, runs the reset of each owning type
 * and compares. A slot that looks the same after the reset was not bound by the app, which is
 * allowed only with the StaysAtFallback mark; a marked slot that differs fails too.
 */
using System.Reflection;
using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.Tests.App;

public class SeamTests
{
    [Fact]
    public void TheComposedAppBindsEverySeamButTheFewNamedToKeepTheirFallback()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using var host = AppTestHost.Boot(dir);
            host.StepUntil(() => host.InGame);
            var slots = Seams.All();
            // Copied before the resets run, because s.Value gives the fallback afterwards; a lazy
            // query would compare the fallback with itself.
            var running = slots.Select(s => s.Value).ToArray();

            var owners = slots.Select(s => s.Field.DeclaringType).Distinct().ToArray();
            Assert.All(owners, t => Assert.True(t.IsDefined(typeof(StaticResetAttribute), false), t.Name + " has no reset"));
            foreach (var owner in owners) ResetOf(owner).Invoke(null, null);

            // The index pairs each slot with its own saved value. A slot that is null both times
            // counts as the same and needs the mark, while a delegate now pointing at another
            // method counts as bound.
            var atFallback = slots.Select((s, i) => (s, same: Same(running[i], s.Value))).ToArray();
            var unbound = atFallback.Where(x => x.same && !x.s.StaysAtFallback).Select(x => x.s.Name).ToArray();
            Assert.True(unbound.Length == 0, "not bound by the composition: " + string.Join(", ", unbound));
            // A slot marked to keep its fallback that the app now binds should lose its mark.
            var stale = atFallback.Where(x => !x.same && x.s.StaysAtFallback).Select(x => x.s.Name).ToArray();
            Assert.True(stale.Length == 0, "bound, yet marked [StaysAtFallback]: " + string.Join(", ", stale));
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }

    static MethodInfo ResetOf(Type t) =>
        t.GetMethod("ResetStatics", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly, Type.EmptyTypes);

    /// Two slot values are the same binding: both empty, delegates of the same code, or objects of one type.
    static bool Same(object a, object b) => (a, b) switch
    {
        (null, null) => true,
        (null, _) or (_, null) => false,
        (Delegate x, Delegate y) => x.GetInvocationList().Select(d => d.Method).SequenceEqual(y.GetInvocationList().Select(d => d.Method)),
        _ => a.GetType() == b.GetType(),
    };
}
