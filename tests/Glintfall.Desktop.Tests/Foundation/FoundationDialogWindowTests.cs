/*
 * Opens the shared popups and a gallery of UIKit parts in a real window, and saves and checks a
 * picture of each. Every test calls Open for a clean scene and MakeScene for content, language and
 * canvases, then runs frames before it takes a screenshot. The window belongs to a fixture that
 * other tests share, so Dispose puts an empty scene back after each test.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Engine.Desktop;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.UI;
using SkiaSharp;

namespace Glintfall.Desktop.Tests.Foundation;

/// The shared dialogs in a real window over a game background, one screenshot each, in a few
/// languages. The pictures are kept in the temp folder for a look by eye.
[Collection("Window")]
public class FoundationDialogWindowTests : IDisposable
{
    const string k_Scene = "FoundationDialogs";
    readonly Window.WindowFixture _window;

    public FoundationDialogWindowTests(Window.WindowFixture window) => _window = window;

    // Leave the shared window as found: an empty scene, and long enough for the text cache to drop
    // this test's labels, so later window tests see a quiet cache.
    public void Dispose()
    {
        Open();
        Run(_window.host, 250);
    }

    /// <summary>
    /// The folder has a fixed name, so a new run overwrites pictures of the same name; the tests
    /// create it before the first screenshot.
    /// </summary>
    public static string ShotDir => Path.Combine(Path.GetTempPath(), "glintfall-foundation-shots");

    /// <summary>
    /// Advances the engine by hand; nothing in the window moves or draws between these calls.
    /// </summary>
    static void Run(DesktopHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.RunFrame();
    }

    /// Fresh engine state in the shared window, then an empty scene to build on.
    DesktopHost Open()
    {
        _window.Load(k_Scene, () => SceneManager.RegisterScene(k_Scene, () => { }));
        return _window.host;
    }

    /// <summary>
    /// Needs a fresh scene from Open, since it adds objects to whatever scene is current.
    /// </summary>
    static BaseScene MakeScene(LangKind lang)
    {
        FoundationContent.Register();
        TableManager.LoadFromTables();
        // Set before the canvases and popups are made, so one run shows a single language
        // throughout.
        LocalizationManager.Language = lang;
        var background = UIKit.Canvas("Background", -10);
        BackGroundManager.Build(background.transform).LoadBackground("1001");
        var canvas = UIKit.Canvas("Canvas", 10);
        var scene = new GameObject("DialogScene").AddComponent<BaseScene>();
        // The popups opened through this scene need a canvas to live on; order 10 puts it above
        // the background at -10.
        scene.canvas = canvas;
        return scene;
    }

    /// <summary>
    /// A rough test that something was drawn: the pixel near the corner must differ from the one in
    /// the centre. A blank picture of one colour fails, but a wrong layout can pass, which is why
    /// the pictures are kept.
    /// </summary>
    static void AssertDrawn(string path)
    {
        Assert.True(File.Exists(path), path);
        using var bitmap = SKBitmap.Decode(path);
        var corner = bitmap.GetPixel(4, 4);
        var middle = bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2);
        Assert.NotEqual(corner, middle);
    }

    [Theory]
    [InlineData(LangKind.English)]
    [InlineData(LangKind.Korea)]
    [InlineData(LangKind.Hindi)]
    [InlineData(LangKind.Thai)]
    [InlineData(LangKind.German)]
    public void TheSharedDialogsOpenAndDrawInTheWindow(LangKind lang)
    {
        var host = Open();
        var scene = MakeScene(lang);
        Directory.CreateDirectory(ShotDir);
        // Goes into the file names, so the five language runs don't overwrite each other's
        // pictures.
        var code = LocalizationManager.GetLangCode(lang);

        void Shot(string name)
        {
            // Thirty frames give the popup time to open and settle before the picture is taken.
            Run(host, 30);
            var path = Path.Combine(ShotDir, $"{name}_{code}.png");
            Assert.True(host.Screenshot(path));
            AssertDrawn(path);
            // Closes the popup and runs two more frames, so that the next picture doesn't show the
            // previous dialog.
            scene.AllClose();
            Run(host, 2);
        }

        scene.OpenPopup<CommonPopup>(CommonPopup.k_Path, p => p.LoadData(TextData.GetText("10137"), CommonPopup.Style.YesNo));
        Shot("common_yesno");
        scene.OpenPopup<CommonPopup>(CommonPopup.k_Path, p => p.LoadData(TextData.GetText("10147"), CommonPopup.Style.Confirm));
        Shot("common_confirm");
        scene.OpenPopup<ExitGamePopup>(ExitGamePopup.k_Path);
        Shot("exit");
        scene.OpenPopup<LoadingPopup>(LoadingPopup.k_Path);
        Shot("loading");
        scene.OpenPopup<ReviewPopup>(ReviewPopup.k_Path);
        Shot("review");
        scene.OpenPopup<TermsofServicePopup>(TermsofServicePopup.k_Path, p => p.LoadData());
        Shot("terms");
        scene.OpenPopup<ForceUpdatePopup>(ForceUpdatePopup.k_Path);
        Shot("update");
        // The system popup opens through its own method and comes last, so it is photographed here
        // without the closing step in Shot; Dispose clears it away with the scene.
        scene.OpenSystemTopPopup(p => p.LoadData(TextData.GetText("10077"), SystemTopPopup.Style.Confirm));
        Run(host, 30);
        var system = Path.Combine(ShotDir, $"system_{code}.png");
        Assert.True(host.Screenshot(system));
        AssertDrawn(system);
    }

    [Fact]
    public void TheKitGalleryDrawsEveryPart()
    {
        var host = Open();
        MakeScene(LangKind.English);
        // Order 20 lifts the gallery above the scene canvas that MakeScene created at 10.
        var canvas = UIKit.Canvas("Gallery", 20);
        var panel = UIKit.Panel(canvas.transform, new Vector2(680, 1180), Vector2.zero, UIKit.PanelStyle.Blue).transform;
        UIKit.Title(panel, FoundationTextIds.Notice);
        int i = 0;
        foreach (var color in Enum.GetValues<UIKit.ButtonColor>())
        {
            // Three buttons to a row, 210 apart, with rows 110 apart: index 4 lands in column 1 of
            // row 1, at (0, 310). A new colour in the enum gets a button by itself, but many more
            // would run down into the counter at height 170.
            UIKit.Button(panel, FoundationTextIds.Ok, color, new Vector2(200, 96), new Vector2(-210 + (i % 3) * 210, 420 - (i / 3) * 110), null);
            i++;
        }
        UIKit.Counter(panel, UIKit.k_IconGold, new Vector2(260, 64), new Vector2(-150, 170)).text = "12 345";
        UIKit.Badge(panel, new Vector2(20, 200)).text = "3";
        UIKit.ProgressBar(panel, new Vector2(300, 40), new Vector2(150, 170)).fillAmount = 0.65f;
        UIKit.Check(panel, FoundationTextIds.AgreeTerms, new Vector2(560, 90), new Vector2(0, 80), null).isOn = true;
        UIKit.Card(panel, new Vector2(600, 140), new Vector2(0, -40));
        UIKit.Text(panel, "20006", new Vector2(560, 120), new Vector2(0, -40));
        UIKit.Spinner(panel, new Vector2(90, 90), new Vector2(-240, -190));
        UIKit.IconButton(panel, "Sprites/Icon/Icon_Booster_Dice", new Vector2(110, 110), new Vector2(-110, -190), null);
        UIKit.IconButton(panel, "Sprites/Icon/Icon_Booster_Move5", new Vector2(110, 110), new Vector2(20, -190), null);
        UIKit.Icon(panel, "Sprites/Icon/Icon_Level_Hard_Clear", new Vector2(90, 90), new Vector2(140, -190));
        UIKit.Icon(panel, "Sprites/Icon/Icon_Level_SuperHard_Select", new Vector2(90, 90), new Vector2(240, -190));
        // Nine names, 64 apart from -256 to 256, form a centred row; the last one shows the
        // picture for an unknown country.
        string[] flags = { "KR", "US", "JP", "DE", "BR", "IN", "TH", "VN", "Unknown" };
        for (int f = 0; f < flags.Length; f++)
            UIKit.Icon(panel, "Sprites/Country/" + flags[f], new Vector2(64, 43), new Vector2(-256 + f * 64, -300));
        // Loads the icons bg_1001 to bg_1004 and centres them at -225, -75, 75 and 225.
        for (int b = 0; b < 4; b++)
            UIKit.Icon(panel, "Sprites/BgShop/bg_100" + (b + 1) + "_icon", new Vector2(120, 120), new Vector2(-225 + b * 150, -430));
        UIKit.CloseButton(panel, null);
        Run(host, 20);
        Directory.CreateDirectory(ShotDir);
        var path = Path.Combine(ShotDir, "kit_gallery.png");
        Assert.True(host.Screenshot(path));
        AssertDrawn(path);
    }
}
