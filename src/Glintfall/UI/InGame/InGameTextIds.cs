/*
 * Names the text ids that the in-game display and its popups pass on for lookup, for example
 * through UIKit.Text or InGameLinks.OpenMessage. The values are keys into the text table, not text
 * to show, so a changed value picks another entry.
 */
namespace Glintfall.UI.InGame;

/// Labels of the in-game display and its popups (37000 and up), and the table's messages they show.
public static class InGameTextIds
{
    public const string TapToContinue = "37000";
    public const string Level = "37001";
    public const string Moves = "37002";
    public const string Goals = "37003";
    public const string LevelClear = "37004";
    public const string Next = "37005";
    public const string DoubleGold = "37006";
    public const string Backgrounds = "37007";
    public const string OutOfMoves = "37008";
    public const string PlusFiveMoves = "37009";
    public const string FreeWithAd = "37010";
    public const string LevelFailed = "37011";
    public const string TryAgain = "37012";
    public const string RestartTitle = "37013";
    public const string RestartQuestion = "37014";
    public const string Restart = "37015";
    public const string Best = "37016";
    public const string Free = "37017";
    public const string DailyQuest = "37018";
    public const string QuestFailed = "37019";
    public const string ClearBox = "37020";
    public const string Hard = "37021";
    public const string SuperHard = "37022";
    public const string Continue = "37023";
    public const string Cancel = "37024";
    public const string Time = "37025";
    /// <summary>
    /// Ends the unbroken run from 37000; a further label would take 37027 and needs a matching
    /// entry in the text table.
    /// </summary>
    public const string BoxFull = "37026";

    /// <summary>
    /// These ids lie outside the 37000 run and are not consecutive, so a neighbouring number cannot
    /// be assumed to be free.
    /// </summary>
    public const string NoNetwork = "10147";
    public const string NoVideo = "10115";
    public const string LeaveQuest = "10117";
    public const string FillClearBox = "10069";
    public const string AllLevelsCleared = "10146";
    public const string FirstTryRate = "10160";
    public const string ClearRate = "10161";
    public const string ClearUsers = "10162";
}
