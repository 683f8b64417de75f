using System.Globalization;
using System.Text.RegularExpressions;
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Core;

/// Time and date helpers, level numbers from paths, store price split and list shuffle.
public static class Utils
{
    static readonly CultureInfo s_us = CultureInfo.GetCultureInfo("en-US");

    /// Returned by ConvertToDateTimeUs when no culture can read the text.
    public static readonly DateTime InvalidDate = DateTime.MinValue;

    public static DateTime GetUtcNow() => DeviceClock.UtcNow;

    /// Reads a date written by ConvertToTimeStringUs (en-US first, then the device culture).
    /// Text that nothing can read gives InvalidDate instead of throwing.
    public static DateTime ConvertToDateTimeUs(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return InvalidDate;
        const DateTimeStyles styles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        if (DateTime.TryParse(text, s_us, styles, out var us)) return us;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, styles, out var local)) return local;
        return InvalidDate;
    }

    public static string ConvertToTimeStringUs(DateTime time)
    {
        try { return time.ToString("G", s_us); }
        catch (Exception) { return time.ToString(CultureInfo.CurrentCulture); }
    }

    public static string GetAvailableNameKey(string name, int durability) => $"{name}_{durability}";

    public static int GetWeekOfyear() => GetWeekOfyear(GetUtcNow());

    /// Weeks start on Monday; 1 January is always in week 1.
    public static int GetWeekOfyear(DateTime now)
    {
        var jan1 = new DateTime(now.Year, 1, 1, 0, 0, 0, now.Kind);
        int d = (int)jan1.DayOfWeek;
        int n = (int)(now - jan1).TotalDays;
        return (d + n - 1) / 7 + 1;
    }

    /// "v03/0001_0050/level_0007" gives 7, "37" gives 37, anything else -1.
    public static int GetLevelNumber(string levelPath)
    {
        try
        {
            if (string.IsNullOrEmpty(levelPath)) return -1;
            var name = Path.GetFileNameWithoutExtension(levelPath);
            var parts = name.Split('_');
            if (parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var fromPart))
                return fromPart;
            if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
                return whole;
            return -1;
        }
        catch (Exception)
        {
            return -1;
        }
    }

    static readonly Regex s_price = new(@"^\s*([^\d\s.,]*)\s*(\d[\d,.\s]*\d|\d)\s*([^\d\s.,]*)\s*$", RegexOptions.CultureInvariant);

    /// Splits a store price such as "$4.99", "4,99 €", "US$ 1,200" or "Rp 15.000".
    /// The result is true when the symbol comes before the amount. The amount is read the same way
    /// on every device: the separator followed by one or two final digits is the decimal point.
    public static bool SplitLocalizedPrice(string price, out string currencySymbol, out decimal amount)
    {
        currencySymbol = "";
        amount = 0m;
        if (string.IsNullOrEmpty(price)) return false;
        var match = s_price.Match(price);
        if (!match.Success) return false;
        amount = ParseAmount(match.Groups[2].Value);
        if (match.Groups[1].Value.Length > 0)
        {
            currencySymbol = match.Groups[1].Value;
            return true;
        }
        currencySymbol = match.Groups[3].Value;
        return false;
    }

    static decimal ParseAmount(string text)
    {
        text = text.Replace(" ", "").Replace("\u00a0", "");
        int lastSep = text.LastIndexOfAny(new[] { ',', '.' });
        string whole = text, fraction = "";
        if (lastSep >= 0)
        {
            char sep = text[lastSep];
            int digitsAfter = text.Length - lastSep - 1;
            bool mixed = text.IndexOf(sep == ',' ? '.' : ',') >= 0;
            bool single = text.IndexOf(sep) == lastSep;
            if (mixed || (single && digitsAfter != 3))
            {
                whole = text[..lastSep];
                fraction = text[(lastSep + 1)..];
            }
        }
        whole = whole.Replace(",", "").Replace(".", "");
        var normal = fraction.Length > 0 ? whole + "." + fraction : whole;
        return decimal.TryParse(normal, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) ? value : 0m;
    }

    /// In-place shuffle from the end; n elements draw n - 1 numbers.
    public static void Shuffle<T>(IList<T> list, bool useExRandom)
    {
        if (list == null) return;
        int n = list.Count;
        while (n > 1)
        {
            int k = useExRandom ? ExRandom.Range(0, n) : EngineRandom.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

}
