/*
 * Provides the backdrop object behind a popup: it catches taps, passes them on as a back press and
 * shows a hole where one is asked for. Build assembles it inactive, and each activation hides the
 * holes and locks taps for 0.2 s. SetSquare and SetCircle place one of two rectangles, and
 * LateUpdate copies the active one into the HoledBackdrop.
 */
using System.Collections;
using Glintfall.Engine;

namespace Glintfall.Core;

/// The dark backdrop under each popup. A tap on it acts as the back key; the tutorial cuts a square
/// or round hole into it.
public class UIEmptyPanel : Component
{
    public const float k_UnlockTime = 0.2f;
    const float k_SquareHoleRaise = 10f;

    public Image image;
    public RectTransform HoleSquare;
    public RectTransform HoleCircle;
    public bool unLockClose;

    public static GameObject Build()
    {
        var root = new GameObject(BaseScene.k_PanelPath, typeof(RectTransform));
        // Assembled inactive so that OnEnable, which hides the holes and starts the unlock timer,
        // first runs when the panel is shown.
        root.SetActive(false);
        var image = root.AddComponent<HoledBackdrop>();
        image.sprite = Resources.Load<Sprite>(UI.UIKit.k_White);
        image.color = new Color(0, 0, 0, 0);
        image.raycastTarget = true;
        image.holeSize = Vector2.zero;
        var panel = root.AddComponent<UIEmptyPanel>();
        panel.image = image;
        root.AddComponent<Button>().onClick.AddListener(panel.OnClickEmptyArea);
        panel.HoleSquare = MakeHole(root.transform, "HoleSquare");
        panel.HoleCircle = MakeHole(root.transform, "HoleCircle");
        return root;
    }

    // The holes are placement rectangles only: the backdrop itself draws them and lets taps through.
    static RectTransform MakeHole(Transform parent, string name)
    {
        var hole = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)hole.transform;
        rect.SetParent(parent, false);
        rect.sizeDelta = new Vector2(100, 100);
        hole.SetActive(false);
        return rect;
    }

    /// <summary>
    /// The square wins when both are active; SetSquare and SetCircle keep that from arising by
    /// hiding the other one.
    /// </summary>
    RectTransform ActiveHole =>
        HoleSquare != null && HoleSquare.gameObject.activeSelf ? HoleSquare
        : HoleCircle != null && HoleCircle.gameObject.activeSelf ? HoleCircle : null;

    protected override void LateUpdate()
    {
        if (image is not HoledBackdrop backdrop) return;
        var hole = ActiveHole;
        if (hole == null)
        {
            // Without an active hole the size goes back to zero, otherwise the last cut would
            // remain.
            backdrop.holeSize = Vector2.zero;
            return;
        }
        backdrop.circle = hole == HoleCircle;
        // Copied each frame after the updates, so a hole that is moved or resized while shown is
        // followed.
        backdrop.holeCenter = hole.localPosition;
        backdrop.holeSize = hole.sizeDelta;
    }

    protected override void OnEnable()
    {
        if (HoleSquare != null) HoleSquare.gameObject.SetActive(false);
        if (HoleCircle != null) HoleCircle.gameObject.SetActive(false);
        unLockClose = false;
        StartCoroutine(Unlock());
    }

    IEnumerator Unlock()
    {
        yield return new WaitForSeconds(k_UnlockTime);
        unLockClose = true;
    }

    public void OnClickEmptyArea()
    {
        if (!unLockClose) return;
        var scene = BaseScene.Instance;
        if (scene == null || scene.ExistSystemPopup()) return;
        var top = scene.GetTopPopup();
        if (top == null || top.parentScene == null) return;
        var sceneName = top.parentScene.gameObject.name;
        // In the start-up scene a stray tap must not close the terms or restore dialogs.
        if (sceneName == "LogoScene" || sceneName == "Loader") return;
        // The popup decides for itself: the base Popup ignores this while it is closing or still
        // locked.
        top.OnBackPressed();
    }

    public void OnClickHoleSquare() { }
    public void OnClickHoleCircle() { }

    public void SetSquare(float x, float y, float width, float height)
    {
        HoleCircle.gameObject.SetActive(false);
        HoleSquare.gameObject.SetActive(true);
        HoleSquare.position = new Vector3(x, y, 0);
        // Comes after the world position is set, because that assignment would overwrite the
        // raise.
        HoleSquare.anchoredPosition += new Vector2(0, k_SquareHoleRaise);
        HoleSquare.sizeDelta = new Vector2(width, height);
    }

    public void SetCircle(float x, float y, float width, float height)
    {
        HoleSquare.gameObject.SetActive(false);
        HoleCircle.gameObject.SetActive(true);
        HoleCircle.position = new Vector3(x, y, 0);
        HoleCircle.sizeDelta = new Vector2(width, height);
    }

    public void SetTutorialDepth()
    {
        // Its own canvas lets the backdrop sort apart from its parent; repeated calls reuse it.
        var own = image.gameObject.GetComponent<Canvas>() ?? image.gameObject.AddComponent<Canvas>();
        own.overrideSorting = true;
        own.sortingLayerName = Data.Consts.GameSortingLayerName;
        own.sortingOrder = 1050;
        // A nested canvas needs its own raycaster, or the backdrop would stop receiving taps.
        if (image.gameObject.GetComponent<GraphicRaycaster>() == null) image.gameObject.AddComponent<GraphicRaycaster>();
    }
}
