/*
 * Keeps the player's ad consent and works out the consent state from two facts: whether Update has
 * succeeded in this run, and the saved answer, if any. The constructor reads the answer from disk,
 * Update unlocks the status, and both form methods lead to Ask, which stores the new answer and
 * then reports the dismissal. Update must succeed before either form can open.
 */
using System;
using System.IO;
using System.Text.Json.Nodes;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>
/// Consent on this machine: an in-window form asked once per device, the answer kept in the device folder
/// ("consent.json"); the privacy options form asks again.
/// </summary>
public sealed class LocalConsent : IConsentSdk
{
    readonly string _path;
    bool _updated;
    /// <summary>
    /// Null means never answered, which is different from a refusal (false). Ad requests look at
    /// this field alone, so a saved yes counts even before Update.
    /// </summary>
    bool? _consented;

    public LocalConsent(string deviceDir)
    {
        _path = Path.Combine(deviceDir, "consent.json");
        _consented = Load();
    }

    /// <summary>
    /// With a saved answer the status goes from Unknown to Obtained on a successful Update; without
    /// one it goes to Required.
    /// </summary>
    public ConsentStatus ConsentStatus => !_updated ? ConsentStatus.Unknown : _consented.HasValue ? ConsentStatus.Obtained : ConsentStatus.Required;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus =>
        !_updated ? PrivacyOptionsRequirementStatus.Unknown : PrivacyOptionsRequirementStatus.Required;

    /// <summary>Personalised ads need a yes; a refusal keeps ad requests off until the player changes it.</summary>
    public bool CanRequestAds() => _consented == true;

    public void Update(ConsentRequestParameters request, Action<ConsentFormError> done) => QNFrame.Later(() =>
    {
        // An offline update leaves _updated as it was, so an earlier success in the same run still
        // holds.
        if (!LocalNetwork.Online)
        {
            done?.Invoke(new ConsentFormError(2, "Error making request: network unavailable."));
            return;
        }
        _updated = true;
        done?.Invoke(null);
    });

    public void LoadAndShowConsentFormIfRequired(Action<ConsentFormError> dismissed)
    {
        if (ConsentStatus != ConsentStatus.Required)
        {
            QNFrame.Later(() => dismissed?.Invoke(null));
            return;
        }
        Ask(dismissed);
    }

    public void ShowPrivacyOptionsForm(Action<ConsentFormError> dismissed)
    {
        if (!_updated)
        {
            QNFrame.Later(() => dismissed?.Invoke(new ConsentFormError(3, "Privacy options form is not available.")));
            return;
        }
        Ask(dismissed);
    }

    void Ask(Action<ConsentFormError> dismissed) => LocalConsentForm.Open(consented =>
    {
        // Memory and disk are both updated before the dismissal is reported, so the caller can
        // read the new status in its callback.
        _consented = consented;
        Save(consented);
        QNFrame.Later(() => dismissed?.Invoke(null));
    });

    /// <summary>
    /// Empty text means no answer yet. An unreadable file is logged and treated the same way, so
    /// the player is asked again.
    /// </summary>
    bool? Load()
    {
        try
        {
            var text = QNAtomicFile.ReadAllText(_path);
            return string.IsNullOrEmpty(text) ? null : JsonNode.Parse(text)?["consented"]?.GetValue<bool>();
        }
        catch (Exception e)
        {
            QNConsole.LogError("[LocalConsent] " + e.Message);
            return null;
        }
    }

    void Save(bool consented) => QNAtomicFile.WriteAllText(_path, new JsonObject
    {
        ["consented"] = consented,
        ["time"] = DeviceClock.UtcNow.ToString("o"),
    }.ToJsonString());
}
