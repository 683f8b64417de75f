/*
 * Shows a message with either one confirm button or a yes/no pair and reports the choice through
 * events. It is a plain Component rather than a Popup, so the scene closes it through
 * CloseSystemTopPopup. LoadData sets the text and buttons, and every button goes through Answer,
 * which accepts one answer per instance.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;

namespace Glintfall.Popups;

/// The message dialog of the purchase flow, queued above everything else by the scene. It does not
/// take the back key; the black backdrop tap closes it without an answer.
public class SystemTopPopup : Component
{
    /// <summary>
    /// The numbers matter: LoadData passes the style as an int to CommonPopup.ApplyStyle.
    /// </summary>
    public enum Style { Confirm = 0, YesNo = 1 }

    public const string k_Path = BaseScene.k_SystemTopPopupPath;

    public readonly GameEvent onOpen = new();
    public readonly GameEvent onClose = new();
    public Label txtDescription;
    public Button btnConfirm, btnYes, btnNo;
    public readonly GameEvent eventNo = new();
    public readonly GameEvent eventYes = new();
    public readonly GameEvent eventConfirm = new();
    public bool isBackButtonEnabled = true;

    Style _style;
    bool _answered;

    public Style style => _style;

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<SystemTopPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 480), CommonPopup.k_TitleId);
        CommonPopup.BuildDialogBody(frame, out popup.txtDescription, out popup.btnConfirm, out popup.btnYes, out popup.btnNo,
            popup.OnClickConfirm, popup.OnClickYse, popup.OnClickNo);
        return root;
    }

    public void LoadData(string text, Style style)
    {
        _style = style;
        txtDescription.text = text ?? "";
        CommonPopup.ApplyStyle((int)style, btnConfirm, btnYes, btnNo);
    }

    public void OnClickConfirm() => Answer(eventConfirm);
    public void OnClickYse() => Answer(eventYes);
    public void OnClickNo() => Answer(eventNo);

    void Answer(GameEvent answer)
    {
        if (_answered) return;
        // Set before the event runs, so a second tap or a handler that answers again is ignored.
        _answered = true;
        UIKit.PlayClick();
        // Listeners run before the scene is asked to close the dialog, so it is still open while
        // they work.
        answer.Invoke();
        BaseScene.Instance?.CloseSystemTopPopup();
    }
}
