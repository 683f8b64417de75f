/*
 * Joins analytics parameters into one readable text, giving an empty string for null input.
 */
using System.Collections.Generic;
using System.Text;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform;

public static class QNExtensions
{
    /// <summary>
    /// A map of a to 1 and b to 2 gives "[a:1] [b:2] ", with the trailing space kept.
    /// </summary>
    public static string GetString<TValue>(this IEnumerable<KeyValuePair<string, TValue>> dictionary)
    {
        if (dictionary == null) return "";
        var sb = new StringBuilder();
        foreach (var e in dictionary) sb.Append('[').Append(e.Key).Append(':').Append(e.Value).Append("] ");
        return sb.ToString();
    }

    public static string GetString(this HostedAnalyticsParameter[] parameters)
    {
        if (parameters == null) return "";
        var sb = new StringBuilder();
        foreach (var p in parameters) sb.Append(p);
        return sb.ToString();
    }
}
