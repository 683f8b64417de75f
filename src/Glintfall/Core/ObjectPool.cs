using Glintfall.Engine;

namespace Glintfall.Core;

/// Keeps inactive instances of one template and hands them out again (the most recently returned first).
public class ObjectPool : Component
{
    public GameObject template;
    public int initialSize;

    readonly Stack<GameObject> instances = new();
    // Guards against an instance returned twice being handed to two holders at once.
    readonly HashSet<GameObject> _free = new(ReferenceEqualityComparer.Instance);
    bool _started;

    public int FreeCount => instances.Count;

    protected override void Start() => Prefill();

    /// Creates the initial instances now (normally done on the pool's first frame).
    public void Prefill()
    {
        if (_started) return;
        _started = true;
        for (int i = 0; i < initialSize; i++)
        {
            var obj = CreateInstance();
            if (obj == null) break;
            obj.SetActive(false);
            Push(obj);
        }
    }

    public GameObject GetObject()
    {
        GameObject obj = null;
        while (instances.Count > 0 && obj == null)
        {
            var candidate = instances.Pop();
            _free.Remove(candidate);
            if (candidate != null) obj = candidate;
        }
        obj ??= CreateInstance();
        if (obj != null) obj.SetActive(true);
        return obj;
    }

    public void ReturnObject(GameObject obj)
    {
        if (obj == null || _free.Contains(obj)) return;
        obj.transform.localScale = Vector3.one;
        obj.SetActive(false);
        Push(obj);
    }

    void Push(GameObject obj)
    {
        instances.Push(obj);
        _free.Add(obj);
    }

    /// Takes back every active instance below the pool.
    public void Reset()
    {
        var active = new List<GameObject>();
        foreach (Transform child in transform)
            if (child.gameObject.activeSelf && child.GetComponent<PooledObject>() != null) active.Add(child.gameObject);
        foreach (var obj in active) ReturnObject(obj);
    }

    public GameObject CreateInstance()
    {
        if (template == null) return null;
        var obj = Instantiate(template);
        var pooled = obj.GetComponent<PooledObject>() ?? obj.AddComponent<PooledObject>();
        pooled.pool = this;
        obj.transform.SetParent(transform, true);
        return obj;
    }
}
