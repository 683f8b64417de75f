/*
 * Shows a notice whose title and body come from per-language dictionaries. Build creates the
 * labels empty, and LoadData fills them for the current language and keeps the optional action.
 * OnClickOk hands that action to onClose just before closing, so closing in any other way drops
 * it.
 */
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
        txtTitle.text = Pick(displayName, code);
        txtDescription.text = Pick(bodyText, code);
        _action = action;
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
        // Without this guard a second click during closing would add the action again and run it
        // twice.
        if (isClosing) return;
        SoundManager.instance?.PlaySound("click_button", false);
        var action = _action;
        if (action != null) onClose.AddListener(() => action());
        Close();
    }
}
