/*
 * Gates account deletion behind a typed word. Build assembles the hierarchy and ties the buttons
 * to the new instance, LoadText fills in the warning and the word to copy, and OnClickOk compares
 * the input with that same localized word. The popup does not send the request while it is open:
 * OnClickOk queues it on onClose, so the loading screen opens and sends only once the popup has
 * closed.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;
using Glintfall.UI.Account;

namespace Glintfall.Popups;

/// Asks for the deletion of the account; the player types the confirmation word first.
public class AccountDeletePopup : Popup
{
    public const string k_Path = "Popups/AccountDeletePopup";

    public Label txtDescription, txtAgreeDelete;
    public InputField inputField;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<AccountDeletePopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(640, 900), AccountTextIds.DeleteTitle);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);

        var card = UIKit.Card(frame, new Vector2(580, 400), new Vector2(0, 150), "Description");
        popup.txtDescription = UIKit.Text(card.transform, null, new Vector2(540, 370), Vector2.zero, 26, UIKit.TextStyle.Body, "TxtDescription");
        UIKit.Text(frame, AccountTextIds.TypeToConfirm, new Vector2(560, 40), new Vector2(0, -84), 24, UIKit.TextStyle.Caption, "Caption");
        popup.txtAgreeDelete = UIKit.Text(frame, null, new Vector2(560, 50), new Vector2(0, -128), 34, UIKit.TextStyle.Body, "TxtAgreeDelete");
        popup.txtAgreeDelete.bold = true;
        popup.txtAgreeDelete.color = UIKit.Colors.Bad;

        var field = UIKit.Node(frame, "InputField", new Vector2(480, 90), new Vector2(0, -210));
        var back = field.gameObject.AddComponent<Image>();
        back.sprite = Resources.Load<Sprite>(UIKit.k_Pill);
        back.type = Image.Type.Sliced;
        back.color = Color.white;
        back.raycastTarget = true;
        var text = UIKit.Text(field, null, new Vector2(420, 64), Vector2.zero, 34, UIKit.TextStyle.Body, "Text");
        // Typed markup must show as the plain characters the player entered, on one line and at a
        // fixed size.
        text.richText = false;
        text.wordWrap = false;
        text.enableAutoSizing = false;
        popup.inputField = field.gameObject.AddComponent<InputField>();
        popup.inputField.textComponent = text;
        // The localized confirmation word has to fit in 32 characters, or the comparison could
        // never succeed.
        popup.inputField.characterLimit = 32;

        UIKit.Button(frame, FoundationTextIds.Cancel, UIKit.ButtonColor.Gray, new Vector2(250, 100), new Vector2(-140, -340), popup.OnClickCancel, "BtnCancel");
        UIKit.Button(frame, FoundationTextIds.Ok, UIKit.ButtonColor.Red, new Vector2(250, 100), new Vector2(140, -340), popup.OnClickOk, "BtnOk");
        return root;
    }

    public override void LoadText()
    {
        txtDescription.text = TextData.GetText(AccountTextIds.Delete1) + "\n\n" + TextData.GetText(AccountTextIds.Delete2)
                              + "\n\n" + TextData.GetText(AccountTextIds.Delete3) + "\n";
        txtAgreeDelete.text = TextData.GetText(AccountTextIds.DeleteWord);
    }

    /// <summary>
    /// Both sides are trimmed and lower-cased without regard to culture, so for the word "DELETE"
    /// the input " delete " passes and "delet" does not. Null input counts as empty text.
    /// </summary>
    public bool IsDeleteCondition() =>
        string.Equals((inputField.text ?? "").Trim().ToLowerInvariant(),
            TextData.GetText(AccountTextIds.DeleteWord).Trim().ToLowerInvariant(), StringComparison.Ordinal);

    public void OnClickOk()
    {
        // A second tap during closing would add a second listener and so send the request twice.
        if (isClosing) return;
        UIKit.PlayClick();
        // A wrong word only plays the click; the popup stays open for another try.
        if (!IsDeleteCondition()) return;
        if (!AccountLinks.isOnline())
        {
            AccountDialogs.Dialog(parentScene, AccountTextIds.NoNetwork);
            return;
        }
        var scene = parentScene;
        var userId = AccountLinks.userId();
        // The listener must be in place before Close. It uses the scene and user id read at the
        // tap, not whatever they are when it runs.
        onClose.AddListener(() => AccountDialogs.Loading(scene, AccountLinks.k_RequestWait, false, () => Server.Server.SendDeleteId(userId)));
        Close();
    }

    public void OnClickCancel()
    {
        UIKit.PlayClick();
        Close();
    }

    public void OnClickClose() => OnClickCancel();
}
