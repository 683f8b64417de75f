using System;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Platform.Local;

/// <summary>
/// Texts of the stand-ins' overlays (ids 33000-33099). The game binds <see cref="Lookup"/> to its text table;
/// unbound, the game's own text lookup is used.
/// </summary>
[StaticReset]
public static class LocalText
{
    public const string Advertisement = "33000";
    public const string Skip = "33001";
    public const string Close = "33002";
    public const string AdEndsIn = "33003";
    public const string RewardIn = "33004";
    public const string RewardEarned = "33005";
    public const string AdTag = "33006";
    public const string BannerText = "33007";
    public const string TestAdNote = "33008";
    public const string PrivacyTitle = "33010";
    public const string PrivacyBody = "33011";
    public const string ConsentYes = "33012";
    public const string ConsentNo = "33013";
    public const string ConfirmPurchase = "33020";
    public const string Buy = "33021";
    public const string Cancel = "33022";
    public const string TestStoreNote = "33023";

    /// <summary>Text lookup; unbound, the game's text table in the current language.</summary>
    public static Func<string, string> Lookup;
    /// <summary>The font name for the current language; unbound, the game's font for it.</summary>
    public static Func<string> Font;

    public static string Get(string id)
    {
        try { return Lookup != null ? Lookup(id) ?? id : TextData.GetText(id); }
        catch (Exception e)
        {
            QNConsole.LogError("[LocalText] " + e.Message);
            return id;
        }
    }

    public static string FontName()
    {
        try { return Font != null ? Font() : LocalizationManager.GetFontName(LocalizationManager.Language); }
        catch { return null; }
    }

    public static string Format(string id, object arg) => Get(id).Replace("{0}", Convert.ToString(arg, System.Globalization.CultureInfo.InvariantCulture));

    public static string ProductTitle(string productId) => productId switch
    {
        QNInappProductIDs.gold_01 => Get("33030"),
        QNInappProductIDs.gold_02 => Get("33031"),
        QNInappProductIDs.gold_03 => Get("33032"),
        QNInappProductIDs.gold_04 => Get("33033"),
        QNInappProductIDs.gold_05 => Get("33034"),
        QNInappProductIDs.gold_06 => Get("33035"),
        QNInappProductIDs.star_package => Get("33036"),
        _ => productId ?? "",
    };

    public static void ResetStatics()
    {
        Lookup = null;
        Font = null;
    }
}
