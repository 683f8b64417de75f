/*
 * Fills the static delegate hooks through which the server, ads, analytics, rankings, purchase and
 * record code reach one another, then creates the ranking and purchase managers. EnsureBound is
 * the entry point and runs the Bind methods once until ResetStatics clears its guard. Almost all
 * hooks are plain assignments of lambdas that read the records or platform service when called,
 * not when bound. The hooks must be in place before the managers are created, because
 * RankingManager uses RankingLinks as soon as it is enabled.
 */
using System.Globalization;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Popups;
using GameServer = Glintfall.Server.Server;
using Glintfall.Server;

namespace Glintfall.Managers;

/// Wires the online services to the rest of the game: the game-server client to the crash log, analytics
/// and the application table; the platform's and the player records' hooks to the client, the rankings,
/// the analytics events and the purchase flow. Run once per start of the app, before sign-in.
[StaticReset]
public static class OnlineBindings
{
    static bool _bound;

    public static void ResetStatics() => _bound = false;

    public static void EnsureBound()
    {
        // The guard matters because BindPurchases adds a handler with +=: a second pass would make
        // CloseLoading run twice for each closed sale popup. The plain assignments would survive
        // being repeated.
        if (_bound) return;
        _bound = true;
        BindServer();
        BindAnalytics();
        BindRankings();
        BindPurchases();
        BindPlayerData();
        BindAds();
        // Sign-in services that are already set, such as a test's own, are kept; the platform ones
        // only fill a null.
        LoginManager.services ??= new PlatformSignInServices();
        PlatformSignInServices.restartApp = AppManager.Restart;
        PlatformInappServices.registerSystemPopup = AppManager.RegisterSystemPopupActions;
        // Has to come after BindRankings: enabling the manager calls
        // RankingLinks.subscribeTenMinute, and with the default empty hook its ten-minute handler
        // would never be attached.
        RankingManager.CreateInstance();
        InappManager.CreateInstance();
    }

    // The back key during an interstitial only takes the ad away.
    static void BindAds()
    {
        // QNPlatform.Ads is looked up on each call, so the ad service may appear after binding.
        // Without one the answer is false and closing does nothing.
        BaseScene.isInterstitialPlaying = () => QNPlatform.Ads != null && QNPlatform.Ads.IsPlayingInterstitialAd();
        BaseScene.closeInterstitial = () => QNPlatform.Ads?.ForceCloseInterstitialAd();
    }

    static void BindServer()
    {
        ServerLinks.crashLog = QNCrashlytics.Log;
        ServerLinks.logException = QNCrashlytics.LogException;
        ServerLinks.setUserProperty = QNAnalytics.SetUserProperty;
    }

    static void BindAnalytics()
    {
        AnalyticsEvent.BindWhitelists();
        Glintfall.Game.GameSceneLinks.funnelOnce = AnalyticsEvent.SendFunnelEvent;
        QNAdsLinks.generateBannerAdUniqueID = () => AnalyticsUniqueID.GenerateBannerAdUniqueID();
        QNAdsLinks.generateInterstitialAdUniqueID = () => AnalyticsUniqueID.GenerateInterstitialAdUniqueID();
        QNAdsLinks.generateRewardAdUniqueID = () => AnalyticsUniqueID.GenerateRewardAdUniqueID();
        QNAdsLinks.sendAdvertisementEvent = ad => AnalyticsEvent.Send(new AdvertisementAnalytics(ad.ad_type, ad.ad_placement,
            ad.ad_network, ad.ad_waterfall, ad.ad_unit_id, ad.network_placement, ad.ad_revenue, ad.reward, ad.error_code, ad.error_info));
        // These are functions rather than values so that each event carries the mode, lose count
        // and gold of the moment it is built.
        AnalyticsLinks.gameMode = () => GamePlayData.GameMode;
        AnalyticsLinks.selectedLevelLoseCount = () => GamePlayData.LoseCount;
        // Counts the entries whose value is true, not the dictionary's size: with two backgrounds
        // owned and one not, the result is 2.
        AnalyticsLinks.ownedBackgroundCount = () => LocalData.Inventory.GetBGCostumeDict().Count(kv => kv.Value);
        AnalyticsLinks.freeGold = () => LocalData.Inventory.FreeCoins;
        AnalyticsLinks.paidGold = () => LocalData.Inventory.PaidCoins;
    }

    static void BindRankings()
    {
        RankingLinks.userId = () => LocalData.User.UserId;
        RankingLinks.userName = () => LocalData.User.UserName;
        RankingLinks.currentLevelNum = () => LocalData.User.CurrentLevelNum;
        RankingLinks.changeUserName = name => LocalData.User.ChangeUserName(name);
        RankingLinks.addFreeGold = (gold, reason, detail) => LocalData.Inventory.AddCoins(true, gold, true, reason, detail);
        RankingLinks.raiseEventNoti = () => LocalData.onUpdateEventNoti?.Invoke();
        RankingLinks.weekOfYear = Utils.GetWeekOfyear;
        // The caller's handler is attached straight to the timer event, so unsubscribing works
        // only when the same method on the same object is passed to the hook below.
        RankingLinks.subscribeTenMinute = handler => EventTimer.onTenMinuteEvent += handler;
        RankingLinks.unsubscribeTenMinute = handler => EventTimer.onTenMinuteEvent -= handler;
    }

    static void BindPurchases()
    {
        // Set before InappManager.CreateInstance runs in EnsureBound, and only when nothing has
        // been put there yet.
        InappManager.services ??= new PlatformInappServices();
        QNInAppLinks.hasPurchaseInProgress = InappManager.CheckPendingInappPurchasesByInappId;
        QNInAppLinks.getUserId = () => LocalData.User.UserId;
        // The record is unpacked into positional arguments, several of them identifiers or text,
        // so a change of parameter order in SendInapPurchase has to be matched here by hand.
        QNInAppLinks.sendInapPurchase = r => GameServer.SendInapPurchase(r.userId, r.store, r.productId, r.currencyCode,
            r.localizedPrice, r.receipt, r.transactionId);
        LoadingPopup.onSaleLoadingClosed += InappManager.CloseLoading;
        QNPlatformLinks.BindRecords();
    }

    static void BindPlayerData()
    {
        DataLinks.sendEndGame = r => GameServer.SendEndGame(r.userId, r.userName, r.levelNum, r.cleared, r.shuffleUsed, r.move5Used,
            r.freeContinues, r.paidContinues, r.remainingMoves);
        // The name passed in is ignored: SetMyRanking reads it back through RankingLinks.userName,
        // so the user record must already hold the new name when this hook is called.
        DataLinks.setMyRankingName = _ => RankingManager.SetMyRanking();
        DataLinks.clearRankings = RankingManager.ClearRankings;
        DataLinks.funnelStep = AnalyticsEvent.SendFunnelEvent;
        DataLinks.endFunnel = AnalyticsEvent.EndFunnel;
        DataLinks.newAchievementId = () => AnalyticsUniqueID.GenerateAchivementUniqueID();
        DataLinks.achievementEvent = (category, sub, id, result, detail) =>
            AnalyticsEvent.Send(new AchevementAnalyticsEvent(category, sub, id, result, detail));
        DataLinks.moneyEvent = (category, delta, reason, detail) =>
            AnalyticsEvent.Send(new MoneyAnalyticsEvent(category, delta, reason, detail));
        DataLinks.resourceEvent = (category, id, delta, hold, reason, detail) =>
            AnalyticsEvent.Send(new ResourceAnalyticsEvent(category, id, delta, hold, reason, detail));
        // Difficulty turns the text into a number: "3" gives 3, "Hard" gives 2, "SuperHard" gives
        // 3, and null or unknown text gives 1. A parsed number is passed on without a range check.
        DataLinks.playEndEvent = r => AnalyticsEvent.Send(new PlayEndAnalyticsEvent(r.result, r.levelNum, Difficulty(r.difficulty),
            r.continues, r.shuffleUsed, r.move5Used, r.remainingMoves, r.moveLimit, r.starsLeft, r.crystalsLeft, r.gold, r.playSeconds));
    }

    // The level's difficulty arrives as text: its number, or the name of a hard level.
    static int Difficulty(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n
        : text switch { "Hard" => 2, "VeryHard" or "SuperHard" => 3, _ => 1 };
}
