/*
 * Draws the shop, booster, purchase and level select popups in the shared test window, then a
 * skull launch effect. Setup loads an empty scene, tables and bindings, sets the language, and
 * fills the static price hooks and the local inventory that the popups read. Each popup is opened
 * on one BaseScene and passed to the local Shot function, which runs frames, saves and checks a
 * picture, and closes it. The level files are hooked up only before the level select popup, which
 * needs them.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Engine.Desktop;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.UI;
using Glintfall.UI.LevelSelect;
using Glintfall.UI.Shop;
using SkiaSharp;

namespace Glintfall.Desktop.Tests.Shop;

/// The shop, booster purchase and level select popups in a real window, one screenshot each, kept in
/// the temp folder for a look by eye.
[Collection("Window")]
public class ShopWindowTests : IDisposable
{
    const string k_Scene = "ShopScreens";
    readonly Window.WindowFixture _window;

    public ShopWindowTests(Window.WindowFixture window) => _window = window;

    /// <summary>
    /// Runs after each language row, replacing the populated scene with an empty one in the window
    /// that the collection shares.
    /// </summary>
    public void Dispose()
    {
        _window.Load(k_Scene, () => SceneManager.RegisterScene(k_Scene, () => { }));
        Run(_window.host, 250);
    }

    public static string ShotDir => Path.Combine(Path.GetTempPath(), "glintfall-shop-shots");

    static void Run(DesktopHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.RunFrame();
    }

    [Theory]
    [InlineData(LangKind.English)]
    [InlineData(LangKind.Korea)]
    [InlineData(LangKind.Thai)]
    public void TheShopScreensDrawInTheWindow(LangKind lang)
    {
        _window.Load(k_Scene, () => SceneManager.RegisterScene(k_Scene, () => { }));
        var host = _window.host;
        FoundationContent.Register();
        TableManager.LoadFromTables();
        Glintfall.Composition.GameComposition.Bind();
        LocalizationManager.Language = lang;
        var background = UIKit.Canvas("Background", -10);
        BackGroundManager.Build(background.transform).LoadBackground("1001");
        var canvas = UIKit.Canvas("Canvas", 10);
        var scene = new GameObject("ShopScene").AddComponent<BaseScene>();
        scene.canvas = canvas;
        ShopPrices.currencyCode = id => "USD";
        // Prices are fixed strings per product id, and an id outside the list gets $49.99, so no
        // row lacks a price.
        ShopPrices.priceString = id => id switch
        {
            "package_01_gf" => "$4.99", "gold_01_gf" => "$0.99", "gold_02_gf" => "$1.99", "gold_03_gf" => "$2.99",
            "gold_04_gf" => "$9.99", "gold_05_gf" => "$19.99", _ => "$49.99",
        };
        var ids = DataLinks.CostumeSortedIds();
        var owned = new LocalInventoryData { FreeCoins = 2500 };
        // Marks indexes 0, 4, 5, 8, 12 and so on as owned and stores false for the others, so the
        // background tab shows both states. Index 5 gives two owned items side by side.
        for (int i = 0; i < ids.Count; i++) owned.BGCostumes[ids[i]] = i % 4 == 0 || i == 5;
        LocalData.Inventory.LoadData(owned);
        Directory.CreateDirectory(ShotDir);
        var code = LocalizationManager.GetLangCode(lang);

        void Shot(string name)
        {
            Run(host, 40);
            var path = Path.Combine(ShotDir, $"{name}_{code}.png");
            Assert.True(host.Screenshot(path));
            using var bitmap = SKBitmap.Decode(path);
            // Comparing a corner with the centre catches a picture that came out in a single flat
            // colour.
            Assert.NotEqual(bitmap.GetPixel(4, 4), bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2));
            scene.AllClose();
            Run(host, 2);
        }

        scene.OpenPopup<ShopPopup>(ShopPopup.k_Path, p => p.LoadData(ShopPopup.ShopTab.Inapp));
        Shot("shop_gold");
        scene.OpenPopup<ShopPopup>(ShopPopup.k_Path, p => p.LoadData(ShopPopup.ShopTab.Background));
        Shot("shop_backgrounds");
        scene.OpenPopup<BuyItemPopup>(BuyItemPopup.k_Path, p => p.LoadData(BoosterType.Move5));
        Shot("buy_booster");
        scene.OpenPopup<AcquisitionCompletePopup>(AcquisitionCompletePopup.k_Path, p => p.LoadData("1003"));
        // Together with the 40 frames in Shot, the popup has run for 130 frames when it is
        // photographed.
        Run(host, 90);
        Shot("acquisition");
        // This popup has no LoadData call here; the callback writes the description itself,
        // passing 900 as the argument for text 10079.
        scene.OpenPopup<PurchaseCompletePopup>(PurchaseCompletePopup.k_Path, p => p.txtDescription.text = TextData.GetText("10079", 900));
        Shot("purchase_complete");

        // Must be set before LoadLevelPaths runs. It reads level files from the test's output
        // folder and returns null for a missing file instead of throwing.
        LevelManager.readText = path =>
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Resources", path + ".json");
            return File.Exists(file) ? File.ReadAllText(file) : null;
        };
        new GameObject("LevelManager").AddComponent<LevelManager>().LoadLevelPaths();
        // The user data and the board link both say level 48, while 44 is selected, so the
        // selected level differs from the current one.
        LocalData.User.CurrentLevelNum = 48;
        Glintfall.Game.BoardLinks.currentLevelNum = () => 48;
        LevelManager.SelectLevelNumber = 44;
        scene.OpenPopup<LevelSelectPopup>(LevelSelectPopup.k_Path, p => p.LoadData());
        Shot("level_select");
        // The skull is built on the canvas and not opened as a popup, so it is photographed
        // directly after 30 frames, without Shot's pixel comparison or closing.
        UILevelSkull.Build(canvas.transform).LaunchPlayGame(3, null);
        Run(host, 30);
        var skull = Path.Combine(ShotDir, $"skull_{code}.png");
        Assert.True(host.Screenshot(skull));
    }
}
