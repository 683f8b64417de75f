using Glintfall.Engine;

namespace Glintfall.Tests.Board;

/// Board tests that touch resettable statics (the game random, hooks, the catalogue) run inside an engine
/// test host, so a host made by another test class cannot reset them halfway through.
public abstract class HostedTest : IDisposable
{
    protected readonly EngineTestHost host = EngineTestHost.Create(seed: 7);

    public virtual void Dispose() => host.Dispose();
}
