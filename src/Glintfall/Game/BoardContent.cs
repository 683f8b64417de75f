using Glintfall.Content.Cells;
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Game;

/// Makes the board's content at start-up: the cell art into the sprite atlas, the particle and effect
/// templates, and the view templates with the game pools. Runs before the sprite caches load.
[StaticReset]
public static class BoardContent
{
    static bool s_registered;

    public static void ResetStatics() => s_registered = false;

    public static IReadOnlyList<string> SpritePaths { get; private set; } = Array.Empty<string>();

    public static void Register()
    {
        if (s_registered) return;
        s_registered = true;
        CellItemTable.EnsureBuilt();
        SpritePaths = CellSprites.Register();
        CellEffects.Register();
        CellViewTemplates.Register();
        FlyingTemplates.Register();
        TileAnimParameters.InitAnimParameters();
    }
}
