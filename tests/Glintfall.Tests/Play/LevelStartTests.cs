using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class LevelStartTests
{
    static string Start(int level, int seed)
    {
        using var host = GameTestHost.Start(LevelSource.Load(level), seed, level);
        host.Step();
        return host.Board;
    }

    /// Retrying a hard level brings back the board the player learnt; a normal level is dealt afresh.
    [Fact]
    public void AHardLevelStartsAlikeOnEveryDealAndANormalOneDoesNot()
    {
        Assert.Equal(Start(50, 1), Start(50, 2));
        Assert.Equal(Start(1230, 3), Start(1230, 4));
        Assert.NotEqual(Start(21, 1), Start(21, 2));
    }
}
