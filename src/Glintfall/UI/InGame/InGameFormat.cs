using System.Globalization;

namespace Glintfall.UI.InGame;

/// Number formats of the display and its popups, the same on every machine.
public static class InGameFormat
{
    /// Counters: the plain decimal form, no grouping.
    public static string Integer(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// Gold: groups of three separated by a blank (12 345).
    public static string Gold(long value) =>
        value.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', ' ');

    /// Rates in statistics lines: the shortest plain decimal form (12.5, 40).
    public static string Rate(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// The endless timer: whole seconds, and hundredths without a leading zero (12.05 s is "12" and "5").
    /// The digits are those of the value as written (3.29 shows 29): binary float arithmetic would
    /// make 3.29 - 3 come out just under 0.29.
    public static (string seconds, string hundredths) Timer(float timer)
    {
        if (!float.IsFinite(timer) || timer <= 0f) return ("0", "0");
        decimal value = (decimal)Math.Min(timer, 9999999f);
        decimal whole = decimal.Floor(value);
        int hundredths = (int)decimal.Truncate((value - whole) * 100m);
        return (whole.ToString(CultureInfo.InvariantCulture), Integer(hundredths));
    }
}
