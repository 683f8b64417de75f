using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class ReplayTests
{
    const string k_Board = """
        ? ? ? ? ? ? ?
        ? ? ? ? ? ? ?
        ? ? K2 ? ? ? ?
        ? ? ? ? ? Rb ?
        ? ? ? ? ? ? ?
        ? ?~1 ? ? ? K1* ?
        ? ? ? ? ? ? ?
        """;

    /// <summary>
    /// Without a script the bot gets no taps to follow; with one it is given the taps of an earlier
    /// run. A locked board fails here, with the end reason as the message.
    /// </summary>
    static (string board, List<(int, int)> taps) Play(int seed, IReadOnlyList<(int x, int y)> script = null)
    {
        using var host = GameTestHost.Start(Boards.Parse(k_Board, moves: 8), seed);
        var result = PlayBot.Play(host, PlayStrategy.GoalDirected, script);
        Assert.False(result.locked, result.end);
        return (host.Board, result.taps);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    public void ASeedAndItsTapsGiveTheSameBoardTwice(int seed)
    {
        var first = Play(seed);
        var second = Play(seed, first.taps);
        Assert.Equal(first.board, second.board);
    }

    [Fact]
    public void SmartSpawnMakesRefillCellsBesideACoveredCubeTakeItsColour()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            . .
            G~1 K1
            B B
            """), settle: false);
        var entries = new List<Glintfall.Game.SpawnInfo> { host.Map.CreateSpawnInfo(0, 0), host.Map.CreateSpawnInfo(1, 0) };
        host.scene.GetSmartSpawnInfoList(entries);
        Assert.All(entries, e => Assert.Equal(Glintfall.Data.ColorType.Color2, e.colorType));
    }

    [Fact]
    public void SmartSpawnWithoutACoverGivesAtMostFiveCubesTheCommonestColour()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            . . . . . . .
            R R R G R B R
            """), settle: false);
        var entries = Enumerable.Range(0, 7).Select(x => host.Map.CreateSpawnInfo(x, 0)).ToList();
        host.scene.GetSmartSpawnInfoList(entries);
        Assert.Equal(5, entries.Count(e => e.colorType == Glintfall.Data.ColorType.Color1));
        Assert.Equal(2, entries.Count(e => e.colorType == Glintfall.Data.ColorType.None));
    }
}
