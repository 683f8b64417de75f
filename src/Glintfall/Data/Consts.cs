/*
 * Holds the fixed names that are handed to the engine as plain text, plus numeric ids worked out
 * from some of them. Sorting-layer ids are computed once, when the class initialises, from the
 * private name array. The other layer ids are looked up through LayerMask on each read.
 */
using Glintfall.Engine;

namespace Glintfall.Data;

/// Scene names, tags, layers and resource folders shared across the game.
public static class Consts
{
    /// <summary>
    /// Read once when the class initialises, so a later change of the application identifier is not
    /// seen here.
    /// </summary>
    public static string googlePlayBundleId = ApplicationTable.Identifier;
    public static string iosAppID = "6400000000";

    public const string GuestID = "guest";
    public const string LevelPath = "v03";

    public const string GameSpritesPath = "Sprites/Game";
    public const string GameHoneySpritesPath = "Sprites/Game/HoneyPan_Add";
    public const string IconSpritesPath = "Sprites/Icon";
    public const string ShopIconSpritesPath = "Sprites/Shop";
    public const string GamePrefabPath = "Prefabs/Game";
    public const string BlockParticlesPath = "Particles/Game/Blocks";

    public const string LogoScene = "LogoScene";
    public const string GameScene = "GameScene";
    public const string HomeScene = "HomeScene";
    public const string SyncScene = "SyncScene";

    public const string BlockTagName = "Block";
    public const string BlockerTagName = "Blocker";
    public const string TopCanvasTagName = "TopCanvas";
    public const string MainCanvasTagName = "MainCanvas";
    public const string BackgorundCanvasTagName = "BackgroundCanvas";

    public const string GameSortingLayerName = "Game";
    public const string UISortingLayerName = "UI";
    public const string TopSortingLayerName = "Top";

    public const string UILayerName = "UI";
    public const string DefaulytLayerName = "Default";
    public const string TileTopLayerName = "TileTop";

    // The engine sorts its layers in this fixed order; an id is the position in it.
    static readonly string[] s_sortingLayers = { "Default", "Game", "UI", "Top" };

    /// <summary>
    /// Static initialisers run in textual order, so the name array must stay above these three
    /// fields; below them it would still be null and the class would fail to initialise. Game gives
    /// 1, UI 2 and Top 3.
    /// </summary>
    public static readonly int GameSortingLayerID = SortingLayerId(GameSortingLayerName);
    public static readonly int UISortingLayerID = SortingLayerId(UISortingLayerName);
    public static readonly int TopSortingLayerID = SortingLayerId(TopSortingLayerName);

    public static int UILayerID => LayerMask.NameToLayer(UILayerName);
    public static int DefaultLayerID => LayerMask.NameToLayer(DefaulytLayerName);
    public static int TileTopLayerID => LayerMask.NameToLayer(TileTopLayerName);

    /// <summary>
    /// A name missing from the array gives -1; the match is exact, including case.
    /// </summary>
    public static int SortingLayerId(string name) => Array.IndexOf(s_sortingLayers, name);
}
