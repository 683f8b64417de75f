using System;

namespace Glintfall.Platform.Sdk;

/// <summary>The consent layer of the ads SDK. A null error in a callback means success.</summary>
public interface IConsentSdk
{
    ConsentStatus ConsentStatus { get; }
    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }
    bool CanRequestAds();
    void Update(ConsentRequestParameters request, Action<ConsentFormError> done);
    void LoadAndShowConsentFormIfRequired(Action<ConsentFormError> dismissed);
    void ShowPrivacyOptionsForm(Action<ConsentFormError> dismissed);
}
