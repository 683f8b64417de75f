using System.Collections;

namespace Glintfall.Engine;

/// <summary>A wait polled once a frame (in the routine phase) until <see cref="keepWaiting"/> turns false.</summary>
public abstract class CustomYieldInstruction : IEnumerator
{
    public abstract bool keepWaiting { get; }
    public object Current => null;
    public bool MoveNext() => keepWaiting;
    public virtual void Reset() { }
}
