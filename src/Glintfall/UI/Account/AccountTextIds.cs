/*
 * Names the ids that account popups pass as strings, for example through AccountDialogs.Dialog to
 * TextData.GetText. The values are compile-time constants, so a mistyped number still compiles and
 * shows up only when the text is looked up.
 */
namespace Glintfall.UI.Account;

/// Text ids of the account popups: the game's own (100xx) and the labels (39350-39399).
public static class AccountTextIds
{
    /// <summary>
    /// The labels run without a gap from 39350 to 39366, so 39367 is the next number not named
    /// here.
    /// </summary>
    public const string Title = "39350";
    public const string CopyId = "39351";
    public const string Copied = "39352";
    public const string SaveData = "39353";
    public const string LinkAccount = "39354";
    public const string Logout = "39355";
    public const string DeleteAccount = "39356";
    public const string Linked = "39357";
    public const string LinkTitle = "39358";
    public const string GoogleLogin = "39359";
    public const string AppleLogin = "39360";
    public const string DeleteTitle = "39361";
    public const string TypeToConfirm = "39362";
    public const string RestoreTitle = "39363";
    public const string QuitGame = "39364";
    public const string DeleteNotiTitle = "39365";
    public const string LoadTitle = "39366";

    /// <summary>
    /// These ids follow no unbroken run: 10063 is followed by 10065, for instance, so a new one
    /// cannot be derived by counting on.
    /// </summary>
    public const string DeleteDone = "10051";
    public const string SaveDone = "10056";
    public const string LogoutLinked = "10057";
    public const string SignInFailed = "10058";
    public const string DeleteWord = "10060";
    public const string Delete1 = "10061";
    public const string Delete2 = "10062";
    public const string Delete3 = "10063";
    public const string DeleteNoti = "10065";
    public const string RequestDate = "10066";
    public const string FinalDate = "10067";
    public const string RestoreQuestion = "10091";
    public const string CancelDeletion = "10092";
    public const string RequestFailed = "10114";
    public const string LogoutGuest = "10139";
    public const string GuestCannotSave = "10140";
    public const string SaveFailed = "10142";
    public const string NoNetwork = "10147";
    /// <summary>
    /// The number is part of the name because Linked already stands for label 39357.
    /// </summary>
    public const string Linked10157 = "10157";
    public const string NoDeviceLogin = "10158";
}
