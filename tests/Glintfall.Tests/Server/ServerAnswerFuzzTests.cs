/*
 * Feeds the client 5000 generated answers, ten packets in each of 500 rounds, and checks the
 * player's records after each one. Mutate damages a well-formed seed, RandomJson builds an answer
 * from nothing, and both draw from one seeded Random, so a failing case comes back on the next run
 * as long as the order of draws stays the same. Each body is parsed and handed to the client's
 * callbacks, with player state carried from case to case. Counters show at the end that refusals,
 * renames and rewards all occurred.
 */
using System.Text;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Managers;
using Glintfall.Server;
using Glintfall.Tests.Data;
using Glintfall.UI.Lobby;
using GameServer = Glintfall.Server.Server;

namespace Glintfall.Tests.Server;

/// Answers of a hostile or broken game server, mutated from real ones and made up at random: nothing
/// throws out of the client, and the player's records change only as the answer may change them.
[Collection("PlayerData")]
public class ServerAnswerFuzzTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// The packet name decides how a body is read and who receives it. The bodies are well formed,
    /// so a lightly damaged one can still be parsed and get as far as the listeners.
    /// </summary>
    static readonly (string packet, string body)[] k_Seeds =
    {
        ("start", """{"notices":[{"notice_name":"n1","popup_style":"Notice","display_name":{"en":"Hi"},"body_text":{"en":"<b>Sale</b>"},"actions":{"OpenURL":"https://a.example"},"conditions":{"required_level":"3","market_store":"google"}}],"has_last_reward":true}"""),
        ("rankings", """{"weekly_top":[{"ranking":1,"username":"Ann","value":30,"country":"KR"}],"weekly_my":{"ranking":4,"username":"Me","value":3,"country":"US"},"last_weekly_top":[{"ranking":2,"username":"Bo","value":9,"country":"JP"}],"last_weekly_my":{"ranking":2,"username":"Me","value":1,"country":"US"},"overall_top":[{"ranking":1,"username":"Cy","value":120,"country":"DE"}],"overall_my":{"ranking":88,"username":"Me","value":12,"country":"US"},"weekly_rewards":{"reward":{"1":{"Gold":1000,"rank_range":[1,1]},"2":{"Gold":800,"rank_range":[2,2]}}}}"""),
        ("end_game", """{"username":"Newname","weekly_top":[{"ranking":1,"username":"Ann","value":30,"country":"KR"}],"weekly_my":{"ranking":3,"username":"Me","value":5,"country":"US"},"has_last_reward":false,"clear_user_count":41,"first_success_rate":0.5,"success_rate":0.25}"""),
        ("get_level", """{"level":12,"clear_user_count":7,"first_success_rate":0.1,"success_rate":0.2}"""),
        ("get_lastweek_rewards", """{"weekly_rewards":{"reward":{"1":{"Gold":1000}}}}"""),
        ("customer_service", """{"url":"https://help.example"}"""),
        ("delete_id", """{"request_cancellation_time":"2026-03-14T12:00:00Z"}"""),
        ("restore_id", """{}"""),
        ("username", """{"username":"Kim"}"""),
        ("iap_purchase", """{}"""),
    };

    /// <summary>
    /// Pasted as raw JSON in place of a value, so strings bring their own quotes. They include int
    /// limits, numbers too large for int or double, NaN, which JSON does not have, a lone
    /// surrogate, deep nesting, very long text, markup and extreme gold amounts.
    /// </summary>
    static readonly string[] k_Hostile =
    {
        "-2147483648", "2147483647", "9223372036854775807", "-1e308", "1e999", "NaN", "null", "true", "\"\"",
        "[]", "{}", "\"<size=200000>x</size>\"", "\"" + new string('W', 5000) + "\"", "\"a\\u0000b\"", "\"\\ud800\"",
        new string('[', 200) + new string(']', 200), "{\"Gold\":-5000}", "{\"Gold\":99999999}", "\"  Admin  \"", "\"<b>\"",
    };

    [Fact]
    public void MutatedAndRandomAnswersNeverThrowAndChangeOnlyWhatTheyMay()
    {
        using var f = new DataFixture();
        f.Start("fuzz-user");
        TableManager.LoadFromTables();
        RankingManager.CreateInstance();
        f.host.Step();
        var escaped = new List<Exception>();
        // An exception that the client catches and logs would not reach Record.Exception below, so
        // logged ones are collected and checked apart.
        ServerLinks.logException = escaped.Add;
        // These links lead to the real player data, so a rename or a reward changes the records
        // that the checks read.
        RankingLinks.userId = () => LocalData.User.UserId;
        RankingLinks.userName = () => LocalData.User.UserName;
        RankingLinks.changeUserName = name => LocalData.User.ChangeUserName(name);
        RankingLinks.addFreeGold = (gold, reason, detail) => LocalData.Inventory.AddCoins(true, gold, true, reason, detail);
        LocalData.User.UserName = "Player1";
        var forbidden = TableManager.GetTable<ForbiddenTextTable>(TableName.ForbiddenText);

        var random = new Random(17);
        var cases = 0;
        var refused = 0;
        var renamed = 0;
        var rewarded = 0;
        foreach (var round in Enumerable.Range(0, 500))
        foreach (var (packet, seed) in k_Seeds)
        {
            // Rounds 3, 7, 11 and so on use random JSON, 125 of the 500; the rest damage the seed.
            var body = round % 4 == 3 ? RandomJson(random, 0) : Mutate(seed, random);
            // A tuple compares by value, so this copy can be held against the same four values
            // after the call.
            var before = (LocalData.Inventory.FreeCoins, LocalData.Inventory.PaidCoins, LocalData.User.CurrentLevelNum, LocalData.Record.TotalWin);
            var name = LocalData.User.UserName;

            Message message = null;
            var thrown = Record.Exception(() =>
            {
                // An unreadable body gives null, and an error message then takes its place, so the
                // callbacks run for refused answers as well.
                message = GameServer.JsonToMessage(packet, body);
                GameServer.CallMessage(packet, message ?? new ErrorMessage { error_code = ServerErrorCode.FailJsonParsing, error_message = packet });
            });
            Assert.True(thrown == null, $"{packet} {body}: {thrown}");
            Assert.True(escaped.Count == 0, $"{packet} {body}: a listener threw {escaped.FirstOrDefault()}");
            if (message == null) refused++;
            cases++;

            // No answer may move coins, level or wins by itself, whatever its packet.
            Assert.Equal(before, (LocalData.Inventory.FreeCoins, LocalData.Inventory.PaidCoins, LocalData.User.CurrentLevelNum, LocalData.Record.TotalWin));
            if (LocalData.User.UserName != name)
            {
                // Only end_game may rename the player, and only to a name that NameRule accepts.
                // The username packet also carries a name but must leave the record alone.
                Assert.Equal("end_game", packet);
                renamed++;
                Assert.True(NameRule.IsValid(LocalData.User.UserName, forbidden), $"adopted name '{LocalData.User.UserName}'");
            }

            // What the last-week reward popup grants after such an answer stays within the reward table.
            if (packet != "rankings") continue;
            // Coins are counted around two claims, each expected to give at most the largest
            // default reward, hence twice the maximum. The lower bound of 0 catches a negative
            // Gold that would take coins away.
            var free = LocalData.Inventory.FreeCoins;
            RankingManager.ClaimReward(RankingType.LastWeekly);
            RankingManager.ClaimReward(RankingType.LastWeekly_Endless);
            Assert.InRange(LocalData.Inventory.FreeCoins - free, 0, 2 * RankingManager.k_DefaultRewards.Max());
            if (LocalData.Inventory.FreeCoins > free) rewarded++;
            // Takes the granted coins back so that they do not pile up over the rounds.
            LocalData.Inventory.FreeCoins = free;
        }
        output.WriteLine($"{cases} answers, {refused} refused as unreadable, {renamed} renames, {rewarded} rewards");
        // Ten seeds times 500 rounds is exactly 5000, so removing a seed or a round fails here.
        Assert.True(cases >= 5000);
        // every path was exercised: refused answers, read ones, renames and rewards
        Assert.InRange(refused, 1, cases - 1);
        Assert.True(renamed > 0 && rewarded > 0, $"renamed {renamed}, rewarded {rewarded}");
    }

    /// <summary>
    /// Each change works on the result of the one before, so a later one may meet text that is
    /// already cut short or no longer JSON.
    /// </summary>
    static string Mutate(string seed, Random random)
    {
        var text = seed;
        // The limit is drawn anew on every pass: the first change always happens, a second follows
        // with a chance of two in three, and a third then with one in three.
        for (var i = 0; i < 1 + random.Next(3); i++)
        {
            switch (random.Next(6))
            {
                case 0: // a value replaced by a hostile one
                    var colon = IndexOf(text, ':', random);
                    if (colon < 0) break;
                    // The old value is taken to end at the next comma or closing bracket. In
                    // {"level":12,"a":7} the 12 is replaced cleanly, but of a list like [1,1] only
                    // the start goes and ,1] stays behind.
                    var end = text.IndexOfAny(new[] { ',', '}', ']' }, colon + 1);
                    if (end < 0) break;
                    text = text[..(colon + 1)] + k_Hostile[random.Next(k_Hostile.Length)] + text[end..];
                    break;
                case 1: // cut short
                    // The added 1 lets the cut fall at the very end, which changes nothing; a cut
                    // at 0 leaves an empty answer.
                    text = text[..random.Next(text.Length + 1)];
                    break;
                case 2: // a byte changed
                    if (text.Length == 0) break;
                    var at = random.Next(text.Length);
                    // The upper bound is exclusive, so the new character lies between 1 and 127.
                    text = text[..at] + (char)random.Next(1, 128) + text[(at + 1)..];
                    break;
                case 3: // a member duplicated
                    var comma = IndexOf(text, ',', random);
                    // Copies what stands between the last opening brace and the comma. With the
                    // first comma of {"a":1,"b":2} the result is {"a":1,"a":1,"b":2}, which tests
                    // a repeated key.
                    if (comma > 0) text = text[..comma] + text[text.LastIndexOf('{', comma)..comma].TrimStart('{').Insert(0, ",") + text[comma..];
                    break;
                case 4: // a list made long
                    var open = text.IndexOf('[');
                    var close = open < 0 ? -1 : text.IndexOf(']', open);
                    // The test skips both a missing and an empty list; with no bracket at all,
                    // both positions are -1. Otherwise the content up to the first closing bracket
                    // appears 50 times.
                    if (close > open + 1) text = text[..(open + 1)] + string.Join(",", Enumerable.Repeat(text[(open + 1)..close], 50)) + text[close..];
                    break;
                default: // a string replaced by markup
                    var quote = IndexOf(text, '"', random);
                    // Nothing is removed. Before the opening quote of "Kim" the inserted text
                    // starts a string of its own, the old quote closes it, and Kim is left
                    // outside.
                    if (quote >= 0) text = text[..quote] + "\"<size=200000><color=#000>" + text[quote..];
                    break;
            }
        }
        return text;
    }

    /// <summary>
    /// Searches from a random place and falls back to the first match when none follows. In a:b:c a
    /// start at 2 finds the colon at 3, and a start at 4 returns to the one at 1. The result is -1
    /// when the character is absent.
    /// </summary>
    static int IndexOf(string text, char c, Random random)
    {
        if (text.Length == 0) return -1;
        var i = text.IndexOf(c, random.Next(text.Length));
        return i >= 0 ? i : text.IndexOf(c);
    }

    /// <summary>
    /// Beyond depth 4 only the first four cases can be drawn, all without recursion, so nesting
    /// always ends. The result need not be valid JSON, since hostile pieces such as NaN are mixed
    /// in.
    /// </summary>
    static string RandomJson(Random random, int depth)
    {
        switch (depth > 4 ? random.Next(4) : random.Next(7))
        {
            case 0: return random.Next(-5, 5).ToString();
            case 1: return k_Hostile[random.Next(k_Hostile.Length)];
            case 2: return "\"" + new string((char)('a' + random.Next(26)), random.Next(8)) + "\"";
            case 3: return random.Next(2) == 0 ? "true" : "null";
            case 4:
            case 5:
                // Names that the seeds use, so random values land on fields the client reads. The
                // same name may be drawn twice in one object.
                var names = new[] { "username", "weekly_top", "weekly_my", "ranking", "value", "Gold", "reward", "weekly_rewards", "notices", "has_last_reward", "level", "overall_top", "last_weekly_my" };
                var sb = new StringBuilder("{");
                // Counts down so that the comma is left out after the last member, when i is 1. A
                // draw of 0 gives {}.
                for (var i = random.Next(5); i > 0; i--)
                    sb.Append('"').Append(names[random.Next(names.Length)]).Append("\":").Append(RandomJson(random, depth + 1)).Append(i > 1 ? "," : "");
                return sb.Append('}').ToString();
            default:
                return "[" + string.Join(",", Enumerable.Range(0, random.Next(4)).Select(_ => RandomJson(random, depth + 1))) + "]";
        }
    }
}
