/*
 * Lets the player withdraw a pending account deletion. OnClickPlay sends the restore request
 * through a loading screen, and the answer comes back through the server's static callback, which
 * is subscribed while the popup is enabled. Handling the answer clears the stored deletion mark,
 * saves, and queues the game scene packets for after the close. DatesText also serves callers
 * outside this class, so its layout is shared.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Server;
using Glintfall.UI;
using Glintfall.UI.Account;

namespace Glintfall.Popups;

/// Shown while the account's deletion is pending: keep playing (cancels the deletion) or quit.
/// The back key does nothing; only the two buttons leave it.
public class AccountRestorePopup : Popup
{
    public const string k_Path = "Popups/AccountRestorePopup";
    /// <summary>
    /// Days from the request to the final date. Here it only feeds the displayed text.
    /// </summary>
    const int k_GraceDays = 30;

    public UITextLocalize txtCancel, txtDescription;
    /// <summary>
    /// Set by the first answer and never reset, so one popup handles one answer.
    /// </summary>
    bool _answered;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<AccountRestorePopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(640, 820), AccountTextIds.RestoreTitle);
        popup.openTarget = frame;
        var card = UIKit.Card(frame, new Vector2(580, 470), new Vector2(0, 90), "Description");
        popup.txtDescription = UIKit.Text(card.transform, null, new Vector2(540, 440), Vector2.zero, 28, UIKit.TextStyle.Body, "TxtDescription").GetComponent<UITextLocalize>();
        var play = UIKit.Button(frame, AccountTextIds.CancelDeletion, UIKit.ButtonColor.Green, new Vector2(460, 104), new Vector2(0, -220), popup.OnClickPlay, "BtnPlay");
        popup.txtCancel = play.GetComponentInChildren<UITextLocalize>(true);
        UIKit.Button(frame, AccountTextIds.QuitGame, UIKit.ButtonColor.Gray, new Vector2(300, 84), new Vector2(0, -334), popup.OnClickQuitGame, "BtnQuitGame");
        return root;
    }

    /// <summary>
    /// The callback is static, so a missed removal would keep this popup referenced and called
    /// after it is disabled.
    /// </summary>
    protected override void OnEnable() => Server.Server.onRestoreIdCallback += OnRestoreIdCallback;
    protected override void OnDisable() => Server.Server.onRestoreIdCallback -= OnRestoreIdCallback;

    public override void LoadText()
    {
        txtCancel.SetTextId(AccountTextIds.CancelDeletion);
        txtDescription.text = DatesText(AccountTextIds.RestoreQuestion);
    }

    /// Request date and final date, as both deletion popups show them.
    internal static string DatesText(string lastId, string firstId = null)
    {
        var requested = LocalData.User.RequestCancellationTime;
        var lines = new List<string>();
        // With both ids given the text has nine lines: the heading, a blank, the two labelled
        // dates with a blank between them, a blank and the closing text. With neither it has the
        // middle five.
        if (firstId != null) lines.AddRange(new[] { TextData.GetText(firstId), "" });
        lines.Add(TextData.GetText(AccountTextIds.RequestDate));
        lines.Add(AccountLinks.FormatDate(requested));
        lines.Add("");
        lines.Add(TextData.GetText(AccountTextIds.FinalDate));
        // A request made on 10 March shows 9 April as the final date.
        lines.Add(AccountLinks.FormatDate(requested.AddDays(k_GraceDays)));
        if (lastId != null)
        {
            lines.Add("");
            lines.Add(TextData.GetText(lastId));
        }
        return string.Join("\n", lines);
    }

    public override void OnBackPressed() { }

    public void OnClickPlay()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        if (!AccountLinks.isOnline())
        {
            AccountDialogs.Dialog(parentScene, AccountTextIds.NoNetwork);
            return;
        }
        // The id is read at the tap, and the request sends that same value when the loading screen
        // runs it.
        var userId = AccountLinks.userId();
        AccountDialogs.Loading(parentScene, AccountLinks.k_RequestWait, false, () => Server.Server.SendRestoreId(userId));
    }

    public void OnClickQuitGame() => AccountLinks.quit();

    public void OnRestoreIdCallback(Message message)
    {
        // A repeated answer would otherwise add a second listener and send the game scene packets
        // twice.
        if (_answered || isClosing) return;
        _answered = true;
        // Only the spinner: a spinner that already ran out must not take this popup or another with it.
        AccountDialogs.CloseLoadingOnTop();
        // Whatever the answer, the local mark goes; a deletion the server still holds comes back as 405/406.
        LocalData.User.IsDeleting = false;
        LocalData.User.RequestCancellationTimeStr = "";
        // Saving comes after both fields are cleared, so the stored data does not keep a request
        // time without its mark.
        LocalData.User.SaveData(true);
        // The packets wait for the close, and the listener must be added before Close is called.
        onClose.AddListener(() => AccountLinks.sendGameScenePackets());
        Close();
    }
}
