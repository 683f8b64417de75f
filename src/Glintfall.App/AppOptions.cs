/*
 * Turns the command-line arguments into a plain options object for start-up to read. Parse walks
 * the arguments once from left to right, overwriting defaults as it goes, and collects complaints
 * in errors instead of throwing, so one run can report several mistakes together. Main checks that
 * list before it uses the values. ResolveDataDir stands apart from parsing and works out the data
 * folder from dataDir and the environment when it is called.
 */
namespace Glintfall.App;

/// <summary>The command line: --data-dir DIR, --device NAME, --seed N, --window WxH (and --frames N for scripted runs).</summary>
public sealed class AppOptions
{
    public const string DefaultDevice = "default";

    public string dataDir;
    public string device = DefaultDevice;
    /// <summary>
    /// Null means no seed was asked for, and GameBoot then leaves settingsSeed alone; 0 is a real
    /// seed.
    /// </summary>
    public int? seed;
    public int windowWidth = 540;
    public int windowHeight = 960;
    /// <summary>Quit after this many frames (0 runs until the window closes); for smoke runs.</summary>
    public int frames;
    /// <summary>Save a screenshot here just before quitting after --frames.</summary>
    public string screenshot;
    /// <summary>Passed on to the game: --lang CODE, --offline, --server URL.</summary>
    public string lang;
    public bool offline;
    public string server;
    /// <summary>Opens the level editor in place of the game.</summary>
    public bool editor;
    public readonly List<string> errors = new();

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the value after the current option by moving the loop's own index, so the
            // loop's next step lands beyond that value. Null means the value was missing and the
            // error is already recorded, which is why the cases below complain only about values
            // that are not null.
            string Next()
            {
                if (i + 1 < args.Count) return args[++i];
                o.errors.Add(a + " needs a value");
                return null;
            }
            switch (a)
            {
                case "--data-dir":
                    o.dataDir = Next();
                    break;
                case "--device":
                    var d = Next();
                    if (d != null && IsSafeDeviceName(d)) o.device = d;
                    else if (d != null) o.errors.Add("--device takes letters, digits, '-' and '_' only");
                    break;
                case "--seed":
                    var s = Next();
                    if (s != null && int.TryParse(s, out var seed)) o.seed = seed;
                    else if (s != null) o.errors.Add("--seed takes a whole number");
                    break;
                case "--window":
                    var w = Next();
                    // A missing value goes in as null and comes back as null, so neither branch
                    // below runs and the error from Next stands alone.
                    var size = ParseSize(w);
                    if (size != null) (o.windowWidth, o.windowHeight) = size.Value;
                    else if (w != null) o.errors.Add("--window takes WxH, for example 540x960");
                    break;
                case "--frames":
                    var f = Next();
                    if (f != null && int.TryParse(f, out var n) && n >= 0) o.frames = n;
                    else if (f != null) o.errors.Add("--frames takes a whole number");
                    break;
                case "--screenshot":
                    o.screenshot = Next();
                    break;
                case "--lang":
                    o.lang = Next();
                    // The code is checked here so that a bad one stops start-up with a message,
                    // but it is kept as text and GameBoot converts it again.
                    if (o.lang != null && Glintfall.Managers.LocalizationManager.LangKindFromCode(o.lang) == null)
                        o.errors.Add("--lang takes a language code: ko, en, ja, zh-Hans, zh-Hant, de, fr, es, pt, id, ru, tr, it, hi, vi or th");
                    break;
                case "--offline":
                    o.offline = true;
                    break;
                case "--editor":
                    o.editor = true;
                    break;
                case "--server":
                    o.server = Next();
                    break;
                default:
                    // Parsing carries on, so a value that follows an unknown option is reported as
                    // unknown too.
                    o.errors.Add("unknown option " + a);
                    break;
            }
        }
        return o;
    }

    /// <summary>The device name becomes a folder name, so it may not climb out of the data folder.</summary>
    public static bool IsSafeDeviceName(string name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_');

    public static (int, int)? ParseSize(string s)
    {
        if (string.IsNullOrWhiteSpace(s)) return null;
        // Lower-casing first lets "540X960" split into 540 and 960 just as "540x960" does.
        var parts = s.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h)) return null;
        // The limits are inclusive: 90x160 and 8192x8192 pass, while 80x200 gives null.
        if (w < 90 || h < 160 || w > 8192 || h > 8192) return null;
        return (w, h);
    }

    /// <summary>$XDG_DATA_HOME/Glintfall, else ~/.local/share/Glintfall, unless --data-dir says otherwise.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over and the folder under the user's home is used.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Glintfall");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Glintfall");
    }

    public const string Usage =
        "usage: Glintfall.App [--data-dir DIR] [--device NAME] [--seed N] [--window WxH] [--lang CODE] [--offline] [--server URL] [--editor]";
}
