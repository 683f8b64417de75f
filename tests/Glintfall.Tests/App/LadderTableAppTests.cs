/*
 * Boots the composed game on a fresh data folder and compares the levels LevelManager serves with
 * rows parsed from the ladder table on disk, then checks that a row with a non-zero variant
 * changes the board. The game is disposed at the end of the try block, before the folder is
 * deleted.
 */
using Glintfall.Game;
using Glintfall.Managers;

namespace Glintfall.Tests.App;

public class LadderTableAppTests
{
    /// The game's own catalogue, reading its resources as the window does, plays generated levels with the
    /// measured limits, markers and board variants of the shipped table.
    [Fact]
    public void TheComposedGamePlaysTheMeasuredLimitsAndMarkers()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using var app = AppTestHost.Boot(dir);
            app.StepUntil(() => app.InGame);
            var file = Path.Combine(AppContext.BaseDirectory, "Resources", LadderTable.ResourcePath + ".tsv");
            var table = LadderTable.Parse(File.ReadAllText(file));
            // Rows are picked by property rather than by a fixed level number, so a regenerated
            // table still works; First throws if no row qualifies.
            var varied = table.Rows.First(r => r.level > 10 && r.variant > 0);
            var hard = table.Rows.First(r => r.level > 10 && r.difficulty >= 2);
            Assert.All(new[] { 2, varied.level, hard.level, 4000 }, n =>
            {
                var level = LevelManager.instance.GetLevel(n);
                Assert.Equal((table.Get(n).limit, table.Get(n).difficulty), (level.limit, level.difficulty));
            });
            var board = LevelManager.instance.GetLevel(varied.level).multiLevels[0].tiles.Select(t => t.blockName + t.itemName);
            // Build is called without a variant here, so an equal cell sequence would mean the
            // row's variant was ignored.
            var first = Glintfall.Content.Levels.LevelGenerator.Build(varied.level).boards[0].cells.Select(c => c.blockName + c.itemName);
            Assert.NotEqual(first, board);
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }
}
