using Glintfall.Engine;

namespace Glintfall.Core;

/// Links a pooled instance back to its pool.
public class PooledObject : Component
{
    public ObjectPool pool;

    public void Return()
    {
        if (pool != null) pool.ReturnObject(gameObject);
    }
}
