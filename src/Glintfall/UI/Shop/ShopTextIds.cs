/*
 * Names the text ids as string constants, which the shop code hands to UIKit's text and button
 * builders or to TextData.GetText. Being constants, the values are copied into the code that uses
 * them at compile time.
 */
namespace Glintfall.UI.Shop;

/// Text ids of the shop, booster purchase and level select screens (39200-39299) and the game texts
/// they show.
public static class ShopTextIds
{
    public const string NoVideo = "10115";
    public const string BoosterGoldShort = "10137";
    public const string NoNetwork = "10147";
    /// <summary>
    /// Shown in the yes/no dialog when the player's coins do not cover the price of a random
    /// background.
    /// </summary>
    public const string CostumeGoldShort = "10148";
    public const string PurchaseGuideTitle = "30020";
    public const string PurchaseGuideBody = "30021";

    /// <summary>
    /// From here the ids run from 39200 to 39223 without a gap, so 39224 is the next one free in
    /// this class.
    /// </summary>
    public const string Shop = "39200";
    public const string TabGold = "39201";
    public const string TabBackground = "39202";
    public const string Bundle = "39203";
    public const string Buy = "39204";
    public const string RandomBackground = "39205";
    public const string Odds = "39206";
    public const string PurchaseGuide = "39207";
    public const string Refund = "39208";
    public const string KoreanNotice = "39209";
    public const string NewBackground = "39210";
    public const string GetBoosters = "39211";
    public const string WatchAd = "39212";
    public const string LevelSelect = "39213";
    public const string Move = "39214";
    public const string LevelNumberHint = "39215";
    public const string HardLevel = "39216";
    public const string SuperHardLevel = "39217";
    public const string AreYouReady = "39218";
    public const string PurchaseComplete = "39219";
    public const string Free = "39220";
    /// <summary>
    /// Caption of the ribbon on the big gold cards.
    /// </summary>
    public const string BestValue = "39221";
    public const string LevelNumberRange = "39222";
    public const string LevelLocked = "39223";
}
