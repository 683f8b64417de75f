/*
 * Follows the chosen background through the running game: the default at the first level start, a
 * new pick in the shop, and the same pick after a restart. Shown reads the name of the sprite on
 * screen, and each step compares it with the name expected for the id. Both boots share one data
 * folder, which is what carries the choice across, and it is deleted at the end even if a check
 * fails.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.App;
using Glintfall.UI.Shop;

namespace Glintfall.Tests.Doors;

/// The selected background behind the board on the whole game: from the level start, after a pick in
/// the shop, and after a restart.
public class BackgroundDoorTests
{
    static string Shown()
    {
        var bg = BackGroundManager.instance;
        Assert.True(bg != null && bg.gameObject.activeInHierarchy, "no background in the game scene");
        // A background is drawn either as one plain image or as a pattern; the plain image's
        // object is active only in the first case.
        var sprite = bg.imgBackground.gameObject.activeSelf ? bg.imgBackground.sprite : bg.bgPattern.imgColor.sprite;
        Assert.NotNull(sprite);
        return sprite.name;
    }

    static void Press(AppTestHost host, string path)
    {
        host.engine.TapButton(path);
        host.engine.StepSeconds(0.5f);
    }

    [Fact]
    public void TheSelectedBackgroundIsDrawnFromTheStartAPickShowsAtOnceAndARestartKeepsIt()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            string picked;
            using (var first = AppTestHost.Boot(dir))
            {
                first.StepUntil(() => first.InGame);
                // The sprite's name lacks its folder, so the folder is put in front to match the
                // full path.
                Assert.Equal(BackGroundManager.PatternColorPath(MatchDefines.k_DefaultBackgroundID), "Sprites/Background_Pattern/" + Shown());
                // The background is behind the board: drawn on the first sorting layer, by the board's camera.
                var canvas = BackGroundManager.instance.GetComponentInParent<Canvas>();
                Assert.Equal("Default", canvas.sortingLayerName);
                Assert.Same(GameScene.instance.inGameCamera, canvas.worldCamera);

                // The tutorial and any open popup are cleared first, as they could take the taps
                // meant for the settings and shop buttons.
                TutorialManager.EndTutorial();
                GameScene.instance.CloseCurrentPopup();
                first.engine.StepSeconds(1);
                picked = LocalData.Inventory.BuyRandomCostume();
                Press(first, "BtnSettings");
                Press(first, "BtnShop");
                Press(first, "DisableBgTab");
                // The shop can hold inactive cells too, and only a visible one can be tapped.
                var cell = EngineObject.FindObjectsOfType<UIShopBgItem>().First(c => c.bgId == picked && c.gameObject.activeInHierarchy);
                first.engine.TapScreen(EngineTestHost.ScreenPointOf(cell.gameObject));
                // One frame only: the board behind the shop must change at once, not when the shop
                // closes.
                first.engine.Step();

                // A plain background 1002 would be named bg_1002, a patterned one bg_1002_color.
                Assert.EndsWith("bg_" + picked + (BgIsPlain(picked) ? "" : "_color"), Shown());
                // Closed before the second boot, which reads the same folder.
                first.Close();
            }
            using (var second = AppTestHost.Boot(dir))
            {
                // This start stops at the home screen, so the level has to be opened with the play
                // button before a background exists to check.
                second.StepUntil(() => second.AtHome);
                Press(second, "BtnPlay");
                second.StepUntil(() => second.InGame);
                Assert.EndsWith("bg_" + picked + (BgIsPlain(picked) ? "" : "_color"), Shown());
            }
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }

    static bool BgIsPlain(string id) =>
        Glintfall.Data.Table.TableManager.GetTable<Glintfall.Data.Table.CostumeInfoTable>(Glintfall.Data.Table.TableName.CostumeInfo).GetCostumeInfo(id).Type == BGType.BG_Normal;
}
