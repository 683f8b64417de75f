using HarfBuzzSharp;

namespace Glintfall.Engine.Desktop.Text;

/// <summary>
/// Maps the game's font names to the shipped Noto files. Every chain starts with the Latin face so digits and
/// Latin words look the same in every language, then falls back per script (Devanagari, Thai, Han/Kana/Hangul).
/// </summary>
public sealed class FontCatalog
{
    public const string FolderInResources = "Localize/Fonts";

    const int k_CjkJapanese = 0, k_CjkKorean = 1, k_CjkSimplified = 2, k_CjkTraditional = 3;

    readonly string _dir;
    readonly Dictionary<string, Blob> _blobs = new();
    readonly Dictionary<(string, int), FontFace> _faces = new();
    readonly Dictionary<(string, bool), FontChain> _chains = new();
    readonly object _lock = new();

    public FontCatalog(string fontsDirectory)
    {
        _dir = fontsDirectory ?? throw new ArgumentNullException(nameof(fontsDirectory));
    }

    public string directory => _dir;

    /// <summary>Finds the fonts folder next to the program, or in the source tree when run from a build folder.</summary>
    public static string FindFontsDirectory(string startDir = null)
    {
        var baseDir = startDir ?? AppContext.BaseDirectory;
        var beside = Path.Combine(baseDir, "Resources", "Localize", "Fonts");
        if (File.Exists(Path.Combine(beside, "NotoSans-Regular.ttf"))) return beside;
        for (var dir = new DirectoryInfo(baseDir); dir != null; dir = dir.Parent)
        {
            var src = Path.Combine(dir.FullName, "src", "Glintfall", "Resources", "Localize", "Fonts");
            if (File.Exists(Path.Combine(src, "NotoSans-Regular.ttf"))) return src;
        }
        return null;
    }

    /// <summary>The chain for a game font name ("Pattaya-Regular", "FiraSans-Bold SDF", "ONE Mobile POP_Outline").</summary>
    public FontChain Resolve(string fontName, bool bold)
    {
        fontName ??= "";
        lock (_lock)
        {
            if (_chains.TryGetValue((fontName, bold), out var chain)) return chain;
            var (heavy, cjk) = Classify(fontName);
            var faces = new[]
            {
                Face(heavy || bold ? "NotoSans-Bold.ttf" : "NotoSans-Regular.ttf", 0, heavy || bold),
                Face(heavy || bold ? "NotoSansDevanagari-Bold.ttf" : "NotoSansDevanagari-Regular.ttf", 0, heavy || bold),
                Face(heavy || bold ? "NotoSansThai-Bold.ttf" : "NotoSansThai-Regular.ttf", 0, heavy || bold),
                Face("NotoSansCJK-Bold.ttc", cjk, true),
            };
            chain = new FontChain(fontName, faces, fakeBold: heavy && bold);
            _chains[(fontName, bold)] = chain;
            return chain;
        }
    }

    /// <summary>Whether a display face is heavy, and which regional form of Han it prefers.</summary>
    static (bool heavy, int cjk) Classify(string fontName)
    {
        var n = fontName.ToLowerInvariant();
        if (n.Contains("one mobile pop")) return (true, k_CjkKorean);
        if (n.Contains("mochiypop")) return (true, k_CjkJapanese);
        if (n.Contains("knbobohei")) return (true, k_CjkSimplified);
        if (n.Contains("avengeance") || n.Contains("firasans") || n.Contains("akshar") || n.Contains("pattaya"))
            return (true, k_CjkJapanese);
        return (n.Contains("bold") || n.Contains("black") || n.Contains("heavy"), k_CjkJapanese);
    }

    FontFace Face(string file, int index, bool bold)
    {
        if (_faces.TryGetValue((file, index), out var face)) return face;
        var path = Path.Combine(_dir, file);
        if (!_blobs.TryGetValue(file, out var blob))
        {
            blob = Blob.FromFile(path);
            _blobs[file] = blob;
        }
        face = new FontFace(path, blob, index, bold);
        _faces[(file, index)] = face;
        return face;
    }
}
