using System;
using System.Collections.Generic;
using Glintfall.Engine;

namespace Glintfall.Platform.Local;

/// <summary>
/// Texts of the stand-ins' overlays (ids 33000-33099). The game binds <see cref="Lookup"/> to its text table;
/// unbound, the overlays read the English column of "Tables/text_platform".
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

    public static Func<string, string> Lookup;
    /// <summary>The font name for the current language; null keeps the label's default.</summary>
    public static Func<string> Font;

    static Dictionary<string, string> s_fallback;

    public static string Get(string id)
    {
        try
        {
            var text = Lookup?.Invoke(id);
            if (!string.IsNullOrEmpty(text) && text != id) return text;
        }
        catch (Exception e)
        {
            QNConsole.LogError("[LocalText] " + e.Message);
        }
        return Fallback().TryGetValue(id, out var english) ? english : id;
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

    static Dictionary<string, string> Fallback()
    {
        if (s_fallback != null) return s_fallback;
        s_fallback = new Dictionary<string, string>();
        try
        {
            var text = Resources.Load<TextAsset>("Tables/text_platform")?.text ?? "";
            foreach (var line in text.Split('\n'))
            {
                var cells = line.TrimEnd('\r').Split('\t');
                if (cells.Length > 2 && cells[0] != "id") s_fallback[cells[0]] = cells[2].Replace("\\n", "\n");
            }
        }
        catch (Exception e)
        {
            QNConsole.LogError("[LocalText] " + e.Message);
        }
        return s_fallback;
    }

    public static void ResetStatics()
    {
        s_fallback = null;
    }
}
