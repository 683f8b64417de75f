/*
 * Offers two ways to pick a level, a tap in the grid or a typed number, both meant to end in
 * LevelManager's onSelectLevel event. LoadData starts WaitListView, which sets up the recycling
 * list and scrolls to the selected level; OnClickMove checks the field through MoveAnswer and then
 * calls UILevelItem.Select. OnSelectLevel closes the popup and restarts the level once it is gone,
 * whereas the close button leads to the settings. What follows a close is hung on onClose, so it
 * must be added before Close is called.
 */
using System.Collections;
using System.Globalization;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.LevelSelect;
using Glintfall.UI.Shop;

namespace Glintfall.Popups;

/// Replay any reached level: a grid of levels five to a row (only the rows in view alive), and a
/// number field with a move button.
public class LevelSelectPopup : BannerHidingPopup
{
    public const string k_Path = "Popups/LevelSelectPopup";
    public const string k_SettingsPath = "Popups/SettingsPopup";
    /// <summary>
    /// Seconds the list stays hidden before it is filled.
    /// </summary>
    const float k_ListDelay = 0.04f;

    public RecyclingView listView;
    public InputField inputField;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<LevelSelectPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(680, 1100), ShopTextIds.LevelSelect);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);
        popup.listView = List(frame, new Vector2(630, 800), new Vector2(0, 30));

        var bottom = UIKit.Node(frame, "Move", new Vector2(620, 100), new Vector2(0, -460));
        var field = UIKit.Node(bottom, "InputField", new Vector2(330, 92), new Vector2(-130, 0));
        var back = field.gameObject.AddComponent<Image>();
        back.sprite = Resources.Load<Sprite>(UIKit.k_Pill);
        back.type = Image.Type.Sliced;
        back.color = Color.white;
        back.raycastTarget = true;
        var text = UIKit.Text(field, null, new Vector2(280, 70), Vector2.zero, 38, UIKit.TextStyle.Body, "Text");
        // Keeps typed characters from being read as formatting tags.
        text.richText = false;
        text.wordWrap = false;
        var hint = UIKit.Text(field, ShopTextIds.LevelNumberHint, new Vector2(280, 70), Vector2.zero, 32, UIKit.TextStyle.Caption, "Placeholder");
        popup.inputField = field.gameObject.AddComponent<InputField>();
        popup.inputField.textComponent = text;
        popup.inputField.placeholder = hint;
        // Five digits at most, so a typed number can't exceed 99999; MoveAnswer still checks the
        // real range.
        popup.inputField.characterLimit = 5;
        popup.inputField.contentType = InputField.ContentType.IntegerNumber;
        UIKit.Button(bottom, ShopTextIds.Move, UIKit.ButtonColor.Green, new Vector2(250, 96), new Vector2(170, 0), popup.OnClickMove, "BtnMove");
        return root;
    }

    static RecyclingView List(Transform parent, Vector2 size, Vector2 pos)
    {
        var viewport = UIKit.Card(parent, size, pos, "ListView");
        viewport.raycastTarget = true;
        viewport.gameObject.AddComponent<RectMask>();
        var content = UIKit.Node(viewport.transform, "Content", new Vector2(0, size.y));
        // Anchored to the viewport's top edge and stretched to its width, with the pivot at the
        // top, so a taller content grows downwards and position zero shows the first row.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.zero;
        var scroll = viewport.gameObject.AddComponent<ScrollList>();
        scroll.content = content;
        scroll.viewport = viewport.rectTransform;
        scroll.horizontal = false;
        var list = viewport.gameObject.AddComponent<RecyclingView>();
        list.cellSize = UILevelsListItem.k_RowSize;
        list.spacing = new Vector2(0, 6);
        list.paddingTop = 12;
        list.paddingBottom = 12;
        // Splits the width left over by a row equally, which centres the rows in the viewport.
        list.paddingLeft = (size.x - UILevelsListItem.k_RowSize.x) / 2;
        // One column, because a cell here is a whole row of levels and not a single level.
        list.columns = 1;
        return list;
    }

    protected override void OnEnable() => LevelManager.onSelectLevel += OnSelectLevel;

    protected override void OnDisable()
    {
        LevelManager.onSelectLevel -= OnSelectLevel;
        base.OnDisable();
    }

    public void LoadData() => LoadList();

    public void LoadList() => StartCoroutine(WaitListView());

    /// <summary>
    /// Counts rows, not levels; the list's indexes and the scroll target are in the same unit.
    /// </summary>
    public int rowCount => UILevelsListItem.RowCount(GameConfig.max_level);

    IEnumerator WaitListView()
    {
        // The coroutine runs on the popup and not on the list, so switching the list off doesn't
        // stop it.
        listView.gameObject.SetActive(false);
        yield return new WaitForSeconds(k_ListDelay);
        listView.gameObject.SetActive(true);
        // The two callbacks are set before itemCount, so the list can make and fill cells as soon
        // as it knows how many there are; scrolling comes last because it needs the rows.
        listView.createCell = UILevelsListItem.Build;
        listView.bindCell = OnGetLevelItemByIndex;
        listView.itemCount = rowCount;
        listView.ScrollTo(UILevelsListItem.TopRowFor(LevelManager.SelectLevelNumber, rowCount));
    }

    public void OnGetLevelItemByIndex(GameObject row, int index) => row.GetComponent<UILevelsListItem>()?.LoadData(index);

    public void OnClickMove()
    {
        UIKit.PlayClick();
        var reached = LocalData.User.CurrentLevelNum;
        var (textId, number) = MoveAnswer(inputField.text, reached, GameConfig.max_level);
        // Without a text id the number is playable, and Select's success ends the tap here. If
        // Select refuses, the code falls through to a message.
        if (textId == null && UILevelItem.Select(number)) return;
        // A number that cannot be played says why, so the tap is never lost without a word.
        if (textId == null) (textId, number) = (ShopTextIds.LevelNumberRange, Math.Max(1, Math.Min(reached, GameConfig.max_level)));
        var text = TextData.GetText(textId, number);
        parentScene?.OpenPopup<CommonPopup>(CommonPopup.k_Path, p => p.LoadData(text, CommonPopup.Style.Confirm));
    }

    /// What the move button makes of the field: (no text id, the level to play), or the answer's text id
    /// with its number (the highest level that can be typed, or the locked level asked for).
    public static (string textId, int number) MoveAnswer(string input, int reached, int maxLevel)
    {
        input = input?.Trim();
        // Never below 1 and never above the last level: reached 0 gives 1, and reached 250 with
        // 200 levels gives 200.
        var highest = Math.Max(1, Math.Min(reached, maxLevel));
        // NumberStyles.None takes digits only, so "-5", "+5" and "1,000" fail, as does a number
        // too large for an int. All of them get the range message.
        if (string.IsNullOrEmpty(input) || !int.TryParse(input, NumberStyles.None, CultureInfo.InvariantCulture, out var levelNum)
            || levelNum < 1 || levelNum > maxLevel)
            return (ShopTextIds.LevelNumberRange, highest);
        // With 37 reached of 200, "37" gives (null, 37), "50" gives the locked text with 50, and
        // "0" or "201" has already returned the range text with 37.
        return levelNum > reached ? (ShopTextIds.LevelLocked, levelNum) : (null, levelNum);
    }

    public void OnClickClose()
    {
        // A second tap during closing would add a second listener and open the settings twice.
        if (isClosing) return;
        UIKit.PlayClick();
        // The scene is taken now, while the popup is still open; the current scene stands in if
        // there is none.
        var scene = parentScene;
        onClose.AddListener(() => PopupLinks.openSettings(scene ?? BaseScene.Instance));
        Close();
    }

    public void OnSelectLevel()
    {
        // Once a close is under way, a selection is ignored, so the settings and a level restart
        // can't both follow.
        if (isClosing) return;
        onClose.AddListener(() =>
        {
            // Looked up when the popup has closed, not when the level is picked; with no game
            // scene then, nothing is reset.
            if (GameScene.instance != null) GameScene.instance.ResetLevelData(true, GameMode.Level);
        });
        Close();
    }
}
