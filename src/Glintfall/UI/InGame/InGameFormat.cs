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
    public static (string seconds, string hundredths) Timer(float timer)
    {
        int whole = (int)MathF.Floor(timer);
        int hundredths = (int)((timer - whole) * 100f);
        return (Integer(whole), Integer(hundredths));
    }
}
