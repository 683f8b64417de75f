namespace Glintfall.Engine;

/// <summary>Something waiting in the routine phase: a routine or an engine awaitable.</summary>
internal interface IWaiter
{
    int waitBeganFrame { get; }
    bool waitDead { get; }
    bool WaitOver();
    void Resume();
}
