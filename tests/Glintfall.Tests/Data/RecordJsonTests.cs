/*
 * Pins the JSON text of the player records: exact strings, member order, defaults for absent
 * members and the refusal of damaged nodes. Single records go through RecordJson or
 * GetRawJsonValue, the whole node through UserSyncData. Tests that read the LocalData statics
 * first create a DataFixture and call Start, which gives them fresh records for user "u1".
 */
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Tests.Data;

[Collection("PlayerData")]
public class RecordJsonTests
{
    [Fact]
    public void FreshStoreRecordsWriteTheExpectedText()
    {
        using var f = new DataFixture();
        f.Start("u1");

        Assert.Equal("""{"WinProgressValue":0}""", LocalData.PlayData.GetRawJsonValue());
        Assert.Equal(
            """{"FreeCoins":600,"PaidCoins":0,"Items":{"Shuffle":5,"Move5":3},"BGCostumes":{"1001":true,"1002":false,"1003":false,"1004":false}}""",
            LocalData.Inventory.GetRawJsonValue());
        // LastPlayDay 73 equals the day of the year of 14 March 2026: 31 + 28 + 14. The
        // RemainingTimer text below lies 19 minutes 55 seconds before DataFixture.k_Now
        // (12:03:25), so being ready five seconds after it means 20 minutes after the stored time.
        Assert.Equal(
            """{"CompleteNormalQuest":false,"CompleteDropQuest":false,"CompleteMultiQuest":false,"LastPlayDay":73,"AllClearRewarded":false}""",
            LocalData.DailyQuest.GetRawJsonValue());
        // A new player's first gift box is ready five seconds after the first load.
        Assert.Equal("""{"RemainingTimer":"2026-03-14T11:43:30Z"}""", LocalData.RewardsBox.GetRawJsonValue());
    }

    [Fact]
    public void UserAndConfigRoundTripThroughFixedText()
    {
        using var f = new DataFixture();
        f.Start("u1");
        // The quotes must come out as \" and the Ø unescaped, which the default System.Text.Json
        // encoder would not do.
        LocalData.User.UserName = "Mina \"M\" Ø";
        LocalData.User.CurrentLevelNum = 12;
        LocalData.User.IsInAppPurchased = true;
        LocalData.User.LastLoginDay = 73;
        LocalData.Config.DeviceUTCNow = DataFixture.k_Now;
        // A float must be written in its own shortest form: widened to double, 0.1f would print as
        // 0.10000000149011612.
        LocalData.Config.TimeOffset = 0.1f;

        const string user = """{"UserId":"u1","UserName":"Mina \"M\" Ø","CurrentLevelNum":12,"IsInAppPurchased":true,"IsAllLevelCompleted":false,"IsDeleting":false,"RequestCancellationTimeStr":"","LastLoginDay":73}""";
        const string config = """{"DeviceUTCNow":"2026-03-14T12:03:25Z","TimeOffset":0.1}""";
        Assert.Equal(user, LocalData.User.GetRawJsonValue());
        Assert.Equal(config, LocalData.Config.GetRawJsonValue());
        // Decoding the fixed text and encoding it again shows up a member that is written but not
        // read back, since it would return with its default value.
        Assert.Equal(user, RecordJson.Encode(RecordJson.Decode<LocalUserData>(user)));
        Assert.Equal(config, RecordJson.Encode(RecordJson.Decode<LocalConfigData>(config)));
    }

    [Fact]
    public void StatisticsMembersFollowTheStoredOrderAndLeaveDerivedValuesOut()
    {
        // EnumerateObject yields members in document order, so the array comparison checks order,
        // spelling and count together. A derived property that slipped into the output would make
        // the array longer and fail the test.
        var names = System.Text.Json.JsonDocument.Parse(RecordJson.Encode(new LocalRecordData()))
            .RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[]
        {
            "InstallDate", "InstallVersion", "LoginDayCount", "TotalPlayTime", "BestLevel", "TotalPurcahseAmount",
            "TotalKRWPurchasePrice", "TotalPurchaseCount", "TotalAdViewCount", "TotalItemCount", "ABTestGroup",
            "AdRemoved", "TotalGoldSpent", "TotalPaidGoldSpent", "FirstPurchase", "LastPurchase", "LastLoginDate",
            "TotalWin", "TotalLose", "TotalClearQuestNormal", "TotalClearQuestHard", "TotalClearQuestSuperHard",
            "TotalClearQuestScroll", "TotalClearQuestMulti", "TotalEndlessModePlayCount", "EndlessModeHighScore",
            "MoveItemUseCount", "ShuffleItemUseCount", "TotalGoldEarnded", "TotalAdRewardsCount",
        }, names);
    }

    [Fact]
    public void WholeNodeHoldsTheSevenChildrenInOrder()
    {
        using var f = new DataFixture();
        f.Start("u1");
        var node = System.Text.Json.JsonDocument.Parse(RecordJson.Encode(UserSyncData.FromLocal()));
        Assert.Equal(new[] { "user", "play_data", "record", "inventory", "daily_quest", "rewards_box", "config" },
            node.RootElement.EnumerateObject().Select(p => p.Name).ToArray());
        // Comparing the text after a decode and a second encode covers the seven children at once,
        // without naming their members.
        var again = RecordJson.Encode(UserSyncData.Decode(node.RootElement.GetRawText()));
        Assert.Equal(node.RootElement.GetRawText(), again);
    }

    [Fact]
    public void MissingMembersKeepFreshValues()
    {
        // FreeCoins is 0 here although a fresh store record holds 600: the starting coins come
        // from loading the store, not from decoding a record.
        var inv = RecordJson.Decode<LocalInventoryData>("""{"PaidCoins":70}""");
        Assert.Equal(0, inv.FreeCoins);
        Assert.Equal(70, inv.PaidCoins);
        Assert.Empty(inv.Items);
        Assert.Equal(DateTime.MinValue, RecordJson.Decode<LocalRewardsBoxData>("{}").RemainingTimer);
    }

    /// <summary>
    /// The rows cover broken syntax, a root that is not an object, text or a fraction where a whole
    /// number belongs, negative counts, level 0, a number for a bool and an unreadable time. One
    /// bad member is enough to refuse the node by exception, so no partly filled copy is returned.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"inventory":{"FreeCoins":"600"}}""")]
    [InlineData("""{"inventory":{"FreeCoins":1.5}}""")]
    [InlineData("""{"inventory":{"Items":{"Shuffle":"x"}}}""")]
    [InlineData("""{"inventory":{"FreeCoins":-5}}""")]
    [InlineData("""{"user":{"CurrentLevelNum":0}}""")]
    [InlineData("""{"user":{"IsDeleting":1}}""")]
    [InlineData("""{"rewards_box":{"RemainingTimer":"soon"}}""")]
    [InlineData("""{"record":{"TotalWin":-1}}""")]
    public void DamagedCopiesAreRefusedWhole(string json)
    {
        using var f = new DataFixture();
        Assert.Throws<RecordDecodeException>(() => UserSyncData.Decode(json));
    }

    [Fact]
    public void DecodingACopyTouchesNothingOutsideIt()
    {
        using var f = new DataFixture();
        f.Start("u1");
        var rankingNames = new List<string>();
        var levelEvents = 0;
        // Both listeners are attached after Start, so calls made while the local records load are
        // not counted against the decode.
        DataLinks.setMyRankingName = rankingNames.Add;
        LocalData.onUpdateCurrentLevel += () => levelEvents++;
        var prefLevel = PlayerPrefs.GetInt(PlayerPrefsKeys.CurrentLevelNum, 1);

        // The copy's user and level differ from the local ones, so a setter that leaked into
        // PlayerPrefs or raised an event would show below.
        var copy = UserSyncData.Decode("""{"user":{"UserId":"other","UserName":"X","CurrentLevelNum":30}}""");

        Assert.Equal(30, copy.user.CurrentLevelNum);
        Assert.Empty(rankingNames);
        Assert.Equal(0, levelEvents);
        Assert.Equal(prefLevel, PlayerPrefs.GetInt(PlayerPrefsKeys.CurrentLevelNum, 1));
        Assert.Equal("u1", PlayerPrefs.GetString(PlayerPrefsKeys.UserID, ""));
    }
}
