/*
 * Keeps one tween per component and has a builder delegate make it whenever no live one exists.
 * Play and restart go through Ensure, which builds and configures the tween; pause, complete, kill
 * and rewind act on a tween that is already there. Attached components register in a static list,
 * and the by-id calls search that list, either across all objects or on a single one.
 */
namespace Glintfall.Engine;

/// <summary>
/// A canned, restartable tween on its object, addressed by <see cref="id"/>. The builder makes the
/// tween (kept alive, not auto-killed); it is built on first play and restarted on demand.
/// </summary>
public sealed class TweenAnimation : Component
{
    static readonly List<TweenAnimation> s_all = new();

    public string id = "";
    public Func<GameObject, Tween> builder;
    public bool autoPlay = true;
    public bool autoKill;
    Tween _tween;

    public Tween tween => _tween;

    internal override void OnAttached() => s_all.Add(this);
    internal override void OnCopied(Component source) => builder = ((TweenAnimation)source).builder;
    internal override void OnDestroyInternal() { s_all.Remove(this); _tween?.Kill(); _tween = null; }

    protected override void Start()
    {
        if (autoPlay) DOPlay();
    }

    Tween Ensure()
    {
        // With autoKill on, a finished tween is killed and so inactive, and the next call builds a
        // new one; otherwise the finished tween is returned for reuse.
        if (_tween != null && _tween.IsActive()) return _tween;
        if (builder == null) return null;
        try { _tween = builder(gameObject); }
        catch (Exception e) { Debug.LogException(e, this); return null; }
        if (_tween == null) return null;
        _tween.SetAutoKill(autoKill);
        // Fills in the link and id where the builder set none; the link lets TweenEngine.Update
        // kill the tween once the object is gone.
        _tween._link ??= gameObject;
        if (_tween._id == null && !string.IsNullOrEmpty(id)) _tween._id = id;
        return _tween;
    }

    /// <summary>
    /// A tween that ran to its end still has its playing flag set, so PlayCore returns at once;
    /// replaying it takes DORestart, or DORewind first.
    /// </summary>
    public void DOPlay() => Ensure()?.PlayCore();
    public void DOPause() => _tween?.PauseCore();
    public void DORestart()
    {
        // Must be read before Ensure, which may build a tween. One built just now is left as the
        // builder made it; a reused one goes back to zero.
        bool fresh = _tween == null || !_tween.IsActive();
        var t = Ensure();
        if (t != null && !fresh) t.RestartCore();
    }
    public void DOComplete() => _tween?.Complete();
    public void DOKill() { _tween?.Kill(); _tween = null; }
    public void DORewind() => _tween?.RewindCore();

    static void ForId(string id, GameObject on, Action<TweenAnimation> act)
    {
        // Iterates a copy, since builders and tween callbacks run by act may attach or destroy
        // animations and so change s_all.
        foreach (var a in s_all.ToArray())
            if (a.id == id && a.isActiveAndEnabled && (on == null || a.gameObject == on)) act(a);
    }

    /// <summary>Restarts every active animation with this id.</summary>
    public static void DORestartById(string id) => ForId(id, null, a => a.DORestart());
    public static void DOPlayById(string id) => ForId(id, null, a => a.DOPlay());
    public static void DOPauseById(string id) => ForId(id, null, a => a.DOPause());

    internal static void RestartOn(GameObject go, string id) => ForId(id, go, a => a.DORestart());
    internal static void PlayOn(GameObject go, string id) => ForId(id, go, a => a.DOPlay());
    internal static void PauseOn(GameObject go, string id) => ForId(id, go, a => a.DOPause());

    internal static void ResetStatics() => s_all.Clear();
}

/// <summary>The by-id controls on a single object.</summary>
public static class TweenAnimationExtensions
{
    public static void DORestartById(this GameObject go, string id) => TweenAnimation.RestartOn(go, id);
    public static void DOPlayById(this GameObject go, string id) => TweenAnimation.PlayOn(go, id);
    public static void DOPauseById(this GameObject go, string id) => TweenAnimation.PauseOn(go, id);
    public static void DORestartById(this Component c, string id) => TweenAnimation.RestartOn(c.gameObject, id);
    public static void DOPlayById(this Component c, string id) => TweenAnimation.PlayOn(c.gameObject, id);
    public static void DOPauseById(this Component c, string id) => TweenAnimation.PauseOn(c.gameObject, id);
}
