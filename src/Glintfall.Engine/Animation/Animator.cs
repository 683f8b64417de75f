/*
 * Drives one object's transform, alpha and sprite from the state being played. Enter is the one
 * place that switches state: it resets the clock and event cursor and poses the object, and Play,
 * Start, triggers and a state's next go through it. Update first looks for a triggered transition,
 * then advances _time, fires the events passed, wraps or ends the state, and applies the pose.
 * _time, _eventIndex and _finished belong to _current, so code that runs event actions has to
 * allow for a switch midway.
 */
namespace Glintfall.Engine;

/// <summary>
/// Plays code-built <see cref="AnimState"/>s on its object: scale, alpha (SpriteRenderer, Graphic or
/// CanvasGroup on the object), position offset from where the object stood when the animator woke,
/// z rotation, sprite frames, timed events. Triggers move between states along transitions.
/// </summary>
public sealed class Animator : Component
{
    readonly List<AnimState> _states = new();
    readonly List<(string from, string trigger, string to)> _transitions = new();
    readonly HashSet<string> _triggers = new();
    readonly Dictionary<string, bool> _bools = new();
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, int> _ints = new();
    AnimState _current;
    float _time;
    bool _finished;
    Vector3 _basePosition;
    bool _hasBase;
    int _eventIndex;

    public float speed = 1;
    public bool updateUnscaled;
    /// <summary>Played when the animator wakes (first added state if null).</summary>
    public string defaultState;

    // States and transitions are definitions: a copy shares them (its own play state starts fresh).
    internal override void OnCopied(Component source)
    {
        // The lists are separate but hold the same AnimState objects, so a state added later stays
        // with one animator while an edited curve shows in both.
        var src = (Animator)source;
        _states.AddRange(src._states);
        _transitions.AddRange(src._transitions);
    }

    public static int StringToHash(string name)
    {
        // FNV-1a over UTF-16 code units: stable across runs and processes.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? "") { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    public AnimState AddState(AnimState state)
    {
        if (state == null) return null;
        // A replaced state moves to the end of the list, which can change the first state that
        // Start falls back on. If the old one is playing it carries on, since _current holds the
        // object itself.
        _states.RemoveAll(s => s.name == state.name);
        _states.Add(state);
        return state;
    }

    public AnimState GetState(string name) => _states.Find(s => s.name == name);

    /// <summary>From a state (or "*" for any) on a trigger to a state.</summary>
    public void AddTransition(string from, string trigger, string to) => _transitions.Add((from, trigger, to));

    public void SetTrigger(string name) { if (name != null) _triggers.Add(name); }
    public void SetTrigger(int hash) { var n = NameForHash(hash); if (n != null) _triggers.Add(n); }
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public void ResetTrigger(int hash) { var n = NameForHash(hash); if (n != null) _triggers.Remove(n); }
    public void SetBool(string name, bool v) => _bools[name] = v;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float v) => _floats[name] = v;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0;
    public void SetInteger(string name, int v) => _ints[name] = v;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    string NameForHash(int hash)
    {
        foreach (var t in _transitions) if (StringToHash(t.trigger) == hash) return t.trigger;
        return null;
    }

    public void Play(string state, float normalizedTime = 0)
    {
        var s = GetState(state);
        if (s == null) { Debug.LogWarning($"Animator on '{name}': no state '{state}'"); return; }
        Enter(s, normalizedTime * s.length);
    }

    public void Play(int stateHash) { var s = _states.Find(x => x.nameHash == stateHash); if (s != null) Enter(s, 0); }
    public void CrossFade(string state, float duration) => Play(state);

    public string GetCurrentStateName() => _current?.name;
    public bool IsInState(string state) => _current != null && _current.name == state;
    public float GetCurrentStateLength() => _current?.length ?? 0;
    public float normalizedTime => _current == null || _current.length <= 0 ? 1 : _time / _current.length;
    public bool IsStateFinished => _current == null || (!_current.loop && _finished);
    public bool isPlaying => _current != null && !IsStateFinished;

    void Enter(AnimState s, float time)
    {
        CaptureBase();
        _current = s;
        _time = time;
        _finished = false;
        // Events before the start time are passed over unfired; one exactly at it stays pending
        // for the next Update that advances the clock.
        _eventIndex = 0;
        while (_eventIndex < s.events.Count && s.events[_eventIndex].time < time) _eventIndex++;
        ApplyPose();
    }

    void CaptureBase()
    {
        // The base is taken once, so offsets are added to the same point each frame and do not
        // pile up. Enter asks for it too, so a Play that comes before Awake has a base as well.
        if (_hasBase) return;
        _hasBase = true;
        _basePosition = transform.localPosition;
    }

    protected override void Awake()
    {
        CaptureBase();
    }

    protected override void Start()
    {
        // A Play made before Start keeps its state. A defaultState that names no known state
        // leaves nothing playing; the first state is not used instead.
        if (_current != null) return;
        var first = defaultState != null ? GetState(defaultState) : _states.Count > 0 ? _states[0] : null;
        if (first != null) Enter(first, 0);
    }

    protected override void Update()
    {
        // A state entered on a trigger starts at its beginning in this frame.
        if (CheckTransitions()) return;
        if (_current == null) return;
        float dt = (updateUnscaled ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        if (_finished && !_current.loop) return;
        _time += dt;
        FireEvents();
        if (_current == null) return;
        if (_time >= _current.length)
        {
            if (_current.loop && _current.length > 0)
            {
                // Each pass takes off one length and replays the events from the start. With
                // length 1 and _time 2.3 it fires those up to 1.3, then those up to 0.3, so a long
                // frame skips no cycle.
                while (_time >= _current.length)
                {
                    _time -= _current.length;
                    _eventIndex = 0;
                    FireEvents();
                    if (_current == null) return;
                }
            }
            else
            {
                // A looping state of zero length ends up here as well, since taking away zero
                // would never finish the loop above.
                _time = _current.length;
                _finished = true;
                // The last pose goes on before next is entered, so whatever the next state has no
                // curve for keeps its end value.
                ApplyPose();
                if (_current.next != null && GetState(_current.next) is { } n) Enter(n, 0);
                return;
            }
        }
        ApplyPose();
    }

    /// <summary>
    /// Transitions are tried in the order they were added and at most one is taken per Update;
    /// other triggers stay set until used or reset. The matching trigger is spent even if its
    /// target state does not exist.
    /// </summary>
    bool CheckTransitions()
    {
        if (_triggers.Count == 0) return false;
        foreach (var (from, trigger, to) in _transitions)
        {
            if (!_triggers.Contains(trigger)) continue;
            if (from != "*" && (_current == null || _current.name != from)) continue;
            _triggers.Remove(trigger);
            var s = GetState(to);
            if (s == null) return false;
            Enter(s, 0);
            return true;
        }
        return false;
    }

    void FireEvents()
    {
        var s = _current;
        while (s != null && _eventIndex < s.events.Count && s.events[_eventIndex].time <= _time + 1e-6f)
        {
            // The index moves on before the call, so an action that throws is not run again next
            // frame.
            var a = s.events[_eventIndex++].action;
            try { a(); } catch (Exception e) { Debug.LogException(e, this); }
            // The action switched state, so _eventIndex now refers to another event list.
            if (_current != s) return;
        }
    }

    void ApplyPose()
    {
        var s = _current;
        if (s == null) return;
        float t = _time;
        var tr = transform;
        if (s.scale != null) { float v = s.scale.Evaluate(t); tr.localScale = new Vector3(v, v, 1); }
        // Axis curves run after scale and overwrite its result: scale 2 with scaleX 3 gives (3, 2,
        // 1).
        if (s.scaleX != null || s.scaleY != null)
        {
            var sc = tr.localScale;
            if (s.scaleX != null) sc.x = s.scaleX.Evaluate(t);
            if (s.scaleY != null) sc.y = s.scaleY.Evaluate(t);
            tr.localScale = sc;
        }
        if (s.positionX != null || s.positionY != null)
        {
            var p = _basePosition;
            if (s.positionX != null) p.x += s.positionX.Evaluate(t);
            if (s.positionY != null) p.y += s.positionY.Evaluate(t);
            tr.localPosition = p;
        }
        if (s.rotation != null) tr.localEulerAngles = new Vector3(0, 0, s.rotation.Evaluate(t));
        if (s.alpha != null) SetAlpha(s.alpha.Evaluate(t));
        if (s.spriteFrames is { Length: > 0 } frames)
        {
            // With 4 frames over length 2, t = 1.5 gives index 3 and t = 2 gives 4, which is
            // clamped to 3, or wrapped to 0 when looping. The doubled remainder brings a negative
            // index back into range.
            int i = s.frameRate > 0 ? (int)(t * s.frameRate) : (int)(s.length > 0 ? t / s.length * frames.Length : 0);
            i = s.loop ? ((i % frames.Length) + frames.Length) % frames.Length : Math.Clamp(i, 0, frames.Length - 1);
            var sr = GetComponent<SpriteRenderer>();
            if (sr != null) sr.sprite = frames[i];
            else if (GetComponent<Image>() is { } img) img.sprite = frames[i];
        }
    }

    void SetAlpha(float a)
    {
        if (GetComponent<CanvasGroup>() is { } g) { g.alpha = a; return; }
        if (GetComponent<SpriteRenderer>() is { } sr) { var c = sr.color; c.a = a; sr.color = c; return; }
        if (GetComponent<Graphic>() is { } gr) { var c = gr.color; c.a = a; gr.color = c; }
    }
}
