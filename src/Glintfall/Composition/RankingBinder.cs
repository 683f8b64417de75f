/*
 * Binds the rankings model's links to the player records and the time keeper, with lambdas that
 * look up LocalData.User and LocalData.Inventory at each call rather than at binding.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Managers;

namespace Glintfall.Composition;

/// What the rankings model reads and changes of the player records and the time keeper.
public static class RankingBinder
{
    public static void Bind()
    {
        RankingLinks.userId = () => LocalData.User.UserId;
        RankingLinks.userName = () => LocalData.User.UserName;
        RankingLinks.currentLevelNum = () => LocalData.User.CurrentLevelNum;
        RankingLinks.changeUserName = name => LocalData.User.ChangeUserName(name);
        RankingLinks.addFreeGold = (gold, reason, detail) => LocalData.Inventory.AddCoins(true, gold, true, reason, detail);
        RankingLinks.raiseEventNoti = LocalData.RaiseUpdateEventNoti;
        RankingLinks.weekOfYear = Utils.GetWeekOfyear;
        // Unsubscribing needs a delegate equal to the one passed here, since -= removes by
        // delegate equality.
        RankingLinks.subscribeTenMinute = handler => EventTimer.onTenMinuteEvent += handler;
        RankingLinks.unsubscribeTenMinute = handler => EventTimer.onTenMinuteEvent -= handler;
    }
}
