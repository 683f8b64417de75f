/*
 * Keeps the last text set in memory and passes it to the window's hook when there is one, so copy
 * and paste within the game work without a system clipboard.
 */
namespace Glintfall.Engine;

/// <summary>The system clipboard through a hook the window sets; an in-memory one otherwise.</summary>
public static class Clipboard
{
    static string s_memory = "";
    public static Func<string> getter { get; set; }
    public static Action<string> setter { get; set; }

    public static string text
    {
        get
        {
            if (getter == null) return s_memory;
            // If the hook throws, the last text set here is returned.
            try { return getter() ?? ""; } catch (Exception e) { Debug.LogWarning($"Clipboard: {e.Message}"); return s_memory; }
        }
        set
        {
            // Stored before the hook is called, so a failing setter does not lose the text.
            s_memory = value ?? "";
            if (setter == null) return;
            try { setter(s_memory); } catch (Exception e) { Debug.LogWarning($"Clipboard: {e.Message}"); }
        }
    }

    internal static void ResetStatics() { s_memory = ""; getter = null; setter = null; }
}
