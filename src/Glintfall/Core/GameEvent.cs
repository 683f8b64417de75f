namespace Glintfall.Core;

/// A list of parameterless listeners, raised in the order they were added. A listener that throws
/// does not stop the ones after it.
public class GameEvent
{
    readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener != null) _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Plugins.Debug.LogException(e); }
        }
    }
}
