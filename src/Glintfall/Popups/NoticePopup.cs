using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;

namespace Glintfall.Popups;

/// A server notice: title and text in the player's language (English when missing). Only the OK
/// button runs the notice's action, after the popup is gone.
public class NoticePopup : Popup
{
    public const string k_Path = "Popups/NoticePopup";

    public Label txtTitle;
    public Label txtDescription;
    Action _action;

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<NoticePopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(640, 760), null);
        popup.openTarget = frame;
        var ribbon = UIKit.Title(frame, null);
        popup.txtTitle = ribbon;
        var card = UIKit.Card(frame, new Vector2(580, 520), new Vector2(0, 10), "Body");
        popup.txtDescription = UIKit.Text(card.transform, null, new Vector2(540, 490), Vector2.zero, 30, UIKit.TextStyle.Body, "TxtDescription", TextAlign.TopLeft);
        // Lets the notice's body carry inline formatting tags.
        popup.txtDescription.richText = true;
        UIKit.Button(frame, CommonPopup.k_OkId, UIKit.ButtonColor.Green, new Vector2(280, 104), new Vector2(0, -310), popup.OnClickOk, "BtnOk");
        return root;
    }

    /// `displayName` and `bodyText` map a language code ("en", "ko", ...) to a text.
    public void LoadData(IReadOnlyDictionary<string, string> displayName, IReadOnlyDictionary<string, string> bodyText, Action action = null)
    {
        var code = LocalizationManager.GetLangCode(LocalizationManager.Language);
        txtTitle.text = Bounded(Pick(displayName, code), k_MaxTitleLength, txtTitle.fontSize);
        txtDescription.text = Bounded(Pick(bodyText, code), k_MaxBodyLength, txtDescription.fontSize);
        _action = action;
    }

    public const int k_MaxTitleLength = 80;
    public const int k_MaxBodyLength = 1500;
    /// Largest rich-text size a notice may ask for, as a share of the label's own size.
    public const int k_MaxSizePercent = 150;

    static readonly System.Text.RegularExpressions.Regex s_sizeTag = new(
        @"<size\s*=\s*[""']?\s*([0-9.]+)\s*(%?)\s*[""']?\s*>",
        System.Text.RegularExpressions.RegexOptions.IgnoreCase | System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// A notice is outside text: cut to a length the popup holds, and its size tags kept near the label's size.
    public static string Bounded(string text, int maxLength, float labelSize)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Length > maxLength)
        {
            var n = char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
            text = text[..n] + "…";
        }
        return s_sizeTag.Replace(text, m =>
        {
            if (!float.TryParse(m.Groups[1].Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n)) return m.Value;
            var percent = m.Groups[2].Value.Length > 0 ? n : labelSize > 0 ? n * 100 / labelSize : n;
            return percent <= k_MaxSizePercent ? m.Value : "<size=" + k_MaxSizePercent + "%>";
        });
    }

    /// <summary>
    /// Tries the player's language, then English, then gives an empty string. A null text counts as
    /// missing: with code "ko" and the entries ko = null, en = "Hello", the result is "Hello".
    /// </summary>
    static string Pick(IReadOnlyDictionary<string, string> texts, string code)
    {
        if (texts == null) return "";
        if (texts.TryGetValue(code, out var text) && text != null) return text;
        return texts.TryGetValue("en", out var en) && en != null ? en : "";
    }

    public void OnClickOk()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        var action = _action;
        if (action != null) onClose.AddListener(() => action());
        Close();
    }
}
