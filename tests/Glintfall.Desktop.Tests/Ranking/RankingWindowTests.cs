/*
 * Draws the leaderboard and account popups in the shared test window from made-up data. Setup
 * loads an empty scene, registers templates and tables, sets the language, then points the static
 * RankingLinks and AccountLinks delegates at fixed answers and feeds RankingManager one server
 * response. The popups are opened one after another on a single BaseScene, and the local Shot
 * function photographs and closes each before the next. Because the links are static, Dispose
 * resets them once the scene has been replaced.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Engine.Desktop;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Server;
using Glintfall.UI;
using Glintfall.UI.Account;
using SkiaSharp;

namespace Glintfall.Desktop.Tests.Ranking;

/// The leaderboard and account popups in a real window with a few made-up rows, one screenshot each,
/// kept in the temp folder for a look by eye.
[Collection("Window")]
public class RankingWindowTests : IDisposable
{
    const string k_Scene = "RankingScreens";
    readonly Window.WindowFixture _window;

    public RankingWindowTests(Window.WindowFixture window) => _window = window;

    /// <summary>
    /// The empty scene is loaded and run for 250 frames before the links are reset, so objects from
    /// the test no longer meet reset delegates while frames run.
    /// </summary>
    public void Dispose()
    {
        _window.Load(k_Scene, () => SceneManager.RegisterScene(k_Scene, () => { }));
        Run(_window.host, 250);
        RankingLinks.ResetStatics();
        AccountLinks.ResetStatics();
    }

    public static string ShotDir => Path.Combine(Path.GetTempPath(), "glintfall-ranking-shots");

    static void Run(DesktopHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.RunFrame();
    }

    static ServerWeeklyUserInfo W(int rank, string name, int value, string country) => new() { ranking = rank, username = name, value = value, country = country };

    [Theory]
    [InlineData(LangKind.English)]
    [InlineData(LangKind.Thai)]
    public void TheRankingAndAccountScreensDrawInTheWindow(LangKind lang)
    {
        _window.Load(k_Scene, () => SceneManager.RegisterScene(k_Scene, () => { }));
        var host = _window.host;
        FoundationContent.Register();
        // Registers the templates found in the assembly that holds LeaderBoardPopup, before the
        // first OpenPopup call looks for one.
        Resources.RegisterTemplatesIn(typeof(LeaderBoardPopup).Assembly);
        TableManager.LoadFromTables();
        LocalizationManager.Language = lang;
        var background = UIKit.Canvas("Background", -10);
        BackGroundManager.Build(background.transform).LoadBackground("1001");
        var canvas = UIKit.Canvas("Canvas", 10);
        var scene = new GameObject("RankingScene").AddComponent<BaseScene>();
        scene.canvas = canvas;
        // The user name and level are delegates, so the popups get these values when they ask for
        // them; "Kim" also appears in the rows below.
        RankingLinks.userName = () => "Kim";
        RankingLinks.currentLevelNum = () => 58;
        AccountLinks.isAnonymous = () => false;
        AccountLinks.userId = () => "9f2c41d07a8b4e55b1c3a2f6e8d90b17";
        var names = new[] { "Aurora", "<b>Bold</b>", "Chen", "Kim", "Dmitri", "Esra", "Felipe", "Giulia", "Hana", "Ivan", "Jae", "Kofi" };
        var countries = new[] { "US", "KR", "CN", "KR", "RU", "TR", "BR", "IT", "JP", "UA", "KR", "GH" };
        // Values fall by 31 per place, so index 3 gives 480 - 93 = 387, which matches Kim's own
        // entry at rank 4. Last week's list has only five rows, from 300 down to 220, while the
        // player's own entry is rank 7 with 120, so it lies outside the list.
        RankingManager.UpdateRankings(new ResponseGetRankingsMessage
        {
            weekly_top = names.Select((n, i) => W(i + 1, n, 480 - i * 31, countries[i])).ToList(),
            weekly_my = W(4, "Kim", 387, "KR"),
            last_weekly_top = names.Take(5).Select((n, i) => W(i + 1, n, 300 - i * 20, countries[i])).ToList(),
            last_weekly_my = W(7, "Kim", 120, "KR"),
        });
        Directory.CreateDirectory(ShotDir);
        var code = LocalizationManager.GetLangCode(lang);

        void Shot(string name)
        {
            // Fifty frames pass before the picture is taken, and two more after closing, so the
            // next popup opens on a scene that has processed the close.
            Run(host, 50);
            var path = Path.Combine(ShotDir, $"{name}_{code}.png");
            Assert.True(host.Screenshot(path));
            using var bitmap = SKBitmap.Decode(path);
            Assert.NotEqual(bitmap.GetPixel(4, 4), bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2));
            scene.AllClose();
            Run(host, 2);
        }

        // Set before the first popup opens, so the whole series is drawn in the offline state.
        Application.internetReachability = NetworkReachability.NotReachable;
        scene.OpenPopup<LeaderBoardPopup>(LeaderBoardPopup.k_Path);
        Shot("leaderboard_weekly");
        // The callback loads the data first and only then switches to the overall tab.
        scene.OpenPopup<LeaderBoardPopup>(LeaderBoardPopup.k_Path, p => { p.LoadData(); p.SetOverallTab(); });
        Shot("leaderboard_overall_empty");
        scene.OpenPopup<LeaderBoardRewardInfoPopup>(LeaderBoardRewardInfoPopup.k_Path);
        Shot("reward_info");
        scene.OpenPopup<LastLeaderboardPopup>(LastLeaderboardPopup.k_Path);
        Shot("last_week");
        scene.OpenPopup<LastLeaderboardRewardPopup>(LastLeaderboardRewardPopup.k_Path);
        Shot("last_week_reward");
        scene.OpenPopup<AccountInfoPopup>(AccountInfoPopup.k_Path);
        Shot("account_info");
        scene.OpenPopup<AccountDeletePopup>(AccountDeletePopup.k_Path);
        Shot("account_delete");
        // The cancellation time is stored before the restore popup opens, so the popup has a date
        // to read.
        LocalData.User.RequestCancellationTimeStr = "03/01/2026 10:00:00";
        scene.OpenPopup<AccountRestorePopup>(AccountRestorePopup.k_Path);
        Shot("account_restore");
        scene.OpenPopup<AccountLinkPopup>(AccountLinkPopup.k_Path);
        Shot("account_link");
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }
}
