using Glintfall.Engine;

namespace Glintfall.Tests.Core;

/// Points the engine at the game's shipped resource folder (tables, fonts, levels) copied beside
/// the tests; the test host starts with an empty temporary one.
public static class ShippedResources
{
    public static EngineTestHost Host(int seed = 1)
    {
        var host = EngineTestHost.Create(seed);
        ResourceRoot.Path = Path.Combine(AppContext.BaseDirectory, "Resources");
        return host;
    }
}
