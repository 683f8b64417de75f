/*
 * Puts a yes-or-no question over the whole window and passes on one answer. Open builds the
 * canvas, keeps the callback and wires both buttons to Answer, which takes the form away and then
 * calls back. There is no close button, so the form stays until one of the two is pressed.
 */
using System;
using Glintfall.Engine;

namespace Glintfall.Platform.Local;

/// <summary>The consent form: the question and two answers, over everything else in the window.</summary>
public sealed class LocalConsentForm : Component
{
    /// <summary>
    /// Higher than the ad overlay's 32000, so the question stays on top even of a running ad.
    /// </summary>
    const int k_SortingOrder = 32500;

    Action<bool> _answered;
    bool _done;

    public static LocalConsentForm Open(Action<bool> answered)
    {
        var root = LocalOverlayKit.Canvas("LocalConsentForm", k_SortingOrder);
        var form = root.AddComponent<LocalConsentForm>();
        form._answered = answered;
        // The dim layer covers the window and takes the pointer, so nothing underneath can be
        // clicked while the question is open.
        LocalOverlayKit.Fill(LocalOverlayKit.Stretch(root.transform, "Dim"), LocalOverlayKit.Dim, raycast: true);
        var card = LocalOverlayKit.At(root.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(640, 780));
        LocalOverlayKit.Fill(card, LocalOverlayKit.Card, raycast: true);
        var header = LocalOverlayKit.Box(card, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -110), Vector2.zero);
        LocalOverlayKit.Fill(header, LocalOverlayKit.Header);
        LocalOverlayKit.Text(LocalOverlayKit.Stretch(header, "Title", 24, 0, 24, 0), LocalText.Get(LocalText.PrivacyTitle), 44, LocalOverlayKit.White, bold: true);
        LocalOverlayKit.Text(LocalOverlayKit.Box(card, "Body", new Vector2(0, 0), new Vector2(1, 1), new Vector2(44, 300), new Vector2(-44, -140)),
            LocalText.Get(LocalText.PrivacyBody), 32, LocalOverlayKit.Ink);
        LocalOverlayKit.Button(LocalOverlayKit.At(card, "Consent", new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(520, 100)),
            LocalText.Get(LocalText.ConsentYes), LocalOverlayKit.Primary, LocalOverlayKit.White, () => form.Answer(true));
        LocalOverlayKit.Button(LocalOverlayKit.At(card, "DoNotConsent", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(520, 90)),
            LocalText.Get(LocalText.ConsentNo), LocalOverlayKit.Secondary, LocalOverlayKit.Ink, () => form.Answer(false));
        return form;
    }

    void Answer(bool consented)
    {
        // Only the first answer counts; a second press before the form is gone is ignored.
        if (_done) return;
        _done = true;
        // Removal is asked for before the callback runs, so a handler that throws cannot leave the
        // form on screen.
        Destroy(gameObject);
        _answered?.Invoke(consented);
    }
}
