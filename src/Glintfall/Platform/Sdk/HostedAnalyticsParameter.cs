/*
 * Pairs a name with a value boxed as long, double or string, depending on the constructor chosen.
 */
using System.Globalization;

namespace Glintfall.Platform.Sdk;

/// <summary>One typed analytics parameter: integer, floating or text.</summary>
public sealed class HostedAnalyticsParameter
{
    public string Name { get; }
    public object Value { get; }

    public HostedAnalyticsParameter(string name, long value) { Name = name; Value = value; }
    public HostedAnalyticsParameter(string name, double value) { Name = name; Value = value; }
    /// <summary>
    /// Null becomes an empty text, so a text parameter still has a value.
    /// </summary>
    public HostedAnalyticsParameter(string name, string value) { Name = name; Value = value ?? ""; }

    /// <summary>
    /// The invariant culture prints 1.5 with a point even where the device language uses a comma.
    /// </summary>
    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);
}
