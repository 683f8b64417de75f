using System.Collections;

namespace Glintfall.Engine;

/// A wait with a time limit, yielded from a routine: it goes on while its condition holds, for at most
/// the limit in game seconds, checking every frame (or every step). Not busy to begin with, it does not
/// wait at all. One instance can be restarted for each wait, so a hot routine waits without garbage.
public sealed class TimedWait : IEnumerator
{
    Func<bool> _busy;
    float _timeout;
    float _step;
    WaitForSeconds _stepWait;
    float _waited;
    bool _started;

    public TimedWait() { }

    public TimedWait(Func<bool> busy, float timeout, float step = 0f) => Restart(busy, timeout, step);

    /// The last wait ended on the limit with its condition still holding.
    public bool TimedOut { get; private set; }

    public TimedWait Restart(Func<bool> busy, float timeout, float step = 0f)
    {
        _busy = busy;
        _timeout = timeout;
        if (step != _step || (step > 0 && _stepWait == null)) _stepWait = step > 0 ? new WaitForSeconds(step) : null;
        _step = step;
        _waited = 0;
        _started = false;
        TimedOut = false;
        return this;
    }

    public object Current => _stepWait;

    public bool MoveNext()
    {
        if (_started) _waited += _step > 0 ? _step : Time.deltaTime;
        _started = true;
        if (_busy == null || !_busy()) return false;
        if (_waited >= _timeout)
        {
            TimedOut = true;
            return false;
        }
        return true;
    }

    public void Reset() => _started = false;
}
