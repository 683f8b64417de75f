using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.UI.Account;

/// What the account popups read of the platform and the player data, and the flows they start.
/// Unbound, the player is an offline guest and the flows do nothing.
[StaticReset, Seam]
public static class AccountLinks
{
    /// Upper bound of a delete or restore wait: the server client gives a request up after 25 s, so a
    /// dropped or lost request cannot leave the spinner up for good.
    public const float k_RequestWait = 30f;
    /// The cloud save's spinner limit (it closes on it only while offline).
    public const float k_SaveWait = 5f;

    public static Func<bool> isOnline;
    public static Func<bool> isAnonymous;
    public static Func<bool> isGameCenterSignedIn;
    public static Func<bool> isDeviceGameCenterLoggedIn;
    public static Func<string> userId;
    public static Action saveAll;
    public static Action logout;
    public static Action gameCenterLogin;
    public static Action quit;
    public static Action sendGameScenePackets;

    static AccountLinks() => ResetStatics();

    public static void ResetStatics()
    {
        isOnline = () => false;
        isAnonymous = () => true;
        isGameCenterSignedIn = () => false;
        isDeviceGameCenterLoggedIn = () => false;
        userId = () => "";
        saveAll = () => { };
        logout = () => { };
        gameCenterLogin = () => { };
        quit = () => { };
        sendGameScenePackets = () => { };
    }

    /// "yyyy-MM-dd (UTC)", as the deletion dates are shown.
    public static string FormatDate(DateTime utc) =>
        utc.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + " (UTC)";
}
