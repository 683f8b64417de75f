using System.IO;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>Installs the local stand-ins as the platform layer's SDKs, on the data folders of this device.</summary>
public static class LocalPlatform
{
    /// <summary>Call once at start-up after <see cref="DataPaths"/> is set (not again at a restart).</summary>
    public static void Install(string deviceName = null)
    {
        var deviceDir = DataPaths.deviceDir ?? Path.Combine(Path.GetTempPath(), "glintfall-device");
        var cloudDir = DataPaths.cloudDir ?? Path.Combine(Path.GetTempPath(), "glintfall-cloud");
        Install(deviceDir, cloudDir, deviceName ?? Path.GetFileName(deviceDir.TrimEnd('/', '\\')), LocalServicesSettings.Load());
    }

    public static void Install(string deviceDir, string cloudDir, string deviceName, LocalServicesSettings settings)
    {
        Directory.CreateDirectory(deviceDir);
        var store = new LocalStoreSdk(Path.Combine(deviceDir, "store"), settings);
        QNSdk.Backend = new LocalHostedBackend(cloudDir, deviceDir);
        QNSdk.GamesService = new LocalGamesService(deviceDir, deviceName, settings.GamesServiceSignsIn);
        QNSdk.Consent = new LocalConsent(deviceDir);
        QNSdk.Ads = new LocalAdsSdk(settings);
        QNSdk.Store = store;
        QNSdk.ReceiptValidator = store.Validator;
        QNSdk.Attribution = new LocalAttribution(Path.Combine(deviceDir, "attribution.log"));
        QNSdk.ServicesCore = new LocalServicesCore(deviceDir);
    }
}
