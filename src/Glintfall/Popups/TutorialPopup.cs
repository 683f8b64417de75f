using System.Collections;
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.UI;
using Glintfall.UI.InGame;

namespace Glintfall.Popups;

/// The tutorial's speech bubble: the step's text at the step's place, with a tap-to-continue sign on
/// speech steps or a hand pointing at the cell to tap on touch steps.
public class TutorialPopup : Popup
{
    public const string k_Path = TutorialManager.k_PopupPath;
    public const float k_UnlockTime = 0.3f;
    /// The hand's fingertip sits up and left of its centre.
    public static readonly Vector2 k_CursorOffset = new(30, -30);
    const float k_CursorBob = 14f;
    const float k_BubbleHeight = 240f;
    const float k_BubbleBelowAnchor = 100f;
    const float k_CursorBobTime = 0.45f;

    public RectTransform description;
    public UITextLocalize txtDescription;
    public GameObject TabToContinue;
    public GameObject cursor;
    public GameObject tapCatcher;
    TutorialStepType _type;
    bool _unlockTutorial;

    public TutorialStepType StepType => _type;
    public bool IsUnlocked => _unlockTutorial;

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<TutorialPopup>();

        // A speech bubble may be closed with a tap anywhere; touch steps leave the board free.
        var catcher = UIKit.Stretch(root.transform, "TapCatcher");
        var hit = catcher.gameObject.AddComponent<Image>();
        hit.sprite = Resources.Load<Sprite>(UIKit.k_White);
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        catcher.gameObject.AddComponent<Button>().onClick.AddListener(popup.OnClickCatcher);
        popup.tapCatcher = catcher.gameObject;

        // Tall enough that three lines of text and the continue sign both sit inside the border; it grows
        // upwards only, so its lower edge stays clear of the cells the scripts lift under it.
        var bubble = UIKit.Panel(root.transform, new Vector2(640, k_BubbleHeight), new Vector2(0, 200), UIKit.PanelStyle.Cream, "Description");
        bubble.rectTransform.pivot = new Vector2(0.5f, k_BubbleBelowAnchor / k_BubbleHeight);
        bubble.gameObject.AddComponent<Button>().onClick.AddListener(popup.OnClickContinue);
        popup.description = bubble.rectTransform;
        UIKit.Icon(bubble.transform, InGameSprites.Mascot, new Vector2(130, 130), new Vector2(-250, 10), "Mascot");
        var text = UIKit.Text(bubble.transform, null, new Vector2(450, 140), new Vector2(60, 24), 30, UIKit.TextStyle.Body, "TxtDescription");
        popup.txtDescription = text.GetComponent<UITextLocalize>();
        var next = UIKit.Text(bubble.transform, InGameTextIds.TapToContinue, new Vector2(420, 36), new Vector2(60, -80), 22, UIKit.TextStyle.Caption, "TabToContinue");
        popup.TabToContinue = next.gameObject;

        var hand = UIKit.Icon(root.transform, InGameSprites.Hand, new Vector2(120, 120), Vector2.zero, "Cursor");
        popup.cursor = hand.gameObject;
        popup.openTarget = bubble.rectTransform;
        return root;
    }

    public void LoadData()
    {
        _type = TutorialManager.GetTutorialStepType();
        var textId = TutorialManager.GetTextId();
        description.anchoredPosition = TutorialManager.GetPopupPostion();
        switch (_type)
        {
            case TutorialStepType.TouchCube:
                SetText(textId);
                TabToContinue.SetActive(false);
                cursor.SetActive(true);
                PlaceCursor(TutorialManager.GetTouchMapPos());
                break;
            case TutorialStepType.Speech:
                cursor.SetActive(false);
                TabToContinue.SetActive(true);
                tapCatcher.SetActive(true);
                SetText(textId);
                break;
        }
        _unlockTutorial = false;
        StartCoroutine(Unlock());
    }

    void SetText(string textId)
    {
        txtDescription.SetTextId(textId);
        txtDescription.UpdateText();
    }

    /// The hand over the touch cell: board world point, through the board camera to the screen, then back
    /// into this canvas; then the fingertip offset.
    void PlaceCursor(MapPos pos)
    {
        var scene = GameScene.instance;
        if (scene == null) return;
        var world = scene.stageMap.GetWorldPostion(pos.x, pos.y);
        var rect = (RectTransform)cursor.transform;
        var boardCam = scene.inGameCamera;
        var uiCam = scene.uiCamera;
        if (boardCam != null && uiCam != null)
            world = uiCam.ScreenToWorldPoint(boardCam.WorldToScreenPoint(world));
        rect.position = new Vector3(world.x, world.y, 0);
        var tip = rect.anchoredPosition + k_CursorOffset;
        rect.anchoredPosition = tip;
        rect.DOAnchorPosY(tip.y + k_CursorBob, k_CursorBobTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(cursor);
    }

    IEnumerator Unlock()
    {
        yield return new WaitForSeconds(k_UnlockTime);
        _unlockTutorial = true;
    }

    /// The dark backdrop takes every press, so the board never sees the scripted tap: a tap on a touch
    /// step is handed to the board cell under it (the game scene accepts only the scripted group).
    public void OnClickCatcher()
    {
        if (_type == TutorialStepType.Speech)
        {
            OnClickContinue();
            return;
        }
        if (_type != TutorialStepType.TouchCube || isClosing) return;
        var scene = GameScene.instance;
        if (scene == null || scene.inGameCamera == null) return;
        var world = scene.inGameCamera.ScreenToWorldPoint(Input.mousePosition);
        if (CellAt(scene.stageMap, world) is { } cell) scene.TouchCell(cell.x, cell.y);
    }

    /// The board cell whose centre is within half a cell of a world point.
    public static MapPos? CellAt(StageMap map, Vector3 world)
    {
        if (map == null) return null;
        float half = map.cellSize * 0.5f;
        foreach (var block in map.blocks)
        {
            if (block == null) continue;
            var c = map.GetWorldPostion(block.pos.x, block.pos.y);
            if (MathF.Abs(c.x - world.x) <= half && MathF.Abs(c.y - world.y) <= half) return new MapPos(block.pos.x, block.pos.y);
        }
        return null;
    }

    bool CanContinue => unlockBackPressed && !isClosing && _type == TutorialStepType.Speech && _unlockTutorial;

    /// The same guards as the back key: a tap in the first moments or on a touch step does nothing.
    public void OnClickContinue()
    {
        if (!CanContinue) return;
        Continue();
    }

    /// On a speech step the back key continues, as a tap does. A touch step waits for its tap, so there
    /// the back key asks what it asks anywhere else in play: quit the game? Keep playing returns to the
    /// step as it was.
    public override void OnBackPressed()
    {
        if (_type == TutorialStepType.TouchCube && unlockBackPressed && !isClosing && _unlockTutorial)
        {
            BaseScene.Instance?.OpenExitGamePopup();
            return;
        }
        if (!CanContinue) return;
        Continue();
    }

    void Continue()
    {
        onClose.AddListener(TutorialManager.NextStep);
        Close();
    }
}
