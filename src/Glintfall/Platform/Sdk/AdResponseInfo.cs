namespace Glintfall.Platform.Sdk;

public sealed class AdResponseInfo
{
    /// <summary>The adapter that served the ad; null when the SDK does not say.</summary>
    public AdapterResponseInfo LoadedAdapterResponseInfo { get; init; }
}
