/*
 * Writes settings straight into the fields of a Tween, which reads them as it is stepped, and
 * forwards the play controls to its core methods. Each callback setter replaces the handler set
 * before it, so a tween holds one per event; an exception thrown by a handler is logged and the
 * tween goes on.
 */
namespace Glintfall.Engine;

/// <summary>Fluent settings on tweens; each returns the tween as its own type so chains keep it.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>
    /// Clears the custom curve because Tween.Goto prefers it to the named ease.
    /// </summary>
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t._ease = ease; t._customEase = null; return t; }
    /// <summary>A custom curve: progress 0..1 to eased progress.</summary>
    public static T SetEase<T>(this T t, Func<float, float> curve) where T : Tween { t._customEase = curve; return t; }
    /// <summary>
    /// A null curve falls back to the named ease. Whatever a curve returns, Tween.Goto forces
    /// exactly 0 and 1 at the two ends.
    /// </summary>
    public static T SetEase<T>(this T t, AnimCurve curve) where T : Tween { t._customEase = curve == null ? null : curve.Evaluate; return t; }
    public static T SetDelay<T>(this T t, float delay) where T : Tween { t._delay = Time.ToTicks(delay); return t; }
    /// <summary>Loops: -1 is infinite.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        // Zero becomes 1, and -3 becomes -1.
        t._loops = loops < 0 ? -1 : Math.Max(1, loops);
        t._loopType = loopType;
        return t;
    }
    public static T SetId<T>(this T t, object id) where T : Tween { t._id = id; return t; }
    /// <summary>
    /// Replaces the target a shortcut has set, so killing by target and the destroyed-object check
    /// follow the new one.
    /// </summary>
    public static T SetTarget<T>(this T t, object target) where T : Tween { t._target = target; return t; }
    /// <summary>Kills the tween when this object is destroyed.</summary>
    public static T SetLink<T>(this T t, GameObject link) where T : Tween { t._link = link; return t; }
    /// <summary>
    /// Leaves out the global Time.timeScale only; the tween's own timeScale still applies.
    /// </summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween { t._ignoreTimeScale = ignoreTimeScale; return t; }
    /// <summary>
    /// With false, a completed tween stays in the engine's list and can be restarted until it is
    /// killed.
    /// </summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween { t._autoKill = autoKill; return t; }
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween { t._relative = relative; return t; }
    public static T SetTimeScale<T>(this T t, float scale) where T : Tween { t.timeScale = scale; return t; }

    public static T OnStart<T>(this T t, Action a) where T : Tween { t._onStart = a; return t; }
    /// <summary>
    /// A new tween already counts as playing, so this fires on resuming from a pause, not on the
    /// first start.
    /// </summary>
    public static T OnPlay<T>(this T t, Action a) where T : Tween { t._onPlay = a; return t; }
    public static T OnPause<T>(this T t, Action a) where T : Tween { t._onPause = a; return t; }
    public static T OnUpdate<T>(this T t, Action a) where T : Tween { t._onUpdate = a; return t; }
    public static T OnStepComplete<T>(this T t, Action a) where T : Tween { t._onStepComplete = a; return t; }
    public static T OnComplete<T>(this T t, Action a) where T : Tween { t._onComplete = a; return t; }
    public static T OnKill<T>(this T t, Action a) where T : Tween { t._onKill = a; return t; }

    public static T Pause<T>(this T t) where T : Tween { t.PauseCore(); return t; }
    public static T Play<T>(this T t) where T : Tween { t.PlayCore(); return t; }
    /// <summary>
    /// Keeps the start values already captured and does not fire OnStart a second time; stepping
    /// resumes in the next frame.
    /// </summary>
    public static T Restart<T>(this T t, bool includeDelay = true) where T : Tween { t.RestartCore(includeDelay); return t; }
    public static T Rewind<T>(this T t) where T : Tween { t.RewindCore(); return t; }
    public static T TogglePause<T>(this T t) where T : Tween { if (t.IsPlaying()) t.PauseCore(); else t.PlayCore(); return t; }

    /// <summary>Plays from the given end value back to the current one (jumps there at once).</summary>
    public static ValueTween<TV> From<TV>(this ValueTween<TV> t) { t.SetFrom(true, false, default); return t; }
    public static ValueTween<TV> From<TV>(this ValueTween<TV> t, TV fromValue) { t.SetFrom(fromValue); return t; }
    /// <summary>
    /// The flag is stored first so that SetFrom sees it.
    /// </summary>
    public static ValueTween<TV> From<TV>(this ValueTween<TV> t, bool isRelative) { t._relative = isRelative; t.SetFrom(true, false, default); return t; }
}
