/*
 * Blocks the game behind an update notice: the button opens the store page, and no handler here
 * calls Close.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.UI;

namespace Glintfall.Popups;

/// Shown when the server requires a newer build; it never closes (update, or quit via the exit dialog).
public class ForceUpdatePopup : Popup
{
    public const string k_Path = "Popups/ForceUpdatePopup";

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<ForceUpdatePopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 460), FoundationTextIds.UpdateTitle);
        popup.openTarget = frame;
        UIKit.Text(frame, FoundationTextIds.UpdateText, new Vector2(540, 180), new Vector2(0, 30), 34, UIKit.TextStyle.Body, "TxtDescription");
        UIKit.Button(frame, FoundationTextIds.Update, UIKit.ButtonColor.Green, new Vector2(300, 104), new Vector2(0, -150), popup.OnClickUpdate, "BtnUpdate");
        return root;
    }

    /// <summary>
    /// The popup stays up after the link opens, so a player who returns without updating finds it
    /// still there.
    /// </summary>
    public void OnClickUpdate() => Application.OpenURL(ApplicationTable.StoreURL);

    /// <summary>
    /// The base handler is not called, so back puts the quit dialog on top instead of closing;
    /// without a parent scene nothing happens.
    /// </summary>
    public override void OnBackPressed()
    {
        parentScene?.OpenPopup<ExitGamePopup>(ExitGamePopup.k_Path, null, true, true, true);
    }
}
