namespace Glintfall.Engine;

/// <summary>
/// Fonts are addressed by name; the backend maps a name to font files and fallbacks. Registered
/// <see cref="FontAsset"/>s say which names exist.
/// </summary>
public static class Fonts
{
    public const string k_DefaultFont = "NotoSans-Regular SDF";
    static readonly List<FontAsset> s_fonts = new();

    public static void Register(FontAsset font)
    {
        if (font == null) return;
        s_fonts.RemoveAll(f => f.name == font.name);
        s_fonts.Add(font);
    }

    public static FontAsset Find(string name) => s_fonts.Find(f => f.name == name);
    public static IReadOnlyList<FontAsset> all => s_fonts;

    internal static void ResetStatics() => s_fonts.Clear();
}
