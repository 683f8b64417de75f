/*
 * Builds simple overlay windows out of engine objects. A window starts with Canvas; Box then
 * creates each child rectangle, with Stretch and At as shortcuts for filling a parent and for a
 * fixed size. Fill, Text and Button put visible parts on such a rectangle. Only what is filled
 * with raycast on takes clicks.
 */
using System;
using Glintfall.Engine;

namespace Glintfall.Platform.Local;

/// <summary>
/// Building blocks of the stand-ins' in-window overlays: a canvas on the "Top" sorting layer above the game,
/// plain panels, labels and buttons in canvas units of the 720 x 1280 reference.
/// </summary>
internal static class LocalOverlayKit
{
    public const string k_SortingLayer = "Top";
    public static readonly Color Dim = new(0.05f, 0.04f, 0.12f, 0.88f);
    public static readonly Color Card = new(0.98f, 0.97f, 1f);
    public static readonly Color Header = new(0.42f, 0.28f, 0.86f);
    public static readonly Color Ink = new(0.16f, 0.13f, 0.27f);
    public static readonly Color Primary = new(0.18f, 0.72f, 0.42f);
    public static readonly Color Secondary = new(0.86f, 0.85f, 0.92f);
    public static readonly Color White = Color.white;

    public static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingLayerName = k_SortingLayer;
        canvas.sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(720, 1280);
        // A match of 1 scales by height alone: the canvas is 1280 units high and its width varies.
        // A 1080 x 2400 screen scales by 1.875 and is 576 units wide, so layouts cannot count on
        // 720.
        scaler.matchWidthOrHeight = 1f;
        go.AddComponent<GraphicRaycaster>();
        go.layer = LayerMask.NameToLayer("Top");
        // The overlay outlives a scene change, so whoever opens it has to destroy it.
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    public static RectTransform Box(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var go = new GameObject(name, typeof(RectTransform));
        // Children take the parent's layer, which keeps a whole overlay on the layer set in
        // Canvas.
        go.layer = parent.gameObject.layer;
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // Offsets are measured from the anchors set above: offsetMin places the lower left corner
        // and offsetMax the upper right.
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        return rt;
    }

    /// <summary>
    /// All four margins are given as positive insets; right and top are negated because offsetMax
    /// counts outwards from the upper right anchor.
    /// </summary>
    public static RectTransform Stretch(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        Box(parent, name, Vector2.zero, Vector2.one, new Vector2(left, bottom), new Vector2(-right, -top));

    /// <summary>A box of a fixed size placed at an anchor point.</summary>
    public static RectTransform At(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Box(parent, name, anchor, anchor, Vector2.zero, Vector2.zero);
        // Both anchors are the same point, so sizeDelta is the full size, and with the centred
        // pivot the position names the middle of the box.
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Image Fill(RectTransform rt, Color color, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Label Text(RectTransform rt, string text, int size, Color color, bool bold = false)
    {
        var label = rt.gameObject.AddComponent<Label>();
        var font = LocalText.FontName();
        // With no font name from LocalText the label keeps its default font.
        if (!string.IsNullOrEmpty(font)) label.font = font;
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.bold = bold;
        label.alignment = TextAlign.Center;
        label.wordWrap = true;
        // Labels let clicks through to the button or panel behind them.
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(RectTransform rt, string text, Color fill, Color ink, Action onClick)
    {
        // The fill is the button's click area, so it needs raycast on.
        Fill(rt, fill, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        // The action is called without a null test, so every button must be given one.
        button.onClick.AddListener(() => onClick());
        // The caption gets a child box of its own, inset from the edges of the fill.
        Text(Stretch(rt, "Text", 8, 4, 8, 4), text, 34, ink, bold: true);
        return button;
    }
}
