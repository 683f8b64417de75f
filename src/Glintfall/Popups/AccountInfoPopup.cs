/*
 * Shows the state of the account and starts the actions on it. UpdateUI reads AccountLinks and
 * decides which buttons are visible, on the first load and again after each link or sign-in event.
 * A manual save has two halves: OnClickSaveData raises _waitCallback behind a loading screen, and
 * the complete or fail event ends both and reports the result. While that flag is up the popup
 * refuses to close. Linking, logout and deletion are passed on to popups opened over this one.
 */
using System.Collections;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.Account;

namespace Glintfall.Popups;

/// The account screen: version and id (copyable), cloud save, linking, logout and the deletion door.
public class AccountInfoPopup : Popup
{
    public const string k_Path = "Popups/AccountInfoPopup";
    const float k_CopiedTime = 3f;

    public Label txtVersion, txtUUID;
    public GameObject copyInfo;
    public Button btnDeleteAccount;
    public GameObject linkAccount, linkedGoogle, linkedApple;
    /// <summary>
    /// Up from the player's save request until its result is handled. OnClickSaveData alone sets it
    /// and OnSaveResult alone clears it.
    /// </summary>
    bool _waitCallback;
    /// <summary>
    /// Set by LoadData, so the first frame does not repeat a load that the opener has already made.
    /// </summary>
    bool _loaded;
    /// <summary>
    /// The running timer that hides the "copied" notice, or null when none is pending.
    /// </summary>
    Coroutine _copied;

    public bool waitCallback => _waitCallback;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<AccountInfoPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(660, 900), AccountTextIds.Title);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);

        var card = UIKit.Card(frame, new Vector2(600, 250), new Vector2(0, 240), "Info");
        popup.txtVersion = UIKit.Text(card.transform, null, new Vector2(540, 40), new Vector2(0, 88), 24, UIKit.TextStyle.Caption, "TxtVersion");
        popup.txtUUID = UIKit.Text(card.transform, null, new Vector2(560, 90), new Vector2(0, 20), 26, UIKit.TextStyle.Body, "TxtUUID");
        // The id is data, so it is shown literally and not parsed for markup.
        popup.txtUUID.richText = false;
        UIKit.Button(card.transform, AccountTextIds.CopyId, UIKit.ButtonColor.Blue, new Vector2(240, 76), new Vector2(0, -76), popup.OnClickCopyID, "BtnCopyID");
        var copied = UIKit.Node(frame, "CopyInfo", new Vector2(260, 56), new Vector2(0, 92));
        var pill = copied.gameObject.AddComponent<Image>();
        pill.sprite = Resources.Load<Sprite>(UIKit.k_Pill);
        pill.type = Image.Type.Sliced;
        pill.color = new Color(0.1f, 0.1f, 0.1f, 0.8f);
        // The notice is decoration and must not take touches from what lies under it.
        pill.raycastTarget = false;
        UIKit.Text(copied, AccountTextIds.Copied, new Vector2(240, 44), Vector2.zero, 26, UIKit.TextStyle.Light, "Text");
        popup.copyInfo = copied.gameObject;
        copied.gameObject.SetActive(false);

        UIKit.Button(frame, AccountTextIds.SaveData, UIKit.ButtonColor.Green, new Vector2(440, 96), new Vector2(0, 20), popup.OnClickSaveData, "BtnSaveData");
        popup.linkAccount = UIKit.Button(frame, AccountTextIds.LinkAccount, UIKit.ButtonColor.Orange, new Vector2(440, 96), new Vector2(0, -96), popup.OnClickLinkAccount, "BtnLinkAccount").gameObject;
        popup.linkedGoogle = Linked(frame, "LinkedGoogle", popup.OnClickLinkedInGoogle);
        popup.linkedApple = Linked(frame, "LinkedApple", popup.OnClickLinkedInApple);
        UIKit.Button(frame, AccountTextIds.Logout, UIKit.ButtonColor.Gray, new Vector2(440, 96), new Vector2(0, -212), popup.OnClickLogout, "BtnLogout");
        popup.btnDeleteAccount = UIKit.Button(frame, AccountTextIds.DeleteAccount, UIKit.ButtonColor.Red, new Vector2(300, 76), new Vector2(0, -340), popup.OnClickDeleteAccount, "BtnDeleteAccount");
        return root;
    }

    /// <summary>
    /// Both linked marks share the size and place of the link button, (0, -96), so just one of the
    /// three may be active at a time. UpdateUI keeps that rule.
    /// </summary>
    static GameObject Linked(Transform frame, string name, Action onClick)
    {
        var button = UIKit.Button(frame, AccountTextIds.Linked, UIKit.ButtonColor.Blue, new Vector2(440, 96), new Vector2(0, -96), onClick, name);
        UIKit.Icon(button.transform, UIKit.k_CheckMark, new Vector2(56, 56), new Vector2(-170, 4), "Check");
        return button.gameObject;
    }

    /// <summary>
    /// Each subscription here needs its partner in OnDisable; otherwise QNEvents would go on
    /// calling a popup that is no longer enabled.
    /// </summary>
    protected override void OnEnable()
    {
        QNEvents.onFirebaseDatabaseComplete += OnSaveComplete;
        QNEvents.onFirebaseDatabaseFails += OnSaveFail;
        QNEvents.onLinkWithComplete += OnLinkResult;
        QNEvents.onSignWithComplete += OnLinkResult;
    }

    protected override void OnDisable()
    {
        QNEvents.onFirebaseDatabaseComplete -= OnSaveComplete;
        QNEvents.onFirebaseDatabaseFails -= OnSaveFail;
        QNEvents.onLinkWithComplete -= OnLinkResult;
        QNEvents.onSignWithComplete -= OnLinkResult;
    }

    protected override void OnFirstFrame()
    {
        if (!_loaded) LoadData();
        base.OnFirstFrame();
    }

    public void LoadData()
    {
        _loaded = true;
        UpdateUI();
    }

    /// <summary>
    /// The result and the error are not read. The state is fetched afresh from AccountLinks, so a
    /// failure simply redraws what is true now.
    /// </summary>
    void OnLinkResult(bool result, string error) => UpdateUI();

    public void UpdateUI()
    {
        txtVersion.text = "Ver " + Application.version;
        var id = AccountLinks.userId();
        // There are three outcomes. A guest sees the link button and no delete button. Other
        // accounts can delete, and see the linked mark when the games service is signed in, or the
        // link button when it is not.
        if (AccountLinks.isAnonymous())
        {
            txtUUID.text = "GUEST : " + id + " ";
            btnDeleteAccount.gameObject.SetActive(false);
            linkAccount.SetActive(true);
            linkedGoogle.SetActive(false);
        }
        else
        {
            txtUUID.text = "ID : " + id;
            btnDeleteAccount.gameObject.SetActive(true);
            bool signedIn = AccountLinks.isGameCenterSignedIn();
            linkAccount.SetActive(!signedIn);
            linkedGoogle.SetActive(signedIn);
        }
        linkedApple.SetActive(false);
    }

    /// <summary>
    /// A missing parent scene counts as not opening anything, so it does not block the save.
    /// </summary>
    bool Busy => isClosing || _waitCallback || (parentScene != null && parentScene.OpeningPopup());

    public void OnClickCopyID()
    {
        UIKit.PlayClick();
        Clipboard.text = AccountLinks.userId();
        copyInfo.SetActive(true);
        // Another tap restarts the wait: with taps at 0 and 2 seconds the notice hides at 5, not
        // at 3. Without the stop, the first timer would hide it early.
        if (_copied != null) StopCoroutine(_copied);
        _copied = StartCoroutine(HideCopied());
    }

    IEnumerator HideCopied()
    {
        yield return new WaitForSeconds(k_CopiedTime);
        copyInfo.SetActive(false);
        _copied = null;
    }

    public void OnClickSaveData()
    {
        if (Busy) return;
        UIKit.PlayClick();
        if (!AccountLinks.isOnline())
        {
            AccountDialogs.Dialog(parentScene, AccountTextIds.NoNetwork);
            return;
        }
        // Guests are turned away before the loading screen opens and before the flag goes up, so
        // no wait is left to end.
        if (AccountLinks.isAnonymous())
        {
            AccountDialogs.Dialog(parentScene, AccountTextIds.GuestCannotSave);
            return;
        }
        AccountDialogs.Loading(parentScene, AccountLinks.k_SaveWait, true);
        // The flag must be up before saveAll. If the result arrived inside that call with the flag
        // still down, OnSaveResult would drop it, and the flag raised afterwards would keep the
        // popup from closing.
        _waitCallback = true;
        AccountLinks.saveAll();
    }

    public void OnSaveComplete() => OnSaveResult(AccountTextIds.SaveDone);

    public void OnSaveFail() => OnSaveResult(AccountTextIds.SaveFailed);

    void OnSaveResult(string textId)
    {
        if (LocalData.User.IsDeleting) return;
        // Saves this popup did not ask for (a level end, a purchase) are not reported here.
        if (!_waitCallback) return;
        // The loading screen goes first, so that the result dialog is not opened on top of it.
        AccountDialogs.CloseLoadingOnTop();
        _waitCallback = false;
        // The spinner has left the stack; a dialog asked while another popup opens waits its turn.
        AccountDialogs.Dialog(parentScene, textId);
    }

    public void OnClickClose()
    {
        // Closing is refused during a save because OnDisable would unsubscribe the handlers that
        // end the wait and report the result.
        if (_waitCallback || (parentScene != null && parentScene.OpeningPopup()) || isClosing) return;
        UIKit.PlayClick();
        Close();
    }

    public override void OnBackPressed()
    {
        // The back key follows the same rule as the close button while a save or an opening popup
        // is in progress.
        if (_waitCallback || (parentScene != null && parentScene.OpeningPopup())) return;
        base.OnBackPressed();
    }

    public void OnClickLinkAccount()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        // LoadData runs in the setup callback of the new popup. Without a parent scene the tap
        // does nothing beyond the click sound.
        parentScene?.OpenPopup<AccountLinkPopup>(AccountLinkPopup.k_Path, p => p.LoadData());
    }

    public void OnClickLinkedInGoogle() => UIKit.PlayClick();

    public void OnClickLinkedInApple() => UIKit.PlayClick();

    public void OnClickLogout()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        // Guests and linked players get different warnings; the choice is made at the tap and
        // captured for the dialog.
        var textId = AccountLinks.isAnonymous() ? AccountTextIds.LogoutGuest : AccountTextIds.LogoutLinked;
        parentScene?.OpenPopup<CommonPopup>(CommonPopup.k_Path, p =>
        {
            p.LoadData(Managers.TextData.GetText(textId), CommonPopup.Style.YesNo);
            // Logout hangs on the Yes event alone, so any other way out of the dialog leaves the
            // account as it is.
            p.eventYes.AddListener(() => AccountLinks.logout());
        });
    }

    public void OnClickDeleteAccount()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        // UpdateUI hides the button that leads here for guests, so the deletion popup opens only
        // for accounts that are not anonymous.
        parentScene?.OpenPopup<AccountDeletePopup>(AccountDeletePopup.k_Path);
    }
}
