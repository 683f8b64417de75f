/*
 * Drives the end-of-level popups through a real desktop window and checks that something was
 * drawn. The test loads an empty scene, registers content, binds the game, loads the tables and
 * sets the language before it builds a background canvas and a popup canvas. It then opens one
 * popup at a time on a shared BaseScene and hands over to the local Shot function, which advances
 * frames, saves a picture, compares two pixels and closes the popup. The window comes from a
 * shared fixture, so Dispose loads the empty scene again after each language.
 */
using Glintfall.Composition;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Engine.Desktop;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.UI;
using Glintfall.UI.InGame;
using SkiaSharp;

namespace Glintfall.Desktop.Tests.InGame;

/// The level's end popups in a real window over a game background, one screenshot each, in a few
/// languages; the pictures stay in the temp folder for a look by eye.
[Collection("Window")]
public class InGamePopupWindowTests : IDisposable
{
    const string k_Scene = "InGamePopups";
    readonly Window.WindowFixture _window;

    public InGamePopupWindowTests(Window.WindowFixture window) => _window = window;

    /// <summary>
    /// xUnit makes a new instance for each language row and disposes it afterwards, so these 250
    /// frames run between rows on the same host.
    /// </summary>
    public void Dispose()
    {
        Open();
        Run(_window.host, 250);
    }

    public static string ShotDir => Path.Combine(Path.GetTempPath(), "glintfall-ingame-shots");

    static void Run(DesktopHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.RunFrame();
    }

    DesktopHost Open()
    {
        // The registered scene body is empty, so the test itself adds the canvases and objects.
        _window.Load(k_Scene, () => SceneManager.RegisterScene(k_Scene, () => { }));
        return _window.host;
    }

    [Theory]
    [InlineData(LangKind.English)]
    [InlineData(LangKind.Korea)]
    [InlineData(LangKind.Thai)]
    public void TheEndPopupsOpenAndDrawInTheWindow(LangKind lang)
    {
        var host = Open();
        FoundationContent.Register();
        InGameContent.Register();
        GameComposition.Bind();
        TableManager.LoadFromTables();
        LocalizationManager.Language = lang;
        var background = UIKit.Canvas("Background", -10);
        BackGroundManager.Build(background.transform).LoadBackground("1001");
        var canvas = UIKit.Canvas("Canvas", 10);
        var scene = new GameObject("PopupScene").AddComponent<BaseScene>();
        scene.canvas = canvas;
        Directory.CreateDirectory(ShotDir);
        var code = LocalizationManager.GetLangCode(lang);

        void Shot(string name)
        {
            Run(host, 40);
            var path = Path.Combine(ShotDir, $"{name}_{code}.png");
            Assert.True(host.Screenshot(path));
            // The corner and the centre must differ in colour; a uniformly filled picture fails
            // here.
            using (var bitmap = SKBitmap.Decode(path))
                Assert.NotEqual(bitmap.GetPixel(4, 4), bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2));
            scene.AllClose();
            Run(host, 2);
        }

        scene.OpenPopup<ContinuePopup>(ContinuePopup.k_Path, p => p.LoadData());
        Shot("continue");
        scene.OpenPopup<FailPopup>(FailPopup.k_Path, p => p.LoadData());
        Shot("fail");
        scene.OpenPopup<ReStartPopup>(ReStartPopup.k_Path);
        Shot("restart");
        // ClearPopup.LoadData runs inside OpenPopup's callback, so the coins and progress are set
        // first. With the 40 frames in Shot, the picture is taken 130 frames after opening.
        GamePlayData.earnCoins = 240;
        LocalData.PlayData.WinProgressValue = 120;
        scene.OpenPopup<ClearPopup>(ClearPopup.k_Path, p => p.LoadData());
        Run(host, 90);
        Shot("clear_full");
    }
}
