using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Engine.Desktop;
using Glintfall.Engine.Desktop.Window;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.UI;
using SkiaSharp;

namespace Glintfall.Desktop.Tests.Foundation;

/// The shared dialogs in a real window over a game background, one screenshot each, in a few
/// languages. The pictures are kept in the temp folder for a look by eye.
[Collection("Window")]
public class FoundationDialogWindowTests
{
    public static string ShotDir => Path.Combine(Path.GetTempPath(), "glintfall-foundation-shots");

    static void Run(DesktopHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.RunFrame();
    }

    static BaseScene MakeScene(LangKind lang)
    {
        FoundationContent.Register();
        TableManager.LoadFromTables();
        LocalizationManager.Language = lang;
        var background = UIKit.Canvas("Background", -10);
        BackGroundManager.Build(background.transform).LoadBackground("1001");
        var canvas = UIKit.Canvas("Canvas", 10);
        var scene = new GameObject("DialogScene").AddComponent<BaseScene>();
        scene.canvas = canvas;
        return scene;
    }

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
        EngineLoop.ResetAll();
        using var host = new DesktopHost(new WindowOptions { width = 540, height = 960, vsync = false });
        host.catchUp = false;
        var scene = MakeScene(lang);
        Directory.CreateDirectory(ShotDir);
        var code = LocalizationManager.GetLangCode(lang);

        void Shot(string name)
        {
            Run(host, 30);
            var path = Path.Combine(ShotDir, $"{name}_{code}.png");
            Assert.True(host.Screenshot(path));
            AssertDrawn(path);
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
        scene.OpenSystemTopPopup(p => p.LoadData(TextData.GetText("10077"), SystemTopPopup.Style.Confirm));
        Run(host, 30);
        var system = Path.Combine(ShotDir, $"system_{code}.png");
        Assert.True(host.Screenshot(system));
        AssertDrawn(system);
    }
}
