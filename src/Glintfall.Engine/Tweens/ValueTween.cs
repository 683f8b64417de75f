/*
 * Moves a value of any type from a start to an end with the delegates given at construction. The
 * ends are resolved late: Startup works them out from the getter and the stored settings, unless
 * SetFrom has already done so. Apply then blends between them and writes the result through the
 * setter, so it needs _start and _end to be set first.
 */
namespace Glintfall.Engine;

/// <summary>A tween of a value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    readonly Func<T, T, T> _add;
    readonly Func<T, T, T> _sub;
    T _start;
    T _end;
    /// <summary>
    /// The end as requested, kept apart from the resolved _end: with _relative, a start of 3 and a
    /// setting of 5 give an _end of 8.
    /// </summary>
    T _endSetting;
    bool _from;
    bool _hasFromValue;
    T _fromValue;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, T> sub)
    {
        _getter = getter;
        _setter = setter;
        _endSetting = end;
        _duration = Time.ToTicks(duration);
        _lerp = lerp;
        _add = add;
        _sub = sub;
    }

    internal void SetFrom(bool isFrom, bool hasValue, T value)
    {
        _from = isFrom;
        _hasFromValue = hasValue;
        _fromValue = value;
        if (isFrom)
        {
            // Jump to the "from" value at once, as the fluent API promises.
            var current = _getter();
            var from = hasValue ? value : _endSetting;
            // With the value at 10 and an end setting of 4, the tween runs from 4 to 10, or from
            // 14 to 10 when relative.
            if (_relative && !hasValue) from = _add(current, _endSetting);
            _start = from;
            _end = current;
            // Both ends are known now, so later ChangeStartValue and ChangeEndValue calls must
            // edit them directly.
            _started = true;
            Safe(() => _setter(from));
        }
    }

    internal void SetFrom(T value) => SetFrom(true, true, value);

    internal override void Startup()
    {
        // SetFrom has already stored both ends; reading the getter again would return the "from"
        // value.
        if (_from) return;
        _start = _hasFromValue ? _fromValue : _getter();
        _end = _relative ? _add(_start, _endSetting) : _endSetting;
    }

    /// <summary>Changes the end value (and optionally takes the current value as the new start).</summary>
    public ValueTween<T> ChangeEndValue(T newEnd, bool snapStartValue = false)
    {
        _endSetting = newEnd;
        if (_started)
        {
            // Rewinds as well, so the blend begins afresh at the value just read.
            if (snapStartValue) { _start = _getter(); _position = 0; }
            _end = _relative ? _add(_start, newEnd) : newEnd;
        }
        return this;
    }

    public ValueTween<T> ChangeStartValue(T newStart)
    {
        _hasFromValue = true;
        _fromValue = newStart;
        if (_started) _start = newStart;
        return this;
    }

    internal override void Apply(float eased, int loopOffset, float rawT, bool backwards)
    {
        T v = _lerp(_start, _end, eased);
        if (loopOffset > 0)
        {
            var delta = _sub(_end, _start);
            // T has no multiply, so the span is added repeatedly: 0 to 10 with a blend of 3 and an
            // offset of 2 gives 23.
            for (int i = 0; i < loopOffset; i++) v = _add(v, delta);
        }
        // A throwing setter ends the tween, so the same error is not logged every frame.
        try { _setter(v); }
        catch (Exception e) { Debug.LogException(e); Kill(); }
    }

    static void Safe(Action a)
    {
        try { a(); } catch (Exception e) { Debug.LogException(e); }
    }
}
