/*
 * Keeps listeners in the order they were added, in one class without an argument and one that
 * passes a value. Invoke calls them in turn and logs what each throws, so a failing listener does
 * not stop the rest.
 */
namespace Glintfall.Engine;

/// <summary>A listener list for widget events (click, value changed). Listeners added in code are not copied by Instantiate.</summary>
public class EngineEvent
{
    readonly List<Action> _listeners = new();
    /// <summary>
    /// Null is ignored; a listener added twice runs twice, and RemoveListener takes out one entry.
    /// </summary>
    public void AddListener(Action a) { if (a != null) _listeners.Add(a); }
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        // Walks a copy, so listeners may add or remove others; such changes count from the next
        // Invoke.
        foreach (var a in _listeners.ToArray())
        {
            try { a(); } catch (Exception e) { Debug.LogException(e); }
        }
    }
}

public class EngineEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) { if (a != null) _listeners.Add(a); }
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var a in _listeners.ToArray())
        {
            try { a(value); } catch (Exception e) { Debug.LogException(e); }
        }
    }
}
