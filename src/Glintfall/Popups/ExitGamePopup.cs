/*
 * Asks for confirmation before quitting the application. Build lays out the question and two
 * buttons; one ends the program, the other only closes the popup, and no state is kept between
 * them.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;

namespace Glintfall.Popups;

/// "Quit the game?" opened by the back key when no popup is open.
public class ExitGamePopup : Popup
{
    public const string k_Path = "Popups/ExitGamePopup";

    /// <summary>
    /// The handlers are bound to the component just added to this root, so it has to exist before
    /// the buttons are made.
    /// </summary>
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<ExitGamePopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 440), FoundationTextIds.QuitTitle);
        popup.openTarget = frame;
        UIKit.Text(frame, FoundationTextIds.QuitQuestion, new Vector2(540, 160), new Vector2(0, 40), 38, UIKit.TextStyle.Body, "TxtDescription");
        UIKit.Button(frame, FoundationTextIds.Quit, UIKit.ButtonColor.Red, new Vector2(250, 104), new Vector2(-140, -140), popup.OnClickYes, "BtnYes");
        UIKit.Button(frame, FoundationTextIds.KeepPlaying, UIKit.ButtonColor.Green, new Vector2(250, 104), new Vector2(140, -140), popup.OnClickNo, "BtnNo");
        return root;
    }

    public void OnClickYes()
    {
        UIKit.PlayClick();
        Application.Quit();
    }

    /// <summary>
    /// Keeping on playing needs nothing beyond Close, since opening the popup changed no game state
    /// here.
    /// </summary>
    public void OnClickNo()
    {
        UIKit.PlayClick();
        Close();
    }
}
