/*
 * Components register into one list per hook, and EngineLoop walks those lists at set points of
 * the frame: fixed updates, starts, updates, late updates, then Compact. Each component stores its
 * slot index for the three update lists, so Unregister can blank a slot without a search and
 * without moving entries under a running loop. Starts go through a separate queue, and the update
 * runners skip a component until it is marked started.
 */
namespace Glintfall.Engine;

/// <summary>
/// Components that take per-frame hooks, in the order they woke. Slots of destroyed components are
/// nulled and squeezed out at the end of the frame, so iteration never allocates.
/// </summary>
internal static class FrameLists
{
    internal static readonly List<Component> updates = new(1024);
    internal static readonly List<Component> lateUpdates = new(256);
    internal static readonly List<Component> fixedUpdates = new(256);
    internal static readonly List<Component> appHooks = new(64);
    /// <summary>
    /// RunStarts swaps these two buffers, so a component queued while starts run lands in the list
    /// that is not being enumerated.
    /// </summary>
    static List<Component> s_starts = new(256);
    static List<Component> s_startsRunning = new(256);
    static bool s_holes;

    public static void Register(Component c)
    {
        var h = c._hooks;
        if ((h & HookFlags.Update) != 0) { c._updateIndex = updates.Count; updates.Add(c); }
        if ((h & HookFlags.LateUpdate) != 0) { c._lateIndex = lateUpdates.Count; lateUpdates.Add(c); }
        if ((h & HookFlags.FixedUpdate) != 0) { c._fixedIndex = fixedUpdates.Count; fixedUpdates.Add(c); }
        if ((h & (HookFlags.Pause | HookFlags.Focus | HookFlags.Quit)) != 0) appHooks.Add(c);
    }

    public static void Unregister(Component c)
    {
        // The slot is blanked only if it still holds this component, so a repeated call or an
        // index left from before ResetStatics cannot wipe another component's entry.
        if (c._updateIndex >= 0 && c._updateIndex < updates.Count && ReferenceEquals(updates[c._updateIndex], c)) { updates[c._updateIndex] = null; s_holes = true; }
        if (c._lateIndex >= 0 && c._lateIndex < lateUpdates.Count && ReferenceEquals(lateUpdates[c._lateIndex], c)) { lateUpdates[c._lateIndex] = null; s_holes = true; }
        if (c._fixedIndex >= 0 && c._fixedIndex < fixedUpdates.Count && ReferenceEquals(fixedUpdates[c._fixedIndex], c)) { fixedUpdates[c._fixedIndex] = null; s_holes = true; }
        c._updateIndex = c._lateIndex = c._fixedIndex = -1;
        // No index is kept for appHooks, so the entry is searched for and removed at once instead
        // of leaving a hole.
        if ((c._hooks & (HookFlags.Pause | HookFlags.Focus | HookFlags.Quit)) != 0) appHooks.Remove(c);
    }

    public static void QueueStart(Component c)
    {
        c._startQueued = true;
        s_starts.Add(c);
    }

    /// <summary>Start of every component queued before this frame's start phase; disabled ones wait.</summary>
    public static void RunStarts()
    {
        if (s_starts.Count == 0) return;
        (s_starts, s_startsRunning) = (s_startsRunning, s_starts);
        foreach (var c in s_startsRunning)
        {
            if (c._destroyed || c._started) continue;
            // Components that cannot start yet are queued again, not dropped. One that has been
            // destroyed by the next pass is discarded by the check above.
            if (c._destroyQueued || c._go._destroyQueued) { s_starts.Add(c); continue; }
            if (!c.isActiveAndEnabled) { s_starts.Add(c); continue; }
            // Marked before the call, so the component counts as started while its Start is still
            // running and is not queued again if Start fails.
            c._started = true;
            c._startQueued = false;
            Lifecycle.Safe(c.CallStart, c);
        }
        s_startsRunning.Clear();
    }

    // An object already queued for destruction (a duplicate single instance removing itself) gets no more steps.
    static bool Runs(Component c) => c != null && c._started && c._enabledState && !c._destroyed && !c._destroyQueued && !c._go._destroyQueued;

    public static void RunUpdates()
    {
        // The count is taken once, so a component registered during this pass waits for the next
        // one.
        int n = updates.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updates[i];
            if (!Runs(c)) continue;
            try { c.CallUpdate(); } catch (Exception e) { Debug.LogException(e, c); }
        }
    }

    public static void RunLateUpdates()
    {
        int n = lateUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            var c = lateUpdates[i];
            if (!Runs(c)) continue;
            try { c.CallLateUpdate(); } catch (Exception e) { Debug.LogException(e, c); }
        }
    }

    public static void RunFixedUpdates()
    {
        int n = fixedUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            var c = fixedUpdates[i];
            if (!Runs(c)) continue;
            try { c.CallFixedUpdate(); } catch (Exception e) { Debug.LogException(e, c); }
        }
    }

    public static void Compact()
    {
        if (!s_holes) return;
        s_holes = false;
        Squeeze(updates, (c, i) => c._updateIndex = i);
        Squeeze(lateUpdates, (c, i) => c._lateIndex = i);
        Squeeze(fixedUpdates, (c, i) => c._fixedIndex = i);
    }

    static void Squeeze(List<Component> list, Action<Component, int> setIndex)
    {
        // Live entries move down in order and learn their new index: [A, null, C] becomes [A, C],
        // and C's index goes from 2 to 1. The write position never passes the read position, so no
        // unread entry is overwritten.
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            setIndex(c, w);
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }

    public static void ResetStatics()
    {
        updates.Clear(); lateUpdates.Clear(); fixedUpdates.Clear(); appHooks.Clear();
        s_starts.Clear(); s_startsRunning.Clear();
        s_holes = false;
    }
}
