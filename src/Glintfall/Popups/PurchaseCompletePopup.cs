/*
 * Confirms a credited purchase with a gold icon, a message and one OK button. Build lays out the
 * template registered under k_Path, and Open asks the current scene for that path and writes the
 * message into the fresh popup. With no current scene, Open does nothing.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.UI;
using Glintfall.UI.Shop;

namespace Glintfall.Popups;

/// Shown by the purchase flow after a store purchase was credited; the flow writes the description.
public class PurchaseCompletePopup : Popup
{
    public const string k_Path = "Popups/PurchaseCompletePopup";

    public Label txtDescription;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<PurchaseCompletePopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(600, 560), ShopTextIds.PurchaseComplete);
        popup.openTarget = frame;
        UIKit.Icon(frame, UIKit.k_IconGold, new Vector2(150, 150), new Vector2(0, 100), "ImgGold");
        // Created without a text id because Open supplies the wording; a null description becomes
        // an empty string there.
        popup.txtDescription = UIKit.Text(frame, null, new Vector2(520, 150), new Vector2(0, -40), 34, UIKit.TextStyle.Body, "TxtDescription");
        UIKit.Button(frame, FoundationTextIds.Ok, UIKit.ButtonColor.Green, new Vector2(300, 104), new Vector2(0, -190), popup.OnClickConfirm, "BtnConfirm");
        return root;
    }

    public void LoadData(string productId) { }

    public void OnClickConfirm()
    {
        // A second tap during closing is dropped, so the click sound and Close do not repeat.
        if (isClosing) return;
        UIKit.PlayClick();
        Close();
    }

    /// The purchase flow's opener: the popup with the flow's message.
    public static void Open(string description) =>
        BaseScene.Instance?.OpenPopup<PurchaseCompletePopup>(k_Path, p => p.txtDescription.text = description ?? "");
}
