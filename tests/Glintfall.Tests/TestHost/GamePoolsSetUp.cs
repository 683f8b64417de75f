using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Tests.TestHost;

/// What the loading view does before the game scene starts: the board's content and the game pools.
public static class GamePoolsSetUp
{
    public static void EnsurePools()
    {
        BoardContent.Register();
        if (GamePools.instance != null) return;
        var template = Resources.Load<GameObject>(GamePools.TemplatePath);
        if (template != null) EngineObject.Instantiate(template);
    }
}
