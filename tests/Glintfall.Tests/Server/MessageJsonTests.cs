/*
 * Fixes how server messages are turned into JSON and back, by calling MessageJson directly with no
 * host or server. The writing tests compare the whole text, so member order counts. The reading
 * tests cover nested data, absent members and the conversions that are allowed. For input it
 * cannot read, FromJson returns null and puts the reason in its out parameter; for good input that
 * reason is null.
 */
using Glintfall.Server;

namespace Glintfall.Tests.Server;

public class MessageJsonTests
{
    /// <summary>
    /// Members left unset are still written, as 0, and not skipped. The four counts after
    /// shuffle_item_count show this.
    /// </summary>
    [Fact]
    public void EndGameBodyListsMembersInDeclarationOrder()
    {
        var body = MessageJson.ToJson(new RequestEndGameMessage
        {
            userid = "u1", username = "Kim", level = 37, clear = false, shuffle_item_count = 1,
        });

        Assert.Equal("{\"userid\":\"u1\",\"username\":\"Kim\",\"level\":37,\"clear\":false,\"shuffle_item_count\":1,"
                     + "\"move_item_count\":0,\"free_ad_continue_count\":0,\"gold_continue_count\":0,\"remaining_moves\":0}", body);
    }

    [Fact]
    public void InheritedFieldsComeFirst()
    {
        // The text is compared whole, so swapping the two members would fail even though the JSON
        // would mean the same.
        Assert.Equal("{\"error_code\":1001,\"error_message\":\"x\"}",
            MessageJson.ToJson(new ErrorMessage { error_code = 1001, error_message = "x" }));
    }

    /// <summary>
    /// The reward keys z1, a2, m3 are deliberately out of alphabetical order: sorting them would
    /// give 7, 5, 9 instead of 9, 7, 5. The last tier has no rank_range, and unknown_member must be
    /// passed over without an error.
    /// </summary>
    [Fact]
    public void RankingsAnswerFillsNestedListsAndKeepsTierOrder()
    {
        const string json = """
            {"weekly_top":[{"ranking":1,"username":"A","value":90,"country":"KR"},{"ranking":2,"username":"B","value":80,"country":"US"}],
             "weekly_my":{"ranking":2,"username":"B","value":80,"country":"US"},
             "overall_my":{"ranking":12,"username":"B","value":300,"country":"US"},
             "weekly_rewards":{"reward":{"z1":{"Gold":9,"rank_range":[1,1]},"a2":{"Gold":7,"rank_range":[2,2]},"m3":{"Gold":5}}},
             "unknown_member":[1,2,3]}
            """;

        var msg = MessageJson.FromJson<ResponseGetRankingsMessage>(json, out var error);

        Assert.Null(error);
        Assert.Equal(new[] { "A", "B" }, msg.weekly_top.Select(r => r.username));
        Assert.Equal(80, msg.weekly_my.value);
        Assert.Equal(300, msg.overall_my.value);
        // Lists missing from the answer stay null and do not become empty, so a reader has to
        // check before walking them.
        Assert.Null(msg.last_weekly_top);
        Assert.Null(msg.overall_top);
        Assert.Equal(new[] { 9, 7, 5 }, msg.weekly_rewards.reward.Values.Select(t => t.Gold));
        Assert.Equal(new[] { 1, 1 }, msg.weekly_rewards.reward["z1"].rank_range);
    }

    /// <summary>
    /// Absent members keep their type's default: null for the lists, false for has_last_reward. An
    /// empty object is therefore a valid answer, not an error.
    /// </summary>
    [Fact]
    public void StartAnswerReadsNoticesAndLeavesAbsentMembersAtDefault()
    {
        var withNotice = MessageJson.FromJson<ResponseStartMessage>(
            """{"notices":[{"notice_name":"n1","popup_style":"Notice","display_name":{"en":"Hi"},"conditions":{"required_level":"30"}}],"has_last_reward":true}""",
            out _);
        var empty = MessageJson.FromJson<ResponseStartMessage>("{}", out _);

        Assert.True(withNotice.has_last_reward);
        Assert.Equal("Hi", withNotice.notices[0].display_name["en"]);
        Assert.Equal("30", withNotice.notices[0].conditions["required_level"]);
        Assert.Null(withNotice.notices[0].actions);
        Assert.Null(empty.notices);
        Assert.False(empty.has_last_reward);
    }

    [Fact]
    public void LevelStatisticsReadFloatsAndInts()
    {
        // success_rate comes as the integer 1 and must still fill a float. 0.25 has an exact float
        // form, so comparing for equality works.
        var msg = MessageJson.FromJson<ResponseGetLevelMessage>("""{"clear_user_count":1200,"first_success_rate":0.25,"success_rate":1}""", out _);

        Assert.Equal(1200, msg.clear_user_count);
        Assert.Equal(0.25f, msg.first_success_rate);
        Assert.Equal(1f, msg.success_rate);
    }

    /// <summary>
    /// Covers empty and non-JSON text, a root that is not an object, wrong types for a bool member,
    /// and an object cut off before its closing brace. The number 1 is not taken as true.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"allowed\":\"yes\"}")]
    [InlineData("{\"allowed\":1}")]
    [InlineData("{\"allowed\":true")]
    public void UnreadableAnswersGiveNullWithAReason(string json)
    {
        var msg = MessageJson.FromJson<ResponseDeleteIdMessage>(json, out var error);

        Assert.Null(msg);
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// 99999999999 is above the int limit of 2147483647. A null is refused as well, where an absent
    /// member would just keep its default.
    /// </summary>
    [Theory]
    [InlineData("{\"clear_user_count\":1.5}")]
    [InlineData("{\"clear_user_count\":99999999999}")]
    [InlineData("{\"clear_user_count\":null}")]
    public void IntegerMembersRejectFractionsOverflowAndNull(string json)
    {
        Assert.Null(MessageJson.FromJson<ResponseGetLevelMessage>(json, out _));
    }

    /// <summary>
    /// 12.0 has no fractional part and is accepted for an int, unlike 1.5 above. The number 82
    /// becomes the text 82 because country is a string.
    /// </summary>
    [Fact]
    public void WholeFloatsAndNumericTextAreAccepted()
    {
        var row = MessageJson.FromJson<ServerWeeklyUserInfo>("""{"ranking":12.0,"username":"A","value":3,"country":82}""", out _);

        Assert.Equal(12, row.ranking);
        Assert.Equal("82", row.country);
    }

    [Fact]
    public void PlainMessageAcceptsAnyObject()
    {
        // Neither result nor n has to match a member; what counts is that the root is an object.
        Assert.NotNull(MessageJson.FromJson<Message>("""{"result":"ok","n":[1]}""", out _));
    }
}
