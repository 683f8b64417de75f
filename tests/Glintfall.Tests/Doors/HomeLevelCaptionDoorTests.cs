/*
 * Measures the home screen's level caption and number as laid out for three level numbers and
 * checks that together they sit in the middle of their pill. A first session is run and closed so
 * that the second one, on the same data folder, arrives at the home screen.
 */
using Glintfall.Data;
using Glintfall.Home;
using Glintfall.Tests.App;

namespace Glintfall.Tests.Doors;

/// The level caption of the home screen on the whole game: "Level" and the number as one centred pair.
public class HomeLevelCaptionDoorTests
{
    [Fact]
    public void CaptionAndNumberSitCentredInThePillForShortAndLongNumbers()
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
            var home = HomeScene.instance.uiHome;
            foreach (var level in new[] { 1, 9, 250 })
            {
                LocalData.User.CurrentLevelNum = level;
                // The level is set first because the buttons' refresh writes the number, and one
                // engine step follows before anything is measured.
                home.ShowPlaybuttons();
                second.engine.Step();
                var caption = home.txtLevel.rectTransform;
                var number = home.txtLevelNum.rectTransform;
                var pill = (Glintfall.Engine.RectTransform)caption.parent;
                // The caption reaches left from its anchor and the number reaches right from the
                // same x. With x = 10, a caption 60 wide and a number 40 wide, the pair spans -50
                // to 50 and its middle is 0.
                float left = caption.anchoredPosition.x - caption.rect.width;
                float right = number.anchoredPosition.x + number.rect.width;

                Assert.Equal(caption.anchoredPosition.x, number.anchoredPosition.x, 0.01f);
                Assert.InRange((left + right) / 2f, -1f, 1f);
                // The pair must be at least as wide as its two texts, less one unit of tolerance,
                // so neither is squeezed, and no wider than the pill.
                Assert.InRange(right - left, home.txtLevel.preferredWidth + home.txtLevelNum.preferredWidth - 1f, pill.rect.width);
                Assert.Equal(" " + LocalData.User.CurrentLevelNum, home.txtLevelNum.text);
            }
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }
}
