/*
 * Names the ad source and adapter class behind a served ad.
 */
namespace Glintfall.Platform.Sdk;

public sealed class AdapterResponseInfo
{
    public string AdSourceName { get; init; } = "";
    public string AdapterClassName { get; init; } = "";
}
