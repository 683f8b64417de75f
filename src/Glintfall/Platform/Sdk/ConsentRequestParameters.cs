/*
 * Input for IConsentSdk.Update; the under-age tag is false unless set at creation.
 */
namespace Glintfall.Platform.Sdk;

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
}
