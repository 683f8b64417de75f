/*
 * Keeps entries with an absolute due time in scaled ticks, so a time scale of 0 holds them all
 * back. EngineLoop calls Process once a frame, just before the late updates. Cancelling only marks
 * an entry dead, and Process squeezes dead ones out. Entries added while Process runs wait in a
 * second list, so the one being walked does not grow.
 */
namespace Glintfall.Engine;

/// <summary>Delayed and repeating calls (Invoke, InvokeRepeating) and delayed destroys, on scaled game time.</summary>
internal static class Timers
{
    sealed class Entry
    {
        public Component owner;
        public EngineObject destroyTarget;
        public Action action;
        public string methodName;
        public double due;
        public double repeat;
        public bool dead;
    }

    static readonly List<Entry> s_entries = new();
    static readonly List<Entry> s_added = new();
    static bool s_running;

    public static void Add(Component owner, Action action, float delay, float repeat, string methodName = null)
    {
        if (action == null || owner == null) return;
        // A delay of 0.5 s is due 30 ticks from now. A positive repeat is kept at 0.001 tick or
        // more, because rounding it to 0 would make it a single call; -1 marks a single call.
        var e = new Entry
        {
            owner = owner, action = action, methodName = methodName,
            due = Time.s_scaledTicks + Time.ToTicks(delay),
            repeat = repeat > 0 ? Math.Max(Time.ToTicks(repeat), 1e-3) : -1,
        };
        (s_running ? s_added : s_entries).Add(e);
    }

    public static void ScheduleDestroy(EngineObject target, float delay)
    {
        var e = new Entry { destroyTarget = target, due = Time.s_scaledTicks + Time.ToTicks(delay), repeat = -1 };
        (s_running ? s_added : s_entries).Add(e);
    }

    public static void Cancel(Component owner, Action action, string methodName)
    {
        // Both lists are searched, since an action run by Process may cancel an entry that was
        // only just added. A null action or name matches anything.
        foreach (var list in new[] { s_entries, s_added })
            foreach (var e in list)
                if (e.owner == owner && (action == null || e.action == action) && (methodName == null || e.methodName == methodName))
                    e.dead = true;
    }

    public static bool IsInvoking(Component owner, Action action)
    {
        foreach (var list in new[] { s_entries, s_added })
            foreach (var e in list)
                if (!e.dead && ReferenceEquals(e.owner, owner) && (action == null || e.action == action)) return true;
        return false;
    }

    public static void CancelOwner(Component owner)
    {
        for (int i = 0; i < s_entries.Count; i++) if (ReferenceEquals(s_entries[i].owner, owner)) s_entries[i].dead = true;
        for (int i = 0; i < s_added.Count; i++) if (ReferenceEquals(s_added[i].owner, owner)) s_added[i].dead = true;
    }

    public static void Process()
    {
        if (s_entries.Count == 0) return;
        s_running = true;
        // The small margin keeps rounding error in summed fractional ticks from costing a frame.
        double now = Time.s_scaledTicks + Time.k_Epsilon;
        int w = 0;
        for (int i = 0; i < s_entries.Count; i++)
        {
            var e = s_entries[i];
            if (!e.dead && e.due <= now)
            {
                if (e.destroyTarget != null) { EngineObject.Destroy(e.destroyTarget); e.dead = true; }
                else if (e.owner == null) e.dead = true;
                else
                {
                    try { e.action(); } catch (Exception ex) { Debug.LogException(ex, e.owner); }
                    // The next due time counts from the last due time, not from now, so lateness
                    // does not add up: due at 30 with an interval of 30 gives 60, even if handled
                    // at 30.5.
                    if (e.repeat > 0) e.due += e.repeat; else e.dead = true;
                }
            }
            if (!e.dead) s_entries[w++] = e;
        }
        s_entries.RemoveRange(w, s_entries.Count - w);
        s_running = false;
        // Merged after the pass, so even a zero delay set by an action waits for the next frame.
        if (s_added.Count > 0) { s_entries.AddRange(s_added); s_added.Clear(); }
    }

    public static void ResetStatics()
    {
        s_entries.Clear();
        s_added.Clear();
        s_running = false;
    }
}
