/*
 * Holds the list that the Tween constructor fills, and steps its tweens by index in Update.
 * Killing a tween only sets a flag, so indexes stay valid while callbacks run; Compact closes the
 * gaps afterwards and must not run inside Update. Tweens that belong to a sequence are skipped
 * here and dropped from the list by Compact.
 */
namespace Glintfall.Engine;

/// <summary>Active tweens in creation order, advanced once a frame in the tween phase.</summary>
internal static class TweenEngine
{
    static readonly List<Tween> s_tweens = new(1024);
    static bool s_holes;

    public static int activeCount { get { int n = 0; foreach (var t in s_tweens) if (!t._killed && t._sequence == null) n++; return n; } }
    internal static List<Tween> all => s_tweens;

    public static void Add(Tween t) => s_tweens.Add(t);

    public static void Update()
    {
        int frame = Time.frameCount;
        float scale = Time.timeScale;
        // Fixed before the loop, so tweens appended by callbacks wait for a later frame.
        int n = s_tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = s_tweens[i];
            // Also catches tweens that completed and killed themselves during the previous Update,
            // which left s_holes unset for them.
            if (t._killed || t._sequence != null) { s_holes = true; continue; }
            if (!t._playing || t._complete || t._createdFrame >= frame) continue;
            if (t.TargetGone) { t.Kill(); s_holes = true; continue; }
            // In ticks: a global scale of 0.5 and a tween timeScale of 2 give 1. A result of zero
            // or less leaves the tween where it is.
            double dt = (t._ignoreTimeScale ? 1 : scale) * t.timeScale;
            if (dt <= 0) continue;
            t.Advance(dt);
        }
    }

    public static void Compact()
    {
        if (!s_holes) return;
        s_holes = false;
        int w = 0;
        // Moves survivors down in place, which keeps creation order; w never passes r.
        for (int r = 0; r < s_tweens.Count; r++)
        {
            var t = s_tweens[r];
            if (t._killed || t._sequence != null) continue;
            s_tweens[w++] = t;
        }
        s_tweens.RemoveRange(w, s_tweens.Count - w);
    }

    public static int Kill(object targetOrId, bool complete)
    {
        if (targetOrId == null) return 0;
        int n = 0;
        foreach (var t in s_tweens.ToArray())
        {
            if (t._killed || t._sequence != null || !t.Matches(targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        if (n > 0) s_holes = true;
        return n;
    }

    public static int ForEach(object targetOrId, Action<Tween> action)
    {
        int n = 0;
        foreach (var t in s_tweens.ToArray())
        {
            if (t._killed || t._sequence != null || (targetOrId != null && !t.Matches(targetOrId))) continue;
            action(t);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Null matches nothing here, whereas ForEach takes it as no filter.
    /// </summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfPlaying)
    {
        foreach (var t in s_tweens)
            if (!t._killed && t._sequence == null && !t._complete && t.Matches(targetOrId) && (!alsoCheckIfPlaying || t._playing)) return true;
        return false;
    }

    public static void KillAll(bool complete)
    {
        foreach (var t in s_tweens.ToArray())
            if (!t._killed && t._sequence == null) t.Kill(complete);
        s_holes = true;
    }

    public static void ResetStatics()
    {
        // Sets the flag directly, so neither OnKill handlers nor waiters are triggered.
        foreach (var t in s_tweens) t._killed = true;
        s_tweens.Clear();
        s_holes = false;
    }
}
