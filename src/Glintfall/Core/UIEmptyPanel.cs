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
        root.SetActive(false);
        var image = root.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(UI.UIKit.k_White);
        image.color = new Color(0, 0, 0, 0);
        image.raycastTarget = true;
        var panel = root.AddComponent<UIEmptyPanel>();
        panel.image = image;
        root.AddComponent<Button>().onClick.AddListener(panel.OnClickEmptyArea);
        panel.HoleSquare = MakeHole(root.transform, "HoleSquare");
        panel.HoleCircle = MakeHole(root.transform, "HoleCircle");
        var ring = panel.HoleCircle.gameObject.AddComponent<Image>();
        ring.sprite = Resources.Load<Sprite>(UI.UIKit.k_HoleCircle);
        ring.raycastTarget = false;
        panel._circleEdge = ring;
        panel._pieces = new[] { "Top", "Bottom", "Left", "Right" }.Select(n => MakePiece(root.transform, panel, n)).ToArray();
        return root;
    }

    // The hole itself takes no taps: the tutorial's tap must reach the board beneath it.
    static RectTransform MakeHole(Transform parent, string name)
    {
        var hole = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)hole.transform;
        rect.SetParent(parent, false);
        rect.sizeDelta = new Vector2(100, 100);
        hole.SetActive(false);
        return rect;
    }

    static Image MakePiece(Transform parent, UIEmptyPanel panel, string name)
    {
        var go = new GameObject("Dark" + name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(UI.UIKit.k_White);
        image.raycastTarget = true;
        go.AddComponent<Button>().onClick.AddListener(panel.OnClickEmptyArea);
        go.SetActive(false);
        return image;
    }

    Image[] _pieces = Array.Empty<Image>();
    Image _circleEdge;

    RectTransform ActiveHole =>
        HoleSquare != null && HoleSquare.gameObject.activeSelf ? HoleSquare
        : HoleCircle != null && HoleCircle.gameObject.activeSelf ? HoleCircle : null;

    // With a hole shown, the darkness is drawn as four pieces around it (and a round edge for the
    // circle) instead of one full-screen image, in the backdrop image's colour.
    protected override void LateUpdate()
    {
        var hole = ActiveHole;
        image.enabled = hole == null;
        foreach (var piece in _pieces) piece.gameObject.SetActive(hole != null);
        if (hole == null) return;
        var area = ((RectTransform)transform).rect;
        var center = (Vector2)hole.localPosition;
        var half = hole.sizeDelta / 2f;
        float left = center.x - half.x, right = center.x + half.x, bottom = center.y - half.y, top = center.y + half.y;
        Place(_pieces[0], area.xMin, top, area.xMax, area.yMax);
        Place(_pieces[1], area.xMin, area.yMin, area.xMax, bottom);
        Place(_pieces[2], area.xMin, bottom, left, top);
        Place(_pieces[3], right, bottom, area.xMax, top);
        if (_circleEdge != null) _circleEdge.color = image.color;
    }

    void Place(Image piece, float x0, float y0, float x1, float y1)
    {
        var rect = piece.rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(Mathf.Max(0f, x1 - x0), Mathf.Max(0f, y1 - y0));
        rect.localPosition = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
        piece.color = image.color;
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
        top.OnBackPressed();
    }

    public void OnClickHoleSquare() { }
    public void OnClickHoleCircle() { }

    public void SetSquare(float x, float y, float width, float height)
    {
        HoleCircle.gameObject.SetActive(false);
        HoleSquare.gameObject.SetActive(true);
        HoleSquare.position = new Vector3(x, y, 0);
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
        var own = image.gameObject.GetComponent<Canvas>() ?? image.gameObject.AddComponent<Canvas>();
        own.overrideSorting = true;
        own.sortingLayerName = Data.Consts.GameSortingLayerName;
        own.sortingOrder = 1050;
    }
}
