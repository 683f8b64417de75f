/*
 * Gathers the sprite keys of the in-game display and its popups as compile-time constants, most of
 * them forwarded from InGameArt and UIKit so that a key changed there carries over here.
 */
using Glintfall.Content.InGame;

namespace Glintfall.UI.InGame;

/// Sprite names of the in-game display and its popups.
public static class InGameSprites
{
    public const string Hand = InGameArt.Hand;
    public const string Mascot = InGameArt.Mascot;
    public const string Crystal = InGameArt.Crystal;
    public const string Clock = InGameArt.Clock;
    public const string Skull = InGameArt.Skull;
    public const string TopBar = InGameArt.TopBar;
    public const string Ring = InGameArt.Ring;
    public const string GiftBox = InGameArt.GiftBox;
    public const string Gear = InGameArt.Gear;
    public const string Restart = InGameArt.Restart;
    public const string Trophy = InGameArt.Trophy;
    public const string Calendar = InGameArt.Calendar;
    public const string Star = UIKit.k_IconStar;
    public const string Gold = UIKit.k_IconGold;
    /// <summary>
    /// The paths from here on are spelled out by hand, so a moved asset has to be followed here;
    /// the two badge paths also occur in DailyQuestView.
    /// </summary>
    public const string Shuffle = "Sprites/Icon/Icon_Booster_Dice";
    public const string Move5 = "Sprites/Icon/Icon_Booster_Move5";
    public const string HardBadge = "Sprites/Icon/Icon_Level_Hard_Select";
    public const string SuperHardBadge = "Sprites/Icon/Icon_Level_SuperHard_Select";
}
