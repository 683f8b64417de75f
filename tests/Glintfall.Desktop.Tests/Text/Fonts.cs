/*
 * Builds one text shaper on first use and shares it between tests, throwing if no fonts are found.
 */
using Glintfall.Engine.Desktop.Text;

namespace Glintfall.Desktop.Tests.Text;

static class Fonts
{
    static readonly Lazy<TextShaper> s_Shaper = new(() =>
        new TextShaper(new FontCatalog(FontCatalog.FindFontsDirectory() ?? throw new InvalidOperationException("fonts not found"))));

    public static TextShaper shaper => s_Shaper.Value;
}
