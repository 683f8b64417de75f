/*
 * Builds ready-made tweens for transforms, UI elements, renderers and cameras. Plain moves, fades
 * and colour changes pair a getter with a setter through Tweens; punches, shakes, jumps and paths
 * use a CallbackTween whose closure keeps the start value taken by its capture delegate and works
 * out each step from it. On records the animated object as the target, by which the control
 * methods at the end find the tweens again. Since the target is the component itself, killing by
 * Transform does not match a fade on the SpriteRenderer beside it.
 */
namespace Glintfall.Engine;

/// <summary>Tweens on the object they change; the target is that transform or component.</summary>
public static class TweenShortcuts
{
    /// <summary>
    /// The target also guards the closures: TweenEngine.Update kills a tween whose target is
    /// destroyed before its setter would run.
    /// </summary>
    static T On<T>(T t, object target) where T : Tween { t._target = target; return t; }

    // ---- Transform -----------------------------------------------------------------------

    public static ValueTween<Vector3> DOMove(this Transform t, Vector3 end, float duration) =>
        On(Tweens.To(() => t.position, v => t.position = v, end, duration), t);

    /// <summary>
    /// Reads the whole position on each write and replaces x alone, so a DOMoveY on the same
    /// transform can run alongside.
    /// </summary>
    public static ValueTween<float> DOMoveX(this Transform t, float end, float duration) =>
        On(Tweens.To(() => t.position.x, v => { var p = t.position; p.x = v; t.position = p; }, end, duration), t);

    public static ValueTween<float> DOMoveY(this Transform t, float end, float duration) =>
        On(Tweens.To(() => t.position.y, v => { var p = t.position; p.y = v; t.position = p; }, end, duration), t);

    public static ValueTween<Vector3> DOLocalMove(this Transform t, Vector3 end, float duration) =>
        On(Tweens.To(() => t.localPosition, v => t.localPosition = v, end, duration), t);

    public static ValueTween<float> DOLocalMoveX(this Transform t, float end, float duration) =>
        On(Tweens.To(() => t.localPosition.x, v => { var p = t.localPosition; p.x = v; t.localPosition = p; }, end, duration), t);

    public static ValueTween<float> DOLocalMoveY(this Transform t, float end, float duration) =>
        On(Tweens.To(() => t.localPosition.y, v => { var p = t.localPosition; p.y = v; t.localPosition = p; }, end, duration), t);

    public static ValueTween<Vector3> DOScale(this Transform t, Vector3 end, float duration) =>
        On(Tweens.To(() => t.localScale, v => t.localScale = v, end, duration), t);

    public static ValueTween<Vector3> DOScale(this Transform t, float end, float duration) =>
        DOScale(t, new Vector3(end, end, end), duration);

    public static ValueTween<float> DOScaleX(this Transform t, float end, float duration) =>
        On(Tweens.To(() => t.localScale.x, v => { var s = t.localScale; s.x = v; t.localScale = s; }, end, duration), t);

    public static ValueTween<float> DOScaleY(this Transform t, float end, float duration) =>
        On(Tweens.To(() => t.localScale.y, v => { var s = t.localScale; s.y = v; t.localScale = s; }, end, duration), t);

    /// <summary>Rotates to the z of <paramref name="end"/> (world); the change goes the plain numeric way.</summary>
    public static ValueTween<Vector3> DORotate(this Transform t, Vector3 end, float duration) =>
        On(Tweens.To(() => t.eulerAngles, v => t.eulerAngles = v, end, duration), t);

    public static ValueTween<Vector3> DOLocalRotate(this Transform t, Vector3 end, float duration) =>
        On(Tweens.To(() => t.localEulerAngles, v => t.localEulerAngles = v, end, duration), t);

    /// <summary>Scale punch: out towards start + punch and back, vibrating and fading out.</summary>
    public static CallbackTween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        // Shared by both delegates: capture fills it and apply offsets from it, so each step
        // starts from a fixed base and rounding does not add up.
        Vector3 start = default;
        return On(Punch(duration, () => start = t.localScale, f => t.localScale = start + punch * f, vibrato, elasticity), t);
    }

    public static CallbackTween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        Vector3 start = default;
        return On(Punch(duration, () => start = t.localPosition, f => t.localPosition = start + punch * f, vibrato, elasticity), t);
    }

    public static CallbackTween DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        Vector3 start = default;
        return On(Punch(duration, () => start = t.localEulerAngles, f => t.localEulerAngles = start + punch * f, vibrato, elasticity), t);
    }

    /// <summary>
    /// Turns progress into a factor for apply, where 0 is the start value and 1 the full punch. It
    /// uses raw rather than eased progress, so SetEase does not alter the motion.
    /// </summary>
    static CallbackTween Punch(float duration, Action capture, Action<float> apply, int vibrato, float elasticity)
    {
        // Vibrato counts half swings: 2 gives one swing out and one back past the start.
        vibrato = Math.Max(1, vibrato);
        elasticity = Mathf.Clamp01(elasticity);
        var tw = new CallbackTween(duration, capture, (eased, raw) =>
        {
            if (raw >= 1) { apply(0); return; }
            // A damped oscillation: the first swing goes to +1, later ones swing back by the elasticity.
            float phase = raw * vibrato * MathF.PI;
            // With vibrato 2, raw 0.25 gives a sine of 1 and a decay of 0.75, so the factor is
            // 0.75; raw 0.75 gives -0.25 at full elasticity.
            float decay = 1 - raw;
            float swing = MathF.Sin(phase);
            // Scales just the swings past the start: 0.5 halves them, and 0 holds the value at the
            // start for that time.
            if (swing < 0) swing *= elasticity;
            apply(swing * decay);
        }) { _ease = Ease.Linear };
        return tw;
    }

    /// <summary>Shakes the local position randomly (engine random), fading out, back to the start at the end.</summary>
    public static CallbackTween DOShakePosition(this Transform t, float duration, float strength = 1, int vibrato = 10, float randomness = 90, bool fadeOut = true)
    {
        Vector3 start = default;
        Vector3 offset = default;
        // No step has this number, so the first call before the end draws an offset.
        int lastStep = -1;
        vibrato = Math.Max(1, vibrato);
        return On(new CallbackTween(duration, () => start = t.localPosition, (eased, raw) =>
        {
            if (raw >= 1) { t.localPosition = start; return; }
            // Gives about twice vibrato steps per second: 10 over 0.5 seconds makes 10 steps, each
            // 0.1 of the progress. The offset is held within a step.
            int step = (int)(raw * vibrato * duration * 2);
            if (step != lastStep)
            {
                lastStep = step;
                var dir = EngineRandom.insideUnitCircle;
                // The fade is fixed when an offset is drawn, so the reach shrinks from step to
                // step, not within one.
                float k = fadeOut ? 1 - raw : 1;
                offset = new Vector3(dir.x, dir.y) * strength * k;
            }
            t.localPosition = start + offset;
        }) { _ease = Ease.Linear }, t);
    }

    public static CallbackTween DOShakeScale(this Transform t, float duration, float strength = 1, int vibrato = 10, bool fadeOut = true)
    {
        Vector3 start = default;
        vibrato = Math.Max(1, vibrato);
        return On(new CallbackTween(duration, () => start = t.localScale, (eased, raw) =>
        {
            if (raw >= 1) { t.localScale = start; return; }
            float k = fadeOut ? 1 - raw : 1;
            // A plain sine with no random part, vibrato full cycles long. With vibrato 10,
            // strength 1 and fading on, raw 0.025 is the first crest and adds 0.975 to x and y.
            float s = MathF.Sin(raw * vibrato * MathF.PI * 2) * strength * k;
            t.localScale = start + new Vector3(s, s, 0);
        }) { _ease = Ease.Linear }, t);
    }

    /// <summary>Moves to <paramref name="end"/> in arcs <paramref name="jumpPower"/> high.</summary>
    public static CallbackTween DOJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration)
    {
        Vector3 start = default;
        numJumps = Math.Max(1, numJumps);
        var tw = new CallbackTween(duration, () => start = t.position, (eased, raw) =>
        {
            var p = Vector3.LerpUnclamped(start, end, eased);
            // Progress within the current hop. With two jumps, eased 0.25 gives 0.5, the top of
            // the first arc, and eased 0.5 gives 0, the landing between them.
            float local = eased * numJumps % 1f;
            // An ease that overshoots 1 would otherwise begin another arc past the end.
            if (eased >= 1) local = 0;
            // The parabola is 0 at both ends of a hop and jumpPower in its middle, measured from
            // the straight line between start and end.
            p.y += 4 * jumpPower * local * (1 - local);
            t.position = p;
        }) { _ease = Ease.Linear };
        return On(tw, t);
    }

    /// <summary>Moves through the given points (straight segments, even speed per segment).</summary>
    public static CallbackTween DOPath(this Transform t, Vector3[] path, float duration)
    {
        Vector3 start = default;
        // Keeps a reference to the caller's array, so later changes to its points show in the
        // motion. Null becomes an empty path, which moves nothing.
        var pts = path ?? Array.Empty<Vector3>();
        var tw = new CallbackTween(duration, () => start = t.position, (eased, raw) =>
        {
            if (pts.Length == 0) return;
            int n = pts.Length;
            // Each point ends one leg, and legs get equal shares of progress whatever their
            // length. With 3 points, eased 0.5 gives f = 1.5 and i = 1: halfway from the first
            // point to the second.
            float f = eased * n;
            // At eased 1, f equals n; the clamp keeps the last leg and f - i becomes 1, the final
            // point. An overshooting ease extends the first or last leg in a straight line.
            int i = Math.Clamp((int)f, 0, n - 1);
            var a = i == 0 ? start : pts[i - 1];
            t.position = Vector3.LerpUnclamped(a, pts[i], f - i);
        });
        // Paths take the default ease, where the other callback tweens here set a linear one.
        tw._ease = Tweens.defaultEase;
        return On(tw, t);
    }

    // ---- RectTransform -------------------------------------------------------------------

    public static ValueTween<Vector2> DOAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        On(Tweens.To(() => t.anchoredPosition, v => t.anchoredPosition = v, end, duration), t);

    public static ValueTween<float> DOAnchorPosX(this RectTransform t, float end, float duration) =>
        On(Tweens.To(() => t.anchoredPosition.x, v => { var p = t.anchoredPosition; p.x = v; t.anchoredPosition = p; }, end, duration), t);

    public static ValueTween<float> DOAnchorPosY(this RectTransform t, float end, float duration) =>
        On(Tweens.To(() => t.anchoredPosition.y, v => { var p = t.anchoredPosition; p.y = v; t.anchoredPosition = p; }, end, duration), t);

    public static ValueTween<Vector2> DOSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        On(Tweens.To(() => t.sizeDelta, v => t.sizeDelta = v, end, duration), t);

    // ---- fades and colours ---------------------------------------------------------------

    public static ValueTween<float> DOFade(this SpriteRenderer r, float end, float duration) =>
        On(Tweens.To(() => r.color.a, a => { var c = r.color; c.a = a; r.color = c; }, end, duration), r);

    public static ValueTween<float> DOFade(this Graphic g, float end, float duration) =>
        On(Tweens.To(() => g.color.a, a => { var c = g.color; c.a = a; g.color = c; }, end, duration), g);

    public static ValueTween<float> DOFade(this CanvasGroup g, float end, float duration) =>
        On(Tweens.To(() => g.alpha, a => g.alpha = a, end, duration), g);

    /// <summary>
    /// Changes alpha too, so alongside a DOFade on the same renderer both write it, and the one
    /// stepped later in the frame wins.
    /// </summary>
    public static ValueTween<Color> DOColor(this SpriteRenderer r, Color end, float duration) =>
        On(Tweens.To(() => r.color, c => r.color = c, end, duration), r);

    public static ValueTween<Color> DOColor(this Graphic g, Color end, float duration) =>
        On(Tweens.To(() => g.color, c => g.color = c, end, duration), g);

    public static ValueTween<float> DOFillAmount(this Image i, float end, float duration) =>
        On(Tweens.To(() => i.fillAmount, v => i.fillAmount = v, end, duration), i);

    /// <summary>Counts a label up or down through whole numbers.</summary>
    public static ValueTween<int> DOCounter(this Label l, int from, int to, float duration, Func<int, string> format = null) =>
        On(Tweens.Int(from, to, duration, v => l.text = format != null ? format(v) : v.ToString()), l);

    public static ValueTween<float> DOOrthoSize(this Camera c, float end, float duration) =>
        On(Tweens.To(() => c.orthographicSize, v => c.orthographicSize = v, end, duration), c);

    // ---- control by target ---------------------------------------------------------------

    /// <summary>Kills the tweens targeting this component (or, on a game object, any of its components).</summary>
    public static int DOKill(this Component c, bool complete = false) => Tweens.Kill(c, complete);
    public static int DOComplete(this Component c) => Tweens.Complete(c);
    public static int DOPause(this Component c) => Tweens.Pause(c);
    public static int DOPlay(this Component c) => Tweens.Play(c);
    public static int DORestart(this Component c) => Tweens.Restart(c);

    /// <summary>
    /// Takes tweens on the object itself first, then those on each component, and returns the sum.
    /// </summary>
    public static int DOKill(this GameObject go, bool complete = false)
    {
        int n = Tweens.Kill(go, complete);
        // Copies the list because callbacks run by a kill may add or remove components.
        foreach (var c in go._components.ToArray()) n += Tweens.Kill(c, complete);
        return n;
    }
}
