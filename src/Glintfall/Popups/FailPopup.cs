/*
 * Announces a lost level or quest, records the loss and restarts the same mode. After Build,
 * LoadData picks the panel that fits the mode and calls LoseGame, so filling the popup has an
 * effect on the game. The button then queues the reset on onClose and closes.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.UI;
using Glintfall.UI.InGame;

namespace Glintfall.Popups;

/// A lost level or quest: the loss is recorded as the popup fills; the only way on is to try again.
public class FailPopup : Popup
{
    public const string k_Path = "Popups/FailPopup";

    public Label txtLevelNum;
    public GameObject level;
    public GameObject quest;
    bool _leaving;

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<FailPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(600, 620), InGameTextIds.LevelFailed);
        popup.openTarget = frame;

        var level = UIKit.Node(frame, "Level", new Vector2(520, 200), new Vector2(0, 110));
        UIKit.Text(level, InGameTextIds.Level, new Vector2(300, 44), new Vector2(0, 50), 32, UIKit.TextStyle.Caption, "Caption");
        popup.txtLevelNum = UIKit.Number(level, new Vector2(300, 90), new Vector2(0, -10), 80, UIKit.TextStyle.Body, "TxtLevelNum");
        popup.txtLevelNum.bold = true;
        popup.level = level.gameObject;

        // Placed exactly where the level panel is, so the two must not be active together;
        // LoadData shows one of them.
        var quest = UIKit.Node(frame, "Quest", new Vector2(520, 200), new Vector2(0, 110));
        UIKit.Icon(quest, InGameSprites.Calendar, new Vector2(110, 110), new Vector2(0, 20), "Icon");
        UIKit.Text(quest, InGameTextIds.QuestFailed, new Vector2(500, 44), new Vector2(0, -70), 30, UIKit.TextStyle.Body, "Caption");
        popup.quest = quest.gameObject;

        UIKit.Icon(frame, InGameSprites.Skull, new Vector2(90, 90), new Vector2(0, -50), "Skull");
        UIKit.Button(frame, InGameTextIds.TryAgain, UIKit.ButtonColor.Green, new Vector2(320, 110), new Vector2(0, -190), popup.OnClickTryAgain, "BtnTryAgain");
        return root;
    }

    public void LoadData()
    {
        // Any mode other than Level counts as a quest here.
        bool levelMode = GameScene.GamePlayMode == GameMode.Level;
        level.SetActive(levelMode);
        quest.SetActive(!levelMode);
        // Calling LoadData again would call LoseGame again, so it belongs to opening the popup and
        // not to refreshing it.
        GameScene.instance?.LoseGame();
        txtLevelNum.text = InGameFormat.Integer(LevelManager.SelectLevelNumber);
    }

    /// <summary>
    /// Back is swallowed, which leaves the button as the way on.
    /// </summary>
    public override void OnBackPressed() { }

    public void OnClickTryAgain()
    {
        if (_leaving || isClosing) return;
        _leaving = true;
        // The mode is read at the click, so the restart uses the mode that was lost even if it
        // changes before the close event.
        var mode = GameScene.GamePlayMode;
        onClose.AddListener(() => GameScene.instance?.ResetLevelData(true, mode));
        Close();
    }
}
