namespace Glintfall.Engine;

/// <summary>
/// A timed change driven by the frame clock (phase 4 of the frame). Durations count in frame ticks, so
/// a tween and a wait of the same length started in the same frame end in the same frame, the tween first.
/// A tween starts advancing in the frame after it is made; its start values are taken when it starts
/// (after any delay). The default ease is OutQuad (Linear for sequences).
/// </summary>
public abstract class Tween
{
    internal object _target;
    internal object _id;
    internal GameObject _link;
    internal double _duration;
    internal double _delay;
    internal double _delayElapsed;
    internal double _position;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal Ease _ease = Ease.OutQuad;
    internal Func<float, float> _customEase;
    internal bool _ignoreTimeScale;
    internal bool _autoKill = true;
    internal bool _relative;
    internal bool _started;
    internal bool _playing = true;
    internal bool _complete;
    internal bool _killed;
    internal bool _startFired;
    internal Sequence _sequence;
    internal int _createdFrame;
    internal int _completedLoops;
    internal double _loopLocal;
    internal Action _onStart, _onPlay, _onPause, _onUpdate, _onComplete, _onKill, _onStepComplete;
    EngineWait _completionWait;

    /// <summary>Speed of this tween (1 = normal).</summary>
    public float timeScale = 1;

    protected Tween()
    {
        _createdFrame = Time.frameCount;
        TweenEngine.Add(this);
    }

    public object target => _target;
    public object id => _id;
    public int loops => _loops;
    public bool isComplete => _complete;
    public int CompletedLoops() => _completedLoops;

    /// <summary>Length of one loop (with loops = true: all loops, infinite = -1), in seconds, without the delay.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops) return (float)(_duration / Time.k_FramesPerSecond);
        if (_loops < 0) return -1;
        return (float)(_duration * _loops / Time.k_FramesPerSecond);
    }

    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops) return (float)(_position / Time.k_FramesPerSecond);
        if (_duration <= 0) return 0;
        return (float)(_position % _duration / Time.k_FramesPerSecond);
    }

    public float ElapsedPercentage() => _loops < 0 || _duration <= 0 ? 0 : (float)(_position / (_duration * _loops));
    public float Delay() => (float)(_delay / Time.k_FramesPerSecond);

    internal double fullDuration => _loops < 0 ? double.PositiveInfinity : _delay + _duration * _loops;

    public bool IsActive() => !_killed;
    public bool IsPlaying() => !_killed && _playing && !_complete;
    public bool IsComplete() => _complete;
    public bool IsInitialized() => _started;

    // ---- control -------------------------------------------------------------------------

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to the end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !_complete) Complete();
        if (_killed) return;
        _killed = true;
        _playing = false;
        if (_onKill != null) Fire(_onKill);
        SignalWaiters();
        OnKilled();
    }

    internal virtual void OnKilled() { }

    /// <summary>Jumps to the end (of the last loop; infinite tweens to the end of the current loop) and completes.</summary>
    public void Complete()
    {
        if (_killed || _complete) return;
        double end = _loops < 0 ? (Math.Floor(_position / Math.Max(_duration, 1e-9)) + 1) * _duration : _duration * _loops;
        _delayElapsed = _delay;
        Goto(end, true);
        if (!_complete) DoComplete();
    }

    internal void PauseCore()
    {
        if (_killed || !_playing) return;
        _playing = false;
        if (_onPause != null) Fire(_onPause);
    }

    internal void PlayCore()
    {
        if (_killed || _playing) return;
        _playing = true;
        if (_onPlay != null) Fire(_onPlay);
    }

    internal void RestartCore(bool includeDelay = true)
    {
        if (_killed) return;
        _complete = false;
        _completedLoops = 0;
        if (includeDelay) _delayElapsed = 0;
        if (_started) Goto(0, false);
        _position = 0;
        _playing = true;
        _createdFrame = Time.frameCount;
    }

    internal void RewindCore()
    {
        if (_killed) return;
        _complete = false;
        _completedLoops = 0;
        _delayElapsed = 0;
        if (_started) Goto(0, false);
        _position = 0;
        _playing = false;
    }

    /// <summary>Goes to a time (seconds, loops included) and optionally plays on.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (_killed) return;
        _delayElapsed = _delay;
        Goto(Time.ToTicks(seconds), true);
        _playing = andPlay && !_complete;
    }

    /// <summary>A yield instruction that waits until the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenCompletionWait(this);

    /// <summary>An awaitable that resumes (on the frame loop) when the tween completes or is killed.</summary>
    public EngineWait AsyncWaitForCompletion()
    {
        if (_killed || _complete) return EngineWait.Done();
        return _completionWait ??= EngineWait.Signal();
    }

    void SignalWaiters()
    {
        var w = _completionWait;
        _completionWait = null;
        if (w != null) MainThread.Post(static s => ((EngineWait)s).Complete(), w);
    }

    // ---- stepping ------------------------------------------------------------------------

    /// <summary>Advances by <paramref name="ticks"/> (already scaled).</summary>
    internal void Advance(double ticks)
    {
        if (_delayElapsed < _delay - Time.k_Epsilon)
        {
            _delayElapsed += ticks;
            if (_delayElapsed < _delay - Time.k_Epsilon) return;
            ticks = _delayElapsed - _delay;
            _delayElapsed = _delay;
        }
        Goto(_position + ticks, true);
    }

    /// <summary>Places the tween at <paramref name="pos"/> ticks from its start (after the delay).</summary>
    internal void Goto(double pos, bool fire)
    {
        if (_killed) return;
        if (!_started)
        {
            _started = true;
            Startup();
        }
        if (!_startFired && fire)
        {
            _startFired = true;
            if (_onStart != null) Fire(_onStart);
            if (_killed) return;
        }
        double total = _loops < 0 ? double.PositiveInfinity : _duration * _loops;
        if (pos > total) pos = total;
        if (pos < 0) pos = 0;
        double prev = _position;
        _position = pos;
        bool done = pos >= total - Time.k_Epsilon;
        int loop;
        double t;
        if (_duration <= 0) { loop = Math.Max(0, _loops - 1); t = 1; done = _loops >= 0; }
        else if (done) { loop = _loops - 1; t = 1; }
        else
        {
            loop = (int)Math.Floor(pos / _duration + Time.k_Epsilon * 1e-3);
            t = (pos - loop * _duration) / _duration;
        }
        int prevLoop = _duration > 0 ? (int)Math.Floor(prev / _duration) : 0;
        if (fire && _duration > 0 && loop > prevLoop)
        {
            _completedLoops = loop;
            if (_onStepComplete != null) for (int i = prevLoop; i < loop; i++) Fire(_onStepComplete);
        }
        bool backwards = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        _loopLocal = done ? _duration : pos - loop * _duration;
        float ft = (float)(backwards ? 1 - t : t);
        float eased = _customEase != null ? _customEase(ft) : EaseFunctions.Evaluate(_ease, ft);
        if (ft <= 0) eased = 0; else if (ft >= 1) eased = 1;
        Apply(eased, _loopType == LoopType.Incremental ? loop : 0, (float)t, backwards);
        if (_killed) return;
        if (fire && _onUpdate != null) Fire(_onUpdate);
        if (done && fire && !_complete) DoComplete();
    }

    void DoComplete()
    {
        _complete = true;
        _completedLoops = Math.Max(_completedLoops, _loops);
        if (_onStepComplete != null && _loops > 0) Fire(_onStepComplete);
        if (_onComplete != null) Fire(_onComplete);
        if (_autoKill && _sequence == null) Kill();
        else SignalWaiters();
    }

    internal void ResetForLoop()
    {
        _complete = false;
        _startFired = false;
        _position = 0;
        _completedLoops = 0;
    }

    void Fire(Action a)
    {
        try { a(); } catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Captures start values (called once, when the tween first starts).</summary>
    internal abstract void Startup();

    /// <summary>Applies eased progress; <paramref name="loopOffset"/> counts finished loops for Incremental.</summary>
    internal abstract void Apply(float eased, int loopOffset, float rawT, bool backwards);

    internal bool TargetGone =>
        (_target is EngineObject eo && eo == null) || (_link is not null && _link == null);

    internal bool Matches(object targetOrId) =>
        targetOrId != null && (ReferenceEquals(_target, targetOrId) || Equals(_id, targetOrId) || (_target != null && _target.Equals(targetOrId) && _target is not EngineObject));

    sealed class TweenCompletionWait : CustomYieldInstruction
    {
        readonly Tween _t;
        public TweenCompletionWait(Tween t) => _t = t;
        public override bool keepWaiting => !_t._killed && !_t._complete;
    }
}
