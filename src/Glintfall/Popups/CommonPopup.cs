/*
 * Shows a message and turns the player's reaction into a single event. LoadData sets the text and
 * the style, and the style decides which buttons are visible. The buttons and the back key all end
 * in Answer, which raises eventConfirm, eventYes or eventNo and then closes the popup.
 * BuildDialogBody and ApplyStyle keep no state, so another dialog can use them with its own
 * handlers.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;

namespace Glintfall.Popups;

/// The generic message dialog: a text and either one button (Confirm) or two (YesNo).
public class CommonPopup : Popup
{
    public enum Style { Confirm = 0, YesNo = 1 }

    public const string k_Path = "Popups/CommonPopup";
    public const string k_TitleId = FoundationTextIds.Notice;
    public const string k_OkId = FoundationTextIds.Ok;
    public const string k_YesId = FoundationTextIds.Yes;
    public const string k_NoId = FoundationTextIds.No;

    public Label txtDescription;
    public Button btnConfirm, btnYes, btnNo;
    public readonly GameEvent eventNo = new();
    public readonly GameEvent eventYes = new();
    public readonly GameEvent eventConfirm = new();
    /// <summary>
    /// When false, the back key is ignored and the dialog can be answered only by its buttons.
    /// </summary>
    public bool isBackButtonEnabled = true;

    Style _style;
    bool _answered;

    public Style style => _style;

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<CommonPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 480), k_TitleId);
        popup.openTarget = frame;
        BuildDialogBody(frame, out popup.txtDescription, out popup.btnConfirm, out popup.btnYes, out popup.btnNo,
            popup.OnClickConfirm, popup.OnClickYse, popup.OnClickNo);
        return root;
    }

    /// The body shared with SystemTopPopup: message, one centred button or a No / Yes pair.
    internal static void BuildDialogBody(RectTransform frame, out Label description, out Button confirm, out Button yes,
        out Button no, Action onConfirm, Action onYes, Action onNo)
    {
        var card = UIKit.Card(frame, new Vector2(560, 250), new Vector2(0, 20), "Message");
        description = UIKit.Text(card.transform, null, new Vector2(520, 220), Vector2.zero, 34, UIKit.TextStyle.Body, "TxtDescription");
        description.richText = true;
        // All three buttons are built, and the centred one overlaps the pair, so ApplyStyle must
        // run before the dialog is seen.
        confirm = UIKit.Button(frame, k_OkId, UIKit.ButtonColor.Green, new Vector2(280, 104), new Vector2(0, -170), onConfirm, "BtnConfirm");
        no = UIKit.Button(frame, k_NoId, UIKit.ButtonColor.Gray, new Vector2(250, 104), new Vector2(-140, -170), onNo, "BtnNo");
        yes = UIKit.Button(frame, k_YesId, UIKit.ButtonColor.Green, new Vector2(250, 104), new Vector2(140, -170), onYes, "BtnYes");
    }

    /// <summary>
    /// Takes a plain int, so a caller is not tied to this class's enum: 0 shows the single button,
    /// and another value shows the No / Yes pair.
    /// </summary>
    internal static void ApplyStyle(int style, Button confirm, Button yes, Button no)
    {
        bool one = style == (int)Style.Confirm;
        confirm.gameObject.SetActive(one);
        yes.gameObject.SetActive(!one);
        no.gameObject.SetActive(!one);
    }

    public void LoadData(string text, Style style)
    {
        _style = style;
        txtDescription.text = text ?? "";
        ApplyStyle((int)style, btnConfirm, btnYes, btnNo);
    }

    public void OnClickConfirm() => Answer(eventConfirm, true);
    public void OnClickYse() => Answer(eventYes, true);
    public void OnClickNo() => Answer(eventNo, true);

    // One answer per dialog, raised as it closes; later taps and back presses are ignored.
    void Answer(GameEvent answer, bool sound)
    {
        if (_answered || isClosing) return;
        // Set before the event is raised, so a listener that leads back here cannot give a second
        // answer.
        _answered = true;
        if (sound) UIKit.PlayClick();
        // Listeners run while the dialog is still open; Close follows when they return.
        answer.Invoke();
        Close();
    }

    public override void OnBackPressed()
    {
        if (!isBackButtonEnabled || !unlockBackPressed) return;
        // Back counts as No in a two-button dialog and as the confirm button otherwise, so
        // listeners still get an answer. It plays no click sound.
        Answer(_style == Style.YesNo ? eventNo : eventConfirm, false);
    }
}
