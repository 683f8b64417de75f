using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.UI;

/// The shared look of every screen: bright, rounded, readable. Build popups and lobby screens from
/// these calls so they all look like one game. Sizes are canvas units (reference 720 x 1280).
///
///   Canvas      UIKit.Canvas(name, sortingOrder)             overlay canvas with scaler + raycaster
///   Node        UIKit.Node(parent, name, size, pos)          empty RectTransform, centre anchored
///   Stretch     UIKit.Stretch(parent, name, inset)           RectTransform filling its parent
///   Dim         UIKit.Dim(parent, alpha)                     full-screen black image (blocks taps)
///   Panel       UIKit.Panel(parent, size, pos, style)        rounded popup body (Cream, Blue, Dark)
///   Card        UIKit.Card(parent, size, pos)                inset rounded box inside a panel
///   Title       UIKit.Title(panel, textId)                   ribbon across the panel's top edge
///   Text        UIKit.Text(parent, textId, size, pos, ...)   localised label (font follows language)
///   Number      UIKit.Number(parent, size, pos, ...)         label for digits (no text id)
///   Button      UIKit.Button(parent, textId, color, ...)     pill button with a localised caption
///   IconButton  UIKit.IconButton(parent, sprite, ...)        round button showing an icon
///   Close       UIKit.CloseButton(panel, onClick)            red round X on the panel's corner
///   Icon        UIKit.Icon(parent, sprite, size, pos)        image keeping the sprite's aspect
///   Counter     UIKit.Counter(parent, sprite, size, pos)     pill with an icon and a number label
///   Check       UIKit.Check(parent, textId, size, pos, ...)  check box with a caption (a Toggle)
///   Spinner     UIKit.Spinner(parent, size, pos)             turning loading ring
///   Progress    UIKit.ProgressBar(parent, size, pos)         rounded gauge; set fillAmount 0..1
///   Badge       UIKit.Badge(parent, pos)                     red notification dot (a count label inside)
///   PopupFrame  UIKit.PopupFrame(root, size, titleId)        standard popup body: panel + title
///
/// Buttons do not play a sound unless asked (clickSound: true): popup handlers play the click
/// themselves (UIKit.PlayClick) where the game wants it.
public static class UIKit
{
    // Sprite names of the kit (drawn at start-up by the content project).
    public const string k_White = "UI/White";
    public const string k_PanelCream = "UI/Panel_Cream";
    public const string k_PanelBlue = "UI/Panel_Blue";
    public const string k_PanelDark = "UI/Panel_Dark";
    public const string k_Card = "UI/Card";
    public const string k_Ribbon = "UI/Ribbon";
    public const string k_Pill = "UI/Pill";
    public const string k_Circle = "UI/Circle";
    public const string k_CloseButton = "UI/Button_Close";
    public const string k_CheckBox = "UI/CheckBox";
    public const string k_CheckMark = "UI/CheckMark";
    public const string k_Spinner = "UI/Spinner";
    public const string k_IconGold = "UI/Icon_Gold";
    public const string k_IconStar = "UI/Icon_Star";
    public const string k_BarTrack = "UI/Bar_Track";
    public const string k_BarFill = "UI/Bar_Fill";
    public const string k_Badge = "UI/Badge";
    public const string k_IconAd = "UI/Icon_Ad";

    public enum PanelStyle { Cream, Blue, Dark }
    public enum ButtonColor { Green, Blue, Orange, Red, Gray, Purple }
    public enum TextStyle { Body, Title, Caption, OnButton, Light }

    /// The palette, named for what it is used for.
    public static class Colors
    {
        public static readonly Color Ink = Hex(0x5A3A22);          // body text on cream
        public static readonly Color InkSoft = Hex(0x8A6A50);      // captions
        public static readonly Color Light = Hex(0xFFFFFF);
        public static readonly Color TitleOutline = Hex(0x7A3E00);
        public static readonly Color LightOutline = Hex(0x3A2410, 0.8f);
        public static readonly Color ButtonOutline = Hex(0x1E4A1E, 0.55f);
        public static readonly Color Gold = Hex(0xFFC93C);
        public static readonly Color Good = Hex(0x49C25A);
        public static readonly Color Bad = Hex(0xE8504A);
        public static readonly Color Shade = new(0, 0, 0, 0.9019608f);
    }

    public static Color Hex(int rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    static Sprite S(string name) => Resources.Load<Sprite>(name);

    // ---- structure ---------------------------------------------------------------------

    public static Canvas Canvas(string name, int sortingOrder = 0, string sortingLayer = "UI")
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingLayerName = sortingLayer;
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(720, 1280);
        scaler.matchWidthOrHeight = 1f;
        go.AddComponent<GraphicRaycaster>();
        go.layer = LayerMask.NameToLayer("UI");
        return canvas;
    }

    public static RectTransform Node(Transform parent, string name, Vector2 size, Vector2 pos = default)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        if (parent != null) rect.SetParent(parent, false);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = pos;
        go.layer = LayerMask.NameToLayer("UI");
        return rect;
    }

    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        var rect = Node(parent, name, Vector2.zero);
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.offsetMin = new Vector2(inset, inset);
        rect.offsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    public static Image Dim(Transform parent, float alpha = 0.9019608f, string name = "Dim")
    {
        var image = Stretch(parent, name).gameObject.AddComponent<Image>();
        image.sprite = S(k_White);
        image.color = new Color(0, 0, 0, alpha);
        image.raycastTarget = true;
        return image;
    }

    static Image Sliced(RectTransform rect, string sprite, Color? tint = null)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = S(sprite);
        image.type = Image.Type.Sliced;
        image.color = tint ?? Color.white;
        return image;
    }

    public static Image Panel(Transform parent, Vector2 size, Vector2 pos = default, PanelStyle style = PanelStyle.Cream, string name = "Panel")
    {
        var image = Sliced(Node(parent, name, size, pos), style switch
        {
            PanelStyle.Blue => k_PanelBlue,
            PanelStyle.Dark => k_PanelDark,
            _ => k_PanelCream,
        });
        image.raycastTarget = true; // a tap on the panel itself is not a tap on the backdrop
        return image;
    }

    public static Image Card(Transform parent, Vector2 size, Vector2 pos = default, string name = "Card") =>
        Sliced(Node(parent, name, size, pos), k_Card);

    /// A ribbon straddling the top edge of `panel`, with the title text on it.
    public static Label Title(Transform panel, string textId, float width = 0f)
    {
        var panelRect = (RectTransform)panel;
        float w = width > 0 ? width : Mathf.Min(panelRect.sizeDelta.x - 40f, 520f);
        var ribbon = Node(panel, "Title", new Vector2(w, 104));
        ribbon.anchorMin = ribbon.anchorMax = new Vector2(0.5f, 1f);
        ribbon.anchoredPosition = new Vector2(0, -6);
        Sliced(ribbon, k_Ribbon);
        var label = Text(ribbon, textId, new Vector2(w - 70, 80), new Vector2(0, 6), 46, TextStyle.Title, "Text");
        return label;
    }

    // ---- text --------------------------------------------------------------------------

    public static Label Text(Transform parent, string textId, Vector2 size, Vector2 pos = default, float fontSize = 34,
        TextStyle style = TextStyle.Body, string name = "Label", TextAlign align = TextAlign.Center)
    {
        var rect = Node(parent, name, size, pos);
        var label = rect.gameObject.AddComponent<Label>();
        label.fontSize = fontSize;
        label.alignment = align;
        label.wordWrap = true;
        label.enableAutoSizing = true;
        label.fontSizeMax = fontSize;
        label.fontSizeMin = Mathf.Max(16f, fontSize * 0.55f);
        label.raycastTarget = false;
        ApplyStyle(label, style);
        var localize = rect.gameObject.AddComponent<UITextLocalize>();
        localize.textID = textId ?? "";
        localize.SetLocalizeFonts();
        localize.UpdateText();
        return label;
    }

    public static Label Number(Transform parent, Vector2 size, Vector2 pos = default, float fontSize = 36,
        TextStyle style = TextStyle.Light, string name = "Number", TextAlign align = TextAlign.Center)
    {
        var label = Text(parent, null, size, pos, fontSize, style, name, align);
        label.wordWrap = false;
        label.text = "0";
        return label;
    }

    public static void ApplyStyle(Label label, TextStyle style)
    {
        label.bold = style != TextStyle.Body && style != TextStyle.Caption;
        switch (style)
        {
            case TextStyle.Title:
                label.color = Colors.Light;
                label.outlineColor = Colors.TitleOutline;
                label.outlineWidth = 0.22f;
                label.shadow = true;
                break;
            case TextStyle.OnButton:
                label.color = Colors.Light;
                label.outlineColor = Colors.ButtonOutline;
                label.outlineWidth = 0.18f;
                break;
            case TextStyle.Light:
                // White digits also sit on cream panels and light gauges: a firm dark rim keeps them readable.
                label.color = Colors.Light;
                label.outlineColor = Colors.LightOutline;
                label.outlineWidth = 0.2f;
                break;
            case TextStyle.Caption:
                label.color = Colors.InkSoft;
                break;
            default:
                label.color = Colors.Ink;
                break;
        }
    }

    // ---- buttons -----------------------------------------------------------------------

    public static string ButtonSprite(ButtonColor color) => "UI/Button_" + color;

    public static Button Button(Transform parent, string textId, ButtonColor color, Vector2 size, Vector2 pos,
        Action onClick, string name = "Button", bool clickSound = false)
    {
        var rect = Node(parent, name, size, pos);
        var image = Sliced(rect, ButtonSprite(color));
        image.raycastTarget = true;
        var button = rect.gameObject.AddComponent<Button>();
        Wire(button, onClick, clickSound);
        Text(rect, textId, new Vector2(size.x - 36, size.y - 24), new Vector2(0, 4), Mathf.Min(40, size.y * 0.42f), TextStyle.OnButton, "Text");
        return button;
    }

    /// Marks a button that plays a rewarded ad: the same tag on its upper left corner everywhere.
    public static Image AdMark(Button button)
    {
        var size = ((RectTransform)button.transform).sizeDelta;
        // Astride the top edge and smaller on low buttons, so it stays clear of the label's upper marks.
        float h = Mathf.Min(42f, size.y * 0.45f), w = h * 1.38f;
        return Icon(button.transform, k_IconAd, new Vector2(w, h), new Vector2(-size.x / 2 + w / 2 + 4, size.y / 2 - 2), "AdMark");
    }

    /// One face of a two-state tab: the selected face is orange and a little larger, the other grey.
    public static GameObject TabButton(Transform parent, string name, string textId, float x, bool on, Action onClick, float width = 300)
    {
        var button = Button(parent, textId, on ? ButtonColor.Orange : ButtonColor.Gray,
            on ? new Vector2(width, 96) : new Vector2(width - 10, 84), new Vector2(x, on ? 2 : -4), onClick, name);
        return button.gameObject;
    }

    /// The coloured line under a row of tabs.
    public static GameObject TabBar(Transform frame, string name, Color color, float width, float y)
    {
        var bar = Node(frame, name, new Vector2(width, 8), new Vector2(0, y));
        var image = bar.gameObject.AddComponent<Image>();
        image.sprite = S(k_Pill);
        image.type = Image.Type.Sliced;
        image.color = color;
        image.raycastTarget = false;
        return bar.gameObject;
    }

    public static Button IconButton(Transform parent, string sprite, Vector2 size, Vector2 pos, Action onClick,
        string name = "IconButton", ButtonColor? background = null, bool clickSound = false)
    {
        var rect = Node(parent, name, size, pos);
        Image hit;
        if (background is { } bg)
        {
            hit = Sliced(rect, ButtonSprite(bg));
            Icon(rect, sprite, size * 0.62f, new Vector2(0, 3), "Icon");
        }
        else
        {
            hit = rect.gameObject.AddComponent<Image>();
            hit.sprite = S(sprite);
            hit.preserveAspect = true;
        }
        hit.raycastTarget = true;
        var button = rect.gameObject.AddComponent<Button>();
        Wire(button, onClick, clickSound);
        return button;
    }

    public static Button CloseButton(Transform panel, Action onClick, bool clickSound = false)
    {
        var button = IconButton(panel, k_CloseButton, new Vector2(88, 88), new Vector2(-14, -14), onClick, "BtnClose", null, clickSound);
        var rect = (RectTransform)button.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(1f, 1f);
        return button;
    }

    public const string k_ClickSound = "click_button";

    /// The one button click of the game.
    public static void PlayClick() => SoundManager.instance?.PlaySound(k_ClickSound, false);

    static void Wire(Button button, Action onClick, bool clickSound)
    {
        if (clickSound) button.onClick.AddListener(PlayClick);
        if (onClick != null) button.onClick.AddListener(() => onClick());
    }

    /// Shows or hides a button's caption text id (for buttons whose text changes).
    public static void SetButtonText(Button button, string textId)
    {
        var localize = button.GetComponentInChildren<UITextLocalize>(true);
        localize?.SetTextId(textId);
    }

    // ---- small parts -------------------------------------------------------------------

    public static Image Icon(Transform parent, string sprite, Vector2 size, Vector2 pos = default, string name = "Icon")
    {
        var image = Node(parent, name, size, pos).gameObject.AddComponent<Image>();
        image.sprite = S(sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// A dark pill with an icon on its left and a number label; returns the label.
    public static Label Counter(Transform parent, string sprite, Vector2 size, Vector2 pos = default, string name = "Counter")
    {
        var rect = Node(parent, name, size, pos);
        Sliced(rect, k_Pill, new Color(0.22f, 0.15f, 0.32f, 0.85f));
        var icon = Icon(rect, sprite, new Vector2(size.y * 1.15f, size.y * 1.15f), Vector2.zero, "Icon");
        var iconRect = (RectTransform)icon.transform;
        iconRect.anchorMin = iconRect.anchorMax = new Vector2(0f, 0.5f);
        iconRect.anchoredPosition = new Vector2(size.y * 0.35f, 0);
        return Number(rect, new Vector2(size.x - size.y * 1.2f, size.y - 8), new Vector2(size.y * 0.45f, 0), size.y * 0.62f);
    }

    public static Toggle Check(Transform parent, string textId, Vector2 size, Vector2 pos, Action<bool> onChanged, string name = "Check")
    {
        var rect = Node(parent, name, size, pos);
        var hit = rect.gameObject.AddComponent<Image>();
        hit.sprite = S(k_White);
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        var box = Icon(rect, k_CheckBox, new Vector2(60, 60), Vector2.zero, "Box");
        var boxRect = (RectTransform)box.transform;
        boxRect.anchorMin = boxRect.anchorMax = new Vector2(0f, 0.5f);
        boxRect.anchoredPosition = new Vector2(34, 0);
        var mark = Icon(box.transform, k_CheckMark, new Vector2(54, 54), new Vector2(3, 4), "Mark");
        var check = rect.gameObject.AddComponent<Toggle>();
        check.graphic = mark;
        check.SetIsOnWithoutNotify(false);
        mark.enabled = false;
        check.onValueChanged.AddListener(onChanged);
        Text(rect, textId, new Vector2(size.x - 84, size.y), new Vector2(38, 0), 28, TextStyle.Body, "Text", TextAlign.Left);
        return check;
    }

    /// A rounded gauge; returns the fill image (set its fillAmount from 0 to 1).
    public static Image ProgressBar(Transform parent, Vector2 size, Vector2 pos = default, string name = "Progress")
    {
        var rect = Node(parent, name, size, pos);
        Sliced(rect, k_BarTrack);
        var fill = Sliced(Stretch(rect, "Fill", 3f), k_BarFill);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        return fill;
    }

    /// A red dot for "something new here"; returns its count label (leave empty for a plain dot).
    public static Label Badge(Transform parent, Vector2 pos, string name = "Badge")
    {
        var rect = Node(parent, name, new Vector2(44, 44), pos);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = S(k_Badge);
        image.raycastTarget = false;
        var label = Number(rect, new Vector2(40, 40), new Vector2(0, 1), 26);
        label.text = "";
        return label;
    }

    public static Image Spinner(Transform parent, Vector2 size, Vector2 pos = default)
    {
        var image = Icon(parent, k_Spinner, size, pos, "Spinner");
        image.gameObject.AddComponent<UISpin>();
        return image;
    }

    /// The standard popup body under `root` (a full-screen popup object): a cream panel of `size`
    /// centred slightly above the middle, with a title ribbon when `titleId` is given.
    public static RectTransform PopupFrame(GameObject root, Vector2 size, string titleId, PanelStyle style = PanelStyle.Cream)
    {
        var panel = Panel(root.transform, size, new Vector2(0, 30), style, "Frame");
        panel.gameObject.AddComponent<UIPopupSafeArea>();
        if (!string.IsNullOrEmpty(titleId)) Title(panel.transform, titleId);
        return panel.rectTransform;
    }

    /// A full-screen popup root: the object every popup template starts from. It starts inactive so
    /// the template's own components stay asleep; the scene activates each opened copy.
    public static GameObject PopupRoot(string name)
    {
        var root = new GameObject(name, typeof(RectTransform));
        root.SetActive(false);
        var rect = (RectTransform)root.transform;
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.offsetMin = rect.offsetMax = Vector2.zero;
        root.layer = LayerMask.NameToLayer("UI");
        return root;
    }
}
