/*
 * Checks when the scene accepts a tap or a booster and when it turns one away. Most tests bring
 * the scene into a state, then look at IsInputTouch, the result of Tap, the moves left or the
 * host's log. Several do so without stepping in between, because the gate has to close inside the
 * call that starts the change.
 */
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class InputGateTests
{
    /// <summary>
    /// Names the ways to close the gate that the theory below tries one at a time, with None as the
    /// open case.
    /// </summary>
    public enum Closer { None, Finished, Turn, Shuffle, Booster, Scroll, NoMoves }

    [Theory]
    [InlineData(Closer.None, true)]
    [InlineData(Closer.Finished, false)]
    [InlineData(Closer.Turn, false)]
    [InlineData(Closer.Shuffle, false)]
    [InlineData(Closer.Booster, false)]
    [InlineData(Closer.Scroll, false)]
    [InlineData(Closer.NoMoves, false)]
    public void TheGateIsClosedWhileAnythingChangesTheBoard(Closer closer, bool open)
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xx|xx".Replace('|', '\n'), 5, 5)));
        // No step follows the switch, so each action must have closed the gate by the time it
        // returns. If it closed a frame later, a second tap in the same frame could still get
        // through.
        switch (closer)
        {
            case Closer.Finished: host.scene.EndGame(false); break;
            case Closer.Turn: host.Tap(0, 0); break;
            case Closer.Shuffle: host.scene.Shuffle(); break;
            case Closer.Booster: host.scene.UseStaterBoosterMoveItem(5); break;
            case Closer.Scroll: host.scene.StartCoroutine(host.scene.NextMultiMapAsync()); break;
            case Closer.NoMoves: host.scene.currentMove = 0; break;
        }
        Assert.Equal(open, host.scene.IsInputTouch());
        // The tap is tried as well as the flag, so the two cannot drift apart.
        Assert.Equal(open, host.Tap(0, 0));
    }

    [Fact]
    public void ALoneBlockShakesAndCostsNoMoveAndACoveredBlockDoesNothing()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R R G
            B~1 B~1 Y
            G Y B
            """));
        int moves = host.Moves;
        // The yellow at (2,1) has no equal neighbour. The blue at (0,1) does have one, but both
        // are covered, so it is refused too. Neither tap may use up a move.
        Assert.False(host.Tap(2, 1));
        Assert.False(host.Tap(0, 1));
        Assert.Equal(moves, host.Moves);
    }

    [Fact]
    public void ATapThroughTheWindowReachesTheBlockUnderThePointer()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xx", 4, 4)));
        host.TapScreenCell(1, 0);
        host.Step();
        // After one step the turn may still be running or may already be counted. Either one
        // proves that the pointer position was turned into the right cell.
        Assert.True(host.scene.DestroyingBlocks || host.scene.finishedTurns == 1);
    }

    [Fact]
    public void TheShuffleBoosterRefusesWhileATurnRuns()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xx", 5, 5)));
        host.Tap(0, 0);
        host.scene.OnInGameBooster(Glintfall.Data.BoosterType.Shuffle, true);
        // The refusal has to come before the item is spent, so the log must hold no use of it.
        Assert.DoesNotContain("UseItem:Shuffle", host.Log);
        Assert.False(host.scene.GameShuffle);
    }

    [Fact]
    public void FiveExtraMovesCountUpAndLandAfterHalfASecond()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xx", 5, 5), moves: 3));
        host.scene.OnInGameBooster(Glintfall.Data.BoosterType.Move5, false);
        // The moves are not added at once, and input stays closed until they land. At 0.55
        // seconds, just past the half second, 3 + 5 = 8 is in place and the gate is open again.
        Assert.Equal(3, host.Moves);
        Assert.False(host.scene.IsInputTouch());
        host.StepSeconds(0.55f);
        Assert.Equal(8, host.Moves);
        Assert.True(host.scene.IsInputTouch());
    }
}
