/*
 * Asks the player to accept two agreements before the dialog closes. Build wires each toggle to a
 * callback that stores its flag and calls UpdateButtons, which swaps a live Agree button for a
 * disabled one. Agree closes the dialog when both flags are set, while Agree All closes it at once
 * whatever the toggles show. The back key quits the application instead of closing the dialog.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.UI;

namespace Glintfall.Popups;

/// First-run terms dialog: two agreements, each with a link to its page. Nothing is stored.
public class TermsofServicePopup : Popup
{
    public const string k_Path = "Popups/TermsofServicePopup";

    public GameObject agree;
    public GameObject agreeDisable;
    public bool isAgreeTermsOfService;
    public bool isAgreePrivacy;
    public Toggle toggleTerms, togglePrivacy;

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<TermsofServicePopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(640, 700), FoundationTextIds.TermsTitle);
        popup.openTarget = frame;
        UIKit.Text(frame, FoundationTextIds.TermsText, new Vector2(560, 110), new Vector2(0, 210), 32, UIKit.TextStyle.Body, "TxtDescription");

        var terms = UIKit.Card(frame, new Vector2(580, 130), new Vector2(0, 80), "Terms");
        popup.toggleTerms = UIKit.Check(terms.transform, FoundationTextIds.AgreeTerms, new Vector2(400, 100), new Vector2(-80, 0), popup.OnValueChangedTerms, "ToggleTerms");
        UIKit.Button(terms.transform, FoundationTextIds.View, UIKit.ButtonColor.Blue, new Vector2(140, 80), new Vector2(205, 0), popup.OnClickDetailTerms, "BtnDetailTerms");

        var privacy = UIKit.Card(frame, new Vector2(580, 130), new Vector2(0, -60), "Privacy");
        popup.togglePrivacy = UIKit.Check(privacy.transform, FoundationTextIds.AgreePrivacy, new Vector2(400, 100), new Vector2(-80, 0), popup.OnValueChangedPrivacy, "TogglePrivacy");
        UIKit.Button(privacy.transform, FoundationTextIds.View, UIKit.ButtonColor.Blue, new Vector2(140, 80), new Vector2(205, 0), popup.OnClickDetailPrivacy, "BtnDetailPrivacy");

        // The green button and the gray one below share the same size and place, so exactly one of
        // them may be active at a time.
        popup.agree = UIKit.Button(frame, FoundationTextIds.Agree, UIKit.ButtonColor.Green, new Vector2(260, 104), new Vector2(-140, -230), popup.OnClickAgree, "BtnAgree").gameObject;
        var disabled = UIKit.Button(frame, FoundationTextIds.Agree, UIKit.ButtonColor.Gray, new Vector2(260, 104), new Vector2(-140, -230), null, "BtnAgreeDisable");
        disabled.interactable = false;
        popup.agreeDisable = disabled.gameObject;
        UIKit.Button(frame, FoundationTextIds.AgreeAll, UIKit.ButtonColor.Orange, new Vector2(260, 104), new Vector2(140, -230), popup.OnClickAllAgree, "BtnAllAgree");
        // Both flags start false, so this hides the green button and shows the gray one before the
        // first toggle change.
        popup.UpdateButtons();
        return root;
    }

    public void LoadData() => UpdateButtons();

    public void OnValueChangedTerms(bool value)
    {
        isAgreeTermsOfService = value;
        UpdateButtons();
    }

    public void OnValueChangedPrivacy(bool value)
    {
        isAgreePrivacy = value;
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        // With the terms ticked and privacy not, both is false and the gray button stays; ticking
        // privacy as well swaps in the green one.
        bool both = isAgreeTermsOfService && isAgreePrivacy;
        // The toggles are wired in Build before either button exists, so a callback at that point
        // would find these fields null.
        if (agree != null) agree.SetActive(both);
        if (agreeDisable != null) agreeDisable.SetActive(!both);
    }

    public void OnClickDetailTerms() => Application.OpenURL(ApplicationTable.TermsURL);
    public void OnClickDetailPrivacy() => Application.OpenURL(ApplicationTable.PrivacyURL);

    public void OnClickAgree()
    {
        // The flags are checked again here, so closing does not depend on the green button having
        // been hidden in time.
        if (isAgreeTermsOfService && isAgreePrivacy) Close();
    }

    public void OnClickAllAgree() => Close();

    public override void OnBackPressed() => Application.Quit();
}
