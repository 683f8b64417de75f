/*
 * Plays the consent flow with scripted outcomes. Update sets the status and derives from it
 * whether ads may be requested; the consent form then replaces both. Failures report an error and
 * leave them as they were.
 */
using System;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

public sealed class FakeConsent : IConsentSdk
{
    public readonly FakeScript UpdateScript = new();
    public readonly FakeScript FormScript = new();
    public ConsentStatus StatusAfterUpdate = ConsentStatus.Required;
    public bool CanRequestAdsAfterForm = true;
    public PrivacyOptionsRequirementStatus PrivacyStatus = PrivacyOptionsRequirementStatus.Required;
    public int PrivacyFormShows;

    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => PrivacyStatus;
    bool _canRequestAds;

    public bool CanRequestAds() => _canRequestAds;

    public void Update(ConsentRequestParameters request, Action<ConsentFormError> done) => UpdateScript.Callback(
        () =>
        {
            ConsentStatus = StatusAfterUpdate;
            // With the default StatusAfterUpdate, Required, ads stay forbidden until the form
            // succeeds.
            _canRequestAds = ConsentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained;
            done?.Invoke(null);
        },
        () => done?.Invoke(new ConsentFormError(1, "fake consent update error")));

    public void LoadAndShowConsentFormIfRequired(Action<ConsentFormError> dismissed) => FormScript.Callback(
        () =>
        {
            ConsentStatus = ConsentStatus.Obtained;
            // Set independently of the status, so a test can have consent obtained and ads still
            // refused.
            _canRequestAds = CanRequestAdsAfterForm;
            dismissed?.Invoke(null);
        },
        () => dismissed?.Invoke(new ConsentFormError(2, "fake form error")));

    /// <summary>
    /// Uses no script: the dismissal carries no error, and the status is left unchanged.
    /// </summary>
    public void ShowPrivacyOptionsForm(Action<ConsentFormError> dismissed)
    {
        PrivacyFormShows++;
        QNFrame.Later(() => dismissed?.Invoke(null));
    }
}
