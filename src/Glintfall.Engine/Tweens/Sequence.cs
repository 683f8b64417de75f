/*
 * The building methods place adopted tweens and callbacks on a timeline measured in ticks from the
 * start of one pass. Apply turns the sequence's position into a time within the pass, and
 * GotoLocal drives the children there and fires the callbacks that were crossed. When the loop
 * number changes, a Restart or Incremental sequence first finishes the old pass and rewinds its
 * children.
 */
namespace Glintfall.Engine;

/// <summary>
/// A timeline of tweens and callbacks. Append puts a tween at the end, Join at the start of the last
/// appended one, Insert at a time; intervals and callbacks likewise. Nested tweens are driven by the
/// sequence, not by themselves.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<(double at, Tween tween)> _items = new();
    readonly List<(double at, Action callback)> _callbacks = new();
    double _lastAppendAt;
    /// <summary>
    /// -1 means nothing of this pass has played yet, which makes callbacks placed at 0 due.
    /// </summary>
    double _local = -1;
    int _loopSeen;

    internal Sequence()
    {
        _ease = Ease.Linear;
    }

    bool Adopt(Tween t)
    {
        // A tween can belong to one sequence only; when it is refused, the calling method leaves
        // the timeline unchanged.
        if (t == null || t._killed || t._sequence != null || ReferenceEquals(t, this)) return false;
        t._sequence = this;
        t._playing = false;
        return true;
    }

    void Grow(double end) { if (end > _duration) _duration = end; }

    public Sequence Append(Tween t)
    {
        if (!Adopt(t)) return this;
        // After appending 60 and then 30 ticks, this is 60 and the duration 90; joining a 45-tick
        // tween then ends at 105.
        _lastAppendAt = _duration;
        _items.Add((_duration, t));
        Grow(_duration + t.fullDuration);
        return this;
    }

    public Sequence Join(Tween t)
    {
        if (!Adopt(t)) return this;
        _items.Add((_lastAppendAt, t));
        Grow(_lastAppendAt + t.fullDuration);
        return this;
    }

    public Sequence Insert(float atPosition, Tween t)
    {
        if (!Adopt(t)) return this;
        double at = Time.ToTicks(atPosition);
        _items.Add((at, t));
        Grow(at + t.fullDuration);
        return this;
    }

    public Sequence Prepend(Tween t)
    {
        if (!Adopt(t)) return this;
        double d = t.fullDuration;
        Shift(d);
        _items.Insert(0, (0, t));
        _lastAppendAt = 0;
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        // A Join after an interval starts where the interval starts, not where it ends.
        _lastAppendAt = _duration;
        _duration += Time.ToTicks(interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        Shift(Time.ToTicks(interval));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (callback != null) _callbacks.Add((_duration, callback));
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        double at = Time.ToTicks(atPosition);
        if (callback != null) _callbacks.Add((at, callback));
        Grow(at);
        return this;
    }

    public Sequence PrependCallback(Action callback)
    {
        // Placed at the head of the list, so it fires before callbacks already at 0; nothing is
        // shifted.
        if (callback != null) _callbacks.Insert(0, (0, callback));
        return this;
    }

    void Shift(double d)
    {
        for (int i = 0; i < _items.Count; i++) _items[i] = (_items[i].at + d, _items[i].tween);
        for (int i = 0; i < _callbacks.Count; i++) _callbacks[i] = (_callbacks[i].at + d, _callbacks[i].callback);
        _duration += d;
        _lastAppendAt += d;
    }

    internal override void Startup() { }

    internal override void Apply(float eased, int loopOffset, float rawT, bool backwards)
    {
        // The cap keeps the final end inside the last loop: with duration 60 and 2 loops, position
        // 120 gives 2, capped to 1.
        int loop = _duration > 0 ? (int)Math.Min(Math.Floor(_position / _duration + 1e-9), Math.Max(0, _loops < 0 ? int.MaxValue : _loops - 1)) : 0;
        // Linear timelines go by the exact tick position, so children start on the frame they are placed at.
        double target = _ease == Ease.Linear && _customEase == null
            ? (backwards ? _duration - _loopLocal : _loopLocal)
            : eased * _duration;
        if (loop != _loopSeen)
        {
            // A new loop: finish the old pass, then (Restart/Incremental) rewind the children in reverse.
            if (_loopType != LoopType.Yoyo)
            {
                // The old pass is finished first, so callbacks near its end still fire before the
                // children are rewound.
                GotoLocal(_duration, true);
                for (int i = _items.Count - 1; i >= 0; i--)
                {
                    var tw = _items[i].tween;
                    if (tw._started) tw.Goto(0, false);
                    tw.ResetForLoop();
                    tw._delayElapsed = 0;
                }
                _local = -1;
            }
            _loopSeen = loop;
        }
        GotoLocal(target, true);
    }

    void GotoLocal(double local, bool fire)
    {
        double prev = _local;
        // Children are driven in list order going forward and in reverse going back. Callbacks
        // fire only going forward, so the backward pass of a Yoyo skips them.
        if (local >= prev)
        {
            for (int i = 0; i < _items.Count; i++) Drive(_items[i], local);
            if (fire) FireCallbacks(prev, local);
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--) Drive(_items[i], local);
        }
        _local = local;
    }

    void Drive((double at, Tween tween) item, double local)
    {
        var t = item.tween;
        if (t._killed) return;
        double childPos = local - item.at;
        if (childPos < 0)
        {
            if (t._started && t._position > 0) { t._delayElapsed = 0; t.Goto(0, false); t.ResetForLoop(); }
            return;
        }
        double delay = t._delay;
        if (childPos < delay - Time.k_Epsilon) return;
        double pos = childPos - delay;
        // Caps the position at the child's last loop; a negative loop count has no cap.
        if (t._loops >= 0) pos = Math.Min(pos, t._duration * t._loops);
        if (t._complete && pos >= t._position) return;
        t._delayElapsed = delay;
        t.Goto(pos, true);
    }

    void FireCallbacks(double prev, double local)
    {
        for (int i = 0; i < _callbacks.Count; i++)
        {
            var (at, cb) = _callbacks[i];
            // The window excludes prev and includes local, so going from 30 to 31 fires a callback
            // at 31 but does not repeat the one at 30.
            bool due = prev < 0 ? at <= local + Time.k_Epsilon : at > prev + Time.k_Epsilon && at <= local + Time.k_Epsilon;
            if (!due) continue;
            try { cb(); } catch (Exception e) { Debug.LogException(e); }
            // A callback may kill the sequence, and the remaining ones are then dropped.
            if (_killed) return;
        }
    }

    internal override void OnKilled()
    {
        foreach (var (_, t) in _items) { t._sequence = null; t.Kill(); }
    }

    /// <summary>
    /// Resets only the sequence's own pass state; the children's positions are not touched here.
    /// </summary>
    internal void RestartChildren()
    {
        _local = -1;
        _loopSeen = 0;
    }
}
