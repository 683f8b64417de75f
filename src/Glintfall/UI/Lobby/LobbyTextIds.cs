/*
 * Names the text-table ids used by the lobby screens, so that callers pass a constant to
 * UIKit.Text, SetTextId, LobbyLinks.Dialog or TextData.GetText instead of a bare number. The ids
 * are strings, and a wrong one still compiles. Being const, a value is copied into the code that
 * uses it, so other assemblies must be rebuilt after a change.
 */
namespace Glintfall.UI.Lobby;

/// Text ids of the lobby screens (39000-39099) and the game texts they show.
public static class LobbyTextIds
{
    public const string RequestFailed = "10114";
    /// <summary>
    /// LobbyLinks.NoVideoDialog picks this when online and NoNetwork when offline.
    /// </summary>
    public const string NoVideo = "10115";
    public const string NameRefused = "10116";
    public const string QuestCleared = "10118";
    /// <summary>
    /// Shown with one argument, the amount the all-clear claim paid, so a translation needs a place
    /// for it.
    /// </summary>
    public const string AllCleared = "10119";
    /// <summary>
    /// Takes two arguments in this order: hours, then minutes, both already formatted as two
    /// digits, such as "08" and "00".
    /// </summary>
    public const string ResetTime = "10122";
    public const string NoNetwork = "10147";

    /// <summary>
    /// From here to EndlessRankingEmpty the ids run from 39000 to 39059 without a gap, in line
    /// order; the next free number in the run is 39060.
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
    /// <summary>
    /// Labels both the orange and the grey all-clear button, so the two read the same and differ by
    /// colour.
    /// </summary>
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
    /// One text for both option cards, so it cannot name a particular option.
    /// </summary>
    public const string OptionBonus = "39035";
    public const string FinalScore = "39036";
    public const string On = "39037";
    public const string Off = "39038";
    public const string OptionBonusCaption = "39039";
    public const string GiftBoxTitle = "39040";
    public const string NextGift = "39041";
    public const string Open = "39042";
    public const string Settings = "39043";
    public const string SoundEffects = "39044";
    public const string Music = "39045";
    public const string Vibration = "39046";
    public const string LevelSelect = "39047";
    public const string Shop = "39048";
    public const string Language = "39049";
    public const string Account = "39050";
    public const string Achievements = "39051";
    public const string Gifts = "39052";
    public const string RateUs = "39053";
    public const string Help = "39054";
    public const string Community = "39055";
    public const string Privacy = "39056";
    public const string Cancel = "39057";
    public const string WaitingForClock = "39058";
    /// <summary>
    /// Used when the list has no rows and the network is there; offline, EndlessModeView shows
    /// RankingTextIds.EmptyOffline in the same label.
    /// </summary>
    public const string EndlessRankingEmpty = "39059";
    public const string GiftReceived = "10101";
    public const string NoGift = "10120";
    public const string NeedGamesService = "10136";
    public const string FirstGiftReceived = "10164";

    // The home screen.
    public const string HomeLevel = "39500";
    /// <summary>
    /// The home screen has its own run from 39500, outside the range named in the summary above.
    /// </summary>
    public const string HomePlay = "39501";
    public const string HomeDailyQuest = "39502";
    public const string HomeEndlessMode = "39503";
    public const string HomeCredit = "39504";
    /// Shown in place of a name the player has not been given yet; never stored or sent.
    public const string GuestName = "39505";
}
