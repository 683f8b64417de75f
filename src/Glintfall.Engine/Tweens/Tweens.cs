/*
 * Builds tweens over a getter and a setter, and passes control requests on to TweenEngine. Each To
 * overload picks the lerp, add and subtract delegates for its value type and sends the new tween
 * through Init, which stamps the default ease. Float and Int sit on top of To, supplying a
 * captured local as the animated value so that the caller gives only a callback. The control
 * methods hold no list of their own: they hand TweenEngine a target or id and the action to run.
 */
namespace Glintfall.Engine;

/// <summary>Making and controlling tweens that are not shortcuts on a component.</summary>
public static class Tweens
{
    /// <summary>
    /// The blend leaves t unclamped so that eases which overshoot keep their shape: 10 to 20 at t =
    /// 1.1 gives 21.
    /// </summary>
    internal static readonly Func<float, float, float, float> s_lerpF = (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// Add and subtract let ValueTween, which knows nothing of its type, resolve relative ends and
    /// shift the value by whole loops.
    /// </summary>
    internal static readonly Func<float, float, float> s_addF = (a, b) => a + b;
    internal static readonly Func<float, float, float> s_subF = (a, b) => a - b;
    internal static readonly Func<Vector3, Vector3, float, Vector3> s_lerpV3 = Vector3.LerpUnclamped;
    internal static readonly Func<Vector3, Vector3, Vector3> s_addV3 = (a, b) => a + b;
    internal static readonly Func<Vector3, Vector3, Vector3> s_subV3 = (a, b) => a - b;
    internal static readonly Func<Vector2, Vector2, float, Vector2> s_lerpV2 = Vector2.LerpUnclamped;
    internal static readonly Func<Vector2, Vector2, Vector2> s_addV2 = (a, b) => a + b;
    internal static readonly Func<Vector2, Vector2, Vector2> s_subV2 = (a, b) => a - b;
    internal static readonly Func<Color, Color, float, Color> s_lerpC = Color.LerpUnclamped;
    internal static readonly Func<Color, Color, Color> s_addC = (a, b) => a + b;
    internal static readonly Func<Color, Color, Color> s_subC = (a, b) => a - b;
    /// <summary>
    /// Works in double and rounds halves away from zero, so 0 to 5 at t = 0.5 gives 3 and 0 to -5
    /// gives -3. A plain cast would truncate and show the end value only at the very end.
    /// </summary>
    internal static readonly Func<int, int, float, int> s_lerpI = (a, b, t) => (int)Math.Round(a + (b - a) * (double)t, MidpointRounding.AwayFromZero);
    internal static readonly Func<int, int, int> s_addI = (a, b) => a + b;
    internal static readonly Func<int, int, int> s_subI = (a, b) => a - b;

    /// <summary>Default ease of new tweens (sequences are always Linear unless set).</summary>
    public static Ease defaultEase { get; set; } = Ease.OutQuad;

    static ValueTween<T> Init<T>(ValueTween<T> t)
    {
        // The ease is read once, at creation, so a later change of defaultEase leaves existing
        // tweens as they are.
        t._ease = defaultEase;
        return t;
    }

    /// <summary>
    /// The getter is not called here; the start value is read when the tween starts up, so changes
    /// made in between are picked up.
    /// </summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Init(new ValueTween<float>(getter, setter, endValue, duration, s_lerpF, s_addF, s_subF));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Init(new ValueTween<Vector3>(getter, setter, endValue, duration, s_lerpV3, s_addV3, s_subV3));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Init(new ValueTween<Vector2>(getter, setter, endValue, duration, s_lerpV2, s_addV2, s_subV2));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Init(new ValueTween<Color>(getter, setter, endValue, duration, s_lerpC, s_addC, s_subC));

    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Init(new ValueTween<int>(getter, setter, endValue, duration, s_lerpI, s_addI, s_subI));

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each frame.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        // Both lambdas capture this local, so the getter returns whatever the setter wrote last.
        float v = from;
        var t = To(() => v, x => { v = x; onValue?.Invoke(x); }, to, duration);
        // Pins the start, so that Startup takes this value and does not read the getter.
        t.ChangeStartValue(from);
        return t;
    }

    /// <summary>A counter: whole numbers from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ValueTween<int> Int(int from, int to, float duration, Action<int> onValue)
    {
        int v = from;
        // The setter stores x before calling onValue, so the getter is up to date even if the
        // callback throws.
        var t = To(() => v, x => { v = x; onValue?.Invoke(x); }, to, duration);
        t.ChangeStartValue(from);
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time (in the tween phase).</summary>
    public static CallbackTween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        // Built without Init, so defaultEase has no effect here; the delay takes the place of a
        // duration.
        var t = new CallbackTween(delay, null, null) { _ease = Ease.Linear, _ignoreTimeScale = ignoreTimeScale };
        // The callback hangs on completion, so killing the tween without completing it should not
        // be used to trigger it.
        t._onComplete = callback;
        return t;
    }

    /// <summary>
    /// Skips Init, so defaultEase is not applied to a sequence.
    /// </summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => TweenEngine.Kill(targetOrId, complete);

    public static void KillAll(bool complete = false) => TweenEngine.KillAll(complete);

    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false) => TweenEngine.IsTweening(targetOrId, alsoCheckIfIsPlaying);

    public static int Complete(object targetOrId) => TweenEngine.ForEach(targetOrId, t => t.Complete());
    public static int Pause(object targetOrId) => TweenEngine.ForEach(targetOrId, t => t.PauseCore());
    public static int Play(object targetOrId) => TweenEngine.ForEach(targetOrId, t => t.PlayCore());
    public static int Restart(object targetOrId) => TweenEngine.ForEach(targetOrId, t => t.RestartCore());
    /// <summary>
    /// Passes null in place of a target or id, so no filter is applied.
    /// </summary>
    public static int PauseAll() => TweenEngine.ForEach(null, t => t.PauseCore());
    public static int PlayAll() => TweenEngine.ForEach(null, t => t.PlayCore());

    /// <summary>Tweens alive now (not killed, not inside a sequence).</summary>
    public static int TotalActiveTweens() => TweenEngine.activeCount;

    /// <summary>
    /// defaultEase is the only static state here that can change; the delegates are readonly.
    /// </summary>
    internal static void ResetStatics() => defaultEase = Ease.OutQuad;

    public static List<Tween> TweensById(object id)
    {
        // A fresh list per call, so the caller may kill or complete tweens while walking it.
        var list = new List<Tween>();
        TweenEngine.ForEach(id, list.Add);
        return list;
    }
}
