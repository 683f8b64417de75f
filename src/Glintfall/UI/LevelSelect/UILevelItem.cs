/*
 * Builds one cell of the level grid in code and fills it for a given level. Build creates all the
 * looks at once, and LoadData then switches between them, so a cell can be loaded again for
 * another level without being rebuilt. A click goes through the static Select, which checks the
 * level, stores it in LevelManager and raises the selection event. The cell does not redraw itself
 * on a click; its look changes with the next LoadData.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;

namespace Glintfall.UI.LevelSelect;

/// One level of the level select: reached (playable), the selected one, or locked.
public class UILevelItem : Component
{
    static readonly Vector2 k_Size = new(112, 112);
    const float k_MarkScale = 0.7f;

    public GameObject normalLevel, lockLevel, imgSelected;
    public Image imgIconDifficulty;
    public Label txtSelectLevelNum, txtLevelNum;
    /// <summary>
    /// Counts from 1; it stays 0 until LoadData runs, and Select refuses 0.
    /// </summary>
    public int _levelNum;

    public int levelNum => _levelNum;

    public static UILevelItem Build(Transform row, Vector2 pos)
    {
        var cell = UIKit.Node(row, "LevelItem", k_Size, pos);
        var item = cell.gameObject.AddComponent<UILevelItem>();
        // The transparent image draws nothing but catches the pointer, so the whole cell is
        // clickable and not just its disc.
        var hit = cell.gameObject.AddComponent<Image>();
        hit.sprite = Resources.Load<Sprite>(UIKit.k_White);
        hit.color = Color.clear;
        hit.raycastTarget = true;
        cell.gameObject.AddComponent<Button>().onClick.AddListener(item.OnClickLevel);

        item.normalLevel = Disc(cell, "NormalLevel", UIKit.Hex(0x49B8F5)).gameObject;
        item.lockLevel = Disc(cell, "LockLevel", UIKit.Hex(0xC9C0B6)).gameObject;
        var inner = UIKit.Icon(item.lockLevel.transform, UIKit.k_Circle, new Vector2(30, 30), Vector2.zero, "LockDot");
        inner.color = UIKit.Hex(0x948A80);
        // The ring is 112 wide and the orange disc inside it 100, which leaves a white rim of 6 on
        // each side. The disc is a child of the ring, so one SetActive switches both.
        var ring = UIKit.Icon(cell, UIKit.k_Circle, new Vector2(112, 112), Vector2.zero, "ImgSelected");
        ring.color = Color.white;
        item.imgSelected = ring.gameObject;
        Disc(ring.transform, "Disc", UIKit.Hex(0xFF8A1E));
        item.txtLevelNum = UIKit.Number(cell, new Vector2(96, 56), new Vector2(0, 2), 38, UIKit.TextStyle.OnButton, "TxtLevelNum");
        item.txtSelectLevelNum = UIKit.Number(cell, new Vector2(96, 56), new Vector2(0, 2), 40, UIKit.TextStyle.Title, "TxtSelectLevelNum");
        item.imgIconDifficulty = UIKit.Icon(cell, UIKit.k_White, new Vector2(44, 44), new Vector2(38, 36), "ImgIconDifficulty");
        // marks are drawn at twice their place on the cell, so native size is halved here
        item.imgIconDifficulty.transform.localScale = new Vector3(k_MarkScale, k_MarkScale, 1);
        return item;
    }

    static Image Disc(Transform cell, string name, Color color)
    {
        var disc = UIKit.Icon(cell, UIKit.k_Circle, new Vector2(100, 100), Vector2.zero, name);
        disc.color = color;
        return disc;
    }

    /// The difficulty mark's sprite name for a level's state, or null for an ordinary level.
    public static string MarkName(int difficulty, string state) => difficulty switch
    {
        2 => "Icon_Level_Hard_" + state,
        3 => "Icon_Level_SuperHard_" + state,
        _ => null,
    };

    /// <summary>
    /// Takes an index from 0, while levels count from 1: index 0 loads level 1. UILevelsListItem
    /// passes row * 5 + column, so row 2, column 3 is index 13 and level 14.
    /// </summary>
    public void LoadData(int levelIndex)
    {
        _levelNum = levelIndex + 1;
        var text = _levelNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        txtLevelNum.text = text;
        txtSelectLevelNum.text = text;
        var level = LevelManager.instance != null ? LevelManager.instance.GetLevel(_levelNum) : null;
        // Cells past the last level are hidden, which is how the final row can be short. The call
        // also shows a reused cell again once it has a level.
        gameObject.SetActive(level != null);
        if (level == null) return;
        var difficulty = level.difficulty;
        imgIconDifficulty.gameObject.SetActive(difficulty > 1);
        string state;
        // Tested before the lock, so the selected level gets the selected look whatever the
        // player's progress.
        if (_levelNum == LevelManager.SelectLevelNumber)
        {
            SetLook(normal: true, locked: false, selected: true);
            state = "Select";
        }
        else if (_levelNum > LocalData.User.CurrentLevelNum)
        {
            SetLook(normal: false, locked: true, selected: false);
            state = "Lock";
        }
        else
        {
            SetLook(normal: true, locked: false, selected: false);
            state = "Clear";
        }
        var mark = MarkName(difficulty, state);
        // An ordinary level has no mark; its icon was already switched off above, so the old
        // sprite can stay.
        if (mark == null) return;
        imgIconDifficulty.sprite = ResourcesManager.GetIconSprite(mark);
        imgIconDifficulty.SetNativeSize();
    }

    void SetLook(bool normal, bool locked, bool selected)
    {
        normalLevel.SetActive(normal);
        lockLevel.SetActive(locked);
        imgSelected.SetActive(selected);
        txtSelectLevelNum.gameObject.SetActive(selected);
        // A locked cell shows neither number, and a selected one only the larger label, so the two
        // never overlap.
        txtLevelNum.gameObject.SetActive(normal && !selected);
    }

    public void OnClickLevel() => Select(_levelNum);

    /// Selects a reached level and tells the level select; false when it cannot be played.
    public static bool Select(int levelNum)
    {
        if (levelNum < 1 || levelNum > LocalData.User.CurrentLevelNum || LevelManager.instance == null) return false;
        var level = LevelManager.instance.GetLevel(levelNum);
        if (level == null) return false;
        // Number and level are both stored before the event is raised, so listeners read a
        // matching pair.
        LevelManager.SelectLevelNumber = levelNum;
        LevelManager.SelectLevel = level;
        LevelManager.RaiseSelectLevel();
        return true;
    }
}
