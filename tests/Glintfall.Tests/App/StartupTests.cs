/*
 * Boots the composed game, often several times on one data folder, and checks what start-up does:
 * the first scene, the message about a damaged save, the hold on saving, the loading view and the
 * chosen mode. Tests that need the home screen first spend a run that lands in level one and close
 * it, because only later runs start at home. Hosts are disposed before the folder is deleted.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Home;
using Glintfall.Managers;
using Glintfall.UI;

namespace Glintfall.Tests.App;

public class StartupTests
{
    [Fact]
    public void FirstRunGoesStraightToLevelOneAndLaterRunsToTheHomeScreen()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using (var first = AppTestHost.Boot(dir))
            {
                // Read before any step: the key must be absent on a fresh folder, so the 1 found
                // later was written by this run.
                Assert.False(PlayerPrefs.HasKey(PlayerPrefsKeys.FirstRun));
                first.StepUntil(() => first.InGame);
                Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefsKeys.FirstRun, 0));
                Assert.Equal(Consts.GameScene, SceneManager.GetActiveScene().name);
                first.Close();
            }
            using (var second = AppTestHost.Boot(dir))
            {
                second.StepUntil(() => second.AtHome);
                Assert.Equal(Consts.HomeScene, SceneManager.GetActiveScene().name);
                // The first run won nothing, so the level is still 1; the label's text starts with
                // a space.
                Assert.Equal(" 1", HomeScene.instance.uiHome.txtLevelNum.text);
            }
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }

    [Fact]
    public void ADamagedSaveIsToldOnceOnTheFirstScreen()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using (var first = AppTestHost.Boot(dir))
            {
                first.StepUntil(() => first.InGame);
                first.Close();
            }
            // The save is recognised by its 32-character file name; Single throws if there is no
            // such file or more than one.
            var store = Directory.GetFiles(Path.Combine(dir, "devices", "test")).Single(p => Path.GetFileName(p).Length == 32);
            var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(store))!;
            // Puts a boolean where the level number belongs. The file still parses as JSON, so the
            // damage lies in one value and not in the whole file.
            file["values"]!["user_current_level"] = System.Text.Json.Nodes.JsonNode.Parse("{\"t\":\"b\",\"v\":true}");
            File.WriteAllText(store, file.ToJsonString());

            // The hub shows its queued system dialogs in the game scene: the player's first tap on play.
            string Shown(AppTestHost host)
            {
                host.StepUntil(() => host.AtHome);
                HomeScene.instance.uiHome.OnClickLevel();
                host.StepUntil(() => host.InGame);
                host.engine.Step(30);
                // Gives null when no system dialog is up, which is the answer the third run
                // expects.
                return Glintfall.Core.BaseScene.Instance.GetShownSystemTopPopup()?.txtDescription.text;
            }
            using (var second = AppTestHost.Boot(dir))
            {
                Assert.Equal(Glintfall.Managers.TextData.GetText(Loader.k_SaveRestoredText), Shown(second));
                // The dialog is confirmed and the game closed normally, so the third run starts
                // from what this run saved and must have nothing to tell.
                Glintfall.Core.BaseScene.Instance.GetShownSystemTopPopup().OnClickConfirm();
                second.Close();
            }
            using (var third = AppTestHost.Boot(dir))
                Assert.Null(Shown(third));
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }

    [Fact]
    public void SavingIsHeldWhileStartUpRuns()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using var host = AppTestHost.Boot(dir);
            // Waits for the hold to begin first; otherwise the next wait could end at once on a
            // flag that has not been set yet.
            host.StepUntil(() => DataSyncSystem.Loading, 120);
            // Ends when the loader is gone or the hold is released, whichever comes first, so the
            // assertion fails if the loader leaves while saving is still held.
            host.engine.StepUntil(() => Loader.instance == null || !DataSyncSystem.Loading, 60 * 30);
            Assert.False(DataSyncSystem.Loading);
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }

    [Fact]
    public void ALoadingViewHoldsTheScreenForItsMinimumAndCompletesOnce()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using var host = AppTestHost.Boot(dir);
            var completions = new List<string>();
            UIBaseLoading.onComplete += completions.Add;
            host.StepUntil(() => Loader.instance == null);
            // Frames are counted from the moment the loader is gone to the first completion, and
            // at least 55 must pass.
            var start = Time.frameCount;
            host.StepUntil(() => completions.Count > 0);
            Assert.True(Time.frameCount - start >= 55, $"loading view went after {Time.frameCount - start} frames");
            // Gives a second completion time to arrive, without which Single would prove little.
            host.engine.StepSeconds(1);
            Assert.Single(completions);
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }

    [Theory]
    [InlineData(GameMode.NormalQuest)]
    [InlineData(GameMode.EndlessMode)]
    public void APlayStartedOnTheHomeScreenPlaysItsMode(GameMode mode)
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using (var first = AppTestHost.Boot(dir))
            {
                first.StepUntil(() => first.InGame);
                first.Close();
            }
            using var second = AppTestHost.Boot(dir);
            second.StepUntil(() => second.AtHome);
            // The mode is handed over on the home screen and read back only in the game scene, so
            // it has to survive the scene change.
            HomeScene.instance.LoadGameScene(mode);
            second.StepUntil(() => second.InGame);
            Assert.Equal(mode, Glintfall.Game.GameScene.GamePlayMode);
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }
}
