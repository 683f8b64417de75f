namespace Glintfall.Engine;

/// <summary>Progress of a background operation (scene or resource load); yield it or poll it.</summary>
public class AsyncOperation : YieldInstruction
{
    Action<AsyncOperation> _completed;

    public float progress { get; internal set; }
    public bool isDone { get; private set; }
    public bool allowSceneActivation { get; set; } = true;
    public int priority { get; set; }

    /// <summary>Raised once when done; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add { if (isDone) value?.Invoke(this); else _completed += value; }
        remove => _completed -= value;
    }

    internal void MarkDone()
    {
        if (isDone) return;
        progress = 1;
        isDone = true;
        var c = _completed;
        _completed = null;
        try { c?.Invoke(this); } catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Called once a frame (before routines resume) until done.</summary>
    internal virtual void Tick() { }
}
