/*
 * Exercises background selection and sprite lookups against the shipped resources and the costume
 * table. A BackGroundManager built on a fresh canvas settles on an id from the player preferences
 * or the default, then StartGame or LoadBackground shows either the plain image or the pattern and
 * hides the other. The remaining tests ask ResourcesManager for flags, icons and board sprites,
 * and check that unknown names and out-of-range indexes give a fallback or null.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;

namespace Glintfall.Tests.UI;

public class BackgroundAndSpriteCacheTests : IDisposable
{
    readonly EngineTestHost _host = Glintfall.Tests.Core.ShippedResources.Host();

    public BackgroundAndSpriteCacheTests()
    {
        // The host field is initialised before this body runs, so the engine is up when the
        // content is registered and the tables, costumes included, are loaded.
        FoundationContent.Register();
        TableManager.LoadFromTables();
    }

    public void Dispose() => _host.Dispose();

    static BackGroundManager MakeBackground() => BackGroundManager.Build(UIKit.Canvas("Canvas").transform);

    [Fact]
    public void APlayerWithoutASelectionGetsTheDefaultBackground()
    {
        var bg = MakeBackground();
        Assert.Equal("1001", bg.BackgroundId);
        bg.StartGame();
        Assert.True(bg.bgPattern.gameObject.activeSelf);
        Assert.False(bg.imgBackground.gameObject.activeSelf);
        Assert.NotNull(bg.bgPattern.imgPattern.sprite);
    }

    [Fact]
    public void PlainAndPatternBackgroundsHideEachOther()
    {
        var bg = MakeBackground();
        bg.LoadBackground("1003");
        Assert.True(bg.imgBackground.gameObject.activeSelf);
        Assert.False(bg.bgPattern.gameObject.activeSelf);
        Assert.NotNull(bg.imgBackground.sprite);
        // Loading a background also saves its id, so the choice outlives this manager.
        Assert.Equal("1003", PlayerPrefs.GetString(PlayerPrefsKeys.SelectedBackgroundID, ""));
        bg.LoadBackground("1002");
        Assert.False(bg.imgBackground.gameObject.activeSelf);
        Assert.True(bg.bgPattern.gameObject.activeSelf);
    }

    [Fact]
    public void AStoredIdTheCostumeTableLacksFallsBackToTheDefault()
    {
        // Stored before the manager is built, so the id without a costume row is already there
        // when it makes its choice.
        PlayerPrefs.SetString(PlayerPrefsKeys.SelectedBackgroundID, "7777");
        var bg = MakeBackground();
        bg.StartGame();
        Assert.Equal("1001", bg.BackgroundId);
        Assert.True(bg.bgPattern.gameObject.activeSelf);
    }

    [Fact]
    public void EveryCostumeHasItsPicturesAndShopIcon()
    {
        var bg = MakeBackground();
        var table = TableManager.GetTable<CostumeInfoTable>(TableName.CostumeInfo);
        foreach (var id in table.GetSortedIds())
        {
            Assert.NotNull(bg.GetBgShopIcon(id));
            // A BG_Normal costume is one picture; any other type is made of a colour picture and a
            // pattern, and both must load.
            if (table.GetCostumeInfo(id).Type == BGType.BG_Normal)
                Assert.NotNull(Resources.Load<Sprite>(BackGroundManager.PlainPath(id)));
            else
            {
                Assert.NotNull(Resources.Load<Sprite>(BackGroundManager.PatternColorPath(id)));
                Assert.NotNull(Resources.Load<Sprite>(BackGroundManager.PatternPath(id)));
            }
        }
    }

    [Fact]
    public void FlagsAreCachedByUpperCaseCodeAndUnknownCodesShowTheUnknownFlag()
    {
        // Asking in lower case first shows that the cache key is normalised: KR must return the
        // very same sprite.
        var kr = ResourcesManager.GetCountryFlag("kr");
        Assert.NotNull(kr);
        Assert.Same(kr, ResourcesManager.GetCountryFlag("KR"));
        var unknown = ResourcesManager.GetCountryFlag("ZZ");
        Assert.NotNull(unknown);
        Assert.Same(unknown, ResourcesManager.GetCountryFlag(""));
        // A code shaped like a path gets the unknown flag as well, rather than a picture from
        // another folder.
        Assert.Same(unknown, ResourcesManager.GetCountryFlag("../UI/White"));
    }

    [Fact]
    public void BoosterAndLevelIconsResolve()
    {
        Assert.NotNull(ResourcesManager.GetBoosterIconSprite(BoosterType.Shuffle));
        Assert.NotNull(ResourcesManager.GetBoosterIconSprite(BoosterType.Move5));
        Assert.Null(ResourcesManager.GetBoosterIconSprite(BoosterType.None));
        foreach (var name in ResourcesManager.LevelIconNames)
            Assert.NotNull(ResourcesManager.GetIconSprite(name));
        Assert.Null(ResourcesManager.GetIconSprite("Icon_Level_Nope"));
    }

    [Fact]
    public void OutOfRangeLookupsGiveNone()
    {
        // Loads the sprites first, so that the nulls below come from the arguments and not from
        // sprites that were never loaded.
        ResourcesManager.LoadIngameResources();
        Assert.Null(ResourcesManager.GetHoneyDecoSprites(1, 0));
        Assert.Null(ResourcesManager.GetHoneyDecoSprites(2, 16));
        Assert.Null(ResourcesManager.GetCoverSprite(CellItemName.Honey, 1, 6));
        Assert.Null(ResourcesManager.GetCoverSprite(CellItemName.Honey, 1, -1));
        Assert.Null(ResourcesManager.GetCoverSprite("NoSuchCover", 1, 0));
        Assert.Null(ResourcesManager.GetMatchMarkSprite(MatchedMark.Bomb, ColorType.None));
        Assert.Null(ResourcesManager.GetBlockSprite("NoSuchBlock", ColorType.Color1, 1));
        Assert.Null(ResourcesManager.GetBombColorSprite(ColorType.Color1, 10));
    }
}
