/*
 * Builds and drives a popup showing a dated account-deletion text. Build assembles the object
 * tree, stores the description label in the component and wires the buttons to its handlers.
 * LoadText later fills that label, so it relies on Build having set it; the handlers all end in
 * CloseWithSound.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;
using Glintfall.UI.Account;

namespace Glintfall.Popups;

/// A note on a pending deletion with its dates; every button just closes it. Nothing opens it yet.
public class AccountDeleteNotiPopup : Popup
{
    public const string k_Path = "Popups/AccountDeleteNotiPopup";

    public UITextLocalize txtDescription;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<AccountDeleteNotiPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 720), AccountTextIds.DeleteNotiTitle);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);
        var card = UIKit.Card(frame, new Vector2(560, 420), new Vector2(0, 70), "Description");
        popup.txtDescription = UIKit.Text(card.transform, null, new Vector2(520, 390), Vector2.zero, 28, UIKit.TextStyle.Body, "TxtDescription").GetComponent<UITextLocalize>();
        // Both buttons are 260 wide and centred 280 apart (-140 and 140), which leaves a gap of
        // 20; widening either by more than 40 makes them overlap.
        UIKit.Button(frame, AccountTextIds.CancelDeletion, UIKit.ButtonColor.Gray, new Vector2(260, 96), new Vector2(-140, -250), popup.OnClickCancelMembership, "BtnCancelMembership");
        UIKit.Button(frame, FoundationTextIds.Ok, UIKit.ButtonColor.Green, new Vector2(260, 96), new Vector2(140, -250), popup.OnClickConfirm, "BtnConfirm");
        return root;
    }

    /// <summary>
    /// The label is built with null for its text, so the wording comes from here.
    /// </summary>
    public override void LoadText() => txtDescription.text = AccountRestorePopup.DatesText(null, AccountTextIds.DeleteNoti);

    public void OnClickClose() => CloseWithSound();
    public void OnClickCancelMembership() => CloseWithSound();
    public void OnClickConfirm() => CloseWithSound();

    void CloseWithSound()
    {
        UIKit.PlayClick();
        Close();
    }
}
