/*
 * Runs the games service sign-in behind a loading screen and turns its events into an outcome. A
 * failed sign-in ends the wait and leaves the popup open for another try, while a successful one
 * waits for the link or sign-in result that settles the matter. Those results close the popup, and
 * a message that should outlive it is queued on onClose with the scene kept in a local. The
 * handlers are subscribed only between OnEnable and OnDisable.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.UI;
using Glintfall.UI.Account;

namespace Glintfall.Popups;

/// Links the guest account to the device's games service (or signs in with it).
public class AccountLinkPopup : Popup
{
    public const string k_Path = "Popups/AccountLinkPopup";

    public Button btnGoogleLogin, btnAppleLogin;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<AccountLinkPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(600, 520), AccountTextIds.LinkTitle);
        popup.openTarget = frame;
        UIKit.CloseButton(frame, popup.OnClickClose);
        popup.btnGoogleLogin = UIKit.Button(frame, AccountTextIds.GoogleLogin, UIKit.ButtonColor.Green, new Vector2(460, 104), new Vector2(0, 20), popup.OnClickGoogleLogin, "BtnGoogleLogin");
        popup.btnAppleLogin = UIKit.Button(frame, AccountTextIds.AppleLogin, UIKit.ButtonColor.Gray, new Vector2(460, 104), new Vector2(0, -110), popup.OnClickAppleLogin, "BtnAppleLogin");
        return root;
    }

    protected override void OnEnable()
    {
        QNEvents.onSignInGameCenter += OnSignInGameCenter;
        QNEvents.onLinkWithComplete += OnLinkWithComplete;
        QNEvents.onSignWithComplete += OnSignWithComplete;
    }

    protected override void OnDisable()
    {
        QNEvents.onSignInGameCenter -= OnSignInGameCenter;
        QNEvents.onLinkWithComplete -= OnLinkWithComplete;
        QNEvents.onSignWithComplete -= OnSignWithComplete;
    }

    protected override void OnFirstFrame()
    {
        // LoadData sets the same two states each time, so running it again after the opener's own
        // call changes nothing.
        LoadData();
        base.OnFirstFrame();
    }

    public void LoadData()
    {
        btnGoogleLogin.gameObject.SetActive(true);
        // The Apple button is built and wired but kept hidden; only the Google one is offered.
        btnAppleLogin.gameObject.SetActive(false);
    }

    public void OnClickGoogleLogin()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        if (!AccountLinks.isOnline())
        {
            AccountDialogs.Dialog(parentScene, AccountTextIds.NoNetwork);
            return;
        }
        StartSignIn();
    }

    public void OnClickAppleLogin()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        // The order matters: being offline is reported first, and only then is the device login
        // checked. Sign-in starts when both hold.
        if (!AccountLinks.isOnline()) AccountDialogs.Dialog(parentScene, AccountTextIds.NoNetwork);
        else if (AccountLinks.isDeviceGameCenterLoggedIn()) StartSignIn();
        else AccountDialogs.Dialog(parentScene, AccountTextIds.NoDeviceLogin);
    }

    // The sign-in flow ends the wait through its events; the limit keeps a lost answer from freezing the screen.
    void StartSignIn() => AccountDialogs.Loading(parentScene, AccountLinks.k_RequestWait, false, () => AccountLinks.gameCenterLogin());

    public void OnSignInGameCenter(bool success)
    {
        // Success keeps the loading screen up, because the link or sign-in event is still to come
        // and will close it.
        if (success) return;
        AccountDialogs.CloseLoadingOnTop();
        AccountDialogs.Dialog(parentScene, AccountTextIds.SignInFailed, "");
    }

    public void OnLinkWithComplete(bool result, string error)
    {
        // Contains below would throw on a null error.
        error ??= "";
        // Success and the two listed errors close the popup with a message. Any other error
        // changes nothing here, so the loading screen stays until another event or its limit ends
        // it.
        if (result) CloseThenDialog(AccountTextIds.Linked10157, error);
        else if (error.Contains(LoginManager.k_LinkMalformed) || error.Contains(LoginManager.k_CredentialNull))
            CloseThenDialog(AccountTextIds.SignInFailed, error);
    }

    /// <summary>
    /// Closes whatever the result is and shows no message.
    /// </summary>
    public void OnSignWithComplete(bool result, string error)
    {
        AccountDialogs.CloseLoadingOnTop();
        Close();
    }

    void CloseThenDialog(string textId, string argument)
    {
        AccountDialogs.CloseLoadingOnTop();
        var scene = parentScene;
        // The dialog is opened from onClose, so it comes after this popup instead of over it. The
        // listener has to be added before Close.
        onClose.AddListener(() => AccountDialogs.Dialog(scene, textId, argument));
        Close();
    }

    public void OnClickClose()
    {
        UIKit.PlayClick();
        Close();
    }
}
