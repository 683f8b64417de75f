using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Managers;
using Glintfall.Tests.App;

namespace Glintfall.Tests.Tables;

/// The daily-quest table against the level catalogue the running game loads: the multi-board quest
/// of every day of the cycle is a level with more than one board, so the table stays true when the
/// ladder is regenerated.
public class DailyQuestLevelsCatalogueTests
{
    [Fact]
    public void EveryDaysMultiQuestIsAMultiBoardLevelOfTheLadder()
    {
        var dir = AppTestHost.NewDataDir();
        try
        {
            using var host = AppTestHost.Boot(dir);
            host.StepUntil(() => host.InGame);
            var table = TableManager.GetTable<DailyQuestLevelsTable>(TableName.DailyQuestLevels);
            Assert.Equal(28, table.multiLevels.Count);

            var single = new List<string>();
            for (int day = 0; day < table.multiLevels.Count; day++)
            {
                int number = table.GetLevelNum(DateTime.UnixEpoch.AddDays(day), GameMode.MultiQuest);
                var level = LevelManager.instance.GetLevel(number);
                if (level == null || level.multiLevels.Count < 2) single.Add($"day {day}: level {number}");
            }
            Assert.True(single.Count == 0, "single-board multi quests: " + string.Join(", ", single));
            Assert.Equal(table.multiLevels.Count, table.multiLevels.Distinct().Count());
        }
        finally
        {
            AppTestHost.DeleteDataDir(dir);
        }
    }
}
