using System.Diagnostics;
using Glintfall.App;
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Home;
using Glintfall.Managers;
using Glintfall.Popups;
using SkiaSharp;

namespace Glintfall.Desktop.Tests.Window;

/// A new player's first hour in the real window, driven by the X server's pointer and keyboard (xdotool)
/// on a fresh data folder: the tutorial tap, the win, Next, a quit, a restart onto the home screen, then
/// every door of the home screen, the game and the settings. Each screen must open and be filled; each
/// leaves a screenshot in the folder printed at the end, for a look by eye.
[Collection("Window")]
public class FirstHourWindowTests
{
    readonly WindowFixture w;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "glintfall-first-hour-" + Environment.ProcessId);
    readonly List<string> _seen = new();
    int _shot;

    public FirstHourWindowTests(WindowFixture fixture) => w = fixture;

    string Shots => Path.Combine(_dir, "shots");

    // ---- the app, booted the way the program does ----

    void Boot()
    {
        EngineLoop.ResetAll();
        var options = AppOptions.Parse(new[] { "--data-dir", Path.Combine(_dir, "data"), "--seed", "7" });
        AppBoot.Configure(options);
        w.host.Attach();
        AppBoot.registerGame = GameBoot.Register;
        AppBoot.StartFirstScene(options);
    }

    // Closing the window: pause, then quit, as the program's loop delivers them.
    void Quit()
    {
        Application.NotifyClosing();
        w.Frames(2);
    }

    // ---- the player's hands ----

    static string X(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(10_000), "xdotool hung");
        Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + p.StandardError.ReadToEnd());
        return output.Result;
    }

    // Without a window manager nothing gives the window the keyboard: the player's first touch does.
    bool _focused;

    void FocusWindowUnderPointer()
    {
        if (_focused) return;
        var id = X("getmouselocation", "--shell").Split('\n').FirstOrDefault(l => l.StartsWith("WINDOW="))?[7..].Trim();
        if (string.IsNullOrEmpty(id)) return;
        X("windowfocus", id);
        _focused = true;
    }

    void ClickScreen(Vector2 screen)
    {
        var box = w.host.window.letterbox;
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        Assert.True(screen.x >= 0 && screen.y >= 0 && screen.x <= box.width && screen.y <= box.height, $"tap outside the game view at {screen}");
        int x = (int)(origin.X + box.x + screen.x), y = (int)(origin.Y + box.y + box.height - screen.y);
        X("mousemove", x.ToString(), y.ToString());
        w.Frames(3);
        FocusWindowUnderPointer();
        // A finger rests for a few frames: a press and release inside one poll would be no press at all.
        X("mousedown", "1");
        w.Frames(3);
        X("mouseup", "1");
        w.Frames(4);
    }

    void Click(GameObject go) => ClickScreen(EngineTestHost.ScreenPointOf(go));

    void ClickCell(MapPos pos)
    {
        var world = GameScene.instance.stageMap.GetWorldPostion(pos.x, pos.y);
        ClickScreen(GameScene.instance.inGameCamera.WorldToScreenPoint(world));
    }

    void Back()
    {
        // Held for a few frames, like a real key press, so the window's poll sees it.
        X("keydown", "Escape");
        w.Frames(3);
        X("keyup", "Escape");
        w.Frames(4);
    }

    bool RunUntil(Func<bool> condition, int maxFrames = 60 * 20)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            DismissOverlays();
            w.Frames(1);
        }
        return condition();
    }

    // The stand-ins' overlays a player meets on the way: the consent form and full-screen ads.
    void DismissOverlays()
    {
        var consent = GameObject.Find("LocalConsentForm");
        if (consent != null)
        {
            Click(Child(consent, "DoNotConsent"));
            return;
        }
        foreach (var name in new[] { "LocalAdsInterstitial", "LocalAdsRewarded" })
        {
            var ad = GameObject.Find(name);
            if (ad == null) continue;
            var close = Child(ad, "Close");
            var skip = Child(ad, "Skip");
            if (close != null && close.activeInHierarchy) Click(close);
            else if (skip != null && skip.activeInHierarchy) Click(skip);
            return;
        }
    }

    static GameObject Child(GameObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.gameObject.name == name)?.gameObject;

    static GameObject Find(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException("no " + name + " on screen");

    static BaseScene Scene => BaseScene.Instance;
    static Popup Top => Scene?.GetTopPopup();
    static bool Settled => Loader.instance == null && Glintfall.UI.UIBaseLoading.ActiveLoadings.Count == 0;

    // ---- looking ----

    SKBitmap Shot(string name)
    {
        Directory.CreateDirectory(Shots);
        var path = Path.Combine(Shots, $"{++_shot:D2}-{name}.png");
        Assert.True(w.host.Screenshot(path), "screenshot failed");
        _seen.Add(Path.GetFileName(path));
        return SKBitmap.Decode(path);
    }

    /// A screen is filled when its tree shows texts and its pixels are more than one flat colour.
    void AssertFilled(GameObject root, string name, int minTexts = 2)
    {
        w.Frames(20);
        using var bmp = Shot(name);
        var texts = root.GetComponentsInChildren<Label>()
            .Where(l => l.gameObject.activeInHierarchy && !string.IsNullOrWhiteSpace(l.text)).Select(l => l.text.Trim()).ToList();
        Assert.True(texts.Count >= minTexts, $"{name}: only {texts.Count} texts ({string.Join(" | ", texts)})");
        var rect = root.transform is RectTransform rt ? rt.GetScreenRect(CameraOf(root)) : new Rect(0, 0, bmp.Width, bmp.Height);
        Assert.True(Pixels.Ink(bmp, rect) > 0.05f, name + ": the screen is nearly one flat colour");
        Assert.True(Pixels.DistinctColours(bmp) > 50, name + ": blank screenshot");
    }

    static Camera CameraOf(GameObject go)
    {
        var canvas = go.GetComponentInParent<Canvas>()?.rootCanvas;
        return canvas != null && canvas.renderMode == RenderMode.ScreenSpaceCamera ? canvas.worldCamera : null;
    }

    /// Presses a door and waits for its popup to come on top and settle.
    Popup OpenDoor(GameObject button, string expect = null)
    {
        var before = Top;
        Click(button);
        // A door that asks the server shows the loading popup first: the screen is what comes after it.
        Assert.True(RunUntil(() => Top != null && Top != before && !Scene.OpeningPopup() && Top.gameObject.name != "Popups/LoadingPopup", 60 * 10),
            button.name + " opened nothing (open: " + string.Join(",", Scene.GetPopupNames()) + ")");
        if (expect != null) Assert.Equal(expect, Top.gameObject.name);
        return Top;
    }

    /// Leaves the top popup the way a player would: its close button, else its own confirm or cancel,
    /// else the back key.
    void CloseTop()
    {
        var top = Top;
        var button = new[] { "BtnClose", "BtnConfirm", "BtnNo", "BtnCancel", "BtnOk" }
            .Select(n => Child(top.gameObject, n))
            .FirstOrDefault(b => b != null && b.activeInHierarchy && b.GetComponent<Button>() is { } c && c.IsInteractable());
        if (button != null) Click(button);
        else Back();
        Assert.True(RunUntil(() => top == null || !Scene.GetPopupNames().Contains(top.gameObject.name), 60 * 3),
            top.gameObject.name + " did not close (" + (button?.name ?? "back key") + ")");
        w.Frames(20);
    }

    // ---- the first level ----

    void TutorialTap()
    {
        var map = GameScene.instance.stageMap;
        for (int x = 0; x < map.xSize; x++)
        for (int y = map.showMinYSize; y < map.showMaxYSize; y++)
        {
            var pos = new MapPos(x, y);
            if (map.GetBlock(x, y) == null || !GameScene.tutorial.IsTouchCube(pos, map)) continue;
            ClickCell(pos);
            return;
        }
        // A speech step: a tap anywhere goes on.
        Click(Top.gameObject);
    }

    bool BoardIdle(GameScene s) =>
        !s.DestroyingBlocks && !s.GameShuffle && !s.MoveScrollEvents && !s.isGameBoosterEvent && s.CheckEndDrop()
        && !s.stageMap.ExistDropBlocks() && !s.movingCellItemManager.ExistAllCheckMovingCellItems();

    // What a player looks for: the biggest group of one colour in view.
    static MatchedBlock BiggestGroup(StageMap map)
    {
        MatchedBlock best = null;
        for (int x = 0; x < map.xSize; x++)
        for (int y = map.showMinYSize; y < map.showMaxYSize; y++)
        {
            var block = map.GetBlock(x, y);
            if (block == null || map.GetCover(x, y) != null) continue;
            var group = MatchedBlock.Of(block);
            if (group?.blocks != null && group.blocks.Count >= 2 && (best == null || group.blocks.Count > best.blocks.Count)) best = group;
        }
        return best;
    }

    void PlayToTheWin()
    {
        for (int turn = 0; turn < 80 && Top is not ClearPopup; turn++)
        {
            RunUntil(() => Top is ClearPopup || Top is TutorialPopup || (Top == null && BoardIdle(GameScene.instance)), 60 * 10);
            if (Top is ClearPopup) break;
            if (Top is TutorialPopup) { TutorialTap(); continue; }
            if (Top != null) continue;
            var group = BiggestGroup(GameScene.instance.stageMap);
            Assert.True(group != null, "no group to tap on the board");
            ClickCell(group.blocks[0].pos);
        }
        Assert.True(RunUntil(() => Top is ClearPopup && !Scene.OpeningPopup(), 60 * 15), "level 1 was not won");
    }

    // ---- the doors ----

    void SettingsDoors()
    {
        var settings = OpenDoor(Find("BtnSettings"), SettingsPopup.k_Path);
        AssertFilled(settings.gameObject, "settings", 4);
        // Help, review, community and privacy open web pages, not screens of the game.
        foreach (var name in new[] { "BtnLevel", "BtnShop", "BtnLanguage", "BtnAccount", "BtnRewards" })
        {
            // Some doors replace the settings popup: it is opened again for the next one.
            if (Top is not SettingsPopup)
            {
                while (Scene.GetPopupCount() > 0) CloseTop();
                settings = OpenDoor(Find("BtnSettings"), SettingsPopup.k_Path);
            }
            var button = Child(settings.gameObject, name);
            Assert.True(button != null && button.activeInHierarchy, name + " is not in the settings");
            if (!button.GetComponent<Button>().IsInteractable()) continue;
            var door = OpenDoor(button);
            AssertFilled(door.gameObject, "settings-" + name[3..].ToLowerInvariant());
            while (Scene.GetPopupCount() > 1 && Top is not SettingsPopup) CloseTop();
        }
        while (Scene.GetPopupCount() > 0) CloseTop();
    }

    void GameDoors()
    {
        foreach (var name in new[] { "BtnDailyChallenge", "BtnGiftBox", "BtnLeaderboard", "BtnReboot" })
        {
            var button = GameObject.Find(name);
            Assert.True(button != null && button.activeInHierarchy, name + " is not on the game screen");
            var door = OpenDoor(button);
            AssertFilled(door.gameObject, "game-" + name[3..].ToLowerInvariant());
            while (Scene.GetPopupCount() > 0) CloseTop();
        }
        foreach (var booster in GameScene.instance.gameUi is Glintfall.UI.InGame.GameUI ui ? ui.boosterButtonList : new())
        {
            if (booster == null || !booster.gameObject.activeInHierarchy) continue;
            var before = Top;
            Click(booster.gameObject);
            RunUntil(() => Top != before && !Scene.OpeningPopup(), 60 * 2);
            if (Top == null) continue; // a booster in stock is armed, not a popup
            AssertFilled(Top.gameObject, "game-booster-" + booster.gameObject.name.ToLowerInvariant());
            while (Scene.GetPopupCount() > 0) CloseTop();
        }
    }

    [Fact]
    public void ANewPlayerPlaysQuitsComesBackAndEveryDoorOpensAFilledScreen()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null) return;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        try
        {
            // First run: level 1 with its tutorial.
            Boot();
            Assert.True(RunUntil(() => GameScene.instance != null && Settled && Top is TutorialPopup, 60 * 30), "no tutorial on the first run");
            Shot("first-run-tutorial");
            TutorialTap();
            PlayToTheWin();
            AssertFilled(Top.gameObject, "level-1-won");
            Click(Child(Top.gameObject, "BtnOk"));
            Assert.True(RunUntil(() => Top == null && GameScene.instance.CurrentLevelNum == 2 && BoardIdle(GameScene.instance), 60 * 20), "Next did not start level 2");
            w.Frames(60);
            Shot("level-2");
            Quit();

            // Second run: the home screen with the level reached and the gold.
            Boot();
            Assert.True(RunUntil(() => HomeScene.instance?.uiHome != null && Settled && HomeScene.instance.uiHome.playButtons.activeInHierarchy, 60 * 30), "no home screen on the second run");
            var home = HomeScene.instance.uiHome;
            Assert.Equal(" 2", home.txtLevelNum.text);
            var gold = home.GetComponentsInChildren<Glintfall.UI.UIGoldBar>().Single(b => b.gameObject.activeInHierarchy);
            Assert.Matches(@"^\d[\d ]*$", gold.txtGold.text);
            AssertFilled(home.gameObject, "home", 4);

            foreach (var name in new[] { "BtnDailyQuest", "BtnEndlessMode" })
            {
                var button = Find(name);
                if (!button.GetComponent<Button>().IsInteractable()) continue;
                var door = OpenDoor(button);
                AssertFilled(door.gameObject, "home-" + name[3..].ToLowerInvariant());
                while (Scene.GetPopupCount() > 0) CloseTop();
            }

            Click(Find("BtnPlay"));
            Assert.True(RunUntil(() => GameScene.instance != null && Settled && Top == null && BoardIdle(GameScene.instance), 60 * 30), "Play did not reach the game");
            // The home view leaves once the scene load, which runs on real time, has finished: frames
            // are paced like the window's own for the two seconds that takes.
            for (int i = 0; i < 120; i++) { w.Frames(1); Thread.Sleep(16); }
            Assert.True(HomeScene.instance == null, "the home screen is still there over the game");
            Assert.DoesNotContain(EngineObject.FindObjectsOfType<Glintfall.UI.UIHome>(), h => h.gameObject.activeInHierarchy);
            Shot("game-level-2");
            GameDoors();
            SettingsDoors();
        }
        finally
        {
            Console.WriteLine("first-hour screenshots in " + Shots + ": " + string.Join(", ", _seen));
        }
    }
}
