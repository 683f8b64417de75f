/*
 * Builds the popup that shows a restricted account's id, with one button that copies it and one
 * that opens a support page. Open asks the scene for the popup and has LoadData fill the id label,
 * which Build leaves without text. The back key runs a close followed by a fresh Open on the same
 * scene.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;
using Glintfall.UI.Lobby;

namespace Glintfall.Popups;

/// Shown when the game server restricts this account: the id to quote and the customer-service page.
/// It cannot be dismissed; the back key brings it straight back.
public class UserRestrictPopup : Popup
{
    public const string k_Path = "Popups/UserRestrictPopup";
    public const string k_IdPrefix = "ID : ";

    public Label txtId;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<UserRestrictPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 640), LobbyTextIds.RestrictTitle);
        popup.openTarget = frame;
        var card = UIKit.Card(frame, new Vector2(560, 330), new Vector2(0, 50), "Message");
        UIKit.Text(card.transform, LobbyTextIds.RestrictText, new Vector2(520, 200), new Vector2(0, 50), 32, UIKit.TextStyle.Body, "TxtDescription");
        popup.txtId = UIKit.Text(card.transform, null, new Vector2(520, 60), new Vector2(0, -110), 28, UIKit.TextStyle.Caption, "TxtId");
        // The id is shown as plain characters, so markup inside it is not read as formatting.
        popup.txtId.richText = false;
        UIKit.Button(frame, LobbyTextIds.CopyId, UIKit.ButtonColor.Blue, new Vector2(250, 104), new Vector2(-140, -210), popup.OnClickCopyUserID, "BtnCopy");
        UIKit.Button(frame, LobbyTextIds.CustomerService, UIKit.ButtonColor.Orange, new Vector2(250, 104), new Vector2(140, -210), popup.OnClickCustomerService, "BtnCustomerService");
        return root;
    }

    public void LoadData() => txtId.text = k_IdPrefix + LocalData.User.UserId;

    public void OnClickCopyUserID()
    {
        UIKit.PlayClick();
        // Copies the label as shown, prefix included: user 42 gives "ID : 42".
        Clipboard.text = txtId.text;
    }

    public void OnClickCustomerService()
    {
        UIKit.PlayClick();
        Application.OpenURL(LocalizationManager.Language == LangKind.Korea ? ApplicationTable.UserRestrictURL_KR : ApplicationTable.UserRestrictURL);
    }

    public override void OnBackPressed()
    {
        // Presses during the closing are ignored; a second one would add a second listener and
        // open the popup twice.
        if (!unlockBackPressed || isClosing) return;
        var scene = parentScene;
        // Added before Close so that it is in place when onClose fires.
        onClose.AddListener(() => Open(scene));
        Close();
    }

    /// The hub's opener: darkened, faded in, with the open animation.
    public static void Open(BaseScene scene)
    {
        // With no scene given and no current one, nothing opens.
        scene ??= BaseScene.Instance;
        scene?.OpenPopup<UserRestrictPopup>(k_Path, p => p.LoadData(), true, true, true);
    }
}
