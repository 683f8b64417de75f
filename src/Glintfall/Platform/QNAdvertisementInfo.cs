namespace Glintfall.Platform;

/// <summary>The arguments of one "advertisement" analytics event, in the event's order.</summary>
public sealed record QNAdvertisementInfo(
    string ad_type,
    string ad_placement,
    string ad_network,
    string ad_waterfall,
    string ad_unit_id,
    string network_placement,
    float ad_revenue,
    string reward,
    string error_code,
    string error_info);
