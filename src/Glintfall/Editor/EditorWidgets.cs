/*
 * Builds the boxes, captions, buttons, input fields and dropdowns of the editor's panels from
 * UIKit pieces and returns the new component for the caller to keep. No state is held here: a call
 * creates new nodes under the given parent. Input and Dropdown put their background image on the
 * root node, so the same node is seen and takes the pointer, while Over only places a Caption
 * relative to a control.
 */
using Glintfall.Engine;
using Glintfall.UI;

namespace Glintfall.Editor;

/// Small builders for the editor's developer-tool controls on top of the game's kit. Captions are plain
/// English set in code: the editor is not shown to players.
public static class EditorWidgets
{
    public static readonly Color k_Back = UIKit.Hex(0x1C2038);
    public static readonly Color k_Field = UIKit.Hex(0xF4EEE2);
    public static readonly Color k_Error = UIKit.Hex(0xFF7A70);
    public static readonly Color k_Info = UIKit.Hex(0xC8F0C8);

    public static Sprite White => Resources.Load<Sprite>(UIKit.k_White);

    /// <summary>
    /// Raycasts are off unless asked for, so layers stacked on a control let the press through to
    /// it; UIBrushItem and UICell turn them on only for their root box.
    /// </summary>
    public static Image Box(Transform parent, string name, Vector2 size, Vector2 pos, Color color, bool raycast = false)
    {
        var image = UIKit.Node(parent, name, size, pos).gameObject.AddComponent<Image>();
        image.sprite = White;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Label Caption(Transform parent, string text, Vector2 size, Vector2 pos, float fontSize = 22,
        TextAlign align = TextAlign.Center, string name = "Caption")
    {
        var label = UIKit.Text(parent, null, size, pos, fontSize, UIKit.TextStyle.Light, name, align);
        // Rich text goes off before the text is set, so angle brackets in a caption show as typed
        // instead of being read as tags.
        label.richText = false;
        label.text = text;
        return label;
    }

    public static Button Button(Transform parent, string caption, Vector2 size, Vector2 pos, Action onClick,
        UIKit.ButtonColor color = UIKit.ButtonColor.Blue, string name = null)
    {
        // Without a name the node is named from the caption with its spaces removed: "Set goals"
        // gives "BtnSetgoals".
        var button = UIKit.Button(parent, null, color, size, pos, onClick, name ?? "Btn" + caption.Replace(" ", ""));
        // Relies on UIKit.Button making a direct child named "Text" that holds the Label.
        var label = button.transform.Find("Text").GetComponent<Label>();
        label.text = caption;
        // The size follows the button's height up to 26: a height of 40 gives 16.8, and from about
        // 62 upwards the cap holds.
        label.fontSizeMax = Mathf.Min(26, size.y * 0.42f);
        label.fontSize = label.fontSizeMax;
        return button;
    }

    public static InputField Input(Transform parent, string name, Vector2 size, Vector2 pos, string hint,
        InputField.ContentType contentType = InputField.ContentType.Standard, int characterLimit = 0)
    {
        var rect = UIKit.Node(parent, name, size, pos);
        var back = rect.gameObject.AddComponent<Image>();
        back.sprite = White;
        back.color = k_Field;
        back.raycastTarget = true;
        var text = UIKit.Text(rect, null, new Vector2(size.x - 16, size.y - 6), Vector2.zero, 22, UIKit.TextStyle.Body, "Text", TextAlign.Left);
        // Typed text stays literal, on one line and at a fixed size; what does not fit is cut off.
        text.richText = false;
        text.wordWrap = false;
        text.enableAutoSizing = false;
        text.overflow = TextOverflow.Truncate;
        var placeholder = UIKit.Text(rect, null, new Vector2(size.x - 16, size.y - 6), Vector2.zero, 20, UIKit.TextStyle.Caption, "Placeholder", TextAlign.Left);
        placeholder.text = hint;
        var field = rect.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = placeholder;
        field.contentType = contentType;
        field.characterLimit = characterLimit;
        return field;
    }

    public static Dropdown Dropdown(Transform parent, string name, Vector2 size, Vector2 pos, IEnumerable<string> options, Action<int> onChanged)
    {
        var rect = UIKit.Node(parent, name, size, pos);
        var back = rect.gameObject.AddComponent<Image>();
        back.sprite = White;
        back.color = k_Field;
        back.raycastTarget = true;
        var caption = UIKit.Text(rect, null, new Vector2(size.x - 12, size.y - 6), Vector2.zero, 22, UIKit.TextStyle.Body, "Label");
        caption.richText = false;
        var dropdown = rect.gameObject.AddComponent<Dropdown>();
        dropdown.listSprite = White;
        dropdown.maxVisibleItems = 10;
        dropdown.captionText = caption;
        dropdown.AddOptions(options.ToList());
        // Attached after the options are added, so filling the list cannot call onChanged.
        dropdown.onValueChanged.AddListener(v => onChanged(v));
        return dropdown;
    }

    /// A caption over a control, so a row of controls reads as a form.
    public static void Over(Transform parent, string text, Vector2 controlPos, float width) =>
        Caption(parent, text, new Vector2(width, 26), controlPos + new Vector2(0, 36), 18);
}
