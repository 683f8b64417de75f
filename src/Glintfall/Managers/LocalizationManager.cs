using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Managers;

/// The current language, its fonts, and the language-change event. Kept across scene loads.
[StaticReset]
public class LocalizationManager : Component
{
    static LangKind _language = LangKind.English;
    static LangKind? s_forcedLanguage;
    static LocalizationManager _instance;

    public static event Action onLanguageChanged;

    // Text looks a label can ask for as "<font>_<suffix>"; every language has each of them.
    public static readonly string[] MaterialSuffixes = { "_Outline", "_Shadow", "_Glow" };

    public string engFont = FontName.Avengeance;
    public string engFontAsset = FontName.Avengeance;

    /// <summary>
    /// Last names handed out; each is compared with the wanted font on every call, so a language
    /// change needs no explicit clearing.
    /// </summary>
    string _currFont, _currFontAsset, _currCurrencyFontAsset;

    public static LangKind Language
    {
        get => _language;
        set
        {
            // The player's own pick outlives a language given on the command line.
            s_forcedLanguage = null;
            // The field is set before the event so that handlers reading Language get the new
            // value. There is no equality test: assigning the same language stores it and raises
            // the event again.
            _language = value;
            PlayerPrefs.SetInt(PlayerPrefsKeys.SelectLanguage, (int)value);
            onLanguageChanged?.Invoke();
        }
    }

    public static LocalizationManager instance
    {
        get
        {
            // Searches the scene only while no instance is known, so a manager can be found before
            // its own Awake has run.
            if (_instance == null) _instance = FindObjectOfType<LocalizationManager>();
            return _instance;
        }
    }

    /// Makes the live manager (kept across scene loads); the language is applied at once.
    public static LocalizationManager Create()
    {
        // An existing manager is returned as it is, without loading the language again; a new one
        // loads it in Awake.
        if (instance != null) return instance;
        return new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
    }

    protected override void Awake()
    {
        // The getter may already have found this very object, so a non-null _instance marks a
        // duplicate only if it is a different one.
        if (_instance != null && _instance != this)
        {
            Destroy(gameObject);
        }
        else
        {
            _instance = this;
            DontDestroyOnLoad(gameObject);
        }
        LoadLanguage();
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the reference to the live manager.
        if (_instance == this) _instance = null;
    }

    public void LoadLanguage() => ApplyStoredLanguage();

    /// A language for this run (the command line's), ahead of the stored choice and not stored itself.
    public static void ForceLanguage(LangKind lang)
    {
        s_forcedLanguage = lang;
        _language = lang;
        onLanguageChanged?.Invoke();
    }

    /// The forced language, else the stored choice, else the device language. Usable before any manager exists.
    public static void ApplyStoredLanguage()
    {
        if (s_forcedLanguage is { } forced)
        {
            ForceLanguage(forced);
            return;
        }
        Language = PlayerPrefs.HasKey(PlayerPrefsKeys.SelectLanguage)
            ? ToLangKind(PlayerPrefs.GetInt(PlayerPrefsKeys.SelectLanguage, (int)LangKind.English))
            : GetSystemLanguageToLangKind();
    }

    /// <summary>
    /// Guards the cast against stored numbers outside 0 to 15: 16 or -1 gives English. A language
    /// added with a higher value would read back as English until the bound is raised.
    /// </summary>
    static LangKind ToLangKind(int value) =>
        value >= 0 && value <= 15 ? (LangKind)value : LangKind.English;

    public static LangKind GetSystemLanguageToLangKind() => SystemLanguageToLangKind(Application.systemLanguage.ToString());

    /// <summary>
    /// Matches the exact, case-sensitive name, so "Korean" gives Korea, while "Chinese" without a
    /// script or an unlisted name gives English.
    /// </summary>
    public static LangKind SystemLanguageToLangKind(string systemLanguage) => systemLanguage switch
    {
        "French" => LangKind.French,
        "German" => LangKind.German,
        "Indonesian" => LangKind.Indonesian,
        "Italian" => LangKind.Italian,
        "Japanese" => LangKind.Japanese,
        "Korean" => LangKind.Korea,
        "Portuguese" => LangKind.Portuguese,
        "Russian" => LangKind.Russian,
        "Spanish" => LangKind.Spanish,
        "Thai" => LangKind.Thai,
        "Turkish" => LangKind.Turkish,
        "Vietnamese" => LangKind.Vietnamese,
        "ChineseSimplified" => LangKind.ChineseSimplified,
        "ChineseTraditional" => LangKind.ChineseTraditional,
        "Hindi" => LangKind.Hindi,
        _ => LangKind.English,
    };

    /// The language of a code as GetLangCode writes it (any letter case); null for an unknown code.
    public static LangKind? LangKindFromCode(string code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        for (var lang = LangKind.Korea; lang <= LangKind.Thai; lang++)
            if (string.Equals(GetLangCode(lang), code.Trim(), StringComparison.OrdinalIgnoreCase)) return lang;
        return null;
    }

    /// The device language that stands for a game language (the store stand-in picks its currency by it).
    public static SystemLanguage ToSystemLanguage(LangKind lang)
    {
        if (lang == LangKind.English) return SystemLanguage.English;
        foreach (var system in Enum.GetValues<SystemLanguage>())
            if (SystemLanguageToLangKind(system.ToString()) == lang) return system;
        return SystemLanguage.English;
    }

    /// <summary>
    /// ApplyForcedLanguage compares its input with these codes, so changing one changes what that
    /// variable accepts.
    /// </summary>
    public static string GetLangCode(LangKind lang) => lang switch
    {
        LangKind.Korea => "ko",
        LangKind.English => "en",
        LangKind.Japanese => "ja",
        LangKind.ChineseSimplified => "zh-Hans",
        LangKind.ChineseTraditional => "zh-Hant",
        LangKind.German => "de",
        LangKind.French => "fr",
        LangKind.Spanish => "es",
        LangKind.Portuguese => "pt",
        LangKind.Indonesian => "id",
        LangKind.Russian => "ru",
        LangKind.Turkish => "tr",
        LangKind.Italian => "it",
        LangKind.Hindi => "hi",
        LangKind.Vietnamese => "vi",
        LangKind.Thai => "th",
        _ => "en",
    };

    /// <summary>
    /// Several languages share a font; a switch between the two Chinese variants leaves the name,
    /// and so the cached values, unchanged.
    /// </summary>
    public static string GetFontName(LangKind lang) => lang switch
    {
        LangKind.Korea => FontName.ONEMobilePOP,
        LangKind.Japanese => FontName.MochiyPopOneRegular,
        LangKind.ChineseSimplified or LangKind.ChineseTraditional => FontName.KNBoboheiBold,
        LangKind.Russian or LangKind.Turkish => FontName.FiraSansBold,
        LangKind.Hindi => FontName.AksharBold,
        LangKind.Vietnamese or LangKind.Thai => FontName.Pattaya,
        _ => FontName.Avengeance,
    };

    /// The font a label should use for that language. The window backend draws every game font
    /// name with the shipped fonts (with per-script fallback), so the name itself is the font.
    public string LoadFont(LangKind lang) => GetFontName(lang);

    public string LoadFontAsset(LangKind lang) => GetFontName(lang);

    public string GetCurrnetLangFont()
    {
        // Reloads only when the wanted name differs: from German to French the cached name stays,
        // from German to Korea it is replaced.
        if (_currFont == null || _currFont != GetFontName(Language)) _currFont = LoadFont(Language);
        return _currFont;
    }

    public string GetCurrnetLangFontAsset()
    {
        if (_currFontAsset == null || _currFontAsset != GetFontName(Language)) _currFontAsset = LoadFontAsset(Language);
        return _currFontAsset;
    }

    public string GetCurrentFontMaterial(string materialName) => MaterialFor(GetFontName(Language), materialName);

    /// "<font>_<suffix>" of another font becomes the same look on this language's font; a name
    /// without '_' or with an unknown look gives null and the label keeps what it has.
    public static string MaterialFor(string fontName, string materialName)
    {
        // With fontName "New", "Old_Glow" splits into "Old" and "Glow", the suffix is "_Glow" and
        // the result "New_Glow". "Old_Bold_Glow" leaves "_Bold_Glow", which is not listed, and
        // gives null.
        if (string.IsNullOrEmpty(materialName)) return null;
        var parts = materialName.Split('_');
        if (parts.Length < 2) return null;
        // For "_Glow" the first part is empty, and Replace throws on an empty search text, so the
        // name itself is taken as the suffix.
        var suffix = parts[0].Length == 0 ? materialName : materialName.Replace(parts[0], "");
        return Array.IndexOf(MaterialSuffixes, suffix) >= 0 ? fontName + suffix : null;
    }

    /// <summary>
    /// Serves the two font lookups below, so the result is a choice of font and not the country's
    /// language: VND gets the font of Russian. Null counts as empty and gives English; "krw"
    /// matches like "KRW".
    /// </summary>
    public static LangKind GetLanKindWhenCurrencyCode(string currencyCode) => (currencyCode ?? "").ToUpperInvariant() switch
    {
        "KRW" => LangKind.Korea,
        "JPY" => LangKind.Japanese,
        "THB" => LangKind.Thai,
        "RUB" or "VND" => LangKind.Russian,
        _ => LangKind.English,
    };

    /// <summary>
    /// One slot holds the font of the last currency asked for, so alternating between currencies
    /// with different fonts reloads it each time.
    /// </summary>
    public string GetISOCurrencyCodeFontAsset(string currencyCode)
    {
        var lang = GetLanKindWhenCurrencyCode(currencyCode);
        if (_currCurrencyFontAsset == null || _currCurrencyFontAsset != GetFontName(lang))
            _currCurrencyFontAsset = LoadFontAsset(lang);
        return _currCurrencyFontAsset;
    }

    public string GetISOFontMaterial(string currencyCode, string materialName) =>
        MaterialFor(GetFontName(GetLanKindWhenCurrencyCode(currencyCode)), materialName);

    public static void ResetStatics()
    {
        _language = LangKind.English;
        s_forcedLanguage = null;
        _instance = null;
        onLanguageChanged = null;
    }
}
