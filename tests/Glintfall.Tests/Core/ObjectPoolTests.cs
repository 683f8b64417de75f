/*
 * Checks how ObjectPool creates, hands out and takes back instances, and how AutoKillPooled
 * returns one after a delay. MakePool builds a pool around an inactive template; tests then call
 * GetObject and ReturnObject and look at identity, active state, FreeCount and the pool's child
 * count. Only prefilling and timed returns need the host to step.
 */
using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.Tests.Core;

public class ObjectPoolTests : IDisposable
{
    readonly EngineTestHost _host = Glintfall.Tests.Core.ShippedResources.Host();

    public void Dispose() => _host.Dispose();

    static ObjectPool MakePool(int initialSize = 0)
    {
        var template = new GameObject("Effect");
        // The template is inactive, so an active result from GetObject shows that the pool did the
        // activating.
        template.SetActive(false);
        var pool = new GameObject("Pool").AddComponent<ObjectPool>();
        pool.template = template;
        pool.initialSize = initialSize;
        return pool;
    }

    [Fact]
    public void AnEmptyPoolCreatesOnDemandAndReusesReturnedInstances()
    {
        var pool = MakePool();
        var a = pool.GetObject();
        var b = pool.GetObject();
        Assert.NotSame(a, b);
        Assert.True(a.activeSelf);
        Assert.Same(pool, a.GetComponent<PooledObject>().pool);
        pool.ReturnObject(a);
        pool.ReturnObject(b);
        // The instance returned last comes out first, and a child count of 2 shows that no third
        // one was made.
        Assert.Same(b, pool.GetObject());
        Assert.Same(a, pool.GetObject());
        Assert.Equal(2, pool.transform.childCount);
    }

    [Fact]
    public void ThePoolPrefillsOnItsFirstFrame()
    {
        var pool = MakePool(4);
        // The pool is filled during a step rather than on creation, so FreeCount is read after
        // one.
        _host.Step();
        Assert.Equal(4, pool.FreeCount);
        Assert.All(Enumerable.Range(0, 4).Select(_ => pool.GetObject()), o => Assert.True(o.activeSelf));
        Assert.Equal(4, pool.transform.childCount);
    }

    [Fact]
    public void AnInstanceReturnedTwiceGoesToOneHolderOnly()
    {
        var pool = MakePool();
        var a = pool.GetObject();
        pool.ReturnObject(a);
        // If the second return were stored too, the next two calls would hand the same object to
        // two holders.
        pool.ReturnObject(a);
        var first = pool.GetObject();
        var second = pool.GetObject();
        Assert.NotSame(first, second);
    }

    [Fact]
    public void ReturningRestoresScaleAndDestroyedFreeInstancesAreReplaced()
    {
        var pool = MakePool();
        var a = pool.GetObject();
        a.transform.localScale = Vector3.zero;
        pool.ReturnObject(a);
        Assert.Equal(Vector3.one, pool.GetObject().transform.localScale);
        pool.ReturnObject(a);
        // The destroyed object was free at this point, so GetObject must pass over it and supply a
        // live one.
        EngineObject.DestroyImmediate(a);
        var fresh = pool.GetObject();
        Assert.True(fresh != null);
    }

    [Fact]
    public void ResetTakesBackOnlyActiveInstances()
    {
        var pool = MakePool();
        var a = pool.GetObject();
        var b = pool.GetObject();
        pool.ReturnObject(a);
        // One instance is already free and one is in use. Taking back both would give a FreeCount
        // of 3 instead of 2.
        pool.Reset();
        Assert.Equal(2, pool.FreeCount);
        Assert.False(b.activeSelf);
    }

    [Fact]
    public void AnArmedInstanceReturnsAfterEachLaterActivation()
    {
        var pool = MakePool();
        var a = pool.GetObject();
        AutoKillPooled.SetAutoKillPooled(a, 1f);
        _host.StepSeconds(0.9f);
        Assert.True(a.activeSelf);
        _host.StepSeconds(0.2f);
        Assert.False(a.activeSelf);

        // The instance is armed once, before its first return. The second round checks that a new
        // activation restarts the full second without arming it again.
        Assert.Same(a, pool.GetObject());
        _host.StepSeconds(0.9f);
        Assert.True(a.activeSelf);
        _host.StepSeconds(0.2f);
        Assert.False(a.activeSelf);
    }
}
