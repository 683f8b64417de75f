/*
 * Pins down the values that board play depends on: the seeded random sequence, the fall durations
 * and the order in which neighbours are visited. Changing any of them would alter how a given seed
 * or board plays out.
 */
using Glintfall.Data;
using Glintfall.Game;

namespace Glintfall.Tests.Board;

[Collection("Board statics")]
public class RandomAndTimingTests : HostedTest
{
    [Fact]
    public void SameSeedSameSequenceAndRangesHold()
    {
        ExRandom.SetSeed(321);
        // ToList draws all 50 numbers now. Left lazy, the draws would not yet be counted below and
        // would run only after the second SetSeed.
        var first = Enumerable.Range(0, 50).Select(_ => ExRandom.Range(0, 5)).ToList();
        Assert.Equal(50, ExRandom.callCount);
        ExRandom.SetSeed(321);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => ExRandom.Range(0, 5)));
        Assert.All(first, v => Assert.InRange(v, 0, 4));
        // The upper bound is exclusive, so a range of 0 to 1 can only give 0.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(0, ExRandom.Range(0, 1)));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void AnEmptyRangeAnswersMin(int min, int max) => Assert.Equal(min, ExRandom.Range(min, max));

    [Fact]
    public void FallTableMatchesTheTuning()
    {
        var expected = new[] { 0f, 0.2f, 0.3f, 0.36f, 0.42f, 0.46f, 0.5f, 0.54f, 0.58f, 0.62f };
        var table = InGameConfig.speedTable.durations;
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], table[i], 4);
        Assert.Equal(0.6f, InGameConfig.CellSize, 5);
    }

    /// <summary>
    /// The distance is turned into whole cells and used as a table index: 2.5 rounds to 2 (0.3 s)
    /// and 3.5 to 4 (0.42 s). Distances past the table take its last entry, and negative ones take
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.3f)]
    [InlineData(3.5f, 0.42f)]
    [InlineData(12f, 0.62f)]
    [InlineData(-2f, 0f)]
    public void FallDurationRoundsHalvesToEven(float cells, float seconds)
    {
        float size = InGameConfig.CellSize;
        Assert.Equal(seconds, InGameConfig.speedTable.GetDuration(cells * size, 0f, size), 4);
    }

    [Fact]
    public void NeighbourOrderIsFixed()
    {
        Assert.Equal(new[] { new MapPos(0, -1), new MapPos(0, 1), new MapPos(-1, 0), new MapPos(1, 0) },
            new MapPos(0, 0).GetSurroundingPos(false));
        var diagonal = new MapPos(1, 1).GetSurroundingPos(true);
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0), (0, 2), (1, 2), (2, 2), (0, 1), (2, 1) }, diagonal.Select(p => (p.x, p.y)));
        Assert.All(diagonal, p => Assert.Equal(-1, p.numEmpties));
        // Equality looks at the coordinates only; the third value is ignored.
        Assert.Equal(new MapPos(2, 3, 5), new MapPos(2, 3));
        Assert.Equal("(2,3)", new MapPos(2, 3).ToString());
    }
}
