/*
 * Pins down how each table class reads tab-separated text: which rows are kept, how damaged cells
 * read, and what a lookup gives when nothing matches. Most tests pass a short text to Load, which
 * registers it as a resource and reads it through the same LoadFromFile path as the game's own
 * files. The last two tests work without Load: one reads all the shipped tables through
 * TableManager, the other asks for a file that does not exist. The engine host lives for one test
 * and holds the shipped resources.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Tests.Tables;

public class TableParsingTests : IDisposable
{
    readonly EngineTestHost _host = Glintfall.Tests.Core.ShippedResources.Host();

    public void Dispose() => _host.Dispose();

    static T Load<T>(string text) where T : TableBase, new()
    {
        // A fresh GUID in the path keeps one registered text from being mistaken for another.
        var path = "Tables/test_" + Guid.NewGuid().ToString("N");
        Resources.RegisterText(path, text);
        var table = new T();
        table.LoadFromFile(path);
        return table;
    }

    [Fact]
    public void GameConfigKeepsOnlyThreeCellRowsWithAMarkerAndTheLaterKeyWins()
    {
        // Of the two max_level rows the later gives 4000, and its CR does not spoil the number.
        // The row "four" has four cells and the next has an empty marker, so both are dropped and
        // their lookups give the caller's default. "abc" is not a number and also gives the
        // default.
        var table = Load<GameConfigTable>(
            "#\tkey\tvalue\n" +
            "1\tmax_level\t300\n" +
            "1\tfour\tcells\there\n" +
            "\tempty_marker\t5\n" +
            "# a comment\n" +
            "   \n" +
            "1\tmax_level\t4000\r\n" +
            "1\tnot_a_number\tabc\n");
        Assert.Equal(4000, table.GetIntValue("max_level", 1));
        Assert.Equal(7, table.GetIntValue("four", 7));
        Assert.Equal(7, table.GetIntValue("empty_marker", 7));
        Assert.Equal(9, table.GetIntValue("not_a_number", 9));
        Assert.Equal(9, table.GetIntValue("absent", 9));
    }

    [Fact]
    public void TheFirstLineIsAlwaysTheHeader()
    {
        // The first line looks like a valid row but is skipped for its position, so max_level is
        // absent and the default -1 comes back.
        var table = Load<GameConfigTable>("1\tmax_level\t10\n1\tother\t2\n");
        Assert.Equal(-1, table.GetIntValue("max_level", -1));
        Assert.Equal(2, table.GetIntValue("other", -1));
    }

    [Theory]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("say \"\"hi\"\"", "say \"hi\"")]
    [InlineData("plain", "plain")]
    public void TextCellsUnescapeLineBreaksAndDoubledQuotes(string cell, string expected)
    {
        // In the C# literal "a\\nb" the cell holds a backslash and an n, which must become a real
        // line break. The cell sits in the third column, read as language 1 because the id column
        // is not counted.
        var table = Load<TextTable>("id\tko\ten\n100\tx\t" + cell + "\n");
        Assert.Equal(expected, table.GetText("100", 1));
    }

    [Fact]
    public void TextWithoutACellForTheLanguageOrWithoutARowGivesTheId()
    {
        // Row 100 has two languages, so language 5 falls back to the id. The row with an empty id
        // is skipped, and "200" has no text cell and is not kept.
        var table = Load<TextTable>("id\tko\ten\n100\t하나\tone\r\n\tno id\tskip\n200\n");
        Assert.Equal("one", table.GetText("100", 1));   // the CR of a Windows line end is not part of the text
        Assert.Equal("100", table.GetText("100", 5));
        Assert.Equal("999", table.GetText("999", 1));
        Assert.Equal("", table.GetText("", 1));
        Assert.False(table.Contains("200"));
    }

    [Fact]
    public void ForbiddenNamesMatchWholeNamesInAnyCase()
    {
        // Spaces around a word are trimmed and the blank line adds no entry. Matching takes the
        // whole name, so "admin2" passes although it contains "admin".
        var table = Load<ForbiddenTextTable>("word\n  Admin  \n\t\ngm\n");
        Assert.False(table.IsValidateName("ADMIN"));
        Assert.False(table.IsValidateName("gm"));
        Assert.True(table.IsValidateName("admin2"));
        Assert.True(table.IsValidateName("Sunny"));
    }

    [Fact]
    public void BoosterRowsNeedTenCellsAndBadNumbersReadAsZero()
    {
        // The second row has ten cells and stays, with its "x" read as 0: count 1 of Move5 is 0
        // while count 2, from the next cell, is 2. The third row has four cells and is dropped
        // whole.
        var table = Load<BoosterInfoTable>(
            "h\n" +
            "1\tShuffle\t30529\t1\t2\t3\t10\t300\t900\t10\n" +
            "2\tMove5\t30530\tx\t2\t3\t10\t400\t1200\t12\r\n" +
            "3\tShort\t1\t2\n");
        Assert.Equal(300, table.GetBoosterPrice(BoosterType.Shuffle, 0));
        Assert.Equal(900, table.GetBoosterPrice(BoosterType.Shuffle, 1));
        Assert.Equal(10, table.GetBooosterPurchaseCount(BoosterType.Shuffle, 1));
        Assert.Equal(0, table.GetBoosterCount(BoosterType.Move5, 1));
        Assert.Equal(2, table.GetBoosterCount(BoosterType.Move5, 2));
        Assert.True(table.IsFreeItemLevel(BoosterType.Move5, 12));   // the last cell's CR is dropped
        Assert.False(table.IsFreeItemLevel(BoosterType.Move5, 13));
        Assert.Null(table.GetBoosterInfo("Short"));
        Assert.Null(table.GetBoosterInfo(""));
    }

    [Fact]
    public void AMissingBoosterRowGivesZeroAndFalse()
    {
        // Move5 has no row here, so every query about it must cope with a missing entry and not
        // throw.
        var table = Load<BoosterInfoTable>("h\n1\tShuffle\t1\t1\t2\t3\t10\t300\t900\t10\n");
        Assert.Equal(0, table.GetBoosterPrice(BoosterType.Move5, 0));
        Assert.Equal(0, table.GetBooosterPurchaseCount(BoosterType.Move5, 1));
        Assert.Equal(0, table.GetBoosterCount(BoosterType.None, 1));
        Assert.False(table.IsFreeItemLevel(BoosterType.Move5, 1));
    }

    [Fact]
    public void CostumesKeepFileOrderAndUnknownTypesReadAsPattern()
    {
        // Row 4 has an empty id and row 5 lacks a type cell, so both are dropped. The three kept
        // ids are followed by "DefaultId", which makes four entries with indexes 0 to 3.
        var table = Load<CostumeInfoTable>("h\n1\t1001\tBG_Pattern\n2\t1003\tBG_Normal\n3\t1004\tSomething\n4\t\t\n5\tonly\n");
        Assert.Equal(new[] { "1001", "1003", "1004", "DefaultId" }, table.GetSortedIds());
        Assert.Equal(BGType.BG_Normal, table.GetCostumeInfo("1003").Type);
        Assert.Equal(BGType.BG_Pattern, table.GetCostumeInfo("1004").Type);
        Assert.Equal(1, table.GetBgIndex("1003"));
        // An unknown id gives 4, the length of the list. That index is outside the list, so
        // GetBgId(4) answers with an empty text, as it does for -1.
        Assert.Equal(4, table.GetBgIndex("9999"));
        Assert.Equal("", table.GetBgId(4));
        Assert.Equal("", table.GetBgId(-1));
        Assert.Null(table.GetCostumeInfo(null));
    }

    [Fact]
    public void DailyQuestColumnsAreIndependentAndCycleByDay()
    {
        // Each column skips its own empty or unreadable cells, so the lists differ in length:
        // three normal levels, one drop level, two multi levels.
        var table = Load<DailyQuestLevelsTable>("h\n1\t10\t20\t30\n2\t11\t\t31\n3\t12\tx\n");
        Assert.Equal(new[] { 10, 11, 12 }, table.normalLevels);
        Assert.Equal(new[] { 20 }, table.dropLevels);
        Assert.Equal(new[] { 30, 31 }, table.multiLevels);

        // Days are counted from the Unix epoch, and 01:00 plus 22 hours is still day 0. Day 3
        // gives index 3 % 3 = 0 in the normal column, level 10, but 3 % 2 = 1 in the multi column,
        // level 31.
        var day0 = DateTime.UnixEpoch.AddHours(1);
        Assert.Equal(10, table.GetLevelNum(day0, GameMode.NormalQuest));
        Assert.Equal(10, table.GetLevelNum(day0.AddHours(22), GameMode.NormalQuest));
        Assert.Equal(11, table.GetLevelNum(day0.AddDays(1), GameMode.NormalQuest));
        Assert.Equal(10, table.GetLevelNum(day0.AddDays(3), GameMode.NormalQuest));
        Assert.Equal(31, table.GetLevelNum(day0.AddDays(3), GameMode.MultiQuest));
        // A mode without a quest column gives 100, whatever the day.
        Assert.Equal(100, table.GetLevelNum(day0, GameMode.Level));
    }

    [Fact]
    public void AnEmptyQuestColumnOrAClockBefore1970DoesNotFail()
    {
        var table = Load<DailyQuestLevelsTable>("h\n1\t10\t\t\n2\t11\n");
        Assert.Equal(DailyQuestLevelsTable.k_FallbackLevel, table.GetLevelNum(DateTime.UtcNow, GameMode.DropQuest));
        // This date is day -2. A negative day must still lead to a valid index, here 0 of the two
        // normal levels.
        Assert.Equal(10, table.GetLevelNum(new DateTime(1969, 12, 30, 0, 0, 0, DateTimeKind.Utc), GameMode.NormalQuest));
    }

    [Fact]
    public void TheRegistryLoadsEveryShippedTableAndTheConfigReadsMaxLevel()
    {
        // The tables have to be loaded first, because GameConfig takes its values from them.
        TableManager.LoadFromTables();
        GameConfig.ReadFromTables();
        Assert.Equal(4000, GameConfig.max_level);
        var boosters = TableManager.GetTable<BoosterInfoTable>(TableName.BoosterInfo);
        Assert.NotNull(boosters.GetBoosterInfo("Shuffle"));
        Assert.NotNull(boosters.GetBoosterInfo("Move5"));
        var costumes = TableManager.GetTable<CostumeInfoTable>(TableName.CostumeInfo);
        Assert.Contains("1001", costumes.GetSortedIds());
        // The costume count is a multiple of three, a rule that a change to the shipped table must
        // not break.
        Assert.Equal(0, costumes.GetMaxCostumeCounts() % 3);
        var quests = TableManager.GetTable<DailyQuestLevelsTable>(TableName.DailyQuestLevels);
        foreach (var level in quests.normalLevels.Concat(quests.dropLevels).Concat(quests.multiLevels))
            Assert.InRange(level, 1, GameConfig.max_level);
        Assert.NotEmpty(quests.normalLevels);
        Assert.NotEmpty(quests.dropLevels);
        Assert.NotEmpty(quests.multiLevels);
        // The name exists but the table has another type, and the answer is null, the same as for
        // an unknown name.
        Assert.Null(TableManager.GetTable<TextTable>(TableName.BoosterInfo));
        Assert.Null(TableManager.GetTable<TextTable>("nope"));
    }

    [Fact]
    public void AMissingTableLoadsEmpty()
    {
        var table = new TextTable();
        table.LoadFromFile("Tables/does_not_exist");
        // A missing file leaves an empty table instead of throwing, and a text lookup then shows
        // the id itself.
        Assert.Equal(0, table.Count);
        Assert.Equal("10147", table.GetText("10147", 1));
    }
}
