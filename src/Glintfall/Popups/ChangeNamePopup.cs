/*
 * Takes a new ranking name, checks it locally and asks the server to accept it. OnClickConfirm
 * runs the checks, locks the input field and sends the name; OnChangeNameCallback gets the answer
 * and either saves the name and closes, or unlocks the field with a message. GiveUpWithoutAnswer
 * does the unlocking when no answer comes in time. The field's interactable flag doubles as the
 * mark of a request still waiting.
 */
using System.Collections;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.Server;
using Glintfall.UI;
using Glintfall.UI.Lobby;

namespace Glintfall.Popups;

/// The ranking name: checked here by the name rule, then accepted or refused by the game server.
public class ChangeNamePopup : Popup
{
    public const string k_Path = "Popups/ChangeNamePopup";

    public Label txtNickName;
    public InputField inputField;

    // A request waits behind others in the client's queue; past this the player hears it failed and may
    // try again, even when the server never answers.
    public const float k_AnswerWait = Server.Server.k_RequestTimeLimit + Server.Server.DISCONNECT_WAIT_TIME;
    /// <summary>
    /// Number of the latest request, which each waiting timer compares with its own. If request 1
    /// was refused and request 2 is waiting, the timer of request 1 sees 1 against 2 and leaves the
    /// field locked.
    /// </summary>
    int _request;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<ChangeNamePopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(620, 600), LobbyTextIds.ChangeNameTitle);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);

        var card = UIKit.Card(frame, new Vector2(560, 300), new Vector2(0, 40), "Name");
        UIKit.Text(card.transform, LobbyTextIds.CurrentName, new Vector2(500, 40), new Vector2(0, 110), 26, UIKit.TextStyle.Caption, "CurrentCaption");
        popup.txtNickName = UIKit.Text(card.transform, null, new Vector2(500, 56), new Vector2(0, 64), 38, UIKit.TextStyle.Body, "TxtNickName");
        popup.txtNickName.richText = false; // names come from other players through the server
        popup.txtNickName.bold = true;

        var field = UIKit.Node(card.transform, "InputField", new Vector2(500, 96), new Vector2(0, -60));
        var back = field.gameObject.AddComponent<Image>();
        back.sprite = Resources.Load<Sprite>(UIKit.k_Pill);
        back.type = Image.Type.Sliced;
        back.color = Color.white;
        back.raycastTarget = true;
        var text = UIKit.Text(field, null, new Vector2(440, 70), Vector2.zero, 36, UIKit.TextStyle.Body, "Text", TextAlign.Left);
        // Markup typed by the player shows as plain characters, and the text keeps to one line at
        // one size.
        text.richText = false;
        text.wordWrap = false;
        text.enableAutoSizing = false;
        var hint = UIKit.Text(field, LobbyTextIds.NewNameHint, new Vector2(440, 70), Vector2.zero, 32, UIKit.TextStyle.Caption, "Placeholder", TextAlign.Left);
        popup.inputField = field.gameObject.AddComponent<InputField>();
        popup.inputField.textComponent = text;
        popup.inputField.placeholder = hint;
        // Uses the name rule's own constant, so a change of the limit there reaches the field as
        // well.
        popup.inputField.characterLimit = NameRule.k_MaxLength;
        popup.inputField.contentType = InputField.ContentType.Name;

        UIKit.Button(frame, LobbyTextIds.Confirm, UIKit.ButtonColor.Green, new Vector2(300, 104), new Vector2(0, -190), popup.OnClickConfirm, "BtnConfirm");
        return root;
    }

    protected override void OnEnable() => Server.Server.onChangeNameCallback += OnChangeNameCallback;
    protected override void OnDisable() => Server.Server.onChangeNameCallback -= OnChangeNameCallback;

    public override void LoadText()
    {
        var name = LocalData.User.UserName;
        txtNickName.text = PlayerName.Shown(name);
        // The stand-in reads softer, so it is not taken for a name already chosen.
        txtNickName.color = PlayerName.IsUnset(name) ? UIKit.Colors.InkSoft : UIKit.Colors.Ink;
    }

    public static bool IsValidateName(string name) =>
        NameRule.IsValid(name, TableManager.GetTable<ForbiddenTextTable>(TableName.ForbiddenText));

    /// <summary>
    /// Null counts as empty and outer spaces are dropped, so " Fox " is checked, sent and saved as
    /// "Fox".
    /// </summary>
    string EnteredName => (inputField.text ?? "").Trim();

    public void OnClickConfirm()
    {
        // A locked field means a request is still waiting, so further taps send nothing.
        if (isClosing || !inputField.interactable) return;
        if (!LobbyLinks.IsOnline)
        {
            LobbyLinks.Dialog(parentScene, LobbyTextIds.RequestFailed);
            return;
        }
        var name = EnteredName;
        if (!IsValidateName(name))
        {
            LobbyLinks.Dialog(parentScene, LobbyTextIds.NameRefused);
            return;
        }
        // An unchanged name needs no request. The comparison is ordinal, so going from "fox" to
        // "Fox" counts as a change and is sent.
        if (string.Equals(name, LocalData.User.UserName, StringComparison.Ordinal))
        {
            Close();
            return;
        }
        UIKit.PlayClick();
        // Locking blocks a second request and also keeps the sent text in place, since the
        // callback reads the accepted name back from the field.
        inputField.interactable = false;
        StartCoroutine(GiveUpWithoutAnswer(++_request));
        try
        {
            LobbyLinks.sendChangeName(LocalData.User.UserId, name);
        }
        catch (Exception e)
        {
            QNCrashlytics.Log(e.Message);
            LobbyLinks.Dialog(parentScene, LobbyTextIds.NameRefused);
        }
    }

    IEnumerator GiveUpWithoutAnswer(int request)
    {
        // Counts real seconds, so a paused or slowed game clock does not stretch the wait.
        yield return new WaitForSecondsRealtime(k_AnswerWait);
        // Stops when a newer request has taken over or when an answer has already unlocked the
        // field.
        if (request != _request || inputField.interactable) yield break;
        inputField.interactable = true;
        LobbyLinks.Dialog(parentScene, LobbyTextIds.RequestFailed);
    }

    public void OnClickClose()
    {
        if (!isClosing) Close();
    }

    public void OnChangeNameCallback(Message message)
    {
        // A request that never got an answer (no network, no server, a time-out) must not leave the field
        // locked for good: say it failed and let the player try again.
        if (message is ErrorMessage)
        {
            // With the field unlocked no request is waiting, for instance because the timer gave
            // up first, so the failure is not announced twice.
            if (inputField.interactable) return;
            inputField.interactable = true;
            LobbyLinks.Dialog(parentScene, LobbyTextIds.RequestFailed);
            return;
        }
        if (message is not ResponseChangeNameMessage answer) return;
        if (answer.allowed)
        {
            // The answer is only asked whether the name is allowed; the name itself comes from the
            // field, trimmed the same way as when it was sent.
            LocalData.User.UserName = EnteredName;
            LocalData.User.SaveData(true);
            // Comes after the name is stored and saved, so the ranking entry is set with the new
            // name already in the user data.
            RankingManager.SetMyRanking();
            Close();
            return;
        }
        // The refused text stays in the field, so the player can edit it and confirm again.
        inputField.interactable = true;
        LobbyLinks.Dialog(parentScene, LobbyTextIds.NameRefused);
    }
}
