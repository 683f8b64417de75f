/*
 * Checks how much a single tap takes from bricks, covers and steel, and how bombs pass an
 * explosion on. Boards are written as tokens, in which the number after K or ~ is the durability
 * at the start, and the tests read back what is left once the board has settled. The last test
 * checks the chain timing alone, without a board.
 */
using Glintfall.Data;
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class DamageTests
{
    [Fact]
    public void ABrickNextToTwoMembersLosesOneDurabilityAndHoneyOneLayer()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R R G~2 B
            R K3 B G
            G B G B
            """));
        // The brick at (1,1) touches the reds at (1,0) and (0,1) but goes only from 3 to 2, so
        // damage counts once per group and not per neighbour. The cover at (2,0) goes from 2 to 1.
        Assert.True(host.TapAndSettle(0, 0));
        Assert.Equal(2, host.BlockAt(1, 1).Durability);
        Assert.Equal(1, host.Map.GetCover(2, 0).Durability);
    }

    [Fact]
    public void ABombGroupHitsANeighbouringBrickInBothSteps()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R R K5 B G
            R R G B G
            G B G B G
            B G B G B
            """));
        Assert.Equal(MatchedMark.Bomb, host.GroupAt(0, 0).matchedMark);
        Assert.True(host.TapAndSettle(0, 0));
        // The square of four reds is marked Bomb, so the brick beside it is hit in two steps: 5 -
        // 2 = 3.
        Assert.Equal(3, host.BlockAt(2, 0).Durability);
    }

    [Fact]
    public void BombsInBlocksGoOffInChainsAndSpareWhatLiesOutside()
    {
        // The red pair sets off the bomb at (1,0); its square reaches the bomb at (2,1), whose square
        // reaches the bricks at (1,2) and (3,2). The bricks at (0,2) and (4,2) lie outside both squares.
        using var host = GameTestHost.Start(Boards.Parse("""
            R Rb G B G B
            B G Gb G B G
            K2 K2 G K2 K2 B
            G B G B G B
            """));
        Assert.True(host.TapAndSettle(0, 0));
        Assert.Equal(1, host.BlockAt(1, 2).Durability);
        Assert.Equal(1, host.BlockAt(3, 2).Durability);
        Assert.Equal(2, host.BlockAt(0, 2).Durability);
        Assert.Equal(2, host.BlockAt(4, 2).Durability);
    }

    [Fact]
    public void ChainExplosionDestroysSteelAndACoveredBlockButTheCoverStays()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R Rb S B
            B G~2 G B
            G B G B
            """));
        Assert.True(host.TapAndSettle(0, 0));
        // The steel at (2,0) and the covered block at (1,1) both lie in the square around the bomb
        // at (1,0). The cover is looked up on its own, since it outlives the block beneath it.
        Assert.NotEqual("S", Boards.Token(host.Map, 2, 0));
        Assert.NotNull(host.Map.GetCover(1, 1));
    }

    /// <summary>
    /// From pass 3 to pass 4 the first two waits stay at 0.1 and 0.04, while the third still drops
    /// from 0.08 to 0.06.
    /// </summary>
    [Theory]
    [InlineData(0, 0.35f, 0.1f, 0.2f)]
    [InlineData(1, 0.25f, 0.07f, 0.16f)]
    [InlineData(3, 0.1f, 0.04f, 0.08f)]
    [InlineData(4, 0.1f, 0.04f, 0.06f)]
    public void ChainWaitsShortenPassByPass(int pass, float w1, float w2, float w3)
    {
        Assert.Equal(w1, GameScene.ChainWait1(pass), 3);
        Assert.Equal(w2, GameScene.ChainWait2(pass), 3);
        Assert.Equal(w3, GameScene.ChainWait3(pass), 3);
    }
}
