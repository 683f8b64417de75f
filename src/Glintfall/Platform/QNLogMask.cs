using System.Text.RegularExpressions;

namespace Glintfall.Platform;

/// <summary>
/// Masks secrets in log text: store receipts, transaction ids, tokens and auth codes, whether they stand as
/// JSON members, query values or "key : value" pairs.
/// </summary>
public static class QNLogMask
{
    public const string Masked = "***";

    const string k_Keys = @"receipt|signature|payload|transaction_?id|transactionID|purchase_?token|token|id_?token|access_?token|auth_?code|server_?auth_?code|password|secret";

    static readonly Regex s_json = new(
        "(\"(?:" + k_Keys + ")\"\\s*:\\s*)(\"(?:[^\"\\\\]|\\\\.)*\"|[^,}\\]\\s]+)",
        RegexOptions.IgnoreCase | RegexOptions.Compiled);

    // the same inside a JSON text that is itself a string value (escaped quotes)
    static readonly Regex s_escapedJson = new(
        "(\\\\\"(?:" + k_Keys + ")\\\\\"\\s*:\\s*)(\\\\\"(?:[^\\\\]|\\\\[^\"])*?\\\\\")",
        RegexOptions.IgnoreCase | RegexOptions.Compiled);

    static readonly Regex s_query = new(
        "([?&;](?:" + k_Keys + ")=)([^&\\s]*)",
        RegexOptions.IgnoreCase | RegexOptions.Compiled);

    static readonly Regex s_pair = new(
        "(\\b(?:" + k_Keys + ")\\s*[:=]\\s*)([^\\s,;&\"]+)",
        RegexOptions.IgnoreCase | RegexOptions.Compiled);

    public static string Mask(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        text = s_json.Replace(text, m => m.Groups[1].Value + "\"" + Masked + "\"");
        text = s_escapedJson.Replace(text, m => m.Groups[1].Value + "\\\"" + Masked + "\\\"");
        text = s_query.Replace(text, m => m.Groups[1].Value + Masked);
        text = s_pair.Replace(text, m => m.Groups[2].Value.StartsWith(Masked) || m.Groups[2].Value.StartsWith("\"") ? m.Value : m.Groups[1].Value + Masked);
        return text;
    }
}
