using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Glintfall.Engine;

namespace Glintfall.Platform;

/// <summary>
/// Store transactions already credited on this device. A transaction the store hands back again (crash
/// before its confirmation, restore) is confirmed without a second credit.
/// </summary>
[StaticReset]
public static class QNPurchaseLedger
{
    public const string k_FileName = "credited_purchases.json";

    static HashSet<string> s_credited;
    static string s_path;
    // Credited in memory during this run but not yet written through; gone with a restart, as is the credit.
    static readonly HashSet<string> s_creditedUnconfirmed = new(StringComparer.Ordinal);

    // Without a device folder (bare tests) the ledger lives in memory only.
    static string FilePath => string.IsNullOrEmpty(DataPaths.deviceDir) ? "" : Path.Combine(DataPaths.deviceDir, k_FileName);

    public static bool IsCredited(string transactionId)
    {
        if (string.IsNullOrEmpty(transactionId)) return false;
        return Load().Contains(transactionId);
    }

    /// <summary>Records a credited transaction and writes the ledger through before returning.</summary>
    public static void MarkCredited(string transactionId)
    {
        if (string.IsNullOrEmpty(transactionId)) return;
        var set = Load();
        s_creditedUnconfirmed.Remove(transactionId);
        if (!set.Add(transactionId)) return;
        if (s_path.Length > 0) QNAtomicFile.WriteAllText(s_path, JsonSerializer.Serialize(set));
    }

    public static bool IsCreditedUnconfirmed(string transactionId) =>
        !string.IsNullOrEmpty(transactionId) && s_creditedUnconfirmed.Contains(transactionId);

    public static void MarkCreditedUnconfirmed(string transactionId)
    {
        if (!string.IsNullOrEmpty(transactionId)) s_creditedUnconfirmed.Add(transactionId);
    }

    static HashSet<string> Load()
    {
        var path = FilePath;
        if (s_credited != null && s_path == path) return s_credited;
        s_path = path;
        s_credited = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            var text = path.Length > 0 ? QNAtomicFile.ReadAllText(path) : null;
            if (!string.IsNullOrEmpty(text))
                foreach (var id in JsonSerializer.Deserialize<List<string>>(text) ?? new()) s_credited.Add(id);
        }
        catch (Exception e)
        {
            QNConsole.LogError("[QNInApp] purchase ledger unreadable: " + e.Message);
        }
        return s_credited;
    }

    public static void ResetStatics()
    {
        s_credited = null;
        s_path = null;
        s_creditedUnconfirmed.Clear();
    }
}
