/*
 * Adds up frame time while the object is active and gives it back to its pool once the limit is
 * reached.
 */
using Glintfall.Engine;

namespace Glintfall.Core;

/// Returns its instance to the pool `time` seconds after each activation (one-shot effects).
public class AutoKillPooled : Component
{
    public float time = 3f;
    public float accTime;
    PooledObject pooledObject;

    public static AutoKillPooled SetAutoKillPooled(GameObject obj, float time)
    {
        // Reuses an existing timer, so a recycled instance does not collect several of them.
        var kill = obj.GetComponent<AutoKillPooled>() ?? obj.AddComponent<AutoKillPooled>();
        kill.accTime = 0f;
        kill.time = time;
        return kill;
    }

    protected override void OnEnable() => accTime = 0f;

    protected override void Start() => pooledObject = GetComponent<PooledObject>();

    protected override void Update()
    {
        // Without a pool the clock stands still and the object stays active.
        if (pooledObject == null || pooledObject.pool == null) return;
        accTime += Time.deltaTime;
        if (accTime >= time) pooledObject.pool.ReturnObject(gameObject);
    }
}
