using Glintfall.Engine;

namespace Glintfall.Platform.Local;

public static class LocalNetwork
{
    /// <summary>Whether the stand-ins answer as if online (--offline makes the engine report no reachability).</summary>
    public static bool Online => Application.internetReachability != NetworkReachability.NotReachable;
}
