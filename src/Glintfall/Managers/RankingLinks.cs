using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.Managers;

/// What the rankings model reads and changes of the player records; bound to the player data at start-up.
[StaticReset, Seam]
public static class RankingLinks
{
    public static Func<string> userId;
    public static Func<string> userName;
    public static Func<int> currentLevelNum;
    public static Action<string> changeUserName;
    /// Adds free gold with a reason and its detail, saving the inventory.
    public static Action<int, string, string> addFreeGold;
    /// Tells the lobby badges that a reward flag changed.
    public static Action raiseEventNoti;
    public static Func<int> weekOfYear;
    /// The time keeper's ten-minute event.
    public static Action<Action> subscribeTenMinute;
    public static Action<Action> unsubscribeTenMinute;

    static RankingLinks() => ResetStatics();

    public static void ResetStatics()
    {
        userId = () => "";
        userName = () => "";
        currentLevelNum = () => 1;
        changeUserName = _ => { };
        addFreeGold = (_, _, _) => { };
        raiseEventNoti = () => { };
        weekOfYear = () => System.Globalization.ISOWeek.GetWeekOfYear(DateTime.UtcNow);
        subscribeTenMinute = _ => { };
        unsubscribeTenMinute = _ => { };
    }
}
