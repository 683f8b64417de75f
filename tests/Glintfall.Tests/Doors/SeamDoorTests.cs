/*
 * Presses buttons whose popups are wired up only when the whole app is put together, and checks
 * that each popup arrives with its content. One session covers the account popup behind the
 * settings, and a second on the same data folder covers the two challenge buttons at home.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.App;

namespace Glintfall.Tests.Doors;

/// Doors that only the composition opens, pressed on the whole game: the home screen's challenge
/// buttons, and the account popup behind the settings.
public class SeamDoorTests
{
    /// <summary>
    /// Returns whatever is on top half a second after the tap, so callers assert the type to find
    /// out whether the door opened.
    /// </summary>
    static Popup Press(AppTestHost host, string path)
    {
        host.engine.TapButton(path);
        host.engine.StepSeconds(0.5f);
        return BaseScene.Instance.GetTopPopup();
    }

    [Fact]
    public void TheHomeAndSettingsDoorsOpenTheirPopupsFilled()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using (var first = AppTestHost.Boot(dir))
            {
                first.StepUntil(() => first.InGame);
                // The tutorial and any popup from the first start are cleared away, so that the
                // settings button can be tapped.
                TutorialManager.EndTutorial();
                BaseScene.Instance.AllClose();
                first.engine.StepSeconds(1);

                Press(first, "BtnSettings");
                var account = Assert.IsType<AccountInfoPopup>(Press(first, "BtnAccount"));
                Assert.False(string.IsNullOrEmpty(LocalData.User.UserId));
                Assert.Equal("GUEST : " + LocalData.User.UserId + " ", account.txtUUID.text);
                first.Close();
            }
            using (var second = AppTestHost.Boot(dir))
            {
                second.StepUntil(() => second.AtHome);
                var quests = Assert.IsType<ChallengeModePopup>(Press(second, "BtnDailyQuest"));
                Assert.Equal(ChallengeModePopup.ChallengeModeType.DailyQuest, quests.modeType);
                // Both buttons open the same popup type, so the first popup has to be gone before
                // the second press or it could be mistaken for the new one.
                quests.Close();
                second.engine.StepSeconds(1);
                var endless = Assert.IsType<ChallengeModePopup>(Press(second, "BtnEndlessMode"));
                Assert.Equal(ChallengeModePopup.ChallengeModeType.EndlessMode, endless.modeType);
            }
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }
}
