/*
 * Names the string keys that the lobby screens pass to UIKit.Text, LobbyLinks.Dialog and
 * TextData.GetText, so callers do not spell out raw numbers. The values are compile-time
 * constants, so an assembly that uses them must be rebuilt when one changes.
 */
namespace Glintfall.UI.Lobby;

/// Text ids of the lobby screens (39000-39099) and the game texts they show.
public static class LobbyTextIds
{
    /// <summary>
    /// These ids lie outside the lobby's own range, and RankingTextIds.RequestFailed uses this same
    /// one, so a change to that text shows in both places.
    /// </summary>
    public const string RequestFailed = "10114";
    public const string NoVideo = "10115";
    public const string NameRefused = "10116";
    public const string QuestCleared = "10118";
    public const string AllCleared = "10119";
    /// <summary>
    /// LobbyLinks.ResetTimeText formats this text with two arguments, hours then minutes.
    /// </summary>
    public const string ResetTime = "10122";
    public const string NoNetwork = "10147";

    /// <summary>
    /// The lobby's own ids run without a gap from here to 39042, so 39043 is the next one unused in
    /// this class.
    /// </summary>
    public const string Challenge = "39000";
    public const string TabDailyQuest = "39001";
    public const string TabEndless = "39002";
    public const string QuestNormal = "39003";
    public const string QuestDrop = "39004";
    public const string QuestMulti = "39005";
    public const string Play = "39006";
    public const string Replay = "39007";
    public const string AllClear = "39008";
    public const string Claim = "39009";
    public const string ClearAllFirst = "39010";
    public const string EndlessTitle = "39011";
    public const string EndlessInfo = "39012";
    public const string OptionTimer = "39013";
    public const string OptionCrystal = "39014";
    public const string Start = "39015";
    public const string HighScore = "39016";
    public const string WeeklyHighScore = "39017";
    public const string QuestClearTitle = "39018";
    public const string Double = "39019";
    public const string EndlessResultTitle = "39020";
    public const string Score = "39021";
    public const string NewRecord = "39022";
    public const string PlayAgain = "39023";
    public const string Lobby = "39024";
    public const string ChangeNameTitle = "39025";
    public const string CurrentName = "39026";
    public const string NewNameHint = "39027";
    public const string Confirm = "39028";
    public const string RestrictTitle = "39029";
    public const string RestrictText = "39030";
    public const string CopyId = "39031";
    public const string CustomerService = "39032";
    public const string Done = "39033";
    public const string QuestInfo = "39034";
    /// <summary>
    /// Shown under both option rows of the endless tab, so its wording has to fit either option.
    /// </summary>
    public const string OptionBonus = "39035";
    public const string FinalScore = "39036";
    public const string On = "39037";
    public const string Off = "39038";
    public const string OptionBonusCaption = "39039";
    public const string GiftBoxTitle = "39040";
    public const string NextGift = "39041";
    public const string Open = "39042";
}
