/*
 * Holds the fixed texts that events send as parameter values, plus the ordered list of funnel
 * steps. Some also steer code: AdvertisementAnalytics compares the ad type with them, and
 * AnalyticsEvent builds its saved funnel marks from the step texts.
 */
namespace Glintfall.Data;

/// Fixed parameter values of the analytics events.
public static class AnalyticsParamsValue
{
    public const string Playend = "Playend";
    public const string Achieve = "Achieve";
    public const string Use = "Use";
    public const string Get = "Get";
    public const string Impression = "Impression";
    public const string Fail = "Fail";
    public const string Clear = "Clear";
    public const string Exit = "Exit";
    public const string Level = "Level";
    public const string DailyQuest = "DailyQuest";
    public const string Normal = "Normal";
    public const string Hard = "Hard";
    public const string VeryHard = "VeryHard";
    public const string Yes = "Y";
    public const string No = "N";
    public const string FreeGold = "FreeGold";
    public const string PaidGold = "PaidGold";
    public const string Background = "Background";
    /// <summary>
    /// Banner and Interstitial are matched exactly, including case, when an ad event picks its id;
    /// Rewarded is reached through the default case.
    /// </summary>
    public const string Banner = "Banner";
    public const string Interstitial = "Interstitial";
    public const string Rewarded = "Rewarded";

    /// <summary>
    /// The step text becomes part of a PlayerPrefs key, so changing it would make installs that
    /// already reported the step send it again. A new step must also go into FunnelSteps, or
    /// EndFunnel leaves it unmarked.
    /// </summary>
    public const string FirstLogin = "FirstLogin";
    public const string LoadCi = "LoadCi";
    public const string TitleStart = "TitleStart";
    public const string TitleEnd = "TitleEnd";
    public const string FirstIngameEnter = "FirstIngameEnter";
    public const string TutorialCube = "TutorialCube";
    public const string TutorialMove = "TutorialMove";
    public const string TutorialEnd = "TutorialEnd";
    public const string FirstMove = "FirstMove";
    public const string FirstIngameClear = "FirstIngameClear";

    /// The funnel, in the order a new player meets it.
    public static readonly string[] FunnelSteps =
    {
        FirstLogin, LoadCi, TitleStart, TitleEnd, FirstIngameEnter, TutorialCube, TutorialMove, TutorialEnd, FirstMove, FirstIngameClear,
    };

    /// <summary>
    /// GoldReward, ClearBox and WeeklyRanking repeat the texts in AchievementCategory, so a change
    /// to one has to be made in both.
    /// </summary>
    public const string GoldReward = "GoldReward";
    public const string ClearBox = "ClearBox";
    public const string IAPShop = "IAPShop";
    public const string AdsReward = "AdsReward";
    public const string AdsReward_Clear = "AdsReward_Clear";
    public const string Reward_Menu = "Reward_Menu";
    public const string WeeklyRanking = "WeeklyRanking";
    public const string BuyShuffle = "BuyShuffle";
    public const string BuyAddMove = "BuyAddMove";
    public const string Gacha = "Gacha";
    public const string Shop = "Shop";
    public const string DailyQuest_Normal = "DailyQuest_Normal";
    public const string DailyQuest_Hard = "DailyQuest_Hard";
    /// <summary>
    /// Ends in SuperHard while the difficulty value above is VeryHard, so joining "DailyQuest_" and
    /// VeryHard does not give this text.
    /// </summary>
    public const string DailyQuest_SuperHard = "DailyQuest_SuperHard";
    public const string DailyQuest_All = "DailyQuest_All";
}
