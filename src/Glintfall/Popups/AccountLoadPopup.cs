using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.UI;
using Glintfall.UI.Account;

namespace Glintfall.Popups;

/// A plain waiting card for account loads; it has no behaviour of its own.
public class AccountLoadPopup : Popup
{
    public const string k_Path = "Popups/AccountLoadPopup";

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<AccountLoadPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(520, 400), AccountTextIds.LoadTitle);
        popup.openTarget = frame;
        UIKit.Spinner(frame, new Vector2(120, 120), new Vector2(0, -20));
        return root;
    }
}
