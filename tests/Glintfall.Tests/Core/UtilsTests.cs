/*
 * Checks the plain helpers for dates, prices, level paths, rewards, shuffling and type conversion,
 * none of which need an engine host. Most tests are tables of an input and its expected result.
 * Those for dates as text and for prices run inside InCulture, because the same text must give the
 * same value whatever the device's language settings are.
 */
using System.Globalization;
using Glintfall.Core;
using Glintfall.Data;

namespace Glintfall.Tests.Core;

public class UtilsTests
{
    /// <summary>
    /// The old culture is put back in a finally block, since a failed assertion throws and would
    /// otherwise leave the changed culture to later code on the thread.
    /// </summary>
    static void InCulture(string name, Action body)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try { body(); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// The last case follows from 1 January 2024 being a Monday: 52 full weeks cover 364 days, so
    /// Monday 30 December opens week 53 and the 31st falls in it.
    /// </summary>
    [Theory]
    [InlineData(2023, 1, 1, 1)]    // a Sunday: week 1
    [InlineData(2023, 1, 2, 1)]    // the Monday after a Sunday 1 January is still week 1
    [InlineData(2023, 1, 9, 2)]
    [InlineData(2025, 1, 1, 1)]    // a Wednesday
    [InlineData(2025, 1, 5, 1)]
    [InlineData(2025, 1, 6, 2)]    // the first Monday starts week 2
    [InlineData(2024, 12, 31, 53)]
    public void WeekOfYearStartsOnMonday(int y, int m, int d, int week)
    {
        Assert.Equal(week, Utils.GetWeekOfyear(new DateTime(y, m, d, 13, 0, 0, DateTimeKind.Utc)));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void DateStringsRoundTripInAnyDeviceCulture(string culture)
    {
        InCulture(culture, () =>
        {
            var time = new DateTime(2026, 12, 26, 20, 3, 37, DateTimeKind.Utc);
            var text = Utils.ConvertToTimeStringUs(time);
            // The start and the end are checked apart, which leaves open what kind of space stands
            // before PM.
            Assert.StartsWith("12/26/2026 8:03:37", text);
            Assert.EndsWith("PM", text);
            // A text written with a plain space (older builds) reads the same.
            Assert.Equal(time, Utils.ConvertToDateTimeUs("12/26/2026 8:03:37 PM"));
            var back = Utils.ConvertToDateTimeUs(text);
            Assert.Equal(time, back);
            // DateTime equality compares only the ticks, so the kind needs a check of its own.
            Assert.Equal(DateTimeKind.Utc, back.Kind);
        });
    }

    /// <summary>
    /// Read in the US order, 26 would be the month, so this text can only be understood through the
    /// German culture.
    /// </summary>
    [Fact]
    public void ADateOnlyTheDeviceCultureReadsFallsBackToIt()
    {
        InCulture("de-DE", () =>
            Assert.Equal(new DateTime(2026, 12, 26, 20, 3, 37), Utils.ConvertToDateTimeUs("26.12.2026 20:03:37")));
    }

    /// <summary>
    /// The last case has the shape of a date but impossible numbers. Bad input, null included, must
    /// give InvalidDate and not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("not a date")]
    [InlineData("31/31/2026 99:99")]
    public void AnUnreadableDateGivesTheSentinel(string text)
    {
        InCulture("fr-FR", () => Assert.Equal(Utils.InvalidDate, Utils.ConvertToDateTimeUs(text)));
    }

    /// <summary>
    /// Columns are the price text, its symbol, the amount and whether the symbol comes first. A
    /// lone separator before three digits groups thousands, so 1,200 is 1200, while before two
    /// digits it marks decimals, so 4,99 is 4.99. With both present, the last one is the decimal
    /// mark. The flag is false when there is no symbol. The data is a property because attributes
    /// cannot hold decimal values.
    /// </summary>
    public static TheoryData<string, string, decimal, bool> Prices => new()
    {
        { "$4.99", "$", 4.99m, true },
        { "4,99 €", "€", 4.99m, false },
        { "1,200", "", 1200m, false },
        { "₩1,200", "₩", 1200m, true },
        { "US$ 1,299.00", "US$", 1299.00m, true },
        { "1.234,56 €", "€", 1234.56m, false },
        { "Rp 15.000", "Rp", 15000m, true },
        { "R$ 5,90", "R$", 5.90m, true },
        { "¥120", "¥", 120m, true },
        { "12 zł", "zł", 12m, false },
        { "free", "", 0m, false },
        { "", "", 0m, false },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void PriceSplitReadsTheSameAmountInEveryCulture(string price, string symbol, decimal amount, bool before)
    {
        // German swaps the roles of comma and point compared with English, so a parser that leaned
        // on the current culture would fail in one of these.
        foreach (var culture in new[] { "en-US", "de-DE", "fr-FR" })
            InCulture(culture, () =>
            {
                Assert.Equal(before, Utils.SplitLocalizedPrice(price, out var s, out var a));
                Assert.Equal(symbol, s);
                Assert.Equal(amount, a);
            });
    }

    /// <summary>
    /// The number comes from the last part of the path, so digits in folder names such as 0001_0050
    /// are ignored, as is an extension. Anything without a number there gives -1.
    /// </summary>
    [Theory]
    [InlineData("v03/0001_0050/level_0012", 12)]
    [InlineData("v03/0001_0050/level_0007.json", 7)]
    [InlineData("37", 37)]
    [InlineData("level_x", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void LevelNumberFromPath(string path, int number)
    {
        Assert.Equal(number, Utils.GetLevelNumber(path));
    }

    /// <summary>
    /// Text without a colon loses its type as well as its amount, while an unknown type becomes
    /// None but keeps its amount. Gold is written with a plus sign and the rest with an x.
    /// </summary>
    [Theory]
    [InlineData("Gold:100", InventoryItemType.Gold, 100, "+100")]
    [InlineData("Move5:2", InventoryItemType.Move5, 2, "x2")]
    [InlineData("Shuffle:abc", InventoryItemType.Shuffle, 0, "x0")]
    [InlineData("Gold", InventoryItemType.None, 0, "x0")]
    [InlineData("", InventoryItemType.None, 0, "x0")]
    [InlineData("Diamond:5", InventoryItemType.None, 5, "x5")]
    public void RewardTextParses(string text, InventoryItemType type, int value, string amountText)
    {
        var reward = new RewardItem(text);
        Assert.Equal(type, reward.ItemType);
        Assert.Equal(value, reward.value);
        Assert.Equal(amountText, reward.AmountText);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(9, true)]
    [InlineData(9, false)]
    public void ShuffleKeepsEveryElement(int count, bool seeded)
    {
        var list = Enumerable.Range(0, count).ToList();
        Utils.Shuffle(list, seeded);
        // Sorting before comparing shows that nothing was lost or doubled. The new order itself is
        // not checked, since a shuffle may leave a list as it was.
        Assert.Equal(Enumerable.Range(0, count), list.OrderBy(x => x));
    }

    [Fact]
    public void BoosterAndInventoryTypesConvert()
    {
        Assert.Equal(BoosterType.Move5, MatchDefines.GetConvertBoosterType(InventoryItemType.Move5));
        // Gold has no booster to match it, so the conversion gives None rather than failing.
        Assert.Equal(BoosterType.None, MatchDefines.GetConvertBoosterType(InventoryItemType.Gold));
        Assert.Equal(InventoryItemType.Shuffle, MatchDefines.GetConvertInventoryType(BoosterType.Shuffle));
        Assert.Equal(InventoryItemType.None, MatchDefines.GetConvertInventoryType(BoosterType.None));
    }
}
