/*
 * Lets the goal-directed bot play the endless board from a fixed seed and checks that it ends in a
 * continue offer, not a lock.
 */
using Glintfall.Data;
using Glintfall.Managers;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class EndlessModeTests
{
    [Fact]
    public void TheEndlessBoardPlaysThroughItsWindowWithoutLocking()
    {
        EndlessModeManager.InitLevel();
        using var host = GameTestHost.Start(EndlessModeManager.Level, seed: 4, mode: GameMode.EndlessMode);
        // Rows 0 to 9 are in view at the start, out of 27 in all.
        Assert.Equal((0, 9), (host.Map.showMinYSize, host.Map.showMaxYSize));
        Assert.Equal(EndlessModeManager.INITIAL_MOVES, host.Moves);
        var result = PlayBot.Play(host, PlayStrategy.GoalDirected);
        Assert.False(result.locked, result.end);
        Assert.Equal(27, host.Map.ySize);
        Assert.Contains("open:ContinuePopup", host.Log);
    }
}
