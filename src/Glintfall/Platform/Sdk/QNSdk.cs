namespace Glintfall.Platform.Sdk;

/// <summary>
/// The outside SDKs the platform layer talks to. The app installs the local stand-ins, tests install fakes;
/// a missing one makes its service report failure.
/// </summary>
public static class QNSdk
{
    public static IHostedBackend Backend;
    public static IGamesService GamesService;
    public static IConsentSdk Consent;
    public static IAdsSdk Ads;
    public static IStoreSdk Store;
    public static IReceiptValidator ReceiptValidator;
    public static IAttributionSdk Attribution;
    public static IServicesCore ServicesCore;

    public static void ResetStatics()
    {
        Backend = null;
        GamesService = null;
        Consent = null;
        Ads = null;
        Store = null;
        ReceiptValidator = null;
        Attribution = null;
        ServicesCore = null;
    }
}
