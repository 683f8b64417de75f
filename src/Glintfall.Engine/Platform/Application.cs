/*
 * Holds process-wide application state and passes window events on to the game. NotifyFocus and
 * NotifyPause ignore repeats, store the new state, call the hooked components and then raise the
 * matching event. NotifyClosing runs the pause path first and the quit hooks after it, and
 * PlayerPrefs is saved after each of the two. Version and language are worked out on first read
 * and then cached until they are set or reset.
 */
using System.Globalization;
using System.Reflection;

namespace Glintfall.Engine;

/// <summary>
/// The application facade: version, language, reachability (a setting), URLs, pause / focus / quit.
/// The window reports focus and minimise here; closing the window raises pause before quit.
/// </summary>
public static class Application
{
    static string s_version;
    static bool s_paused;
    static bool s_focused = true;
    static bool s_quitting;

    public static int targetFrameRate { get; set; } = 60;
    public static bool isPlaying => true;
    public static bool isFocused => s_focused;
    public static bool isPaused => s_paused;
    public static bool runInBackground { get; set; } = true;
    public static RuntimePlatform platform { get; set; } = RuntimePlatform.LinuxPlayer;
    public static bool isMobilePlatform => false;
    public static bool isEditor => false;
    public static string identifier { get; set; } = "com.glintfall.game";
    public static string productName { get; set; } = "Glintfall";
    public static string companyName { get; set; } = "Glintfall";
    /// <summary>
    /// Computed on each read, so it follows a later change of data folder or device.
    /// </summary>
    public static string persistentDataPath => DataPaths.deviceDir;
    public static string dataPath => AppContext.BaseDirectory;
    /// <summary>A setting (--offline makes it NotReachable); the local stand-ins honour it.</summary>
    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// Setting null clears the cached value, and the next read detects it again.
    /// </summary>
    public static string version
    {
        get => s_version ??= DefaultVersion();
        set => s_version = value;
    }

    static string DefaultVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // Cuts build metadata after the plus sign: "1.4.2+abc" becomes "1.4.2".
        if (!string.IsNullOrEmpty(info)) { int plus = info.IndexOf('+'); return plus > 0 ? info[..plus] : info; }
        // There may be no entry assembly, for example under a native host; the fixed text then
        // stands in.
        var v = asm?.GetName().Version;
        return v != null ? $"{v.Major}.{v.Minor}.{v.Build}" : "1.0.0";
    }

    static SystemLanguage? s_language;
    /// <summary>From the process culture, or LANG / LC_ALL when the culture is invariant; settable (--lang).</summary>
    public static SystemLanguage systemLanguage
    {
        get => s_language ??= DetectLanguage();
        set => s_language = value;
    }

    public static SystemLanguage DetectLanguage()
    {
        string name = CultureInfo.CurrentUICulture.Name;
        // The invariant culture has an empty name. LC_ALL is then tried before LANG, since it
        // overrides the other locale variables, and an empty value counts as unset. "pt_BR.UTF-8"
        // becomes "pt-BR".
        if (string.IsNullOrEmpty(name))
        {
            var env = Environment.GetEnvironmentVariable("LC_ALL");
            if (string.IsNullOrEmpty(env)) env = Environment.GetEnvironmentVariable("LANG");
            name = (env ?? "").Split('.')[0].Replace('_', '-');
        }
        return LanguageFromCulture(name);
    }

    public static SystemLanguage LanguageFromCulture(string name)
    {
        // "C" and "POSIX" are locales that name no language, so they fall back to English like an
        // empty name.
        if (string.IsNullOrEmpty(name) || name is "C" or "POSIX") return SystemLanguage.English;
        // Invariant lowering keeps the match independent of the current culture; Turkish rules
        // would turn "I" into a dotless i.
        var lower = name.ToLowerInvariant();
        // Chinese is split by region or script before the general lookup: "zh-Hant" and "zh-TW"
        // are traditional, while "zh-CN" and plain "zh" are simplified.
        if (lower.StartsWith("zh"))
            return lower.Contains("tw") || lower.Contains("hk") || lower.Contains("mo") || lower.Contains("hant")
                ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        // Only the language part counts, so "pt-BR" and "pt-PT" both give Portuguese. A code not
        // listed gives Unknown, not English.
        var code = lower.Split('-')[0];
        return code switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" or "iw" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" or "in" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian, "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian, "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian, "sk" => SystemLanguage.Slovak, "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish, "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish, "uk" => SystemLanguage.Ukrainian, "vi" => SystemLanguage.Vietnamese,
            "hi" => SystemLanguage.Hindi, "ms" => SystemLanguage.Malay, "fil" or "tl" => SystemLanguage.Filipino,
            _ => SystemLanguage.Unknown,
        };
    }

    public static event Action<bool> focusChanged;
    public static event Action<bool> pauseChanged;
    public static event Action quitting;
    public static event Action<string, string, Debug.LogType> logMessageReceived;

    /// <summary>The desktop backend supplies the real opener (xdg-open); tests read <see cref="lastOpenedUrl"/>.</summary>
    public static Action<string> urlOpener { get; set; }
    public static string lastOpenedUrl { get; private set; }
    /// <summary>Set by Quit(); the window closes when it sees this.</summary>
    public static bool quitRequested { get; private set; }

    /// <summary>Opens an absolute http or https address; anything else is refused (false).</summary>
    public static bool OpenURL(string url)
    {
        if (!IsOpenableUrl(url)) { Debug.LogWarning($"OpenURL refused: '{url}'"); return false; }
        // Recorded before the opener runs, so it holds the address even if the opener throws. With
        // no opener set, the call still returns true.
        lastOpenedUrl = url;
        try { urlOpener?.Invoke(url); return true; }
        catch (Exception e) { Debug.LogWarning($"OpenURL failed: {e.Message}"); return false; }
    }

    public static bool IsOpenableUrl(string url) =>
        !string.IsNullOrWhiteSpace(url) && url.IndexOfAny(new[] { '\0', '\n', '\r', ' ', '"', '\'' }) < 0 &&
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(u.Host);

    public static void Quit()
    {
        // Only raises the flag; quit hooks run once NotifyClosing is called.
        quitRequested = true;
    }

    /// <summary>Window focus changed (the backend calls this).</summary>
    public static void NotifyFocus(bool focused)
    {
        if (s_focused == focused) return;
        // Stored before the hooks run, so code that reads isFocused inside one sees the new value.
        s_focused = focused;
        // Walks a copy, so a hook may add or remove components without disturbing the loop.
        foreach (var c in FrameLists.appHooks.ToArray())
            if ((c._hooks & HookFlags.Focus) != 0 && c.isActiveAndEnabled) Lifecycle.Safe(() => c.CallFocus(focused), c);
        // The catch surrounds the whole event: a subscriber that throws stops those after it, but
        // not the caller.
        try { focusChanged?.Invoke(focused); } catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Minimised / restored, or going away (the backend calls this).</summary>
    public static void NotifyPause(bool paused)
    {
        if (s_paused == paused) return;
        s_paused = paused;
        foreach (var c in FrameLists.appHooks.ToArray())
            if ((c._hooks & HookFlags.Pause) != 0 && c.isActiveAndEnabled) Lifecycle.Safe(() => c.CallPause(paused), c);
        try { pauseChanged?.Invoke(paused); } catch (Exception e) { Debug.LogException(e); }
        // Saves last, so that preferences written by the pause hooks and event are included.
        // Resuming does not save.
        if (paused) SafeSave();
    }

    /// <summary>The window is closing: pause first (so the game saves), then quit.</summary>
    public static void NotifyClosing()
    {
        // A second close request does nothing, so quit hooks run once until a reset.
        if (s_quitting) return;
        // Has no effect if the game is already paused, as when a minimised window is closed.
        NotifyPause(true);
        s_quitting = true;
        // Unlike focus and pause, quit also reaches disabled components; only destroyed ones are
        // skipped.
        foreach (var c in FrameLists.appHooks.ToArray())
            if ((c._hooks & HookFlags.Quit) != 0 && !c._destroyed) Lifecycle.Safe(c.CallQuit, c);
        try { quitting?.Invoke(); } catch (Exception e) { Debug.LogException(e); }
        // Saves again because the quit hooks and event may have written after the pause save.
        SafeSave();
    }

    static void SafeSave()
    {
        // A failed save is logged rather than thrown, so pausing and closing can finish.
        try { PlayerPrefs.Save(); } catch (Exception e) { Debug.LogException(e); }
    }

    internal static void RaiseLog(string text, string stack, Debug.LogType type) => logMessageReceived?.Invoke(text, stack, type);

    /// <summary>
    /// Writes the fields directly, so no focus or pause notification is raised. Clearing the events
    /// drops subscribers left from an earlier run, and the null caches make version and language be
    /// detected again.
    /// </summary>
    internal static void ResetStatics()
    {
        targetFrameRate = 60;
        s_version = null;
        s_language = null;
        s_paused = false;
        s_focused = true;
        s_quitting = false;
        quitRequested = false;
        internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        urlOpener = null;
        lastOpenedUrl = null;
        focusChanged = null;
        pauseChanged = null;
        quitting = null;
        logMessageReceived = null;
        platform = RuntimePlatform.LinuxPlayer;
        runInBackground = true;
    }
}
