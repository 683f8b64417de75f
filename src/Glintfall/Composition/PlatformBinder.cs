using System.IO;
using Glintfall.Data;
using Glintfall.Managers;
using Glintfall.Platform;
using GameServer = Glintfall.Server.Server;

namespace Glintfall.Composition;

/// The platform services' links: the ads' ids and events, the analytics lists, the game language of
/// the login record, and the store's purchase flow, statistics, server report and durable credit.
public static class PlatformBinder
{
    public static void Bind()
    {
        BindAds();
        BindAnalyticsLists();
        QNFirebaseLinks.getGameLanguage = () => LocalizationManager.Language.ToString();
        BindStore();
    }

    static void BindAds()
    {
        QNAdsLinks.generateBannerAdUniqueID = () => AnalyticsUniqueID.GenerateBannerAdUniqueID();
        QNAdsLinks.generateInterstitialAdUniqueID = () => AnalyticsUniqueID.GenerateInterstitialAdUniqueID();
        QNAdsLinks.generateRewardAdUniqueID = () => AnalyticsUniqueID.GenerateRewardAdUniqueID();
        QNAdsLinks.addAdViewCount = () => LocalData.Record.TotalAdViewCount += 1;
        QNAdsLinks.sendAdvertisementEvent = ad => AnalyticsEvent.Send(new AdvertisementAnalytics(ad.ad_type, ad.ad_placement,
            ad.ad_network, ad.ad_waterfall, ad.ad_unit_id, ad.network_placement, ad.ad_revenue, ad.reward, ad.error_code, ad.error_info));
    }

    /// The analytics facade filters every event through the game's lists.
    public static void BindAnalyticsLists()
    {
        QNAnalyticsLinks.hasEvent = AnalyticsEventName.HasEvent;
        QNAnalyticsLinks.getEventName = AnalyticsEventName.GetEventName;
        QNAnalyticsLinks.hasParameter = AnalyticsParamsName.HasParameter;
        QNAnalyticsLinks.getParameterName = AnalyticsParamsName.GetParameterName;
    }

    static void BindStore()
    {
        QNInAppLinks.hasPurchaseInProgress = InappManager.CheckPendingInappPurchasesByInappId;
        QNInAppLinks.getUserId = () => LocalData.User.UserId;
        QNInAppLinks.sendInapPurchase = r => GameServer.SendInapPurchase(r.userId, r.store, r.productId, r.currencyCode,
            r.localizedPrice, r.receipt, r.transactionId);
        BindStoreRecords();
    }

    /// The store's side of the player records: purchase statistics, the durable credit and its state.
    public static void BindStoreRecords()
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
        // The records' half of the same credit: which transaction the goods being added belong to.
        DataLinks.getPurchaseTransactionId = () => QNInApp.creditingTransactionId;
    }
}
