using System.IO;
using Glintfall.Data;
using Glintfall.Managers;

namespace Glintfall.Platform;

/// <summary>
/// Binds the platform services' own hooks into the player records: purchase statistics, the ad view count,
/// the game language of the login record, and the flush that makes a purchase's credit durable.
/// Run at every start (the hooks are reset with every static holder).
/// </summary>
public static class QNPlatformLinks
{
    public static void BindRecords()
    {
        QNInAppLinks.recordPurchaseStatistics = product =>
        {
            var record = LocalData.Record;
            record.RecordPlayTime();
            record.TotalKRWPurchasePrice += product.KrwPrice;
            record.TotalPurcahseAmount += product.UsDollarPrice;
            record.TotalPurchaseCount += 1;
        };
        QNInAppLinks.getPurchaseStatistics = () => new QNPurchaseStatistics(
            LocalData.User.CurrentLevelNum, LocalData.Record.TotalPlayTime, LocalData.Record.TotalItemCount, LocalData.Record.TotalKRWPurchasePrice);
        QNAdsLinks.addAdViewCount = () => LocalData.Record.TotalAdViewCount += 1;
        QNFirebaseLinks.getGameLanguage = () => LocalizationManager.Language.ToString();
        // The store forgets a purchase once it is confirmed, so its credit must be on disk first, also while
        // whole saves are held (start-up, cloud read): the credited records go into the store image and the
        // image is written. A store that is not open or cannot be written keeps the purchase pending.
        QNInAppLinks.flushCredit = () =>
        {
            if (!SecurityDataStore.initialized) throw new IOException("the player's store is not open");
            LocalData.User.SaveData(false);
            LocalData.Record.SaveData(false);
            LocalData.Inventory.SaveData(false);
            PurchaseCredits.SaveData();
            if (!SecurityDataStore.ForceSave()) throw new IOException("the player's store could not be written");
        };
        QNInAppLinks.getCreditState = (userId, transactionId) => PurchaseCredits.StateFor(userId, transactionId) switch
        {
            (_, true) => QNCreditState.Stored,
            (true, _) => QNCreditState.InMemory,
            _ => QNCreditState.None,
        };
        DataLinks.getPurchaseTransactionId = () => QNInApp.creditingTransactionId;
    }
}
